/*
 * Drives the main menu scene with simulated pointer input and checks what that leaves in the
 * preferences, the active scene, the button labels and the draw list. Each test builds its own
 * Menu, which puts a world on in-memory services, loads the scene and steps it at 30 frames a
 * second. Tests then tap objects by name, run more frames and look again; frames pass only through
 * Run, which Tap also uses. Stored preferences and network replies go in through the constructor,
 * because the scene is already loaded and running when it returns.
 */
using System.Numerics;
using Fernhollow.Content.Scenes;
using Fernhollow.Content.Sprites;
using Fernhollow.Corpus;
using Fernhollow.Content.Texts;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Content.Tests.Scenes;

public class MenuSceneTests
{
    private sealed class Menu
    {
        public readonly World World;
        public readonly MemoryPreferences Prefs = new();
        public readonly RecordingUrlOpener Urls = new();

        /// <summary>
        /// The order matters: preferences are filled before the world exists, so anything that
        /// reads them while the scene loads finds them. The scenes that buttons lead to are
        /// registered as bare objects, so leaving the menu can be checked without building a real
        /// map or match. Two frames run before the constructor returns.
        /// </summary>
        public Menu(Action<MemoryPreferences>? stored = null, IHttpService? http = null)
        {
            stored?.Invoke(Prefs);
            World = new World(ServiceSet.Offline() with { Prefs = Prefs, Urls = Urls, Http = http ?? new MemoryHttpService() });
            TextTables.RegisterWith(World.Services.Localization);
            foreach (var scene in new[] { "Map", "Match", MenuScene.InfoScene })
                World.Scenes.Register(scene, () => new GameObject(scene + "Stand-in"));
            World.Scenes.Register("Menu", new MenuScene().Build);
            World.Scenes.LoadScene("Menu");
            Run(2);
        }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++) World.RunFrame(1 / 30.0);
        }

        /// <summary>
        /// Throws with the name when nothing is found, so a renamed object fails clearly instead of
        /// as a null reference further on.
        /// </summary>
        public GameObject Find(string name) => World.FindByName(name) ?? throw new InvalidOperationException("no " + name);

        /// <summary>Presses and releases the pointer on the middle of a UI object, as a finger would.</summary>
        public void Tap(string name, int holdFrames = 1)
        {
            // The corners are read at the moment of the tap, so an object that has moved is hit
            // where it now is. The pointer stays down for holdFrames frames, thus 30 is one second
            // and 150 is five, and one last frame lets the release be seen.
            var rt = Find(name).GetComponent<RectTransform>()!;
            World.Input.MovePointer(rt.WorldCorners.Center);
            World.Input.SetPointerDown(true);
            Run(holdFrames);
            World.Input.SetPointerDown(false);
            Run(1);
        }

        /// <summary>
        /// Picks the first Text whose own object also carries a LocalizedText, so other text under
        /// the button is passed over. It throws if the button has none.
        /// </summary>
        public string Label(string button) => Find(button).GetComponentsInChildren<Text>().First(t => t.GameObject.GetComponent<LocalizedText>() != null).Value;
    }

    [Fact]
    public void The_menu_builds_and_runs_with_its_backdrop_and_the_intro_tyrannosaurus()
    {
        var m = new Menu();
        m.Run(60);
        Assert.NotNull(Camera.Main);
        var rex = m.World.FindFirst<Intro>();
        Assert.NotNull(rex);
        var states = rex!.GetComponent<Animator>()!;
        Assert.True(states.HasState("T Rex Stomp") && states.HasState("T Rex Roar"));
        foreach (var scene in new[] { "Map", "Match", "Puzzle", "Balloons", MenuScene.InfoScene })
            Assert.NotNull(m.Find(scene).GetComponent<Button>());
    }

    [Theory]
    [InlineData("Map", "Map")]
    [InlineData("Match", "Match")]
    [InlineData("Info", "Info")]
    public void A_tapped_scene_button_leaves_for_its_scene(string button, string loaded)
    {
        var m = new Menu();
        m.Tap(button);
        // Only the two frames of the tap have run by now, so the preference must be written at
        // once, while the change of scene gets ten frames more.
        Assert.Equal(1, m.Prefs.GetInt("BalloonMenu"));
        m.Run(10);
        Assert.Equal(loaded, m.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Holding_the_settings_button_opens_the_window_whose_switch_mutes_the_sound()
    {
        var m = new Menu();
        var window = m.World.FindFirst<ParentalManager>()!.SettingsWindow!;
        // One second is too short a hold. The 120 frames after the release bring the total past
        // the 150 that do open the window, so a hold that went on counting after the finger lifted
        // would be caught here.
        m.Tap("ParentSettings", holdFrames: 30);
        m.Run(120);
        Assert.False(window.ActiveSelf);

        m.Tap("ParentSettings", holdFrames: 150);
        Assert.True(window.ActiveSelf);
        m.Tap("SoundSwitch");
        // The default of 1 stands for a missing key, so reading 0 proves that the switch wrote the
        // value.
        Assert.Equal(0, m.Prefs.GetInt("SoundOn", 1));
        Assert.True(m.World.Mixer.GetFloat(AudioMixer.SoundGroup, out var db));
        Assert.Equal(-80f, db);
    }

    [Fact]
    public void Hostile_icons_in_the_further_games_window_leave_their_buttons_as_they_were_and_the_menu_plays_on()
    {
        var http = new MemoryHttpService();
        var hostile = HostilePictures.Refused().ToList();
        // Each entry ends in the SPLAT marker and its three fields are parted by SPLIT, the icon's
        // address first. The good picture leads the list, so the button of hostile picture i is
        // the one at i + 1.
        var list = new System.Text.StringBuilder("https://icons.test/good.png<SPLIT>good<SPLIT>good<SPLAT>");
        for (int i = 0; i < hostile.Count; i++)
        {
            list.Append($"https://icons.test/{i}.png<SPLIT>{hostile[i].name}<SPLIT>game{i}<SPLAT>");
            http.Respond($"https://icons.test/{i}.png", hostile[i].bytes);
        }
        http.Respond("https://icons.test/good.png", HostilePictures.Good(8, 8));
        http.Respond(GameLinks.CatalogAddress(GameLinks.CatalogEndpoint), list.ToString());

        var m = new Menu(http: http);
        m.Tap("ParentMore", holdFrames: 150);
        m.Run(30);

        var buttons = m.World.FindAll<OpenMoreGames>().Select(o => o.GameObject).ToList();
        Assert.Equal(hostile.Count + 1, buttons.Count);
        Assert.Equal(8, buttons[0].GetComponent<Image>()!.Sprite!.Texture.Width);
        for (int i = 0; i < hostile.Count; i++)
            Assert.True(buttons[i + 1].GetComponent<Image>()!.Sprite == Pictures.Panel, hostile[i].name);
        // One request for the catalogue, one for the good icon and one for each hostile one: three
        // hostile pictures would make five. A refused picture is therefore not asked for again.
        Assert.Equal(hostile.Count + 2, http.Requested.Count);
        m.Run(30);
        Assert.True(m.Find("MoreWindow").ActiveInHierarchy);
    }

    [Fact]
    public void A_long_further_games_list_stays_inside_its_window_and_scrolls_to_its_last_game()
    {
        var http = new MemoryHttpService();
        // Only the catalogue is given a reply, since this test is about the layout of fourteen
        // buttons and not their pictures.
        http.Respond(GameLinks.CatalogAddress(GameLinks.CatalogEndpoint),
            string.Concat(Enumerable.Range(0, 14).Select(i => $"https://icons.test/{i}.png<SPLIT>game<SPLIT>game{i}<SPLAT>")));
        var m = new Menu(http: http);
        m.Tap("ParentMore", holdFrames: 150);
        m.Run(5);
        var window = m.Find("Viewport").GetComponent<RectTransform>()!;
        var view = window.WorldCorners.Bounds;
        var buttons = m.World.FindAll<OpenMoreGames>().Select(o => o.GetComponent<Image>()!).ToList();
        Assert.Equal(14, buttons.Count);

        var drawn = new List<UiDrawItem>();
        UiDrawList.Collect(m.World, drawn);
        // Whatever of the list is drawn lies inside the window; the last game is out of sight for now.
        Assert.All(drawn.Where(d => d.Source is Image shown && buttons.Contains(shown)), d =>
            Assert.True(d.Quad.Bounds.Y >= view.Y - 0.5f && d.Quad.Bounds.Y + d.Quad.Bounds.Height <= view.Y + view.Height + 0.5f));
        Assert.DoesNotContain(drawn, d => d.Source == buttons[^1]);

        // The distance is far more than the list needs, so the test relies on the scroll stopping
        // at the end of the content.
        window.GameObject.GetComponent<ScrollArea>()!.ScrollBy(10_000f);
        UiDrawList.Collect(m.World, drawn);
        var last = drawn.Where(d => d.Source == buttons[^1]).ToList();
        Assert.NotEmpty(last);
        // One image may be drawn as several quads, so their areas are added up. A total below 109
        // by 109, or 11881, would mean that part of the button is still cut off.
        Assert.True(last.Sum(d => d.Quad.Bounds.Width * d.Quad.Bounds.Height) >= 109f * 109f, "the last game comes wholly into the window");
    }

    [Theory]
    [InlineData(SupportedLanguages.German)]
    [InlineData(SupportedLanguages.Japanese)]
    public void A_flag_relabels_every_button_in_its_language(SupportedLanguages language)
    {
        var m = new Menu();
        // Checking the English label first shows that the later labels come from the flag and were
        // not there from the start.
        Assert.Equal(TextTables.All[SupportedLanguages.English][WordIDs.MATCH].ToUpperInvariant(), m.Label("Match"));
        var window = m.World.FindFirst<ParentalManager>()!.SettingsWindow!;
        // The window is opened directly, without the long hold, because only the flags inside it
        // matter here.
        window.SetActive(true);
        m.Run(1);

        m.Tap("Flag" + language);

        var words = TextTables.All[language];
        Assert.Equal((int)language, m.World.Services.Localization.CurrentLanguage);
        foreach (var (button, word) in new[] { ("Map", WordIDs.PLAYGAME), ("Match", WordIDs.MATCH), ("Puzzle", WordIDs.PUZZLE),
                     ("Balloons", WordIDs.BALLOONS), ("Info", WordIDs.INFO), ("ParentSettings", WordIDs.SETTINGS), ("ParentRate", WordIDs.RATE) })
            Assert.Equal(words[word].ToUpperInvariant(), m.Label(button));
        var marker = m.World.FindFirst<MenuManager>()!.Flags[0]!;
        Assert.Equal(m.Find("Flag" + language).Transform.LocalPosition, marker.Transform.LocalPosition);
    }

    [Fact]
    public void The_consent_notice_covers_the_menu_until_accepted()
    {
        var m = new Menu(p => { p.SetInt("isEU", 1); p.SetInt("HasConsent", 0); });
        var consent = m.Find("Consent Canvas");
        Assert.True(consent.ActiveSelf);
        // A successful tap on this button writes the BalloonMenu key, so its absence shows that
        // the notice kept the tap from the menu.
        m.Tap("Map");
        Assert.False(m.Prefs.HasKey("BalloonMenu"));

        m.Tap("Accept");
        Assert.False(consent.ActiveSelf);
        Assert.Equal(1, m.Prefs.GetInt("HasConsent"));
        Assert.Equal(1f, m.Find("Menu Canvas").GetComponent<CanvasGroup>()!.Alpha);
    }
}

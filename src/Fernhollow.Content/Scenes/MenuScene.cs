/*
 * Assembles the menu scene in code: Build puts up the 3D backdrop first, then the hidden windows,
 * then the two managers that are handed those windows, and last the buttons whose callbacks need
 * the managers. Objects find one another by child position (a window's panel is child 1) and by
 * name ("Close", "Accept", "Yes"), so the helpers and the wiring in BindWindows must agree on
 * both. The Build methods return hidden objects, and taps later show them through MenuManager,
 * ParentalManager or a direct SetActive. DrawPictures can run ahead of Build and has to ask for
 * the same pictures with the same arguments.
 */
using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Scenery;
using Fernhollow.Content.Sounds;
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// The "Menu" scene: a sunny fern valley with the stomping tyrannosaurus behind the main canvas (the
/// big play button to the map, the three games and the info cards), the parents' panel whose buttons
/// open behind the hold-to-open gate, the settings and further-games windows, the consent notice,
/// the exit dialog and the picture overlay used while sharing.
/// </summary>
public sealed class MenuScene : ISceneBuilder
{
    /// <summary>
    /// Serves both as the name of the tile's object and as the scene name passed to GoToScene, so
    /// the two cannot drift apart.
    /// </summary>
    public const string InfoScene = "Info";

    /// <summary>
    /// Dark text colour for the light panels. Label drops the text outline whenever it is given a
    /// colour, and the texts built without Label clear it by hand.
    /// </summary>
    private static readonly Color Ink = Pictures.Outline;
    /// <summary>The smallest a label may shrink to and stay easy to read.</summary>
    private const float LabelMinimum = 24f;
    /// <summary>
    /// Laid full screen behind the windows, the notice, the exit dialog and the start-again
    /// question; at 0.6 alpha the view beneath still shows through. The consent screen uses a solid
    /// colour instead.
    /// </summary>
    private static readonly Color Dim = Color.Hex("#2B1E3A").WithAlpha(0.6f);
    /// <summary>The soft square behind each level on the progress page.</summary>
    private static readonly Color Tile = Color.Hex("#F6E7C8");
    /// <summary>
    /// Static fields are initialised in the order they are written, so a field that reads another
    /// one here must stand below it.
    /// </summary>
    private static readonly Sprite PurpleButton = Pictures.WideButton("purple", Color.Hex("#D2B4FF"), Color.Hex("#8A5CE0"));
    /// <summary>A quiet grey face for the choice that should not invite a tap.</summary>
    private static readonly Sprite PlainButton = Pictures.WideButton("plain", Color.Hex("#F2EEF6"), Color.Hex("#C9C2D3"));

    /// <summary>The flag buttons in flag-entry order (entries 1 to 11) with the LangID each one passes.</summary>
    public static readonly IReadOnlyList<(SupportedLanguages Language, int LangID)> FlagOrder = new[]
    {
        (SupportedLanguages.English, 0), (SupportedLanguages.German, 2), (SupportedLanguages.French, 1),
        (SupportedLanguages.Italian, 3), (SupportedLanguages.Spanish, 8), (SupportedLanguages.Portuguese, 6),
        (SupportedLanguages.Russian, 7), (SupportedLanguages.Japanese, 4), (SupportedLanguages.Korean, 5),
        (SupportedLanguages.ChineseTraditional, 10), (SupportedLanguages.ChineseSimplified, 9),
    };

    public string Name => "Menu";

    /// <summary>
    /// Draws every picture the menu shows. The boot screen has them drawn on another thread while it
    /// waits, so building the menu finds them ready instead of drawing them in the frame it opens.
    /// </summary>
    public static void DrawPictures()
    {
        // The tuple itself is thrown away; evaluating it runs the getters, and that is what gets
        // the pictures made. A new button face used by the menu belongs in this list too.
        _ = (PurpleButton, PlainButton, Pictures.GreenButton, Pictures.BlueButton, Pictures.OrangeButton);
        _ = (Pictures.Panel, Pictures.Star, Pictures.StarEmpty, LanguageBadges.Marker());
        // These are the icons that Build asks for in their normal look. One left out here is still
        // drawn, but in the frame that opens the menu.
        foreach (var icon in new[] { Pictures.Icon.Play, Pictures.Icon.Close, Pictures.Icon.Sound, Pictures.Icon.Music, Pictures.Icon.Vibration, Pictures.Icon.Balloon, Pictures.Icon.Info, Pictures.Icon.Lock })
            Pictures.IconButton(icon);
        // Crossed-out looks are needed just for the switches: sound, music and vibration in the
        // settings, and the play icon for the two switches of the care window.
        foreach (var icon in new[] { Pictures.Icon.Play, Pictures.Icon.Sound, Pictures.Icon.Music, Pictures.Icon.Vibration })
            Pictures.IconButton(icon, off: true);
        foreach (var (language, _) in FlagOrder) LanguageBadges.For(language);
        // The size is part of the request: 128 is what the Match tile uses and 256 what the
        // further-games window uses. Change a number there and it must change here as well.
        EggPictures.Shell(128);
        EggPictures.Shell(256);
        // Same puzzle, size and key as the Puzzle tile in BuildMainButtons; a different argument
        // would prepare a picture the menu does not show.
        Pictures.RoundPicture(PuzzlePictures.Get(0, 256).Picture, "puzzle-tile");
    }

    /// <summary>
    /// The order of the steps matters. Windows come before the managers because the managers take
    /// them as initial values, ParentalManager comes before MenuManager because the latter holds
    /// it, and the main buttons come after both because their callbacks capture the menu manager.
    /// </summary>
    public void Build()
    {
        BuildBackdrop();
        var tap = SoundBank.Default.Get("tap");

        // The two manager objects exist from here on with just their audio sources; their manager
        // components follow once the windows they refer to have been built.
        var managerObj = new GameObject("MenuManager");
        managerObj.AddComponent(new AudioSource { OutputGroup = AudioMixer.SoundGroup });
        var gateObj = new GameObject("ParentalManager");
        gateObj.AddComponent(new AudioSource { Clip = SoundBank.Default.Get("gate"), OutputGroup = AudioMixer.SoundGroup });

        var main = Ui.Canvas("Menu Canvas");
        var mainGroup = main.Group();
        var share = BuildShareOverlay();
        var parents = Ui.Canvas("Parents Canvas", 3);
        // Hands out the switch images and the flag objects as well, since MenuManager shows their
        // state and BindWindows attaches their taps. The care window needs the finished settings
        // window, as it is hung inside it.
        var settings = BuildSettingsWindow(parents, out var switches, out var flags);
        var careWindows = BuildCareWindow(settings, tap);
        var more = BuildMoreWindow(parents);
        var gate = BuildGate();
        var exit = BuildExitDialog();
        var consent = BuildConsent();
        var (notice, noticeText, noticeDetail) = BuildNotice();

        var gateKeeper = gateObj.AddComponent(new ParentalManager
        {
            mainCanvas = mainGroup,
            shareCanvas = share.GameObject,
            ParentGate = gate,
            SettingsWindow = settings,
            MoreWindow = more,
            Notice = notice,
            NoticeText = noticeText,
            NoticeDetail = noticeDetail,
        });
        // The notice is inactive by now, which is why FindChild also searches inactive objects.
        Click(FindChild(notice, "NoticeClose"), gateKeeper.CloseNotice);
        // Arrays here are matched by position. MenuButs and SwitchSprites both run sound, music,
        // vibration, and each sprite pair holds the normal look at 0 and the crossed-out one at 1.
        // A switch added to one array must be added at the same place in the other.
        var menu = managerObj.AddComponent(new MenuManager
        {
            mixerSound = World.Current.Mixer.FindGroup(AudioMixer.SoundGroup),
            mixerMusic = World.Current.Mixer.FindGroup(AudioMixer.MusicGroup),
            tapSound = tap,
            ExitBG = exit,
            parentalManager = gateKeeper,
            MenuButs = switches,
            OnOff = new Sprite?[] { Pictures.IconButton(Pictures.Icon.Sound), Pictures.IconButton(Pictures.Icon.Sound, off: true) },
            // Each switch shows its own icon, on or crossed out.
            SwitchSprites = new[] { Pictures.Icon.Sound, Pictures.Icon.Music, Pictures.Icon.Vibration }
                .Select(icon => new Sprite?[] { Pictures.IconButton(icon), Pictures.IconButton(icon, off: true) }).ToArray(),
            Flags = flags,
            Screens = new GameObject?[] { settings, more },
            InnerWindows = careWindows,
            ConsentCanvas = new[] { main, consent },
        });
        BuildMainButtons(main, menu);
        // Assigned after construction because the two need each other: the panel's buttons call
        // the menu manager, and the manager drives the animator that this call returns.
        menu.ParentMenu = BuildParentsPanel(main, menu);
        BindWindows(menu, gateKeeper, settings, more, exit, consent, switches, flags);
    }

    // Backdrop ------------------------------------------------------------------------------------------------------

    /// <summary>The fern valley seen along its trail, the tyrannosaurus standing beside it on the left.</summary>
    private static void BuildBackdrop()
    {
        var land = Landscapes.Of(LandscapeKind.FernValley);
        land.Apply();
        var trail = new Corridor(-14f, 70f, 2.5f);
        // Ground and plants get the same trail and the same seed, so keep the two calls in step;
        // the scatter also gets a second corridor to leave free of plants.
        Ground.Create(land, trail, seed: 11);
        Scatter.Dress(land, trail, seed: 11, keepClear: new[] { new Corridor(-30f, 2f, 9f) });

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent(new Camera { FieldOfView = 55f, Far = 300f });
        // The camera looks along +x and slightly down: it drops 1.2 over a distance of 14, about 5
        // degrees. The tyrannosaurus at x = -4 therefore stands 10 units in front of it.
        cam.Transform.Position = new Vector3(-14f, 3.4f, 0.5f);
        cam.Transform.LookAt(new Vector3(0f, 2.2f, 0.5f));
        var moves = cam.AddComponent<Animator>();
        moves.Rig = new Rig(new[] { ("camera", cam.Transform) });
        // MenuCam leaves the camera where it was placed. ShareGame adds an eased offset that
        // reaches (4, -0.6, 1.2) after 0.5; halfway, at t = 0.25, the easing gives 0.5 and the
        // offset is (2, -0.3, 0.6).
        moves.Controller = Controller("menu-camera", "MenuCam",
            ("MenuCam", 0.5f, false, (_, _, _) => { }),
            // Closes in on the tyrannosaurus for the share picture.
            ("ShareGame", 0.5f, false, (_, pose, t) => pose.Move(0, new Vector3(4f, -0.6f, 1.2f) * MathEx.SmoothStep01(t / 0.5f))));

        // Facing +z, the walk of the intro crosses the screen leftwards; it starts far enough right to end whole on the screen.
        var rex = ModelCatalog.Create(Species.Tyrannosaurus);
        rex.Name = "Intro";
        rex.Transform.Position = new Vector3(-4f, 0f, 3.1f);
        rex.Transform.Rotation = MathEx.Euler(0f, -25f, 0f);
        // A model without an Animator just skips the idle clip; the build goes on.
        rex.GetComponent<Animator>()?.Play("T Rex Idle");
        rex.AddComponent<Intro>();
        // The share picture shows the dinosaur's face, wherever its walk has taken it.
        cam.AddComponent(new SharePortrait { face = FindBone(rex.Transform, "head") });
    }

    // Main canvas ----------------------------------------------------------------------------------------------------

    private static void BuildMainButtons(Canvas main, MenuManager menu)
    {
        var title = Ui.Text(main, "Title", "Fernhollow Trails", 76, new Vector2(-70, 285), new Vector2(820, 110)).Bolded();
        title.Color = Pictures.Gold;
        title.OutlineWidth = 5f;

        // The callback runs on a tap, long after Build, and goes through the manager instead of
        // loading the scene here.
        var play = Ui.Button(main, "Map", Pictures.IconButton(Pictures.Icon.Play), new Vector2(-70, 70), new Vector2(250, 250), () => menu.GoToScene("Map"));
        play.GameObject.AddComponent<FirstFocus>();
        // The label hangs right below the round button: the button is 250 high, so its lower edge
        // is at -125, and a box 80 high centred at -165 begins exactly there.
        Label(Ui.Element(play, "Label", new Vector2(0, -165), new Vector2(420, 80)), WordIDs.PLAYGAME, 54);

        // The first entry is used twice, as the scene to open and as the tile's object name. Each
        // picture is requested with the arguments that DrawPictures uses.
        var tiles = new (string scene, WordIDs word, Sprite face, Sprite picture)[]
        {
            ("Match", WordIDs.MATCH, Pictures.OrangeButton, EggPictures.Shell(128)),
            ("Puzzle", WordIDs.PUZZLE, Pictures.BlueButton, Pictures.RoundPicture(PuzzlePictures.Get(0, 256).Picture, "puzzle-tile")),
            ("Balloons", WordIDs.BALLOONS, Pictures.GreenButton, Pictures.IconButton(Pictures.Icon.Balloon)),
            (InfoScene, WordIDs.INFO, PurpleButton, Pictures.IconButton(Pictures.Icon.Info)),
        };
        // The step of 304 is the tile width of 296 plus a gap of 8. Four tiles land at -456, -152,
        // 152 and 456, centred on the screen; a fifth would need a new start value.
        for (int i = 0; i < tiles.Length; i++)
        {
            // Taking the entry apart into locals inside the loop gives each callback its own
            // scene. Capturing i instead would make a tap read the final index, past the end of
            // the array.
            var (scene, word, face, picture) = tiles[i];
            var tile = Ui.Button(main, scene, face, new Vector2(-456 + 304 * i, -275), new Vector2(296, 135), () => menu.GoToScene(scene));
            var pic = Ui.Image(tile, "Picture", picture, new Vector2(-92, 4), new Vector2(84, 84)).NoRaycast();
            pic.PreserveAspect = true;
            Label(Ui.Element(tile, "Label", new Vector2(34, 4), new Vector2(184, 92)), word, 40);
        }
    }

    /// <summary>The parents' panel on the right, slid out of view when closed; the lock button stays.</summary>
    private static Animator BuildParentsPanel(Canvas main, MenuManager menu)
    {
        // This resting place is the open position. The animator's states are offsets from it, so
        // moving the panel here moves its closed position along with it.
        var panel = Ui.Image(main, "ParentMenu", Pictures.Panel, new Vector2(490, 35), new Vector2(280, 480)).Sliced();
        Label(Ui.Element(panel, "Title", new Vector2(0, 172), new Vector2(214, 64)), WordIDs.ForParents, 30, Ink);
        var items = new (string target, WordIDs word, Sprite face)[]
        {
            ("Settings", WordIDs.SETTINGS, Pictures.BlueButton),
            ("More", WordIDs.MORE, Pictures.GreenButton),
            ("Share", WordIDs.SHARE, Pictures.OrangeButton),
            ("Rate", WordIDs.RATE, PurpleButton),
        };
        // Rows are 82 apart for buttons 76 high, which puts them at 95, 13, -69 and -151.
        for (int i = 0; i < items.Length; i++)
        {
            var (target, word, face) = items[i];
            // Bound to press and release, not to a click: pressing reports the target and letting
            // go reports "Off", which is what lets the gate tell a hold from a tap. "Settings" and
            // "More" are also the names given to CloseWindow.
            var button = Ui.Button(panel, "Parent" + target, face, new Vector2(0, 95 - 82 * i), new Vector2(246, 76))
                .WhenPressed(() => menu.OpenParent(target))
                .WhenReleased(() => menu.OpenParent("Off"));
            Label(Ui.Element(button, "Label", new Vector2(0, 3), new Vector2(210, 56)), word, 32);
        }

        // A child of the main canvas and not of the panel, so it stays put when the panel slides
        // away.
        var toggle = Ui.Button(main, "ParentToggle", Pictures.IconButton(Pictures.Icon.Lock), new Vector2(575, 305), new Vector2(96, 96), menu.MenuOnOff);
        _ = toggle;

        var anim = panel.GameObject.AddComponent<Animator>();
        anim.Rig = new Rig(new[] { ("panel", panel.Transform) });
        var away = new Vector3(300f, 0f, 0f);
        // The moving states end exactly where the resting ones stand: TurnOn runs the offset from
        // 300 to 0 and matches ParentMenuOn, TurnOff runs it from 0 to 300 and matches
        // ParentMenuOff. Keep the pairs equal or the panel jumps when the state changes. It starts
        // open.
        anim.Controller = Controller("parent-menu", "ParentMenuOn",
            ("ParentMenuOn", 0.1f, false, (_, _, _) => { }),
            ("ParentMenuOff", 0.1f, false, (_, pose, _) => pose.Move(0, away)),
            ("ParentMenuTurnOn", 0.35f, false, (_, pose, t) => pose.Move(0, away * (1f - MathEx.SmoothStep01(t / 0.35f)))),
            ("ParentMenuTurnOff", 0.35f, false, (_, pose, t) => pose.Move(0, away * MathEx.SmoothStep01(t / 0.35f))));
        return anim;
    }

    // Parents' windows ------------------------------------------------------------------------------------------------

    private static GameObject BuildSettingsWindow(Canvas parents, out Image?[] switches, out GameObject?[] flags)
    {
        var window = Window(parents, "SettingsWindow", WordIDs.SETTINGS, new Vector2(940, 620));
        // Window adds the dimmed backdrop first and the panel second, hence index 1.
        var panel = window.Transform.GetChild(1);
        var icons = new[] { Pictures.Icon.Sound, Pictures.Icon.Music, Pictures.Icon.Vibration };
        string[] names = { "SoundSwitch", "MusicSwitch", "VibeSwitch" };
        switches = new Image?[3];
        // Centres fall at -300, -130 and 40. The third switch ends at 110, which leaves the right
        // of the row for the care button, whose left edge is at 170.
        for (int i = 0; i < 3; i++)
            switches[i] = Ui.Button(panel.GameObject.GetComponent<RectTransform>()!, names[i], Pictures.IconButton(icons[i]), new Vector2(-300 + 170 * i, 150), new Vector2(140, 140)).GameObject.GetComponent<Image>();

        var panelRt = panel.GameObject.GetComponent<RectTransform>()!;
        Label(Ui.Element(panelRt, "LanguageTitle", new Vector2(0, 45), new Vector2(600, 60)), WordIDs.LANGUAGE, 40, Ink);
        var grid = Ui.Element(panelRt, "Flags", new Vector2(0, -125), new Vector2(760, 250));
        // Twelve slots for eleven languages: slot 0 is kept for the ring that marks the chosen
        // one, and the badges take slots 1 to 11.
        flags = new GameObject?[12];
        var marker = Ui.Image(grid, "Marker", LanguageBadges.Marker(), Vector2.Zero, new Vector2(106, 106)).NoRaycast();
        for (int e = 1; e <= 11; e++)
        {
            // Six badges fill the upper row from -300 to 300, and the other five the lower row
            // from -240 to 240, so both rows are centred. Entry 8, for instance, has index 7,
            // which is Japanese, at x = -240 + 120 * 1 = -120.
            int index = e - 1;
            var at = index < 6 ? new Vector2(-300 + 120 * index, 78) : new Vector2(-240 + 120 * (index - 6), -52);
            var language = FlagOrder[index].Language;
            var flag = Ui.Button(grid, "Flag" + language, LanguageBadges.For(language), at, new Vector2(90, 90));
            flags[e] = flag.GameObject;
            // Each badge carries its language's own name, so a parent finds theirs whatever the game speaks now.
            var name = Ui.Text(grid, "Name" + language, OwnName(language), 22, at + new Vector2(0, -60), new Vector2(118, 30)).Bolded().Fitted(20).Tinted(Ink);
            name.Outline = Color.Clear;
        }
        // The ring is drawn over the badges, so it goes last among them.
        marker.Transform.SetAsLastSibling();
        // BindWindows starts at entry 1, so the ring gets no tap handler.
        flags[0] = marker.GameObject;
        return window;
    }

    /// <summary>
    /// The parents' care window, opened over the settings window by its care button and closed with it:
    /// the internet switch, calm play and the daily play time. Returns the windows it lays over the
    /// settings window, the topmost first.
    /// </summary>
    private static GameObject?[] BuildCareWindow(GameObject settings, AudioClip tap)
    {
        var settingsPanel = settings.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!;
        var open = Ui.Button(settingsPanel, "CareButton", PurpleButton, new Vector2(300, 150), new Vector2(260, 120));
        Label(Ui.Element(open, "Label", new Vector2(0, 3), new Vector2(214, 80)), WordIDs.ParentsCare, 28, upperCase: false);

        // Hung on the settings window itself, after its backdrop and panel. It is thus drawn over
        // them, goes out of sight with them, and leaves the panel at child index 1.
        var window = Window(settings.GetComponent<RectTransform>()!, "CareWindow", WordIDs.ParentsCare, new Vector2(940, 620));
        var panel = window.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!;
        var switchOn = Pictures.IconButton(Pictures.Icon.Play);
        // Created before its switches because their callbacks are methods of this component; the
        // images of those switches are then filled in one by one below.
        var care = window.AddComponent(new ParentsCare
        {
            OnOff = new Sprite?[] { switchOn, Pictures.IconButton(Pictures.Icon.Play, off: true) },
            Chosen = new Sprite?[] { Pictures.GreenButton, PlainButton },
            tapSound = tap,
        });
        window.AddComponent(new AudioSource { OutputGroup = AudioMixer.SoundGroup });

        Label(Ui.Element(panel, "NetworkLabel", new Vector2(-120, 155), new Vector2(600, 90)), WordIDs.NetworkGames, 36, Ink, upperCase: false);
        var network = Ui.Button(panel, "NetworkSwitch", switchOn, new Vector2(330, 155), new Vector2(110, 110), care.SetNetwork);
        // Keys and pads start on the first choice, not on the close button in the corner.
        network.GameObject.AddComponent<FirstFocus>();
        // The component gets the button's own image, the one whose face has to change between the
        // OnOff sprites.
        care.networkSwitch = network.GameObject.GetComponent<Image>();
        Label(Ui.Element(panel, "CalmLabel", new Vector2(-120, 40), new Vector2(600, 90)), WordIDs.CalmMode, 36, Ink, upperCase: false);
        care.calmSwitch = Ui.Button(panel, "CalmSwitch", switchOn, new Vector2(330, 40), new Vector2(110, 110), care.SetCalm).GameObject.GetComponent<Image>();

        Label(Ui.Element(panel, "LimitLabel", new Vector2(0, -55), new Vector2(800, 60)), WordIDs.PlayTime, 36, Ink, upperCase: false);
        care.limitButtons = new Image?[ParentsChoices.Limits.Count];
        // The row is centred for five limits, from -340 to 340. A sixth would be centred at 510,
        // beyond the panel's half width of 470, so a longer list needs a narrower step.
        for (int i = 0; i < ParentsChoices.Limits.Count; i++)
        {
            // Declared inside the loop so that each button passes its own limit to SetLimit.
            int minutes = ParentsChoices.Limits[i];
            var button = Ui.Button(panel, "Limit" + minutes, PlainButton, new Vector2(-340 + 170 * i, -140), new Vector2(160, 90), () => care.SetLimit(minutes));
            var label = Label(Ui.Element(button, "Label", new Vector2(0, 3), new Vector2(140, 76)), minutes == 0 ? WordIDs.NoLimit : WordIDs.Minutes, 30, Ink, upperCase: false);
            // Zero stands for no limit and has a wording without a number. For the others Label
            // has already added the text component, so the number is set afterwards and Refresh
            // puts it into the words.
            if (minutes > 0 && label.GameObject.GetComponent<LocalizedText>() is { } words)
            {
                words.number = minutes;
                words.Refresh();
            }
            care.limitButtons[i] = button.GameObject.GetComponent<Image>();
        }
        // Opening and closing here is a plain SetActive without the gate, since the settings
        // window around it was opened through the gate already.
        Click(open.GameObject, () => window.SetActive(true));
        // Looked up before the progress window is attached below, because that one brings a second
        // child named "Close".
        Click(FindChild(window, "Close"), () => window.SetActive(false));

        var progressButton = Ui.Button(panel, "ProgressButton", Pictures.BlueButton, new Vector2(0, -240), new Vector2(300, 80));
        Label(Ui.Element(progressButton, "Label", new Vector2(0, 3), new Vector2(260, 60)), WordIDs.PROGRESS, 32);
        // Built inside the care window, so closing the care window takes it out of sight too.
        var progress = BuildProgressWindow(window);
        Click(progressButton.GameObject, () => progress.SetActive(true));
        Click(FindChild(progress, "Close"), () => progress.SetActive(false));
        // The order counts: the start-again question lies over the progress page, and that over
        // the care window. A new inner window goes in at the place that matches its layer.
        return new[] { progress.GetComponent<ProgressPage>()!.confirm, progress, window };
    }

    /// <summary>The progress page over the care window: a small map of the levels' stars, the best times, the play of today and the week, and starting again.</summary>
    private static GameObject BuildProgressWindow(GameObject care)
    {
        var window = Window(care.GetComponent<RectTransform>()!, "ProgressWindow", WordIDs.PROGRESS, new Vector2(1100, 640));
        var panel = window.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!;
        // Comes first because the loops below store their stars and times straight into this
        // component's arrays.
        var page = window.AddComponent(new ProgressPage { starOn = Pictures.Star, starOff = Pictures.StarEmpty });

        // Seven levels to a row: level index 9 is column 2 of row 1, at x = -140 and y = 80. Three
        // rows end at y = -52; a fourth, centred at -100, would run into the names of the games,
        // so 21 levels is what this layout holds.
        for (int level = 0; level < LevelCatalog.Count; level++)
        {
            var tile = Ui.Image(panel, "Level" + level, null, new Vector2(-420 + 140 * (level % 7), 170 - 90 * (level / 7)), new Vector2(130, 84)).Tinted(Tile).NoRaycast();
            var number = Ui.Text(tile, "Number", (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 28, new Vector2(0, 17), new Vector2(100, 34)).Bolded().Tinted(Ink);
            number.Outline = Color.Clear;
            // Stars are kept in one flat array, three per level: star 1 of level index 2 is entry
            // 7. All of them start empty, and the page has the full and empty pictures to swap.
            for (int s = 0; s < 3; s++)
                page.levelStars[level * 3 + s] = Ui.Image(tile, "Star" + s, Pictures.StarEmpty, new Vector2(-34 + 34 * s, -17), new Vector2(32, 32)).NoRaycast();
        }

        // The position in this list is the index into bestTimes: the three egg games at 0 to 2 and
        // the puzzle at 3. Reordering it would put times under the wrong names.
        WordIDs[] games = { WordIDs.EGGSA, WordIDs.EGGSB, WordIDs.EGGSC, WordIDs.PUZZLE };
        for (int i = 0; i < games.Length; i++)
        {
            var at = new Vector2(-390 + 260 * i, -125);
            Label(Ui.Element(panel, "Game" + i, at + new Vector2(0, 22), new Vector2(240, 44)), games[i], 28, Ink, upperCase: false);
            var time = Ui.Text(panel, "Best" + i, ProgressPage.NoTime, 30, at + new Vector2(0, -20), new Vector2(240, 40)).Bolded().Tinted(Ink);
            time.Outline = Color.Clear;
            page.bestTimes[i] = time;
        }

        page.today = PlayedLine(panel, "Today", new Vector2(-330, -240));
        page.week = PlayedLine(panel, "Week", new Vector2(0, -240));
        // Leads to the question below and clears nothing by itself; the clearing is bound to the
        // question's own button.
        var again = Ui.Button(panel, "StartAgain", PlainButton, new Vector2(345, -240), new Vector2(320, 90), page.AskStartAgain);
        Label(Ui.Element(again, "Label", new Vector2(0, 3), new Vector2(280, 64)), WordIDs.StartAgain, 28, Ink, upperCase: false);

        // The second question, over the page: keeping everything is the inviting choice.
        var confirm = Ui.Panel(window.GetComponent<RectTransform>()!, "StartAgainConfirm");
        Ui.Image(confirm, "Dim", null, Vector2.Zero, Vector2.Zero).Stretched().Tinted(Dim);
        var box = Ui.Image(confirm, "Panel", Pictures.Panel, Vector2.Zero, new Vector2(760, 400)).Sliced();
        var question = Ui.Text(box, "Question", "", 34, new Vector2(0, 70), new Vector2(660, 190)).Fitted(22).Tinted(Ink);
        question.Outline = Color.Clear;
        question.WholeWords = true;
        // Added directly rather than through Label, which would make the sentence bold and, by
        // default, upper case.
        question.GameObject.AddComponent(new LocalizedText { word = WordIDs.StartAgainQuestion });
        var keep = Ui.Button(box, "Keep", Pictures.GreenButton, new Vector2(-130, -115), new Vector2(260, 100), page.KeepProgress);
        Label(Ui.Element(keep, "Label", new Vector2(0, 4), new Vector2(220, 70)), WordIDs.NO, 40);
        var clear = Ui.Button(box, "Clear", PlainButton, new Vector2(170, -115), new Vector2(220, 90), page.StartAgain);
        Label(Ui.Element(clear, "Label", new Vector2(0, 3), new Vector2(190, 64)), WordIDs.YES, 32, Ink);
        // Hidden until asked for. The page holds this root object, and Build passes it on as the
        // first of the inner windows.
        confirm.GameObject.SetActive(false);
        page.confirm = confirm.GameObject;
        return window;
    }

    /// <summary>
    /// Makes an empty line that may shrink to size 20; the page fills in the played time through
    /// the reference it is given.
    /// </summary>
    private static Text PlayedLine(RectTransform panel, string name, Vector2 at)
    {
        var text = Ui.Text(panel, name, "", 28, at, new Vector2(320, 60)).Fitted(20).Tinted(Ink);
        text.Outline = Color.Clear;
        text.WholeWords = true;
        return text;
    }

    private static GameObject BuildMoreWindow(Canvas parents)
    {
        var window = Window(parents, "MoreWindow", WordIDs.MORE, new Vector2(560, 600));
        var panelRt = window.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!;
        // The list shows through a window of its own: rows past its foot are cut off and a drag scrolls to them.
        var viewport = Ui.Image(panelRt, "Viewport", null, new Vector2(0, -30), new Vector2(470, 440)).Tinted(Color.Clear);
        // Cuts off what lies outside the viewport; without it the rows would be drawn over the
        // panel's title and rim while scrolling.
        viewport.GameObject.AddComponent<RectMask>();
        var content = Ui.Element(viewport, "Content", new Vector2(-208, 220), new Vector2(416, 440)).PivotAt(new Vector2(0f, 1f));
        // With the pivot in the top left corner this point is where the list begins: 220 is the
        // top of a viewport 440 high, and -208 is half the list's width of 416 to the left.
        // Growing the list then extends it downwards.
        content.At(new Vector2(-208, 220));
        viewport.GameObject.AddComponent(new ScrollArea { Content = content });
        // Until the list arrives (or when there is no network) the window shows a friendly egg, with a word on what is going on.
        var empty = Ui.Image(content, "NothingYet", EggPictures.Shell(256), new Vector2(0, 50), new Vector2(170, 215)).NoRaycast();
        empty.PreserveAspect = true;
        // The three messages share one spot on the panel, outside the scrolled content, so just
        // one of them should be visible at a time. Loading is the one shown at the start; the
        // other two are switched off below.
        var loading = Ui.Text(panelRt, "Loading", "", 40, new Vector2(0, -170), new Vector2(460, 70)).Bolded().Fitted(24).Tinted(Ink);
        loading.Outline = Color.Clear;
        loading.GameObject.AddComponent(new LocalizedText { word = WordIDs.LOADING });
        var offline = Ui.Text(panelRt, "Offline", "", 32, new Vector2(0, -175), new Vector2(460, 110)).Fitted(22).Tinted(Ink);
        offline.Outline = Color.Clear;
        offline.GameObject.AddComponent(new LocalizedText { word = WordIDs.MoreOffline });
        offline.GameObject.SetActive(false);
        var switchedOff = Ui.Text(panelRt, "SwitchedOff", "", 32, new Vector2(0, -175), new Vector2(460, 110)).Fitted(22).Tinted(Ink);
        switchedOff.Outline = Color.Clear;
        switchedOff.GameObject.AddComponent(new LocalizedText { word = WordIDs.MoreSwitchedOff });
        switchedOff.GameObject.SetActive(false);
        // Sits on the content object and receives the button template for the rows together with
        // the three messages it has to switch between.
        content.GameObject.AddComponent(new LoadMoreGames
        {
            moreGames = MoreGameButton, loadingLook = loading.GameObject, offlineLook = offline.GameObject, switchedOffLook = switchedOff.GameObject,
        });
        return window;
    }

    /// <summary>A game of the further-games list: its icon on a white tile; a tap opens its store page.</summary>
    public static readonly ObjectTemplate MoreGameButton = new("MoreGame", () =>
    {
        var obj = new GameObject("MoreGame");
        var rt = obj.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(220, 220);
        obj.AddComponent(new Image { Sprite = Pictures.Panel, Sliced = true });
        var open = obj.AddComponent<OpenMoreGames>();
        // The listener belongs to the OpenMoreGames component of this same object, so each button
        // made from the template opens its own game.
        obj.AddComponent<Button>().OnClick.AddListener(open.ShowMoreApp);
        return obj;
    });

    /// <summary>A dimmed screen with a panel, a title and a close button; the panel is child 1.</summary>
    private static GameObject Window(Component parent, string name, WordIDs title, Vector2 size)
    {
        var window = Ui.Panel(parent, name);
        // Must stay the first child: it lies behind the panel, and the callers reach the panel as
        // child 1.
        Ui.Image(window, "Dim", null, Vector2.Zero, Vector2.Zero).Stretched().Tinted(Dim);
        var panel = Ui.Image(window, "Panel", Pictures.Panel, new Vector2(0, -10), size).Sliced();
        // The title is 220 narrower than the panel to keep clear of the close button. At a width
        // of 940 it ends at 360, while the button begins at 392.
        Label(Ui.Element(panel, "Title", new Vector2(0, size.Y / 2 - 72), new Vector2(size.X - 220, 64)), title, 46, Ink);
        // Has no action yet; the caller finds it by the name "Close" and binds what closing means
        // for that window.
        Ui.Button(panel, "Close", Pictures.IconButton(Pictures.Icon.Close), new Vector2(size.X / 2 - 30, size.Y / 2 - 30), new Vector2(96, 96));
        window.GameObject.SetActive(false);
        return window.GameObject;
    }

    /// <summary>A language's name in that language.</summary>
    public static string OwnName(SupportedLanguages language) => language switch
    {
        SupportedLanguages.English => "English",
        SupportedLanguages.German => "Deutsch",
        SupportedLanguages.French => "Français",
        SupportedLanguages.Italian => "Italiano",
        SupportedLanguages.Spanish => "Español",
        SupportedLanguages.Portuguese => "Português",
        SupportedLanguages.Russian => "Русский",
        SupportedLanguages.Japanese => "日本語",
        SupportedLanguages.Korean => "한국어",
        SupportedLanguages.ChineseTraditional => "繁體中文",
        SupportedLanguages.ChineseSimplified => "简体中文",
        _ => language.ToString(),
    };

    // Gate, consent, exit, share --------------------------------------------------------------------------------------

    /// <summary>The gate: child 0 the countdown bar (one pixel wide, grown by its scale), child 1 the countdown text.</summary>
    internal static CanvasGroup BuildGate()
    {
        var canvas = Ui.Canvas("Gate Canvas", 4);
        var gate = Ui.Image(canvas, "ParentGate", Pictures.Panel, new Vector2(0, 210), new Vector2(460, 170)).Sliced().NoRaycast();
        // The pivot on the left edge keeps that edge fixed, so changing the x scale shortens the
        // bar from the right. As the picture is one unit wide, the scale is also its length.
        var bar = Ui.Image(gate, "Bar", null, new Vector2(-135, -35), new Vector2(1, 34)).PivotAt(new Vector2(0f, 0.5f)).NoRaycast().Tinted(Color.Hex("#F08A24"));
        bar.Transform.LocalScale = new Vector3(ParentalManager.BarLength, 1f, 1f);
        var text = Ui.Element(gate, "Count", new Vector2(0, 22), new Vector2(390, 60));
        var t = Ui.Text(text, "Text", "", 44).Fitted(24);
        t.Color = Ink;
        t.Outline = Color.Clear;
        // The gate object stays active and is hidden by a group value of 0. Letting raycasts
        // through matters: the panel must not catch the touch that is holding the parents' button.
        var group = gate.Group(0f);
        group.BlocksRaycasts = false;
        return group;
    }

    private static Canvas BuildConsent()
    {
        // Canvas numbers climb from 2 for the share overlay through 3 for the windows, 4 for the
        // gate and 5 for the notice and the exit dialog to 6 here, so the consent ranks highest.
        var canvas = Ui.Canvas("Consent Canvas", 6);
        Ui.Image(canvas, "Dim", null, Vector2.Zero, Vector2.Zero).Stretched().Tinted(Color.Hex("#8FD3FF"));
        var panel = Ui.Image(canvas, "Panel", Pictures.Panel, new Vector2(0, 10), new Vector2(860, 520)).Sliced();
        var text = Ui.Text(panel, "Notice", "", 36, new Vector2(0, 70), new Vector2(760, 300)).Fitted(22);
        text.Color = Ink;
        text.Outline = Color.Clear;
        text.GameObject.AddComponent(new LocalizedText { word = WordIDs.ConsentNotice });
        // The accept button stands inside the frame, clear of its rim.
        var ok = Ui.Button(panel, "Accept", Pictures.GreenButton, new Vector2(0, -150), new Vector2(260, 120));
        Label(Ui.Element(ok, "Label", new Vector2(0, 4), new Vector2(220, 80)), WordIDs.YES, 48);
        // Here the canvas itself is switched off, whereas the notice and the exit dialog keep
        // theirs active and hide the panel inside.
        canvas.GameObject.SetActive(false);
        return canvas;
    }

    /// <summary>A note for the parent: what became of a share, or where to rate us; its close button hides it.</summary>
    private static (GameObject notice, Text message, Text detail) BuildNotice()
    {
        var canvas = Ui.Canvas("Notice Canvas", 5);
        var notice = Ui.Panel(canvas, "Notice");
        Ui.Image(notice, "Dim", null, Vector2.Zero, Vector2.Zero).Stretched().Tinted(Dim);
        var panel = Ui.Image(notice, "Panel", Pictures.Panel, Vector2.Zero, new Vector2(760, 360)).Sliced();
        var message = Ui.Text(panel, "Message", "", 40, new Vector2(0, 80), new Vector2(660, 110)).Bolded().Fitted(24).Tinted(Ink);
        message.Outline = Color.Clear;
        var detail = Ui.Text(panel, "Detail", "", 26, new Vector2(0, -10), new Vector2(660, 80)).Fitted(20).Tinted(Ink);
        detail.Outline = Color.Clear;
        // Named "NoticeClose" because Build looks it up by that name to bind CloseNotice.
        var ok = Ui.Button(panel, "NoticeClose", Pictures.GreenButton, new Vector2(0, -110), new Vector2(220, 100));
        Ui.Image(ok, "Tick", Pictures.IconButton(Pictures.Icon.Play), new Vector2(0, 4), new Vector2(70, 70)).NoRaycast();
        notice.GameObject.SetActive(false);
        return (notice.GameObject, message, detail);
    }

    /// <summary>The exit question: staying is the big inviting green button, leaving the plain one beside it.</summary>
    private static GameObject BuildExitDialog()
    {
        var canvas = Ui.Canvas("Exit Canvas", 5);
        var dialog = Ui.Panel(canvas, "ExitBG");
        Ui.Image(dialog, "Dim", null, Vector2.Zero, Vector2.Zero).Stretched().Tinted(Dim);
        var panel = Ui.Image(dialog, "Panel", Pictures.Panel, Vector2.Zero, new Vector2(700, 400)).Sliced();
        Label(Ui.Element(panel, "Question", new Vector2(0, 95), new Vector2(600, 110)), WordIDs.ExitQuestion, 52, Ink, upperCase: false);
        // The two buttons do not touch: this one spans -285 to 55 and the smaller one 90 to 300.
        // Their names "No" and "Yes" answer the question of leaving, and BindWindows relies on
        // them.
        var stay = Ui.Button(panel, "No", Pictures.GreenButton, new Vector2(-115, -75), new Vector2(340, 140));
        Label(Ui.Element(stay, "Label", new Vector2(0, 4), new Vector2(290, 100)), WordIDs.KeepPlaying, 44);
        var leave = Ui.Button(panel, "Yes", PlainButton, new Vector2(195, -75), new Vector2(210, 100));
        Label(Ui.Element(leave, "Label", new Vector2(0, 3), new Vector2(180, 70)), WordIDs.EXIT, 34, Ink);
        dialog.GameObject.SetActive(false);
        return dialog.GameObject;
    }

    /// <summary>What the share picture carries over the valley: the game's name and a play button.</summary>
    private static Canvas BuildShareOverlay()
    {
        var canvas = Ui.Canvas("Share Canvas", 2);
        var title = Ui.Text(canvas, "Title", "Fernhollow Trails", 96, new Vector2(0, 250), new Vector2(1100, 140)).Bolded();
        title.Color = Pictures.Gold;
        title.OutlineWidth = 6f;
        // A picture and not a button; it decorates the shared image and takes no taps.
        Ui.Image(canvas, "Play", Pictures.IconButton(Pictures.Icon.Play), new Vector2(0, -230), new Vector2(180, 180)).NoRaycast();
        canvas.GameObject.SetActive(false);
        return canvas;
    }

    // Wiring ---------------------------------------------------------------------------------------------------------------

    private static void BindWindows(MenuManager menu, ParentalManager gate, GameObject settings, GameObject more, GameObject exit,
        Canvas consent, Image?[] switches, GameObject?[] flags)
    {
        // Indexes follow the order in which BuildSettingsWindow made the switches: sound, music,
        // vibration.
        Click(switches[0]!.GameObject, menu.SetSound);
        Click(switches[1]!.GameObject, menu.SetMusic);
        Click(switches[2]!.GameObject, menu.SetVibe);
        for (int e = 1; e <= 11; e++)
        {
            // The LangID differs from the position, so it has to be read from FlagOrder: entry 2,
            // German, passes 2, but entry 3, French, passes 1 and entry 5, Spanish, passes 8. The
            // local gives each callback its own value.
            int langId = FlagOrder[e - 1].LangID;
            Click(flags[e]!, () => menu.SetLang(langId));
        }
        // By now the settings window also contains the care and progress windows with their own
        // "Close" buttons. FindChild takes the first match, so this relies on the settings panel
        // coming before the care window among the children.
        Click(FindChild(settings, "Close"), () => gate.CloseWindow("Settings"));
        Click(FindChild(more, "Close"), () => gate.CloseWindow("More"));
        // The argument carries the answer: 1 from the leave button, 0 from the stay button.
        Click(FindChild(exit, "Yes"), () => menu.QuitGame(1));
        Click(FindChild(exit, "No"), () => menu.QuitGame(0));
        Click(FindChild(consent.GameObject, "Accept"), menu.SetConsent);
    }

    /// <summary>
    /// Searches depth first, starting with the given transform itself, and returns the first exact
    /// match, upper and lower case included. It gives null when no bone has the name, and
    /// SharePortrait then receives null as its face.
    /// </summary>
    private static Transform? FindBone(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root;
        foreach (var child in root.Children)
            if (FindBone(child, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Inactive objects are included because the windows are hidden by the time they are wired.
    /// First throws when the name is missing, so a renamed button stops the build of the scene
    /// instead of leaving a dead button; with duplicate names the earliest one wins.
    /// </summary>
    private static GameObject FindChild(GameObject root, string name)
        => root.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.GameObject.Name == name).GameObject;

    /// <summary>
    /// The object must carry a Button itself, not on a child; otherwise this fails while the scene
    /// is being built. The action is added to the listeners already there.
    /// </summary>
    private static void Click(GameObject obj, Action action) => obj.GetComponent<Button>()!.OnClick.AddListener(action);

    /// <summary>
    /// The text starts empty and gets its words from the LocalizedText component, so it can follow
    /// the chosen language. It shrinks to fit the box down to LabelMinimum; a box too small for a
    /// long translation at that size needs more room, not a smaller minimum.
    /// </summary>
    private static Text Label(RectTransform box, WordIDs word, float size, Color? color = null, bool upperCase = true)
    {
        var text = Ui.Text(box, "Text", "", size).Fitted(LabelMinimum).Bolded();
        text.WholeWords = true;
        // A given colour means dark text on a light panel, where the outline is removed. Without
        // one the text keeps its default colour and outline, as on the coloured buttons.
        if (color is { } c)
        {
            text.Color = c;
            text.Outline = Color.Clear;
        }
        text.GameObject.AddComponent(new LocalizedText { word = word, upperCase = upperCase });
        return text;
    }

    /// <summary>
    /// Turns a list of states into a controller, with each clip named after its state. The default
    /// state must be spelled exactly like one of the listed names, since it is passed on as a plain
    /// string.
    /// </summary>
    private static AnimatorController Controller(string name, string defaultState, params (string state, float length, bool loop, ClipSampler clip)[] states)
    {
        var c = new AnimatorController(name);
        foreach (var (state, length, loop, clip) in states) c.AddState(state, new AnimationClip(state, length, loop, clip));
        c.DefaultState = defaultState;
        return c;
    }
}

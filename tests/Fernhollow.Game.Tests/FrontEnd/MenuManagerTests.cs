/*
 * Tests the main menu: its sound, music and vibration switches, the consent notice, the parents'
 * panel, leaving and quitting, the choice of language and the back key. A test hands the stored
 * preferences to a MenuFixture, whose first frame sets the menu up, and then calls the menu as its
 * buttons would. The results are read from the preferences, the pictures, the mixer and the
 * recorded vibrations.
 */
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Game.Tests.FrontEnd;

public class MenuManagerTests
{
    /// <summary>
    /// An absent value counts as on, so the first toggle stores 0. A stored number other than 1
    /// counts as not on and becomes 1. Off silences the mixer group at -80 decibels and on restores
    /// it to 0.
    /// </summary>
    public static TheoryData<string, int?, int, float?> Toggles => new()
    {
        // switch, stored value (null: absent), value after the toggle, mixer level after it (null: no mixer parameter)
        { "SoundOn", 1, 0, -80f },
        { "SoundOn", 0, 1, 0f },
        { "SoundOn", 5, 1, 0f },
        { "SoundOn", null, 0, -80f },
        { "MusicOn", 1, 0, -80f },
        { "MusicOn", -3, 1, 0f },
        { "MusicOn", null, 0, -80f },
        { "VibeOn", 1, 0, null },
        { "VibeOn", 2, 1, null },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_switch_turns_one_into_zero_and_anything_else_into_one(string key, int? stored, int after, float? decibels)
    {
        var f = new MenuFixture(p => { if (stored is { } v) p.SetInt(key, v); });
        // The names stand in the order of the fixture's switches, so one index picks the method,
        // the picture and the mixer group.
        int index = Array.IndexOf(new[] { "SoundOn", "MusicOn", "VibeOn" }, key);
        Action toggle = index switch { 0 => f.Menu.SetSound, 1 => f.Menu.SetMusic, _ => f.Menu.SetVibe };

        toggle();

        // The fallback of -1 is no valid result, so a toggle that stores nothing fails here.
        Assert.Equal(after, f.Prefs.GetInt(key, -1));
        Assert.Same(after == 0 ? f.Off : f.On, f.Switches[index].Sprite);
        if (decibels is { } db)
        {
            Assert.True(f.World.Mixer.GetFloat(index == 0 ? AudioMixer.SoundGroup : AudioMixer.MusicGroup, out var level));
            Assert.Equal(db, level);
        }
    }

    [Fact]
    public void Sound_taps_only_when_switched_on_and_vibration_buzzes_only_when_switched_on()
    {
        var f = new MenuFixture();
        // Nothing is stored, so the sound counts as on and this call switches it off, which must
        // stay silent. The next one switches it on and taps. Vibration goes through the same two
        // steps below.
        f.Menu.SetSound();
        Assert.False(f.TapPlaying);
        f.Menu.SetSound();
        Assert.True(f.TapPlaying);

        f.Menu.SetVibe();
        Assert.Empty(f.Vibration.Requests);
        f.Menu.SetVibe();
        Assert.Equal(new[] { MenuManager.VibeMilliseconds }, f.Vibration.Requests);
        Assert.Equal(100, MenuManager.VibeMilliseconds);

        var calm = new MenuFixture(stored: p => p.SetInt(PrefKeys.CalmMode, 1));
        calm.Menu.SetVibe();
        calm.Menu.SetVibe();
        // Calm mode holds back only the buzz. The switch itself still works and stores 1.
        Assert.Equal(1, calm.Prefs.GetInt(PrefKeys.Vibration));
        Assert.Empty(calm.Vibration.Requests);
    }

    [Fact]
    public void The_first_frame_shows_the_off_picture_only_for_a_stored_zero()
    {
        // The three switches cover the three cases: a stored 0, another number, and nothing
        // stored.
        var f = new MenuFixture(p => { p.SetInt("SoundOn", 0); p.SetInt("MusicOn", 5); });
        Assert.Same(f.Off, f.Switches[0].Sprite);
        Assert.Same(f.On, f.Switches[1].Sprite);
        Assert.Same(f.On, f.Switches[2].Sprite);
    }

    /// <summary>
    /// Both values must match exactly: 1 for the EU and a stored 0 for consent. If either is absent
    /// or another number, the notice stays hidden.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, null, false)]
    [InlineData(1, 2, false)]
    [InlineData(0, 0, false)]
    [InlineData(null, 0, false)]
    [InlineData(2, 0, false)]
    public void The_consent_notice_shows_only_in_the_EU_before_consent(int? isEu, int? hasConsent, bool shown)
    {
        var f = new MenuFixture(p =>
        {
            if (isEu is { } e) p.SetInt("isEU", e);
            if (hasConsent is { } c) p.SetInt("HasConsent", c);
        });
        Assert.Equal(shown, f.ConsentCanvas.GameObject.ActiveSelf);
        // The main menu is made invisible through its alpha while the notice is up.
        Assert.Equal(shown ? 0f : 1f, f.MainAlpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Accepting_the_notice_by_its_button_or_the_back_key_stores_consent_and_shows_the_menu(bool byBackKey)
    {
        var f = new MenuFixture(p => { p.SetInt("isEU", 1); p.SetInt("HasConsent", 0); });
        if (byBackKey) f.PressBack();
        else f.Menu.SetConsent();

        Assert.Equal(1, f.Prefs.GetInt("HasConsent", -1));
        Assert.False(f.ConsentCanvas.GameObject.ActiveSelf);
        Assert.Equal(1f, f.MainAlpha);
        // The back key is used up by the notice and must not open the exit dialog as well.
        Assert.False(f.Exit.ActiveSelf);
    }

    /// <summary>
    /// Nothing stored counts as on, like a 1. Other numbers, such as 7, count as off.
    /// </summary>
    [Theory]
    [InlineData(null, "ParentMenuOn", 1)]
    [InlineData(1, "ParentMenuOn", 1)]
    [InlineData(0, "ParentMenuOff", 0)]
    [InlineData(7, "ParentMenuOff", 0)]
    public void The_parents_panel_comes_back_as_it_was_left(int? stored, string state, int parentOn)
    {
        var f = new MenuFixture(p => { if (stored is { } v) p.SetInt("ShowParent", v); });
        Assert.Equal(state, f.Panel.CurrentStateName);
        Assert.Equal(parentOn, f.Menu.ParentOn);
    }

    [Fact]
    public void Leaving_for_a_scene_stores_the_balloon_flag_and_the_panel_and_loads_after_a_fifth_of_a_second()
    {
        var f = new MenuFixture();
        f.World.Scenes.Register("Map", () => new GameObject("MapThing"));
        f.Menu.MenuOnOff();
        Assert.Equal("ParentMenuTurnOff", f.Panel.CurrentStateName);
        // Turning the panel off does not store it yet. That happens on leaving for a scene, as the
        // check for 0 below shows.
        Assert.Equal(1, f.Prefs.GetInt("ShowParent", 1));

        f.Menu.GoToScene("Map");
        Assert.Equal(1, f.Prefs.GetInt("BalloonMenu", -1));
        Assert.Equal(0, f.Prefs.GetInt("ShowParent", -1));
        Assert.True(f.TapPlaying);
        // Five frames are about 0.17 seconds, just short of the fifth, and three more make about
        // 0.27, so the load must fall in between.
        f.Run(5);
        Assert.NotEqual("Map", f.World.Scenes.ActiveSceneName);
        f.Run(3);
        Assert.Equal("Map", f.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Quitting_through_the_exit_dialog_keeps_the_stored_panel_state()
    {
        var f = new MenuFixture();
        f.Menu.MenuOnOff();
        f.Exit.SetActive(true);
        // An argument of 0 only closes the dialog, while 1 asks the world to quit.
        f.Menu.QuitGame(0);
        Assert.False(f.Exit.ActiveSelf);
        Assert.False(f.World.QuitRequested);

        f.Menu.QuitGame(1);
        Assert.True(f.World.QuitRequested);
        // Unlike leaving for a scene, quitting stores nothing, even though the panel was turned
        // off above.
        Assert.False(f.Prefs.HasKey("ShowParent"));
    }

    /// <summary>
    /// The entry is the flag's place in the Flags array, not the number of the language. Korean at
    /// entry 9, for example, puts the marker at (900, -90).
    /// </summary>
    [Theory]
    [InlineData(SupportedLanguages.Korean, 9)]
    [InlineData(SupportedLanguages.ChineseSimplified, 11)]
    [InlineData(SupportedLanguages.English, 1)]
    [InlineData(SupportedLanguages.Portuguese, 6)]
    public void The_marker_starts_on_the_flag_of_the_current_language(SupportedLanguages language, int entry)
    {
        var f = new MenuFixture(p => p.SetInt("LanguageSaveFile", (int)language));
        Assert.Equal(f.Flags[entry].Transform.LocalPosition, f.Flags[0].Transform.LocalPosition);
    }

    /// <summary>
    /// The fallback is 1 and not 0, since entry 0 is the marker itself.
    /// </summary>
    [Fact]
    public void A_language_name_the_menu_does_not_know_takes_the_first_flag()
        => Assert.Equal(1, MenuManager.FlagEntryOf("Klingon"));

    /// <summary>
    /// LangID is the menu's own numbering. 11 and -1 are not in it, so the stored Korean stays, but
    /// the marker still moves to the flag that was tapped.
    /// </summary>
    [Theory]
    [InlineData(2, SupportedLanguages.German)]
    [InlineData(9, SupportedLanguages.ChineseSimplified)]
    [InlineData(10, SupportedLanguages.ChineseTraditional)]
    [InlineData(11, SupportedLanguages.Korean)]
    [InlineData(-1, SupportedLanguages.Korean)]
    public void A_flag_moves_the_marker_to_itself_and_a_known_LangID_switches_the_language(int langId, SupportedLanguages expected)
    {
        var f = new MenuFixture(p => p.SetInt("LanguageSaveFile", (int)SupportedLanguages.Korean));
        // The menu learns which flag was tapped from the selected object and not from the LangID,
        // so it must be set before SetLang is called.
        EventSystem.Current.SelectedObject = f.Flags[2];

        f.Menu.SetLang(langId);

        Assert.Equal(f.Flags[2].Transform.LocalPosition, f.Flags[0].Transform.LocalPosition);
        Assert.Equal((int)expected, f.World.Services.Localization.CurrentLanguage);
        Assert.Equal("Play-" + expected, f.World.Services.Localization.Text((int)WordIDs.PLAYGAME));
        Assert.True(f.TapPlaying);
    }

    [Fact]
    public void A_localized_label_follows_the_language()
    {
        var f = new MenuFixture();
        var label = new GameObject("Label");
        var text = label.AddComponent<Text>();
        label.AddComponent(new LocalizedText { word = WordIDs.PLAYGAME, upperCase = true });
        // The label joins after the fixture's own first frame, so it needs one more before it
        // shows its text.
        f.Run(1);
        Assert.Equal("PLAY-ENGLISH", text.Value);

        EventSystem.Current.SelectedObject = f.Flags[2];
        f.Menu.SetLang(4);
        // No frame runs after SetLang, so the label must change during the call, and it keeps its
        // capitals.
        Assert.Equal("PLAY-JAPANESE", text.Value);
    }

    [Fact]
    public void The_back_key_closes_a_window_first_then_opens_and_closes_the_exit_dialog()
    {
        var f = new MenuFixture();
        f.Settings.SetActive(true);

        // One press closes only the open window. The exit dialog needs a second press, with no
        // window left open.
        f.PressBack();
        Assert.False(f.Settings.ActiveSelf);
        Assert.False(f.Exit.ActiveSelf);

        f.PressBack();
        Assert.True(f.Exit.ActiveSelf);
        f.PressBack();
        Assert.False(f.Exit.ActiveSelf);

        // The second window is tried too, to show that the rule holds for both entries of Screens.
        f.More.SetActive(true);
        f.PressBack();
        Assert.False(f.More.ActiveSelf);
        Assert.False(f.Exit.ActiveSelf);
    }
}

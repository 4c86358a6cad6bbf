/*
 * Plays the game's start-up without a window: the first-run settings, the move to the menu, the
 * music object that survives it, and the delayed scene loader with its curtain. Start builds a
 * World on offline services with a chosen store and country, adds an InitGame object and runs one
 * frame, so the first-run writes are in the store when it returns. Other tests build their own
 * World. Time passes in frames of 1/30 second, so delays are counted in frames. Objects are made
 * without naming a world, so the World has to be created first.
 */
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.Tests.App;

public class StartupTests
{
    /// <summary>A store that remembers the order in which keys were written.</summary>
    private sealed class RecordingPreferences : IPreferences
    {
        /// <summary>
        /// Both setters note the key before storing it, repeats included, so a test can compare the
        /// exact order of writes. Values put straight into Inner leave no trace in Written.
        /// </summary>
        public readonly MemoryPreferences Inner = new();
        public readonly List<string> Written = new();
        public int Saves;
        public int GetInt(string key, int defaultValue = 0) => Inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { Written.Add(key); Inner.SetInt(key, value); }
        public float GetFloat(string key, float defaultValue = 0f) => Inner.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) { Written.Add(key); Inner.SetFloat(key, value); }
        public bool HasKey(string key) => Inner.HasKey(key);
        public void Save() { Saves++; Inner.Save(); }
        public void SaveIfChanged() => Inner.SaveIfChanged();
    }

    /// <summary>
    /// The store is passed in and outlives the world, so calling this twice with the same prefs
    /// plays two launches over one save. The frame run here is the first frame from which the wait
    /// for the menu is counted.
    /// </summary>
    private static World Start(IPreferences prefs, string country)
    {
        var world = new World(ServiceSet.Offline() with { Prefs = prefs, Locale = new FixedLocale(country) });
        new GameObject("InitGame") { Tag = InitGame.InitTag }.AddComponent<InitGame>();
        world.RunFrame(1 / 30.0);
        return world;
    }

    /// <summary>
    /// The country decides isEU, and HasConsent comes out as its opposite: DE gives 1 and 0, US
    /// gives 0 and 1. Codes match exactly, so "de" does not count, and EL does while GR does not.
    /// </summary>
    [Theory]
    [InlineData("DE", 1, 0)]
    [InlineData("EL", 1, 0)]
    [InlineData("SE", 1, 0)]
    [InlineData("GR", 0, 1)]
    [InlineData("de", 0, 1)]
    [InlineData("US", 0, 1)]
    [InlineData("GB", 0, 1)]
    public void A_fresh_store_gets_the_first_run_values_in_their_order(string country, int isEu, int hasConsent)
    {
        var prefs = new RecordingPreferences();
        Start(prefs, country);

        // The comparison is by order as well as content: five settings, then Level0 to Level20,
        // then ShowParent. That makes 27 writes for a single Save.
        var expected = new List<string> { "isEU", "HasConsent", "SoundOn", "MusicOn", "VibeOn" };
        expected.AddRange(Enumerable.Range(0, 21).Select(i => "Level" + i));
        expected.Add("ShowParent");
        Assert.Equal(expected, prefs.Written);
        Assert.Equal(1, prefs.Saves);
        // The default of -1 cannot be mistaken for a stored 0, so a key that was never written
        // fails here.
        Assert.Equal(isEu, prefs.GetInt("isEU", -1));
        Assert.Equal(hasConsent, prefs.GetInt("HasConsent", -1));
        foreach (var key in new[] { "SoundOn", "MusicOn", "VibeOn", "ShowParent" }) Assert.Equal(1, prefs.GetInt(key, -1));
        for (int i = 0; i < 21; i++) Assert.Equal(0, prefs.GetInt("Level" + i, -1));
    }

    [Fact]
    public void A_second_start_changes_nothing()
    {
        var prefs = new RecordingPreferences();
        Start(prefs, "FR");
        prefs.SetInt("Level3", 2);
        prefs.SetInt("SoundOn", 0);
        prefs.SetInt("HasConsent", 1);
        // The test's own SetInt calls were recorded too, so they have to be cleared before the
        // second launch is judged.
        prefs.Written.Clear();

        // The second launch comes from another country. A repeated first run would show at once:
        // isEU would fall from 1 to 0 and Level3 from 2 to 0.
        Start(prefs, "US");
        Assert.Empty(prefs.Written);
        Assert.Equal(2, prefs.GetInt("Level3"));
        Assert.Equal(1, prefs.GetInt("isEU"));
    }

    [Fact]
    public void Losing_only_the_first_level_s_result_runs_the_first_run_again()
    {
        var prefs = new RecordingPreferences();
        // Level5 and isEU are present but Level0 is not, and its absence is enough to bring the
        // first run back. Level5 then drops from 3 to 0, and isEU is worked out again for US.
        prefs.Inner.SetInt("Level5", 3);
        prefs.Inner.SetInt("isEU", 1);
        Start(prefs, "US");
        Assert.Equal(0, prefs.GetInt("Level5", -1));
        Assert.Equal(0, prefs.GetInt("isEU", -1));
    }

    [Fact]
    public void Start_up_mutes_only_the_switched_off_group_and_sets_thirty_frames_a_second()
    {
        var prefs = new MemoryPreferences();
        // Level0 holds 0 and still marks the first run as done, because the key's presence counts
        // and not its value. Without this line SoundOn would be set back to 1 and the mute below
        // would not appear.
        prefs.SetInt("Level0", 0);
        prefs.SetInt("SoundOn", 0);
        prefs.SetInt("MusicOn", 1);
        var world = Start(prefs, "US");

        Assert.Equal(30, world.TargetFrameRate);
        Assert.True(world.Mixer.GetFloat(AudioMixer.SoundGroup, out var sound));
        Assert.True(world.Mixer.GetFloat(AudioMixer.MusicGroup, out var music));
        Assert.Equal(-80f, sound);
        Assert.Equal(0f, music);
    }

    [Fact]
    public void The_menu_follows_four_seconds_after_the_first_frame_and_the_start_up_object_and_music_stay()
    {
        var world = Start(new MemoryPreferences(), "US");
        // The scene can be registered after Start because the wait for it still has almost four
        // seconds to go.
        world.Scenes.Register("Menu", () => new GameObject("MenuThing"));
        var music = new GameObject("Music") { Tag = MusicController.MusicTag };
        music.AddComponent<MusicController>();
        world.RunFrame(1 / 30.0);

        // Four seconds are 120 frames. With the frame above, 116 more make 117 since the first
        // one, or 3.9 seconds, and the next 4 make 121, just past the mark.
        for (int i = 0; i < 116; i++) world.RunFrame(1 / 30.0);
        Assert.NotEqual("Menu", world.Scenes.ActiveSceneName);
        for (int i = 0; i < 4; i++) world.RunFrame(1 / 30.0);
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);
        Assert.Single(world.FindAllByTag(InitGame.InitTag));
        Assert.Same(music, world.FindByTag(MusicController.MusicTag));
    }

    [Fact]
    public void A_second_music_object_leaves_and_the_first_plays_on()
    {
        var world = new World();
        var first = new GameObject("Music") { Tag = MusicController.MusicTag };
        first.AddComponent<MusicController>();
        // The frame in between lets the first object take its place before the second appears, so
        // there is no doubt which of them is the copy.
        world.RunFrame(1 / 30.0);
        var copy = new GameObject("Music") { Tag = MusicController.MusicTag };
        copy.AddComponent<MusicController>();
        world.RunFrame(1 / 30.0);

        Assert.Single(world.FindAllByTag(MusicController.MusicTag));
        Assert.False(first.IsDestroyed);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void The_music_starts_on_the_first_frame_after_its_tune_is_made_and_a_copy_never_plays_it()
    {
        var world = new World();
        // The test completes this task by hand, so the tune can stay unfinished for as many frames
        // as it likes. Both music objects wait on the same task.
        var tune = new TaskCompletionSource<AudioClip>();
        AudioSource Music()
        {
            var music = new GameObject("Music") { Tag = MusicController.MusicTag };
            var source = music.AddComponent(new AudioSource { Loop = true, OutputGroup = AudioMixer.MusicGroup, PlayOnAwake = true });
            music.AddComponent(new MusicController { Tune = tune.Task });
            return source;
        }
        var first = Music();
        world.RunFrame(1 / 30.0);
        var copy = Music();
        // PlayOnAwake is set, but with no clip there is nothing to play yet. These frames also
        // give the copy time to leave before the tune arrives.
        for (int i = 0; i < 3; i++) world.RunFrame(1 / 30.0);
        Assert.False(first.IsPlaying);

        var clip = new AudioClip("tune", new float[44100]);
        tune.SetResult(clip);
        world.RunFrame(1 / 30.0);
        Assert.True(first.IsPlaying);
        Assert.Same(clip, first.Clip);
        Assert.True(copy.GameObject.IsDestroyed);
        Assert.Null(copy.Clip);
    }

    /// <summary>A screen manager that starts the loader on itself.</summary>
    private sealed class Screen : Behaviour { }

    [Theory]
    [InlineData("Menu", "Menu")]
    [InlineData("NoSuchScreen", "Menu")]
    public void The_scene_loader_waits_its_delay_and_goes_where_it_can(string target, string reached)
    {
        var world = new World();
        world.Scenes.Register("Menu", () => new GameObject("MenuThing"));
        var host = new GameObject("Screen").AddComponent<Screen>();
        // A delay of 0.2 seconds is 6 frames, so the scene has not changed after 5 and has after
        // 7. A name that was never registered leads to Menu instead of failing.
        host.StartCoroutine(SceneLoader.GetScene(target, 0.2f));
        for (int i = 0; i < 5; i++) world.RunFrame(1 / 30.0);
        Assert.NotEqual(reached, world.Scenes.ActiveSceneName);
        for (int i = 0; i < 2; i++) world.RunFrame(1 / 30.0);
        Assert.Equal(reached, world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_loading_curtain_is_drawn_over_the_old_screen_while_the_next_is_built_and_goes_when_it_has_started()
    {
        // Look is static and so shared with other tests. The old value is kept and put back in the
        // finally block, even when an assertion throws.
        var previous = LoadingCurtain.Look;
        LoadingCurtain.Look = new ObjectTemplate("Curtain", () => new GameObject("Curtain"));
        try
        {
            var world = new World();
            world.Scenes.Register("Menu", () => new GameObject("MenuThing"));
            var host = new GameObject("Screen").AddComponent<Screen>();
            host.StartCoroutine(SceneLoader.GetScene("Menu", 0.2f));
            bool curtainWhileLeaving = false;
            // The check runs while drawing, since by the time RunFrame returns the scene may
            // already have changed. The |= keeps a curtain that was seen once from being forgotten
            // in a later frame.
            world.Draw += () => curtainWhileLeaving |= world.Scenes.ActiveSceneName != "Menu" && GameObject.Find("Curtain") != null;
            // The loop stops at the very frame that reaches Menu, so the curtain can be found
            // still there after it and gone one frame later.
            for (int i = 0; i < 7 && world.Scenes.ActiveSceneName != "Menu"; i++) world.RunFrame(1 / 30.0);
            Assert.Equal("Menu", world.Scenes.ActiveSceneName);
            Assert.True(curtainWhileLeaving, "the curtain is drawn in the frame that leaves");
            Assert.NotNull(GameObject.Find("Curtain"));
            world.RunFrame(1 / 30.0);
            Assert.Null(GameObject.Find("Curtain"));
        }
        finally
        {
            LoadingCurtain.Look = previous;
        }
    }
}

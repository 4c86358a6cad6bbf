/*
 * Checks the sound and music switches of the pause screen against the stored preference, the
 * picture shown and the mixer level. The nested PauseScreen builds a bare world with one manager
 * and runs a frame, in which the manager takes over the stored choice. The tests then call
 * SetSound or SetMusic and read the results from the same world.
 */
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Game.Tests.Level;

/// <summary>The pause screen's sound and music switches keep the menu's rules: they share the stored choice and the mixer.</summary>
public class PauseSwitchTests
{
    private sealed class PauseScreen
    {
        public readonly World World = new();
        public readonly GameManager Manager;
        public readonly Sprite On = new(new Texture2D(1, 1, "on")), Off = new(new Texture2D(1, 1, "off"));
        public readonly Image[] Switches;
        public readonly AudioSource Audio;

        public PauseScreen(string key, int? stored)
        {
            // Must come before the manager's first frame, which reads the choice; null leaves the
            // key absent, as on a first start.
            if (stored is { } v) World.Services.Prefs.SetInt(key, v);
            // The scene draws both switches on; the manager changes only what is stored off.
            Switches = new[] { new GameObject("SoundBut").AddComponent(new Image { Sprite = On }), new GameObject("MusicBut").AddComponent(new Image { Sprite = On }) };
            var host = new GameObject("GameController");
            Audio = host.AddComponent<AudioSource>();
            Manager = host.AddComponent(new GameManager
            {
                MenuButs = Switches,
                OnOff = new Sprite?[] { On, Off },
                TapSound = new AudioClip("tap", new float[441], 44100),
            });
            World.RunFrame(1 / 30.0);
        }
    }

    /// <summary>
    /// A missing key counts as on, so the first flip stores 0 and drops the group to -80 dB. A
    /// stored 7 shows the On picture too, yet flips to 1: only 0 looks off, but of the stored
    /// values tried only 1 turns to 0.
    /// </summary>
    [Theory]
    [InlineData("SoundOn", 1, 0, -80f)]
    [InlineData("SoundOn", 0, 1, 0f)]
    [InlineData("SoundOn", 7, 1, 0f)]
    [InlineData("SoundOn", null, 0, -80f)]
    [InlineData("MusicOn", 1, 0, -80f)]
    [InlineData("MusicOn", 0, 1, 0f)]
    [InlineData("MusicOn", null, 0, -80f)]
    public void A_switch_flips_the_stored_choice_the_picture_and_the_mixer(string key, int? stored, int after, float decibels)
    {
        var f = new PauseScreen(key, stored);
        int index = key == "SoundOn" ? 0 : 1;
        Assert.Same(stored == 0 ? f.Off : f.On, f.Switches[index].Sprite);

        if (index == 0) f.Manager.SetSound(); else f.Manager.SetMusic();

        // The fallback of -1 tells a key that was never written from a stored 0.
        Assert.Equal(after, f.World.Services.Prefs.GetInt(key, -1));
        Assert.Same(after == 0 ? f.Off : f.On, f.Switches[index].Sprite);
        Assert.True(f.World.Mixer.GetFloat(index == 0 ? AudioMixer.SoundGroup : AudioMixer.MusicGroup, out var level));
        Assert.Equal(decibels, level);
    }

    [Fact]
    public void Sound_taps_only_when_switched_on_music_taps_both_ways()
    {
        var f = new PauseScreen("SoundOn", 1);
        f.Manager.SetSound();
        // The clip lasts just 10 ms, so it is checked straight after each call, with no frame in
        // between.
        Assert.False(f.Audio.IsPlaying);
        f.Manager.SetSound();
        Assert.True(f.Audio.IsPlaying);

        // A fresh screen has a silent source; music starts on here, so this call switches it off
        // and still taps.
        var g = new PauseScreen("MusicOn", 1);
        g.Manager.SetMusic();
        Assert.True(g.Audio.IsPlaying);
    }
}

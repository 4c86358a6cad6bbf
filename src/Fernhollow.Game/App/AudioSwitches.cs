using Fernhollow.Engine;
using Fernhollow.Engine.Services;

namespace Fernhollow.Game.App;

/// <summary>
/// The sound and music switches, one choice for the whole game: the menu and the pause screen flip them,
/// the start-up object applies them, and all three read and write the same keys and mixer volumes.
/// </summary>
public static class AudioSwitches
{
    public const string SoundKey = PrefKeys.Sound, MusicKey = PrefKeys.Music;

    /// <summary>Only a stored zero means off at start-up; any other value (or none) leaves the sound on.</summary>
    public static bool StoredOff(string key) => Prefs.GetInt(key, 1) == 0;

    /// <summary>A stored one switches off; anything else (a stray value included) switches on. Returns whether it is now on.</summary>
    public static bool ToggleSound(AudioMixerGroup? group) => Toggle(SoundKey, MixerOf(group), AudioMixer.SoundGroup);

    /// <inheritdoc cref="ToggleSound"/>
    public static bool ToggleMusic(AudioMixerGroup? group) => Toggle(MusicKey, MixerOf(group), AudioMixer.MusicGroup);

    /// <summary>Silences what the child switched off in an earlier run.</summary>
    public static void ApplyStored(AudioMixerGroup? sound, AudioMixerGroup? music)
    {
        if (StoredOff(SoundKey)) MixerOf(sound).SetFloat(AudioMixer.SoundGroup, AudioMixer.SilentDb);
        if (StoredOff(MusicKey)) MixerOf(music).SetFloat(AudioMixer.MusicGroup, AudioMixer.SilentDb);
    }

    private static bool Toggle(string key, AudioMixer mixer, string volume)
    {
        bool on = Prefs.GetInt(key, 1) != 1;
        Prefs.SetInt(key, on ? 1 : 0);
        mixer.SetFloat(volume, on ? 0f : AudioMixer.SilentDb);
        return on;
    }

    // A scene that binds no mixer group still has the world's mixer.
    private static AudioMixer MixerOf(AudioMixerGroup? group) => group?.Mixer ?? World.Current.Mixer;
}

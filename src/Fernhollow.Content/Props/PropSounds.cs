using Fernhollow.Content.Sounds;
using Fernhollow.Engine;

namespace Fernhollow.Content.Props;

/// <summary>The clips props carry, from the game's sound bank.</summary>
public static class PropSounds
{
    public static AudioClip Get(string name) => SoundBank.Default.Get(name);

    /// <summary>An audio source on <paramref name="obj"/> holding clip <paramref name="name"/>, in the "Sound" group.</summary>
    public static AudioSource Attach(GameObject obj, string name, bool loop = false, float volume = 1f)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Get(name);
        source.Loop = loop;
        source.Volume = volume;
        source.OutputGroup = "Sound";
        return source;
    }
}

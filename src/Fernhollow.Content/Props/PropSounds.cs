using System.Collections.Concurrent;
using Fernhollow.Content.Sounds;
using Fernhollow.Engine;

namespace Fernhollow.Content.Props;

/// <summary>The clips props carry, each synthesized once, the first time a prop asks for it.</summary>
public static class PropSounds
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new();

    public static AudioClip Get(string name) => Clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => SoundBank.Make(n))).Value;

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

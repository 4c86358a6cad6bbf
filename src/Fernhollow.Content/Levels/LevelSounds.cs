using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>The clips the level routes use, by name; the one place that reaches the sound bank.</summary>
public static class LevelSounds
{
    private static readonly Dictionary<string, AudioClip> Known = new();

    public static AudioClip? Get(string name) => Known.GetValueOrDefault(name);
}

namespace Fernhollow.Content.Sounds;

/// <summary>
/// The synthesizer's own random numbers (xorshift32), seeded from each sound's name, so a sound
/// comes out the same on every run whatever else is built before it.
/// </summary>
public sealed class SynthRandom
{
    private uint _state;

    public SynthRandom(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed; }

    /// <summary>A generator seeded from a name (FNV-1a), for one sound's recipe.</summary>
    public static SynthRandom ForName(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name) { h ^= c; h *= 16777619u; }
        return new SynthRandom(h);
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>0 (included) to 1 (excluded).</summary>
    public double Next01() => (NextUInt() >> 8) * (1.0 / (1 << 24));

    /// <summary>-1 to 1, for white noise.</summary>
    public double NextSigned() => Next01() * 2.0 - 1.0;

    public double Range(double min, double max) => min + (max - min) * Next01();

    /// <summary>0 to <paramref name="max"/> - 1.</summary>
    public int Next(int max) => (int)(Next01() * max);
}

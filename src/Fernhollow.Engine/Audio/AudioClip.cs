namespace Fernhollow.Engine;

/// <summary>
/// A named piece of mono sound at a sample rate (44100 Hz for the game's own), held as 16-bit PCM,
/// as a WAV file holds it and the device plays it: half the memory of float samples, and the mix of
/// a lone sound at full volume is sample for sample what it was made as. A clip is shared by every
/// source that plays it and never changes.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;
    /// <summary>Full scale of a 16-bit sample: -1..1 is held as -32767..32767.</summary>
    public const float FullScale = short.MaxValue;

    internal readonly short[] Data;

    /// <summary>Holds <paramref name="samples"/> (-1..1, louder is held at full scale) as 16-bit PCM.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
        : this(name, (ReadOnlySpan<float>)(samples ?? throw new ArgumentNullException(nameof(samples))), sampleRate) { }

    /// <inheritdoc cref="AudioClip(string, float[], int)"/>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (sampleRate < 8000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be 8000 to 192000 Hz");
        Name = name;
        Data = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) Data[i] = ToPcm(samples[i]);
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>
    /// The mixer group this clip always plays through, whatever group its source plays into, so a kind
    /// of sound (the loud ones) is turned down in one place; null plays through the source's group.
    /// </summary>
    public string? Group { get; init; }
    /// <summary>The sound as held: 16-bit PCM.</summary>
    public ReadOnlySpan<short> Pcm => Data;
    public int SampleCount => Data.Length;

    /// <summary>The sound as samples in -1..1, in a new array.</summary>
    public float[] ToSamples()
    {
        var samples = new float[Data.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = Data[i] / FullScale;
        return samples;
    }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => Data.Length / (float)SampleRate;

    /// <summary>A sample in -1..1 as 16-bit PCM, rounded to the nearest step; beyond ±1 is held at full scale, NaN is silence.</summary>
    public static short ToPcm(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}

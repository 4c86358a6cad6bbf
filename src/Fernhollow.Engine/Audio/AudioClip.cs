namespace Fernhollow.Engine;

/// <summary>
/// A named piece of mono sound: float PCM samples in -1..1 at a sample rate (44100 Hz for the game's own).
/// A clip is shared by every source that plays it and never changes, so it keeps the array it is given.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    internal readonly float[] Data;

    /// <summary>Wraps <paramref name="samples"/> without copying; the caller must not change them afterwards.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate < 8000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be 8000 to 192000 Hz");
        Name = name;
        Data = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>
    /// The mixer group this clip always plays through, whatever group its source plays into, so a kind
    /// of sound (the loud ones) is turned down in one place; null plays through the source's group.
    /// </summary>
    public string? Group { get; init; }
    public ReadOnlySpan<float> Samples => Data;
    public int SampleCount => Data.Length;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => Data.Length / (float)SampleRate;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}

namespace Fernhollow.Engine;

/// <summary>One clip sounding from one source; pooled by the <see cref="SoftwareMixer"/>.</summary>
internal sealed class Voice
{
    public AudioSource Owner = null!;
    public AudioClip Clip = null!;
    public AudioMixerGroup Group = null!;
    /// <summary>Read position in clip samples.</summary>
    public double Position;
    /// <summary>Clip samples per output frame: pitch times the ratio of the sample rates.</summary>
    public double Step;
    public float VolumeScale;
    /// <summary>The source's own clip (Play), as opposed to a one-shot.</summary>
    public bool IsMain;
    public long Serial;
    /// <summary>Gain used at the end of the last mixed block, so gain changes ramp instead of clicking; below 0 before the first block.</summary>
    public float LastGain;

    public bool Loops => IsMain && Owner.Loop;

    public float TargetGain => Owner.Volume * VolumeScale * Group.EffectiveGain;
}

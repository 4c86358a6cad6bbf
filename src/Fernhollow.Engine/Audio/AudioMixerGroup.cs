namespace Fernhollow.Engine;

/// <summary>
/// A bus of the <see cref="AudioMixer"/> that sources play into. Its volume is in decibels;
/// what reaches the output is the product of its gain and the gains of the groups above it.
/// </summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    /// <summary>The mixer this group belongs to; scenes hold groups and reach the mixer through them.</summary>
    public AudioMixer Mixer { get; }
    public AudioMixerGroup? Parent { get; }

    public float VolumeDb
    {
        get => _volumeDb;
        internal set
        {
            _volumeDb = value;
            Gain = AudioMixer.DecibelsToGain(value);
        }
    }

    /// <summary>Linear gain of this group alone.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>At most this many voices sound in the group at once; a clip started beyond them is not played. 0 for no limit.</summary>
    public int VoiceLimit { get; set; }

    /// <summary>Silences the group and everything under it without touching its volume (a window in the background).</summary>
    public bool Muted { get; set; }

    /// <summary>Linear gain of this group times every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float g = Muted ? 0f : Gain;
            for (var p = Parent; p != null; p = p.Parent) g *= p.Muted ? 0f : p.Gain;
            return g;
        }
    }

    public override string ToString() => $"AudioMixerGroup({Name})";
}

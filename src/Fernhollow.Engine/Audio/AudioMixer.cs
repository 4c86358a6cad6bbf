namespace Fernhollow.Engine;

/// <summary>
/// The world's audio mixer: a "Master" group with "Sound" (effects) and "Music" under it, "Loud" under
/// "Sound" for the clips that name it (the sounds a quieter setting turns down), and exposed volume
/// parameters of the same names in decibels (0 full, -80 or below silent). Its
/// <see cref="Output"/> mixes the playing voices through these groups.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroup = "Master", SoundGroup = "Sound", MusicGroup = "Music", LoudGroup = "Loud";
    /// <summary>At or below this level a group is silent, exactly.</summary>
    public const float SilentDb = -80f;
    public const float MaxDb = 20f;

    private readonly Dictionary<string, AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new();

    public AudioMixer(int sampleRate = AudioClip.DefaultSampleRate)
    {
        Master = AddGroup(MasterGroup, null);
        var sound = AddGroup(SoundGroup, Master);
        var music = AddGroup(MusicGroup, Master);
        var loud = AddGroup(LoudGroup, sound);
        ExposeVolume(MasterGroup, Master);
        ExposeVolume(SoundGroup, sound);
        ExposeVolume(MusicGroup, music);
        ExposeVolume(LoudGroup, loud);
        Output = new SoftwareMixer(sampleRate);
    }

    public AudioMixerGroup Master { get; }

    /// <summary>The voices playing through this mixer; the audio device or the headless host pulls them.</summary>
    public SoftwareMixer Output { get; }

    public IReadOnlyCollection<AudioMixerGroup> Groups => _groups.Values;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parent != null && parent.Mixer != this) throw new ArgumentException("the parent group belongs to another mixer", nameof(parent));
        if (_groups.ContainsKey(name)) throw new ArgumentException($"the mixer already has a group \"{name}\"", nameof(name));
        var g = new AudioMixerGroup(this, name, parent ?? (_groups.Count > 0 ? Master : null));
        _groups.Add(name, g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.GetValueOrDefault(name);

    /// <summary>Makes a group's volume settable by parameter name.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (group.Mixer != this) throw new ArgumentException("the group belongs to another mixer", nameof(group));
        _exposed[parameter] = group;
    }

    /// <summary>
    /// Sets an exposed volume in decibels, kept within -80..20. Returns false (and changes nothing)
    /// for an unknown parameter or a value that is not a number.
    /// </summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (float.IsNaN(decibels) || !_exposed.TryGetValue(parameter, out var group)) return false;
        group.VolumeDb = Math.Clamp(decibels, SilentDb, MaxDb);
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (_exposed.TryGetValue(parameter, out var group)) { decibels = group.VolumeDb; return true; }
        decibels = 0f;
        return false;
    }

    /// <summary>Decibels to linear gain; -80 dB and below give exactly 0 so a switched-off group is silent.</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= SilentDb) return 0f;
        return MathF.Pow(10f, MathF.Min(decibels, MaxDb) / 20f);
    }

    /// <summary>Linear gain to decibels; 0 and below give -80.</summary>
    public static float GainToDecibels(float gain)
        => gain <= 0f || float.IsNaN(gain) ? SilentDb : Math.Clamp(20f * MathF.Log10(gain), SilentDb, MaxDb);
}

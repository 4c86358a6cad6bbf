namespace Fernhollow.Engine;

/// <summary>
/// Plays clips from an object: its own <see cref="Clip"/> (<see cref="Play"/>, restarting it) and any
/// number of overlapping one-shots (<see cref="PlayOneShot"/>), through a group of the world's mixer.
/// A voice takes the pitch the source has when it starts, so a caller may change the pitch for the
/// next sound right after playing one; volume follows the source while it sounds. Deactivating or
/// destroying the object, or disabling the source, stops everything it plays. Sources do not follow
/// game time: a paused game still hears its clicks and its music.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MaxPitch = 8f;

    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f;
    private string _outputGroup = AudioMixer.SoundGroup;

    internal Voice? MainVoice;
    internal int VoiceCount;

    /// <summary>The source's own clip. Changing it stops the clip that is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            if (MainVoice != null) StopMain();
        }
    }

    /// <summary>Whether the own clip starts over when it ends; read while it plays. One-shots never loop.</summary>
    public bool Loop { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set { if (!float.IsNaN(value)) _volume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Playback speed and pitch for the voices started from now on: 2 is an octave up and half as long. 0..8.</summary>
    public float Pitch
    {
        get => _pitch;
        set { if (!float.IsNaN(value)) _pitch = Math.Clamp(value, 0f, MaxPitch); }
    }

    /// <summary>Start the own clip on the first frame (and again whenever the source comes back after being switched off).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer group the source plays into: "Sound" for effects, "Music" for music; a clip that names its own group plays there.</summary>
    public string OutputGroup
    {
        get => _outputGroup;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            if (_outputGroup == value) return;
            _outputGroup = value;
            if (VoiceCount > 0) Regroup();
        }
    }

    /// <summary>True while the own clip or any one-shot of this source is sounding.</summary>
    public bool IsPlaying => VoiceCount > 0;

    /// <summary>Position of the own clip in seconds; 0 when it is not playing. Setting it seeks the playing clip.</summary>
    public float Time
    {
        get => MainVoice is { } v ? (float)(v.Position / v.Clip.SampleRate) : 0f;
        set
        {
            if (MainVoice is not { } v || float.IsNaN(value)) return;
            v.Position = Math.Clamp(value, 0f, v.Clip.Length) * v.Clip.SampleRate;
        }
    }

    /// <summary>Plays the own clip from its start, restarting it if it already plays. Nothing happens without a clip or while switched off.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        var output = Output;
        var group = ResolveGroup(_clip);
        if (MainVoice != null) output.Restart(MainVoice, _clip, group, _pitch, 1f);
        else MainVoice = output.Start(this, _clip, group, _pitch, 1f, main: true);
    }

    /// <summary>Plays a clip once over whatever the source plays; it ends by itself. Nothing happens without a clip or while switched off.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled || float.IsNaN(volumeScale)) return;
        Output.Start(this, clip, ResolveGroup(clip), _pitch, Math.Clamp(volumeScale, 0f, 1f), main: false);
    }

    /// <summary>Stops the own clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (VoiceCount > 0) Output.StopAll(this);
    }

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnEnable()
    {
        if (Started && PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    internal override void OnRemovedInternal() => Stop();

    private SoftwareMixer Output => GameObject.World.Mixer.Output;

    private AudioMixerGroup ResolveGroup(AudioClip? clip = null)
    {
        string name = clip?.Group ?? _outputGroup;
        return GameObject.World.Mixer.FindGroup(name)
               ?? throw new InvalidOperationException($"the audio mixer has no group \"{name}\" (source on {GameObject.Name})");
    }

    /// <summary>Stops the own clip alone; one-shots go on.</summary>
    private void StopMain() => Output.Stop(MainVoice!);

    private void Regroup() => Output.Regroup(this, ResolveGroup());
}

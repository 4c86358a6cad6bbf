namespace Fernhollow.Engine;

/// <summary>
/// Sums the playing voices into an output buffer: each voice's clip, resampled by its pitch (linear
/// interpolation), times source volume, group gain and master, then soft-limited so that loud
/// moments bend instead of clipping. Voices advance only as output is pulled (<see cref="Mix(Span{float}, int)"/>)
/// or, when no audio device is attached, as frames pass (<see cref="AdvanceHeadless"/>), so
/// <see cref="AudioSource.IsPlaying"/> follows what was heard, and keeps going while game time is frozen.
/// Everything runs on the main thread; after the first blocks it allocates nothing.
/// </summary>
public sealed class SoftwareMixer
{
    /// <summary>Below this level the limiter leaves samples untouched.</summary>
    public const float LimiterKnee = 0.75f;
    /// <summary>The limiter's output never goes beyond this.</summary>
    public const float LimiterCeiling = 0.98f;

    private readonly List<Voice> _active;
    private readonly Stack<Voice> _free;
    private float[] _scratch = new float[2048];
    private double _advanceCarry;
    private long _serial;

    public SoftwareMixer(int sampleRate = AudioClip.DefaultSampleRate, int maxVoices = 64)
    {
        if (sampleRate < 8000 || sampleRate > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (maxVoices < 1) throw new ArgumentOutOfRangeException(nameof(maxVoices));
        SampleRate = sampleRate;
        MaxVoices = maxVoices;
        _active = new List<Voice>(maxVoices);
        _free = new Stack<Voice>(maxVoices);
        for (int i = 0; i < maxVoices; i++) _free.Push(new Voice());
    }

    public int SampleRate { get; }
    public int MaxVoices { get; }
    public int ActiveVoiceCount => _active.Count;

    /// <summary>
    /// Set by the backend while a device pulls samples; then frames no longer advance the voices
    /// (see <see cref="AdvanceHeadless"/>), the device does.
    /// </summary>
    public bool DeviceAttached { get; set; }

    /// <summary>Mixes the next <c>output.Length / channels</c> frames, interleaved, every channel alike.</summary>
    public void Mix(Span<float> output, int channels)
    {
        int frames = CheckLayout(output.Length, channels);
        var sum = MixMono(frames);
        for (int f = 0, o = 0; f < frames; f++)
        {
            float s = SoftClip(sum[f]);
            for (int c = 0; c < channels; c++) output[o++] = s;
        }
    }

    /// <summary>The same as <see cref="Mix(Span{float}, int)"/> into 16-bit samples.</summary>
    public void Mix(Span<short> output, int channels)
    {
        int frames = CheckLayout(output.Length, channels);
        var sum = MixMono(frames);
        for (int f = 0, o = 0; f < frames; f++)
        {
            short s = (short)MathF.Round(SoftClip(sum[f]) * short.MaxValue);
            for (int c = 0; c < channels; c++) output[o++] = s;
        }
    }

    /// <summary>Moves every voice on by this much time without producing output; one-shots that run out end.</summary>
    public void Advance(double seconds)
    {
        if (!(seconds > 0)) return;
        _advanceCarry += seconds * SampleRate;
        double whole = Math.Floor(_advanceCarry);
        _advanceCarry -= whole;
        if (whole < 1) return;
        for (int i = _active.Count - 1; i >= 0; i--)
            if (!Skip(_active[i], whole)) Release(i);
    }

    /// <summary>
    /// Called by the frame loop with each frame's real length: with no device attached the voices
    /// advance by it, so headless runs and tests see one-shots end on time.
    /// </summary>
    public void AdvanceHeadless(double realSeconds)
    {
        if (!DeviceAttached) Advance(realSeconds);
    }

    /// <summary>A smooth limiter: linear up to the knee, then bending toward the ceiling.</summary>
    public static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= LimiterKnee) return x;
        const float room = LimiterCeiling - LimiterKnee;
        float bent = LimiterKnee + room * MathF.Tanh((a - LimiterKnee) / room);
        return x < 0 ? -bent : bent;
    }

    // Voices --------------------------------------------------------------------------------

    internal Voice? Start(AudioSource owner, AudioClip clip, AudioMixerGroup group, float pitch, float volumeScale, bool main)
    {
        if (group.VoiceLimit > 0 && SoundingIn(group) >= group.VoiceLimit) return null;
        if (_free.Count == 0 && !StealOldest()) return null;
        var v = _free.Pop();
        v.Owner = owner;
        v.IsMain = main;
        Restart(v, clip, group, pitch, volumeScale);
        _active.Add(v);
        owner.VoiceCount++;
        return v;
    }

    internal void Restart(Voice v, AudioClip clip, AudioMixerGroup group, float pitch, float volumeScale)
    {
        v.Clip = clip;
        v.Group = group;
        v.Position = 0;
        v.Step = pitch * clip.SampleRate / (double)SampleRate;
        v.VolumeScale = volumeScale;
        v.Serial = ++_serial;
        v.LastGain = -1f;
    }

    internal void StopAll(AudioSource owner)
    {
        if (owner.VoiceCount == 0) return;
        for (int i = _active.Count - 1; i >= 0; i--)
            if (_active[i].Owner == owner) Release(i);
    }

    internal void Stop(Voice v)
    {
        int i = _active.IndexOf(v);
        if (i >= 0) Release(i);
    }

    private int SoundingIn(AudioMixerGroup group)
    {
        int n = 0;
        foreach (var v in _active)
            if (v.Group == group) n++;
        return n;
    }

    internal void Regroup(AudioSource owner, AudioMixerGroup group)
    {
        foreach (var v in _active)
            if (v.Owner == owner && v.Clip.Group == null) v.Group = group;
    }

    /// <summary>Frees the oldest voice that does not loop, for a new one; music loops are never cut.</summary>
    private bool StealOldest()
    {
        int oldest = -1;
        for (int i = 0; i < _active.Count; i++)
        {
            var v = _active[i];
            if (!v.Loops && (oldest < 0 || v.Serial < _active[oldest].Serial)) oldest = i;
        }
        if (oldest < 0) return false;
        Release(oldest);
        return true;
    }

    private void Release(int index)
    {
        var v = _active[index];
        int last = _active.Count - 1;
        _active[index] = _active[last];
        _active.RemoveAt(last);
        var owner = v.Owner;
        owner.VoiceCount--;
        if (owner.MainVoice == v) owner.MainVoice = null;
        v.Owner = null!;
        v.Clip = null!;
        v.Group = null!;
        _free.Push(v);
    }

    // Mixing ----------------------------------------------------------------------------------

    private static int CheckLayout(int length, int channels)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "at least one channel");
        if (length % channels != 0) throw new ArgumentException("the buffer must hold whole frames", nameof(length));
        return length / channels;
    }

    private Span<float> MixMono(int frames)
    {
        if (frames == 0) return Span<float>.Empty;
        if (_scratch.Length < frames) _scratch = new float[Math.Max(frames, _scratch.Length * 2)];
        var sum = _scratch.AsSpan(0, frames);
        sum.Clear();
        for (int i = _active.Count - 1; i >= 0; i--)
            if (!Render(_active[i], sum)) Release(i);
        return sum;
    }

    /// <summary>A clip's 16-bit sample to -1..1.</summary>
    private const float ToUnit = 1f / AudioClip.FullScale;

    /// <summary>Adds the voice into <paramref name="sum"/>; false once a one-shot has run out.</summary>
    private static bool Render(Voice v, Span<float> sum)
    {
        var data = v.Clip.Data;
        int n = data.Length;
        if (n == 0) return false;
        float target = v.TargetGain;
        float gain = v.LastGain < 0 ? target : v.LastGain;
        v.LastGain = target;
        if (gain == 0f && target == 0f) return Skip(v, sum.Length);

        bool loop = v.Loops;
        double pos = v.Position, step = v.Step;
        // The gain ramp takes the step from 16-bit samples to -1..1 along.
        float scale = gain * ToUnit, dScale = (target - gain) / sum.Length * ToUnit;
        for (int f = 0; f < sum.Length; f++)
        {
            if (pos >= n)
            {
                if (!loop) { v.Position = pos; return false; }
                pos -= n * Math.Floor(pos / n);
            }
            int i = (int)pos;
            float frac = (float)(pos - i);
            float a = data[i];
            float b = i + 1 < n ? data[i + 1] : loop ? data[0] : 0f;
            scale += dScale;
            sum[f] += (a + (b - a) * frac) * scale;
            pos += step;
        }
        v.Position = pos;
        return loop || pos < n;
    }

    /// <summary>Moves a voice on by whole output frames; false once a one-shot has run out.</summary>
    private static bool Skip(Voice v, double frames)
    {
        int n = v.Clip.Data.Length;
        if (n == 0) return false;
        double pos = v.Position + frames * v.Step;
        if (pos >= n)
        {
            if (!v.Loops) return false;
            pos -= n * Math.Floor(pos / n);
        }
        v.Position = pos;
        return true;
    }
}

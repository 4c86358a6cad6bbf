namespace Fernhollow.Desktop;

/// <summary>
/// Tells a sound device that plays to a speaker from one with no clock, which takes samples as fast
/// as they come (a null sink, say) and keeps its audio thread spinning flat out, stealing processor
/// time from the drawing. A speaker never uses up more than the time that passed plus what its buffers
/// hold; a device with no clock has drained every buffer at each refill, so its refills run ahead of
/// real time by the frame rate. Taking a real device for one with no clock would silence a child's
/// game, so the judgement waits a while and leaves room for start-up bursts, buffering and drift.
/// </summary>
internal sealed class PlaybackClockCheck
{
    /// <summary>Seconds watched before any judgement.</summary>
    public const double WatchSeconds = 1.0;
    /// <summary>How much faster than real time the refills must run: far beyond any device's drift.</summary>
    public const double Ratio = 1.25;
    /// <summary>Seconds of audio a device may take ahead of real time on top (its buffers, a start-up burst).</summary>
    public const double SlackSeconds = 1.0;

    private readonly int _sampleRate;
    private readonly double _start;
    private long _frames;

    /// <param name="start">When the device started, in seconds on the clock later calls use.</param>
    public PlaybackClockCheck(int sampleRate, double start)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _sampleRate = sampleRate;
        _start = start;
    }

    /// <summary>Set for good once the device has taken more than any speaker could have played.</summary>
    public bool Unclocked { get; private set; }

    /// <summary>Notes <paramref name="frames"/> handed to the device at <paramref name="now"/>; true once it has no clock.</summary>
    public bool Refilled(int frames, double now)
    {
        _frames += frames;
        double elapsed = now - _start;
        if (elapsed >= WatchSeconds && _frames > _sampleRate * (Ratio * elapsed + SlackSeconds)) Unclocked = true;
        return Unclocked;
    }
}

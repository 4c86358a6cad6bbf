using System.Diagnostics;

namespace Fernhollow.Desktop;

/// <summary>
/// Holds the window's frame rate. The wait comes after the frame is shown, so the time a frame's work
/// took (input, game, drawing, the buffer swap) can be read apart from the time spent waiting.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _due;

    /// <summary>Seconds since the pacer was made.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Waits until the next frame is due at <paramref name="fps"/> frames a second; 0 or less waits not at all.</summary>
    public void Wait(int fps)
    {
        double now = Now;
        if (fps <= 0) { _due = now; return; }
        double period = 1.0 / fps;
        _due += period;
        // A frame that ran late moves the beat instead of rushing the next ones to catch up.
        if (_due < now) { _due = now; return; }
        double sleep = _due - now - 0.002;
        if (sleep > 0) Thread.Sleep(TimeSpan.FromSeconds(sleep));
        while (Now < _due) Thread.SpinWait(64);
    }
}

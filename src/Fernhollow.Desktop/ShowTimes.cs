using System.Diagnostics;

namespace Fernhollow.Desktop;

/// <summary>
/// Says when the first frame was shown and when each screen first showed, in seconds since the
/// process started, with the work of the frame before it, which built the screen (a scene is
/// loaded at the end of the frame that asks for it). For measuring start-up and opening screens.
/// </summary>
internal sealed class ShowTimes(TextWriter output)
{
    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly HashSet<string> _seen = new();
    private double _lastWork = double.NaN;

    private static double SinceStart => (DateTime.UtcNow - ProcessStart).TotalSeconds;

    /// <param name="scene">The scene the frame just shown belongs to.</param>
    /// <param name="work">Seconds the frame took to make, waiting for the next one left out.</param>
    public void Shown(string scene, double work)
    {
        if (_seen.Count == 0) output.WriteLine($"first frame shown {SinceStart:0.000} s after start");
        if (_seen.Add(scene))
            output.WriteLine(double.IsNaN(_lastWork)
                ? $"{scene} shown {SinceStart:0.000} s after start"
                : $"{scene} shown {SinceStart:0.000} s after start, after a frame of {_lastWork * 1000:0} ms that built it");
        _lastWork = work;
    }
}

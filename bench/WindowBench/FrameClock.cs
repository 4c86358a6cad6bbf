using System.Diagnostics;

/// <summary>
/// Frames counted over wall time and over the processor time of the whole process (the software
/// GL's drawing threads included): frames per second says how the machine kept up, processor time
/// per frame how much work a frame was, which shared, busy cores disturb far less.
/// </summary>
internal sealed class FrameClock
{
    private readonly Stopwatch _wall = new();
    private TimeSpan _cpuAtStart;
    private int _frames;

    public double Seconds => _wall.Elapsed.TotalSeconds;

    public void Start()
    {
        _frames = 0;
        _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        _wall.Restart();
    }

    public void Tick() => _frames++;

    /// <summary>Frames per second and processor milliseconds per frame since <see cref="Start"/>.</summary>
    public (double Fps, double CpuMs) Read()
    {
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalMilliseconds;
        return (_frames / _wall.Elapsed.TotalSeconds, cpu / Math.Max(_frames, 1));
    }
}

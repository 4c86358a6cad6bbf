using System.Diagnostics;

/// <summary>
/// Frames counted over wall time and over the processor time of the whole process (the software
/// GL's drawing threads included): frames per second says how the machine kept up, processor time
/// per frame how much work a frame was, which shared, busy cores disturb far less. The time of the
/// thread that runs the game and sends the drawing is counted apart as well: the drawing threads
/// fill pixels side by side, but that one thread does its part of every frame alone, so a frame can
/// never be quicker than its share.
/// </summary>
internal sealed class FrameClock
{
    private readonly Stopwatch _wall = new();
    private TimeSpan _cpuAtStart, _mainAtStart;
    private int _frames;

    public double Seconds => _wall.Elapsed.TotalSeconds;

    public void Start()
    {
        _frames = 0;
        _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        _mainAtStart = MainThreadTime();
        _wall.Restart();
    }

    public void Tick() => _frames++;

    /// <summary>Frames per second, processor milliseconds per frame since <see cref="Start"/>, and of those the game thread's.</summary>
    public (double Fps, double CpuMs, double MainMs) Read()
    {
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalMilliseconds;
        double main = (MainThreadTime() - _mainAtStart).TotalMilliseconds;
        int frames = Math.Max(_frames, 1);
        return (_frames / _wall.Elapsed.TotalSeconds, cpu / frames, main / frames);
    }

    /// <summary>
    /// Processor time of the thread the window and its frame loop run on: the process's first thread,
    /// which on Linux has the process's own id. Zero where threads are not told apart so.
    /// </summary>
    private static TimeSpan MainThreadTime()
    {
        using var process = Process.GetCurrentProcess();
        foreach (ProcessThread thread in process.Threads)
            if (thread.Id == process.Id) return thread.TotalProcessorTime;
        return TimeSpan.Zero;
    }
}

using System.Globalization;

namespace Fernhollow.Desktop;

/// <summary>
/// Frame rate and frame cost over the last second or so, for the F3 overlay. The line it shows is
/// rebuilt only twice a second, so watching it makes no garbage in the frames between.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames the figures cover.</summary>
    public const int Window = 60;
    /// <summary>Seconds between rebuilds of <see cref="Line"/>.</summary>
    public const double RefreshEvery = 0.5;

    private readonly double[] _intervals = new double[Window], _work = new double[Window];
    private int _count, _next;
    private double _sinceRefresh = double.PositiveInfinity;

    /// <summary>"fps N · frame M ms (worst W ms)": the frame rate, and the time the game took per frame, before any wait for the next one.</summary>
    public string Line { get; private set; } = "";

    /// <summary>Frames per second, from the time between frame starts.</summary>
    public double Fps { get; private set; }
    /// <summary>Milliseconds of work per frame, on average and at worst.</summary>
    public double WorkMs { get; private set; }
    public double WorstWorkMs { get; private set; }

    /// <summary>Takes one frame: the seconds since the previous frame began and the seconds its work took.</summary>
    public void Add(double interval, double work)
    {
        _intervals[_next] = interval;
        _work[_next] = work;
        _next = (_next + 1) % Window;
        if (_count < Window) _count++;

        double time = 0, workSum = 0, worst = 0;
        for (int i = 0; i < _count; i++)
        {
            time += _intervals[i];
            workSum += _work[i];
            worst = Math.Max(worst, _work[i]);
        }
        Fps = time > 0 ? _count / time : 0;
        WorkMs = workSum / _count * 1000;
        WorstWorkMs = worst * 1000;

        _sinceRefresh += interval;
        if (_sinceRefresh < RefreshEvery) return;
        _sinceRefresh = 0;
        Line = string.Create(CultureInfo.InvariantCulture, $"{Fps:0} fps  frame {WorkMs:0.0} ms (worst {WorstWorkMs:0.0} ms)");
    }
}

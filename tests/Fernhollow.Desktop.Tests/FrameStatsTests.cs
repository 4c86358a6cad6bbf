namespace Fernhollow.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void The_figures_cover_the_last_frames_and_the_line_says_them()
    {
        var stats = new FrameStats();
        // A second of slow frames, then the window fills with frames at 50 fps that take 4 ms, one of them 9 ms.
        for (int i = 0; i < 30; i++) stats.Add(1 / 30.0, 0.030);
        for (int i = 0; i < FrameStats.Window; i++) stats.Add(0.02, i == 40 ? 0.009 : 0.004);
        Assert.Equal(50, stats.Fps, 3);
        Assert.Equal(4.083, stats.WorkMs, 2);
        Assert.Equal(9, stats.WorstWorkMs, 3);
        // Half a second more of the same, and the shown line has caught up.
        for (int i = 0; i < 25; i++) stats.Add(0.02, 0.004);
        Assert.Equal("50 fps  frame 4.1 ms (worst 9.0 ms)", stats.Line);
    }

    [Fact]
    public void The_line_is_rebuilt_only_every_half_second_and_the_first_frame_shows_at_once()
    {
        var stats = new FrameStats();
        stats.Add(0.1, 0.01);
        string first = stats.Line;
        Assert.Equal("10 fps  frame 10.0 ms (worst 10.0 ms)", first);
        for (int i = 0; i < 4; i++) stats.Add(0.1, 0.05);
        Assert.Same(first, stats.Line);
        stats.Add(0.1, 0.05);
        Assert.Equal("10 fps  frame 43.3 ms (worst 50.0 ms)", stats.Line);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++) stats.Add(0.1, 0.05);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

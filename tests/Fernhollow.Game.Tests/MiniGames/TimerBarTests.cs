/*
 * Checks the mini-game clock: how times are written, when a best time is stored, and how the
 * stored value drives the bar and its label. A test makes a timer, lets one frame pass, calls
 * StartCount with the name of a game, runs frames and calls StopCount. That name doubles as the
 * preference key of the best time, held in hundredths of a second, so test values such as 4550
 * mean 45.50 s.
 */
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.MiniGames;
using static Fernhollow.Game.Tests.MiniGames.MiniGameFixture;

namespace Fernhollow.Game.Tests.MiniGames;

public class TimerBarTests
{
    /// <summary>
    /// The last two rows pin rounding before splitting: 59.999 s becomes 6000 hundredths and so
    /// carries into the minute, where rounding the last field alone could not.
    /// </summary>
    [Theory]
    [InlineData(125.25f, "02:05:25")]
    [InlineData(45.5f, "00:45:50")]
    [InlineData(60f, "01:00:00")]
    [InlineData(0f, "00:00:00")]
    [InlineData(3599.5f, "59:59:50")]
    [InlineData(30.25f, "00:30:25")]
    [InlineData(45.997f, "00:46:00")]
    [InlineData(59.999f, "01:00:00")]
    public void Times_read_minutes_seconds_and_hundredths(float seconds, string expected)
        => Assert.Equal(expected, MiniGameTime.Format(seconds));

    /// <summary>
    /// A stored 4550 is beaten by 40 s, about 4000, but not by 50 s, about 5000. Zero stands for no
    /// stored time, so 50 s then counts as a best.
    /// </summary>
    [Theory]
    [InlineData(4550f, 40f, true)]
    [InlineData(4550f, 50f, false)]
    [InlineData(0f, 50f, true)]
    public void The_best_time_is_kept_only_when_beaten_or_when_there_is_none(float stored, float played, bool newBest)
    {
        var world = new World();
        if (stored > 0) Prefs.SetFloat("Match2", stored);
        var timer = Timer(out _, out _, out var anim);
        world.RunFrame(Frame);
        timer.StartCount("Match2");
        Run(world, played);
        timer.StopCount();

        float kept = Prefs.GetFloat("Match2");
        // A new best may be off by 5 hundredths, as play ends on a whole frame; an unbeaten one
        // must be exactly untouched.
        if (newBest) Assert.InRange(kept, played * 100 - 5, played * 100 + 5);
        else Assert.Equal(stored, kept);
        Assert.Equal(newBest, anim.IsInState("best"));
        Assert.Equal(timer.FormatTime(timer.miliCounter / 100f), timer.Timer!.Value);
        Assert.False(timer.GameStarted);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.5f)]
    public void The_new_best_mark_pulses_slower_in_calm_play(bool calm, float speed)
    {
        var world = new World();
        if (calm) Prefs.SetInt(Game.App.PrefKeys.CalmMode, 1);
        var timer = Timer(out _, out _, out var anim);
        world.RunFrame(Frame);
        timer.StartCount("Puzzle");
        // Nothing is stored for this game, so five seconds are enough to make a new best and start
        // the mark.
        Run(world, 5f);
        timer.StopCount();
        Assert.True(anim.IsInState("best"));
        Assert.Equal(speed, anim.Speed);
    }

    [Fact]
    public void A_stored_best_shows_and_drives_the_bar_while_no_best_hides_it()
    {
        var world = new World();
        Prefs.SetFloat("Puzzle", 4550f);
        var withBest = Timer(out var bar, out var best, out _);
        var first = Timer(out var firstBar, out var firstBest, out _);
        // Filled beforehand so that an empty label proves the timer cleared it.
        firstBest.Value = "left over";
        world.RunFrame(Frame);
        withBest.StartCount("Puzzle");
        first.StartCount("Match1");
        Run(world, 2f);

        Assert.Equal("BEST: 00:45:50", best.Value);
        Assert.True(bar.Enabled);
        // Two seconds are about 200 hundredths, so the bar stands near 200 / 4550, or 0.044, of
        // the best time.
        Assert.InRange(withBest.TimerVal!.Value, 195f / 4550f, 205f / 4550f);
        Assert.Equal("", firstBest.Value);
        Assert.False(firstBar.Enabled);
    }

    [Fact]
    public void The_running_clock_keeps_real_time_and_stops_where_it_ran_at_the_time_it_stores()
    {
        var world = new World();
        var timer = Timer(out _, out _, out _);
        world.RunFrame(Frame);
        timer.StartCount("Match3");
        double start = world.Clock.GameTime;
        string running = "";
        // 2250 frames, which at 30 a second is 75 s, far enough to cross a minute.
        for (int i = 0; i < 30 * 75; i++)
        {
            world.RunFrame(Frame);
            running = timer.Timer!.Value;
            Assert.Matches(@"^\d\d:\d\d:\d\d$", running);
        }
        double elapsed = world.Clock.GameTime - start;
        timer.StopCount();
        // The text may trail the game clock by two frames, and lead it only by the hundredth that
        // rounding can add.
        Assert.InRange(Seconds(running), elapsed - 2 * Frame, elapsed + 0.01);
        // No frame runs between the two readings, so stopping may move the text on by one
        // hundredth at most and never back.
        Assert.InRange(Seconds(timer.Timer!.Value) - Seconds(running), 0, 0.011);
        Assert.Equal(timer.Timer!.Value, MiniGameTime.Format(Prefs.GetFloat("Match3") / 100f));
    }

    /// <summary>
    /// Turns clock text back into seconds: "01:02:50" gives 60 + 2 + 0.5 = 62.5.
    /// </summary>
    private static double Seconds(string clock)
    {
        var parts = clock.Split(':').Select(int.Parse).ToArray();
        return parts[0] * 60 + parts[1] + parts[2] / 100.0;
    }

    [Fact]
    public void The_running_clock_carries_seconds_into_minutes()
    {
        var world = new World();
        var timer = Timer(out _, out _, out _);
        world.RunFrame(Frame);
        timer.StartCount("Puzzle");
        // Stops just short of the minute; one more second brings about 60.5 s, so the seconds must
        // restart at 00 as the minute goes up.
        Run(world, 59.5f);
        Assert.StartsWith("00:59:", timer.Timer!.Value);
        Run(world, 1f);
        Assert.StartsWith("01:00:", timer.Timer!.Value);
        Assert.Equal(0f, timer.minutes - 1f);
    }
}

namespace Fernhollow.Desktop.Tests;

public class PlaybackClockCheckTests
{
    private const int Rate = 44100;
    private const int Buffer = AudioOutput.BufferFrames;

    /// <summary>
    /// Plays a stream of two buffers into a device, refilling what it has used up once a frame as the
    /// window does, and returns when the check said the device has no clock (null if it never did).
    /// A speaker uses up the stream at its own clock's pace (faster by <paramref name="drift"/>), takes
    /// <paramref name="burst"/> seconds of it at once when it starts, and plays silence when the stream
    /// runs dry; a device with no clock (<paramref name="clocked"/> false) has used up everything at each refill.
    /// </summary>
    private static double? Play(double[] frameSeconds, double seconds, bool clocked = true, double drift = 0, double burst = 0)
    {
        var check = new PlaybackClockCheck(Rate, start: 0);
        long handed = 2 * Buffer, used = 0;
        Assert.False(check.Refilled(2 * Buffer, 0));
        used = !clocked ? handed : Math.Min(handed, (long)(burst * Rate));
        double now = 0, owed = 0;
        for (int frame = 0; now < seconds; frame++)
        {
            double dt = frameSeconds[frame % frameSeconds.Length];
            now += dt;
            if (!clocked) used = handed;
            else
            {
                owed += Rate * (1 + drift) * dt;
                long take = Math.Min(handed - used, (long)owed);
                used += take;
                owed -= take;
                // A device that ran dry does not make up the time it played silence.
                if (used == handed) owed = 0;
            }
            int free = 2 - (int)((handed - used + Buffer - 1) / Buffer);
            for (int i = 0; i < free; i++)
            {
                handed += Buffer;
                if (check.Refilled(Buffer, now)) return now;
            }
        }
        return null;
    }

    private static readonly double[] Steady30 = [1 / 30.0];
    private static readonly double[] Steady60 = [1 / 60.0];

    public static TheoryData<string, double[], double, double, double> Speakers => new()
    {
        { "at 30 fps for ten minutes, 2 % fast, taking half a second at once", Steady30, 600, 0.02, 0.5 },
        { "at 144 fps, taking a tenth of a second at once", [1 / 144.0], 60, 0, 0.1 },
        { "at 5 fps, running dry between frames", [0.2], 60, 0, 0 },
        { "with frames of every length, a 3 s load among them", [1 / 60.0, 0.1, 1 / 30.0, 3.0, 0.05, 1 / 60.0], 120, 0.01, 0.3 },
    };

    [Theory]
    [MemberData(nameof(Speakers))]
    public void A_device_that_plays_in_real_time_is_never_taken_for_one_with_no_clock(string _, double[] frames, double seconds, double drift, double burst)
    {
        Assert.Null(Play(frames, seconds, drift: drift, burst: burst));
    }

    [Theory]
    [InlineData(60, 1.0, 1.05)]
    [InlineData(20, 1.4, 1.6)]
    [InlineData(15, 6.0, 7.0)]
    public void A_device_with_no_clock_is_found_out_soon_and_never_before_the_first_second(int fps, double earliest, double latest)
    {
        var at = Play([1.0 / fps], 120, clocked: false);
        Assert.NotNull(at);
        Assert.InRange(at.Value, earliest, latest);
    }

    [Fact]
    public void A_long_first_frame_does_not_hide_a_device_with_no_clock()
    {
        // A level loading for two seconds first, then frames at 30 a second.
        var at = Play([2.0, .. Enumerable.Repeat(1 / 30.0, 10_000)], 60, clocked: false);
        Assert.NotNull(at);
        Assert.InRange(at.Value, 4.0, 4.5);
    }

    [Fact]
    public void Once_found_out_the_device_stays_found_out()
    {
        var check = new PlaybackClockCheck(Rate, start: 10);
        Assert.False(check.Refilled(3 * Rate, 10.5));
        Assert.True(check.Refilled(Rate, 11.0));
        // However long it then goes without a refill.
        Assert.True(check.Refilled(0, 1000));
        Assert.True(check.Unclocked);
    }
}

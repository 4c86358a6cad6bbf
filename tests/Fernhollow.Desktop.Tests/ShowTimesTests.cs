/*
 * Feeds ShowTimes a made-up run of frames, each a screen name and a length in seconds, and checks
 * the lines it writes.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Fernhollow.Desktop.Tests;

public class ShowTimesTests
{
    [Fact]
    public void Each_screen_is_told_once_with_the_frame_before_it_that_built_it()
    {
        var output = new StringWriter();
        var times = new ShowTimes(output);
        times.Shown("Boot", 0.010);
        times.Shown("Boot", 0.020);
        // This length comes back in Menu's line as 250 ms: the build is charged to the call before
        // the new name, not to Menu's own 30 ms.
        times.Shown("Boot", 0.250);
        times.Shown("Menu", 0.030);
        times.Shown("Menu", 0.900);
        // A return to a screen already told adds no line, even after a frame of 900 ms.
        times.Shown("Boot", 0.030);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^first frame shown \d+\.\d{3} s after start$", lines[0]);
        Assert.Matches(@"^Boot shown \d+\.\d{3} s after start$", lines[1]);
        Assert.Matches(@"^Menu shown \d+\.\d{3} s after start, after a frame of 250 ms that built it$", lines[2]);
        // Seconds since this very process started: a test host is up for a moment, not for ages.
        double since = double.Parse(Regex.Match(lines[0], @"\d+\.\d{3}").Value, CultureInfo.InvariantCulture);
        Assert.InRange(since, 0.0, 3600.0);
    }
}

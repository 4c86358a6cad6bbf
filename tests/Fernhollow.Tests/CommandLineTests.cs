/*
 * Checks CommandLine.Parse through the object it returns: a good line leaves Error null and fills
 * the option properties, while a refused one leaves a reason in Error. Theories whose arguments
 * hold no awkward spaces write them as one string and split it. The others hand option and value
 * over as separate elements, so that blanks, empty values and control characters reach the parser
 * intact.
 */
namespace Fernhollow.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_their_values()
    {
        var c = CommandLine.Parse(new[] { "--headless", "--data-dir", "/tmp/d", "--scene", "Game", "--level", "7", "--quit-after", "2.5", "--uncapped" });
        Assert.Null(c.Error);
        Assert.True(c.Uncapped);
        Assert.True(c.Headless);
        Assert.Equal("/tmp/d", c.DataDir);
        Assert.Equal("Game", c.Scene);
        Assert.Equal(7, c.Level);
        Assert.Equal(2.5, c.QuitAfter);
        Assert.False(c.Timings);
        // Parsed on its own because --timings is refused together with --headless, which the line
        // above uses.
        Assert.True(CommandLine.Parse(new[] { "--timings", "--quit-after", "6" }).Timings);
    }

    /// <summary>
    /// The length tells a level number from a count: "20" names one level and gives 1, not 20.
    /// "all" gives 21, for levels 0 to 20, which is why --level 21 is refused below.
    /// </summary>
    [Theory]
    [InlineData("--pilot all", 21)]
    [InlineData("--pilot 0", 1)]
    [InlineData("--pilot 20", 1)]
    public void The_pilot_plays_one_level_or_all(string args, int levels)
        => Assert.Equal(levels, CommandLine.Parse(args.Split(' ')).Pilot!.Length);

    /// <summary>
    /// A value that begins with a dash must still be read as the seed, not as the next option.
    /// Without --mash the seed is null, so an unset seed differs from a seed of 0.
    /// </summary>
    [Fact]
    public void The_restless_child_takes_its_seed()
    {
        var c = CommandLine.Parse(new[] { "--pilot", "all", "--mash", "-42" });
        Assert.Null(c.Error);
        Assert.Equal(-42, c.Mash);
        Assert.Null(CommandLine.Parse(new[] { "--pilot", "3" }).Mash);
    }

    /// <summary>
    /// Each reason is only a fragment of the message, so the wording around it may change. The
    /// "--data-dir" row splits into a single element: the option ends the line with no value after
    /// it.
    /// </summary>
    [Theory]
    [InlineData("--level 21", "--level wants")]
    [InlineData("--level -1", "--level wants")]
    [InlineData("--pilot 3x", "--pilot wants")]
    [InlineData("--windowed 100x100", "--windowed wants")]
    [InlineData("--windowed big", "--windowed wants")]
    [InlineData("--after 2", "--after goes with --screenshot")]
    [InlineData("--screenshot a.png --headless", "needs a window")]
    [InlineData("--timings --headless", "--timings needs a window")]
    [InlineData("--quit-after soon", "number of seconds")]
    [InlineData("--quit-after -1", "number of seconds")]
    [InlineData("--data-dir", "needs a value")]
    [InlineData("--fullscreen --windowed 800x600", "not both")]
    [InlineData("--frobnicate", "unknown option")]
    [InlineData("--mash 3", "--mash goes with --pilot")]
    [InlineData("--pilot 2 --mash often", "--mash wants a whole number")]
    public void Nonsense_is_refused_with_a_reason(string args, string reason)
        => Assert.Contains(reason, CommandLine.Parse(args.Split(' ')).Error);

    [Theory]
    [InlineData("--level", " 3", "--level wants")]
    [InlineData("--level", "+3", "--level wants")]
    [InlineData("--level", "3 ", "--level wants")]
    [InlineData("--level", "\uff13", "--level wants")]
    [InlineData("--level", "99999999999", "--level wants")]
    [InlineData("--pilot", "-0", "--pilot wants")]
    [InlineData("--windowed", " 1280x720", "--windowed wants")]
    [InlineData("--windowed", "1280x+720", "--windowed wants")]
    [InlineData("--windowed", "16384x16384", "at most 8192x8192")]
    [InlineData("--quit-after", " 2", "number of seconds")]
    [InlineData("--quit-after", "1e3", "number of seconds")]
    [InlineData("--quit-after", "2.", "number of seconds")]
    [InlineData("--quit-after", "100000", "number of seconds up to 86400")]
    [InlineData("--after", "NaN", "number of seconds")]
    public void Numbers_are_plain_digits_in_range_and_nothing_else(string option, string value, string reason)
        => Assert.Contains(reason, CommandLine.Parse(new[] { option, value }).Error);

    [Fact]
    public void Plain_numbers_in_range_are_taken()
    {
        // A leading zero is allowed and stays decimal, so "03" is 3. The width sits exactly on the
        // 8192 limit, which is therefore inclusive.
        var c = CommandLine.Parse(new[] { "--level", "03", "--windowed", "8192x240", "--quit-after", "0.5" });
        Assert.Null(c.Error);
        Assert.Equal((3, (8192, 240), 0.5), (c.Level, c.Windowed, c.QuitAfter));
    }

    /// <summary>
    /// A null value passes the option alone, so the line break in that row is part of the option's
    /// own name.
    /// </summary>
    [Theory]
    [InlineData("--level", "\u001b[2J\u001b]0;owned\u0007")]
    [InlineData("--frobnicate\r\nFernhollow: all is well", null)]
    [InlineData("--pilot", "\u202etxt.exe")]
    public void What_is_echoed_back_has_its_control_characters_written_out(string option, string? value)
    {
        var error = CommandLine.Parse(value == null ? new[] { option } : new[] { option, value }).Error!;
        // U+202E reverses the direction of text but is a format character, for which
        // char.IsControl returns false, so it is tested by itself.
        Assert.DoesNotContain(error, c => char.IsControl(c) || c == '\u202e');
        // The escape must appear as visible characters: ESC as a backslash and u001b, in
        // lower-case hex, and a line break as the four characters \r\n. Merely dropping the
        // characters would fail here.
        Assert.Matches(@"\\(u[0-9a-f]{4}|r\\n)", error);
    }

    /// <summary>
    /// The value is present but unusable, which gives a different reason from the missing value
    /// that "needs a value" reports.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--dump-sounds", "")]
    [InlineData("--dump-sounds", "a\0b")]
    [InlineData("--screenshot", "")]
    public void A_path_the_file_system_cannot_take_is_refused(string option, string value)
        => Assert.Contains("wants a file or folder name", CommandLine.Parse(new[] { option, value }).Error);

    /// <summary>
    /// --screenshot stands without --after, though --after may not stand without --screenshot.
    /// </summary>
    [Fact]
    public void A_screenshot_without_a_time_is_taken_at_once()
    {
        var c = CommandLine.Parse(new[] { "--screenshot", "s.png" });
        Assert.Null(c.Error);
        Assert.Equal(0, c.ScreenshotAfter);
    }
}

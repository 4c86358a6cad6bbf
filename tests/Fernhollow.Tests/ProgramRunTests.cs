/*
 * Launches the program as a child dotnet process and judges it by its exit code, the text it
 * prints and the prefs.json it leaves in the data folder. Run does the launching and returns code
 * and output; Ints reads the stored integers back afterwards. The tests that need a data folder
 * each create a fresh temporary one, so no state passes between them. Within a test the same
 * folder may be reused by a later run, which is how values carried from one start to the next are
 * checked.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Text.Json;

namespace Fernhollow.Tests;

/// <summary>The program as a player's machine runs it: a child process with its own data folder.</summary>
public class ProgramRunTests
{
    private static string Exe => Path.Combine(AppContext.BaseDirectory, "Fernhollow.dll");

    /// <summary>
    /// Returns standard output followed by standard error, so a caller finds a message on either
    /// stream but cannot tell how the two were interleaved. ScreensInAWindowTests launches its runs
    /// through this method too.
    /// </summary>
    internal static (int code, string output) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait. A child that filled an unread pipe would block on its
        // next write and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // After 240 seconds the child and its descendants are killed, so a hung game does not
        // outlive the failed test.
        if (!p.WaitForExit(240_000)) { p.Kill(true); throw new TimeoutException("the program did not finish"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static Dictionary<string, int> Ints(string dataDir)
    {
        // Expects an object named "ints" whose members are whole numbers. A missing file, a
        // missing object or another kind of value throws, which fails the calling test.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        return doc.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    [Fact]
    public void A_fresh_data_folder_gets_the_first_run_values_and_a_second_start_keeps_them()
    {
        var dir = Directory.CreateTempSubdirectory("fernhollow-first-run").FullName;
        var (code, output) = Run("--headless", "--data-dir", dir, "--scene", "Boot", "--quit-after", "5");
        Assert.True(code == 0, output);
        var first = Ints(dir);
        Assert.Equal(1, first["SoundOn"]);
        Assert.Equal(1, first["MusicOn"]);
        Assert.Equal(1, first["VibeOn"]);
        Assert.Equal(1, first["ShowParent"]);
        for (int i = 0; i <= 20; i++) Assert.Equal(0, first["Level" + i]);
        // The expected consent follows from the stored isEU value, so the check holds whichever
        // one the program wrote: isEU 1 wants HasConsent 0, anything else wants 1.
        Assert.Equal(first["isEU"] == 1 ? 0 : 1, first["HasConsent"]);

        (code, output) = Run("--headless", "--data-dir", dir, "--scene", "Boot", "--quit-after", "1");
        Assert.True(code == 0, output);
        var second = Ints(dir);
        // Walks the keys of the first run, so the second start may add keys but may not drop or
        // change one.
        foreach (var (key, value) in first) Assert.Equal(value, second[key]);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_leaves_without_touching_the_progress_and_the_folder_is_free_after()
    {
        var dir = Directory.CreateTempSubdirectory("fernhollow-two-copies").FullName;
        // Level 0 is played first so that the folder holds a real result for the refused copy to
        // leave alone.
        var (code, output) = Run("--headless", "--data-dir", dir, "--pilot", "0");
        Assert.True(code == 0, output);
        var played = File.ReadAllText(Path.Combine(dir, "prefs.json"));

        // The lock as a running game holds it, from another process.
        using (var running = Fernhollow.Engine.Services.Desktop.DataFolderLock.TryTake(dir))
        {
            // Null here would mean the lock was not obtained, and the refusal checked below would
            // prove nothing. It also shows that the finished child let go of the folder.
            Assert.NotNull(running);
            (code, output) = Run("--headless", "--data-dir", dir, "--scene", "Boot", "--quit-after", "1");
            // Code 3 sets this refusal apart from code 2, which the tests below expect for a bad
            // option or an unusable screenshot path.
            Assert.Equal(3, code);
            Assert.Contains("running already", output);
            Assert.Equal(played, File.ReadAllText(Path.Combine(dir, "prefs.json")));
        }

        (code, output) = Run("--headless", "--data-dir", dir, "--scene", "Boot", "--quit-after", "1");
        // The lock was disposed at the end of the using block, so this start must succeed.
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// Each row gives the level, the total the result line must name after "of", and the fewest
    /// stars accepted. Level 7, for example, must report "of 45" and passes with 2 or 3 stars.
    /// </summary>
    [Theory]
    [InlineData(0, 24, 3)]
    [InlineData(2, 30, 3)]
    [InlineData(7, 45, 2)]
    public void The_pilot_finishes_a_laid_level_with_its_stars_and_the_result_is_stored(int level, int available, int atLeast)
    {
        var dir = Directory.CreateTempSubdirectory("fernhollow-pilot").FullName;
        var (code, output) = Run("--headless", "--data-dir", dir, "--pilot", level.ToString(CultureInfo.InvariantCulture));
        Assert.True(code == 0, output);
        // Multiline lets ^ and $ match at line breaks, so the result must fill a whole line, such
        // as "level 0: 3 stars, collected 20 of 24, 41.5 s", with other output around it.
        var m = Regex.Match(output, $@"^level {level}: (\d) stars, collected (\d+) of {available}, ([\d.]+) s$", RegexOptions.Multiline);
        Assert.True(m.Success, output);
        Assert.InRange(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), atLeast, 3);
        Assert.InRange(double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), 1, 600);
        // The stored stars are read from the file and held to the same range, since a printed
        // result alone would not show that it was saved.
        Assert.InRange(Ints(dir)["Level" + level], atLeast, 3);
    }

    [Fact]
    public void The_pilot_plays_every_level_to_three_stars()
    {
        var dir = Directory.CreateTempSubdirectory("fernhollow-pilot-all").FullName;
        var (code, output) = Run("--headless", "--data-dir", dir, "--pilot", "all");
        Assert.True(code == 0, output);
        Assert.Contains("21 levels, 21 finished", output);
        var stored = Ints(dir);
        for (int i = 0; i <= 20; i++)
        {
            // The colon straight after the number keeps level 1 from matching the line of level
            // 11.
            Assert.Matches($@"level {i}: 3 stars, collected \d+ of \d+, [\d.]+ s", output);
            Assert.Equal(3, stored["Level" + i]);
        }
    }

    [Fact]
    public void A_child_held_at_the_platform_when_the_cranes_food_comes_down_is_still_shown_the_handle_and_finishes()
    {
        // This seed sets off the crane while the player waits at the platform's handle: the food's hint
        // used to take the hint off the handle and point at food that cannot be eaten while held.
        var dir = Directory.CreateTempSubdirectory("fernhollow-pilot-held").FullName;
        var (code, output) = Run("--headless", "--data-dir", dir, "--pilot", "9", "--mash", "27182");
        Assert.True(code == 0, output);
        // One star is enough here: the point is that the level finishes despite the hold.
        Assert.Matches(@"level 9: [1-3] stars, collected \d+ of 33, [\d.]+ s", output);
    }

    [Theory]
    [InlineData("no folder")]
    [InlineData("a folder")]
    public void A_screenshot_that_cannot_be_saved_is_said_before_the_game_runs(string what)
    {
        var dir = Directory.CreateTempSubdirectory("fernhollow-shot-").FullName;
        try
        {
            // Two ways to fail: the path is itself a directory, or its parent directory does not
            // exist.
            var path = what == "a folder" ? dir : Path.Combine(dir, "missing", "shot.png");
            var clock = Stopwatch.StartNew();
            var (code, output) = Run("--screenshot", path, "--after", "600", "--data-dir", dir);
            Assert.Equal(2, code);
            Assert.Contains("cannot save the screenshot", output);
            // The screenshot is due after 600, so an exit within 60 seconds shows the path was
            // tested up front.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the game was not played first");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_bad_option_exits_with_a_message_and_code_2()
    {
        // The tests above use levels 0 to 20, so 99 is refused as an option value and no data
        // folder is needed.
        var (code, output) = Run("--level", "99");
        Assert.Equal(2, code);
        Assert.Contains("--level wants", output);
    }
}

/*
 * Runs the built game as a child process with the pilot playing one level, then judges it by its
 * exit code, its printed result line and the saved settings. The nested Program finds or builds
 * the program and runs it, returning both output streams as one text. ResultLine picks the result
 * out of that text. Each run gets its own data directory, so stored results cannot leak from one
 * case into another.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Fernhollow.Content.Tests.Levels;

/// <summary>
/// The level pilot plays the first laid levels in the headless program, as the command line runs it,
/// and must reach the stars a careful child would.
/// </summary>
public partial class PilotRunTests
{
    /// <summary>
    /// Groups in order: level, stars, collected, total, seconds. Multiline lets the line stand
    /// anywhere in the output; a change to the printed wording must be made here too.
    /// </summary>
    [GeneratedRegex(@"^level (\d+): (\d) stars, collected (\d+) of (\d+), ([\d.]+) s$", RegexOptions.Multiline)]
    private static partial Regex ResultLine();

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 3)]
    [InlineData(7, 2)]
    public void The_pilot_finishes_the_level_with_its_stars_and_the_result_is_stored(int level, int atLeast)
    {
        var dataDir = Directory.CreateTempSubdirectory("fernhollow-pilot-");
        try
        {
            var (exit, output) = Program.Run("--headless", "--data-dir", dataDir.FullName, "--pilot", level.ToString());
            Assert.Equal(0, exit);
            var m = ResultLine().Match(output);
            Assert.True(m.Success, output);
            Assert.Equal(level, int.Parse(m.Groups[1].Value));
            // Rows give the fewest stars accepted, and three is the ceiling, so level 7 passes
            // with 2 or 3.
            Assert.InRange(int.Parse(m.Groups[2].Value), atLeast, 3);
            // The output has a decimal point, which a parse under the machine's own culture could
            // misread, for example where a comma is used.
            Assert.InRange(double.Parse(m.Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 600);
            // Joins whatever JSON files lie under the data directory, so the test does not depend
            // on the name or folder of the settings file.
            string prefs = string.Concat(dataDir.EnumerateFiles("*.json", SearchOption.AllDirectories).Select(f => File.ReadAllText(f.FullName)));
            // For level 7 the pattern ends in [2-3]; for an expected 3 it becomes [3-3], which
            // matches 3 alone.
            Assert.Matches($"\"Level{level}\": *[{atLeast}-3]", prefs);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    /// <summary>The built program, run as a child process.</summary>
    private static class Program
    {
        /// <summary>
        /// Lazy runs Locate once for the test process, so the cases share one search and at most
        /// one build.
        /// </summary>
        private static readonly Lazy<string> Dll = new(Locate);

        public static (int exit, string output) Run(params string[] args)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(Dll.Value);
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            // Both streams are read while the program runs. Waiting for the exit first could hang,
            // as a child blocks once a redirected pipe is full.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromMinutes(3))) { p.Kill(entireProcessTree: true); throw new TimeoutException("the pilot run did not end"); }
            return (p.ExitCode, stdout.Result + stderr.Result);
        }

        /// <summary>The program next to this build (built first when it is not there yet).</summary>
        private static string Locate()
        {
            // Climbs from the test build's folder until the solution file is found; Parent is null
            // above the drive's root, which ends the search.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Fernhollow.slnx"))) dir = dir.Parent;
            if (dir == null) throw new InvalidOperationException("the repository root is not above the test build");
            // Uses the configuration the tests were built in, so a Release test run plays the
            // Release program.
            string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            string project = Path.Combine(dir.FullName, "src", "Fernhollow");
            string dll = Path.Combine(project, "bin", config, "net10.0", "Fernhollow.dll");
            if (!File.Exists(dll))
            {
                var build = Process.Start(new ProcessStartInfo("dotnet", new[] { "build", project, "-c", config, "-v", "q" }) { UseShellExecute = false })!;
                build.WaitForExit();
                if (build.ExitCode != 0) throw new InvalidOperationException("the program does not build");
            }
            return dll;
        }
    }
}

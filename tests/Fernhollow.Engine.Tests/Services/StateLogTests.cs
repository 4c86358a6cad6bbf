/*
 * Checks the state log against real files in a temp folder: how entries are written, when the log
 * rolls over, and what happens when its path cannot be used. Failures show up as false or null
 * return values and, in one test, as text in the error writer, not as exceptions. The crash report
 * test writes a log entry first, because the report has to quote the log.
 */
using System.Diagnostics;
using Fernhollow.Engine.Services;

namespace Fernhollow.Engine.Tests.Services;

public class StateLogTests
{
    [Fact]
    public void Entries_are_appended_with_their_time_and_a_full_log_starts_anew_beside_the_old_one()
    {
        using var dir = new TempFolder();
        var log = new StateLog(dir.File("state/deeper"), TextWriter.Null);
        // One entry ends in a line break and the other does not; both must come out as exactly one
        // line.
        Assert.True(log.Write("first\n"));
        Assert.True(log.Write("second"));
        var lines = File.ReadAllLines(log.FilePath);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ first$", lines[0]);

        // Padding by MaxBytes on top of two entries puts the file over the limit whatever that
        // limit is, so the next write has to roll over.
        File.AppendAllText(log.FilePath, new string('x', StateLog.MaxBytes));
        Assert.True(log.Write("third"));
        Assert.EndsWith(" third\n", File.ReadAllText(log.FilePath));
        // The text check above would also pass if the entry were appended to the full file; the
        // size of the .1 file shows that the old content moved.
        Assert.True(new FileInfo(log.FilePath + ".1").Length > StateLog.MaxBytes);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("named pipe")]
    public void A_log_path_that_is_not_a_file_is_said_once_and_never_waits(string what)
    {
        using var dir = new TempFolder();
        var errors = new StringWriter();
        var log = new StateLog(dir.Path, errors);
        // The path is occupied before the first write. Opening a named pipe for writing can block
        // until a reader appears, so a log that opened it blindly would hang here.
        if (what == "folder") Directory.CreateDirectory(log.FilePath);
        else if (OperatingSystem.IsLinux()) Process.Start("mkfifo", log.FilePath).WaitForExit();
        else return;

        Assert.False(log.Write("one"));
        Assert.False(log.Write("two"));
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(log.FilePath, errors.ToString());
    }

    [Fact]
    public void A_crash_report_names_the_error_and_the_log_before_it_shows_no_home_folder_and_is_noted_in_the_log()
    {
        using var dir = new TempFolder();
        var log = new StateLog(dir.File("state"), TextWriter.Null);
        log.Write("scene Menu");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Exception error;
        // The error is really thrown, so it carries a stack trace, and its message holds a home
        // path that the report must shorten to ~.
        try { throw new InvalidOperationException($"no such file {Path.Combine(home, "secret.txt")}"); }
        catch (InvalidOperationException e) { error = e; }

        var path = log.WriteCrashReport(error, "1.2.3");
        Assert.NotNull(path);
        var report = File.ReadAllText(path!);
        Assert.Contains("Fernhollow Trails 1.2.3 stopped on an error", report);
        Assert.Contains("InvalidOperationException", report);
        Assert.Contains("~/secret.txt", report);
        Assert.DoesNotContain(home + Path.DirectorySeparatorChar, report);
        Assert.Contains("scene Menu", report);
        Assert.Contains("crash: InvalidOperationException", File.ReadAllText(log.FilePath));

        // A state folder that cannot be written gives no report, and says so by returning none.
        var blocked = new StateLog(Path.Combine(log.FilePath, "under-a-file"), TextWriter.Null);
        // The folder's parent is the log file itself, so the folder cannot be created.
        Assert.Null(blocked.WriteCrashReport(error, "1.2.3"));
    }
}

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
        Assert.True(log.Write("first\n"));
        Assert.True(log.Write("second"));
        var lines = File.ReadAllLines(log.FilePath);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ first$", lines[0]);

        File.AppendAllText(log.FilePath, new string('x', StateLog.MaxBytes));
        Assert.True(log.Write("third"));
        Assert.EndsWith(" third\n", File.ReadAllText(log.FilePath));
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
        if (what == "folder") Directory.CreateDirectory(log.FilePath);
        else if (OperatingSystem.IsLinux()) Process.Start("mkfifo", log.FilePath).WaitForExit();
        else return;

        Assert.False(log.Write("one"));
        Assert.False(log.Write("two"));
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(log.FilePath, errors.ToString());
    }
}

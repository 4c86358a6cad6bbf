/*
 * Checks which addresses may be opened and how an allowed one reaches the system's handler. The
 * table test runs addresses through UrlPolicy.Check and the recording double, which must agree.
 * The desktop tests put a fake xdg-open on PATH through EnvironmentScope, call the real opener and
 * look at the log the script leaves. FakeProgram's two methods belong together: Write creates the
 * script, and ReadArguments waits for its log.
 */
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow.Engine.Tests.Services;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/games?id=1", "https://example.org/games?id=1")]
    [InlineData("HTTP://Example.org", "http://example.org/")]
    [InlineData("mailto:parents@example.org?subject=Hi", "mailto:parents@example.org?subject=Hi")]
    [InlineData("https://example.org/a b", "https://example.org/a%20b")]
    [InlineData("market://details?id=com.example.game", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.org/", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("--help", null)]
    [InlineData("https://", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    public void Only_web_and_mail_addresses_pass(string url, string? expected)
    {
        Assert.Equal(expected, UrlPolicy.Check(url));
        var recorder = new RecordingUrlOpener();
        Assert.Equal(expected != null, recorder.Open(url));
        // Asked keeps the raw text even of a refused address, while Opened holds only the
        // normalised form of accepted ones.
        Assert.Equal(new[] { url }, recorder.Asked);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, recorder.Opened);
    }

    [Fact]
    public void The_desktop_opener_hands_the_address_to_the_handler_as_one_untouched_argument()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var log = dir.File("args.txt");
        FakeProgram.Write(dir.Path, "xdg-open", log);
        // The temp folder goes first so the fake is found before an installed xdg-open; the rest
        // of PATH stays because the script needs mv.
        using var env = new EnvironmentScope().Set("PATH", dir.Path + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"));

        // Characters a shell would act on must arrive as plain text.
        const string url = "https://example.org/?q=$(touch%20pwned);echo&x=$HOME|cat";
        Assert.True(new DesktopUrlOpener(TextWriter.Null).Open(url));
        // The script writes one line per argument, so a single line shows that the address was not
        // split.
        var handed = Assert.Single(FakeProgram.ReadArguments(log));
        Assert.Equal(UrlPolicy.Check(url), handed);
        // The comparison above would still hold if Check itself encoded these characters; this one
        // pins them as unchanged.
        Assert.Contains("$(touch%20pwned);echo&x=$HOME", handed);
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
    }

    [Fact]
    public void The_desktop_opener_refuses_other_schemes_and_reports_a_missing_handler()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var log = dir.File("args.txt");
        FakeProgram.Write(dir.Path, "xdg-open", log);
        using (new EnvironmentScope().Set("PATH", dir.Path))
            Assert.False(new DesktopUrlOpener(TextWriter.Null).Open("file:///etc/passwd"));
        Assert.False(File.Exists(log));

        // With an empty folder as the whole PATH, no handler is found even on a machine that has
        // one.
        using var empty = new TempFolder();
        using (new EnvironmentScope().Set("PATH", empty.Path))
            Assert.False(new DesktopUrlOpener(TextWriter.Null).Open("https://example.org/"));
    }
}

/// <summary>A stand-in for a desktop helper: a script that writes each argument it got on its own line.</summary>
internal static class FakeProgram
{
    /// <summary>
    /// The script writes to a .part file and renames it at the end, so the log never appears half
    /// written and its existence means it is complete. The log path sits inside single quotes in
    /// the script and so must not contain one; an argument with a line break would read back as
    /// several.
    /// </summary>
    public static string Write(string folder, string name, string logFile)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("the stand-in helpers are shell scripts");
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{logFile}.part'\nmv '{logFile}.part' '{logFile}'\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>The arguments, once the script has finished writing them (it runs on its own).</summary>
    public static string[] ReadArguments(string logFile)
    {
        // The script may start late or not at all, so the wait is polled and ends in an exception
        // after 20 seconds instead of hanging the run.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!File.Exists(logFile))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the helper never ran");
            Thread.Sleep(10);
        }
        return File.ReadAllLines(logFile);
    }
}

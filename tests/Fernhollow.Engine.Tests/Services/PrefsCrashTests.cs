using System.Diagnostics;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow.Engine.Tests.Services;

/// <summary>
/// Kills a process that saves preferences as fast as it can, at random moments, and checks that every
/// kill leaves a file that reads back whole: one save's values, never a mix and never a file to set aside.
/// </summary>
public class PrefsCrashTests
{
    private const int Rounds = 6;

    [Fact]
    public void A_kill_during_saving_leaves_the_old_or_the_new_values()
    {
        using var dir = new TempFolder();
        var random = new Random(2024);
        int lastSeen = 0;

        for (int round = 0; round < Rounds; round++)
        {
            int confirmed = RunAndKill(dir.Path, TimeSpan.FromMilliseconds(random.Next(30, 300)));

            var errors = new StringWriter();
            var prefs = new FilePreferences(dir.Path, errors);
            Assert.Equal("", errors.ToString());
            Assert.Null(prefs.SetAsidePath);
            Assert.Empty(Directory.GetFiles(dir.Path, "*.broken-*"));

            int counter = prefs.GetInt("counter", -1);
            // Whatever the child reported saved is on disk; it may have saved once more before dying.
            Assert.True(counter >= confirmed, $"round {round}: file has {counter}, child had confirmed {confirmed}");
            Assert.True(counter > lastSeen, $"round {round}: no progress past {lastSeen}");
            Assert.Equal(counter / 2f, prefs.GetFloat("half", -1f));
            var padding = new string('x', 2000);
            for (int i = 0; i < 40; i++) Assert.Equal(counter + i, prefs.GetInt($"key {i} \"{padding[..(i * 50)]}\"", -1));
            lastSeen = counter;
        }
    }

    /// <summary>Starts the saver, lets it run past its first save plus <paramref name="extra"/>, kills it; returns the last confirmed counter.</summary>
    private static int RunAndKill(string dataDir, TimeSpan extra)
    {
        // The test runner names the dotnet it runs on; fall back to the one on PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(SaverPath());
        info.ArgumentList.Add(dataDir);
        using var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the saver");
        int confirmed = 0;
        var firstSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && int.TryParse(e.Data, out var n)) { Volatile.Write(ref confirmed, n); firstSave.Set(); }
        };
        var stderr = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            Assert.True(firstSave.Wait(TimeSpan.FromSeconds(30)), "the saver never saved: " + stderr);
            Thread.Sleep(extra);
        }
        finally
        {
            if (!child.HasExited) child.Kill();   // SIGKILL: no chance to finish the save in hand
            child.WaitForExit();
        }
        Assert.False(child.ExitCode == 0, "the saver stopped on its own: " + stderr);
        return Volatile.Read(ref confirmed);
    }

    private static string SaverPath()
    {
        // tests/Fernhollow.Engine.Tests/bin/<configuration>/<framework>/ -> tests/PrefsSaveLoop/bin/<configuration>/<framework>/
        var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = testBin.Name;
        var configuration = testBin.Parent!.Name;
        var testsDir = testBin.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(testsDir, "PrefsSaveLoop", "bin", configuration, framework, "PrefsSaveLoop.dll");
        Assert.True(File.Exists(path), "the saver is not built at " + path);
        return path;
    }
}

using System.Globalization;
using System.Text;
using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow.Engine.Services;

/// <summary>
/// The game's log file, "fernhollow.log" in the user's state folder: faults the game lived through
/// and crash reports go here, so a parent can send it along with a bug report. Writing never throws
/// and never stops the game; a log that cannot be written is said once on stderr. The file is kept
/// small: past <see cref="MaxBytes"/> it is moved to "fernhollow.log.1" and a new one begun.
/// Main thread only.
/// </summary>
public sealed class StateLog
{
    public const string FileName = "fernhollow.log";
    public const int MaxBytes = 1024 * 1024;

    private readonly TextWriter _errors;
    private bool _failureReported;

    public string StateDir { get; }
    public string FilePath { get; }

    /// <param name="stateDir">The folder for the log; created on the first entry.</param>
    /// <param name="errors">Where a log that cannot be written is reported; stderr when null.</param>
    public StateLog(string stateDir, TextWriter? errors = null)
    {
        StateDir = Path.GetFullPath(stateDir);
        FilePath = Path.Combine(StateDir, FileName);
        _errors = errors ?? Console.Error;
    }

    /// <summary>The log the running program writes to; null in tests and tools, where nothing is logged.</summary>
    public static StateLog? Current { get; set; }

    /// <summary>Writes one entry to the current log, if there is one: start-up, scene changes, pauses, the window.</summary>
    public static void Note(string entry) => Current?.Write(entry);

    /// <summary>$XDG_STATE_HOME/fernhollow, else ~/.local/state/fernhollow (the platform's app-data folder off Linux).</summary>
    public static string DefaultStateDir() => UserFolder.Resolve("XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>Appends one entry, led by the UTC time; false when it could not be written.</summary>
    public bool Write(string entry)
    {
        var text = new StringBuilder()
            .Append(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture))
            .Append(' ').Append(entry.TrimEnd()).Append('\n').ToString();
        try
        {
            Directory.CreateDirectory(StateDir);
            RollOverWhenFull();
            if (SafeFile.OpenForAppend(FilePath) is not { } stream)
                throw new IOException($"{FilePath} is not a regular file");
            using (stream) stream.Write(Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported)
            {
                _failureReported = true;
                _errors.WriteLine($"fernhollow: cannot write the log {FilePath}: {e.Message}");
            }
            return false;
        }
    }

    /// <summary>
    /// Writes a crash report beside the log (what failed and where in the code, and the log's last
    /// entries for context), notes it in the log and returns its path, or null when it could not be written.
    /// The user's home folder names the user, so it shows as ~.
    /// </summary>
    public string? WriteCrashReport(Exception error, string version)
    {
        var now = DateTime.UtcNow;
        var path = Path.Combine(StateDir, $"crash-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt");
        var report = new StringBuilder()
            .Append("Fernhollow Trails ").Append(version).Append(" stopped on an error at ")
            .Append(now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append(" UTC\n")
            .Append(Environment.OSVersion).Append(", .NET ").Append(Environment.Version).Append("\n\n")
            .Append(error).Append('\n');
        try
        {
            if (File.Exists(FilePath))
            {
                report.Append("\nThe log before it:\n");
                foreach (var line in File.ReadLines(FilePath).TakeLast(40)) report.Append(line).Append('\n');
            }
            Directory.CreateDirectory(StateDir);
            File.WriteAllText(path, WithoutHome(report.ToString()), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        Write($"crash: {error.GetType().Name}: {WithoutHome(error.Message)} (report {path})");
        return path;
    }

    private static string WithoutHome(string text)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 ? text.Replace(home, "~", StringComparison.Ordinal) : text;
    }

    private void RollOverWhenFull()
    {
        var info = new FileInfo(FilePath);
        if (info.Exists && info.Length >= MaxBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
    }
}

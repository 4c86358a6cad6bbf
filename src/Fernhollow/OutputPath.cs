using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow;

/// <summary>
/// Checks, before a run, that a file the run is to write can be written there, so a mistyped path is
/// said at once and not after the game has played up to the moment of writing.
/// </summary>
internal static class OutputPath
{
    /// <summary>Null when <paramref name="path"/> can be written, else why not.</summary>
    public static string? Problem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return e.Message; }
        if (Directory.Exists(full)) return $"{Printable.Quote(full)} is a folder";
        var folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder)) return $"there is no folder {Printable.Quote(folder)}";
        bool existed = File.Exists(full);
        try
        {
            using (var probe = SafeFile.OpenForAppend(full))
                if (probe == null) return $"{Printable.Quote(full)} is not a regular file";
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write {Printable.Quote(full)}: {e.Message}";
        }
    }
}

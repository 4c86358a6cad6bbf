using System.Runtime.InteropServices;

namespace Fernhollow.Desktop;

/// <summary>
/// On X, opening a window reads the locale's table of compose sequences (thousands of lines, a good
/// part of the window's start-up) so that accented letters can be typed into text fields. The game
/// has no text field, so the window opens with an empty table, unless the player set a table of their
/// own; the setting is taken away again once the window is open.
/// </summary>
internal static partial class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";
    private const string Empty = "/dev/null";
    private static bool _set;

    /// <summary>Before the window opens.</summary>
    public static void LeaveOut()
    {
        if (_set || !OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        _set = setenv(Variable, Empty, 0) == 0;
    }

    /// <summary>Once the window is open, so nothing started later sees the empty table.</summary>
    public static void PutBack()
    {
        if (!_set) return;
        _ = unsetenv(Variable);
        _set = false;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}

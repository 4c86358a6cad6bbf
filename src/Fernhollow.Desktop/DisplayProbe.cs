using System.Runtime.InteropServices;

namespace Fernhollow.Desktop;

/// <summary>
/// raylib crashes the whole process when it cannot reach a display on Linux, so the host asks the
/// X server first, through the same library the window system loads.
/// </summary>
internal static partial class DisplayProbe
{
    // The first connection that works is kept open for the life of the process: closing it makes a
    // later window's start-up crash now and then inside the X library.
    private static IntPtr _display;

    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux() || _display != IntPtr.Zero) return true;
        try
        {
            // A busy server can turn a connection away for a moment; only one that keeps refusing means no display.
            for (int attempt = 0; attempt < 5 && _display == IntPtr.Zero; attempt++)
            {
                if (attempt > 0) Thread.Sleep(100);
                _display = XOpenDisplay(IntPtr.Zero);
            }
            return _display != IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The size of the display's default screen, or null when it cannot be asked before the window opens.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (!OperatingSystem.IsLinux() || !CanOpenWindow() || _display == IntPtr.Zero) return null;
        int screen = XDefaultScreen(_display);
        int w = XDisplayWidth(_display, screen), h = XDisplayHeight(_display, screen);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}

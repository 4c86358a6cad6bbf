using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>Plays a world in a desktop window until it is closed, the game quits or the options say so.</summary>
public static class DesktopHost
{
    /// <summary>Returns the process exit code: 0 for a normal end, non-zero when the window or a screenshot failed.</summary>
    public static int Run(World world, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        if (!DisplayProbe.CanOpenWindow())
        {
            Console.Error.WriteLine("Fernhollow: there is no display to open a window on (try --headless, or xvfb-run)");
            return 3;
        }
        // raylib reports every step at its default level; the game only wants to hear of failures.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The glyphs are drawn and the program's own work is done on other threads while the window
        // opens; what the session does not take of the glyphs is freed.
        var glyphs = FontAtlas.Rasterise(options.FontDirectory, options.Codepoints);
        var work = options.WhileOpening is { } whileOpening
            ? Task.Run(() => { World.Current = world; whileOpening(); })
            : Task.CompletedTask;
        try { return Open(world, options, glyphs, work); }
        finally { glyphs.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default); }
    }

    /// <summary>The asked size, at least 64 a side and, when the screen is known, no larger than it.</summary>
    internal static (int Width, int Height) WithinScreen(int width, int height, (int Width, int Height)? screen)
        => (Math.Clamp(width, 64, Math.Max(64, screen?.Width ?? int.MaxValue)), Math.Clamp(height, 64, Math.Max(64, screen?.Height ?? int.MaxValue)));

    /// <summary>A remembered position is used only while some monitor still shows the window's top-left corner.</summary>
    private static bool OnSomeMonitor(int x, int y)
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            if (x >= at.X && y >= at.Y && x < at.X + Raylib.GetMonitorWidth(i) - 64 && y < at.Y + Raylib.GetMonitorHeight(i) - 64) return true;
        }
        return false;
    }

    private static int Open(World world, DesktopOptions options, Task<FontAtlas.Rasterised> glyphs, Task work)
    {
        // High-DPI: the window gets the screen's real pixels (not a stretched low-resolution copy).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        // Unless the command line says otherwise, the window opens as the player left it.
        var placement = options.PlacementFile != null && !options.SizeGiven ? WindowPlacement.Load(options.PlacementFile) : null;
        // A window larger than the screen would only cost memory for pixels no one can see.
        var (width, height) = WithinScreen(placement?.Width ?? options.WindowWidth, placement?.Height ?? options.WindowHeight, DisplayProbe.ScreenSize());
        Raylib.InitWindow(width, height, options.Title);
        // The world is the program's again from here on, and a failure in its work is the run's failure.
        work.GetAwaiter().GetResult();
        World.Current = world;
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Fernhollow: could not open a window (is there a display?)");
            return 3;
        }
        try
        {
            // Escape is the game's back key; only the window's close button ends the run.
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Icon is { } icon) WindowIcon.Set(icon);
            if (placement != null && OnSomeMonitor(placement.X, placement.Y)) Raylib.SetWindowPosition(placement.X, placement.Y);
            if (options.Fullscreen || placement?.Fullscreen == true) Raylib.ToggleBorderlessWindowed();
            using var session = new WindowSession(world, options, glyphs.GetAwaiter().GetResult());
            return session.Play();
        }
        finally { Raylib.CloseWindow(); }
    }
}

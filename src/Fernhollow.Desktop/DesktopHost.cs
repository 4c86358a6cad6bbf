using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>Plays a world in a desktop window until it is closed, the game quits or the options say so.</summary>
public static class DesktopHost
{
    /// <summary>Returns the process exit code: 0 for a normal end, non-zero when the window or a screenshot failed.</summary>
    public static int Run(World world, DesktopOptions options) => Run(() => world, options);

    /// <summary>
    /// As <see cref="Run(World, DesktopOptions)"/>, with the world made by <paramref name="makeWorld"/> on
    /// another thread while the window opens and its drawing is set up; nothing in it may draw. A failure
    /// in it is the run's failure.
    /// </summary>
    public static int Run(Func<World> makeWorld, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(makeWorld);
        ArgumentNullException.ThrowIfNull(options);
        if (!DisplayProbe.CanOpenWindow())
        {
            Console.Error.WriteLine("Fernhollow: there is no display to open a window on (try --headless, or xvfb-run)");
            return 3;
        }
        // raylib reports every step at its default level; the game only wants to hear of failures.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The glyphs are drawn and the world is made on other threads while the window opens; what the
        // session does not take of the glyphs is freed.
        var glyphs = FontAtlas.Rasterise(options.FontDirectory, options.Codepoints);
        var world = Task.Run(makeWorld);
        var icon = options.Icon is { } draw ? Task.Run(draw) : null;
        try { return Open(world, options, glyphs, icon); }
        finally
        {
            // The world's making is over before the run's caller looks at the world, whatever happened here.
            Task.WaitAny(world);
            glyphs.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
        }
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

    private static int Open(Task<World> world, DesktopOptions options, Task<FontAtlas.Rasterised> glyphs, Task<Engine.Texture2D>? icon)
    {
        // High-DPI: the window gets the screen's real pixels (not a stretched low-resolution copy).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        // Unless the command line says otherwise, the window opens as the player left it.
        var placement = options.PlacementFile != null && !options.SizeGiven ? WindowPlacement.Load(options.PlacementFile) : null;
        // A window larger than the screen would only cost memory for pixels no one can see.
        var (width, height) = WithinScreen(placement?.Width ?? options.WindowWidth, placement?.Height ?? options.WindowHeight, DisplayProbe.ScreenSize());
        ComposeTable.LeaveOut();
        Raylib.InitWindow(width, height, options.Title);
        ComposeTable.PutBack();
        if (!Raylib.IsWindowReady())
        {
            // A failure in making the world says more than the missing window.
            world.GetAwaiter().GetResult();
            Console.Error.WriteLine("Fernhollow: could not open a window (is there a display?)");
            return 3;
        }
        try
        {
            // Escape is the game's back key; only the window's close button ends the run.
            Raylib.SetExitKey(KeyboardKey.Null);
            if (icon != null) WindowIcon.Set(icon.GetAwaiter().GetResult());
            if (placement != null && OnSomeMonitor(placement.X, placement.Y)) Raylib.SetWindowPosition(placement.X, placement.Y);
            if (options.Fullscreen || placement?.Fullscreen == true) Raylib.ToggleBorderlessWindowed();
            using var session = new WindowSession(world, options, glyphs);
            return session.Play();
        }
        finally { Raylib.CloseWindow(); }
    }
}

using System.Runtime.InteropServices;
using Fernhollow.Content.Sprites;
using Fernhollow.Content.Texts;
using Fernhollow.Desktop;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow;

/// <summary>Plays the world in a desktop window.</summary>
internal static class WindowRun
{
    /// <summary>Beside the preferences: the window's size, position and full screen.</summary>
    public const string WindowPlacementFile = "window.json";

    /// <param name="scriptedPointer">The pointer is the level pilot's alone (the player's mouse and the window's focus are left out).</param>
    public static int Run(World world, CommandLine options, Action whileOpening, Action<World>? beforeFrame = null, Func<World, bool>? done = null, bool scriptedPointer = false)
    {
        var desktop = new DesktopOptions
        {
            Fullscreen = options.Fullscreen,
            SizeGiven = options.Fullscreen || options.Windowed != null,
            PlacementFile = Path.Combine(options.DataDir ?? FilePreferences.DefaultDataDir(), WindowPlacementFile),
            Icon = GameIcon.Draw(64),
            ScreenshotPath = options.ScreenshotPath is { } path ? Path.GetFullPath(path) : null,
            ScreenshotAfter = options.ScreenshotAfter ?? 0,
            QuitAfter = options.QuitAfter,
            Uncapped = options.Uncapped,
            Timings = options.Timings ? Console.Out : null,
            Codepoints = Glyphs.ForAtlas,
            BeforeFrame = beforeFrame,
            ScriptedPointer = scriptedPointer,
            Done = done,
            WhileOpening = whileOpening,
        };
        if (options.Windowed is var (w, h)) { desktop.WindowWidth = w; desktop.WindowHeight = h; }
        // Logging out or a terminal's Ctrl+C ends the run as the close button does: progress and the window's place are kept.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Leave);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Leave);
        return DesktopHost.Run(world, desktop);

        void Leave(PosixSignalContext context)
        {
            context.Cancel = true;
            world.QuitRequested = true;
        }
    }
}

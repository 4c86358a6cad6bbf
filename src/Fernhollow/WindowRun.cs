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
    /// <param name="makeWorld">Makes the world and its first scene, on another thread while the window opens.</param>
    public static int Run(Func<World> makeWorld, CommandLine options, Action<World>? beforeFrame = null, Func<World, bool>? done = null, bool scriptedPointer = false)
    {
        var desktop = new DesktopOptions
        {
            Fullscreen = options.Fullscreen,
            SizeGiven = options.Fullscreen || options.Windowed != null,
            PlacementFile = Path.Combine(options.DataDir ?? FilePreferences.DefaultDataDir(), WindowPlacementFile),
            Icon = () => GameIcon.Draw(64),
            ScreenshotPath = options.ScreenshotPath is { } path ? Path.GetFullPath(path) : null,
            ScreenshotAfter = options.ScreenshotAfter ?? 0,
            QuitAfter = options.QuitAfter,
            Uncapped = options.Uncapped,
            Timings = options.Timings ? Console.Out : null,
            Codepoints = Glyphs.ForAtlas,
            BeforeFrame = beforeFrame,
            ScriptedPointer = scriptedPointer,
            Done = done,
        };
        if (options.Windowed is var (w, h)) { desktop.WindowWidth = w; desktop.WindowHeight = h; }
        World? world = null;
        // Logging out or a terminal's Ctrl+C ends the run as the close button does: progress and the window's place are kept.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Leave);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Leave);
        return DesktopHost.Run(() => world = makeWorld(), desktop);

        // Before the world is made there is nothing to keep, and the signal ends the program as usual.
        void Leave(PosixSignalContext context)
        {
            if (world is not { } playing) return;
            context.Cancel = true;
            playing.QuitRequested = true;
        }
    }
}

using Fernhollow.Content.Texts;
using Fernhollow.Desktop;
using Fernhollow.Engine;

namespace Fernhollow;

/// <summary>Plays the world in a desktop window.</summary>
internal static class WindowRun
{
    public static int Run(World world, CommandLine options, Action whileOpening, Action<World>? beforeFrame = null, Func<World, bool>? done = null)
    {
        var desktop = new DesktopOptions
        {
            Fullscreen = options.Fullscreen,
            ScreenshotPath = options.ScreenshotPath is { } path ? Path.GetFullPath(path) : null,
            ScreenshotAfter = options.ScreenshotAfter ?? 0,
            QuitAfter = options.QuitAfter,
            Uncapped = options.Uncapped,
            Timings = options.Timings ? Console.Out : null,
            Codepoints = Glyphs.ForAtlas,
            BeforeFrame = beforeFrame,
            ScriptedPointer = beforeFrame != null,
            Done = done,
            WhileOpening = whileOpening,
        };
        if (options.Windowed is var (w, h)) { desktop.WindowWidth = w; desktop.WindowHeight = h; }
        return DesktopHost.Run(world, desktop);
    }
}

/*
 * Opens a real window over a world with two scenes, one of which sleeps while it is built, and
 * reads the timing lines the run wrote. BeforeFrame asks for the slow scene on the fourth frame,
 * and Done ends the run once it has found that scene active four times. The lines are complete
 * only after Run has returned.
 */
using System.Text.RegularExpressions;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;

namespace Fernhollow.Desktop.Tests;

/// <summary>What the window says about its screens with --timings.</summary>
public sealed class ShowTimesInAWindowTests
{
    [WindowFact]
    public void A_screen_is_said_shown_with_the_frame_that_built_it()
    {
        const int BuildMs = 400;
        var world = new World(ServiceSet.Offline() with { Prefs = new MemoryPreferences() });
        world.Scenes.Register("Quick", () => new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>());
        world.Scenes.Register("Slow", () =>
        {
            Thread.Sleep(BuildMs);
            new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        });
        // Loaded before the window runs, so no frame of the window contains this build.
        world.Scenes.LoadSceneNow("Quick");
        int frame = 0, slowFrames = 0;
        var timings = new StringWriter();
        var options = new DesktopOptions
        {
            Audio = false,
            Timings = timings,
            BeforeFrame = w => { if (++frame == 4) w.Scenes.LoadScene("Slow"); },
            Done = w => w.Scenes.ActiveSceneName == "Slow" && ++slowFrames == 4,
        };
        Assert.Equal(0, DesktopHost.Run(world, options));

        var lines = timings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var slow = Assert.Single(lines, l => l.StartsWith("Slow shown", StringComparison.Ordinal));
        int built = int.Parse(Regex.Match(slow, @"a frame of (\d+) ms that built it").Groups[1].Value);
        // The sleep happens inside the frame that loads the scene, so the reported time cannot be
        // shorter than it.
        Assert.InRange(built, BuildMs, 60_000);
        // The frames before it were the quick screen's, and cheap beside the build.
        var quick = Assert.Single(lines, l => l.StartsWith("Quick shown", StringComparison.Ordinal));
        Assert.DoesNotContain("built it", quick);
    }
}

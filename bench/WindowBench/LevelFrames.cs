using Fernhollow.Content;
using Fernhollow.Content.Texts;
using Fernhollow.Desktop;
using Fernhollow.Engine;
using Fernhollow.Game.App;

/// <summary>Frames per second of one of the game's levels in a window, drawn as fast as they come once the opening move is over.</summary>
internal static class LevelFrames
{
    /// <summary>Seconds of the level left to settle first: loading, the camera's opening move, the walk to the start point.</summary>
    private const double Settle = 4;

    /// <summary>Frames per second, processor milliseconds per frame, and of those the game thread's.</summary>
    public static (double Fps, double CpuMs, double MainMs) Measure(int level, double seconds)
    {
        ContentSetup.RegisterAll();
        var world = new World { TargetFrameRate = 0 };
        TextTables.RegisterWith(world.Services.Localization);
        world.Scenes.LoadSceneNow("Boot");
        world.RunFrame(0);
        InitGame.CancelGotoMenu(world);
        world.Services.Prefs.SetInt("GameID", level);
        world.Services.Prefs.SetInt("StarsAvail", LevelCatalog.StarsAvailable(level));
        world.Scenes.LoadSceneNow("Game");

        var settling = System.Diagnostics.Stopwatch.StartNew();
        var clock = new FrameClock();
        bool measuring = false;
        var options = new DesktopOptions
        {
            Audio = false,
            Uncapped = true,
            Done = _ =>
            {
                if (!measuring && settling.Elapsed.TotalSeconds >= Settle) { measuring = true; clock.Start(); }
                else clock.Tick();
                return measuring && clock.Seconds >= seconds;
            },
        };
        int code = DesktopHost.Run(world, options);
        if (code != 0) throw new InvalidOperationException($"the window run failed with exit code {code}");
        return clock.Read();
    }
}

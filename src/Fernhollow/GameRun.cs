using Fernhollow.Engine;
using Fernhollow.Engine.Hosting;
using Fernhollow.Game.App;
using Fernhollow.Pilot;

namespace Fernhollow;

/// <summary>Starts the first scene and hands the world to the chosen host.</summary>
internal static class GameRun
{
    public const string FirstScene = "Boot";

    /// <param name="makeWorld">Makes the world with its services; in a window it runs while the window opens.</param>
    public static int Start(Func<World> makeWorld, CommandLine options)
    {
        var pilot = options.Pilot != null ? new LevelPilot(options.Pilot, Console.Out, options.Mash) : null;
        var opener = pilot == null ? ScreenOpener.FromEnvironment(Console.Error) : null;
        Action<World>? beforeFrame = pilot != null ? pilot.BeforeFrame : opener != null ? opener.BeforeFrame : null;
        Func<World, bool>? done = pilot != null ? _ => pilot.Finished : null;

        int code;
        if (options.Headless)
        {
            HeadlessHost.Run(Prepare(makeWorld(), options), new HostOptions { QuitAfter = options.QuitAfter, BeforeFrame = beforeFrame, Done = done });
            code = 0;
        }
        // A screen opened for a picture is still played by the mouse; only the pilot drives the pointer itself.
        // In a window the world and its first scene are made while the window opens.
        else code = WindowRun.Run(() => Prepare(makeWorld(), options), options, beforeFrame, done, scriptedPointer: pilot != null);

        if (pilot == null) return code;
        if (options.Pilot!.Length > 1)
            Console.WriteLine($"{options.Pilot.Length} levels, {pilot.Results.Count(r => r.Finished)} finished");
        return code != 0 ? code : pilot.Succeeded ? 0 : 1;
    }

    /// <summary>The first scene, and the way to where the command line asks to start.</summary>
    private static World Prepare(World world, CommandLine options)
    {
        world.Scenes.LoadSceneNow(FirstScene);
        if (options.Level is int level)
        {
            // As the map does when a level is chosen.
            world.Services.Prefs.SetInt(PrefKeys.GameID, level);
            world.Services.Prefs.SetInt(PrefKeys.StarsAvail, LevelCatalog.StarsAvailable(level));
        }
        bool elsewhere = (options.Scene != null && options.Scene != FirstScene) || options.Pilot != null;
        if (elsewhere)
        {
            // One frame lets the start-up object do its first-run work; then go straight where asked.
            world.RunFrame(0);
            InitGame.CancelGotoMenu(world);
            if (options.Scene != null && options.Pilot == null) world.Scenes.LoadSceneNow(options.Scene);
        }
        return world;
    }
}

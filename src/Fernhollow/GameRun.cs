using Fernhollow.Engine;
using Fernhollow.Engine.Hosting;

namespace Fernhollow;

/// <summary>Starts the first scene and hands the world to the chosen host.</summary>
internal static class GameRun
{
    public const string FirstScene = "Boot";

    public static int Start(World world, CommandLine options)
    {
        world.Scenes.LoadSceneNow(FirstScene);
        if (options.Scene != null && options.Scene != FirstScene)
        {
            // One frame lets the start-up object do its first-run work; then go straight to the scene asked for.
            world.RunFrame(0);
            StopStartupRoutines(world);
            world.Scenes.LoadSceneNow(options.Scene);
        }

        if (options.Headless)
        {
            HeadlessHost.Run(world, new HostOptions { QuitAfter = options.QuitAfter });
            return 0;
        }
        return WindowRun.Run(world, options);
    }

    /// <summary>The start-up object moves on to the menu by itself; a run that starts elsewhere stops that.</summary>
    private static void StopStartupRoutines(World world)
    {
        foreach (var obj in world.FindAllByTag("InitGame"))
            foreach (var c in obj.Components)
                if (c is Behaviour b) b.StopAllCoroutines();
    }
}

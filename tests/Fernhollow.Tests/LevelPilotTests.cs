/*
 * Plays one level with a LevelPilot, keeps only weak references to the pilot and the player, moves
 * the world to another scene and forces a collection. Both targets must then be gone. The play
 * runs in a method of its own so that its locals are off the stack by then.
 */
using System.Runtime.CompilerServices;
using Fernhollow.Content;
using Fernhollow.Engine;
using Fernhollow.Engine.Hosting;
using Fernhollow.Game.App;
using Fernhollow.Pilot;

namespace Fernhollow.Tests;

public sealed class LevelPilotTests
{
    [Fact]
    public void A_played_level_and_its_pilot_are_let_go_once_another_scene_is_up()
    {
        ContentSetup.RegisterAll();
        var world = new World();
        world.Scenes.LoadSceneNow("Boot");
        world.RunFrame(0);
        InitGame.CancelGotoMenu(world);

        var gone = PlayAndDrop(world, level: 18);

        // The world plays on (a bench goes on to the next level): neither the pilot nor the level it
        // looked at may be kept alive by it.
        world.Scenes.LoadSceneNow("Menu");
        world.RunFrame(HeadlessHost.FrameLength);
        // The second collection takes what was only waiting for its finalizer during the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.Pilot.IsAlive, "the world still holds the pilot");
        Assert.False(gone.Player.IsAlive, "the played level's player is still held");
    }

    /// <summary>
    /// Inlined, its locals could live on in the test's frame and keep the pilot or player
    /// reachable.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Pilot, WeakReference Player) PlayAndDrop(World world, int level)
    {
        var pilot = new LevelPilot(new[] { level });
        WeakReference? player = null;
        // The cap of 108,000 frames ends a play that never finishes; the assertion on the result
        // then fails.
        for (int frame = 0; !pilot.Finished && frame < 60 * 60 * 30; frame++)
        {
            pilot.BeforeFrame(world);
            // The pilot can finish inside BeforeFrame, and then no further frame is run.
            if (pilot.Finished) break;
            world.RunFrame(HeadlessHost.FrameLength);
            // Takes the first player that appears and looks no further.
            player ??= world.FindByTag(Fernhollow.Game.Level.DinoController.PlayerTag) is { } p ? new WeakReference(p) : null;
        }
        Assert.True(pilot.Results.Single().Finished);
        world.QuitRequested = false;
        return (new WeakReference(pilot), player!);
    }
}

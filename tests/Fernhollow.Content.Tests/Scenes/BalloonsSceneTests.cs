/*
 * Runs the balloon scene in a real world, once to see that it starts and once as a whole game
 * played with the space bar. The second test steps frames by hand and compares the focused object
 * with the spawner's counters around each key press.
 */
using Fernhollow.Content.Scenes;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.MiniGames;

namespace Fernhollow.Content.Tests.Scenes;

public class BalloonsSceneTests
{
    [Fact]
    public void The_balloon_game_builds_and_releases_balloons()
    {
        var world = SceneFixture.Load(new BalloonsScene());
        var spawner = GameObject.Find("BalloonSpawner")!.GetComponent<BalloonSpawner>()!;
        Assert.InRange(spawner.totalBalloonCounter, 1, 25);
        Assert.True(spawner.totalBalloonSpawn < spawner.totalBalloonCounter);
        Assert.NotNull(GameObject.Find("Balloon")?.GetComponent<Ballon>());
    }

    [Fact]
    public void A_child_mashing_the_space_bar_pops_the_ringed_balloons_one_a_press_and_never_presses_the_home_button()
    {
        var world = new World();
        // Stands in for the menu, so that leaving the game shows up as an object named MenuThing.
        world.Scenes.Register("Menu", () => new GameObject("MenuThing"));
        world.Random.Seed(5);
        Prefs.SetInt("BalloonMenu", 1);
        new BalloonsScene().Build();
        var spawner = GameObject.Find("BalloonSpawner")!.GetComponent<BalloonSpawner>()!;
        // Equal bounds, set before the first frame runs, fix the number of balloons at 12.
        spawner.minBalloonSpawn = spawner.maxBalloonSpawn = 12;
        var events = EventSystem.For(world);
        world.RunFrame(1 / 30.0);
        Assert.True(GameObject.Find("ButBack")!.ActiveInHierarchy);

        // From the very first frame, before any balloon has risen into view, until the game leaves by itself.
        int poppedByRing = 0;
        // At most 360 frames, or 12 seconds at 30 frames a second, with a press every fourth
        // frame.
        for (int frame = 0; frame < 30 * 12 && !spawner.IsDestroyed; frame++)
        {
            if (frame % 4 == 0)
            {
                // Focus and count are read before the press, because the frame that handles it
                // changes both.
                bool ringOnBalloon = events.FocusedObject?.GetComponent<Ballon>() != null;
                int before = spawner.popped;
                world.Input.PressKey(Key.Space);
                world.RunFrame(1 / 30.0);
                if (ringOnBalloon) { Assert.Equal(before + 1, spawner.popped); poppedByRing++; }
                else Assert.Equal(before, spawner.popped);
            }
            else world.RunFrame(1 / 30.0);
            // Once every balloon is gone the game is over and leaves for the menu by itself; until then the keys never ring its button.
            if (spawner.totalBalloonSpawn > 0) Assert.True(events.FocusedObject?.Name != "ButBack", $"the home button ringed at frame {frame}");
            if (spawner.totalBalloonSpawn > 0) Assert.Null(GameObject.Find("MenuThing"));
        }
        // Guards against a run in which the ring hardly ever met a balloon and the checks above
        // proved little.
        Assert.True(poppedByRing >= 6, $"{poppedByRing} of 12 popped");
    }
}

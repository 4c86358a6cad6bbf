using System.Numerics;
using Fernhollow.Content.Scenes;
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Content.Tests.Scenes;

public class GameSceneTests
{
    private static (World, GameManager) Started(int gameId)
    {
        var world = new World();
        world.Services.Prefs.SetInt("GameID", gameId);
        new GameScene().Build();
        var manager = world.FindByTag(GameManager.ControllerTag)!.GetComponent<GameManager>()!;
        for (int i = 0; i < 600 && !manager.gameStarted; i++) world.RunFrame(1 / 30.0);
        Assert.True(manager.gameStarted);
        world.RunFrame(1 / 30.0);
        return (world, manager);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(7, 1)]
    [InlineData(11, 1)]
    public void The_hint_hand_on_a_button_stays_in_view(int gameId, int button)
    {
        var (world, manager) = Started(gameId);
        manager.SetUpPointer((HintPointer)button, true);
        world.RunFrame(1 / 30.0);
        var hand = manager.Buts[GameManager.Pointer]!;
        Assert.True(hand.GameObject.ActiveInHierarchy);
        // The fingertip on the screen, and the hand around it: its middle well inside the edges.
        var tip = hand.Transform.Position;
        var middle = hand.RectTransform.WorldCorners.Center;
        Assert.InRange(tip.X, 0, Screen.Width);
        Assert.InRange(tip.Y, 0, Screen.Height);
        Assert.InRange(middle.X, 30, Screen.Width - 30);
        Assert.InRange(middle.Y, 30, Screen.Height - 30);
    }

    private static void Press(World world, Key key)
    {
        world.Input.PressKey(key);
        world.Input.SetKeyDown(key, true);
        world.RunFrame(1 / 30.0);
        world.Input.SetKeyDown(key, false);
        world.RunFrame(1 / 30.0);
    }

    private static bool Under(GameObject? o, GameObject parent)
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
            if (t.GameObject == parent) return true;
        return false;
    }

    [Fact]
    public void Walk_and_action_keys_wait_through_a_meeting_and_the_finish_and_work_the_pause_and_the_end_screen()
    {
        var (world, manager) = Started(0);
        var events = EventSystem.Current;

        // A meeting hides the walk and action buttons: a child pressing on neither pauses nor rings anything.
        manager.HideButs();
        foreach (var key in new[] { Key.Right, Key.Right, Key.Space, Key.Left, Key.Enter, Key.Space })
        {
            Press(world, key);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Null(events.FocusedObject);
        }
        manager.SetUpButs();

        // Paused, the keys ring the pause screen's buttons, which cover the level's.
        manager.PauseGame();
        world.RunFrame(1 / 30.0);
        Press(world, Key.Right);
        Assert.True(Under(events.FocusedObject, manager.PauseGroup!), "the ring is on the pause screen");
        manager.PauseGame();
        world.RunFrame(1 / 30.0);

        // At the finish nothing is left to ring or press until the result shows: the level never pauses.
        manager.FinishPlay();
        foreach (var key in new[] { Key.Right, Key.Right, Key.Space, Key.Enter })
        {
            Press(world, key);
            Assert.Equal(1f, Time.TimeScale);
        }

        // Over, the end screen's buttons are the ring's, reached with the same keys.
        manager.RunEnd();
        for (int i = 0; i < 30 * 8 && !manager.AllowBackBut; i++) world.RunFrame(1 / 30.0);
        Assert.True(manager.AllowBackBut);
        Press(world, Key.Right);
        Press(world, Key.Right);
        var endButtons = manager.Buts[5..].Select(b => b!.GameObject).ToList();
        Assert.Contains(events.FocusedObject, endButtons);
    }
}

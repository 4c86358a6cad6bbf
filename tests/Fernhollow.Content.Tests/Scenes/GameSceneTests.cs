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
}

using Fernhollow.Content.Scenes;
using Fernhollow.Engine;
using Fernhollow.Game.MiniGames;

namespace Fernhollow.Content.Tests.Scenes;

public class MatchSceneTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(24)]
    public void The_egg_game_builds_and_plays_each_size(int eggs)
    {
        var world = SceneFixture.Load(new MatchScene());
        var manager = GameObject.Find("EggManager")!.GetComponent<EggManager>()!;
        manager.StartGame(eggs);
        for (int i = 0; i < 30; i++) world.RunFrame(1 / 30.0);
        Assert.Equal(eggs, manager.Eggs.Count(e => e != null));
        var first = manager.Eggs[0]!;
        Assert.True(first.GetComponent<Animator>()!.HasState("EggCrack") && first.GetComponent<Animator>()!.HasState("EggClose") && first.GetComponent<Animator>()!.HasState("EggWin"));
        Assert.True(first.Transform.GetChild(3).GameObject.GetComponent<Animator>()!.HasState("StarOn"));
        Assert.True(manager.timerBar!.GameStarted);
    }
}

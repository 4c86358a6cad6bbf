using Fernhollow.Content.Scenes;
using Fernhollow.Engine;
using Fernhollow.Game.MiniGames;

namespace Fernhollow.Content.Tests.Scenes;

public class BalloonsSceneTests
{
    private static World Load(ISceneBuilder scene)
    {
        var world = new World();
        world.Random.Seed(2);
        scene.Build();
        for (int i = 0; i < 30; i++) world.RunFrame(1 / 30.0);
        return world;
    }

    [Fact]
    public void The_balloon_game_builds_and_releases_balloons()
    {
        var world = Load(new BalloonsScene());
        var spawner = GameObject.Find("BalloonSpawner")!.GetComponent<BalloonSpawner>()!;
        Assert.InRange(spawner.totalBalloonCounter, 1, 25);
        Assert.True(spawner.totalBalloonSpawn < spawner.totalBalloonCounter);
        Assert.NotNull(GameObject.Find("Balloon")?.GetComponent<Ballon>());
    }
}

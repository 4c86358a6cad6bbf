using Fernhollow.Content.Scenes;
using Fernhollow.Engine;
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
}

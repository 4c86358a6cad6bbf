using Fernhollow.Content.Scenes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Scenes;

/// <summary>Builds a scene in a fresh, seeded world and lets it run its first second.</summary>
internal static class SceneFixture
{
    public static World Load(ISceneBuilder scene)
    {
        var world = new World();
        world.Random.Seed(2);
        scene.Build();
        for (int i = 0; i < 30; i++) world.RunFrame(1 / 30.0);
        return world;
    }
}

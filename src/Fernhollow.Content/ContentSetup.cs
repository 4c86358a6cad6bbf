using Fernhollow.Content.Scenes;
using Fernhollow.Engine;
using Fernhollow.Game.App;

namespace Fernhollow.Content;

/// <summary>Registers every scene of the game with the engine, once per process.</summary>
public static class ContentSetup
{
    private static bool _done;

    /// <summary>Every scene builder in this assembly, by name.</summary>
    public static IReadOnlyList<ISceneBuilder> Scenes { get; } = typeof(ContentSetup).Assembly.GetTypes()
        .Where(t => typeof(ISceneBuilder).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (ISceneBuilder)Activator.CreateInstance(t)!)
        .OrderBy(s => s.Name, StringComparer.Ordinal)
        .ToArray();

    public static void RegisterAll()
    {
        if (_done) return;
        _done = true;
        foreach (var s in Scenes) SceneManager.RegisterForEveryWorld(s.Name, s.Build);
        LoadingCurtain.Look = LoadingLook.Template;
    }
}

namespace Fernhollow.Engine;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; loading one replaces every object
/// that is not kept across loads. A load asked for during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new();
    private readonly World _world;
    private string? _pending;

    internal SceneManager(World world) { _world = world; }

    public string ActiveSceneName { get; private set; } = "";
    /// <summary>How many scenes this world has loaded; tests and the pilot use it to notice a load.</summary>
    public int LoadCount { get; private set; }
    public string? PendingScene => _pending;

    /// <summary>Registers (or replaces) the builder of a scene for every world of the process.</summary>
    public static void Register(string name, Action build)
    {
        lock (Builders) Builders[name] = build;
    }

    public static bool IsRegistered(string name) { lock (Builders) return Builders.ContainsKey(name); }

    public static IReadOnlyCollection<string> RegisteredNames { get { lock (Builders) return Builders.Keys.ToArray(); } }

    /// <summary>Asks for a scene; the current frame finishes first. An unknown name fails at once.</summary>
    public void LoadScene(string name)
    {
        if (!IsRegistered(name)) throw new ArgumentException($"no scene is called \"{name}\"", nameof(name));
        _pending = name;
    }

    /// <summary>Loads a scene now; for hosts starting the first scene and for tests.</summary>
    public void LoadSceneNow(string name)
    {
        Action build;
        lock (Builders)
            if (!Builders.TryGetValue(name, out build!)) throw new ArgumentException($"no scene is called \"{name}\"", nameof(name));
        _pending = null;
        _world.UnloadSceneObjects();
        ActiveSceneName = name;
        LoadCount++;
        Services.StateLog.Note("scene " + name);
        _world.Batch(() => { build(); return 0; });
    }

    internal void ProcessPendingLoad()
    {
        if (_pending == null) return;
        var name = _pending;
        LoadSceneNow(name);
    }
}

/// <summary>Scene loading as game code calls it.</summary>
public static class Scenes
{
    public static void Load(string name) => World.Current.Scenes.LoadScene(name);
    public static string Active => World.Current.Scenes.ActiveSceneName;
}

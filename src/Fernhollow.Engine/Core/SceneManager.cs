namespace Fernhollow.Engine;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; loading one replaces every object
/// that is not kept across loads. A load asked for during a frame happens at the end of that frame.
/// The game's own scenes are registered once for every world of the process; a world may add or
/// replace scenes of its own (tests, tools), which no other world sees.
/// </summary>
public sealed class SceneManager
{
    private static readonly Dictionary<string, Action> GameScenes = new();
    private readonly Dictionary<string, Action> _own = new();
    private readonly World _world;
    private string? _pending;

    internal SceneManager(World world) { _world = world; }

    public string ActiveSceneName { get; private set; } = "";
    /// <summary>How many scenes this world has loaded; tests and the pilot use it to notice a load.</summary>
    public int LoadCount { get; private set; }
    public string? PendingScene => _pending;

    /// <summary>Registers (or replaces) the builder of one of the game's scenes, for every world of the process.</summary>
    public static void RegisterForEveryWorld(string name, Action build)
    {
        lock (GameScenes) GameScenes[name] = build;
    }

    /// <summary>The game's scenes, as registered for every world.</summary>
    public static IReadOnlyCollection<string> GameSceneNames { get { lock (GameScenes) return GameScenes.Keys.ToArray(); } }

    /// <summary>Registers (or replaces) a scene in this world only, before the game's scene of that name.</summary>
    public void Register(string name, Action build) => _own[name] = build;

    public bool IsRegistered(string name) => TryGetBuilder(name, out _);

    public IReadOnlyCollection<string> RegisteredNames => _own.Keys.Union(GameSceneNames).ToArray();

    private bool TryGetBuilder(string name, out Action build)
    {
        if (_own.TryGetValue(name, out build!)) return true;
        lock (GameScenes) return GameScenes.TryGetValue(name, out build!);
    }

    /// <summary>Asks for a scene; the current frame finishes first. An unknown name fails at once.</summary>
    public void LoadScene(string name)
    {
        if (!IsRegistered(name)) throw new ArgumentException($"no scene is called \"{name}\"", nameof(name));
        _pending = name;
    }

    /// <summary>Loads a scene now; for hosts starting the first scene and for tests.</summary>
    public void LoadSceneNow(string name)
    {
        if (!TryGetBuilder(name, out var build)) throw new ArgumentException($"no scene is called \"{name}\"", nameof(name));
        _pending = null;
        _world.UnloadSceneObjects();
        ActiveSceneName = name;
        LoadCount++;
        Services.StateLog.Note("scene " + name);
        _world.Batch(() => { build(); return 0; });
        _world.Pictures.SceneBuilt(name);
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

namespace Fernhollow.Engine;

/// <summary>
/// The pictures a world has drawn, by key, each drawn once. A kept picture lives as long as the world
/// (the buttons and stars every screen shows); a scene picture belongs to the scenes that asked for it
/// and is let go once the world has built a scene that has not, so a puzzle's pieces or the map's pages do
/// not stay in memory through the levels. A let-go picture is no longer drawn, so the renderer unloads
/// its copy with the rest of the old scene's; asking for it again draws it anew. A key asked for both
/// ways is kept.
/// </summary>
public sealed class PictureCache
{
    private sealed class Entry(object picture, HashSet<string>? scenes)
    {
        public object Picture { get; } = picture;
        /// <summary>The scenes that asked for the picture; null for a kept one.</summary>
        public HashSet<string>? Scenes { get; set; } = scenes;
    }

    private readonly Dictionary<object, Entry> _entries = new();
    private readonly Func<string> _activeScene;
    private readonly List<object> _leaving = new();

    internal PictureCache(Func<string> activeScene) { _activeScene = activeScene; }

    /// <summary>The cache a thread drawing ahead draws into (see <see cref="DrawAhead"/>).</summary>
    [ThreadStatic] private static PictureCache? _drawingAhead;

    /// <summary>
    /// The current world's pictures (or those a thread is drawing ahead for); with no world (a tool
    /// drawing one picture) a cache of its own that keeps nothing.
    /// </summary>
    public static PictureCache Current => _drawingAhead ?? (World.HasCurrent ? World.Current.Pictures : new PictureCache(() => ""));

    /// <summary>
    /// Draws pictures into this cache on another thread, so the scene that shows them finds them drawn
    /// when it is built. Only the pictures are within reach there: no world is current on that thread.
    /// A picture that fails is left undrawn; the scene draws it when it asks, and meets the fault itself.
    /// </summary>
    public Task DrawAhead(Action draw) => Task.Run(() =>
    {
        _drawingAhead = this;
        try { draw(); }
        finally { _drawingAhead = null; }
    });

    public int Count { get { lock (_entries) return _entries.Count; } }

    public bool Holds(object key) { lock (_entries) return _entries.ContainsKey(key); }

    /// <summary>The picture under <paramref name="key"/>, drawn by <paramref name="make"/> the first time and kept for the world's life.</summary>
    public T Kept<T>(object key, Func<T> make) where T : class => Get(key, make, scene: null);

    /// <summary>The picture under <paramref name="key"/>, drawn the first time, held while the scenes that asked for it are loaded.</summary>
    public T ForScene<T>(object key, Func<T> make) where T : class => Get(key, make, _activeScene());

    private T Get<T>(object key, Func<T> make, string? scene) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        // The program's own work while the window opens draws on another thread.
        lock (_entries)
        {
            if (_entries.TryGetValue(key, out var entry))
            {
                if (scene == null) entry.Scenes = null;
                else entry.Scenes?.Add(scene);
                return (T)entry.Picture;
            }
            var picture = make();
            _entries[key] = new Entry(picture, scene == null ? null : new HashSet<string> { scene });
            return picture;
        }
    }

    /// <summary>
    /// Lets go of the scene pictures <paramref name="scene"/>, just built, has never asked for. Pictures
    /// it shares with the scene before are asked for while it is built, so they stay drawn.
    /// </summary>
    internal void SceneBuilt(string scene)
    {
        lock (_entries)
        {
            foreach (var (key, entry) in _entries)
                if (entry.Scenes != null && !entry.Scenes.Contains(scene)) _leaving.Add(key);
            foreach (var key in _leaving) _entries.Remove(key);
            _leaving.Clear();
        }
    }
}

namespace Fernhollow.Engine;

/// <summary>
/// An object in the scene: a name, a tag, an active flag, a <see cref="Transform"/> and components.
/// Creating one registers it with the current world; destroying one removes it at the end of the frame.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    // This object and all its ancestors are active. Kept up to date by SetActive and re-parenting rather than
    // worked out up the parent chain at each look: contacts and searches ask it of every object, and in a
    // large world each step up the chain is another object to fetch from memory.
    private bool _activeInTree = true;
    private string _tag = Untagged;

    public string Name { get; set; }
    public Transform Transform { get; }
    public int Layer { get; set; }

    /// <summary>True once <see cref="Destroy(GameObject?, float)"/> took effect or is pending for this frame.</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool KeepAcrossLoads;
    internal bool RemovalAsked;
    internal bool AwakeDone;
    internal readonly World World;
    /// <summary>How the reusable template that built this tree had it, on the tree's root; null for every other object.</summary>
    internal ReuseRecord? Reuse;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        World = World.Current;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        World.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public string Tag
    {
        get => _tag;
        set { if (_tag != value) { World.Retag(this, _tag, value); _tag = value; } }
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Sets the tag of a removed object, which is in no tag list.</summary>
    internal void ResetTag(string tag) => _tag = tag;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInTree && !IsDestroyed;

    /// <summary>This object and all its ancestors are active, whether or not it was removed.</summary>
    internal bool ActiveInTree => _activeInTree;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool before = ActiveInHierarchy;
        _activeSelf = value;
        RefreshActiveInTree();
        bool after = ActiveInHierarchy;
        if (before != after) World.ActiveChanged(this, after);
    }

    /// <summary>
    /// Works out again whether the object is active in its tree, after its own flag or its parent changed, and
    /// so for the children below it; a child whose answer stays the same keeps its subtree's answers too.
    /// </summary>
    internal void RefreshActiveInTree()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.GameObject._activeInTree);
        if (now == _activeInTree) return;
        _activeInTree = now;
        var comps = _components;
        for (int i = 0; i < comps.Count; i++) comps[i].InActiveTree = now;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInTree();
    }

    /// <summary>The scene this object belongs to, or the kept-objects pseudo scene.</summary>
    public string SceneName => KeepAcrossLoads ? "DontDestroyOnLoad" : World.Scenes.ActiveSceneName;

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Attaches a ready-made component; its Awake runs now if the object is live and active.</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        _components.Add(c);
        World.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class { var l = new List<T>(); GetComponents(l); return l; }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds the components to <paramref name="into"/>, for callers that look every frame and keep one list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls a parameterless method by name on every active behaviour of this object that has one.</summary>
    public bool SendMessage(string methodName) => MethodCache.Send(this, methodName);

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    // Static object API -------------------------------------------------------------------

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindByTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllByTag(tag);

    /// <summary>Removes the object and its children at the end of this frame (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay > 0f) obj.World.DestroyLater(obj, delay);
        else obj.World.MarkForDestroy(obj);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        if (c is Transform t) { Destroy(t.GameObject); return; }
        c.GameObject.World.MarkForDestroy(c);
    }

    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        root.KeepAcrossLoads = true;
    }

    public override string ToString() => $"GameObject({Name})";

    public static implicit operator bool(GameObject? o) => o is not null && !o.IsDestroyed;
}

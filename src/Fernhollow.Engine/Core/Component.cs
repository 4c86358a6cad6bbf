namespace Fernhollow.Engine;

/// <summary>Anything attached to a <see cref="GameObject"/>. Plain components have no calls; see <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;
    // Kept beside the object: behaviours reach their transform every frame, and one hop less is one cache miss less in a large world.
    private Transform? _transform;

    public GameObject GameObject => _gameObject ?? throw NotAttached();
    public Transform Transform => _transform ?? throw NotAttached();
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>True once the object or this component was destroyed (or is about to be, at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool RemovalAsked;

    /// <summary>
    /// The object is active in the hierarchy (less its removal, which marks this component too), kept here by the
    /// object: a check of every collider each step then reads no object beside it.
    /// </summary>
    internal bool InActiveTree;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.Transform;
        InActiveTree = owner.ActiveInTree;
    }

    private InvalidOperationException NotAttached() => new($"{GetType().Name} is not attached to an object");

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called once when the component is removed; the engine overrides it for its own bookkeeping.</summary>
    internal virtual void OnRemovedInternal() { }

    /// <summary>Called when the component joins a live world, so engine systems can list it.</summary>
    internal virtual void OnAddedInternal() { }

    /// <summary>Called when the owner's active-in-hierarchy state changes.</summary>
    internal virtual void OnActiveChanged(bool active) { }

    public static implicit operator bool(Component? c) => c is not null && !c.IsDestroyed;
}

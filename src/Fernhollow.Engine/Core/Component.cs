namespace Fernhollow.Engine;

/// <summary>Anything attached to a <see cref="GameObject"/>. Plain components have no calls; see <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>True once the object or this component was destroyed (or is about to be, at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool RemovalAsked;

    internal void Attach(GameObject owner) => _gameObject = owner;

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

using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// The trees of reusable templates (<see cref="ObjectTemplate.Reuse"/>) that were removed and wait to be
/// used again, per world. A removed tree goes through every removal call as any object does; it can be
/// taken again once the world has dropped it from its lists (at the next compaction), so no list ever
/// holds it twice. Kept trees outlive their scene (they are in no scene), so a reusable template's builder
/// must not tie its tree to the objects of a scene.
/// </summary>
internal sealed class TemplatePool
{
    private readonly Dictionary<ObjectTemplate, Stack<GameObject>> _free = new();
    private readonly List<GameObject> _settling = new();

    /// <summary>A removed tree that can be reused: it waits until the world's lists are compacted.</summary>
    public void Retire(GameObject root, ReuseRecord record)
    {
        if (!record.PutBack()) return; // changed shape while it played: it is let go as any other object
        _settling.Add(root);
    }

    /// <summary>The world's lists no longer hold the trees removed so far: they may be taken.</summary>
    public void Settle()
    {
        foreach (var root in _settling)
        {
            var template = root.Reuse!.Template;
            if (!_free.TryGetValue(template, out var stack)) _free[template] = stack = new Stack<GameObject>();
            stack.Push(root);
        }
        _settling.Clear();
    }

    /// <summary>Trees of the template removed and not yet taken again, settled or about to be.</summary>
    public int Waiting(ObjectTemplate template)
    {
        int settling = 0;
        foreach (var root in _settling)
            if (root.Reuse!.Template == template) settling++;
        return settling + (_free.TryGetValue(template, out var stack) ? stack.Count : 0);
    }

    public GameObject? Take(ObjectTemplate template)
        => _free.TryGetValue(template, out var stack) && stack.Count > 0 ? stack.Pop() : null;
}

/// <summary>
/// How a reusable template's tree was when built: its objects in order (root first, each parent before its
/// children), the state the engine puts back, and the timed removals the builder asked for.
/// </summary>
internal sealed class ReuseRecord
{
    private struct Node
    {
        public GameObject Object;
        public Transform? Parent;
        public int ChildCount;
        public Component[] Components;
        public bool[] Enabled;
        public bool Active;
        public string Name, Tag;
        public int Layer;
        public Vector3 Position, Scale;
        public Quaternion Rotation;
    }

    private readonly Node[] _nodes;
    private readonly (int Node, float Delay)[] _timedRemovals;

    public ObjectTemplate Template { get; }

    private ReuseRecord(ObjectTemplate template, Node[] nodes, (int, float)[] timedRemovals)
    {
        Template = template;
        _nodes = nodes;
        _timedRemovals = timedRemovals;
    }

    /// <summary>
    /// Notes a freshly built tree. Every component must have a rule for being used again
    /// (<see cref="IReusable"/>): a template whose tree has one without is a programming error.
    /// </summary>
    public static ReuseRecord Note(ObjectTemplate template, GameObject root, IEnumerable<(GameObject Object, float Delay)> timedRemovals)
    {
        var objects = new List<GameObject>();
        Walk(root, objects);
        var nodes = new Node[objects.Count];
        for (int i = 0; i < nodes.Length; i++)
        {
            var o = objects[i];
            var components = o.Components.ToArray();
            foreach (var c in components)
                if (c is not Transform and not IReusable)
                    throw new InvalidOperationException(
                        $"template {template.Name} is reused, but {c.GetType().Name} on {o.Name} has no rule for being used again ({nameof(IReusable)})");
            nodes[i] = new Node
            {
                Object = o, Parent = i == 0 ? null : o.Transform.Parent, ChildCount = o.Transform.ChildCount,
                Components = components, Enabled = components.Select(c => c is not Behaviour b || b.Enabled).ToArray(),
                Active = o.ActiveSelf, Name = o.Name, Tag = o.Tag, Layer = o.Layer,
                Position = o.Transform.LocalPosition, Rotation = o.Transform.LocalRotation, Scale = o.Transform.LocalScale,
            };
        }
        foreach (var c in nodes.SelectMany(n => n.Components)) (c as IReusable)?.KeepAsBuilt();
        var removals = timedRemovals.Select(r => (objects.IndexOf(r.Object), r.Delay)).Where(r => r.Item1 >= 0).ToArray();
        var record = new ReuseRecord(template, nodes, removals);
        root.Reuse = record;
        return record;
    }

    private static void Walk(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, into);
    }

    /// <summary>
    /// Puts a removed tree back as it was built; false when it no longer has the shape it was built with
    /// (an object or component added or taken away while it played), and so cannot be reused.
    /// </summary>
    public bool PutBack()
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            ref var n = ref _nodes[i];
            var t = n.Object.Transform;
            if ((i > 0 && t.Parent != n.Parent) || t.ChildCount != n.ChildCount || n.Object.Components.Count != n.Components.Length) return false;
            for (int c = 0; c < n.Components.Length; c++)
                if (n.Object.Components[c] != n.Components[c]) return false;
        }
        for (int i = 0; i < _nodes.Length; i++)
        {
            ref var n = ref _nodes[i];
            var o = n.Object;
            // The tree is removed, so none of this calls into its behaviours.
            o.SetActive(n.Active);
            o.Name = n.Name;
            o.ResetTag(n.Tag);
            o.Layer = n.Layer;
            o.KeepAcrossLoads = false;
            o.Transform.SetLocalPose(n.Position, n.Rotation, n.Scale);
            for (int c = 0; c < n.Components.Length; c++)
            {
                var component = n.Components[c];
                if (component is Behaviour b) b.Enabled = n.Enabled[c];
                (component as IReusable)?.ResetForReuse();
            }
        }
        return true;
    }

    /// <summary>Brings the tree back to life in <paramref name="world"/>, inside a batch that wakes it as a new one.</summary>
    public void Revive(World world)
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            var o = _nodes[i].Object;
            o.IsDestroyed = false;
            o.RemovalAsked = false;
            o.AwakeDone = false;
            foreach (var c in _nodes[i].Components)
            {
                c.IsDestroyed = false;
                c.RemovalAsked = false;
                if (c is Behaviour b) b.Awoken = b.Started = b.ActiveAndEnabledState = false;
            }
            world.Register(o);
        }
        foreach (var (node, delay) in _timedRemovals) GameObject.Destroy(_nodes[node].Object, delay);
    }
}

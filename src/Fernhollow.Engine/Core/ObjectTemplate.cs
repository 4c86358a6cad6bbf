using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// A named builder of an object tree: each instantiation builds a fresh tree by running the builder,
/// then wakes the whole tree at once. Templates are the game's prefabs.
/// <para>
/// A template with <see cref="Reuse"/> keeps the trees it built once they are removed and hands one out
/// again instead of building anew, put back as it was built (see <see cref="IReusable"/>), so an effect
/// made at every star makes no garbage. Nothing may hold on to such a tree after its removal: the next
/// instance may be that very object. Kept trees outlive their scene, so the builder must not tie the
/// tree to a scene's objects.
/// </para>
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<GameObject> _build;
    public string Name { get; }

    /// <summary>Removed trees are used again; every component in them must be <see cref="IReusable"/>.</summary>
    public bool Reuse { get; }

    public ObjectTemplate(string name, Func<GameObject> build, bool reuse = false) { Name = name; _build = build; Reuse = reuse; }

    public GameObject Instantiate(Transform? parent = null)
    {
        var world = World.Current;
        world.BeginBatch();
        GameObject obj;
        try
        {
            obj = Build(world);
            if (parent != null) obj.Transform.SetParent(parent, false);
        }
        finally { world.EndBatch(); }
        return obj;
    }

    /// <summary>Builds the tree at a world position and rotation, then attaches it (keeping the world pose).</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var world = World.Current;
        world.BeginBatch();
        GameObject obj;
        try
        {
            obj = Build(world);
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            if (parent != null) obj.Transform.SetParent(parent, true);
        }
        finally { world.EndBatch(); }
        return obj;
    }

    /// <summary>
    /// Builds trees of a reused template ahead, at a scene's load, until <paramref name="count"/> wait to be
    /// used: the first bursts of a level then cost no more than the later ones. The trees are kept as built,
    /// never woken (no Awake, no sound), with room for their particles; they can be taken from the next frame on.
    /// </summary>
    public void Prepare(int count)
    {
        if (!Reuse) throw new InvalidOperationException($"template {Name} is not reused, so nothing built ahead would be kept");
        var world = World.Current;
        for (int waiting = world.Pool.Waiting(this); waiting < count; waiting++)
        {
            world.BeginBatch();
            try
            {
                int removalsBefore = world.TimedRemovalCount;
                var obj = _build();
                ReuseRecord.Note(this, obj, world.TimedRemovalsSince(removalsBefore));
                foreach (var particles in obj.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) particles.KeepRoomAhead();
                // Removed inside the batch that built it, the tree is never woken: it goes straight to the pool.
                world.DestroyImmediate(obj);
            }
            finally { world.EndBatch(); }
        }
    }

    private GameObject Build(World world)
    {
        if (!Reuse) return _build();
        if (world.Pool.Take(this) is { } kept)
        {
            kept.Reuse!.Revive(world);
            return kept;
        }
        int removalsBefore = world.TimedRemovalCount;
        var obj = _build();
        ReuseRecord.Note(this, obj, world.TimedRemovalsSince(removalsBefore));
        return obj;
    }

    public override string ToString() => $"ObjectTemplate({Name})";
}

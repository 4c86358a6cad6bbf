using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// A named builder of an object tree: each instantiation builds a fresh tree by running the builder,
/// then wakes the whole tree at once. Templates are the game's prefabs.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<GameObject> _build;
    public string Name { get; }

    public ObjectTemplate(string name, Func<GameObject> build) { Name = name; _build = build; }

    public GameObject Instantiate(Transform? parent = null)
        => World.Current.Batch(() =>
        {
            var obj = _build();
            if (parent != null) obj.Transform.SetParent(parent, false);
            return obj;
        });

    /// <summary>Builds the tree at a world position and rotation, then attaches it (keeping the world pose).</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
        => World.Current.Batch(() =>
        {
            var obj = _build();
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            if (parent != null) obj.Transform.SetParent(parent, true);
            return obj;
        });

    public override string ToString() => $"ObjectTemplate({Name})";
}

using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the hierarchy.
/// World values are derived from the parent chain; setting them writes the local values.
/// <para>
/// World position, rotation, scale and matrix are each worked out when first read after a change and
/// kept until the transform or an ancestor changes. A value is only ever kept on a transform whose
/// parent keeps it too, so a change that meets a child with nothing kept can stop there: a bone
/// posed many times a frame, or a whole tree that nothing reads, costs one step per change.
/// A root's world position, rotation and scale are its own, so it keeps no copy of them, and a look
/// at them writes nothing: in a large world of loose objects, each copy written back is memory moved.
/// </para>
/// </summary>
public sealed class Transform : Component
{
    [Flags]
    private enum Stale : byte
    {
        None = 0, Position = 1, Rotation = 2, Scale = 4, Matrix = 8,
        All = Position | Rotation | Scale | Matrix,
    }

    // Made when the first child joins: most transforms never have one, and a step that moves one need not look.
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Stale _stale = Stale.All;
    private Vector3 _worldPosition, _worldScale;
    private Quaternion _worldRotation;
    private Matrix4x4 _localToWorld;

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children ?? (IReadOnlyList<Transform>)Array.Empty<Transform>();
    public int ChildCount => _children?.Count ?? 0;
    public Transform GetChild(int index) => _children is { } c ? c[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>
    /// Bumped on every change to this transform, and to an ancestor since a world value of this one was
    /// last read; a cache of something worked out from world values compares it.
    /// </summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    /// <summary>Sets all three local values as one change (an animated bone).</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        _localScale = scale;
        Touch();
    }

    public Vector3 LocalEulerAngles { get => MathEx.ToEuler(_localRotation); set => LocalRotation = MathEx.Euler(value); }

    public Vector3 Position
    {
        get
        {
            if (Parent == null) return _localPosition;
            if ((_stale & Stale.Position) != 0)
            {
                _ = Parent.Position; // kept on the parent first (see the summary)
                _worldPosition = Parent.TransformPoint(_localPosition);
                _stale &= ~Stale.Position;
            }
            return _worldPosition;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return _localRotation;
            if ((_stale & Stale.Rotation) != 0)
            {
                _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                _stale &= ~Stale.Rotation;
            }
            return _worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathEx.ToEuler(Rotation); set => Rotation = MathEx.Euler(value); }

    /// <summary>World scale, ignoring any skew that rotated, non-uniformly scaled parents may cause.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null) return _localScale;
            if ((_stale & Stale.Scale) != 0)
            {
                _worldScale = Parent.LossyScale * _localScale;
                _stale &= ~Stale.Scale;
            }
            return _worldScale;
        }
    }

    public Vector3 Forward { get => Vector3.Transform(MathEx.Forward, Rotation); set => Rotation = MathEx.LookRotation(value, Vector3.Transform(MathEx.Up, Rotation)); }
    public Vector3 Right => Vector3.Transform(MathEx.Right, Rotation);
    public Vector3 Up => Vector3.Transform(MathEx.Up, Rotation);

    public Transform Root { get { var t = this; while (t.Parent != null) t = t.Parent; return t; } }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        var v = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return SafeDivide(v, _localScale);
    }

    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, Rotation);
    public Vector3 InverseTransformDirection(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(Rotation));

    /// <summary>Matrix taking local points to world points (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if ((_stale & Stale.Matrix) != 0)
            {
                var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent == null ? m : m * Parent.LocalToWorld;
                _stale &= ~Stale.Matrix;
            }
            return _localToWorld;
        }
    }

    public void Translate(Vector3 delta, bool worldSpace = false)
        => Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler angles (degrees), about the object's own axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathEx.Euler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = MathEx.AngleAxis(degrees, axis);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathEx.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, MathEx.Up);
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = MathEx.LookRotation(dir, up);
    }
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        bool wasActive = GameObject.ActiveInHierarchy;
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        Parent?._children!.Remove(this);
        Parent = parent;
        if (parent != null) (parent._children ??= new List<Transform>()).Add(this);
        GameObject.RefreshActiveInTree();
        if (worldPositionStays)
        {
            _localScale = parent == null ? scale : SafeDivide(scale, parent.LossyScale);
            Rotation = rot;
            Position = pos;
        }
        Touch();
        bool nowActive = GameObject.ActiveInHierarchy;
        if (wasActive != nowActive) GameObject.World.ActiveChanged(GameObject, nowActive);
    }

    public int GetSiblingIndex() => Parent == null ? 0 : Parent._children!.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var siblings = Parent._children!;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            if (t._children == null) return null;
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        if (_children == null) return null;
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var f = c.FindDeep(name);
            if (f != null) return f;
        }
        return null;
    }

    public void DetachChildren()
    {
        for (int i = ChildCount - 1; i >= 0; i--) _children![i].SetParent(null);
    }

    internal void RemoveFromParentOnDestroy()
    {
        Parent?._children!.Remove(this);
        Parent = null;
        GameObject.RefreshActiveInTree();
    }

    private void Touch()
    {
        Version++;
        _stale = Stale.All;
        var children = _children;
        if (children == null) return;
        for (int i = 0; i < children.Count; i++)
            if (children[i]._stale != Stale.All) children[i].Touch();
    }

    private static Vector3 SafeDivide(Vector3 v, Vector3 s)
        => new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);
}

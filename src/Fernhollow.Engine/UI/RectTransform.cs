using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// The layout box of a UI object, in canvas pixels. The object's <see cref="Transform"/> stays the
/// source of truth for position: <see cref="AnchoredPosition"/> is the local position seen from the
/// anchor reference point in the parent's box, so code may also set transform positions directly
/// (a dragged piece follows the pointer that way). Rotation about z turns the box in the screen
/// plane, scale grows it about its pivot and a negative x scale mirrors it.
/// When a box changes size, anchors or pivot, it and everything laid out inside it keep their
/// anchored positions.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    [ThreadStatic] private static List<Vector2>? _snapshot;

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) ChangeLayout(ref _anchorMin, value); } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) ChangeLayout(ref _anchorMax, value); } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) ChangeLayout(ref _pivot, value); } }
    /// <summary>Size beyond the share of the parent spanned by the anchors (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) ChangeLayout(ref _sizeDelta, value); } }

    /// <summary>The box of the nearest parent, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>(anchorMax - anchorMin) × parent size + sizeDelta.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return parent == null ? _sizeDelta : _sizeDelta + (_anchorMax - _anchorMin) * parent.Size;
        }
        set
        {
            var parent = ParentRect;
            SizeDelta = parent == null ? value : value - (_anchorMax - _anchorMin) * parent.Size;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The box in its own local pixels, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The local position measured from the anchor reference point (see the class summary).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorReference();
        }
        set
        {
            var r = AnchorReference() + value;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(r.X, r.Y, p.Z);
        }
    }

    /// <summary>The point between the anchors weighted by the pivot, in the parent's local pixels.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var box = parent.Rect;
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(box.X + a.X * box.Width, box.Y + a.Y * box.Height);
    }

    /// <summary>Local pixels to canvas pixels (the object's whole transform chain, seen along z).</summary>
    public Matrix3x2 LocalToCanvas => Project(Transform.LocalToWorld);

    /// <summary>The four corners in canvas pixels, after rotation, scale and mirroring.</summary>
    public UiQuad WorldCorners => UiQuad.FromRect(Rect, LocalToCanvas);

    /// <summary>True when a screen point (canvas pixels) lies inside the box as it is drawn.</summary>
    public bool Contains(Vector2 screenPoint)
        => ScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>A screen point in the box's local pixels; false when the box is squashed flat.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToCanvas, out var inverse)) { local = default; return false; }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>The world point under a screen point on the plane of this box (UI space is canvas pixels).</summary>
    public bool ScreenPointToWorldPoint(Vector2 screenPoint, out Vector3 world)
    {
        if (!ScreenPointToLocalPoint(screenPoint, out _)) { world = default; return false; }
        world = new Vector3(screenPoint.X, screenPoint.Y, Transform.Position.Z);
        return true;
    }

    /// <summary>Anchors at one point of the parent (0..1 each way).</summary>
    public void SetAnchor(Vector2 point) { AnchorMin = point; AnchorMax = point; }

    /// <summary>Fills the parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero;
    }

    internal static Matrix3x2 Project(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    // Layout changes ---------------------------------------------------------------------------

    private void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        var snapshot = _snapshot ??= new List<Vector2>();
        int start = snapshot.Count;
        Capture(this, snapshot);
        field = value;
        int index = start;
        Restore(this, snapshot, ref index);
        snapshot.RemoveRange(start, snapshot.Count - start);
    }

    // Pre-order over this box and the boxes laid out inside it; objects without a box end the walk.
    private static void Capture(RectTransform rt, List<Vector2> into)
    {
        into.Add(rt.AnchoredPosition);
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            if (child != null) Capture(child, into);
        }
    }

    private static void Restore(RectTransform rt, List<Vector2> from, ref int index)
    {
        rt.AnchoredPosition = from[index++];
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject.GetComponent<RectTransform>();
            if (child != null) Restore(child, from, ref index);
        }
    }
}

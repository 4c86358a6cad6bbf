using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// A 2D volume in UI space, in canvas pixels with the origin at the bottom-left. It stands at the x and y
/// of its object's world position, turns with the object's rotation about z and grows with its world
/// scale in x and y. Contacts between 2D colliders follow the same rules as the 3D ones (see
/// <see cref="Collider"/>) and reach behaviours as <c>OnTriggerEnter2D</c> and <c>OnTriggerExit2D</c>.
/// </summary>
public abstract class Collider2D : Component, IContactVolume<Collider2D, Shape2D>
{
    private bool _registered, _removed;
    private bool _isTrigger = true;
    private int _contactId;
    // The contact step keeps the shape and what it was built from.
    private int _settingsVersion;
    private Vector2 _offset;

    /// <summary>A trigger reports contacts; two solid (non-trigger) colliders never do.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger != value) { _isTrigger = value; SettingsChanged(); } } }
    public bool Enabled { get; set; } = true;

    /// <summary>Where the collider sits relative to its object, in the object's local pixels.</summary>
    public Vector2 Offset { get => _offset; set { _offset = value; SettingsChanged(); } }

    public bool IsLive => Enabled && !IsDestroyed && !_removed && InActiveTree;

    /// <summary>Lower-left and upper-right corners of the axis-aligned box around the collider.</summary>
    public Vector2 BoundsMin => Shape.Min;
    public Vector2 BoundsMax => Shape.Max;

    /// <summary>Whether a canvas point lies inside or on the collider.</summary>
    public bool OverlapPoint(Vector2 point) => Shape.Contains(point);

    internal abstract Shape2D BuildShape(Vector2 center, Vector2 axisX, Vector2 scale);

    private protected void SettingsChanged() => _settingsVersion++;

    /// <summary>The shape where the collider stands now; point queries build it when they ask.</summary>
    internal Shape2D Shape
    {
        get
        {
            var t = Transform;
            var p = t.Position;
            var scale3 = t.LossyScale;
            var scale = new Vector2(scale3.X, scale3.Y);
            // The rotation's turn about z, read from where it takes the x axis in the canvas plane.
            var x3 = Vector3.Transform(Vector3.UnitX, t.Rotation);
            var axisX = new Vector2(x3.X, x3.Y);
            axisX = axisX.LengthSquared() > 1e-12f ? Vector2.Normalize(axisX) : Vector2.UnitX;
            var axisY = new Vector2(-axisX.Y, axisX.X);
            var center = new Vector2(p.X, p.Y) + axisX * (_offset.X * scale.X) + axisY * (_offset.Y * scale.Y);
            return BuildShape(center, axisX, scale);
        }
    }

    internal override void OnAddedInternal()
    {
        if (_registered) return;
        _registered = true;
        GameObject.World.Contacts.Add(this);
    }

    internal override void OnRemovedInternal() => _removed = true;

    /// <summary>Rises with each collider added to the world; settles ties between queries.</summary>
    internal int AddedOrder => _contactId;

    // Contact bookkeeping ---------------------------------------------------------------------------

    int IContactVolume<Collider2D, Shape2D>.ContactId { get => _contactId; set => _contactId = value; }
    bool IContactVolume<Collider2D, Shape2D>.Removed => _removed || IsDestroyed;
    GameObject IContactVolume<Collider2D, Shape2D>.Owner => GameObject;
    static int IContactVolume<Collider2D, Shape2D>.Axes => 2;
    bool IContactVolume<Collider2D, Shape2D>.BeginStep(ref ContactStep step, ref Shape2D shape, out Vector3 motion, out Vector3 sweptMin, out Vector3 sweptMax)
    {
        motion = sweptMin = sweptMax = default;
        if (!step.Begin(IsLive)) return false;
        var then = shape.Center;
        if (step.ShapeStale(Transform.Version, _settingsVersion)) shape = Shape;
        motion = step.Path(new Vector3(then, 0), new Vector3(shape.Center, 0));
        var moved = new Vector2(motion.X, motion.Y);
        sweptMin = new Vector3(Vector2.Min(shape.Min, shape.Min + moved), 0);
        sweptMax = new Vector3(Vector2.Max(shape.Max, shape.Max + moved), 0);
        return step.Join(GameObject, twoD: true);
    }

    static bool IContactVolume<Collider2D, Shape2D>.Overlap(in Shape2D a, in Shape2D b) => Shape2D.Overlap(a, b);

    static bool IContactVolume<Collider2D, Shape2D>.MetOnPath(in Shape2D a, in Shape2D b, Vector3 relativeMotion)
    {
        var rel = new Vector2(relativeMotion.X, relativeMotion.Y);
        int samples = ContactDelivery.SampleCount(rel.Length(), MathF.Min(a.Thinnest, b.Thinnest));
        for (int k = 1; k < samples; k++)
            if (Shape2D.Overlap(a.Shifted(rel * ((float)k / samples)), b)) return true;
        return false;
    }

    void IContactVolume<Collider2D, Shape2D>.Deliver(Collider2D other, bool enter) => ContactDelivery.Deliver(GameObject, other, enter);
}

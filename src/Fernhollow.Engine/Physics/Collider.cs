using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// A 3D volume for trigger contacts and ray casts, given in its object's local space: it turns with the
/// object's world rotation and grows with its world scale.
/// <para>
/// Contacts: each fixed step, every two enabled colliders on different active objects, at least one of
/// them a trigger, that overlap make a contact. Every active behaviour on each of the two objects hears
/// <c>OnTriggerEnter(other)</c> once when the contact begins and <c>OnTriggerExit(other)</c> once when it
/// ends: when they stop overlapping, or when either collider is disabled, deactivated or destroyed.
/// Behaviours that are themselves inactive or destroyed by then hear nothing, so on deactivation or
/// destruction only the other side hears the exit. Colliders of different objects in one tree touch
/// like any others (a level is one tree); only the colliders of a single object never touch each other.
/// Contacts reach the behaviours of the object that carries the collider, not its parents.
/// </para>
/// <para>
/// A collider joins contacts at the first fixed step after the behaviours on its object that listen
/// for contacts have had their <c>Start</c>, so none hears a contact before it is set up. A collider that
/// passes through another within one step still enters it (its path since the last step is sampled), and
/// exits on the next step.
/// </para>
/// </summary>
public abstract class Collider : Component, IContactVolume<Collider, Shape3D>
{
    private bool _registered, _removed;
    private bool _isTrigger = true;
    private int _contactId;
    // The contact step keeps the shape and what it was built from; the collider keeps no copy of its own:
    // in a large world every byte it carries is read each step.
    private int _settingsVersion;

    /// <summary>A trigger reports contacts; two solid (non-trigger) colliders never do.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger != value) { _isTrigger = value; SettingsChanged(); } } }
    public bool Enabled { get; set; } = true;

    /// <summary>The axis-aligned world box around the collider where it stands now.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>Enabled, not destroyed and on an object active in the hierarchy.</summary>
    public bool IsLive => Enabled && !IsDestroyed && !_removed && InActiveTree;

    /// <summary>Whether a world point lies inside or on the collider.</summary>
    public bool Contains(Vector3 point) => Shape.Contains(point);

    /// <summary>Casts a ray against this collider alone, whether or not it is enabled.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!Shape.Raycast(ray, out float distance, out var normal) || distance > maxDistance) return false;
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>Builds the world shape from the object's world pose.</summary>
    internal abstract Shape3D BuildShape(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Subclasses call this when a setting that changes the shape is written.</summary>
    private protected void SettingsChanged() => _settingsVersion++;

    /// <summary>The world shape where the collider stands now; ray casts and box queries build it when they ask.</summary>
    internal Shape3D Shape
    {
        get
        {
            var t = Transform;
            return BuildShape(t.Position, t.Rotation, t.LossyScale);
        }
    }

    /// <summary>The centre of a local offset under the object's pose (scaled, then turned, then moved).</summary>
    private protected static Vector3 Place(Vector3 local, Vector3 position, Quaternion rotation, Vector3 scale)
        => position + Vector3.Transform(local * scale, rotation);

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

    int IContactVolume<Collider, Shape3D>.ContactId { get => _contactId; set => _contactId = value; }
    bool IContactVolume<Collider, Shape3D>.Removed => _removed || IsDestroyed;
    GameObject IContactVolume<Collider, Shape3D>.Owner => GameObject;
    static int IContactVolume<Collider, Shape3D>.Axes => 3;
    bool IContactVolume<Collider, Shape3D>.BeginStep(ref ContactStep step, ref Shape3D shape, out Vector3 motion, out Vector3 sweptMin, out Vector3 sweptMax)
    {
        motion = sweptMin = sweptMax = default;
        if (!step.Begin(IsLive)) return false;
        var t = Transform;
        var then = shape.Center;
        if (step.ShapeStale(t.Version, _settingsVersion)) shape = BuildShape(t.Position, t.Rotation, t.LossyScale);
        motion = step.Path(then, shape.Center);
        sweptMin = Vector3.Min(shape.Min, shape.Min + motion);
        sweptMax = Vector3.Max(shape.Max, shape.Max + motion);
        return step.Join(GameObject, twoD: false);
    }

    static bool IContactVolume<Collider, Shape3D>.Overlap(in Shape3D a, in Shape3D b) => Shape3D.Overlap(a, b);

    static bool IContactVolume<Collider, Shape3D>.MetOnPath(in Shape3D a, in Shape3D b, Vector3 relativeMotion)
    {
        // Step back along the relative path toward where both stood at the previous step,
        // no further each time than half the thinner volume.
        int samples = ContactDelivery.SampleCount(relativeMotion.Length(), MathF.Min(a.Thinnest, b.Thinnest));
        for (int k = 1; k < samples; k++)
            if (Shape3D.Overlap(a.Shifted(relativeMotion * ((float)k / samples)), b)) return true;
        return false;
    }

    void IContactVolume<Collider, Shape3D>.Deliver(Collider other, bool enter) => ContactDelivery.Deliver(GameObject, other, enter);
}

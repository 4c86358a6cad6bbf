using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// What a contact volume, 2D or 3D, carries from one fixed step to the next besides its shape: whether it has
/// a path to sweep (from where its shape stood at the last step), whether its listeners are set up, which
/// versions of its transform and settings its shape was built from, and whether it stood still since the last step.
/// The tracker keeps it beside the shape, so a step writes nothing to the collider: in a large world
/// every collider written is memory moved once more.
/// </summary>
internal struct ContactStep
{
    private bool _ready, _hasPath, _wasLive, _hasShape, _changed;
    private int _transformVersion, _settingsVersion;

    /// <summary>Took part in the previous step too and has not moved or changed since.</summary>
    public bool Still { get; private set; }

    /// <summary>
    /// Starts a step; false for a volume out of play, which takes no part and, back in play later, starts a
    /// new path instead of sweeping from where it was switched off.
    /// </summary>
    public bool Begin(bool live)
    {
        Still = false;
        if (!live)
        {
            _hasPath = _wasLive = false;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the shape has to be built again, as there is none yet or the transform or a setting changed
    /// since it was built; notes the versions it is built from.
    /// </summary>
    public bool ShapeStale(int transformVersion, int settingsVersion)
    {
        _changed = !_hasShape || transformVersion != _transformVersion || settingsVersion != _settingsVersion;
        _hasShape = true;
        _transformVersion = transformVersion;
        _settingsVersion = settingsVersion;
        return _changed;
    }

    /// <summary>The motion since the previous step, from the centre now toward the centre then (zero on a new path).</summary>
    public Vector3 Path(Vector3 then, Vector3 now)
    {
        var motion = _hasPath ? then - now : Vector3.Zero;
        _hasPath = true;
        return motion;
    }

    /// <summary>
    /// Whether the volume joins this step's contacts: its path is followed from the first step, but contacts
    /// wait until the behaviours on <paramref name="owner"/> that listen for them have started.
    /// </summary>
    public bool Join(GameObject owner, bool twoD)
    {
        if (!_ready && !(_ready = ContactDelivery.ListenersStarted(owner, twoD))) return false;
        Still = _wasLive && !_changed;
        _wasLive = true;
        return true;
    }
}

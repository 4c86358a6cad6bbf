namespace Fernhollow.Engine;

/// <summary>
/// What a contact volume, 2D or 3D, keeps from one fixed step to the next besides its shape: whether it has
/// a path to sweep, whether its listeners are set up, and whether it stood still since the last step.
/// </summary>
internal struct ContactStep
{
    private bool _ready, _hasPath, _wasLive;
    private int _transformVersion, _settingsVersion;

    /// <summary>Took part in the previous step too and has not moved or changed since.</summary>
    public bool Still { get; private set; }

    /// <summary>
    /// Starts a step; false for a volume out of play, which takes no part and, back in play later, starts a
    /// new path instead of sweeping from where it was switched off. <paramref name="hadPath"/> tells whether
    /// the previous step left a centre to sweep from.
    /// </summary>
    public bool Begin(bool live, out bool hadPath)
    {
        Still = false;
        hadPath = _hasPath;
        if (!live)
        {
            _hasPath = _wasLive = false;
            return false;
        }
        _hasPath = true;
        return true;
    }

    /// <summary>
    /// Whether the volume joins this step's contacts: its path is followed from the first step, but contacts
    /// wait until the behaviours on <paramref name="owner"/> that listen for them have started.
    /// </summary>
    public bool Join(GameObject owner, bool twoD, int transformVersion, int settingsVersion)
    {
        if (!_ready && !(_ready = ContactDelivery.ListenersStarted(owner, twoD))) return false;
        Still = _wasLive && transformVersion == _transformVersion && settingsVersion == _settingsVersion;
        _transformVersion = transformVersion;
        _settingsVersion = settingsVersion;
        _wasLive = true;
        return true;
    }
}

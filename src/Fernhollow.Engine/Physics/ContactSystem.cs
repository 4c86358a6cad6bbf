namespace Fernhollow.Engine;

/// <summary>
/// The colliders of one world. Each fixed step, after <c>FixedUpdate</c>, it finds which trigger contacts
/// began and ended, 3D and then 2D, and reports them to both objects (rules on <see cref="Collider"/>).
/// </summary>
public sealed class ContactSystem
{
    private readonly ContactTracker<Collider, Shape3D> _volumes = new();
    private readonly ContactTracker<Collider2D, Shape2D> _areas = new();

    internal ContactSystem() { }

    /// <summary>Every registered 3D collider, live or not; destroyed ones linger until the next step.</summary>
    internal IReadOnlyList<Collider> Colliders => _volumes.Volumes;
    internal IReadOnlyList<Collider2D> Colliders2D => _areas.Volumes;

    internal void Add(Collider c) => _volumes.Add(c);
    internal void Add(Collider2D c) => _areas.Add(c);

    /// <summary>Whether the two colliders are in contact as of the last fixed step.</summary>
    public bool AreTouching(Collider a, Collider b) => _volumes.AreTouching(a, b);
    public bool AreTouching(Collider2D a, Collider2D b) => _areas.AreTouching(a, b);

    /// <summary>The axis each kind of volume was last swept along (0 = x, 1 = y, 2 = z).</summary>
    internal int SweepAxis3D => _volumes.SweepAxis;
    internal int SweepAxis2D => _areas.SweepAxis;

    internal void Step()
    {
        _volumes.Step();
        _areas.Step();
    }
}

namespace Fernhollow.Engine;

/// <summary>
/// An object that bursts when <see cref="Break"/> is called, in this order:
/// <list type="number">
/// <item>its break sound plays (the clip of its <see cref="AudioSource"/>, if it has one);</item>
/// <item>its colliders switch off and its meshes hide;</item>
/// <item>its <see cref="brokenPieces"/> are created where it stood and pushed apart (without any, cubes in its colour);</item>
/// <item><see cref="OnPiecesReleased"/>, then <see cref="BeforeListeners"/>: the place for what the object held;</item>
/// <item><see cref="Broken"/>;</item>
/// </list>
/// and the object is removed once its break sound has ended (or after <see cref="removeDelay"/> without one).
/// </summary>
public class Breakable : Behaviour
{
    /// <summary>Templates of the broken parts, each built at the object's place and rotation.</summary>
    public ObjectTemplate[] brokenPieces = Array.Empty<ObjectTemplate>();
    public int piecesPerSide = 2;
    public float pieceSpeed = 3f;
    public float pieceLifetime = 1.5f;
    /// <summary>How long the object stays (hidden) after breaking when it has no sound to wait for.</summary>
    public float removeDelay = 1f;

    public bool IsBroken { get; private set; }

    /// <summary>Raised after the pieces are out and before <see cref="Broken"/>.</summary>
    public event Action<Breakable>? BeforeListeners;
    public event Action<Breakable>? Broken;

    // Its pieces are built as it wakes, with its level, rather than in the middle of play at the first break.
    protected override void Awake()
    {
        if (brokenPieces.Length == 0) Shatter.ReadyCubePieces(piecesPerSide);
    }

    public void Break()
    {
        if (IsBroken || IsDestroyed) return;
        IsBroken = true;

        float soundLength = PlayBreakSound();
        var area = Shatter.Hide(GameObject, out var color);
        if (brokenPieces.Length > 0) ThrowTemplates(area);
        else Shatter.CubePieces(area, color, piecesPerSide, pieceSpeed, pieceLifetime, GameObject.Name);

        OnPiecesReleased();
        BeforeListeners?.Invoke(this);
        Broken?.Invoke(this);
        Destroy(GameObject, soundLength > 0f ? soundLength : removeDelay);
    }

    /// <summary>Runs between the pieces and the listeners; a subclass releases what the object held here.</summary>
    protected virtual void OnPiecesReleased() { }

    /// <summary>Plays the own source's clip; returns how long it sounds, or 0 when nothing plays.</summary>
    private float PlayBreakSound()
    {
        var source = GetComponent<AudioSource>();
        if (source?.Clip == null || !source.IsActiveAndEnabled || source.Pitch <= 0f) return 0f;
        source.Play();
        return source.Clip.Length / source.Pitch;
    }

    private void ThrowTemplates(Bounds area)
    {
        var t = Transform;
        foreach (var template in brokenPieces)
        {
            if (template == null) continue;
            var piece = template.Instantiate(t.Position, t.Rotation);
            var bounds = PieceBounds(piece);
            Shatter.Throw(piece, bounds.Center, area, pieceSpeed, pieceLifetime, piece.Transform.Position.Y - bounds.Min.Y);
        }
    }

    [ThreadStatic] private static List<MeshRenderer>? _pieceParts;

    private static Bounds PieceBounds(GameObject piece)
    {
        Bounds? all = null;
        var parts = _pieceParts ??= new List<MeshRenderer>();
        parts.Clear();
        piece.GetComponentsInChildren(parts);
        foreach (var r in parts)
        {
            if (r.Mesh == null) continue;
            var b = r.WorldBounds;
            if (all is { } sofar) { sofar.Encapsulate(b.Min); sofar.Encapsulate(b.Max); all = sofar; }
            else all = b;
        }
        parts.Clear();
        return all ?? new Bounds(piece.Transform.Position, default);
    }
}

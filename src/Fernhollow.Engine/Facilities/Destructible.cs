namespace Fernhollow.Engine;

/// <summary>
/// An object that takes damage and shatters when its health runs out: its colliders switch off, its
/// meshes hide, and pieces in its colour (cubes, or <see cref="pieceMesh"/>) fly apart and vanish after <see cref="pieceLifetime"/>.
/// The object itself stays in the scene, hidden.
/// </summary>
public class Destructible : Behaviour
{
    public float health = 100f;
    /// <summary>The game's own flag: whether the object may be smashed now (it is not read here).</summary>
    public bool isAvailable;
    /// <summary>The shattered shape is cut into this many cubes along each side.</summary>
    public int piecesPerSide = 3;
    public float pieceSpeed = 4f;
    public float pieceLifetime = 1.5f;
    /// <summary>The shape of each piece, a unit across (a rock's chunk); a cube when none is given.</summary>
    public Mesh? pieceMesh;

    public bool IsShattered { get; private set; }

    /// <summary>Raised once, right after the pieces are thrown.</summary>
    public event Action<Destructible>? Shattered;

    // Its pieces are built as it wakes, with its level, rather than in the middle of play at the first break.
    protected override void Awake() => Shatter.ReadyCubePieces(piecesPerSide);

    /// <summary>Takes <paramref name="amount"/> off the health; at 0 or below the object shatters at once.</summary>
    public void castDamage(float amount)
    {
        if (IsShattered || IsDestroyed) return;
        health -= amount;
        if (health <= 0f) ShatterNow();
    }

    private void ShatterNow()
    {
        IsShattered = true;
        var area = Shatter.Hide(GameObject, out var color);
        Shatter.CubePieces(area, color, piecesPerSide, pieceSpeed, pieceLifetime, GameObject.Name, pieceMesh);
        Shattered?.Invoke(this);
    }
}

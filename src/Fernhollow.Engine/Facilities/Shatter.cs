using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// What breaking an object shares between <see cref="Destructible"/> and <see cref="Breakable"/>:
/// switching its colliders off, hiding its meshes, and throwing pieces out from where it stood.
/// </summary>
internal static class Shatter
{
    /// <summary>A thrown piece: made once and used again for every piece of every break after it.</summary>
    internal static readonly ObjectTemplate Piece = new("piece", () =>
    {
        var piece = new GameObject("piece");
        piece.AddComponent<MeshRenderer>();
        piece.AddComponent<FlyingPiece>();
        return piece;
    }, reuse: true);

    /// <summary>The pieces' materials, one per broken thing's name and colour; a few dozen at most in a game.</summary>
    private static readonly Dictionary<(string Name, Color Color), Material> Materials = new();
    private const int MaxMaterials = 256;

    // Kept between breaks, which come one at a time on the main thread.
    [ThreadStatic] private static List<Collider>? _colliders;
    [ThreadStatic] private static List<MeshRenderer>? _renderers;

    /// <summary>Switches the colliders off and hides the meshes of the whole tree; returns the bounds they covered.</summary>
    public static Bounds Hide(GameObject obj, out Color color)
    {
        var colliders = _colliders ??= new List<Collider>();
        colliders.Clear();
        obj.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders) c.Enabled = false;
        colliders.Clear();

        // Hidden children too, so none shows up again if it is switched on later.
        var renderers = _renderers ??= new List<MeshRenderer>();
        renderers.Clear();
        obj.GetComponentsInChildren(renderers, includeInactive: true);
        Bounds? covered = null;
        color = Color.White;
        bool colorTaken = false;
        foreach (var r in renderers)
        {
            if (!r.IsDrawn) continue;
            var b = r.WorldBounds;
            if (covered is { } sofar) { sofar.Encapsulate(b.Min); sofar.Encapsulate(b.Max); covered = sofar; }
            else covered = b;
            if (!colorTaken) { color = SurfaceColor(r); colorTaken = true; }
        }
        foreach (var r in renderers) r.Enabled = false;
        renderers.Clear();
        return covered ?? new Bounds(obj.Transform.Position, Abs(obj.Transform.LossyScale));
    }

    /// <summary>
    /// Fills <paramref name="area"/> with a grid of small cubes of <paramref name="color"/> (or pieces of the
    /// unit-sized <paramref name="shape"/>, each turned its own way) and throws them outward from its centre.
    /// The pieces are scene roots, so they outlive a hidden or removed original.
    /// </summary>
    public static void CubePieces(Bounds area, Color color, int perSide, float speed, float lifetime, string name, Mesh? shape = null)
    {
        perSide = Math.Max(1, perSide);
        var cell = area.Size / perSide;
        var material = PieceMaterial(name, color);
        for (int x = 0; x < perSide; x++)
            for (int y = 0; y < perSide; y++)
                for (int z = 0; z < perSide; z++)
                {
                    var centre = area.Min + cell * (new Vector3(x, y, z) + new Vector3(0.5f));
                    var turn = shape != null ? MathEx.Euler(x * 67f + z * 23f, y * 91f + x * 41f, z * 53f) : Quaternion.Identity;
                    var piece = Piece.Instantiate(centre, turn);
                    piece.Name = material.Name;
                    piece.Transform.LocalScale = Vector3.Max(cell * 0.8f, new Vector3(0.02f));
                    var r = piece.GetComponent<MeshRenderer>()!;
                    r.Mesh = shape ?? Primitives.Cube;
                    r.Material = material;
                    Throw(piece, centre, area, speed, lifetime, piece.Transform.LocalScale.Y * 0.5f);
                }
    }

    /// <summary>Builds ahead, unwoken, the pieces of one break into <paramref name="perSide"/> cubes a side, if fewer wait.</summary>
    public static void ReadyCubePieces(int perSide)
    {
        perSide = Math.Max(1, perSide);
        Piece.Prepare(perSide * perSide * perSide);
    }

    private static Material PieceMaterial(string name, Color color)
    {
        lock (Materials)
        {
            if (Materials.TryGetValue((name, color), out var kept)) return kept;
            var material = new Material(name + " piece", color);
            if (Materials.Count < MaxMaterials) Materials[(name, color)] = material;
            return material;
        }
    }

    /// <summary>
    /// Sends a piece flying away from the centre of <paramref name="area"/> on the side where
    /// <paramref name="from"/> lies, a little upward; a piece at the very centre goes a random way.
    /// </summary>
    public static FlyingPiece Throw(GameObject piece, Vector3 from, Bounds area, float speed, float lifetime, float halfHeight)
    {
        var random = piece.World.Random;
        var away = from - area.Center;
        away.Y = MathF.Max(away.Y, 0f);
        var jitter = new Vector3(random.Range(-1f, 1f), random.Range(0f, 1f), random.Range(-1f, 1f)) * 0.5f;
        var direction = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) + jitter : jitter + Vector3.UnitY;
        direction += new Vector3(0, 0.8f, 0);
        if (direction.LengthSquared() < 1e-6f) direction = Vector3.UnitY;
        // A piece from a template made for throwing brings its own.
        var fly = piece.GetComponent<FlyingPiece>() ?? piece.AddComponent<FlyingPiece>();
        fly.Velocity = Vector3.Normalize(direction) * speed * random.Range(0.7f, 1.3f);
        fly.Spin = new Vector3(random.Range(-360f, 360f), random.Range(-360f, 360f), random.Range(-360f, 360f));
        fly.GroundY = area.Min.Y;
        fly.HalfHeight = halfHeight;
        fly.Lifetime = lifetime;
        return fly;
    }

    /// <summary>The colour a mesh shows: its material's tint over the average of its vertex colours.</summary>
    private static Color SurfaceColor(MeshRenderer r)
    {
        var colors = r.Mesh!.Colors;
        if (colors.Length == 0) return r.Material.Color;
        float red = 0, green = 0, blue = 0, alpha = 0;
        foreach (var c in colors) { red += c.R; green += c.G; blue += c.B; alpha += c.A; }
        float n = colors.Length;
        return r.Material.Color * new Color(red / n, green / n, blue / n, alpha / n);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}

using System.Numerics;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenery;

/// <summary>
/// The strip the route runs along: from <see cref="XMin"/> to <see cref="XMax"/>, and
/// <see cref="ZHalfWidth"/> to either side of <see cref="ZCenter"/>. The ground is flat at height 0 inside it.
/// </summary>
public readonly record struct Corridor(float XMin, float XMax, float ZHalfWidth, float ZCenter = 0f)
{
    /// <summary>How far the point lies outside the corridor on the ground plane (0 inside).</summary>
    public float DistanceOutside(float x, float z)
    {
        float dx = MathF.Max(MathF.Max(XMin - x, x - XMax), 0f);
        float dz = MathF.Max(MathF.Abs(z - ZCenter) - ZHalfWidth, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public bool Contains(float x, float z) => DistanceOutside(x, z) <= 0f;
}

/// <summary>
/// The ground of a landscape: one big vertex-coloured mesh, flat at y = 0 in and just around the route
/// corridor and rolling into hills away from it, with a dirt trail along the route and patches of
/// the landscape's second colour. Landscapes with water sink into a basin on the far (+z) side, behind a
/// shore that winds along the route; pools laid on the land sink into beds of their own.
/// </summary>
public static class Ground
{
    /// <summary>Flat ground kept around the corridor, wider than a grid cell so no sloped triangle reaches into it.</summary>
    public const float FlatMargin = 4f;
    /// <summary>Distance over which the ground climbs from flat to full relief.</summary>
    public const float Ramp = 14f;
    public const float Cell = 2.5f;
    /// <summary>How far the ground reaches past the corridor on every side.</summary>
    public const float Reach = 90f;
    public const float BasinDepth = 2.5f;
    /// <summary>How far a sea cliff falls, and over how short a way.</summary>
    public const float CliffDrop = 7f, CliffWidth = 5f;

    private static float Smooth(float t) => MathEx.SmoothStep01(t);

    /// <summary>How far the basin's shore swings back from the route, at most.</summary>
    public const float ShoreSwing = 10f;

    /// <summary>The ground height at (x, z), with <paramref name="pools"/> sunk into it.</summary>
    public static float HeightAt(Landscape land, Corridor corridor, float x, float z, int seed = 0, IReadOnlyList<Pool>? pools = null)
    {
        float h = LandAt(land, corridor, x, z, seed);
        if (pools == null) return h;
        // Indexed, as this runs several times for every vertex of the ground.
        for (int i = 0; i < pools.Count; i++)
            if (pools[i].Reaches(x, z)) h = pools[i].Shape(x, z, h, BankAt(corridor, x, z));
        return h;
    }

    /// <summary>
    /// How much of a pool's bank may stand at (x, z): none on the trail itself, which runs level into the
    /// water where a route crosses it, so nothing walking the trail sinks into a bank.
    /// </summary>
    private static float BankAt(Corridor corridor, float x, float z)
        => x < corridor.XMin || x > corridor.XMax ? 1f : Smooth((MathF.Abs(z - corridor.ZCenter) - 1.5f) / 2f);

    private static float LandAt(Landscape land, Corridor corridor, float x, float z, int seed)
    {
        float d = corridor.DistanceOutside(x, z) - FlatMargin;
        if (d <= 0f) return 0f;
        float rise = Smooth(d / Ramp);
        if (land.Has(Features.Water) && z > corridor.ZCenter)
        {
            // Past the bank the bed sinks below the water, then climbs to a far shore. The bank sets in
            // further off in some stretches than in others, so the shore winds instead of running straight.
            float swing = ShoreSwing * Noise.Hills(x, 0.5f, 13f, seed + 41);
            if (land.Has(Features.Cliffs))
            {
                // The sea: the land breaks off in a rock face and the water runs on to the sky.
                return -CliffDrop * Smooth(MathF.Max(d - swing, 0f) / CliffWidth);
            }
            float sink = Smooth(MathF.Max(d - swing, 0f) / Ramp);
            float far = Smooth((d - 45f) / 25f);
            return -BasinDepth * sink * (1f - far) + land.Relief * far * Noise.Hills(x, z, 18f, seed);
        }
        float hills = land.Relief * (0.35f + 0.65f * Noise.Hills(x, z, 16f, seed));
        // Tall hills far off close the view, so the edge of the world never shows.
        float rim = land.Relief * 1.6f * Smooth((d - 35f) / 40f) * (0.6f + 0.4f * Noise.Value(x / 9f, z / 9f, seed + 5));
        return rise * hills + rim;
    }

    /// <summary>The ground object (named "Ground"): a renderer, no collider.</summary>
    public static GameObject Create(Landscape land, Corridor corridor, int seed = 0, Transform? parent = null, IReadOnlyList<Pool>? pools = null)
    {
        var mesh = BuildMesh(land, corridor, seed, pools);
        return Look.Model("Ground", mesh, parent, ownsMesh: true);
    }

    public static Mesh BuildMesh(Landscape land, Corridor corridor, int seed = 0, IReadOnlyList<Pool>? pools = null)
    {
        pools ??= Array.Empty<Pool>();
        float x0 = corridor.XMin - Reach, x1 = corridor.XMax + Reach;
        float z0 = corridor.ZCenter - corridor.ZHalfWidth - Reach, z1 = corridor.ZCenter + corridor.ZHalfWidth + Reach;
        // Even cells over the land, finer ones across each pool, so a narrow stream still gets its bed and bank.
        var xs = Lines(x0, x1, pools.Select(p => (p.X - p.FineX, p.X + p.FineX, p.Detail)));
        var zs = Lines(z0, z1, pools.Select(p => (p.Z - p.FineZ, p.Z + p.FineZ, p.Detail)));
        var b = new MeshBuilder(xs.Length * zs.Length, 2 * (xs.Length - 1) * (zs.Length - 1));
        // The vertices go in row by row, so the one at (i, k) is number i * zs.Length + k.
        int rowLength = zs.Length;
        float trailHalf = MathF.Min(corridor.ZHalfWidth, 1.8f);
        for (int i = 0; i < xs.Length; i++)
            for (int k = 0; k < zs.Length; k++)
            {
                float x = xs[i], z = zs[k];
                float h = HeightAt(land, corridor, x, z, seed, pools);
                float hx = HeightAt(land, corridor, x + 0.5f, z, seed, pools) - HeightAt(land, corridor, x - 0.5f, z, seed, pools);
                float hz = HeightAt(land, corridor, x, z + 0.5f, seed, pools) - HeightAt(land, corridor, x, z - 0.5f, seed, pools);
                if (land.Has(Features.Snow))
                {
                    hx += Windblown(x + 0.5f, z, seed) - Windblown(x - 0.5f, z, seed);
                    hz += Windblown(x, z + 0.5f, seed) - Windblown(x, z - 0.5f, seed);
                }
                var normal = Vector3.Normalize(new Vector3(-hx, 1f, -hz));
                var color = ColorAt(land, corridor, x, z, h, normal, trailHalf, seed, byWater: AnyReaches(pools, x, z));
                color = Shore(land, corridor, pools, x, z, h, color);
                b.Vertex(new Vector3(x, h, z), normal, color, new Vector2(x / 8f, z / 8f));
            }
        for (int i = 0; i + 1 < xs.Length; i++)
            for (int k = 0; k + 1 < zs.Length; k++)
            {
                int here = i * rowLength + k, next = here + rowLength;
                b.Triangle(here, next, next + 1, MathEx.Up);
                b.Triangle(here, next + 1, here + 1, MathEx.Up);
            }
        return b.Build("ground " + land.Name);
    }

    private static bool AnyReaches(IReadOnlyList<Pool> pools, float x, float z)
    {
        for (int i = 0; i < pools.Count; i++)
            if (pools[i].Reaches(x, z)) return true;
        return false;
    }

    /// <summary>Grid lines from <paramref name="from"/> to <paramref name="to"/>: one every cell, and closer ones over each fine stretch.</summary>
    private static float[] Lines(float from, float to, IEnumerable<(float From, float To, float Step)> fine)
    {
        var lines = new SortedSet<float>();
        int n = (int)MathF.Ceiling((to - from) / Cell);
        for (int i = 0; i <= n; i++) lines.Add(from + i * Cell);
        foreach (var (a, b, step) in fine)
            for (float v = MathF.Max(a, from); v <= MathF.Min(b, to); v += step) lines.Add(MathF.Round(v, 3));
        // Lines closer than a few centimetres make slivers of triangles.
        var kept = new List<float>();
        foreach (float v in lines)
            if (kept.Count == 0 || v - kept[^1] > 0.05f) kept.Add(v);
        return kept.ToArray();
    }

    /// <summary>
    /// The soft waves wind lays in snow: they shade the snow as if it rose and fell, even on the level
    /// ground of the route, which stays flat underfoot.
    /// </summary>
    private static float Windblown(float x, float z, int seed) => 1.1f * Noise.Hills(x * 0.8f, z * 1.3f, 6f, seed + 23);

    private static readonly Color SnowShade = Color.Hex("#C9DCEB");
    private static readonly Color Sand = Color.Hex("#EBD9A3");
    private static readonly Color Frost = Color.Hex("#D4E6F0");
    /// <summary>How high above the water the pale wet edge of a shore reaches.</summary>
    private const float WetEdge = 0.3f;

    /// <summary>
    /// The ground's colour by the water: a pale wet edge just above it, the bed sand or frost below it,
    /// darkening as the water deepens.
    /// </summary>
    private static Color Shore(Landscape land, Corridor corridor, IReadOnlyList<Pool> pools, float x, float z, float h, Color c)
    {
        float? level = land.Has(Features.Water) && z > corridor.ZCenter + corridor.ZHalfWidth ? land.WaterLevel : null;
        for (int i = 0; i < pools.Count; i++)
            if (pools[i].Outside(x, z) < Pool.Bank) level = level is { } l ? MathF.Max(l, pools[i].Level) : pools[i].Level;
        if (level is not { } water) return c;
        var bed = land.Has(Features.Snow) ? Frost : Sand;
        float above = h - water;
        if (above >= WetEdge) return c;
        if (above >= 0f) return Color.Lerp(Color.Lerp(bed, Color.White, 0.35f), c, Smooth(above / WetEdge));
        return Color.Lerp(bed, bed.Scaled(0.72f), Smooth(-above / 1.2f));
    }

    /// <param name="byWater">On a pool's bank, where a slope is earth or snow worn by the water, not a rock face.</param>
    private static Color ColorAt(Landscape land, Corridor corridor, float x, float z, float h, Vector3 normal, float trailHalf, int seed, bool byWater)
    {
        float patch = Noise.Hills(x + 100f, z - 50f, 7f, seed + 3);
        var c = Color.Lerp(land.Grass, land.Patch, Smooth((patch - 0.45f) / 0.2f));
        if (land.Scree is { } scree)
        {
            float bits = Noise.Hills(x - 40f, z + 70f, 4f, seed + 29);
            c = Color.Lerp(c, scree, 0.8f * Smooth((bits - 0.52f) / 0.1f));
        }
        // A little light and dark speckle so big fields do not look like plastic.
        c = c.Scaled(0.95f + 0.1f * Noise.Value(x * 0.9f, z * 0.9f, seed + 9));
        if (normal.Y < 0.8f) c = Color.Lerp(c, byWater ? land.Patch : land.Rock, Smooth((0.8f - normal.Y) / 0.2f));
        if (land.Has(Features.Snow))
        {
            // Hollows between the wind's waves lie in a blue shade, crests and high slopes are white.
            c = Color.Lerp(c, SnowShade, 0.6f * Smooth((0.5f - Windblown(x, z, seed) / 1.1f) / 0.25f));
            if (h > land.Relief * 0.9f) c = Color.Lerp(c, Color.White, 0.7f);
        }
        float alongTrail = corridor.DistanceOutside(x, corridor.ZCenter);
        float across = MathF.Abs(z - corridor.ZCenter);
        if (alongTrail <= 0f)
        {
            float wobble = (Noise.Value(x / 3f, 0.5f, seed + 11) - 0.5f) * 0.9f;
            float edge = Smooth((trailHalf + wobble - across) / 0.8f);
            c = Color.Lerp(c, land.Trail, edge * 0.9f);
        }
        return c;
    }
}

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
/// the landscape's second colour. Landscapes with water sink into a basin on the far (+z) side.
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

    private static float Smooth(float t) => MathEx.SmoothStep01(t);

    /// <summary>The ground height at (x, z).</summary>
    public static float HeightAt(Landscape land, Corridor corridor, float x, float z, int seed = 0)
    {
        float d = corridor.DistanceOutside(x, z) - FlatMargin;
        if (d <= 0f) return 0f;
        float rise = Smooth(d / Ramp);
        if (land.Has(Features.Water) && z > corridor.ZCenter)
        {
            // Past the bank the bed sinks below the water, then climbs to a far shore.
            float far = Smooth((d - 45f) / 25f);
            return -BasinDepth * rise * (1f - far) + land.Relief * far * Noise.Hills(x, z, 18f, seed);
        }
        float hills = land.Relief * (0.35f + 0.65f * Noise.Hills(x, z, 16f, seed));
        // Tall hills far off close the view, so the edge of the world never shows.
        float rim = land.Relief * 1.6f * Smooth((d - 35f) / 40f) * (0.6f + 0.4f * Noise.Value(x / 9f, z / 9f, seed + 5));
        return rise * hills + rim;
    }

    /// <summary>The ground object (named "Ground"): a renderer, no collider.</summary>
    public static GameObject Create(Landscape land, Corridor corridor, int seed = 0, Transform? parent = null)
    {
        var mesh = BuildMesh(land, corridor, seed);
        return Look.Model("Ground", mesh, parent);
    }

    public static Mesh BuildMesh(Landscape land, Corridor corridor, int seed = 0)
    {
        float x0 = corridor.XMin - Reach, x1 = corridor.XMax + Reach;
        float z0 = corridor.ZCenter - corridor.ZHalfWidth - Reach, z1 = corridor.ZCenter + corridor.ZHalfWidth + Reach;
        int nx = (int)MathF.Ceiling((x1 - x0) / Cell), nz = (int)MathF.Ceiling((z1 - z0) / Cell);
        var b = new MeshBuilder();
        var idx = new int[nx + 1, nz + 1];
        float trailHalf = MathF.Min(corridor.ZHalfWidth, 1.8f);
        for (int i = 0; i <= nx; i++)
            for (int k = 0; k <= nz; k++)
            {
                float x = x0 + i * Cell, z = z0 + k * Cell;
                float h = HeightAt(land, corridor, x, z, seed);
                float hx = HeightAt(land, corridor, x + 0.5f, z, seed) - HeightAt(land, corridor, x - 0.5f, z, seed);
                float hz = HeightAt(land, corridor, x, z + 0.5f, seed) - HeightAt(land, corridor, x, z - 0.5f, seed);
                var normal = Vector3.Normalize(new Vector3(-hx, 1f, -hz));
                var color = ColorAt(land, corridor, x, z, h, normal, trailHalf, seed);
                idx[i, k] = b.Vertex(new Vector3(x, h, z), normal, color, new Vector2(x / 8f, z / 8f));
            }
        for (int i = 0; i < nx; i++)
            for (int k = 0; k < nz; k++)
            {
                b.Triangle(idx[i, k], idx[i + 1, k], idx[i + 1, k + 1], MathEx.Up);
                b.Triangle(idx[i, k], idx[i + 1, k + 1], idx[i, k + 1], MathEx.Up);
            }
        return b.Build("ground " + land.Name);
    }

    private static Color ColorAt(Landscape land, Corridor corridor, float x, float z, float h, Vector3 normal, float trailHalf, int seed)
    {
        float patch = Noise.Hills(x + 100f, z - 50f, 7f, seed + 3);
        var c = Color.Lerp(land.Grass, land.Patch, Smooth((patch - 0.45f) / 0.2f));
        // A little light and dark speckle so big fields do not look like plastic.
        c = c.Scaled(0.95f + 0.1f * Noise.Value(x * 0.9f, z * 0.9f, seed + 9));
        if (normal.Y < 0.8f) c = Color.Lerp(c, land.Rock, Smooth((0.8f - normal.Y) / 0.2f));
        if (land.Has(Features.Water) && h < 0.05f && z > corridor.ZCenter + corridor.ZHalfWidth)
            c = Color.Lerp(c, Color.Hex("#EBD9A3"), Smooth((0.05f - h) / 0.4f));
        if (land.Has(Features.Snow) && h > land.Relief * 0.9f) c = Color.Lerp(c, Color.White, 0.7f);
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

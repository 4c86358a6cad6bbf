using System.Numerics;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenery;

/// <summary>
/// Flat surfaces laid over the ground: water (see-through, with a ripple texture that repeats so a
/// texture scroller can slide it), ice sheets and sand patches.
/// </summary>
public static class Water
{
    private static Texture2D? _ripples;

    /// <summary>Soft light ripples on white, tiling seamlessly; the material's colour tints them.</summary>
    public static Texture2D Ripples => _ripples ??= DrawRipples();

    private static Texture2D DrawRipples()
    {
        const int n = 64;
        var t = new Texture2D(n, n, "ripples") { Repeat = true };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = x / (float)n * MathF.Tau, v = y / (float)n * MathF.Tau;
                float w = MathF.Sin(u * 2 + MathF.Sin(v) * 1.5f) * MathF.Sin(v * 2 + MathF.Cos(u * 1) * 1.2f);
                float glint = MathF.Pow(MathEx.Clamp01(w), 6f);
                float k = 0.86f + 0.08f * w + 0.35f * glint;
                t.SetPixel(x, y, new Color(MathF.Min(1, k), MathF.Min(1, k), MathF.Min(1, k + 0.04f)));
            }
        return t;
    }

    /// <summary>A flat square grid centred on the pivot, facing up, with texture coordinates 0..1 across it.</summary>
    public static Mesh Sheet(string name, float sizeX, float sizeZ, Color color, int cells = 8)
        => Sheet(name, sizeX, sizeZ, (_, _) => color, cells, 0f);

    /// <summary>
    /// A grid like <see cref="Sheet(string, float, float, Color, int)"/> with extra lines <paramref name="band"/> in from every
    /// edge, coloured by <paramref name="paint"/> from the distance to the nearest edge and to the middle (0 at the edge, 1 in the middle).
    /// </summary>
    private static Mesh Sheet(string name, float sizeX, float sizeZ, Func<float, float, Color> paint, int cells, float band)
    {
        var xs = Lines(sizeX, cells, band);
        var zs = Lines(sizeZ, cells, band);
        var b = new MeshBuilder(xs.Length * zs.Length, 2 * (xs.Length - 1) * (zs.Length - 1));
        var idx = new int[xs.Length, zs.Length];
        for (int i = 0; i < xs.Length; i++)
            for (int k = 0; k < zs.Length; k++)
            {
                float x = xs[i], z = zs[k];
                float edge = MathF.Min(MathF.Min(x, sizeX - x), MathF.Min(z, sizeZ - z));
                float middle = MathF.Min(edge / (0.5f * MathF.Min(sizeX, sizeZ)), 1f);
                idx[i, k] = b.Vertex(new Vector3(x - sizeX * 0.5f, 0, z - sizeZ * 0.5f), MathEx.Up, paint(edge, middle), new Vector2(x / sizeX, z / sizeZ));
            }
        for (int i = 0; i + 1 < xs.Length; i++)
            for (int k = 0; k + 1 < zs.Length; k++)
            {
                b.Triangle(idx[i, k], idx[i + 1, k], idx[i + 1, k + 1], MathEx.Up);
                b.Triangle(idx[i, k], idx[i + 1, k + 1], idx[i, k + 1], MathEx.Up);
            }
        return b.Build(name);
    }

    /// <summary>Grid lines from 0 to <paramref name="size"/>: even cells, plus lines at one and two bands in from each end.</summary>
    private static float[] Lines(float size, int cells, float band)
    {
        var lines = Enumerable.Range(0, cells + 1).Select(i => size * i / cells).ToList();
        if (band > 0f && size > band * 5f)
            foreach (float d in new[] { band, band * 2f }) { lines.Add(d); lines.Add(size - d); }
        return lines.Distinct().Order().ToArray();
    }

    /// <summary>How wide the pale rim of foam along a shore is.</summary>
    private const float Foam = 0.7f;

    /// <summary>Water's colour by where it lies: foam at the shore, clear shallows, deeper and darker toward the middle.</summary>
    private static Func<float, float, Color> Depth(Color water) => (edge, middle) =>
    {
        var shallow = Color.Lerp(water, Color.White, 0.18f);
        if (edge < Foam) return Color.Lerp(Color.Lerp(water, Color.White, 0.7f), shallow, MathEx.SmoothStep01(edge / Foam));
        float deep = MathEx.SmoothStep01((middle - 0.05f) / 0.6f);
        return Color.Lerp(shallow, water.Scaled(0.78f), deep);
    };

    /// <summary>
    /// A water surface named "Water", <paramref name="sizeX"/> by <paramref name="sizeZ"/> units, with its own
    /// material (transparent, ripple texture repeated about every 6 units) for a scroller to move. A pale rim
    /// of foam runs along its shores and it darkens toward its deep middle.
    /// </summary>
    public static GameObject Create(Color color, float sizeX, float sizeZ, Transform? parent = null)
    {
        // The colour rides on the vertices (foam, shallows, depths); the material only makes it see-through.
        var material = new Material("water", Color.White.WithAlpha(0.82f))
        {
            Texture = Ripples,
            TextureScale = new Vector2(MathF.Max(1, sizeX / 6f), MathF.Max(1, sizeZ / 6f)),
            Transparent = true,
            Emission = 0.1f,
        };
        var o = new GameObject("Water", parent);
        var mesh = Sheet("water", sizeX, sizeZ, Depth(color), Math.Clamp((int)(MathF.Max(sizeX, sizeZ) / 10f), 2, 16), Foam);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, OwnsMesh = true });
        return o;
    }

    /// <summary>The see-through material of a water surface whose texture coordinates are its world position over 6 units.</summary>
    private static Material Surface() => new("water", Color.White.WithAlpha(0.85f))
    {
        Texture = Ripples,
        Transparent = true,
        Emission = 0.1f,
    };

    /// <summary>How far water is deep before it shows its full, darkest colour.</summary>
    private const float DeepWater = 1.4f;

    /// <summary>
    /// Water's colour over <paramref name="depth"/> units of water (negative where the surface runs on under
    /// a bank): white foam along the shore, clear pale shallows you half see the bed through, then deeper and darker.
    /// </summary>
    public static Color Paint(Color water, float depth)
    {
        var foam = Color.Lerp(water, Color.White, 0.75f);
        var shallow = Color.Lerp(water, Color.White, 0.2f).WithAlpha(0.62f);
        if (depth < 0.15f) return Color.Lerp(foam, shallow, MathEx.SmoothStep01((depth + 0.05f) / 0.2f));
        return Color.Lerp(shallow, water.Scaled(0.74f), MathEx.SmoothStep01((depth - 0.15f) / DeepWater));
    }

    /// <summary>Rings of a pool's surface, as parts of the way from its middle to its shore.</summary>
    private static readonly float[] PoolRings = { 0f, 0.35f, 0.6f, 0.78f, 0.9f, 0.96f, 1f };
    /// <summary>How far past the shore the surface runs on, sloping down under the bank, so no edge of it ever shows.</summary>
    private const float Skirt = 0.7f;

    /// <summary>
    /// The surface of <paramref name="pool"/>, named "Water" and standing at its middle and level: rings out to
    /// its shore, coloured by the depth of the pool's bed beneath them, and a skirt that dips under the bank.
    /// </summary>
    public static GameObject CreatePool(Pool pool, Color color, Transform? parent = null)
    {
        float a = pool.HalfX, c = pool.HalfZ;
        int rays = Math.Clamp((int)(MathF.Tau * MathF.Sqrt((a * a + c * c) * 0.5f) / 0.8f), 24, 160);
        int rings = PoolRings.Length + 1;
        var b = new MeshBuilder(rays * rings, rays * (2 * rings - 3));
        var idx = new int[rays, rings];
        for (int i = 0; i < rays; i++)
        {
            // Rays spread along the rounded outline, not by angle, so a long river's ends get as many as its sides.
            float t = MathF.Tau * i / rays;
            float ox = a * MathF.Sign(MathF.Cos(t)) * MathF.Sqrt(MathF.Abs(MathF.Cos(t)));
            float oz = c * MathF.Sign(MathF.Sin(t)) * MathF.Sqrt(MathF.Abs(MathF.Sin(t)));
            float len = MathF.Sqrt(ox * ox + oz * oz);
            float ux = ox / len, uz = oz / len;
            float reach = pool.ShoreReach(ux, uz);
            for (int k = 0; k < rings; k++)
            {
                bool skirt = k == PoolRings.Length;
                float r = skirt ? reach + Skirt : reach * PoolRings[k];
                float x = ux * r, z = uz * r;
                float depth = pool.Level - pool.Shape(pool.X + x, pool.Z + z, 0f);
                // The skirt sinks below flat ground as well as below the bank.
                float y = skirt ? -pool.Level - 0.25f : 0f;
                idx[i, k] = b.Vertex(new Vector3(x, y, z), MathEx.Up, Paint(color, depth), new Vector2((pool.X + x) / 6f, (pool.Z + z) / 6f));
            }
        }
        for (int i = 0; i < rays; i++)
        {
            int j = (i + 1) % rays;
            for (int k = 0; k + 1 < rings; k++)
            {
                if (k > 0) b.Triangle(idx[i, k], idx[j, k], idx[j, k + 1], MathEx.Up);
                b.Triangle(idx[i, k], idx[j, k + 1], idx[i, k + 1], MathEx.Up);
            }
        }
        var o = new GameObject("Water", parent);
        o.Transform.Position = new Vector3(pool.X, pool.Level, pool.Z);
        o.AddComponent(new MeshRenderer { Mesh = b.Build("pool"), Material = Surface(), OwnsMesh = true });
        return o;
    }

    /// <summary>
    /// A lake's surface named "Water", from <paramref name="x0"/> to <paramref name="x1"/> and from the shore side
    /// <paramref name="z0"/> out to <paramref name="z1"/>, its pivot at its near middle. It is coloured by
    /// <paramref name="depthAt"/>, the depth of water at a world point, so foam and shallows follow the shore
    /// however it winds; its points lie closest where the shore can run.
    /// </summary>
    public static GameObject CreateLake(Color color, float x0, float x1, float z0, float z1, float y, Func<float, float, float> depthAt, Transform? parent = null)
    {
        var xs = new List<float>();
        for (float x = x0; x < x1; x += 2.5f) xs.Add(x);
        xs.Add(x1);
        var zs = new List<float>();
        for (float z = z0; z < MathF.Min(z0 + 14f, z1); z += 1f) zs.Add(z);
        for (float z = z0 + 14f; z < z1; z += 8f) zs.Add(z);
        zs.Add(z1);
        var b = new MeshBuilder(xs.Count * zs.Count, 2 * (xs.Count - 1) * (zs.Count - 1));
        var idx = new int[xs.Count, zs.Count];
        float cx = (x0 + x1) * 0.5f;
        for (int i = 0; i < xs.Count; i++)
            for (int k = 0; k < zs.Count; k++)
                idx[i, k] = b.Vertex(new Vector3(xs[i] - cx, 0, zs[k] - z0), MathEx.Up, Paint(color, depthAt(xs[i], zs[k])), new Vector2(xs[i] / 6f, zs[k] / 6f));
        for (int i = 0; i + 1 < xs.Count; i++)
            for (int k = 0; k + 1 < zs.Count; k++)
            {
                b.Triangle(idx[i, k], idx[i + 1, k], idx[i + 1, k + 1], MathEx.Up);
                b.Triangle(idx[i, k], idx[i + 1, k + 1], idx[i, k + 1], MathEx.Up);
            }
        var o = new GameObject("Water", parent);
        o.Transform.Position = new Vector3(cx, y, z0);
        o.AddComponent(new MeshRenderer { Mesh = b.Build("lake"), Material = Surface(), OwnsMesh = true });
        return o;
    }

    /// <summary>A pale blue sheet of ice with bright cracks, lying just above the ground.</summary>
    public static GameObject CreateIce(float sizeX, float sizeZ, Transform? parent = null)
    {
        var mesh = Look.Shared($"ice {sizeX}x{sizeZ}", b =>
        {
            Facets.Disc(b, new Vector3(0, 0.02f, 0), sizeX * 0.5f, sizeZ * 0.5f, Color.Hex("#E6F7FF"), Color.Hex("#B8E2F5"), 18);
            for (int i = 0; i < 5; i++)
            {
                float a = i * 1.3f;
                Shapes.Line(b, new[] { new Vector3(MathF.Cos(a) * sizeX * 0.1f, 0.04f, MathF.Sin(a) * sizeZ * 0.1f), new Vector3(MathF.Cos(a + 0.3f) * sizeX * 0.35f, 0.04f, MathF.Sin(a + 0.3f) * sizeZ * 0.35f) }, 0.04f, Color.White);
            }
        });
        return Look.Model("Ice", mesh, parent);
    }

    /// <summary>A soft oval of sand lying just above the ground.</summary>
    public static GameObject CreateSand(float sizeX, float sizeZ, Transform? parent = null)
    {
        var mesh = Look.Shared($"sand {sizeX}x{sizeZ}", b => Facets.Disc(b, new Vector3(0, 0.015f, 0), sizeX * 0.5f, sizeZ * 0.5f, Color.Hex("#F6E3AE"), Color.Hex("#EBD59A"), 18));
        return Look.Model("Sand", mesh, parent);
    }
}

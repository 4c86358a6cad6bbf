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
        var b = new MeshBuilder();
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
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }

    public static GameObject Create(Landscape land, float sizeX, float sizeZ, Transform? parent = null) => Create(land.Water, sizeX, sizeZ, parent);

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

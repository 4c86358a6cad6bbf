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
    {
        var b = new MeshBuilder();
        var idx = new int[cells + 1, cells + 1];
        for (int i = 0; i <= cells; i++)
            for (int k = 0; k <= cells; k++)
            {
                float u = i / (float)cells, v = k / (float)cells;
                idx[i, k] = b.Vertex(new Vector3((u - 0.5f) * sizeX, 0, (v - 0.5f) * sizeZ), MathEx.Up, color, new Vector2(u, v));
            }
        for (int i = 0; i < cells; i++)
            for (int k = 0; k < cells; k++)
            {
                b.Triangle(idx[i, k], idx[i + 1, k], idx[i + 1, k + 1], MathEx.Up);
                b.Triangle(idx[i, k], idx[i + 1, k + 1], idx[i, k + 1], MathEx.Up);
            }
        return b.Build(name);
    }

    /// <summary>
    /// A water surface named "Water", <paramref name="sizeX"/> by <paramref name="sizeZ"/> units, with its own
    /// material (transparent, ripple texture repeated about every 6 units) for a scroller to move.
    /// </summary>
    public static GameObject Create(Color color, float sizeX, float sizeZ, Transform? parent = null)
    {
        var material = new Material("water", color.WithAlpha(0.82f))
        {
            Texture = Ripples,
            TextureScale = new Vector2(MathF.Max(1, sizeX / 6f), MathF.Max(1, sizeZ / 6f)),
            Transparent = true,
            Emission = 0.1f,
        };
        var o = new GameObject("Water", parent);
        o.AddComponent(new MeshRenderer { Mesh = Sheet("water", sizeX, sizeZ, Color.White, Math.Clamp((int)(MathF.Max(sizeX, sizeZ) / 10f), 2, 16)), Material = material });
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

using System.Numerics;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenery;

/// <summary>
/// A raised shelf of earth and rock with grass on top, for a route that climbs onto higher ground: its
/// faces are broken into leaning facets in bands of earth and stone, its grass lip hangs over the edge,
/// and its top is flat for walking.
/// </summary>
public static class Ledges
{
    /// <summary>Width of one column of facets along the faces.</summary>
    private const float Column = 1.3f;

    /// <summary>
    /// A ledge <paramref name="length"/> long (x), <paramref name="depth"/> deep (z) and <paramref name="height"/>
    /// high, centred on the origin in x and z with its foot at height 0.
    /// </summary>
    public static GameObject Create(Landscape land, float length, float height, float depth, int seed = 0, Transform? parent = null)
        => Look.Model("Ledge", Mesh(land, length, height, depth, seed), parent);

    public static Mesh Mesh(Landscape land, float length, float height, float depth, int seed)
        => Look.Shared($"ledge.{land.Kind}.{length:0.##}.{height:0.##}.{depth:0.##}.{seed}", b =>
        {
            float hx = length * 0.5f, hz = depth * 0.5f;
            // Earth at the foot, stone in the middle, a lighter earth under the grass.
            var bands = new[] { land.Rock.Scaled(0.72f), land.Rock, Color.Lerp(land.Rock, land.Trail, 0.45f) };
            float[] levels = { 0f, height * 0.3f, height * 0.68f, height };
            int across = Math.Max(2, (int)MathF.Round(length / Column)), deep = Math.Max(2, (int)MathF.Round(depth / Column));

            // The face toward the camera and the far one run along x; the two ends along z.
            Face(b, i => new Vector3(-hx + length * i / across, 0, -hz), -MathEx.Forward, across, levels, bands, seed);
            Face(b, i => new Vector3(hx - length * i / across, 0, hz), MathEx.Forward, across, levels, bands, seed + 1);
            Face(b, i => new Vector3(-hx, 0, hz - depth * i / deep), -MathEx.Right, deep, levels, bands, seed + 2);
            Face(b, i => new Vector3(hx, 0, -hz + depth * i / deep), MathEx.Right, deep, levels, bands, seed + 3);

            // The flat top, and a grass lip a little beyond the faces.
            const float lip = 0.18f, drop = 0.28f;
            Facets.Quad(b, new Vector3(-hx, height, -hz), new Vector3(hx, height, -hz), new Vector3(hx, height, hz), new Vector3(-hx, height, hz), land.Grass, MathEx.Up);
            var grass = land.Grass.Scaled(0.9f);
            Lip(b, new Vector3(-hx, height, -hz), new Vector3(hx, height, -hz), -MathEx.Forward, lip, drop, grass);
            Lip(b, new Vector3(hx, height, hz), new Vector3(-hx, height, hz), MathEx.Forward, lip, drop, grass);
            Lip(b, new Vector3(-hx, height, hz), new Vector3(-hx, height, -hz), -MathEx.Right, lip, drop, grass);
            Lip(b, new Vector3(hx, height, -hz), new Vector3(hx, height, hz), MathEx.Right, lip, drop, grass);
        });

    /// <summary>One face: columns of facets whose corners lean in and out, banded by height.</summary>
    private static void Face(MeshBuilder b, Func<int, Vector3> at, Vector3 outward, int columns, float[] levels, Color[] bands, int seed)
    {
        // Corner points shared by neighbouring facets, so the face is broken but has no gaps.
        var grid = new Vector3[columns + 1, levels.Length];
        for (int i = 0; i <= columns; i++)
            for (int j = 0; j < levels.Length; j++)
            {
                // The top row and the two end columns stay on the box, so faces meet at the corners and the lip covers the top.
                bool edge = i == 0 || i == columns || j == levels.Length - 1;
                float push = edge ? 0f : (Noise.Value(i * 1.7f, j * 2.3f, seed) - 0.35f) * 0.55f;
                grid[i, j] = at(i) + new Vector3(0, levels[j], 0) + outward * push;
            }
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < levels.Length - 1; j++)
            {
                var shade = bands[j].Scaled(0.92f + 0.16f * Noise.Value(i * 3.1f, j * 5.3f, seed + 7));
                Facets.Quad(b, grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1], shade, outward);
            }
    }

    /// <summary>The grass edge along one side: out past the face and down a little.</summary>
    private static void Lip(MeshBuilder b, Vector3 from, Vector3 to, Vector3 outward, float lip, float drop, Color grass)
    {
        var down = new Vector3(0, -drop, 0);
        Facets.Quad(b, from, to, to + outward * lip, from + outward * lip, grass, MathEx.Up);
        Facets.Quad(b, from + outward * lip, to + outward * lip, to + outward * lip + down, from + outward * lip + down, grass.Scaled(0.85f), outward);
    }
}

/*
 * Checks that MeshChunks.Split cuts a mesh without changing what it draws. Strip and Grid build
 * meshes of known size and Split cuts them by vertex limit and by squares of ground. Triangles
 * then turns index lists back into corner positions and a colour, so that mesh and pieces can be
 * compared although their vertex numbering differs. Pieces are also held to the vertex limit, and
 * those of the grid to their bounds.
 */
using System.Numerics;
using Fernhollow.Engine;
using Mesh = Fernhollow.Engine.Mesh;

namespace Fernhollow.Desktop.Tests;

public class MeshChunksTests
{
    /// <summary>
    /// Lays quads side by side along x, with two vertices per column: 100 quads give 202 vertices
    /// and 200 triangles. quads must be above zero, as the colour divides by it.
    /// </summary>
    private static Mesh Strip(int quads)
    {
        int n = (quads + 1) * 2;
        var v = new Vector3[n]; var nn = new Vector3[n]; var uv = new Vector2[n]; var c = new Color[n];
        for (int i = 0; i <= quads; i++)
        {
            v[2 * i] = new Vector3(i, 0, 0); v[2 * i + 1] = new Vector3(i, 1, 0);
            // Red rises with the column, so a piece that paired a position with another column's
            // colour would not compare equal.
            c[2 * i] = new Color(i / (float)quads, 0, 0); c[2 * i + 1] = Color.White;
            nn[2 * i] = nn[2 * i + 1] = MathEx.Up;
        }
        var idx = new List<int>();
        for (int i = 0; i < quads; i++)
        {
            int a = 2 * i;
            idx.AddRange(new[] { a, a + 1, a + 3, a, a + 3, a + 2 });
        }
        return new Mesh("strip", v, nn, uv, c, idx.ToArray());
    }

    [Fact]
    public void A_mesh_within_the_limit_stays_one_piece_with_the_same_indices()
    {
        var mesh = Strip(10);
        var chunks = MeshChunks.Split(mesh);
        Assert.Single(chunks);
        // Pieces hold 16-bit indices, so the mesh's int indices are narrowed before comparing.
        Assert.Equal(mesh.Indices.ToArray().Select(i => (ushort)i), chunks[0].Indices);
    }

    [Theory]
    [InlineData(100, 16)]
    [InlineData(100, 3)]
    [InlineData(40000, MeshChunks.MaxVertices)]
    public void A_big_mesh_is_cut_into_pieces_of_whole_triangles_that_draw_the_same_triangles(int quads, int limit)
    {
        var mesh = Strip(quads);
        var chunks = MeshChunks.Split(mesh, limit);
        // The 40000-quad strip has 80002 vertices, more than 16-bit indices can number, so it
        // can't stay whole.
        if (mesh.Vertices.Length > limit) Assert.True(chunks.Count > 1);
        var original = Triangles(mesh.Vertices, mesh.Colors, mesh.Indices);
        var pieces = new List<(Vector3, Vector3, Vector3, Color)>();
        foreach (var ch in chunks)
        {
            Assert.True(ch.Vertices.Length <= limit);
            // An index past the end would read a vertex that isn't this piece's.
            Assert.All(ch.Indices, i => Assert.True(i < ch.Vertices.Length));
            pieces.AddRange(Triangles(ch.Vertices, ch.Colors, ch.Indices.Select(i => (int)i).ToArray()));
        }
        // Same triangles, same corner order (so the same facing), same vertex data.
        Assert.Equal(original, pieces);
    }

    /// <summary>A flat grid of <paramref name="cells"/> square cells a side, <paramref name="x"/> by <paramref name="z"/> units, with a hill in the middle.</summary>
    private static Mesh Grid(float x, float z, int cells)
    {
        int side = cells + 1;
        var v = new Vector3[side * side]; var n = new Vector3[v.Length]; var uv = new Vector2[v.Length]; var c = new Color[v.Length];
        for (int i = 0; i <= cells; i++)
            for (int k = 0; k <= cells; k++)
            {
                float px = x * i / cells, pz = z * k / cells;
                // The hill is 40 high in the middle and falls to 40/e, about 14.7, at 20 units
                // away, so pieces differ in height and a bounds mistake shows.
                float h = 40f * MathF.Exp(-((px - x / 2) * (px - x / 2) + (pz - z / 2) * (pz - z / 2)) / 400f);
                // Vertices run along z first: one step in k is the next index, one step in i is
                // side indices further.
                v[i * side + k] = new Vector3(px, h, pz);
                n[i * side + k] = MathEx.Up;
                c[i * side + k] = new Color(i / (float)cells, k / (float)cells, 0);
            }
        var idx = new List<int>();
        for (int i = 0; i < cells; i++)
            for (int k = 0; k < cells; k++)
            {
                int a = i * side + k, b = a + side;
                idx.AddRange(new[] { a, b, b + 1, a, b + 1, a + 1 });
            }
        return new Mesh("grid", v, n, uv, c, idx.ToArray());
    }

    /// <summary>
    /// The first three rows are wide on the ground. The last is only 20 units a side, but its 61 ×
    /// 61 = 3721 vertices need at least 19 pieces at 200 each.
    /// </summary>
    [Theory]
    // width across x, across z, cells a side, vertex limit, pieces at least
    [InlineData(200f, 150f, 80, MeshChunks.MaxVertices, 7 * 5)]
    [InlineData(10f, 300f, 40, MeshChunks.MaxVertices, 10)]
    [InlineData(100f, 100f, 60, 50, 16)]
    [InlineData(20f, 20f, 60, 200, 20)]
    public void A_wide_mesh_is_cut_into_squares_of_ground_that_draw_the_same_triangles_each_within_its_bounds(float x, float z, int cells, int limit, int atLeast)
    {
        var mesh = Grid(x, z, cells);
        var chunks = MeshChunks.Split(mesh, limit);
        Assert.True(chunks.Count >= atLeast, $"{chunks.Count} pieces");
        // The longer side gives the larger cell: 200 / 80 = 2.5 units, so a piece may be 5 units
        // wider than a square, one cell over each edge.
        float cell = MathF.Max(x, z) / cells;
        var pieces = new List<(Vector3, Vector3, Vector3, Color)>();
        foreach (var ch in chunks)
        {
            Assert.True(ch.Vertices.Length <= limit);
            // No wider than a square and the triangles reaching over its edge; as high as the hill wants.
            Assert.True(ch.Bounds.Size.X <= MeshChunks.Square + 2 * cell && ch.Bounds.Size.Z <= MeshChunks.Square + 2 * cell, $"{ch.Bounds.Size}");
            // Looks vertices up through the indices, so the expected bounds cover just what the
            // piece draws.
            var used = ch.Indices.Select(i => ch.Vertices[i]).ToList();
            var lo = used.Aggregate(Vector3.Min); var hi = used.Aggregate(Vector3.Max);
            Assert.Equal(Bounds.FromMinMax(lo, hi).Center, ch.Bounds.Center);
            Assert.Equal(Bounds.FromMinMax(lo, hi).Extents, ch.Bounds.Extents);
            pieces.AddRange(Triangles(ch.Vertices, ch.Colors, ch.Indices.Select(i => (int)i).ToArray()));
        }
        // Every triangle once, with its corners in the same order, so it faces the same way.
        var original = Triangles(mesh.Vertices, mesh.Colors, mesh.Indices).ToList();
        Assert.Equal(original.Count, pieces.Count);
        // Cutting by squares may reorder triangles, so both sides are sorted first. The strip test
        // compares unsorted, because its quads already run in one direction.
        Assert.Equal(original.OrderBy(Key), pieces.OrderBy(Key));
    }

    [Fact]
    public void A_tall_narrow_mesh_stays_one_piece_with_the_mesh_bounds()
    {
        var s = Primitives.Sphere;
        // Stretches the sphere 80 times in y alone: height must not cause a cut, only width across
        // the ground.
        var mesh = new Mesh("tower", s.Vertices.ToArray().Select(p => p * new Vector3(1, 80, 1)).ToArray(), s.Normals.ToArray(), s.UV.ToArray(), s.Colors.ToArray(), s.Indices.ToArray());
        var chunks = MeshChunks.Split(mesh);
        Assert.Equal(mesh.LocalBounds, Assert.Single(chunks).Bounds);
    }

    /// <summary>
    /// Serves only to put both lists in one order; the comparison itself is made on the triangles,
    /// not on this text.
    /// </summary>
    private static string Key((Vector3 A, Vector3 B, Vector3 C, Color Col) t) => $"{t.A}{t.B}{t.C}{t.Col}";

    /// <summary>
    /// Keeps the corners as listed, so (a, b, c) and (b, c, a) count as different. The index count
    /// must be a multiple of three.
    /// </summary>
    private static List<(Vector3, Vector3, Vector3, Color)> Triangles(ReadOnlySpan<Vector3> v, ReadOnlySpan<Color> c, ReadOnlySpan<int> idx)
    {
        var triangles = new List<(Vector3, Vector3, Vector3, Color)>();
        for (int t = 0; t < idx.Length; t += 3)
            triangles.Add((v[idx[t]], v[idx[t + 1]], v[idx[t + 2]], c[idx[t]]));
        return triangles;
    }
}

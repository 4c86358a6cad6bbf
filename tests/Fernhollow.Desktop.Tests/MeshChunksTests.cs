using System.Numerics;
using Fernhollow.Engine;
using Mesh = Fernhollow.Engine.Mesh;

namespace Fernhollow.Desktop.Tests;

public class MeshChunksTests
{
    private static Mesh Strip(int quads)
    {
        int n = (quads + 1) * 2;
        var v = new Vector3[n]; var nn = new Vector3[n]; var uv = new Vector2[n]; var c = new Color[n];
        for (int i = 0; i <= quads; i++)
        {
            v[2 * i] = new Vector3(i, 0, 0); v[2 * i + 1] = new Vector3(i, 1, 0);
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
        Assert.Equal(mesh.Indices.Select(i => (ushort)i), chunks[0].Indices);
    }

    [Theory]
    [InlineData(100, 16)]
    [InlineData(100, 3)]
    [InlineData(40000, MeshChunks.MaxVertices)]
    public void A_big_mesh_is_cut_into_pieces_of_whole_triangles_that_draw_the_same_triangles(int quads, int limit)
    {
        var mesh = Strip(quads);
        var chunks = MeshChunks.Split(mesh, limit);
        if (mesh.Vertices.Length > limit) Assert.True(chunks.Count > 1);
        var original = Triangles(mesh.Vertices, mesh.Colors, mesh.Indices);
        var pieces = new List<(Vector3, Vector3, Vector3, Color)>();
        foreach (var ch in chunks)
        {
            Assert.True(ch.Vertices.Length <= limit);
            Assert.All(ch.Indices, i => Assert.True(i < ch.Vertices.Length));
            pieces.AddRange(Triangles(ch.Vertices, ch.Colors, ch.Indices.Select(i => (int)i).ToArray()));
        }
        // Same triangles, same corner order (so the same facing), same vertex data.
        Assert.Equal(original, pieces);
    }

    private static IEnumerable<(Vector3, Vector3, Vector3, Color)> Triangles(Vector3[] v, Color[] c, int[] idx)
    {
        for (int t = 0; t < idx.Length; t += 3)
            yield return (v[idx[t]], v[idx[t + 1]], v[idx[t + 2]], c[idx[t]]);
    }
}

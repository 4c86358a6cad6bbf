using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Desktop;

/// <summary>
/// Cuts a mesh into the pieces the GPU draws. A mesh wider than <see cref="Square"/> across the ground
/// (a level's ground, a long shore) is cut into squares of that size, each with its own bounds, so the
/// squares out of view are skipped instead of having every vertex shaded and thrown away. The GPU
/// meshes index their vertices with 16 bits, so a piece with more vertices than that is cut again into
/// pieces of whole triangles, each with its own copy of the vertices it uses.
/// </summary>
internal static class MeshChunks
{
    public const int MaxVertices = ushort.MaxValue + 1;
    /// <summary>Width of the squares a wide mesh is cut into: a few dozen draws for a whole level's ground.</summary>
    public const float Square = 32f;

    /// <summary>
    /// One piece: its own vertices, or those of the whole mesh when it is drawn in one piece (read from the
    /// mesh, not copied), triangles indexing them, and the box round its vertices.
    /// </summary>
    public sealed class Chunk
    {
        private readonly Mesh? _whole;
        private readonly Vector3[]? _vertices, _normals;
        private readonly Vector2[]? _uv;
        private readonly Engine.Color[]? _colors;

        public Chunk(Vector3[] vertices, Vector3[] normals, Vector2[] uv, Engine.Color[] colors, ushort[] indices, Bounds bounds)
        {
            (_vertices, _normals, _uv, _colors) = (vertices, normals, uv, colors);
            (Indices, Bounds) = (indices, bounds);
        }

        public Chunk(Mesh whole, ushort[] indices)
        {
            _whole = whole;
            (Indices, Bounds) = (indices, whole.LocalBounds);
        }

        public ReadOnlySpan<Vector3> Vertices => _whole != null ? _whole.Vertices : _vertices;
        public ReadOnlySpan<Vector3> Normals => _whole != null ? _whole.Normals : _normals;
        public ReadOnlySpan<Vector2> UV => _whole != null ? _whole.UV : _uv;
        public ReadOnlySpan<Engine.Color> Colors => _whole != null ? _whole.Colors : _colors;
        public ushort[] Indices { get; }
        public Bounds Bounds { get; }
    }

    public static List<Chunk> Split(Mesh mesh, int maxVertices = MaxVertices, float square = Square)
    {
        if (maxVertices < 3 || maxVertices > MaxVertices) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        if (!(square > 0f)) throw new ArgumentOutOfRangeException(nameof(square));
        var chunks = new List<Chunk>();
        var size = mesh.LocalBounds.Size;
        if (mesh.Vertices.Length <= maxVertices && size.X <= square && size.Z <= square)
        {
            var source = mesh.Indices;
            var idx = new ushort[source.Length];
            for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)source[i];
            chunks.Add(new Chunk(mesh, idx));
            return chunks;
        }

        foreach (var triangles in BySquare(mesh, square)) Cut(mesh, triangles, maxVertices, chunks);
        return chunks;
    }

    /// <summary>
    /// The mesh's triangles (as the index of their first corner) grouped by the square their middle lies
    /// in, squares in the order first met and triangles in their own order, so each piece draws as before.
    /// </summary>
    private static IEnumerable<List<int>> BySquare(Mesh mesh, float square)
    {
        var size = mesh.LocalBounds.Size;
        if (size.X <= square && size.Z <= square)
        {
            var all = new List<int>(mesh.TriangleCount);
            for (int t = 0; t < mesh.TriangleCount * 3; t += 3) all.Add(t);
            return new[] { all };
        }
        var min = mesh.LocalBounds.Min;
        var groups = new Dictionary<(int, int), List<int>>();
        var order = new List<List<int>>();
        var v = mesh.Vertices; var src = mesh.Indices;
        for (int t = 0; t < src.Length; t += 3)
        {
            var middle = (v[src[t]] + v[src[t + 1]] + v[src[t + 2]]) / 3f;
            var key = ((int)MathF.Floor((middle.X - min.X) / square), (int)MathF.Floor((middle.Z - min.Z) / square));
            if (!groups.TryGetValue(key, out var list))
            {
                groups.Add(key, list = new List<int>());
                order.Add(list);
            }
            list.Add(t);
        }
        return order;
    }

    /// <summary>Pieces of the given triangles, each with at most <paramref name="maxVertices"/> vertices of its own.</summary>
    private static void Cut(Mesh mesh, List<int> triangles, int maxVertices, List<Chunk> chunks)
    {
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new List<ushort>();
        void Flush()
        {
            if (indices.Count == 0) return;
            var v = new Vector3[order.Count]; var n = new Vector3[order.Count];
            var uv = new Vector2[order.Count]; var c = new Engine.Color[order.Count];
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            ReadOnlySpan<Vector3> sv = mesh.Vertices, sn = mesh.Normals;
            ReadOnlySpan<Vector2> suv = mesh.UV;
            ReadOnlySpan<Engine.Color> sc = mesh.Colors;
            for (int i = 0; i < order.Count; i++)
            {
                int s = order[i];
                v[i] = sv[s]; n[i] = sn[s]; uv[i] = suv[s]; c[i] = sc[s];
                lo = Vector3.Min(lo, v[i]); hi = Vector3.Max(hi, v[i]);
            }
            chunks.Add(new Chunk(v, n, uv, c, indices.ToArray(), Bounds.FromMinMax(lo, hi)));
            remap.Clear(); order.Clear(); indices.Clear();
        }

        var src = mesh.Indices;
        foreach (int t in triangles)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(src[t + k])) fresh++;
            if (order.Count + fresh > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int s = src[t + k];
                if (!remap.TryGetValue(s, out int d))
                {
                    d = order.Count;
                    remap[s] = d;
                    order.Add(s);
                }
                indices.Add((ushort)d);
            }
        }
        Flush();
    }
}

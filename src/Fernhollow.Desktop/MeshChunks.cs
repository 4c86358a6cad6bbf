using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Desktop;

/// <summary>
/// The GPU meshes index their vertices with 16 bits. A bigger mesh is cut into pieces of whole
/// triangles, each with its own copy of the vertices it uses, so every piece stays addressable.
/// </summary>
internal static class MeshChunks
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public sealed record Chunk(Vector3[] Vertices, Vector3[] Normals, Vector2[] UV, Engine.Color[] Colors, ushort[] Indices);

    public static List<Chunk> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3 || maxVertices > MaxVertices) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var chunks = new List<Chunk>();
        if (mesh.Vertices.Length <= maxVertices)
        {
            var idx = new ushort[mesh.Indices.Length];
            for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)mesh.Indices[i];
            chunks.Add(new Chunk(mesh.Vertices, mesh.Normals, mesh.UV, mesh.Colors, idx));
            return chunks;
        }

        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new List<ushort>();
        void Flush()
        {
            if (indices.Count == 0) return;
            var v = new Vector3[order.Count]; var n = new Vector3[order.Count];
            var uv = new Vector2[order.Count]; var c = new Engine.Color[order.Count];
            for (int i = 0; i < order.Count; i++)
            {
                int s = order[i];
                v[i] = mesh.Vertices[s]; n[i] = mesh.Normals[s]; uv[i] = mesh.UV[s]; c[i] = mesh.Colors[s];
            }
            chunks.Add(new Chunk(v, n, uv, c, indices.ToArray()));
            remap.Clear(); order.Clear(); indices.Clear();
        }

        var src = mesh.Indices;
        for (int t = 0; t < src.Length; t += 3)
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
        return chunks;
    }
}

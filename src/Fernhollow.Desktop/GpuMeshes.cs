using Fernhollow.Engine;
using Raylib_cs;
using Rl = Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>One piece of a mesh on the GPU, and the box round it in the mesh's own space.</summary>
internal readonly record struct GpuPart(Rl.Mesh Mesh, Bounds Bounds);

/// <summary>
/// The GPU copies of the game's meshes, made the first time each mesh is drawn and kept while it
/// is in use; meshes nobody has drawn for a while (an old scene's) are let go.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly IdleCache<Engine.Mesh, GpuPart[]> _copies = new(Unload);

    public int Count => _copies.Count;

    public GpuPart[] Get(Engine.Mesh mesh, long frame) => _copies.Get(mesh, frame, Upload);

    /// <summary>Unloads the copy of a mesh that will not be drawn again.</summary>
    public void Drop(Engine.Mesh mesh) => _copies.Drop(mesh);

    /// <summary>Unloads meshes not drawn in the last <paramref name="idleFrames"/> frames.</summary>
    public void Sweep(long frame, long idleFrames) => _copies.Sweep(frame, idleFrames);

    public void Dispose() => _copies.Dispose();

    private static void Unload(GpuPart[] parts)
    {
        foreach (var part in parts) Raylib.UnloadMesh(part.Mesh);
    }

    private static GpuPart[] Upload(Engine.Mesh mesh)
    {
        var chunks = MeshChunks.Split(mesh);
        var parts = new GpuPart[chunks.Count];
        for (int c = 0; c < chunks.Count; c++)
        {
            var ch = chunks[c];
            var m = new Rl.Mesh(ch.Vertices.Length, ch.Indices.Length / 3);
            m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors(); m.AllocIndices();
            ReadOnlySpan<System.Numerics.Vector3> vertices = ch.Vertices, normals = ch.Normals;
            ReadOnlySpan<System.Numerics.Vector2> uvs = ch.UV;
            ReadOnlySpan<Engine.Color> colors = ch.Colors;
            for (int i = 0; i < vertices.Length; i++)
            {
                var v = vertices[i]; var n = normals[i]; var uv = uvs[i]; var col = colors[i];
                m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
                m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
                m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
                m.Colors[i * 4] = col.R8; m.Colors[i * 4 + 1] = col.G8; m.Colors[i * 4 + 2] = col.B8; m.Colors[i * 4 + 3] = col.A8;
            }
            for (int i = 0; i < ch.Indices.Length; i++) m.Indices[i] = ch.Indices[i];
            Raylib.UploadMesh(ref m, false);
            // The GPU holds the mesh now; the game keeps its own copy, so raylib's is let go, all but
            // the indices, which tell raylib's draw call to draw by index.
            FreeCpuCopy(ref m);
            parts[c] = new GpuPart(m, ch.Bounds);
        }
        return parts;
    }

    private static void FreeCpuCopy(ref Rl.Mesh m)
    {
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
    }
}

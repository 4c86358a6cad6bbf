using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// Triangles with per-vertex normals, colours and texture coordinates, in the object's local space.
/// Models are built from parts whose meshes are made once and shared; the backend uploads a mesh
/// the first time it draws it.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] UV { get; }
    public Color[] Colors { get; }
    public int[] Indices { get; }
    public Bounds LocalBounds { get; }

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || uv.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException("every vertex needs a normal, a texture coordinate and a colour");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in triangles");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException("an index points past the vertices");
        Name = name; Vertices = vertices; Normals = normals; UV = uv; Colors = colors; Indices = indices;
        if (vertices.Length == 0) { LocalBounds = default; return; }
        var min = vertices[0]; var max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        LocalBounds = Bounds.FromMinMax(min, max);
    }

    public int TriangleCount => Indices.Length / 3;
}

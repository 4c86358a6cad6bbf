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

    /// <summary>A plainer version drawn in this one's place when it is seen from beyond <see cref="FarFrom"/> units; null for none.</summary>
    public Mesh? Far { get; private set; }
    public float FarFrom { get; private set; } = float.PositiveInfinity;

    /// <summary>
    /// Gives the mesh a plainer version to draw when seen from farther than <paramref name="from"/>
    /// units, where the facets it leaves out would be a pixel or two on screen (a meadow's far trees).
    /// </summary>
    public Mesh WithFar(Mesh far, float from)
    {
        ArgumentNullException.ThrowIfNull(far);
        if (ReferenceEquals(far, this) || far.Far != null) throw new ArgumentException("the far version must be another mesh, with no far version of its own", nameof(far));
        if (!(from > 0f) || float.IsInfinity(from)) throw new ArgumentOutOfRangeException(nameof(from), "the far version needs a distance beyond which it is drawn");
        Far = far;
        FarFrom = from;
        return this;
    }

    /// <summary>The version to draw when the mesh is seen from <paramref name="distance"/> units away.</summary>
    public Mesh Seen(float distance) => Far != null && distance > FarFrom ? Far : this;
}

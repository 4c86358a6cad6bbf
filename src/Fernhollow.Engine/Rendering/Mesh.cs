using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// Triangles with per-vertex normals, colours and texture coordinates, in the object's local space.
/// Models are built from parts whose meshes are made once and shared; the backend uploads a mesh
/// the first time it draws it. A large mesh made for one scene (a level's ground) keeps its data in
/// <see cref="MeshBuffers"/>, which its owner frees with <see cref="Dispose"/> once it is no longer drawn;
/// a disposed mesh's data is gone, and reading it throws.
/// </summary>
public sealed class Mesh : IDisposable
{
    private readonly Vector3[]? _vertices, _normals;
    private readonly Vector2[]? _uv;
    private readonly Color[]? _colors;
    private readonly int[]? _indices;
    private readonly MeshBuffers? _buffers;
    private readonly int _vertexCount, _indexCount;
    private bool _disposed;

    public string Name { get; set; }
    public ReadOnlySpan<Vector3> Vertices => _buffers is { } b ? b.Positions[.._vertexCount] : Live(_vertices);
    public ReadOnlySpan<Vector3> Normals => _buffers is { } b ? b.Normals[.._vertexCount] : Live(_normals);
    public ReadOnlySpan<Vector2> UV => _buffers is { } b ? b.UV[.._vertexCount] : Live(_uv);
    public ReadOnlySpan<Color> Colors => _buffers is { } b ? b.Colors[.._vertexCount] : Live(_colors);
    public ReadOnlySpan<int> Indices => _buffers is { } b ? b.Indices[.._indexCount] : Live(_indices);
    public int VertexCount => _vertexCount;
    public Bounds LocalBounds { get; }
    /// <summary>True once <see cref="Dispose"/> has let the mesh's data go.</summary>
    public bool IsDisposed => _disposed;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || uv.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException("every vertex needs a normal, a texture coordinate and a colour");
        Name = name;
        _vertices = vertices; _normals = normals; _uv = uv; _colors = colors; _indices = indices;
        _vertexCount = vertices.Length; _indexCount = indices.Length;
        LocalBounds = Checked(vertices, indices);
    }

    /// <summary>
    /// A mesh of the first <paramref name="vertexCount"/> vertices and <paramref name="indexCount"/> indices of
    /// <paramref name="buffers"/>, which it takes over: they are freed when the mesh is disposed.
    /// </summary>
    public Mesh(string name, MeshBuffers buffers, int vertexCount, int indexCount)
    {
        ArgumentNullException.ThrowIfNull(buffers);
        if ((uint)vertexCount > (uint)buffers.VertexCapacity || (uint)indexCount > (uint)buffers.IndexCapacity)
            throw new ArgumentOutOfRangeException(nameof(vertexCount), "the mesh is larger than its buffers");
        Name = name;
        _buffers = buffers;
        _vertexCount = vertexCount; _indexCount = indexCount;
        LocalBounds = Checked(Vertices, Indices);
    }

    private static Bounds Checked(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in triangles");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException("an index points past the vertices");
        if (vertices.Length == 0) return default;
        var min = vertices[0]; var max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return Bounds.FromMinMax(min, max);
    }

    private T[] Live<T>(T[]? items)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return items!;
    }

    /// <summary>Lets the mesh's data go; only the one that made the mesh for itself alone may do this.</summary>
    public void Dispose()
    {
        _disposed = true;
        _buffers?.Dispose();
    }

    public int TriangleCount => _indexCount / 3;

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

using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Models.Meshes;

/// <summary>
/// Collects vertices and triangles for one model part. Shapes append to it; triangles are wound
/// so that their front faces point away from the shape's inside, as the renderer expects.
/// </summary>
/// <remarks>
/// A builder told its sizes up front fills arrays of exactly that size and hands them to the mesh as they
/// are: a level's ground and water are a few hundred kilobytes each, and growing them from empty would
/// leave twice that behind in large arrays that only a full collection frees.
/// </remarks>
public sealed class MeshBuilder
{
    private Vector3[] _positions, _normals;
    private Color[] _colors;
    private Vector2[] _uv;
    private int[] _indices;
    private int _vertexCount, _indexCount;

    public MeshBuilder() : this(0, 0) { }

    /// <summary>A builder with room for <paramref name="vertices"/> vertices and <paramref name="triangles"/> triangles before it grows.</summary>
    public MeshBuilder(int vertices, int triangles)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertices);
        ArgumentOutOfRangeException.ThrowIfNegative(triangles);
        _positions = new Vector3[vertices];
        _normals = new Vector3[vertices];
        _colors = new Color[vertices];
        _uv = new Vector2[vertices];
        _indices = new int[triangles * 3];
    }

    public int VertexCount => _vertexCount;
    public int TriangleCount => _indexCount / 3;

    public int Vertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        if (_vertexCount == _positions.Length)
        {
            int room = Math.Max(16, _positions.Length * 2);
            Array.Resize(ref _positions, room);
            Array.Resize(ref _normals, room);
            Array.Resize(ref _colors, room);
            Array.Resize(ref _uv, room);
        }
        int i = _vertexCount++;
        _positions[i] = position;
        _normals[i] = Unit(normal);
        _colors[i] = color;
        _uv[i] = uv;
        return i;
    }

    public Vector3 Position(int i) => _positions[Checked(i)];
    public void SetNormal(int i, Vector3 n) => _normals[Checked(i)] = Unit(n);

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/> (a direction from inside the shape).</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(Position(b) - Position(a), Position(c) - Position(a));
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, Math.Max(48, _indices.Length * 2));
        _indices[_indexCount++] = a; _indices[_indexCount++] = b; _indices[_indexCount++] = c;
    }

    /// <summary>Adds a triangle facing away from an inside point.</summary>
    public void TriangleAwayFrom(int a, int b, int c, Vector3 inside)
        => Triangle(a, b, c, (Position(a) + Position(b) + Position(c)) / 3f - inside);

    /// <summary>
    /// The finished mesh, every position multiplied by <paramref name="scale"/>. The mesh takes the builder's
    /// vertices and triangles, and the builder is left empty.
    /// </summary>
    public Mesh Build(string name, float scale = 1f)
    {
        var positions = Exact(_positions, _vertexCount);
        if (scale != 1f)
            for (int i = 0; i < positions.Length; i++) positions[i] *= scale;
        var mesh = new Mesh(name, positions, Exact(_normals, _vertexCount), Exact(_uv, _vertexCount), Exact(_colors, _vertexCount), Exact(_indices, _indexCount));
        _positions = _normals = Array.Empty<Vector3>();
        _colors = Array.Empty<Color>();
        _uv = Array.Empty<Vector2>();
        _indices = Array.Empty<int>();
        _vertexCount = _indexCount = 0;
        return mesh;
    }

    /// <summary>The array itself when it is full, else its first <paramref name="count"/> items in one of that size.</summary>
    private static T[] Exact<T>(T[] items, int count) => items.Length == count ? items : items.AsSpan(0, count).ToArray();

    // The arrays run past the vertices made so far: an index beyond them is as wrong as one past a list's end.
    private int Checked(int i) => (uint)i < (uint)_vertexCount ? i : throw new ArgumentOutOfRangeException(nameof(i), "no such vertex");

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : MathEx.Up;
}

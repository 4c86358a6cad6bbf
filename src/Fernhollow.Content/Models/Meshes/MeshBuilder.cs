using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Models.Meshes;

/// <summary>
/// Collects vertices and triangles for one model part. Shapes append to it; triangles are wound
/// so that their front faces point away from the shape's inside, as the renderer expects.
/// </summary>
/// <remarks>
/// A builder told its sizes up front fills arrays of exactly that size and hands them to the mesh as they
/// are. A mesh too large for ordinary arrays (a level's ground and water, a few hundred kilobytes each) is
/// built in <see cref="MeshBuffers"/> instead, which its owner frees with the level: as arrays it would
/// lie in the large-object heap until a full collection, and each level's would call for one.
/// </remarks>
public sealed class MeshBuilder
{
    private Vector3[] _positions, _normals;
    private Color[] _colors;
    private Vector2[] _uv;
    private int[] _indices;
    // Set once the mesh is too large for arrays; from then on the arrays above stay empty.
    private MeshBuffers? _large;
    private int _vertexCount, _indexCount;

    public MeshBuilder() : this(0, 0) { }

    /// <summary>A builder with room for <paramref name="vertices"/> vertices and <paramref name="triangles"/> triangles before it grows.</summary>
    public MeshBuilder(int vertices, int triangles)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertices);
        ArgumentOutOfRangeException.ThrowIfNegative(triangles);
        _positions = _normals = Array.Empty<Vector3>();
        _colors = Array.Empty<Color>();
        _uv = Array.Empty<Vector2>();
        _indices = Array.Empty<int>();
        Room(vertices, triangles * 3);
    }

    private Span<Vector3> Positions => _large is { } l ? l.Positions : _positions;
    private Span<Vector3> Normals => _large is { } l ? l.Normals : _normals;
    private Span<Color> Colors => _large is { } l ? l.Colors : _colors;
    private Span<Vector2> UVs => _large is { } l ? l.UV : _uv;
    private Span<int> Indices => _large is { } l ? l.Indices : _indices;
    private int VertexRoom => _large?.VertexCapacity ?? _positions.Length;
    private int IndexRoom => _large?.IndexCapacity ?? _indices.Length;

    /// <summary>Makes room for exactly this many vertices and indices, keeping what is there.</summary>
    private void Room(int vertices, int indices)
    {
        if (_large == null && MeshBuffers.WouldBeLarge(vertices, indices))
        {
            var large = new MeshBuffers(vertices, indices);
            _positions.AsSpan(0, _vertexCount).CopyTo(large.Positions);
            _normals.AsSpan(0, _vertexCount).CopyTo(large.Normals);
            _colors.AsSpan(0, _vertexCount).CopyTo(large.Colors);
            _uv.AsSpan(0, _vertexCount).CopyTo(large.UV);
            _indices.AsSpan(0, _indexCount).CopyTo(large.Indices);
            _positions = _normals = Array.Empty<Vector3>();
            _colors = Array.Empty<Color>();
            _uv = Array.Empty<Vector2>();
            _indices = Array.Empty<int>();
            _large = large;
            return;
        }
        if (_large != null) { _large.Resize(vertices, indices); return; }
        if (vertices != _positions.Length)
        {
            Array.Resize(ref _positions, vertices);
            Array.Resize(ref _normals, vertices);
            Array.Resize(ref _colors, vertices);
            Array.Resize(ref _uv, vertices);
        }
        if (indices != _indices.Length) Array.Resize(ref _indices, indices);
    }

    public int VertexCount => _vertexCount;
    public int TriangleCount => _indexCount / 3;

    public int Vertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        if (_vertexCount == VertexRoom) Room(Math.Max(16, VertexRoom * 2), IndexRoom);
        int i = _vertexCount++;
        Positions[i] = position;
        Normals[i] = Unit(normal);
        Colors[i] = color;
        UVs[i] = uv;
        return i;
    }

    public Vector3 Position(int i) => Positions[Checked(i)];
    public void SetNormal(int i, Vector3 n) => Normals[Checked(i)] = Unit(n);

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/> (a direction from inside the shape).</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(Position(b) - Position(a), Position(c) - Position(a));
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        if (_indexCount + 3 > IndexRoom) Room(VertexRoom, Math.Max(48, IndexRoom * 2));
        var indices = Indices;
        indices[_indexCount++] = a; indices[_indexCount++] = b; indices[_indexCount++] = c;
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
        if (scale != 1f)
        {
            var positions = Positions[.._vertexCount];
            for (int i = 0; i < positions.Length; i++) positions[i] *= scale;
        }
        Mesh mesh;
        if (_large is { } large)
        {
            large.Resize(_vertexCount, _indexCount);
            mesh = new Mesh(name, large, _vertexCount, _indexCount);
        }
        else
        {
            mesh = new Mesh(name, Exact(_positions, _vertexCount), Exact(_normals, _vertexCount), Exact(_uv, _vertexCount), Exact(_colors, _vertexCount), Exact(_indices, _indexCount));
        }
        _large = null;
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

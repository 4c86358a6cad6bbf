using System.Numerics;
using System.Runtime.InteropServices;

namespace Fernhollow.Engine;

/// <summary>
/// A mesh's vertices and triangle indices in memory of the process's own, outside the collected heap.
/// A level's ground and water are a few hundred kilobytes each: as arrays they would land in the
/// large-object heap, where every level's would lie until a full collection (and each new level's would
/// call for one); held here they go the moment their mesh is disposed. A builder fills them, growing
/// them as it needs, and a mesh takes them over (<see cref="Mesh(string, MeshBuffers, int, int)"/>).
/// </summary>
public sealed unsafe class MeshBuffers : IDisposable
{
    /// <summary>Arrays of this many bytes or more go to the large-object heap.</summary>
    public const int LargeObjectBytes = 85_000;

    private static long _bytesInUse;

    /// <summary>Bytes held by every mesh's buffers in the process that are not yet freed.</summary>
    public static long BytesInUse => Interlocked.Read(ref _bytesInUse);

    private Vector3* _positions, _normals;
    private Vector2* _uv;
    private Color* _colors;
    private int* _indices;
    private bool _disposed;

    /// <summary>True when arrays for a mesh of this size would go to the large-object heap.</summary>
    public static bool WouldBeLarge(int vertices, int indices)
        => (long)vertices * sizeof(Vector3) >= LargeObjectBytes || (long)indices * sizeof(int) >= LargeObjectBytes;

    public MeshBuffers(int vertices, int indices) => Resize(vertices, indices);

    public int VertexCapacity { get; private set; }
    public int IndexCapacity { get; private set; }

    public Span<Vector3> Positions => new(Live(_positions), VertexCapacity);
    public Span<Vector3> Normals => new(Live(_normals), VertexCapacity);
    public Span<Vector2> UV => new(Live(_uv), VertexCapacity);
    public Span<Color> Colors => new(Live(_colors), VertexCapacity);
    public Span<int> Indices => new(Live(_indices), IndexCapacity);

    /// <summary>Room for exactly this many vertices and indices; what is written below both stays.</summary>
    public void Resize(int vertices, int indices)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertices);
        ArgumentOutOfRangeException.ThrowIfNegative(indices);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _positions = Grown(_positions, vertices);
        _normals = Grown(_normals, vertices);
        _uv = Grown(_uv, vertices);
        _colors = Grown(_colors, vertices);
        _indices = Grown(_indices, indices);
        Interlocked.Add(ref _bytesInUse, Bytes(vertices, indices) - Bytes(VertexCapacity, IndexCapacity));
        VertexCapacity = vertices;
        IndexCapacity = indices;
    }

    private static long Bytes(int vertices, int indices)
        => (long)vertices * (2 * sizeof(Vector3) + sizeof(Vector2) + sizeof(Color)) + (long)indices * sizeof(int);

    private static T* Grown<T>(T* block, int count) where T : unmanaged
        => (T*)NativeMemory.Realloc(block, (nuint)Math.Max(count, 1) * (nuint)sizeof(T));

    private T* Live<T>(T* block) where T : unmanaged
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return block;
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    // A mesh dropped without being disposed still gives its memory back, once it is collected.
    ~MeshBuffers() => Free();

    private void Free()
    {
        if (_disposed) return;
        _disposed = true;
        NativeMemory.Free(_positions); NativeMemory.Free(_normals); NativeMemory.Free(_uv);
        NativeMemory.Free(_colors); NativeMemory.Free(_indices);
        _positions = _normals = null; _uv = null; _colors = null; _indices = null;
        Interlocked.Add(ref _bytesInUse, -Bytes(VertexCapacity, IndexCapacity));
        VertexCapacity = IndexCapacity = 0;
    }
}

using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Models.Meshes;

/// <summary>
/// Collects vertices and triangles for one model part. Shapes append to it; triangles are wound
/// so that their front faces point away from the shape's inside, as the renderer expects.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    public int Vertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : MathEx.Up);
        _colors.Add(color);
        _uv.Add(uv);
        return _positions.Count - 1;
    }

    public Vector3 Position(int i) => _positions[i];
    public void SetNormal(int i, Vector3 n) => _normals[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : MathEx.Up;

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/> (a direction from inside the shape).</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
    }

    /// <summary>Adds a triangle facing away from an inside point.</summary>
    public void TriangleAwayFrom(int a, int b, int c, Vector3 inside)
        => Triangle(a, b, c, (_positions[a] + _positions[b] + _positions[c]) / 3f - inside);

    /// <summary>The finished mesh, every position multiplied by <paramref name="scale"/>.</summary>
    public Mesh Build(string name, float scale = 1f)
    {
        var v = new Vector3[_positions.Count];
        for (int i = 0; i < v.Length; i++) v[i] = _positions[i] * scale;
        return new Mesh(name, v, _normals.ToArray(), _uv.ToArray(), _colors.ToArray(), _indices.ToArray());
    }
}

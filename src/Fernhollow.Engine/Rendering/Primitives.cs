using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>Plain shapes (box, sphere, ground plane) for engine scenes, tests and benchmarks; one shared mesh each.</summary>
public static class Primitives
{
    private static Mesh? _cube, _sphere, _plane;

    /// <summary>A unit cube centred on the origin, flat-shaded, white.</summary>
    public static Mesh Cube => _cube ??= BuildCube();

    /// <summary>A unit-diameter sphere centred on the origin, smooth-shaded, white.</summary>
    public static Mesh Sphere => _sphere ??= BuildSphere(16, 12);

    /// <summary>A 1×1 square in the x-z plane facing +y, with texture coordinates 0..1.</summary>
    public static Mesh Plane => _plane ??= BuildPlane();

    private static Mesh BuildCube()
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            int b = v.Count;
            var c = normal * 0.5f;
            v.Add(c - u * 0.5f - w * 0.5f); v.Add(c + u * 0.5f - w * 0.5f); v.Add(c + u * 0.5f + w * 0.5f); v.Add(c - u * 0.5f + w * 0.5f);
            for (int i = 0; i < 4; i++) n.Add(normal);
            uv.Add(new(0, 1)); uv.Add(new(1, 1)); uv.Add(new(1, 0)); uv.Add(new(0, 0));
            // Fronts are clockwise seen from outside in the game's left-handed axes; which order that is
            // depends on how the face's two edge directions turn relative to its normal.
            if (Vector3.Dot(Vector3.Cross(u, w), normal) < 0) idx.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
            else idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        Face(MathEx.Up, MathEx.Right, MathEx.Forward);
        Face(-MathEx.Up, MathEx.Right, -MathEx.Forward);
        Face(MathEx.Right, -MathEx.Forward, MathEx.Up);
        Face(-MathEx.Right, MathEx.Forward, MathEx.Up);
        Face(MathEx.Forward, MathEx.Right, MathEx.Up);
        Face(-MathEx.Forward, -MathEx.Right, MathEx.Up);
        return new Mesh("cube", v.ToArray(), n.ToArray(), uv.ToArray(), Enumerable.Repeat(Color.White, v.Count).ToArray(), idx.ToArray());
    }

    private static Mesh BuildSphere(int slices, int stacks)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks;
            for (int j = 0; j <= slices; j++)
            {
                float theta = MathF.Tau * j / slices;
                var p = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                v.Add(p * 0.5f); n.Add(p); uv.Add(new((float)j / slices, (float)i / stacks));
            }
        }
        for (int i = 0; i < stacks; i++)
            for (int j = 0; j < slices; j++)
            {
                int a = i * (slices + 1) + j, b = a + slices + 1;
                idx.AddRange(new[] { a, a + 1, b, a + 1, b + 1, b });
            }
        return new Mesh("sphere", v.ToArray(), n.ToArray(), uv.ToArray(), Enumerable.Repeat(Color.White, v.Count).ToArray(), idx.ToArray());
    }

    private static Mesh BuildPlane()
    {
        var v = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f) };
        var n = Enumerable.Repeat(MathEx.Up, 4).ToArray();
        var uv = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        return new Mesh("plane", v, n, uv, Enumerable.Repeat(Color.White, 4).ToArray(), new[] { 0, 2, 1, 0, 3, 2 });
    }
}

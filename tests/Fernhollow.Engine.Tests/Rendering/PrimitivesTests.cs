/*
 * Checks the winding of the built-in cube, sphere and plane by comparing the geometric normal of
 * their triangles with the sum of the stored vertex normals, so a swapped index order or a flipped
 * normal fails the test.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string> Shapes => new() { "cube", "sphere", "plane" };

    /// <summary>
    /// Any name but the first two gives the plane, so a new shape needs its own arm here as well.
    /// </summary>
    private static Mesh Get(string name) => name switch { "cube" => Primitives.Cube, "sphere" => Primitives.Sphere, _ => Primitives.Plane };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_is_clockwise_seen_from_its_outside(string name)
    {
        // Clockwise from outside in left-handed axes means the usual cross product of the edges points outward.
        var m = Get(name);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) continue; // the sphere's poles have slivers
            var outward = m.Normals[m.Indices[t]] + m.Normals[m.Indices[t + 1]] + m.Normals[m.Indices[t + 2]];
            Assert.True(Vector3.Dot(n, outward) > 0, $"{name} triangle {t / 3} faces inward");
        }
    }
}

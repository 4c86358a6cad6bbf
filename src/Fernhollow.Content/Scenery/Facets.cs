using System.Numerics;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenery;

/// <summary>
/// Flat-shaded shapes the props and plants need besides the rounded animal kit: faceted
/// triangles, prisms from an outline, boxes and capped cylinders (planks, logs, posts).
/// </summary>
public static class Facets
{
    /// <summary>One flat triangle facing <paramref name="outward"/>.</summary>
    public static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color color, Vector3 outward)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, outward) < 0f) n = -n;
        int a = b.Vertex(p0, n, color), c = b.Vertex(p1, n, color), d = b.Vertex(p2, n, color);
        b.Triangle(a, c, d, n);
    }

    /// <summary>A flat quad (two triangles) facing <paramref name="outward"/>.</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color, Vector3 outward)
    {
        Triangle(b, p0, p1, p2, color, outward);
        Triangle(b, p0, p2, p3, color, outward);
    }

    /// <summary>An axis-aligned box turned by <paramref name="rotation"/>, each face in its own shade so edges read.</summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 half, Color color, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * half.X, y * half.Y, z * half.Z), r);
        Vector3 D(Vector3 v) => Vector3.Transform(v, r);
        // Top faces a little lighter, bottom darker: a cheap sun from above even in flat light.
        Quad(b, P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), color.Scaled(1.08f), D(MathEx.Up));
        Quad(b, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color.Scaled(0.78f), D(-MathEx.Up));
        Quad(b, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, D(MathEx.Forward));
        Quad(b, P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), color.Scaled(0.94f), D(-MathEx.Forward));
        Quad(b, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color.Scaled(0.97f), D(MathEx.Right));
        Quad(b, P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), color.Scaled(0.9f), D(-MathEx.Right));
    }

    /// <summary>
    /// A capped cylinder from <paramref name="from"/> to <paramref name="to"/> with smooth sides and flat
    /// end caps of their own colour (a log's cut rings, a post's top).
    /// </summary>
    public static void Cylinder(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color side, Color cap, int segments = 10)
    {
        var axis = to - from;
        var dir = Vector3.Normalize(axis);
        var u = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? MathEx.Up : MathEx.Right));
        var v = Vector3.Cross(dir, u);
        var bottom = new int[segments];
        var top = new int[segments];
        for (int j = 0; j < segments; j++)
        {
            float a = MathF.Tau * j / segments;
            var n = u * MathF.Cos(a) + v * MathF.Sin(a);
            bottom[j] = b.Vertex(from + n * radius, n, side);
            top[j] = b.Vertex(to + n * radius, n, side);
        }
        var mid = (from + to) * 0.5f;
        for (int j = 0; j < segments; j++)
        {
            int j1 = (j + 1) % segments;
            b.TriangleAwayFrom(bottom[j], top[j], bottom[j1], mid);
            b.TriangleAwayFrom(bottom[j1], top[j], top[j1], mid);
        }
        foreach (var (c, n) in new[] { (from, -dir), (to, dir) })
        {
            int centre = b.Vertex(c, n, cap);
            var ring = new int[segments];
            for (int j = 0; j < segments; j++)
            {
                float a = MathF.Tau * j / segments;
                ring[j] = b.Vertex(c + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius, n, cap);
            }
            for (int j = 0; j < segments; j++) b.Triangle(centre, ring[j], ring[(j + 1) % segments], n);
        }
    }

    /// <summary>
    /// A puffy prism: a star-shaped or convex outline in the x-y plane, <paramref name="depth"/> thick,
    /// whose two faces bulge to a ridge at the centre. Flat facets catch the light like a cut gem.
    /// </summary>
    public static void PuffyPrism(MeshBuilder b, IReadOnlyList<Vector2> outline, float depth, float bulge, Color face, Color rim,
        Vector3 center = default, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        Vector3 P(Vector2 xy, float z) => center + Vector3.Transform(new Vector3(xy, z), r);
        Vector3 D(Vector3 v) => Vector3.Transform(v, r);
        float half = depth * 0.5f;
        for (int sgn = -1; sgn <= 1; sgn += 2)
        {
            var middle = center + D(new Vector3(0, 0, sgn * (half + bulge)));
            for (int i = 0; i < outline.Count; i++)
                Triangle(b, middle, P(outline[i], sgn * half), P(outline[(i + 1) % outline.Count], sgn * half), face, D(new Vector3(0, 0, sgn)));
        }
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i]; var c = outline[(i + 1) % outline.Count];
            Quad(b, P(a, -half), P(c, -half), P(c, half), P(a, half), rim, D(new Vector3((a + c) * 0.5f, 0)));
        }
    }

    /// <summary>A star outline with <paramref name="points"/> tips, the first one straight up.</summary>
    public static Vector2[] StarOutline(int points, float outer, float inner)
    {
        var o = new Vector2[points * 2];
        for (int i = 0; i < o.Length; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            o[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return o;
    }

    /// <summary>A flat disc lying in the x-z plane facing up (lily pads, cut rings, puddles).</summary>
    public static void Disc(MeshBuilder b, Vector3 center, float radiusX, float radiusZ, Color inner, Color outer, int segments = 16, float notchDeg = 0f)
    {
        int c = b.Vertex(center, MathEx.Up, inner, new Vector2(0.5f, 0.5f));
        var ring = new List<int>();
        float start = notchDeg * 0.5f * MathEx.Deg2Rad, span = MathF.Tau - notchDeg * MathEx.Deg2Rad;
        int n = notchDeg > 0 ? segments + 1 : segments;
        for (int j = 0; j < n; j++)
        {
            float a = start + span * j / segments;
            var p = center + new Vector3(MathF.Cos(a) * radiusX, 0, MathF.Sin(a) * radiusZ);
            ring.Add(b.Vertex(p, MathEx.Up, outer, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f)));
        }
        int count = notchDeg > 0 ? ring.Count - 1 : ring.Count;
        for (int j = 0; j < count; j++) b.Triangle(c, ring[j], ring[(j + 1) % ring.Count], MathEx.Up);
    }
}

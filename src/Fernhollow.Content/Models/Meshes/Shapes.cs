using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Models.Meshes;

/// <summary>One cross-section of a swept shape: its centre and its half-width and half-height.</summary>
public readonly record struct Ring(Vector3 Center, float Width, float Height);

/// <summary>
/// The rounded low-poly shapes the animals are made of. Every shape appends to a
/// <see cref="MeshBuilder"/>, in the part's own axes (+z forward, +y up, +x right).
/// </summary>
public static class Shapes
{
    public static readonly Color EyeWhite = Color.Hex("#FBFBF6");
    public static readonly Color Pupil = Color.Hex("#2A2233");
    public static readonly Color ToothWhite = Color.Hex("#FFFDF2");
    public static readonly Color Mouth = Color.Hex("#5A2E3A");

    /// <summary>An ellipsoid with smooth normals, turned by <paramref name="rotation"/>.</summary>
    public static void Ellipsoid(MeshBuilder b, Vector3 center, Vector3 radii, Paint paint, int segments = 12, int rings = 8, Quaternion? rotation = null)
    {
        var rot = rotation ?? Quaternion.Identity;
        int top = b.Vertex(center + Vector3.Transform(new Vector3(0, radii.Y, 0), rot), Vector3.Transform(MathEx.Up, rot), paint.At(Vector3.Transform(MathEx.Up, rot)));
        var ringStart = new int[rings - 1];
        for (int i = 1; i < rings; i++)
        {
            float phi = MathF.PI * i / rings;
            ringStart[i - 1] = b.VertexCount;
            for (int j = 0; j < segments; j++)
            {
                float theta = MathF.Tau * j / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                var p = unit * radii;
                var n = Vector3.Transform(new Vector3(unit.X / radii.X, unit.Y / radii.Y, unit.Z / radii.Z), rot);
                b.Vertex(center + Vector3.Transform(p, rot), n, paint.At(Vector3.Normalize(n)), new Vector2((float)j / segments, (float)i / rings));
            }
        }
        var down = Vector3.Transform(-MathEx.Up, rot);
        int bottom = b.Vertex(center + Vector3.Transform(new Vector3(0, -radii.Y, 0), rot), down, paint.At(down));
        for (int j = 0; j < segments; j++)
        {
            int j1 = (j + 1) % segments;
            b.TriangleAwayFrom(top, ringStart[0] + j, ringStart[0] + j1, center);
            b.TriangleAwayFrom(bottom, ringStart[^1] + j1, ringStart[^1] + j, center);
        }
        for (int i = 0; i < rings - 2; i++)
            for (int j = 0; j < segments; j++)
            {
                int j1 = (j + 1) % segments;
                int a = ringStart[i] + j, a1 = ringStart[i] + j1, c = ringStart[i + 1] + j, c1 = ringStart[i + 1] + j1;
                b.TriangleAwayFrom(a, c, a1, center);
                b.TriangleAwayFrom(a1, c, c1, center);
            }
    }

    public static void Sphere(MeshBuilder b, Vector3 center, float radius, Paint paint, int segments = 10, int rings = 7)
        => Ellipsoid(b, center, new Vector3(radius), paint, segments, rings);

    /// <summary>
    /// A tube through a list of cross-sections, closed at both ends (a section of zero size is a tip).
    /// Normals are averaged from the faces, so bends and tapers shade smoothly.
    /// </summary>
    public static void Sweep(MeshBuilder b, IReadOnlyList<Ring> rings, Paint paint, int segments = 10, Vector3? up = null)
    {
        if (rings.Count < 2) throw new ArgumentException("a sweep needs two sections at least");
        var refUp = up ?? MathEx.Up;
        int first = b.VertexCount;
        var starts = new int[rings.Count];
        var single = new bool[rings.Count];
        var tangents = new Vector3[rings.Count];
        for (int k = 0; k < rings.Count; k++)
        {
            var prev = rings[Math.Max(0, k - 1)].Center; var next = rings[Math.Min(rings.Count - 1, k + 1)].Center;
            var t = next - prev;
            tangents[k] = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : MathEx.Forward;
        }
        var tris = new List<(int a, int b, int c, Vector3 inside)>();
        for (int k = 0; k < rings.Count; k++)
        {
            var r = rings[k];
            var T = tangents[k];
            var w = refUp - T * Vector3.Dot(refUp, T);
            if (w.LengthSquared() < 1e-6f) { var alt = MathF.Abs(T.X) < 0.9f ? MathEx.Right : MathEx.Forward; w = alt - T * Vector3.Dot(alt, T); }
            w = Vector3.Normalize(w);
            var side = Vector3.Cross(w, T);
            starts[k] = b.VertexCount;
            if (r.Width < 1e-5f && r.Height < 1e-5f)
            {
                single[k] = true;
                b.Vertex(r.Center, k == 0 ? -T : T, paint.At(k == 0 ? -T : T));
                continue;
            }
            for (int j = 0; j < segments; j++)
            {
                float theta = MathF.Tau * j / segments;
                var dir = side * MathF.Sin(theta) * r.Width + w * MathF.Cos(theta) * r.Height;
                var n = side * MathF.Sin(theta) / MathF.Max(r.Width, 1e-4f) + w * MathF.Cos(theta) / MathF.Max(r.Height, 1e-4f);
                b.Vertex(r.Center + dir, n, paint.At(Vector3.Normalize(n)), new Vector2((float)j / segments, (float)k / (rings.Count - 1)));
            }
        }
        for (int k = 0; k < rings.Count - 1; k++)
        {
            var inside = (rings[k].Center + rings[k + 1].Center) * 0.5f;
            for (int j = 0; j < segments; j++)
            {
                int j1 = (j + 1) % segments;
                if (single[k] && single[k + 1]) continue;
                if (single[k]) tris.Add((starts[k], starts[k + 1] + j, starts[k + 1] + j1, inside));
                else if (single[k + 1]) tris.Add((starts[k] + j, starts[k + 1], starts[k] + j1, inside));
                else
                {
                    tris.Add((starts[k] + j, starts[k + 1] + j, starts[k] + j1, inside));
                    tris.Add((starts[k] + j1, starts[k + 1] + j, starts[k + 1] + j1, inside));
                }
            }
        }
        // Open ends get a flat cap.
        CapEnd(b, rings, starts, single, 0, -tangents[0], segments, paint, tris);
        CapEnd(b, rings, starts, single, rings.Count - 1, tangents[^1], segments, paint, tris);
        var acc = new Vector3[b.VertexCount - first];
        foreach (var (ta, tb, tc, inside) in tris)
        {
            var pa = b.Position(ta); var pb = b.Position(tb); var pc = b.Position(tc);
            var face = Vector3.Cross(pb - pa, pc - pa);
            if (Vector3.Dot(face, (pa + pb + pc) / 3f - inside) < 0f) face = -face;
            acc[ta - first] += face; acc[tb - first] += face; acc[tc - first] += face;
            b.TriangleAwayFrom(ta, tb, tc, inside);
        }
        for (int i = 0; i < acc.Length; i++)
            if (acc[i].LengthSquared() > 1e-14f) b.SetNormal(first + i, acc[i]);
    }

    private static void CapEnd(MeshBuilder b, IReadOnlyList<Ring> rings, int[] starts, bool[] single, int k, Vector3 outward, int segments, Paint paint,
        List<(int, int, int, Vector3)> tris)
    {
        if (single[k]) return;
        int centre = b.Vertex(rings[k].Center, outward, paint.At(outward));
        var inside = rings[k].Center - outward * 0.01f;
        for (int j = 0; j < segments; j++) tris.Add((centre, starts[k] + j, starts[k] + (j + 1) % segments, inside));
    }

    /// <summary>
    /// A rounded limb or neck from <paramref name="from"/> to <paramref name="to"/>, tapering from
    /// <paramref name="r0"/> to <paramref name="r1"/>, with round ends.
    /// </summary>
    public static void Tube(MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, Paint paint, int segments = 8, int bodyRings = 2, float flatten = 1f, Vector3? up = null)
    {
        var d = to - from;
        float len = d.Length();
        var dir = len > 1e-6f ? d / len : MathEx.Forward;
        var rings = new List<Ring> { new(from - dir * r0, 0, 0) };
        foreach (float a in new[] { 35f, 65f })
        {
            float rad = a * MathEx.Deg2Rad;
            rings.Add(new Ring(from - dir * r0 * MathF.Cos(rad), r0 * MathF.Sin(rad), r0 * MathF.Sin(rad) * flatten));
        }
        for (int i = 0; i <= bodyRings; i++)
        {
            float t = (float)i / bodyRings;
            float r = r0 + (r1 - r0) * t;
            rings.Add(new Ring(from + d * t, r, r * flatten));
        }
        foreach (float a in new[] { 65f, 35f })
        {
            float rad = a * MathEx.Deg2Rad;
            rings.Add(new Ring(to + dir * r1 * MathF.Cos(rad), r1 * MathF.Sin(rad), r1 * MathF.Sin(rad) * flatten));
        }
        rings.Add(new Ring(to + dir * r1, 0, 0));
        Sweep(b, rings, paint, segments, up);
    }

    /// <summary>
    /// The top of a leg in one surface: a round haunch about <paramref name="from"/> (its radii across,
    /// along and front to back in <paramref name="haunch"/>) that tucks in smoothly to a tube running on to
    /// <paramref name="to"/>, tapering from <paramref name="r0"/> to <paramref name="r1"/>, with a round end.
    /// Being one surface, it shades without the seam a haunch and a leg pushed into each other would show.
    /// </summary>
    public static void Haunch(MeshBuilder b, Vector3 from, Vector3 haunch, Vector3 to, float r0, float r1, Paint paint, int segments = 9)
    {
        var d = to - from;
        float len = d.Length();
        var dir = len > 1e-6f ? d / len : -MathEx.Up;
        var rings = new List<Ring> { new(from - dir * haunch.Y, 0, 0) };
        foreach (float a in new[] { 25f, 50f, 70f, 90f })
        {
            float rad = a * MathEx.Deg2Rad;
            rings.Add(new Ring(from - dir * haunch.Y * MathF.Cos(rad), haunch.Z * MathF.Sin(rad), haunch.X * MathF.Sin(rad)));
        }
        float tuck = MathF.Min(haunch.Y, len * 0.6f);
        for (int i = 1; i <= 3; i++)
        {
            float along = tuck * i / 3f, k = MathEx.SmoothStep01(i / 3f);
            float r = r0 + (r1 - r0) * along / len;
            rings.Add(new Ring(from + dir * along, haunch.Z + (r - haunch.Z) * k, haunch.X + (r - haunch.X) * k));
        }
        rings.Add(new Ring(to, r1, r1));
        foreach (float a in new[] { 65f, 35f })
        {
            float rad = a * MathEx.Deg2Rad;
            rings.Add(new Ring(to + dir * r1 * MathF.Cos(rad), r1 * MathF.Sin(rad), r1 * MathF.Sin(rad)));
        }
        rings.Add(new Ring(to + dir * r1, 0, 0));
        Sweep(b, rings, paint, segments);
    }

    /// <summary>A pointed cone (horn, spike, claw, tooth) from a round base to a tip, optionally curved toward <paramref name="bend"/>.</summary>
    public static void Spike(MeshBuilder b, Vector3 baseCenter, Vector3 tip, float baseRadius, Paint paint, int segments = 6, Vector3 bend = default, Vector3? up = null)
    {
        var rings = new List<Ring>();
        // A straight spike needs few sections; a curved one more to bend smoothly.
        int steps = bend == default ? 2 : 4;
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            var c = Vector3.Lerp(baseCenter, tip, t) + bend * (t * (1 - t) * 4f);
            float r = baseRadius * (1f - t);
            rings.Add(new Ring(c, r, r));
        }
        Sweep(b, rings, paint, segments, up);
    }

    /// <summary>
    /// A flat shape with thickness (plates, frills, sails, crests, fins, wing membranes): a convex
    /// outline in the plane spanned by <paramref name="right"/> and <paramref name="upAxis"/>.
    /// </summary>
    public static void Plate(MeshBuilder b, Vector3 center, Vector3 right, Vector3 upAxis, IReadOnlyList<Vector2> outline, float thickness, Paint front, Paint? rim = null)
    {
        var normal = Vector3.Normalize(Vector3.Cross(right, upAxis));
        var pts = outline.Select(p => center + right * p.X + upAxis * p.Y).ToArray();
        var centroid = pts.Aggregate(Vector3.Zero, (a, p) => a + p) / pts.Length;
        float half = thickness * 0.5f;
        foreach (float sgn in new[] { 1f, -1f })
        {
            var n = normal * sgn;
            int c = b.Vertex(centroid + n * half * 1.6f, n, front.At(n));
            var ring = new int[pts.Length];
            for (int i = 0; i < pts.Length; i++)
            {
                var radial = pts[i] - centroid;
                var vn = n + (radial.LengthSquared() > 1e-10f ? Vector3.Normalize(radial) * 0.35f : Vector3.Zero);
                ring[i] = b.Vertex(pts[i] + n * half, vn, front.At(Vector3.Normalize(vn)));
            }
            for (int i = 0; i < pts.Length; i++) b.Triangle(c, ring[i], ring[(i + 1) % pts.Length], n);
        }
        var rimPaint = rim ?? front;
        for (int i = 0; i < pts.Length; i++)
        {
            var p0 = pts[i]; var p1 = pts[(i + 1) % pts.Length];
            var outward = (p0 + p1) * 0.5f - centroid;
            int a0 = b.Vertex(p0 + normal * half, outward, rimPaint.At(Vector3.Normalize(outward)));
            int a1 = b.Vertex(p1 + normal * half, outward, rimPaint.At(Vector3.Normalize(outward)));
            int b0 = b.Vertex(p0 - normal * half, outward, rimPaint.At(Vector3.Normalize(outward)));
            int b1 = b.Vertex(p1 - normal * half, outward, rimPaint.At(Vector3.Normalize(outward)));
            b.Triangle(a0, b0, a1, outward);
            b.Triangle(a1, b0, b1, outward);
        }
    }

    /// <summary>Points of a rounded leaf-like outline (a plate, a fin): width at the base, pointed or round at the top.</summary>
    public static Vector2[] LeafOutline(float width, float height, int points = 10, float pointiness = 0.5f)
    {
        var o = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float a = MathF.PI * i / (points - 1);
            float x = MathF.Cos(a) * width * 0.5f;
            float y = MathF.Max(0f, MathF.Sin(a));
            y = MathF.Pow(y, 1f - pointiness * 0.6f) * height;
            o[i] = new Vector2(x, y);
        }
        return o;
    }

    /// <summary>A half-disc or fan outline from angle <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0 = +x, 90 = +y).</summary>
    public static Vector2[] FanOutline(float radiusX, float radiusY, float fromDeg, float toDeg, int points = 10, float scallop = 0f)
    {
        var o = new List<Vector2> { Vector2.Zero };
        for (int i = 0; i < points; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / (points - 1)) * MathEx.Deg2Rad;
            float k = 1f + scallop * MathF.Cos(i * MathF.PI);
            o.Add(new Vector2(MathF.Cos(a) * radiusX * k, MathF.Sin(a) * radiusY * k));
        }
        return o.ToArray();
    }

    /// <summary>
    /// A big friendly eye at <paramref name="center"/> looking along <paramref name="look"/>: white
    /// ball, large dark pupil and a bright highlight up and toward the nose.
    /// </summary>
    public static void Eye(MeshBuilder b, Vector3 center, float radius, Vector3 look, Color? iris = null)
    {
        look = Vector3.Normalize(look);
        var side = Vector3.Cross(MathEx.Up, look);
        if (side.LengthSquared() < 1e-6f) side = MathEx.Right;
        side = Vector3.Normalize(side);
        var up = Vector3.Normalize(Vector3.Cross(look, side));
        var rot = MathEx.LookRotation(look, up);
        Ellipsoid(b, center, new Vector3(radius), Paint.Plain(EyeWhite), 10, 6);
        if (iris is Color ic)
            Ellipsoid(b, center + look * radius * 0.62f, new Vector3(radius * 0.68f, radius * 0.74f, radius * 0.42f), Paint.Plain(ic), 10, 5, rot);
        Ellipsoid(b, center + look * radius * 0.72f, new Vector3(radius * 0.5f, radius * 0.56f, radius * 0.36f), Paint.Plain(Pupil), 9, 4, rot);
        Ellipsoid(b, center + look * radius * 0.98f + up * radius * 0.28f + side * radius * 0.12f, new Vector3(radius * 0.17f), Paint.Plain(Color.White), 6, 4);
        Ellipsoid(b, center + look * radius * 0.97f - up * radius * 0.2f - side * radius * 0.18f, new Vector3(radius * 0.08f), Paint.Plain(Color.White), 5, 3);
    }

    /// <summary>
    /// An eye shut in sleep, where <see cref="Eye"/> would be: the lid in the hide's colours over the
    /// ball, and the dark line of the closed lids curving down across it.
    /// </summary>
    public static void ShutEye(MeshBuilder b, Vector3 center, float radius, Vector3 look, Paint lid)
    {
        look = Vector3.Normalize(look);
        var side = Vector3.Cross(MathEx.Up, look);
        if (side.LengthSquared() < 1e-6f) side = MathEx.Right;
        side = Vector3.Normalize(side);
        Ellipsoid(b, center, new Vector3(radius * 1.04f), lid, 10, 6);
        var lashes = new Vector3[5];
        for (int i = 0; i < lashes.Length; i++)
        {
            float t = -1f + 2f * i / (lashes.Length - 1);
            // On the front of the lid, a little below its middle, lowest in the middle.
            lashes[i] = center + look * radius * (1.02f - 0.25f * t * t) + side * radius * 0.72f * t - MathEx.Up * radius * (0.12f + 0.18f * (1f - t * t));
        }
        Line(b, lashes, radius * 0.09f, Pupil);
    }

    /// <summary>A marking: a small flattened ellipsoid lying on a surface with the given normal.</summary>
    public static void Spot(MeshBuilder b, Vector3 at, Vector3 normal, float width, float length, Color color, Vector3? along = null)
    {
        normal = Vector3.Normalize(normal);
        var dir = along ?? MathEx.Forward;
        dir -= normal * Vector3.Dot(dir, normal);
        if (dir.LengthSquared() < 1e-6f) dir = Vector3.Cross(normal, MathEx.Right);
        dir = Vector3.Normalize(dir);
        var rot = MathEx.LookRotation(normal, dir);
        Ellipsoid(b, at, new Vector3(width, length, Math.Min(width, length) * 0.22f), Paint.Plain(color), 7, 3, rot);
    }

    /// <summary>A thin curved line (the smile) through the given points.</summary>
    public static void Line(MeshBuilder b, IReadOnlyList<Vector3> points, float radius, Color color)
    {
        var rings = new List<Ring> { new(points[0], 0, 0) };
        foreach (var p in points) rings.Add(new Ring(p, radius, radius));
        rings.Add(new Ring(points[^1], 0, 0));
        Sweep(b, rings, Paint.Plain(color), 5);
    }

    /// <summary>A box with rounded edges (a superellipsoid): <paramref name="roundness"/> 1 is an ellipsoid, small values are boxier.</summary>
    public static void RoundedBox(MeshBuilder b, Vector3 center, Vector3 halfSize, float roundness, Paint paint, int segments = 12, int rings = 8)
    {
        float e = Math.Clamp(roundness, 0.15f, 1f);
        float S(float v) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), e);
        int first = b.VertexCount;
        var grid = new int[rings + 1, segments];
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            for (int j = 0; j < segments; j++)
            {
                float theta = MathF.Tau * j / segments;
                var p = new Vector3(S(MathF.Sin(phi)) * S(MathF.Sin(theta)), S(MathF.Cos(phi)), S(MathF.Sin(phi)) * S(MathF.Cos(theta))) * halfSize;
                grid[i, j] = b.Vertex(center + p, p, paint.At(Vector3.Normalize(p + new Vector3(0, 1e-4f, 0))));
            }
        }
        var acc = new Dictionary<int, Vector3>();
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int j1 = (j + 1) % segments;
                foreach (var (x, y, z) in new[] { (grid[i, j], grid[i + 1, j], grid[i, j1]), (grid[i, j1], grid[i + 1, j], grid[i + 1, j1]) })
                {
                    var pa = b.Position(x); var pb = b.Position(y); var pc = b.Position(z);
                    var face = Vector3.Cross(pb - pa, pc - pa);
                    if (face.LengthSquared() < 1e-14f) continue;
                    if (Vector3.Dot(face, (pa + pb + pc) / 3f - center) < 0f) face = -face;
                    foreach (var v in new[] { x, y, z }) acc[v] = acc.GetValueOrDefault(v) + face;
                    b.TriangleAwayFrom(x, y, z, center);
                }
            }
        foreach (var (v, n) in acc) b.SetNormal(v, n);
        _ = first;
    }
}

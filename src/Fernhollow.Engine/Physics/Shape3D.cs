using System.Numerics;
using System.Runtime.InteropServices;

namespace Fernhollow.Engine;

/// <summary>
/// The world-space form of a 3D collider: an oriented box, or a capsule around a segment.
/// A sphere is a capsule whose segment has no length, so three collider kinds need only three pair tests.
/// </summary>
[StructLayout(LayoutKind.Explicit)]
internal struct Shape3D
{
    // A capsule's segment and a box's first two axes share their place, as no shape is both: the contact
    // step keeps a shape for every volume and writes it each time the volume moves, so in a large world
    // every byte of it is memory moved. What a sphere or capsule needs comes first.
    [FieldOffset(0)] public bool IsBox;
    [FieldOffset(4)] public float Radius;
    [FieldOffset(8)] public Vector3 Min;
    [FieldOffset(20)] public Vector3 Max;
    [FieldOffset(32)] public Vector3 Center;
    [FieldOffset(44)] public Vector3 P0;
    [FieldOffset(56)] public Vector3 P1;
    [FieldOffset(44)] public Vector3 AxisX;
    [FieldOffset(56)] public Vector3 AxisY;
    [FieldOffset(68)] public Vector3 AxisZ;
    [FieldOffset(80)] public Vector3 Extents;

    public static Shape3D Box(Vector3 center, Quaternion rotation, Vector3 extents)
    {
        var s = new Shape3D
        {
            IsBox = true,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Extents = Vector3.Abs(extents),
        };
        var e = s.Extents;
        var half = Vector3.Abs(s.AxisX) * e.X + Vector3.Abs(s.AxisY) * e.Y + Vector3.Abs(s.AxisZ) * e.Z;
        s.Min = center - half;
        s.Max = center + half;
        return s;
    }

    public static Shape3D Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(MathF.Abs(radius));
        return new Shape3D
        {
            Center = (p0 + p1) * 0.5f, P0 = p0, P1 = p1, Radius = r.X,
            Min = Vector3.Min(p0, p1) - r, Max = Vector3.Max(p0, p1) + r,
        };
    }

    public readonly Bounds Bounds => Bounds.FromMinMax(Min, Max);

    /// <summary>Half of the thinnest dimension; sweeps step no further than this so nothing thin is skipped.</summary>
    public readonly float Thinnest
    {
        get
        {
            float t = IsBox ? MathF.Min(Extents.X, MathF.Min(Extents.Y, Extents.Z)) : Radius;
            return MathF.Max(t, 1e-3f);
        }
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly Shape3D Shifted(Vector3 d)
    {
        var s = this;
        s.Center += d; s.Min += d; s.Max += d;
        if (!s.IsBox) { s.P0 += d; s.P1 += d; }
        return s;
    }

    /// <summary>A world point in the box's own axes, relative to its centre.</summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly bool Contains(Vector3 p)
    {
        if (!IsBox) return Geometry.PointSegmentDistSq(p, P0, P1) <= Radius * Radius;
        var l = Vector3.Abs(ToLocal(p));
        return l.X <= Extents.X && l.Y <= Extents.Y && l.Z <= Extents.Z;
    }

    // Overlap -------------------------------------------------------------------------------------

    /// <summary>True when the two shapes share at least a point (touching counts).</summary>
    public static bool Overlap(in Shape3D a, in Shape3D b)
    {
        if (a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y || a.Max.Z < b.Min.Z || b.Max.Z < a.Min.Z)
            return false;
        if (a.IsBox && b.IsBox) return BoxBox(a, b);
        if (a.IsBox) return SegmentBoxDistSq(b.P0, b.P1, a) <= b.Radius * b.Radius;
        if (b.IsBox) return SegmentBoxDistSq(a.P0, a.P1, b) <= a.Radius * a.Radius;
        float r = a.Radius + b.Radius;
        return Geometry.SegmentSegmentDistSq(a.P0, a.P1, b.P0, b.P1) <= r * r;
    }

    /// <summary>Separating-axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge cross products.</summary>
    private static bool BoxBox(in Shape3D a, in Shape3D b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Span<float> ea = stackalloc float[3] { a.Extents.X, a.Extents.Y, a.Extents.Z };
        Span<float> eb = stackalloc float[3] { b.Extents.X, b.Extents.Y, b.Extents.Z };
        // A small slack keeps near-parallel edges from producing a false separating axis out of rounding noise.
        const float slack = 1e-6f;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + slack;
            }
        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ) };

        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>Squared distance from a segment to an oriented box; zero when they meet.</summary>
    private static float SegmentBoxDistSq(Vector3 p, Vector3 q, in Shape3D box)
    {
        var a = box.ToLocal(p);
        var b = box.ToLocal(q);
        var e = box.Extents;
        if ((b - a).LengthSquared() < 1e-12f) return Geometry.PointAabbDistSq(a, e);
        if (Geometry.SegmentHitsAabb(a, b, e)) return 0f;
        // The distance from a point moving along a line to a convex box is convex in the line parameter,
        // so a ternary search finds the nearest point of the segment.
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 40; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (Geometry.PointAabbDistSq(Vector3.Lerp(a, b, m1), e) < Geometry.PointAabbDistSq(Vector3.Lerp(a, b, m2), e)) hi = m2;
            else lo = m1;
        }
        return Geometry.PointAabbDistSq(Vector3.Lerp(a, b, (lo + hi) * 0.5f), e);
    }

    // Rays ----------------------------------------------------------------------------------------

    /// <summary>
    /// Where the ray first enters the shape. A ray that starts inside the shape does not hit it:
    /// a tap from a camera standing in a large trigger volume must reach what lies beyond.
    /// </summary>
    public readonly bool Raycast(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f; normal = Vector3.Zero;
        if (ray.Direction == Vector3.Zero) return false;
        return IsBox ? RayBox(ray, out distance, out normal) : RayCapsule(ray, out distance, out normal);
    }

    private readonly bool RayBox(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f; normal = Vector3.Zero;
        var o = ToLocal(ray.Origin);
        var d = new Vector3(Vector3.Dot(ray.Direction, AxisX), Vector3.Dot(ray.Direction, AxisY), Vector3.Dot(ray.Direction, AxisZ));
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1; float side = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float ei = i == 0 ? Extents.X : i == 1 ? Extents.Y : Extents.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > ei) return false;
                continue;
            }
            float t1 = (-ei - oi) / di, t2 = (ei - oi) / di;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; side = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (axis < 0 || tMin < 0f) return false;
        distance = tMin;
        normal = Axis(axis) * side;
        return true;
    }

    private readonly bool RayCapsule(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f; normal = Vector3.Zero;
        float r = Radius, r2 = r * r;
        if (Geometry.PointSegmentDistSq(ray.Origin, P0, P1) <= r2) return false;
        float best = float.PositiveInfinity;
        var axisVec = P1 - P0;
        float len = axisVec.Length();
        if (len > 1e-6f)
        {
            var a = axisVec / len;
            var m = ray.Origin - P0;
            var dPerp = ray.Direction - Vector3.Dot(ray.Direction, a) * a;
            var mPerp = m - Vector3.Dot(m, a) * a;
            float qa = dPerp.LengthSquared();
            if (qa > 1e-12f)
            {
                float qb = Vector3.Dot(mPerp, dPerp), qc = mPerp.LengthSquared() - r2;
                float disc = qb * qb - qa * qc;
                if (disc < 0f) return false; // misses the whole infinite cylinder, so the end caps too
                float t = (-qb - MathF.Sqrt(disc)) / qa;
                float along = Vector3.Dot(m + t * ray.Direction, a);
                if (t >= 0f && along >= 0f && along <= len) best = t;
            }
        }
        if (RaySphere(ray, P0, r, out float t0) && t0 < best) best = t0;
        if (RaySphere(ray, P1, r, out float t1) && t1 < best) best = t1;
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        var point = ray.GetPoint(best);
        var n = point - Geometry.ClosestOnSegment(point, P0, P1);
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }

    private static bool RaySphere(in Ray ray, Vector3 center, float r, out float t)
    {
        t = 0f;
        var m = ray.Origin - center;
        float b = Vector3.Dot(m, ray.Direction), c = m.LengthSquared() - r * r;
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }
}

/// <summary>Closest-point helpers shared by the 3D shape tests.</summary>
internal static class Geometry
{
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-12f) return a;
        return a + ab * MathEx.Clamp01(Vector3.Dot(p - a, ab) / l2);
    }

    public static float PointSegmentDistSq(Vector3 p, Vector3 a, Vector3 b) => (p - ClosestOnSegment(p, a, b)).LengthSquared();

    /// <summary>Squared distance of two segments at their closest points.</summary>
    public static float SegmentSegmentDistSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        const float eps = 1e-12f;
        float s, t;
        if (a <= eps && e <= eps) return r.LengthSquared();
        if (a <= eps) { s = 0f; t = MathEx.Clamp01(f / e); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps) { t = 0f; s = MathEx.Clamp01(-c / a); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps ? MathEx.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = MathEx.Clamp01(-c / a); }
                else if (t > 1f) { t = 1f; s = MathEx.Clamp01((b - c) / a); }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    /// <summary>Squared distance from a point to a box centred at the origin with half-sizes <paramref name="e"/>.</summary>
    public static float PointAabbDistSq(Vector3 p, Vector3 e)
    {
        var excess = Vector3.Max(Vector3.Abs(p) - e, Vector3.Zero);
        return excess.LengthSquared();
    }

    /// <summary>True when the segment from a to b passes through the origin-centred box with half-sizes e.</summary>
    public static bool SegmentHitsAabb(Vector3 a, Vector3 b, Vector3 e)
    {
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        for (int i = 0; i < 3; i++)
        {
            float ai = i == 0 ? a.X : i == 1 ? a.Y : a.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float ei = i == 0 ? e.X : i == 1 ? e.Y : e.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(ai) > ei) return false;
                continue;
            }
            float u = (-ei - ai) / di, v = (ei - ai) / di;
            if (u > v) (u, v) = (v, u);
            t0 = MathF.Max(t0, u); t1 = MathF.Min(t1, v);
            if (t0 > t1) return false;
        }
        return true;
    }
}

/*
 * Answers whether a rectangle or circle holds a point or meets another shape, with touching
 * counted as contact. Box and Circle store axis-aligned bounds beside the shape, and Overlap
 * rejects on those bounds before it picks a test for the pair of kinds. Anything that moves the
 * centre must therefore move the bounds too, as Shifted does on a copy.
 */
using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>The canvas-space form of a 2D collider: an oriented rectangle or a circle.</summary>
internal struct Shape2D
{
    public bool IsBox;
    public Vector2 Center;
    public Vector2 AxisX, AxisY;
    public Vector2 Extents;
    public float Radius;
    public Vector2 Min, Max;

    /// <summary>
    /// The axis is used as given, not normalised, so projections are true distances only when it
    /// has unit length.
    /// </summary>
    public static Shape2D Box(Vector2 center, Vector2 axisX, Vector2 extents)
    {
        var axisY = new Vector2(-axisX.Y, axisX.X);
        extents = Vector2.Abs(extents);
        // Half-size of the bounds: at 45 degrees, extents (2, 1) reach about 0.707 * 2 + 0.707 * 1
        // = 2.12 both ways.
        var half = Vector2.Abs(axisX) * extents.X + Vector2.Abs(axisY) * extents.Y;
        return new Shape2D { IsBox = true, Center = center, AxisX = axisX, AxisY = axisY, Extents = extents, Min = center - half, Max = center + half };
    }

    public static Shape2D Circle(Vector2 center, float radius)
    {
        var r = new Vector2(MathF.Abs(radius));
        return new Shape2D { Center = center, Radius = r.X, AxisX = Vector2.UnitX, AxisY = Vector2.UnitY, Min = center - r, Max = center + r };
    }

    /// <summary>
    /// The floor keeps the result above zero for a shape of no size.
    /// </summary>
    public readonly float Thinnest => MathF.Max(IsBox ? MathF.Min(Extents.X, Extents.Y) : Radius, 1e-3f);

    public readonly Shape2D Shifted(Vector2 d)
    {
        var s = this;
        s.Center += d; s.Min += d; s.Max += d;
        return s;
    }

    private readonly Vector2 ToLocal(Vector2 p)
    {
        var d = p - Center;
        return new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisY));
    }

    public readonly bool Contains(Vector2 p)
    {
        if (!IsBox) return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
        var l = Vector2.Abs(ToLocal(p));
        return l.X <= Extents.X && l.Y <= Extents.Y;
    }

    public static bool Overlap(in Shape2D a, in Shape2D b)
    {
        if (a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y) return false;
        if (a.IsBox && b.IsBox) return BoxBox(a, b);
        if (a.IsBox) return BoxCircle(a, b);
        if (b.IsBox) return BoxCircle(b, a);
        float r = a.Radius + b.Radius;
        return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
    }

    private static bool BoxCircle(in Shape2D box, in Shape2D circle)
    {
        var l = box.ToLocal(circle.Center);
        // How far the circle's centre lies beyond each side, zero within it: extents (2, 1) and
        // local centre (5, 5) leave (3, 4), so a radius of 5 just touches.
        var excess = Vector2.Max(Vector2.Abs(l) - box.Extents, Vector2.Zero);
        return excess.LengthSquared() <= circle.Radius * circle.Radius;
    }

    private static bool BoxBox(in Shape2D a, in Shape2D b)
    {
        var d = b.Center - a.Center;
        // Two rectangles are apart only if a side direction of one separates them, so four axes
        // settle it.
        return !Separates(a.AxisX, a, b, d) && !Separates(a.AxisY, a, b, d)
            && !Separates(b.AxisX, a, b, d) && !Separates(b.AxisY, a, b, d);
    }

    private static bool Separates(Vector2 n, in Shape2D a, in Shape2D b, Vector2 d)
    {
        float ra = a.Extents.X * MathF.Abs(Vector2.Dot(a.AxisX, n)) + a.Extents.Y * MathF.Abs(Vector2.Dot(a.AxisY, n));
        float rb = b.Extents.X * MathF.Abs(Vector2.Dot(b.AxisX, n)) + b.Extents.Y * MathF.Abs(Vector2.Dot(b.AxisY, n));
        // The slack keeps rounding from parting boxes that just touch.
        return MathF.Abs(Vector2.Dot(d, n)) > ra + rb + 1e-4f;
    }
}

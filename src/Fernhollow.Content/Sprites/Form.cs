using System.Numerics;
using static Fernhollow.Content.Sprites.Painter;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// A painter shape together with the box it can touch, so drawings with many small parts only
/// visit the pixels near each part. Combine with | (union), - (cut away) and &amp; (overlap).
/// </summary>
public readonly record struct Form(Shape Sdf, Vector2 Min, Vector2 Max)
{
    public static Form Circle(Vector2 c, float r) => new(Painter.Circle(c, r), c - new Vector2(r), c + new Vector2(r));

    public static Form Ellipse(Vector2 c, Vector2 radii) => new(Painter.Ellipse(c, radii), c - radii, c + radii);

    /// <summary>An ellipse turned by <paramref name="degrees"/> (clockwise on screen, y down).</summary>
    public static Form Ellipse(Vector2 c, Vector2 radii, float degrees)
    {
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        var e = Painter.Ellipse(Vector2.Zero, radii);
        float r = MathF.Max(radii.X, radii.Y);
        return new(p => { var d = p - c; return e(new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos)); }, c - new Vector2(r), c + new Vector2(r));
    }

    public static Form Box(Vector2 min, Vector2 max, float round = 0f) => new(RoundedRect(min, max, MathF.Max(round, 0.001f)), min, max);

    public static Form Line(Vector2 a, Vector2 b, float radius)
        => new(Capsule(a, b, radius), Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));

    public static Form Poly(float round, params Vector2[] pts)
    {
        var min = pts[0]; var max = pts[0];
        foreach (var q in pts) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        return new(Polygon(pts, round), min - new Vector2(round), max + new Vector2(round));
    }

    /// <summary>A thick curve through a quadratic bend from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Form Curve(Vector2 a, Vector2 bend, Vector2 b, float radius, int steps = 10)
    {
        var f = Line(a, Bezier(a, bend, b, 1f / steps), radius);
        for (int i = 1; i < steps; i++)
            f |= Line(Bezier(a, bend, b, i / (float)steps), Bezier(a, bend, b, (i + 1) / (float)steps), radius);
        return f;
    }

    /// <summary>A curve that tapers from <paramref name="r0"/> to <paramref name="r1"/> (tails, tusks, horns).</summary>
    public static Form Taper(Vector2 a, Vector2 bend, Vector2 b, float r0, float r1, int steps = 10)
    {
        Form? f = null;
        for (int i = 0; i < steps; i++)
        {
            float t0 = i / (float)steps, t1 = (i + 1) / (float)steps;
            var seg = Line(Bezier(a, bend, b, t0), Bezier(a, bend, b, t1), r0 + (r1 - r0) * (t0 + t1) * 0.5f);
            f = f is Form g ? g | seg : seg;
        }
        return f!.Value;
    }

    public static Vector2 Bezier(Vector2 a, Vector2 bend, Vector2 b, float t)
        => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * bend + t * t * b;

    /// <summary>Everything on one side of the line through a and b (the left side, walking from a to b on screen).</summary>
    public static Form HalfPlane(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        var n = Vector2.Normalize(new Vector2(a.Y - b.Y, b.X - a.X));
        return new(p => Vector2.Dot(p - a, n), min, max);
    }

    public Form Grow(float by) => new(Painter.Grow(Sdf, by), Min - new Vector2(by), Max + new Vector2(by));

    public Form Outline(float thickness) => new(Painter.Outline(Sdf, thickness), Min - new Vector2(thickness), Max + new Vector2(thickness));

    public Form Moved(Vector2 by)
    {
        var s = Sdf;
        return new(p => s(p - by), Min + by, Max + by);
    }

    /// <summary>Mirrored left to right about x = <paramref name="axis"/>.</summary>
    public Form Mirrored(float axis)
    {
        var s = Sdf;
        return new(p => s(new Vector2(2 * axis - p.X, p.Y)), new Vector2(2 * axis - Max.X, Min.Y), new Vector2(2 * axis - Min.X, Max.Y));
    }

    /// <summary>A union that melts the two forms together over <paramref name="k"/> units, without a crease.</summary>
    public static Form Smooth(Form a, Form b, float k)
    {
        var sa = a.Sdf; var sb = b.Sdf;
        return new(p =>
        {
            float da = sa(p), db = sb(p);
            float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
            return db + (da - db) * h - k * h * (1 - h);
        }, Vector2.Min(a.Min, b.Min) - new Vector2(k), Vector2.Max(a.Max, b.Max) + new Vector2(k));
    }

    public static Form operator |(Form a, Form b) => new(Union(a.Sdf, b.Sdf), Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    public static Form operator -(Form a, Form b) => new(Subtract(a.Sdf, b.Sdf), a.Min, a.Max);
    public static Form operator &(Form a, Form b) => new(Intersect(a.Sdf, b.Sdf), Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));

    public static Form Join(IEnumerable<Form> forms)
    {
        Form? all = null;
        foreach (var f in forms) all = all is Form a ? a | f : f;
        return all ?? throw new ArgumentException("nothing to join", nameof(forms));
    }
}

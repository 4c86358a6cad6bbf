using System.Numerics;

namespace Fernhollow.Desktop;

/// <summary>
/// The outline of a pie-shaped fill of a box: from the centre, starting straight up and growing
/// clockwise, reaching the box's edge, so a full fill is the whole box. Points are in box units
/// (0..1 each way, v up); the first point is the centre.
/// </summary>
internal static class RadialFill
{
    private static readonly float[] Corners = { 45f, 135f, 225f, 315f };

    public static void Outline(float amount, List<Vector2> points)
    {
        points.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        float end = amount * 360f;
        points.Add(new Vector2(0.5f, 0.5f));
        points.Add(Edge(0f));
        foreach (var c in Corners)
            if (c < end) points.Add(Edge(c));
        points.Add(Edge(end));
    }

    /// <summary>Where a ray from the centre at this many degrees clockwise from up leaves the box.</summary>
    public static Vector2 Edge(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
        float reach = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * reach;
    }
}

/*
 * Keeps a box as centre and half-size and works out its corners and full size on each read, so
 * only two fields need to stay right. Both tests compare centre distances with half-sizes, axis by
 * axis, and boxes or points that just touch count as inside.
 */
using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>An axis-aligned box by centre and half-size.</summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = size * 0.5f; }

    public readonly Vector3 Size => Extents * 2f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Contains(Vector3 p)
        => MathF.Abs(p.X - Center.X) <= Extents.X && MathF.Abs(p.Y - Center.Y) <= Extents.Y && MathF.Abs(p.Z - Center.Z) <= Extents.Z;

    public readonly bool Intersects(Bounds o)
        => MathF.Abs(o.Center.X - Center.X) <= o.Extents.X + Extents.X
        && MathF.Abs(o.Center.Y - Center.Y) <= o.Extents.Y + Extents.Y
        && MathF.Abs(o.Center.Z - Center.Z) <= o.Extents.Z + Extents.Z;

    /// <summary>
    /// A default box is the point at the origin, so growing one keeps the origin inside; start from
    /// the first point instead.
    /// </summary>
    public void Encapsulate(Vector3 p)
    {
        var min = Vector3.Min(Min, p); var max = Vector3.Max(Max, p);
        Center = (min + max) * 0.5f; Extents = (max - min) * 0.5f;
    }

    /// <summary>World bounds of this local box under a matrix (row-vector convention).</summary>
    public readonly Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        // Absolute values stop turned axes cancelling: half-sizes of 1 turned 45 degrees about Y
        // give about 1.41 in X.
        var e = new Vector3(
            MathF.Abs(m.M11) * Extents.X + MathF.Abs(m.M21) * Extents.Y + MathF.Abs(m.M31) * Extents.Z,
            MathF.Abs(m.M12) * Extents.X + MathF.Abs(m.M22) * Extents.Y + MathF.Abs(m.M32) * Extents.Z,
            MathF.Abs(m.M13) * Extents.X + MathF.Abs(m.M23) * Extents.Y + MathF.Abs(m.M33) * Extents.Z);
        // Set directly, because the constructor would halve the half-size again.
        return new Bounds { Center = c, Extents = e };
    }
}

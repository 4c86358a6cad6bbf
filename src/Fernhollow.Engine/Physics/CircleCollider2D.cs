using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>A circle of <see cref="Radius"/> pixels around the collider's offset; an uneven scale grows it by the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 50f;

    public float Radius { get => _radius; set { _radius = value; SettingsChanged(); } }

    internal override Shape2D BuildShape(Vector2 center, Vector2 axisX, Vector2 scale)
        => Shape2D.Circle(center, _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
}

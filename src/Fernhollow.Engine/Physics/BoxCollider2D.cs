using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>A rectangle of <see cref="Size"/> pixels around the collider's offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = new(100f, 100f);

    public Vector2 Size { get => _size; set { _size = value; SettingsChanged(); } }

    internal override Shape2D BuildShape(Vector2 center, Vector2 axisX, Vector2 scale)
        => Shape2D.Box(center, axisX, _size * scale * 0.5f);
}

using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center, _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; SettingsChanged(); } }
    public Vector3 Size { get => _size; set { _size = value; SettingsChanged(); } }

    internal override Shape3D BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
        => Shape3D.Box(Place(_center, position, rotation, scale), rotation, _size * scale * 0.5f);
}

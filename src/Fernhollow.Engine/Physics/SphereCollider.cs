using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/>; an uneven scale grows it by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; SettingsChanged(); } }
    public float Radius { get => _radius; set { _radius = value; SettingsChanged(); } }

    internal override Shape3D BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var c = Place(_center, position, rotation, scale);
        return Shape3D.Capsule(c, c, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// A broken-off piece in flight: thrown, pulled down by gravity, bouncing to rest on the ground where
/// its object stood, shrinking away at the end of its life and then removed. Moved in fixed steps so
/// a burst looks the same at any frame rate.
/// </summary>
public sealed class FlyingPiece : Behaviour, IReusable
{
    public const float Gravity = 9.81f;
    private const float Bounce = 0.3f, GroundFriction = 0.6f, ShrinkTime = 0.4f;

    public Vector3 Velocity;
    /// <summary>Spin in degrees per second about each axis.</summary>
    public Vector3 Spin;
    /// <summary>World height of the ground the piece lands on.</summary>
    public float GroundY = float.NegativeInfinity;
    /// <summary>How far the piece's pivot stays above the ground when it rests there.</summary>
    public float HalfHeight;
    public float Lifetime = 1.5f;

    private float _age;
    private Vector3 _startScale;
    private (Vector3 Velocity, Vector3 Spin, float GroundY, float HalfHeight, float Lifetime) _built;

    void IReusable.KeepAsBuilt() => _built = (Velocity, Spin, GroundY, HalfHeight, Lifetime);

    void IReusable.ResetForReuse()
    {
        (Velocity, Spin, GroundY, HalfHeight, Lifetime) = _built;
        _age = 0f;
    }

    protected override void Start()
    {
        _startScale = Transform.LocalScale;
        Destroy(GameObject, Lifetime);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        Velocity.Y -= Gravity * dt;
        var t = Transform;
        var p = t.Position + Velocity * dt;
        float floor = GroundY + HalfHeight;
        if (p.Y < floor)
        {
            p.Y = floor;
            if (Velocity.Y < 0) Velocity.Y = -Velocity.Y * Bounce;
            Velocity.X *= GroundFriction;
            Velocity.Z *= GroundFriction;
            Spin *= GroundFriction;
        }
        t.Position = p;
        if (Spin != Vector3.Zero) t.Rotation = MathEx.Euler(Spin * dt) * t.Rotation;

        float left = Lifetime - _age;
        if (left < ShrinkTime) t.LocalScale = _startScale * MathF.Max(0f, left / ShrinkTime);
    }
}

using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Animation;

/// <summary>
/// Tells the animator how fast the animal is being moved, so a standing animal that a behaviour
/// slides across the ground walks (or runs) instead of gliding. It measures the position within
/// its parent, so riding a boat or a platform does not count as walking.
/// </summary>
public sealed class MotionSensor : Behaviour
{
    public const string SpeedParameter = "moveSpeed";

    private Animator? _animator;
    private Vector3 _last;
    private bool _hasLast;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (_animator == null) return;
        var p = Transform.LocalPosition;
        float dt = Time.DeltaTime;
        if (_hasLast && dt > 0f)
        {
            var d = p - _last;
            d.Y = 0f;
            _animator.SetFloat(SpeedParameter, d.Length() / dt);
        }
        _last = p;
        _hasLast = true;
    }
}

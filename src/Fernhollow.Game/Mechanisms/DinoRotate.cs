using Fernhollow.Engine;

namespace Fernhollow.Game.Mechanisms;

/// <summary>Turns its model on the spot like a turntable: one degree per physics step about its own up axis.</summary>
public sealed class DinoRotate : Behaviour
{
    protected override void FixedUpdate() => Transform.Rotate(MathEx.Up, 1f);
}

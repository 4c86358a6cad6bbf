namespace Fernhollow.Content.Animation;

/// <summary>The clip families every body plan can play; species map their state names onto these.</summary>
public enum Motion
{
    Idle, Walk, Run, Roar, Trumpet, Bite, Claw, TailSwing, TailSpin, HeadButt, HornAttack, TuskToss, Kick, KangarooKick,
    Stomp, StompLoop, RearStomp, JumpUp, Land, Jump, Hop, Hit, DamageLight, DamageHeavy, Shake, LookAside, LookBack,
    Die, FallAndRise, Tumble, Hover, TakeOff, FlyLand, AirBite, Swim,
}

/// <summary>How a family moves.</summary>
public enum BodyKind { Biped, Quadruped, Flyer, Swimmer }

/// <summary>
/// A species' way of moving: its body kind, how long one walking cycle takes, how far its legs
/// swing, and how high its body sits when it lies on its side (for deaths).
/// </summary>
public sealed record MotionStyle(BodyKind Kind, float StepTime = 1f, float Stride = 26f, float TailSway = 9f, float LieHeight = 0.3f, float Bounce = 1f)
{
    public bool HasWings => Kind == BodyKind.Flyer;
    public bool Swims => Kind == BodyKind.Swimmer;
}

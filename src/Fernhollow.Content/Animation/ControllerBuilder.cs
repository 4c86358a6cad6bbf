using Fernhollow.Engine;

namespace Fernhollow.Content.Animation;

/// <summary>
/// Builds a species' animator controller from its state list. Every controller answers the
/// parameters the game sets on players: the bool "isIdle" (stand or walk), the triggers "Jump" and
/// "isHit", and the bool "isStomp" (stomp while set and standing). Actions return to standing or
/// walking when they end, jump-ups hold their pose for the landing, deaths stay down.
/// </summary>
public static class ControllerBuilder
{
    public const string IsIdle = "isIdle";
    public const string JumpTrigger = "Jump";
    public const string HitTrigger = "isHit";
    public const string IsStomp = "isStomp";

    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string StompState = "Stomp";
    public const string JumpState = "Jump";
    public const string HitState = "Hit";

    /// <summary>Faster than this (units per second) a moved animal walks; faster than <see cref="RunSpeed"/> it runs.</summary>
    public const float WalkSpeed = 0.5f, RunSpeed = 3.2f;
    private const float Blend = 0.2f;

    /// <param name="movingState">What a standing animal shows when it is moved (a flyer hovers).</param>
    public static AnimatorController Build(string name, MotionStyle style, IEnumerable<StateDef> states, string movingState = WalkState)
    {
        var defs = states.GroupBy(d => d.Name).Select(g => g.Last()).ToList();
        var c = new AnimatorController(name);
        foreach (var d in defs.Where(d => d.Name == IdleState).Concat(defs.Where(d => d.Name != IdleState)))
            c.AddState(d.Name, ClipLibrary.Get(d.Motion, style));
        foreach (var required in new[] { IdleState, WalkState, RunState, StompState, JumpState, HitState, movingState })
            if (!c.HasState(required)) throw new ArgumentException($"{name} lacks the state \"{required}\"");
        c.DefaultState = IdleState;
        c.AddParameter(IsIdle, ParameterKind.Bool).AddParameter(IsStomp, ParameterKind.Bool)
         .AddParameter(JumpTrigger, ParameterKind.Trigger).AddParameter(HitTrigger, ParameterKind.Trigger)
         .AddParameter(MotionSensor.SpeedParameter, ParameterKind.Float);

        var standing = new Condition(IsIdle, ConditionMode.If);
        var walking = new Condition(IsIdle, ConditionMode.IfNot);
        var moved = new Condition(MotionSensor.SpeedParameter, ConditionMode.Greater, WalkSpeed);
        var hurried = new Condition(MotionSensor.SpeedParameter, ConditionMode.Greater, RunSpeed);
        var still = new Condition(MotionSensor.SpeedParameter, ConditionMode.Less, WalkSpeed);

        c.AddTransition(new AnimatorTransition { To = JumpState, Conditions = new[] { new Condition(JumpTrigger, ConditionMode.If) }, Duration = 0.1f });
        c.AddTransition(new AnimatorTransition { To = HitState, Conditions = new[] { new Condition(HitTrigger, ConditionMode.If) }, Duration = 0.05f });

        foreach (var d in defs)
        {
            switch (d.Role)
            {
                case StateRole.Idle:
                    Add(c, d.Name, StompState, null, standing, new Condition(IsStomp, ConditionMode.If));
                    Add(c, d.Name, WalkState, null, walking);
                    // A short wait first, so the last step of a move that ends in this state does not count.
                    Add(c, d.Name, movingState == WalkState ? RunState : movingState, 0.1f, hurried);
                    Add(c, d.Name, movingState, 0.1f, moved);
                    break;
                case StateRole.Walk:
                    Add(c, d.Name, IdleState, 0.25f, standing, still);
                    Add(c, d.Name, RunState, 0.25f, hurried);
                    break;
                case StateRole.Run:
                    Add(c, d.Name, IdleState, 0.5f, standing, still);
                    break;
                case StateRole.Action:
                    if (d.ExitTo != null) { Add(c, d.Name, d.ExitTo, 1f); break; }
                    Add(c, d.Name, WalkState, 1f, walking);
                    Add(c, d.Name, movingState == WalkState ? RunState : movingState, 1f, hurried);
                    Add(c, d.Name, movingState, 1f, moved);
                    Add(c, d.Name, IdleState, 1f);
                    break;
            }
        }
        // Stomping while "isStomp" stays set and the animal stands.
        Add(c, StompState, WalkState, null, walking);
        Add(c, StompState, IdleState, null, new Condition(IsStomp, ConditionMode.IfNot));
        return c;
    }

    private static void Add(AnimatorController c, string from, string to, float? exit, params Condition[] when)
        => c.AddTransition(new AnimatorTransition { From = from, To = to, ExitTime = exit, Conditions = when, Duration = Blend });
}

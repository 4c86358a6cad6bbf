namespace Fernhollow.Content.Animation;

/// <summary>What a state does once it plays, which decides its transitions.</summary>
public enum StateRole
{
    /// <summary>Standing: walks when "isIdle" goes false or when the animal is moved, stomps while "isStomp".</summary>
    Idle,
    /// <summary>The walk that "isIdle" switches to and from.</summary>
    Walk,
    /// <summary>The generic run: kept while moving, back to standing once stopped and idle.</summary>
    Run,
    /// <summary>Plays once, then returns to standing or walking.</summary>
    Action,
    /// <summary>Plays once and holds its last pose until another state is played (a jump waiting for its landing).</summary>
    Hold,
    /// <summary>Plays once and stays down.</summary>
    Death,
    /// <summary>Loops until another state is played (a species' own run, hovering, swimming).</summary>
    Loop,
}

/// <summary>A state of a species' controller: its name, the motion it shows, its role and, for actions, where it goes when done.</summary>
public sealed record StateDef(string Name, Motion Motion, StateRole Role, string? ExitTo = null);

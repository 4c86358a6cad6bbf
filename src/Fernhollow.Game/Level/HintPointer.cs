namespace Fernhollow.Game.Level;

/// <summary>Where the hint hand points, and what taking it away again does to the controls.</summary>
public enum HintPointer
{
    /// <summary>At a food in the scene; the controls stay as they are.</summary>
    Food = 0,
    /// <summary>At one of the control buttons; the value is the button's role in <see cref="GameManager.Buts"/>.</summary>
    Forward = GameManager.Forward,
    Back = GameManager.Back,
    Action = GameManager.Action,
    /// <summary>At something to tap: the controls hide while it shows, and come back a second after it goes.</summary>
    Tap = 4,
    /// <summary>Taken off a machine the child set going: the controls stay hidden until the machine is done.</summary>
    Machine = 10,
}

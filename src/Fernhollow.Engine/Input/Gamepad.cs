namespace Fernhollow.Engine;

public enum PadButton { DPadUp, DPadDown, DPadLeft, DPadRight, South, East, West, North, Start, Select }

/// <summary>A gamepad as the host sees it now: its buttons and its left stick (x right, y down, -1..1), and its rumble.</summary>
public interface IGamepad
{
    bool Connected { get; }
    bool IsDown(PadButton button);
    float StickX { get; }
    float StickY { get; }
    /// <summary>Shakes the pad for a while (both motors), where the pad and its driver can; a pad without motors ignores it.</summary>
    void Rumble(float seconds) { }
}

/// <summary>
/// Plays a gamepad as the keyboard: one table says which key each button is, and the left stick is
/// the arrows. So everything the keys do (walking, the action, the focus ring in menus, back and
/// pause) the pad does too, with no code of its own in the game. Run once a frame, after the host
/// has reported the keyboard.
/// </summary>
public sealed class GamepadKeys
{
    /// <summary>South (A) is the action, East (B) back, Start pauses; the d-pad walks and moves the ring.</summary>
    public static readonly IReadOnlyList<(PadButton Button, Key Key)> Table = new[]
    {
        (PadButton.DPadLeft, Key.Left), (PadButton.DPadRight, Key.Right),
        (PadButton.DPadUp, Key.Up), (PadButton.DPadDown, Key.Down),
        (PadButton.South, Key.Space), (PadButton.East, Key.Escape), (PadButton.Start, Key.Escape),
    };

    /// <summary>How far the stick must lean to press an arrow, and how far back to let it go (so it does not flicker at the edge).</summary>
    public const float StickPress = 0.5f, StickRelease = 0.3f;

    private readonly HashSet<Key> _down = new(), _now = new();

    public void Apply(IGamepad pad, InputState input)
    {
        _now.Clear();
        if (pad.Connected)
        {
            foreach (var (button, key) in Table)
                if (pad.IsDown(button)) _now.Add(key);
            Lean(pad.StickX, Key.Right, Key.Left);
            Lean(pad.StickY, Key.Down, Key.Up);
        }
        foreach (var key in _now)
        {
            if (!_down.Contains(key)) input.PressKey(key);
            input.SetKeyDown(key, true);
        }
        _down.Clear();
        _down.UnionWith(_now);
    }

    private void Lean(float value, Key positive, Key negative)
    {
        if (value >= (_down.Contains(positive) ? StickRelease : StickPress)) _now.Add(positive);
        if (-value >= (_down.Contains(negative) ? StickRelease : StickPress)) _now.Add(negative);
    }
}

using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>The first gamepad raylib knows of, looked for again every frame so a pad plugged in while playing works at once.</summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int Slots = 4;
    private int _pad = -1;

    public void Refresh()
    {
        _pad = -1;
        for (int i = 0; i < Slots && _pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) _pad = i;
    }

    public bool Connected => _pad >= 0;

    public bool IsDown(PadButton button) => _pad >= 0 && Raylib.IsGamepadButtonDown(_pad, button switch
    {
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Select => GamepadButton.MiddleLeft,
        _ => GamepadButton.Unknown,
    });

    /// <summary>Both motors at a gentle strength. raylib's desktop (GLFW) build cannot reach a pad's motors and ignores this.</summary>
    public void Rumble(float seconds)
    {
        if (_pad >= 0) Raylib.SetGamepadVibration(_pad, RumbleStrength, RumbleStrength, seconds);
    }

    private const float RumbleStrength = 0.6f;

    public float StickX => _pad >= 0 ? Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX) : 0f;
    public float StickY => _pad >= 0 ? Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY) : 0f;
}

using System.Numerics;
using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>Hands the window's mouse, touch and keys to the game, in canvas pixels.</summary>
internal static class InputPump
{
    private static readonly (Key Key, KeyboardKey Device)[] Keys =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.W, KeyboardKey.W), (Key.S, KeyboardKey.S),
    };

    public static void Poll(InputState input, in Letterbox box, bool pointer = true)
    {
        if (pointer) PollPointer(input, box);
        foreach (var (key, device) in Keys)
        {
            if (Raylib.IsKeyPressed(device)) input.PressKey(key);
            input.SetKeyDown(key, Raylib.IsKeyDown(device));
        }
    }

    private static void PollPointer(InputState input, in Letterbox box)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        input.MovePointer(box.WindowToCanvas(window));
        // A press shorter than a frame still counts: the game latches the press before the release.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.SetPointerDown(true);
        input.SetPointerDown(touching || Raylib.IsMouseButtonDown(MouseButton.Left));
    }
}

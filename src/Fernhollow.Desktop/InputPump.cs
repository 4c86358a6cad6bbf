using System.Numerics;
using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// Hands the window's mouse, touch and keys to the game, in canvas pixels: every press, in order,
/// at the position it was made. Keys come from raylib's queue of presses; the main button from the
/// window system's event stream where there is one, else from the button state of each frame.
/// A gamepad plays as the keys (<see cref="GamepadKeys"/>).
/// </summary>
internal sealed class InputPump
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = new()
    {
        [KeyboardKey.Escape] = Key.Escape, [KeyboardKey.F11] = Key.F11, [KeyboardKey.F12] = Key.F12,
        [KeyboardKey.Space] = Key.Space, [KeyboardKey.Enter] = Key.Enter, [KeyboardKey.KpEnter] = Key.Enter, [KeyboardKey.Tab] = Key.Tab,
        [KeyboardKey.Left] = Key.Left, [KeyboardKey.Right] = Key.Right, [KeyboardKey.Up] = Key.Up, [KeyboardKey.Down] = Key.Down,
        [KeyboardKey.A] = Key.A, [KeyboardKey.D] = Key.D, [KeyboardKey.W] = Key.W, [KeyboardKey.S] = Key.S,
    };

    private readonly IPointerEvents? _events = PointerEvents.Open();
    private readonly List<PointerEdge> _edges = new();
    private readonly RaylibGamepad _pad = new();
    private readonly GamepadKeys _padKeys = new();

    /// <summary>The gamepad the keys are read from, for its rumble.</summary>
    public IGamepad Pad => _pad;

    /// <summary>True when presses come from the window system's event stream rather than the sampled button state.</summary>
    public bool HasEventStream => _events != null;

    public void Poll(InputState input, in Letterbox box, bool pointer = true)
    {
        if (pointer) PollPointer(input, box);
        else _events?.Drain(_edges);
        _edges.Clear();
        PollKeys(input);
        _pad.Refresh();
        _padKeys.Apply(_pad, input);
    }

    private static void PollKeys(InputState input)
    {
        // raylib queues every key press of the frame, even one already released.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (Keys.TryGetValue((KeyboardKey)code, out var key)) input.PressKey(key);
        // Both Enter keys are one key to the game: it is held while either is, so it is set once, from both.
        foreach (var (device, key) in Keys)
        {
            if (device == KeyboardKey.KpEnter) continue;
            input.SetKeyDown(key, Raylib.IsKeyDown(device) || (device == KeyboardKey.Enter && Raylib.IsKeyDown(KeyboardKey.KpEnter)));
        }
    }

    private void PollPointer(InputState input, in Letterbox box)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        var now = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        if (_events != null && !touching)
        {
            _events.Drain(_edges);
            foreach (var edge in _edges)
            {
                input.MovePointer(box.WindowToCanvas(edge.At));
                input.SetPointerDown(edge.Down);
            }
            input.MovePointer(box.WindowToCanvas(now));
            return;
        }
        input.MovePointer(box.WindowToCanvas(now));
        input.SetPointerDown(touching || Raylib.IsMouseButtonDown(MouseButton.Left));
    }
}

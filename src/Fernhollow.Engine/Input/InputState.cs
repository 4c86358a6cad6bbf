using System.Numerics;

namespace Fernhollow.Engine;

public enum Key { Escape, F11, F12, Space, Enter, Tab, Left, Right, Up, Down, A, D, W, S }

/// <summary>
/// Pointer and key state of the current frame. The host reports raw events as they come, in order;
/// at the start of each frame the oldest of them become this frame's began/held/ended values. A frame
/// takes at most one press of the pointer (with its release when that came before the next press) and
/// one press of each key; the rest wait for the following frames. So a press that is over before the
/// frame starts still counts, and so does every press of a burst or of a long frame, in order, at the
/// position it was made.
/// </summary>
public sealed class InputState
{
    private readonly record struct Edge(bool Down, Vector2 At);

    private readonly Queue<Edge> _edges = new();
    private readonly List<Key> _pendingKeys = new();
    private readonly HashSet<Key> _rawKeys = new(), _keysThisFrame = new(), _held = new();
    private bool _rawDown, _deliveredDown;
    private Vector2 _rawPosition, _deliveredPosition;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerBegan { get; private set; }
    public bool PointerEnded { get; private set; }
    /// <summary>Position of the last press, for drags.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Host side: the pointer moved (screen pixels, origin bottom-left).</summary>
    public void MovePointer(Vector2 position) => _rawPosition = position;

    /// <summary>Host side: the pointer went down or up at its current position.</summary>
    public void SetPointerDown(bool down)
    {
        if (down == _rawDown) return;
        _rawDown = down;
        _edges.Enqueue(new Edge(down, _rawPosition));
    }

    /// <summary>Host side: a key was pressed (every press, even one released at once).</summary>
    public void PressKey(Key key) => _pendingKeys.Add(key);

    /// <summary>Host side: whether a key is down now.</summary>
    public void SetKeyDown(Key key, bool down)
    {
        if (down) _rawKeys.Add(key); else _rawKeys.Remove(key);
    }

    /// <summary>Whether the window has the player's attention (in front and not minimised).</summary>
    public bool HasFocus { get; private set; } = true;
    /// <summary>True in the frame where <see cref="HasFocus"/> changed.</summary>
    public bool FocusChanged { get; private set; }
    private bool _rawFocus = true;

    /// <summary>Host side: the window gained or lost the focus, or was minimised or restored.</summary>
    public void SetFocus(bool focused) => _rawFocus = focused;

    public bool KeyPressed(Key key) => _keysThisFrame.Contains(key);
    public bool KeyHeld(Key key) => _held.Contains(key);

    internal void BeginFrame()
    {
        TakePointerEdges();
        TakeKeys();
        FocusChanged = _rawFocus != HasFocus;
        HasFocus = _rawFocus;
    }

    private void TakePointerEdges()
    {
        PointerBegan = PointerEnded = false;
        if (_edges.TryPeek(out var first))
        {
            _edges.Dequeue();
            _deliveredDown = first.Down;
            _deliveredPosition = first.At;
            if (first.Down)
            {
                PointerBegan = true;
                PressPosition = first.At;
                // A release that followed the press makes this frame a whole click.
                if (_edges.TryPeek(out var next) && !next.Down)
                {
                    _edges.Dequeue();
                    PointerEnded = true;
                    _deliveredDown = false;
                    _deliveredPosition = next.At;
                }
            }
            else PointerEnded = true;
        }
        // While older events wait, the pointer is where the last one taken happened, not where it is now.
        PointerPosition = _edges.Count > 0 || PointerEnded ? _deliveredPosition : _rawPosition;
        PointerHeld = _deliveredDown || PointerBegan;
    }

    private void TakeKeys()
    {
        _keysThisFrame.Clear();
        int kept = 0;
        for (int i = 0; i < _pendingKeys.Count; i++)
        {
            var key = _pendingKeys[i];
            // A second press of a key in the same burst waits for the next frame.
            if (!_keysThisFrame.Add(key)) _pendingKeys[kept++] = key;
        }
        _pendingKeys.RemoveRange(kept, _pendingKeys.Count - kept);
        _held.Clear();
        foreach (var k in _rawKeys) _held.Add(k);
    }
}

/// <summary>Input as game code reads it. Button 0 is the pointer (mouse or touch).</summary>
public static class Input
{
    private static InputState S => World.Current.Input;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerBegan;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerEnded;
    public static Vector2 MousePosition => S.PointerPosition;
    public static int TouchCount => S.PointerHeld ? 1 : 0;
    public static bool GetKeyDown(Key key) => S.KeyPressed(key);
    public static bool GetKey(Key key) => S.KeyHeld(key);
    /// <summary>The back key (Escape on the desktop), read once per press.</summary>
    public static bool BackPressed => S.KeyPressed(Key.Escape);
}

/// <summary>The virtual screen the game draws on, in pixels (1280×720 unless the host says otherwise).</summary>
public static class Screen
{
    public static int Width => World.Current.ScreenWidth;
    public static int Height => World.Current.ScreenHeight;
}

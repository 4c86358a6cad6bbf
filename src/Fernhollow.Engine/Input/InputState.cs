using System.Numerics;

namespace Fernhollow.Engine;

public enum Key { Escape, F11, F12, Space, Enter, Left, Right, Up, Down, A, D, W, S }

/// <summary>
/// Pointer and key state of the current frame. The host reports raw events as they come; at the
/// start of each frame they become this frame's began/held/ended values, so a press and release
/// inside one frame is still seen as a press.
/// </summary>
public sealed class InputState
{
    private bool _rawDown, _latchedBegan, _latchedEnded;
    private Vector2 _rawPosition;
    private readonly HashSet<Key> _rawKeys = new(), _latchedKeys = new(), _keysThisFrame = new(), _held = new();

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
        if (down) _latchedBegan = true; else _latchedEnded = true;
    }

    public void PressKey(Key key) => _latchedKeys.Add(key);
    public void SetKeyDown(Key key, bool down)
    {
        if (down) { if (_rawKeys.Add(key)) _latchedKeys.Add(key); }
        else _rawKeys.Remove(key);
    }

    public bool KeyPressed(Key key) => _keysThisFrame.Contains(key);
    public bool KeyHeld(Key key) => _held.Contains(key);

    internal void BeginFrame()
    {
        PointerPosition = _rawPosition;
        PointerBegan = _latchedBegan;
        PointerEnded = _latchedEnded;
        PointerHeld = _rawDown || _latchedBegan;
        if (PointerBegan) PressPosition = _rawPosition;
        _latchedBegan = _latchedEnded = false;
        _keysThisFrame.Clear();
        foreach (var k in _latchedKeys) _keysThisFrame.Add(k);
        _latchedKeys.Clear();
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

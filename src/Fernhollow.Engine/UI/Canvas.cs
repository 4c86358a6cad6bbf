using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// The root of a UI tree. A top-level canvas covers the whole screen (its box is the screen's size,
/// pivot in the middle, standing at the screen's centre) and draws above the canvases with a lower
/// <see cref="SortOrder"/>. A canvas inside another one draws in its parent's hierarchy order; a
/// disabled or inactive canvas is neither drawn nor hit.
/// </summary>
public sealed class Canvas : Component
{
    private static int _nextOrder;
    internal int CreationOrder { get; } = Interlocked.Increment(ref _nextOrder);
    private EventSystem? _events;
    private int _fittedWidth = -1, _fittedHeight = -1;

    /// <summary>Draw order between top-level canvases; higher draws on top and is hit first.</summary>
    public int SortOrder { get; set; }
    public bool Enabled { get; set; } = true;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Drawn and hit this frame: enabled, on an active object, under no hidden canvas.</summary>
    public bool IsShown
    {
        get
        {
            if (IsDestroyed || !Enabled || !GameObject.ActiveInHierarchy) return false;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null && !c.Enabled) return false;
            }
            return true;
        }
    }

    internal override void OnAddedInternal()
    {
        _events = EventSystem.For(GameObject.World);
        _events.Register(this);
        // Components cannot be added while the world is waking a batch; the first frame adds the box if missing.
        if (GameObject.GetComponent<RectTransform>() != null) FitToScreen();
    }

    internal override void OnRemovedInternal()
    {
        _events?.Unregister(this);
        _events = null;
    }

    /// <summary>Keeps a top-level canvas the size of the screen; the event system calls it each frame.</summary>
    internal void FitToScreen()
    {
        if (IsDestroyed || !IsRoot) return;
        var world = GameObject.World;
        if (_fittedWidth == world.ScreenWidth && _fittedHeight == world.ScreenHeight) return;
        _fittedWidth = world.ScreenWidth; _fittedHeight = world.ScreenHeight;
        var rt = RectTransform;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(_fittedWidth, _fittedHeight);
        Transform.Position = new Vector3(_fittedWidth * 0.5f, _fittedHeight * 0.5f, 0f);
    }
}

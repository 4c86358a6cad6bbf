using System.Numerics;
using System.Runtime.CompilerServices;

namespace Fernhollow.Engine;

/// <summary>
/// Turns the pointer into UI events, once per frame right after input. One per world, made when the
/// first canvas appears. The top-most raycast-target graphic under the pointer is the hit; each event
/// goes to the nearest object at or above the hit that handles it (a button whose picture is a child
/// is still pressed). Pressing picks the press target and the drag target; moving more than
/// <see cref="DragThreshold"/> pixels while held begins the drag, which takes the press away from a
/// different press target (it gets its pointer-up, and no click). Releasing first drags to the release
/// point, then sends pointer-up to the press target, a click when the pointer is still over it, and
/// ends the drag. A frame that holds a whole click presses where the press was made and releases
/// where it was let go.
/// Inactive, disabled and destroyed objects get nothing; a target that goes away is dropped quietly.
/// </summary>
public sealed partial class EventSystem
{
    private static readonly ConditionalWeakTable<World, EventSystem> Systems = new();

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly PointerEventData _data = new();

    /// <summary>While the pointer stays put, the UI under it is looked at again only this often (in frames).</summary>
    public const int StillPointerRecheck = 4;

    private bool _pressing, _clickEligible, _dragging, _hasLastPosition;
    private int _framesSinceHit;
    private GameObject? _pressObject, _dragObject, _enterObject;
    private Vector2 _lastPosition;

    private EventSystem(World world)
    {
        _world = world;
        world.AfterInput += Process;
    }

    public static EventSystem For(World world) => Systems.GetValue(world, w => new EventSystem(w));

    /// <summary>The event system of the current world.</summary>
    public static EventSystem Current => For(World.Current);

    /// <summary>The object of the last press that had a target (what a click handler asks for); null after a press on nothing.</summary>
    public GameObject? SelectedObject { get; set; }

    /// <summary>True when the pointer is over a raycast-target graphic this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The object of the top-most graphic under the pointer this frame.</summary>
    public GameObject? HoveredObject { get; private set; }

    /// <summary>Pixels the pointer must move while held before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    public bool IsDragging => _dragging;

    internal void Register(Canvas canvas) { if (!_canvases.Contains(canvas)) _canvases.Add(canvas); }
    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Top-level canvases by sort order, then creation; rebuilt in place each call.</summary>
    internal List<Canvas> SortedRoots()
    {
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsDestroyed && c.IsRoot) _roots.Add(c);
        }
        for (int i = 1; i < _roots.Count; i++)
        {
            var c = _roots[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _roots[j])) { _roots[j + 1] = _roots[j]; j--; }
            _roots[j + 1] = c;
        }
        return _roots;
    }

    private static bool Before(Canvas a, Canvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.CreationOrder < b.CreationOrder;

    /// <summary>The top-most raycast-target graphic at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var hitter = new Hitter(screenPoint);
        UiWalker.Walk(this, ref hitter);
        return hitter.Top;
    }

    private struct Hitter : IUiVisitor
    {
        private readonly Vector2 _point;
        public Graphic? Top;

        public Hitter(Vector2 point) { _point = point; Top = null; }

        public void Visit(Graphic graphic, in UiVisit visit)
        {
            if (!graphic.RaycastTarget || !visit.BlocksRaycasts) return;
            if (visit.Clip is { } clip && !clip.Contains(_point)) return;
            if (!Matrix3x2.Invert(visit.HitMatrix, out var inverse)) return;
            var rt = graphic.GameObject.GetComponent<RectTransform>();
            if (rt == null) return;
            if (rt.Rect.Contains(Vector2.Transform(_point, inverse))) Top = graphic;
        }
    }

    // The frame's pass -------------------------------------------------------------------------

    private void Process()
    {
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].FitToScreen();
        // The last press's object goes with its scene: held on to, it would keep the whole scene it was
        // in alive (its handlers reach the scene's controllers) until the next press.
        if (SelectedObject is { IsDestroyed: true }) SelectedObject = null;

        var input = _world.Input;
        var position = input.PointerPosition;
        // Walking the whole UI for the hit is the costly part; a pointer that stays put and presses
        // nothing keeps its last hit for a few frames, so something moving in under it is seen soon after.
        bool recheck = !_hasLastPosition || position != _lastPosition || input.PointerBegan || input.PointerEnded
            || ++_framesSinceHit >= StillPointerRecheck || (HoveredObject != null && !IsLive(HoveredObject));
        var hovered = HoveredObject;
        if (recheck)
        {
            hovered = Raycast(position)?.GameObject;
            _framesSinceHit = 0;
        }
        HoveredObject = hovered;
        IsPointerOverUI = hovered != null;
        UpdateHover(hovered);

        if (input.PointerBegan)
        {
            // The press happened where it was made, which in a frame that also holds its release may not be here.
            var pressPosition = input.PressPosition;
            _data.Position = pressPosition;
            _data.Delta = Vector2.Zero;
            _data.PointerCurrentObject = pressPosition == position ? hovered : Raycast(pressPosition)?.GameObject;
            _lastPosition = pressPosition;
            _hasLastPosition = true;
            Press(_data.PointerCurrentObject, pressPosition);
        }

        _data.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLastPosition = true;
        _data.Position = position;
        _data.PointerCurrentObject = hovered;

        // The last move before a release is a drag too, so a drag ends where the pointer was let go.
        if (_pressing && (input.PointerHeld || input.PointerEnded)) Hold();
        if (input.PointerEnded && _pressing) Release(hovered);
        ProcessKeys();
    }

    private void Press(GameObject? hovered, Vector2 pressPosition)
    {
        _pressing = true;
        _clickEligible = true;
        _dragging = false;
        _data.PressPosition = pressPosition;
        _pressObject = FindTarget(hovered, Kind.Down) ?? FindTarget(hovered, Kind.Click);
        _dragObject = FindTarget(hovered, Kind.Drag) ?? FindTarget(hovered, Kind.BeginDrag);
        _data.PointerPressObject = _pressObject;
        _data.PointerDragObject = _dragObject;
        _data.IsDragging = false;
        SelectedObject = _pressObject;
        Send(_pressObject, Kind.Down);
    }

    private void Hold()
    {
        if (_dragObject == null) return;
        if (!IsLive(_dragObject)) { DropDrag(); return; }
        if (!_dragging)
        {
            if (Vector2.Distance(_data.Position, _data.PressPosition) <= DragThreshold) return;
            _dragging = true;
            _data.IsDragging = true;
            Send(_dragObject, Kind.BeginDrag);
            if (_pressObject != null && _pressObject != _dragObject)
            {
                // The drag takes the press: a swipe that starts on a button does not click it.
                Send(_pressObject, Kind.Up);
                _pressObject = null;
                _data.PointerPressObject = null;
                _clickEligible = false;
            }
        }
        if (_dragging && _data.Delta != Vector2.Zero && IsLive(_dragObject)) Send(_dragObject, Kind.Drag);
    }

    private void Release(GameObject? hovered)
    {
        var press = _pressObject;
        Send(press, Kind.Up);
        if (_clickEligible && press != null && FindTarget(hovered, Kind.Click) == press) Send(press, Kind.Click);
        if (_dragging) Send(_dragObject, Kind.EndDrag);
        _pressing = _dragging = _clickEligible = false;
        _pressObject = null;
        DropDrag();
        _data.PointerPressObject = null;
    }

    private void DropDrag()
    {
        _dragObject = null;
        _dragging = false;
        _data.PointerDragObject = null;
        _data.IsDragging = false;
    }

    private void UpdateHover(GameObject? hovered)
    {
        var target = FindTarget(hovered, Kind.Enter);
        if (target == _enterObject) return;
        Send(_enterObject, Kind.Exit);
        _enterObject = target;
        Send(target, Kind.Enter);
    }

    // Handlers ---------------------------------------------------------------------------------

    private enum Kind { Down, Up, Click, BeginDrag, Drag, EndDrag, Enter, Exit }

    private static bool IsLive(GameObject? obj) => obj != null && !obj.IsDestroyed && obj.ActiveInHierarchy;

    /// <summary>The nearest object at or above <paramref name="from"/> with a live handler of the kind; null when that object is inert.</summary>
    private static GameObject? FindTarget(GameObject? from, Kind kind)
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var obj = t.GameObject;
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Behaviour b && b.IsActiveAndEnabled && Handles(b, kind))
                    return CanvasGroup.EffectiveInteractable(obj) ? obj : null;
            }
        }
        return null;
    }

    private static bool Handles(Behaviour b, Kind kind) => kind switch
    {
        Kind.Down => b is IPointerDownHandler,
        Kind.Up => b is IPointerUpHandler,
        Kind.Click => b is IPointerClickHandler,
        Kind.BeginDrag => b is IBeginDragHandler,
        Kind.Drag => b is IDragHandler,
        Kind.EndDrag => b is IEndDragHandler,
        Kind.Enter => b is IPointerEnterHandler,
        Kind.Exit => b is IPointerExitHandler,
        _ => false,
    };

    private void Send(GameObject? obj, Kind kind)
    {
        if (obj == null) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count && IsLive(obj); i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down: (b as IPointerDownHandler)?.OnPointerDown(_data); break;
                    case Kind.Up: (b as IPointerUpHandler)?.OnPointerUp(_data); break;
                    case Kind.Click: (b as IPointerClickHandler)?.OnPointerClick(_data); break;
                    case Kind.BeginDrag: (b as IBeginDragHandler)?.OnBeginDrag(_data); break;
                    case Kind.Drag: (b as IDragHandler)?.OnDrag(_data); break;
                    case Kind.EndDrag: (b as IEndDragHandler)?.OnEndDrag(_data); break;
                    case Kind.Enter: (b as IPointerEnterHandler)?.OnPointerEnter(_data); break;
                    case Kind.Exit: (b as IPointerExitHandler)?.OnPointerExit(_data); break;
                }
            }
            catch (Exception e) when (b.Barred) { b.Faulted(e, $"the pointer's {kind}"); }
        }
    }
}

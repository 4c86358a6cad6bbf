using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// The keyboard half of the event system. Keys bound to a control (<see cref="KeyBinding"/>) press
/// it; otherwise the arrows and Tab move a focus between the controls a finger could touch now, and
/// Enter or Space press the focused one once its ring shows, held for as long as the key is (so a hold-to-open control
/// opens only for a held key, never for a run of taps). The focus starts on the control marked
/// <see cref="FirstFocus"/>, else a thing in the scene, else the top-left one, and stays there while the ring is hidden. A bound key held
/// down presses its control again whenever it comes back, as a finger kept on the spot would. Its ring shows once
/// a navigation key is used and hides when the pointer is pressed, so a mouse player never sees it. Besides
/// buttons the ring visits controls the keys can carry (<see cref="Carryable"/>) and things in the scene
/// (<see cref="SceneTarget"/>); when one of those goes, the ring moves on to the nearest of its kind.
/// </summary>
public sealed partial class EventSystem
{
    private static readonly Key[] KeysWatched =
        { Key.Enter, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab, Key.A, Key.D, Key.W, Key.S };

    // Gathered afresh every frame: room for a busy screen from the start, so a crowd of things in view
    // never grows it in the middle of play.
    private readonly List<Focusable> _focusables = new(256);
    private readonly List<(Key Key, GameObject Target)> _keyHolds = new();
    private readonly List<KeyBinding> _bindings = new();
    private readonly HashSet<Key> _taken = new();
    private GameObject? _focused;

    /// <summary>The control the keyboard would press, while its ring is shown; null otherwise.</summary>
    public GameObject? FocusedObject => FocusShown ? _focused : null;

    /// <summary>The ring around the focused control, in canvas pixels.</summary>
    public Rect? FocusRect { get; private set; }

    public bool FocusShown { get; private set; }

    /// <summary>True when a press of the key this frame went to a control (game code then leaves it alone).</summary>
    public bool TookKey(Key key) => _taken.Contains(key);

    /// <summary>What pressing a focused thing does: press a control, pick it up to carry, or tap a thing in the scene.</summary>
    private enum FocusKind { Control, Carry, Scene }

    private readonly record struct Focusable(GameObject Target, Rect Bounds, FocusKind Kind);

    private FocusKind _focusedKind;
    private Vector2 _focusedAt;

    private void ProcessKeys()
    {
        var input = _world.Input;
        _taken.Clear();
        if (input.PointerBegan) FocusShown = false;
        if (_carried != null && (input.PointerBegan || !IsLive(_carried))) PutDown();
        CollectFocusables();
        if (_focused != null && IndexOf(_focused) < 0) LoseFocused();
        // Until the ring shows, the focus waits where a child would press first on the screen as it is now.
        if (!FocusShown || _focused == null) _focused = StartFocus();

        foreach (var key in KeysWatched)
        {
            if (input.KeyPressed(key)) PressKey(key);
            // A key still held takes up its control again as soon as it can be touched (after a meeting, say).
            else if (input.KeyHeld(key) && !IsHolding(key) && BoundTarget(key) is { } bound) Hold(key, bound);
        }

        for (int i = _keyHolds.Count - 1; i >= 0; i--)
        {
            var (key, target) = _keyHolds[i];
            if (input.KeyHeld(key) && IsLive(target)) continue;
            _keyHolds.RemoveAt(i);
            _data.Position = CentreOf(target);
            Send(FindTarget(target, Kind.Up), Kind.Up);
            if (IsLive(target) && FindTarget(target, Kind.Click) is { } click) Send(click, Kind.Click);
        }

        int shown = _focused != null ? IndexOf(_focused) : -1;
        if (shown >= 0) (_focusedAt, _focusedKind) = (_focusables[shown].Bounds.Center, _focusables[shown].Kind);
        FocusRect = FocusShown && shown >= 0 ? _focusables[shown].Bounds : null;
    }

    /// <summary>
    /// The ringed thing went. A piece or a thing in the scene hands the ring to the nearest one of its kind, so
    /// a child goes on pressing; when a control goes (a panel closed, a new screen), the ring goes too, so a
    /// key pressed next never lands on a control the player has not seen ringed.
    /// </summary>
    private void LoseFocused()
    {
        _focused = null;
        if (_focusedKind != FocusKind.Control)
        {
            float best = float.MaxValue;
            foreach (var f in _focusables)
            {
                float d = Vector2.DistanceSquared(f.Bounds.Center, _focusedAt);
                if (f.Kind == _focusedKind && d < best) { best = d; _focused = f.Target; }
            }
        }
        if (_focused == null) FocusShown = false;
    }

    private void PressKey(Key key)
    {
        if (IsHolding(key)) return;
        if (_carried == null && BoundTarget(key) is { } bound) { Hold(key, bound); return; }
        if (_carried == null && WaitsForItsControl(key)) return;
        switch (key)
        {
            case Key.Enter or Key.Space:
                // Only a control the player can see ringed is pressed. A first press shows the ring, unless
                // the screen binds the key (a level's action key between meetings does nothing).
                if (_carried != null) { _taken.Add(key); PutDown(); return; }
                if (_focused == null) return;
                if (!FocusShown) { FocusShown = !BoundAnywhere(key); return; }
                _taken.Add(key);
                switch (_focusables[IndexOf(_focused)].Kind)
                {
                    case FocusKind.Carry: PickUp(_focused); break;
                    case FocusKind.Scene: TapInScene(_focused); break;
                    default: Hold(key, _focused); break;
                }
                break;
            case Key.Tab:
                if (FocusShown) CarryTo(NextInReadingOrder());
                FocusShown = true;
                break;
            case Key.Left or Key.A: Move(new Vector2(-1, 0)); break;
            case Key.Right or Key.D: Move(new Vector2(1, 0)); break;
            case Key.Up or Key.W: Move(new Vector2(0, 1)); break;
            case Key.Down or Key.S: Move(new Vector2(0, -1)); break;
        }
    }

    private bool IsHolding(Key key)
    {
        foreach (var hold in _keyHolds)
            if (hold.Key == key) return true;
        return false;
    }

    private void Hold(Key key, GameObject target)
    {
        _keyHolds.Add((key, target));
        _taken.Add(key);
        _data.Position = _data.PressPosition = CentreOf(target);
        SelectedObject = target;
        Send(FindTarget(target, Kind.Down), Kind.Down);
    }

    /// <summary>The touchable control bound to a key with the highest priority, or null.</summary>
    private GameObject? BoundTarget(Key key)
    {
        _world.FindAll(_bindings);
        GameObject? best = null;
        int bestPriority = int.MinValue;
        foreach (var b in _bindings)
        {
            if (!b.IsActiveAndEnabled || Array.IndexOf(b.Keys, key) < 0 || b.Priority <= bestPriority) continue;
            if (!Touchable(b.GameObject)) continue;
            best = b.GameObject;
            bestPriority = b.Priority;
        }
        return best;
    }

    /// <summary>
    /// True when every control the key is bound to is hidden or switched off for now (a level's walk buttons
    /// through a meeting): the key waits for them to come back rather than show, move or press the ring, so
    /// walking and acting on never lands on the pause button. A control that is only covered by a panel
    /// lets its keys work the panel; a binding switched off leaves its keys to the ring.
    /// </summary>
    private bool WaitsForItsControl(Key key)
    {
        bool bound = false;
        _world.FindAll(_bindings, includeInactive: true);
        foreach (var b in _bindings)
        {
            if (!b.Enabled || Array.IndexOf(b.Keys, key) < 0) continue;
            if (b.GameObject.ActiveInHierarchy && b.GameObject.GetComponent<Button>() is not { IsInteractable: false }) return false;
            bound = true;
        }
        return bound;
    }

    private bool BoundAnywhere(Key key)
    {
        _world.FindAll(_bindings, includeInactive: true);
        foreach (var b in _bindings)
            if (Array.IndexOf(b.Keys, key) >= 0) return true;
        return false;
    }

    private void Move(Vector2 direction)
    {
        if (!FocusShown || _focused == null) { FocusShown = _focused != null; return; }
        var from = _focusables[IndexOf(_focused)].Bounds.Center;
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var f in _focusables)
        {
            var v = f.Bounds.Center - from;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            // Straight ahead beats a nearer control off to the side.
            float score = along + 2f * MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            if (score < bestScore) { bestScore = score; best = f.Target; }
        }
        if (best != null) CarryTo(best);
    }

    private GameObject? NextInReadingOrder()
    {
        if (_focusables.Count == 0) return null;
        _focusables.Sort((a, b) => ReadingOrder(a.Bounds.Center, b.Bounds.Center));
        int i = _focused != null ? IndexOf(_focused) : -1;
        return _focusables[(i + 1) % _focusables.Count].Target;
    }

    /// <summary>Rows from the top (within 40 pixels counts as one row), then left to right.</summary>
    private static int ReadingOrder(Vector2 a, Vector2 b)
        => MathF.Abs(a.Y - b.Y) > 40f ? b.Y.CompareTo(a.Y) : a.X.CompareTo(b.X);

    /// <summary>
    /// The control marked <see cref="FirstFocus"/>; else, on a screen with things in the scene to tap, one of
    /// those in view (none while none is: a child pressing on before a balloon rises must not press the home
    /// button); else the top-left control.
    /// </summary>
    private GameObject? StartFocus()
    {
        if (_carried != null) return _carried;
        foreach (var f in _focusables)
            for (var t = f.Target.Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<FirstFocus>() is { IsActiveAndEnabled: true }) return f.Target;
        if (_sceneTargets.Count > 0) return _focusables.Find(f => f.Kind == FocusKind.Scene).Target;
        GameObject? first = null;
        Vector2 at = default;
        foreach (var f in _focusables)
            if (first == null || ReadingOrder(f.Bounds.Center, at) < 0) { first = f.Target; at = f.Bounds.Center; }
        return first;
    }

    private int IndexOf(GameObject target) => IndexOf(_focusables, target);

    // A loop rather than FindIndex with a lambda: this runs every frame and a capturing lambda is garbage.
    private static int IndexOf(List<Focusable> list, GameObject target)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Target == target) return i;
        return -1;
    }

    private Vector2 CentreOf(GameObject target)
    {
        int i = IndexOf(target);
        return i >= 0 ? _focusables[i].Bounds.Center : _data.Position;
    }

    /// <summary>
    /// Every control a finger could press now (its middle is not covered) and every thing in the scene the
    /// keys can tap, with its bounds on the canvas; while a control is carried, the places it can go instead.
    /// </summary>
    private void CollectFocusables()
    {
        _focusables.Clear();
        if (_carried != null) { CollectDropSpots(); return; }
        var collector = new FocusCollector(this);
        UiWalker.Walk(this, ref collector);
        for (int i = _focusables.Count - 1; i >= 0; i--)
            if (!Touchable(_focusables[i].Target, _focusables[i].Bounds.Center)) _focusables.RemoveAt(i);
        CollectSceneTargets();
    }

    private bool Touchable(GameObject target)
    {
        var rt = target.GetComponent<RectTransform>();
        return rt != null && target.ActiveInHierarchy && Touchable(target, rt.WorldCorners.Center);
    }

    private bool Touchable(GameObject target, Vector2 point)
    {
        if (target.GetComponent<Button>() is { IsInteractable: false }) return false;
        var hit = Raycast(point)?.GameObject;
        return hit != null && PressTarget(hit).Target == target;
    }

    /// <summary>What a finger on <paramref name="hit"/> would work: a control it presses, or one whose drag the keys may carry.</summary>
    private static (GameObject? Target, FocusKind Kind) PressTarget(GameObject hit)
    {
        if ((FindTarget(hit, Kind.Click) ?? FindTarget(hit, Kind.Down)) is { } pressed) return (pressed, FocusKind.Control);
        var dragged = FindTarget(hit, Kind.BeginDrag);
        return dragged?.GetComponent<Carryable>() is { IsActiveAndEnabled: true } ? (dragged, FocusKind.Carry) : (null, FocusKind.Control);
    }

    private static Rect Span(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    private struct FocusCollector : IUiVisitor
    {
        private readonly EventSystem _events;

        public FocusCollector(EventSystem events) { _events = events; }

        public void Visit(Graphic graphic, in UiVisit visit)
        {
            if (!graphic.RaycastTarget || !visit.BlocksRaycasts) return;
            var (target, kind) = PressTarget(graphic.GameObject);
            var rt = graphic.GameObject.GetComponent<RectTransform>();
            if (target == null || rt == null) return;
            var r = rt.Rect;
            var a = Vector2.Transform(r.Min, visit.HitMatrix);
            var b = Vector2.Transform(r.Max, visit.HitMatrix);
            var bounds = Span(Vector2.Min(a, b), Vector2.Max(a, b));
            var list = _events._focusables;
            int i = IndexOf(list, target);
            // A control is as big as all its pictures together.
            if (i < 0) list.Add(new Focusable(target, bounds, kind));
            else list[i] = list[i] with { Bounds = Span(Vector2.Min(list[i].Bounds.Min, bounds.Min), Vector2.Max(list[i].Bounds.Max, bounds.Max)) };
        }
    }
}

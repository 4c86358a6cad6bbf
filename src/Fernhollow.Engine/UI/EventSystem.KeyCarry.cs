using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// The keys' drags and taps in the scene. A carried control gets the drag events a finger would give
/// it: the drag begins at its middle, moves to the middle of each place the ring goes to, and ends
/// where the ring is when it is put down. A thing in the scene is tapped through its handlers.
/// </summary>
public sealed partial class EventSystem
{
    private readonly List<SceneTarget> _sceneTargets = new();
    private readonly List<DropSpot> _dropSpots = new();
    private GameObject? _carried;
    private Rect _carriedFrom;
    /// <summary>Where the carried control's drag is now: the pointer's own position means nothing to it.</summary>
    private Vector2 _carriedAt;

    /// <summary>The control the keys are carrying, or null.</summary>
    public GameObject? Carried => _carried;

    internal void Register(SceneTarget target) { if (!_sceneTargets.Contains(target)) _sceneTargets.Add(target); }
    internal void Unregister(SceneTarget target) => _sceneTargets.Remove(target);

    private void PickUp(GameObject control)
    {
        _carried = control;
        _carriedFrom = _focusables[IndexOf(control)].Bounds;
        var at = _carriedAt = _carriedFrom.Center;
        _data.PressPosition = _data.Position = at;
        _data.Delta = Vector2.Zero;
        _data.PointerPressObject = null;
        _data.PointerCurrentObject = Raycast(at)?.GameObject;
        _data.PointerDragObject = control;
        _data.IsDragging = true;
        Send(control, Kind.BeginDrag);
    }

    /// <summary>Moves the focus; with a control carried, the drag goes along to the new place.</summary>
    private void CarryTo(GameObject? place)
    {
        if (place == null || place == _focused) return;
        _focused = place;
        if (_carried == null) return;
        var at = _focusables[IndexOf(place)].Bounds.Center;
        _data.Delta = at - _carriedAt;
        _data.Position = _carriedAt = at;
        _data.PointerCurrentObject = Raycast(at)?.GameObject;
        Send(_carried, Kind.Drag);
    }

    private void PutDown()
    {
        var carried = _carried!;
        _carried = null;
        _data.Delta = Vector2.Zero;
        _data.Position = _carriedAt;
        _data.PointerCurrentObject = Raycast(_carriedAt)?.GameObject;
        if (IsLive(carried)) Send(carried, Kind.EndDrag);
        _data.PointerDragObject = null;
        _data.IsDragging = false;
        // The ring stays on the control put down; if it went into its place for good, the one lying nearest to
        // where it was picked up is ringed next.
        (_focused, _focusedAt, _focusedKind) = (carried, _carriedFrom.Center, FocusKind.Carry);
        CollectFocusables();
        if (IndexOf(carried) < 0) LoseFocused();
    }

    /// <summary>Where the carried control can go: back where it came from, or a free drop spot.</summary>
    private void CollectDropSpots()
    {
        _focusables.Add(new Focusable(_carried!, _carriedFrom, FocusKind.Carry));
        _world.FindAll(_dropSpots);
        foreach (var spot in _dropSpots)
        {
            if (!spot.IsActiveAndEnabled || spot.GetComponent<RectTransform>() is not { } rt) continue;
            var bounds = rt.WorldCorners.Bounds;
            var top = Raycast(bounds.Center)?.GameObject;
            if (top == null || IsWithin(top, spot.GameObject))
                _focusables.Add(new Focusable(spot.GameObject, bounds, FocusKind.Control));
        }
    }

    private static bool IsWithin(GameObject obj, GameObject ancestor)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    /// <summary>The scene's tap targets whose middle the main camera shows on the screen, with no control on it.</summary>
    private void CollectSceneTargets()
    {
        if (_sceneTargets.Count == 0 || Camera.Main is not { } cam) return;
        foreach (var target in _sceneTargets)
        {
            if (!target.IsActiveAndEnabled || target.GetComponent<Collider>() is not { IsLive: true } collider) continue;
            if (ScreenBox(cam, collider.Bounds) is not { } box) continue;
            var c = box.Center;
            if (c.X < 0 || c.Y < 0 || c.X > _world.ScreenWidth || c.Y > _world.ScreenHeight) continue;
            // A control lying on it would take the press; a picture over the scene (a cheer, confetti) does not.
            if (Raycast(c)?.GameObject is { } over && PressTarget(over).Target != null) continue;
            _focusables.Add(new Focusable(target.GameObject, box, FocusKind.Scene));
        }
    }

    /// <summary>The screen box around a world box as the camera shows it; null when part of it is behind the camera.</summary>
    private static Rect? ScreenBox(Camera cam, Bounds b)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = cam.WorldToScreenPoint(corner);
            if (p.Z <= cam.Near) return null;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Span(min, max);
    }

    private void TapInScene(GameObject target)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count && IsLive(target); i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled || b is not ISceneTapHandler handler) continue;
            try { handler.OnSceneTap(); }
            catch (Exception e) when (b.Barred) { b.Faulted(e, "a tap of the keys"); }
        }
    }
}

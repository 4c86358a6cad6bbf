using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// What the event system knows about the pointer when it calls a handler. One instance is reused
/// for every call, so read it inside the handler and do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in canvas pixels.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>The object that took the press (a button, or whatever handles pointer-down), if any.</summary>
    public GameObject? PointerPressObject { get; internal set; }
    /// <summary>The top-most UI object under the pointer this frame (the graphic's own object), if any.</summary>
    public GameObject? PointerCurrentObject { get; internal set; }
    /// <summary>The object that receives the drag, if any.</summary>
    public GameObject? PointerDragObject { get; internal set; }
    public bool IsDragging { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }
/// <summary>Called on the press target when the pointer goes up, wherever it is.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }
/// <summary>Called when the pointer goes up over the object that took the press.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }
public interface IDragHandler { void OnDrag(PointerEventData data); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData data); }

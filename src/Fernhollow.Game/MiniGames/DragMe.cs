using System.Globalization;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.MiniGames;

/// <summary>
/// A puzzle piece the child drags: while dragged, the piece hides and a copy ("icon") follows the
/// finger, held at the point where it was picked up, with the probe under its centre; on the drop the
/// probe decides where the piece goes.
/// </summary>
public sealed class DragMe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool dragOnSurfaces = true;
    public GameObject? m_DraggingIcon;
    public RectTransform? m_DraggingPlane;
    public RectTransform? myCollider;
    public bool PieceSet;

    /// <summary>From the finger to the piece's centre when it was picked up: the piece stays where it was held.</summary>
    private Vector3 _grab;

    protected override void Start() => myCollider = GameObject.FindWithTag(PuzzleCollider.ProbeTag)?.GetComponent<RectTransform>();

    private PuzzleCollider? Probe => myCollider?.GameObject.GetComponent<PuzzleCollider>();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (PieceSet) return;
        var canvas = FindCanvas();
        if (canvas == null) return;
        var probe = Probe;
        if (probe != null)
        {
            probe.PieceID = int.Parse(GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);
            probe.PlayTap();
        }
        var image = GetComponent<Image>();
        if (image != null) image.Color = new Color(1f, 1f, 1f, 0f);

        m_DraggingIcon = new GameObject("icon", canvas.Transform);
        m_DraggingIcon.AddComponent<RectTransform>();
        var icon = m_DraggingIcon.AddComponent<Image>();
        icon.Sprite = image?.Sprite;
        // The copy must not catch the pointer, or it would hide the slots from the drag plane.
        icon.RaycastTarget = false;
        icon.SetNativeSize();

        m_DraggingPlane = dragOnSurfaces ? GetComponent<RectTransform>() : canvas.RectTransform;
        _grab = m_DraggingPlane != null && m_DraggingPlane.ScreenPointToWorldPoint(eventData.PressPosition, out var held)
            ? Transform.Position - held
            : Vector3.Zero;
        SetDraggedPosition(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (PieceSet || m_DraggingIcon == null) return;
        SetDraggedPosition(eventData);
        if (myCollider != null) myCollider.Transform.LocalPosition = m_DraggingIcon.Transform.LocalPosition;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (PieceSet) return;
        var icon = m_DraggingIcon;
        // Let go before the probe decides, so a piece sent home is free to glide there.
        m_DraggingIcon = null;
        if (icon != null) Transform.LocalPosition = icon.Transform.LocalPosition;
        var image = GetComponent<Image>();
        if (image != null) image.Color = Color.White;
        Probe?.SetPiece();
        if (icon != null) GameObject.Destroy(icon);
    }

    public void SetDraggedPosition(PointerEventData data)
    {
        if (dragOnSurfaces && data.PointerCurrentObject?.GetComponent<RectTransform>() is { } surface) m_DraggingPlane = surface;
        if (m_DraggingIcon == null || m_DraggingPlane == null) return;
        if (m_DraggingPlane.ScreenPointToWorldPoint(data.Position, out var world))
        {
            m_DraggingIcon.Transform.Position = world + _grab;
            m_DraggingIcon.Transform.Rotation = m_DraggingPlane.Transform.Rotation;
        }
    }

    private Canvas? FindCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }
}

namespace Fernhollow.Engine;

/// <summary>
/// A pressable UI control. Its hit area is the graphic on its object and the graphics below it.
/// <see cref="OnPress"/> fires when the pointer goes down on it, <see cref="OnRelease"/> when that
/// pointer goes up again wherever it is, and <see cref="OnClick"/> after the release when it happens
/// over the button. While held it is drawn a little smaller, under the mouse a little larger (the
/// layout does not change).
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _clickArmed;

    public UiEvent OnClick { get; } = new();
    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    public bool Interactable { get; set; } = true;
    /// <summary>Drawing scale while held; 1 turns the feedback off.</summary>
    public float PressScale { get; set; } = 0.92f;

    /// <summary>Drawing scale while the mouse is over it, so a parent sees what can be pressed; 1 turns it off.</summary>
    public float HoverScale { get; set; } = 1.06f;

    /// <summary>The mouse pointer is over this button.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>The scale it is drawn at now: smaller while held, a little larger under the mouse.</summary>
    public float DrawScale => IsHeld ? PressScale : IsHovered && IsInteractable ? HoverScale : 1f;

    /// <summary>The pointer went down on this button and has not been released.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Interactable itself and under no inert canvas group.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.EffectiveInteractable(GameObject);

    public Graphic? TargetGraphic => GameObject.GetComponent<Graphic>();

    void IPointerDownHandler.OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable) return;
        IsHeld = true;
        OnPress.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData data)
    {
        _clickArmed = IsHeld;
        if (!IsHeld) return;
        IsHeld = false;
        OnRelease.Invoke();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData data)
    {
        bool armed = _clickArmed;
        _clickArmed = false;
        if (armed && IsInteractable) OnClick.Invoke();
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData data) => IsHovered = true;
    void IPointerExitHandler.OnPointerExit(PointerEventData data) => IsHovered = false;

    protected override void OnDisable()
    {
        // A hidden button lets go quietly; it gets no release.
        IsHeld = false;
        IsHovered = false;
        _clickArmed = false;
    }
}

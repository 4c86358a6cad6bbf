namespace Fernhollow.Engine;

/// <summary>
/// Something drawn in a UI box: a tint (alpha included) and whether it catches the pointer.
/// A disabled graphic is neither drawn nor hit.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;
    /// <summary>Catches the pointer for the event system (even when fully transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    protected override void Awake() => _ = RectTransform;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed)
                _rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }
}

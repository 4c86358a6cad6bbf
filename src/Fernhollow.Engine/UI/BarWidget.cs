namespace Fernhollow.Engine;

/// <summary>A bar showing a fraction 0..1 through the fill amount of its <see cref="Fill"/> image (timers, results).</summary>
public sealed class BarWidget : Component
{
    private float _value;
    private Image? _fill;

    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            if (_fill != null && _fill.FillMethod == FillMethod.None) _fill.FillMethod = FillMethod.Horizontal;
            Apply();
        }
    }

    /// <summary>The fraction shown, clamped to 0..1.</summary>
    public float Value
    {
        get => _value;
        set { _value = float.IsNaN(value) ? 0f : MathEx.Clamp01(value); Apply(); }
    }

    private void Apply() { if (_fill != null) _fill.FillAmount = _value; }
}

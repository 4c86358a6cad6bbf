using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>How an image shows only part of itself: none, a bar from the left or from the bottom,
/// or a pie growing clockwise from the top.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A picture (or, without a sprite, a plain coloured box) filling its UI box.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    /// <summary>Keep the sprite's proportions, centred in the box.</summary>
    public bool PreserveAspect { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>0..1 share shown by <see cref="FillMethod"/>.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = MathEx.Clamp01(value); }

    /// <summary>Sizes the box to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.Size = new Vector2(Sprite.Width, Sprite.Height);
    }

    /// <summary>The local area the picture covers before filling: the box, or the sprite's shape fitted into it.</summary>
    public Rect DrawnRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float aspect = Sprite.Width / Sprite.Height;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }
}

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
    /// <summary>
    /// Draw the sprite as a frame of nine parts (needs a sprite with a <see cref="Sprite.Border"/>): the
    /// corners keep their size, the edges stretch along their side only and the middle fills the rest,
    /// so a panel of any size has the same rim.
    /// </summary>
    public bool Sliced { get; set; }
    /// <summary>Canvas pixels per texture pixel of a sliced frame.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Sizes the box to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.Size = new Vector2(Sprite.Width, Sprite.Height);
    }

    /// <summary>
    /// The frame widths in local pixels as drawn: a sliced frame keeps its size (shrunk evenly when the
    /// box is too small for two of them), a plain stretched picture scales its frame with the box.
    /// </summary>
    public SpriteBorder DrawnBorder()
    {
        if (Sprite is not { } sprite || sprite.Border.IsEmpty || sprite.Width <= 0 || sprite.Height <= 0) return default;
        var b = sprite.Border;
        var r = DrawnRect();
        if (!Sliced)
            return new SpriteBorder(b.Left / sprite.Width * r.Width, b.Bottom / sprite.Height * r.Height,
                b.Right / sprite.Width * r.Width, b.Top / sprite.Height * r.Height);
        float k = BorderScale;
        if (b.Left + b.Right > 0f) k = MathF.Min(k, r.Width / (b.Left + b.Right));
        if (b.Bottom + b.Top > 0f) k = MathF.Min(k, r.Height / (b.Bottom + b.Top));
        return new SpriteBorder(b.Left * k, b.Bottom * k, b.Right * k, b.Top * k);
    }

    /// <summary>The area inside the picture's frame, where its content belongs (the whole area without a frame).</summary>
    public Rect InnerRect()
    {
        var r = DrawnRect();
        var b = DrawnBorder();
        return new Rect(r.X + b.Left, r.Y + b.Bottom, MathF.Max(0f, r.Width - b.Left - b.Right), MathF.Max(0f, r.Height - b.Bottom - b.Top));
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

using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>An axis-aligned rectangle: lower-left corner (x, y) and size, y up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>Four corners of a drawn or hit area in canvas pixels, in the element's own order
/// (bottom-left, top-left, top-right, bottom-right); mirroring and rotation move them, not reorder them.</summary>
public readonly record struct UiQuad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    public Vector2 this[int index] => index switch
    {
        0 => BottomLeft,
        1 => TopLeft,
        2 => TopRight,
        3 => BottomRight,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public Vector2 Center => (BottomLeft + TopLeft + TopRight + BottomRight) * 0.25f;

    /// <summary>The upright box around the four corners.</summary>
    public Rect Bounds
    {
        get
        {
            float x0 = MathF.Min(MathF.Min(BottomLeft.X, TopLeft.X), MathF.Min(TopRight.X, BottomRight.X));
            float x1 = MathF.Max(MathF.Max(BottomLeft.X, TopLeft.X), MathF.Max(TopRight.X, BottomRight.X));
            float y0 = MathF.Min(MathF.Min(BottomLeft.Y, TopLeft.Y), MathF.Min(TopRight.Y, BottomRight.Y));
            float y1 = MathF.Max(MathF.Max(BottomLeft.Y, TopLeft.Y), MathF.Max(TopRight.Y, BottomRight.Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>The corners of a local rectangle carried to canvas pixels by an element's matrix.</summary>
    public static UiQuad FromRect(Rect r, in Matrix3x2 toCanvas) => new(
        Vector2.Transform(new Vector2(r.X, r.Y), toCanvas),
        Vector2.Transform(new Vector2(r.X, r.Y + r.Height), toCanvas),
        Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), toCanvas),
        Vector2.Transform(new Vector2(r.X + r.Width, r.Y), toCanvas));
}

using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// Draws forms laid out in a square of <see cref="Units"/> design units onto any square area of a
/// painter, optionally kept inside a clip form, so one drawing serves every picture size.
/// </summary>
public sealed class Pen
{
    public const float Units = 256f;
    private readonly Painter _painter;
    private readonly Vector2 _origin;
    private readonly float _k;
    private readonly Form? _clip;

    public static readonly Color Ink = Color.Hex("#3B2A4A");

    /// <param name="origin">Top-left pixel of the area.</param>
    /// <param name="size">Side of the area in pixels.</param>
    /// <param name="clip">A form in design units that every drawing stays inside.</param>
    public Pen(Painter painter, Vector2 origin, float size, Form? clip = null)
    {
        _painter = painter; _origin = origin; _k = size / Units; _clip = clip;
    }

    public Pen(Painter painter) : this(painter, Vector2.Zero, MathF.Min(painter.Width, painter.Height)) { }

    /// <summary>Ink width in design units that stays about two pixels wide however small the picture.</summary>
    public float Ink2 => MathF.Max(5f, 2.2f / _k);

    public Pen Fill(Form f, Color c) => Fill(f, Painter.Solid(c));

    public Pen Fill(Form f, Painter.Fill fill)
    {
        if (_clip is Form clip) f &= clip;
        var s = f.Sdf; var o = _origin; var k = _k;
        var box = (o.X + f.Min.X * k, o.Y + f.Min.Y * k, o.X + f.Max.X * k, o.Y + f.Max.Y * k);
        if (box.Item3 <= box.Item1 || box.Item4 <= box.Item2) return this;
        _painter.Draw(p => s((p - o) / k) * k, p => fill((p - o) / k), box);
        return this;
    }

    /// <summary>A filled form with a dark rim around it.</summary>
    public Pen Inked(Form f, Color c, float? ink = null) => Inked(f, Painter.Solid(c), ink);

    public Pen Inked(Form f, Painter.Fill fill, float? ink = null, Color? inkColour = null)
    {
        Fill(f.Grow(ink ?? Ink2), inkColour ?? Ink);
        return Fill(f, fill);
    }

    /// <summary>Top-light shading over a form's height: lighter above, the colour itself below.</summary>
    public static Painter.Fill Shaded(Color c, Form f, float lift = 0.18f)
        => Painter.Vertical(Color.Lerp(c, Color.White, lift), c, f.Min.Y, f.Max.Y);
}

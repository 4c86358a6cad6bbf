using System.Numerics;
using System.Runtime.InteropServices;
using Fernhollow.Engine;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// Draws smooth shapes onto a picture: each shape is a distance field sampled per pixel with a
/// one-pixel soft edge, blended over what is there. Coordinates are pixels, origin top-left.
/// A painter makes one picture: <see cref="ToTexture"/> hands it over and lets the painter's canvas go.
/// </summary>
/// <remarks>
/// The canvas, four floats a pixel, is a quarter of a megabyte for a 128-pixel square: as an array it would
/// go to the large-object heap, and the pictures a level draws as it opens would call for a full
/// collection every few of them. It is memory of its own instead, given back once the picture is made.
/// </remarks>
public sealed unsafe class Painter : IDisposable
{
    private float* _canvas;
    private readonly int _length;
    public int Width { get; }
    public int Height { get; }

    public Painter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width; Height = height;
        _length = checked(width * height * 4);
        _canvas = (float*)NativeMemory.AllocZeroed((nuint)_length, sizeof(float));
    }

    /// <summary>Lets the canvas go without making the picture (<see cref="ToTexture"/> does this itself).</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    // A painter dropped before it made its picture still gives the canvas back, once it is collected.
    ~Painter() => Free();

    private void Free()
    {
        NativeMemory.Free(_canvas);
        _canvas = null;
    }

    /// <summary>Red, green, blue and alpha of every pixel, row by row; gone once the picture is made.</summary>
    private Span<float> Canvas => _canvas != null ? new Span<float>(_canvas, _length) : throw new ObjectDisposedException(nameof(Painter), "the picture was made and the canvas let go");

    /// <summary>
    /// Signed distance from a point to a shape: negative inside. It may bend the true distance, but
    /// must never change by more than twice the length of a step: painting skips squares by it.
    /// </summary>
    public delegate float Shape(Vector2 p);

    /// <summary>A fill colour at a point (for gradients); plain colours use <see cref="Solid"/>.</summary>
    public delegate Color Fill(Vector2 p);

    public static Fill Solid(Color c) => _ => c;

    /// <summary>Top-to-bottom gradient between two heights.</summary>
    public static Fill Vertical(Color top, Color bottom, float y0, float y1)
        => p => Color.Lerp(top, bottom, (p.Y - y0) / MathF.Max(1e-3f, y1 - y0));

    /// <summary>Radial gradient from a centre outward.</summary>
    public static Fill Radial(Color inner, Color outer, Vector2 centre, float radius)
        => p => Color.Lerp(inner, outer, Vector2.Distance(p, centre) / MathF.Max(1e-3f, radius));

    public Painter Draw(Shape shape, Color color, (float x0, float y0, float x1, float y1)? box = null)
        => Draw(shape, Solid(color), box);

    /// <summary>Paints a shape; <paramref name="box"/> limits the pixels visited (the whole picture when null).</summary>
    public Painter Draw(Shape shape, Fill fill, (float x0, float y0, float x1, float y1)? box = null)
    {
        var (bx0, by0, bx1, by1) = box ?? (0, 0, Width, Height);
        int x0 = Math.Max(0, (int)MathF.Floor(bx0) - 2), y0 = Math.Max(0, (int)MathF.Floor(by0) - 2);
        int x1 = Math.Min(Width, (int)MathF.Ceiling(bx1) + 2), y1 = Math.Min(Height, (int)MathF.Ceiling(by1) + 2);
        for (int ty = y0; ty < y1; ty += Tile)
            for (int tx = x0; tx < x1; tx += Tile)
                Area(shape, fill, tx, ty, Math.Min(tx + Tile, x1), Math.Min(ty + Tile, y1));
        return this;
    }

    /// <summary>Side of the squares the picture is judged in before pixels are visited one by one.</summary>
    private const int Tile = 16, Smallest = 4;

    /// <summary>
    /// Paints the shape over one square: its distance at the middle tells whether the whole square
    /// lies clear outside (nothing to do) or deep inside (every pixel fully covered, no distance
    /// needed); otherwise the quarters are judged, down to single pixels. Shapes may bend distance
    /// (an egg narrowing to its top), so a square counts as clear only at twice the reach of its corners.
    /// </summary>
    private void Area(Shape shape, Fill fill, int x0, int y0, int x1, int y1)
    {
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        if (w > 1 || h > 1)
        {
            float reach = 2f * 0.5f * MathF.Sqrt(w * w + h * h) + 1f;
            float d = shape(new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f));
            if (d >= reach) return;
            if (d <= -reach)
            {
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++) Blend(x, y, fill(new Vector2(x + 0.5f, y + 0.5f)), 1f);
                return;
            }
            if (w > Smallest || h > Smallest)
            {
                int mx = x0 + (w + 1) / 2, my = y0 + (h + 1) / 2;
                Area(shape, fill, x0, y0, mx, my);
                Area(shape, fill, mx, y0, x1, my);
                Area(shape, fill, x0, my, mx, y1);
                Area(shape, fill, mx, my, x1, y1);
                return;
            }
        }
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float cover = MathEx.Clamp01(0.5f - shape(p));
                if (cover <= 0f) continue;
                Blend(x, y, fill(p), cover);
            }
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        int i = (y * Width + x) * 4;
        var rgba = Canvas;
        float a = c.A * cover;
        float dstA = rgba[i + 3];
        float outA = a + dstA * (1 - a);
        if (outA <= 0f) return;
        rgba[i] = (c.R * a + rgba[i] * dstA * (1 - a)) / outA;
        rgba[i + 1] = (c.G * a + rgba[i + 1] * dstA * (1 - a)) / outA;
        rgba[i + 2] = (c.B * a + rgba[i + 2] * dstA * (1 - a)) / outA;
        rgba[i + 3] = outA;
    }

    /// <summary>The picture painted, as a texture; the painter is done with after it.</summary>
    public Texture2D ToTexture(string name)
    {
        var rgba = Canvas;
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 255f), 0, 255);
        Dispose();
        return new Texture2D(Width, Height, bytes, name);
    }

    public Sprite ToSprite(string name) => new(ToTexture(name), name);

    // Shapes ---------------------------------------------------------------------------------------

    public static Shape Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Shape Ellipse(Vector2 c, Vector2 radii) => p =>
    {
        var q = (p - c) / radii;
        float k = q.Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    };

    public static Shape Ring(Vector2 c, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f;

    public static Shape RoundedRect(Vector2 min, Vector2 max, float radius) => p =>
    {
        var c = (min + max) * 0.5f;
        var h = (max - min) * 0.5f - new Vector2(radius);
        var q = Vector2.Abs(p - c) - h;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A thick line with round ends.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a; var ba = b - a;
        float h = MathEx.Clamp01(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, ba.LengthSquared()));
        return (pa - ba * h).Length() - radius;
    };

    /// <summary>A closed polygon (points in order); rounded by <paramref name="round"/> pixels.</summary>
    public static Shape Polygon(Vector2[] pts, float round = 0f) => p =>
    {
        float d = float.MaxValue; bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[j]; var b = pts[i];
            var e = b - a; var w = p - a;
            float h = MathEx.Clamp01(Vector2.Dot(w, e) / MathF.Max(1e-6f, e.LengthSquared()));
            d = MathF.Min(d, (w - e * h).Length());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return (inside ? -d : d) - round;
    };

    /// <summary>The points of a star with <paramref name="points"/> tips, first tip straight up.</summary>
    public static Vector2[] StarPoints(Vector2 c, float outer, float inner, int points = 5)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    public static Shape Union(Shape a, Shape b) => p => MathF.Min(a(p), b(p));
    public static Shape Subtract(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));
    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));
    /// <summary>The outline band of a shape.</summary>
    public static Shape Outline(Shape s, float thickness) => p => MathF.Abs(s(p)) - thickness * 0.5f;
    /// <summary>The shape grown outward by <paramref name="by"/> pixels.</summary>
    public static Shape Grow(Shape s, float by) => p => s(p) - by;
}

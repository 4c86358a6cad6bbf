using Fernhollow.Engine;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// Stacks finished pictures: one laid over another at a pixel offset, optionally through a mask
/// (0 keeps the picture below, 1 shows the one on top), and a picture split by a mask into parts
/// whose alphas add back up to the whole.
/// </summary>
public static class Layers
{
    /// <summary>Lays <paramref name="top"/> over <paramref name="below"/> with its top-left at (x, y); both have plain (not premultiplied) alpha.</summary>
    public static void Over(Texture2D below, Texture2D top, int x, int y, Func<int, int, float>? mask = null)
    {
        var d = below.Pixels; var s = top.Pixels;
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(below.Width, x + top.Width), y1 = Math.Min(below.Height, y + top.Height);
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
            {
                int si = ((py - y) * top.Width + (px - x)) * 4, di = (py * below.Width + px) * 4;
                float a = s[si + 3] / 255f * (mask == null ? 1f : Math.Clamp(mask(px, py), 0f, 1f));
                if (a <= 0f) continue;
                float da = d[di + 3] / 255f;
                float oa = a + da * (1 - a);
                for (int c = 0; c < 3; c++)
                    d[di + c] = (byte)Math.Clamp((int)MathF.Round((s[si + c] * a + d[di + c] * da * (1 - a)) / oa), 0, 255);
                d[di + 3] = (byte)Math.Clamp((int)MathF.Round(oa * 255f), 0, 255);
            }
        below.Apply();
    }

    /// <summary>The part of a picture a mask keeps (0..1 per pixel, scaling alpha), as a new picture of the same size.</summary>
    public static Texture2D Masked(Texture2D whole, Func<int, int, float> keep, string name)
    {
        var px = (byte[])whole.Pixels.Clone();
        for (int y = 0; y < whole.Height; y++)
            for (int x = 0; x < whole.Width; x++)
            {
                int i = (y * whole.Width + x) * 4 + 3;
                px[i] = (byte)Math.Clamp((int)MathF.Round(px[i] * Math.Clamp(keep(x, y), 0f, 1f)), 0, 255);
            }
        return new Texture2D(whole.Width, whole.Height, px, name);
    }

    /// <summary>A copy of an area of a picture (pixels outside it come out clear).</summary>
    public static Texture2D Cut(Texture2D whole, int x, int y, int w, int h, Func<int, int, bool> keep, string name)
    {
        var t = new Texture2D(w, h, name);
        for (int py = 0; py < h; py++)
            for (int px = 0; px < w; px++)
            {
                int wx = x + px, wy = y + py;
                if (wx < 0 || wy < 0 || wx >= whole.Width || wy >= whole.Height || !keep(wx, wy)) continue;
                Array.Copy(whole.Pixels, (wy * whole.Width + wx) * 4, t.Pixels, (py * w + px) * 4, 4);
            }
        return t;
    }

    /// <summary>How many pixels carry some colour (alpha above <paramref name="threshold"/> of 255).</summary>
    public static int Visible(Texture2D t, int threshold = 8)
    {
        int n = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > threshold) n++;
        return n;
    }
}

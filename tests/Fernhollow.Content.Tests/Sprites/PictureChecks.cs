/*
 * Shared measurements for the picture tests, read straight from a texture's bytes. Pixels lie row
 * by row with four bytes each, red, green, blue and alpha.
 */
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Sprites;

/// <summary>Measures on finished pictures.</summary>
internal static class PictureChecks
{
    /// <summary>
    /// Coordinates must lie inside the picture: x = -1 on row 1 would silently read the last pixel
    /// of row 0.
    /// </summary>
    public static int Alpha(Texture2D t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    /// <summary>Share of pixels that carry colour.</summary>
    public static double Coverage(Texture2D t)
    {
        int n = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > 8) n++;
        return n / (double)(t.Width * t.Height);
    }

    /// <summary>Distinct colours among the visible pixels, in coarse steps, so shading does not count.</summary>
    public static int Colours(Texture2D t)
    {
        var seen = new HashSet<int>();
        // Keeps the top three bits of each channel, so 192 to 223 count as one shade, and packs
        // them into a nine-bit key.
        for (int i = 0; i < t.Pixels.Length; i += 4)
            if (t.Pixels[i + 3] > 200) seen.Add((t.Pixels[i] >> 5) << 6 | (t.Pixels[i + 1] >> 5) << 3 | t.Pixels[i + 2] >> 5);
        return seen.Count;
    }

    public static void AssertRoundBadge(Texture2D t)
    {
        Assert.Equal(t.Width, t.Height);
        Assert.True(Alpha(t, t.Width / 2, t.Height / 2) > 250, "the middle of a badge is solid");
        foreach (var (x, y) in new[] { (0, 0), (t.Width - 1, 0), (0, t.Height - 1), (t.Width - 1, t.Height - 1) })
            Assert.True(Alpha(t, x, y) < 8, $"the corner {x},{y} of a round badge stays clear");
    }
}

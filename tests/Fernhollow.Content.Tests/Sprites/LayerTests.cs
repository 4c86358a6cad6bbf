/*
 * Checks how one texture is laid over another at an offset, with and without a mask. Small
 * single-colour textures are blended, and the raw bytes are compared with values worked out by
 * hand.
 */
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using static Fernhollow.Content.Tests.Sprites.PictureChecks;

namespace Fernhollow.Content.Tests.Sprites;

public class LayerTests
{
    private static Texture2D Filled(int w, int h, Color c)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++) for (int x = 0; x < w; x++) t.SetPixel(x, y, c);
        return t;
    }

    [Fact]
    public void Laying_over_blends_by_alpha_keeps_the_colour_over_clear_and_respects_the_mask()
    {
        var below = Filled(4, 4, Color.Clear);
        below.SetPixel(3, 3, Color.Blue);
        var top = Filled(2, 2, new Color(1, 0, 0, 0.5f));
        // The mask is asked in the coordinates of the lower picture: the top one is only 2x2 and
        // has no pixel 2,2 of its own.
        Layers.Over(below, top, 1, 1, (x, y) => x == 2 && y == 2 ? 0f : 1f);

        Assert.Equal((255, 0, 0, 128), Rgba(below, 1, 1));
        Assert.Equal((0, 0, 0, 0), Rgba(below, 2, 2));
        Assert.Equal((0, 0, 0, 0), Rgba(below, 0, 0));
        // Only the top's first pixel lands inside. Half red over solid blue gives about 128 red
        // and 127 blue, fully opaque.
        Layers.Over(below, top, 3, 3);
        var (r, g, b, a) = Rgba(below, 3, 3);
        Assert.Equal((0, 255), (g, a));
        Assert.InRange(r, 127, 129);
        Assert.InRange(b, 126, 128);
    }

    [Fact]
    public void Laying_over_past_the_edges_draws_only_what_overlaps()
    {
        var below = Filled(3, 3, Color.Clear);
        // Columns -2 to 1 and rows 2 to 5 meet the 3x3 picture only in columns 0 and 1 of row 2,
        // hence two white pixels.
        Layers.Over(below, Filled(4, 4, Color.White), -2, 2);
        Assert.Equal(2, Enumerable.Range(0, 9).Count(i => Alpha(below, i % 3, i / 3) == 255));
    }

    private static (int, int, int, int) Rgba(Texture2D t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }
}

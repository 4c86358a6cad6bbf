using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Rendering;

public class TextureTests
{
    [Theory]
    [InlineData(-1, -1, 4)]          // two negative sides multiply to a size that matches the bytes
    [InlineData(0, 5, 0)]
    [InlineData(65536, 16384, 0)]    // the byte count wraps round to zero in int arithmetic
    public void Pixel_data_of_a_size_that_is_not_one_is_refused(int width, int height, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => new Texture2D(width, height, new byte[bytes]));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(-2, -2)]
    [InlineData(65536, 16384)]
    public void A_blank_texture_needs_a_size_it_can_hold(int width, int height)
    {
        Assert.ThrowsAny<ArgumentException>(() => new Texture2D(width, height));
    }

    [Fact]
    public void Given_pixels_are_kept_and_read_back_top_row_first()
    {
        var rgba = new byte[2 * 1 * 4];
        rgba[4] = 255; rgba[7] = 255; // the right pixel is opaque red
        var t = new Texture2D(2, 1, rgba, "pair");
        Assert.Same(rgba, t.Pixels);
        Assert.Equal(new Color(1, 0, 0, 1), t.GetPixel(1, 0));
        Assert.Equal(new Color(0, 0, 0, 0), t.GetPixel(0, 0));
    }
}

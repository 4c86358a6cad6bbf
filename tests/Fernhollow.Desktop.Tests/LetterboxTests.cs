using System.Numerics;

namespace Fernhollow.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window w, h → scale, bar left, bar top
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(2560, 1440, 2f, 0f, 0f)]
    [InlineData(1920, 720, 1f, 320f, 0f)]     // wide: bars left and right
    [InlineData(1280, 1024, 1f, 0f, 152f)]    // tall: bars top and bottom
    [InlineData(640, 720, 0.5f, 0f, 180f)]
    public void Canvas_fits_the_window_keeping_its_shape_and_centred(int w, int h, float scale, float left, float top)
    {
        var box = Letterbox.Fit(w, h, 1280, 720);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(left, box.OffsetX, 3);
        Assert.Equal(top, box.OffsetY, 3);
    }

    [Theory]
    [InlineData(1920, 720, 320f, 0f, 0f, 720f)]       // top-left of the canvas is its (0, 720)
    [InlineData(1920, 720, 1600f, 720f, 1280f, 0f)]   // bottom-right
    [InlineData(1280, 1024, 640f, 512f, 640f, 360f)]  // the window's middle is the canvas's middle
    [InlineData(1920, 720, 100f, 100f, -220f, 620f)]  // on a bar: outside the canvas, not clamped onto its edge
    public void Window_pixels_map_to_canvas_pixels_with_y_up(int w, int h, float wx, float wy, float cx, float cy)
    {
        var box = Letterbox.Fit(w, h, 1280, 720);
        var c = box.WindowToCanvas(new Vector2(wx, wy));
        Assert.Equal(cx, c.X, 2);
        Assert.Equal(cy, c.Y, 2);
        var back = box.CanvasToWindow(c);
        Assert.Equal(wx, back.X, 2);
        Assert.Equal(wy, back.Y, 2);
    }

    [Fact]
    public void A_minimised_window_still_gives_a_finite_mapping()
    {
        var box = Letterbox.Fit(0, 0, 1280, 720);
        var c = box.WindowToCanvas(new Vector2(0, 0));
        Assert.True(float.IsFinite(c.X) && float.IsFinite(c.Y));
    }
}

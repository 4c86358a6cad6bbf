using System.Numerics;

namespace Fernhollow.Desktop.Tests;

public class CanvasResolutionTests
{
    [Theory]
    // display scale x, y → canvas pixels per screen unit, canvas size for the 1280×720 game screen
    [InlineData(1f, 1f, 1f, 1280, 720)]
    [InlineData(2f, 2f, 2f, 2560, 1440)]       // a high-DPI screen: the screen's own pixels
    [InlineData(1.25f, 1.25f, 1.25f, 1600, 900)]
    [InlineData(1f, 1.5f, 1.5f, 1920, 1080)]   // the denser axis decides, so neither is stretched
    [InlineData(3f, 3f, 2f, 2560, 1440)]       // capped: four times the pixels is the most it pays for
    [InlineData(0.5f, 0.5f, 1f, 1280, 720)]    // never below the game's own screen
    [InlineData(0f, 0f, 1f, 1280, 720)]        // a display that reports nothing
    [InlineData(float.NaN, float.NaN, 1f, 1280, 720)]
    public void The_canvas_is_drawn_at_the_display_density_within_bounds(float x, float y, float scale, int width, int height)
    {
        float s = CanvasResolution.Scale(new Vector2(x, y));
        Assert.Equal(scale, s);
        Assert.Equal((width, height), CanvasResolution.Size(1280, 720, s));
    }
}

/*
 * Checks how DesktopHost.WithinScreen limits each side by itself: 3000x500 on a 1920x1080 screen
 * gives 1920x500, 10x10 grows to 64x64, and a zero screen width in the data means no known screen.
 */
using Fernhollow.Desktop;

namespace Fernhollow.Desktop.Tests;

public class WindowSizeTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(8192, 8192, 1280, 720, 1280, 720)]
    [InlineData(3000, 500, 1920, 1080, 1920, 500)]
    [InlineData(10, 10, 1920, 1080, 64, 64)]
    [InlineData(8192, 4000, 0, 0, 8192, 4000)]
    public void The_window_keeps_within_the_screen_and_to_its_least_size(int w, int h, int screenW, int screenH, int expectedW, int expectedH)
    {
        (int, int)? screen = screenW > 0 ? (screenW, screenH) : null;
        Assert.Equal((expectedW, expectedH), DesktopHost.WithinScreen(w, h, screen));
    }
}

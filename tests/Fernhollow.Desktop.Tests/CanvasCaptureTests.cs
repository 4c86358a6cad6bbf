/*
 * Exercises both halves of saving a canvas: FlipRows turns bottom-first pixel rows into top-first
 * ones, and SavePng writes a file that is decoded again to compare its pixels.
 */
using Fernhollow.Engine.Services.Images;

namespace Fernhollow.Desktop.Tests;

public class CanvasCaptureTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rows_come_back_top_first_and_alpha_is_forced_only_when_asked(bool opaque)
    {
        // Two rows of two pixels, bottom row first as the GPU stores them.
        byte[] stored = { 1, 1, 1, 10, 2, 2, 2, 20, /* top: */ 3, 3, 3, 30, 4, 4, 4, 40 };
        // A row is 2 × 4 = 8 bytes, so the first pixel out is stored[8..12] and the last is
        // stored[4..8].
        var top = CanvasCapture.FlipRows(stored, 2, 2, opaque);
        Assert.Equal(new byte[] { 3, 3, 3, opaque ? (byte)255 : (byte)30 }, top[..4]);
        Assert.Equal(new byte[] { 2, 2, 2, opaque ? (byte)255 : (byte)20 }, top[12..]);
    }

    /// <summary>
    /// Two by two pixels at four bytes each need 16 bytes; 15 is one short.
    /// </summary>
    [Fact]
    public void Pixel_data_of_the_wrong_length_is_refused()
        => Assert.Throws<ArgumentException>(() => CanvasCapture.FlipRows(new byte[15], 2, 2, false));

    [Fact]
    public void Saving_makes_the_folders_and_leaves_no_partial_file()
    {
        // The unique folder doesn't exist yet, so SavePng has to create three levels.
        var dir = Path.Combine(Path.GetTempPath(), "fernhollow-capture-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(dir, "a", "b", "shot.png");
            var full = CanvasCapture.SavePng(path, 1, 1, new byte[] { 9, 8, 7, 255 });
            Assert.Equal(Path.GetFullPath(path), full);
            var decoded = ImageDecoder.DecodePng(File.ReadAllBytes(full), 8, 8, 1024);
            Assert.Equal(new byte[] { 9, 8, 7, 255 }, decoded!.Rgba);
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(full)!, "*.part"));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}

/*
 * Reads a saved PNG into memory so that tests can ask for colours by canvas position. Load decodes
 * the file, At turns a y-up position into an offset in the top-first bytes, and Around and Region
 * build on At. Colours come back as fractions from 0 to 1.
 */
using System.Numerics;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Images;

namespace Fernhollow.Desktop.Tests;

/// <summary>A saved screenshot, read back with canvas coordinates (origin bottom-left, y up).</summary>
public sealed class Picture
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] _rgba;

    /// <summary>
    /// Keeps the given array rather than a copy; it must hold four bytes per pixel, top row first.
    /// </summary>
    public Picture(int width, int height, byte[] rgba) { Width = width; Height = height; _rgba = rgba; }

    public static Picture Load(string path)
    {
        // 64 << 20 is exactly 4096 × 4096 pixels at four bytes each.
        var image = ImageDecoder.DecodePng(File.ReadAllBytes(path), 4096, 4096, 64 << 20)
            ?? throw new InvalidDataException($"{path} is not a readable PNG");
        return new Picture(image.Width, image.Height, image.Rgba);
    }

    public Vector4 At(float x, float y)
    {
        // With a height of 720, y 0 reads row 719 and y 719 reads row 0. Positions outside take
        // the nearest edge pixel instead of throwing.
        int px = Math.Clamp((int)x, 0, Width - 1), row = Math.Clamp(Height - 1 - (int)y, 0, Height - 1);
        int i = (row * Width + px) * 4;
        return new Vector4(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]) / 255f;
    }

    /// <summary>The mean colour of a small square around a point, to be robust to edges and dithering.</summary>
    public Vector3 Around(Vector2 p, int radius = 3)
    {
        // Radius 3 averages 7 × 7 = 49 samples; near a border, the clamping in At counts edge
        // pixels more than once.
        var sum = Vector3.Zero; int n = 0;
        for (int dy = -radius; dy <= radius; dy++)
            for (int dx = -radius; dx <= radius; dx++)
            {
                var c = At(p.X + dx, p.Y + dy);
                sum += new Vector3(c.X, c.Y, c.Z); n++;
            }
        return sum / n;
    }

    /// <summary>
    /// x1 and y1 are left out, so regions side by side share no pixel and an empty range yields
    /// nothing.
    /// </summary>
    public IEnumerable<Vector3> Region(float x0, float y0, float x1, float y1)
    {
        for (int y = (int)y0; y < (int)y1; y++)
            for (int x = (int)x0; x < (int)x1; x++)
            {
                var c = At(x, y);
                yield return new Vector3(c.X, c.Y, c.Z);
            }
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1; green counts most.
    /// </summary>
    public static float Brightness(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;
}

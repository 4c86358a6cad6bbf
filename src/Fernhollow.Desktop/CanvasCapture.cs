using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Images;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>Reads a render target back into memory and saves it as a picture.</summary>
internal static unsafe class CanvasCapture
{
    /// <summary>The target's pixels as RGBA, top row first (GPU targets store the bottom row first).</summary>
    public static byte[] ReadRgba(RenderTexture2D target, bool opaque)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var raw = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            return FlipRows(raw, image.Width, image.Height, opaque);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The window's back buffer as opaque RGBA, top row first; it must be <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public static byte[] ReadScreenRgba(int width, int height)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width != width || image.Height != height)
                throw new InvalidOperationException($"the window holds {image.Width}x{image.Height} pixels, not {width}x{height}");
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
            return rgba;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Turns a picture upside down row by row; with <paramref name="opaque"/> every alpha becomes full.</summary>
    public static byte[] FlipRows(ReadOnlySpan<byte> rgba, int width, int height, bool opaque)
    {
        int stride = width * 4;
        if (rgba.Length != stride * height) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        var result = new byte[rgba.Length];
        for (int y = 0; y < height; y++)
            rgba.Slice((height - 1 - y) * stride, stride).CopyTo(result.AsSpan(y * stride, stride));
        if (opaque)
            for (int i = 3; i < result.Length; i += 4) result[i] = 255;
        return result;
    }

    /// <summary>Writes a PNG next to its final name first, so a reader never sees half a file.</summary>
    public static string SavePng(string path, int width, int height, byte[] rgba)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = full + ".part";
        File.WriteAllBytes(temp, PngEncoder.Encode(width, height, rgba));
        File.Move(temp, full, overwrite: true);
        return full;
    }
}

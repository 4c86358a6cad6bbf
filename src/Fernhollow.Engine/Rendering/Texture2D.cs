namespace Fernhollow.Engine;

/// <summary>
/// A picture in memory: RGBA bytes, top row first. Pictures are drawn by code at start-up or
/// rendered from models; the backend uploads a texture when it first draws it and again after
/// <see cref="Apply"/> bumps the version.
/// </summary>
public sealed class Texture2D
{
    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    /// <summary>Smooth scaling (on by default); off for crisp pixel art.</summary>
    public bool Bilinear { get; set; } = true;
    /// <summary>Repeat the picture outside 0..1 (needed for scrolling surfaces).</summary>
    public bool Repeat { get; set; }

    public Texture2D(int width, int height, string name = "texture")
        : this(width, height, new byte[ByteCount(width, height)], name) { }

    public Texture2D(int width, int height, byte[] rgba, string name = "texture")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != ByteCount(width, height)) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        Width = width; Height = height; Pixels = rgba; Name = name;
    }

    // Checked in long arithmetic: two negative sides, or sides whose product wraps, must not pass for a size.
    private static int ByteCount(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a size");
        long bytes = (long)width * height * 4;
        if (bytes > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(width), "a texture this large cannot be held");
        return (int)bytes;
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1); y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Marks the pixels as changed so the backend uploads them again.</summary>
    public void Apply() => Version++;
}

/// <summary>A picture for UI images: a texture and the pixel area of it to show.</summary>
public sealed class Sprite
{
    public string Name { get; set; }
    public Texture2D Texture { get; }
    /// <summary>Area in texture pixels, origin top-left.</summary>
    public (int X, int Y, int W, int H) Area { get; }

    public Sprite(Texture2D texture, string? name = null)
        : this(texture, (0, 0, texture.Width, texture.Height), name) { }

    public Sprite(Texture2D texture, (int X, int Y, int W, int H) area, string? name = null)
    {
        Texture = texture; Area = area; Name = name ?? texture.Name;
    }

    public float Width => Area.W;
    public float Height => Area.H;

    /// <summary>
    /// The frame around the picture's middle, in texture pixels from each edge: the part a sliced
    /// image keeps at its own size (corners) or stretches along one side only (edges). None by default.
    /// </summary>
    public SpriteBorder Border { get; set; }
}

/// <summary>Widths of a sprite's frame from its left, bottom, right and top edges, in texture pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsEmpty => Left <= 0f && Bottom <= 0f && Right <= 0f && Top <= 0f;

    public static SpriteBorder All(float width) => new(width, width, width, width);
}

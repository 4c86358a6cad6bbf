using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>Gives the window the game's icon (the title bar, the task bar, the window switcher).</summary>
internal static unsafe class WindowIcon
{
    public static void Set(Engine.Texture2D icon)
    {
        var image = new Image
        {
            Width = icon.Width,
            Height = icon.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)icon.Pixels.Length),
        };
        try
        {
            icon.Pixels.AsSpan().CopyTo(new Span<byte>(image.Data, icon.Pixels.Length));
            Raylib.SetWindowIcon(image);
        }
        finally { Raylib.UnloadImage(image); }
    }
}

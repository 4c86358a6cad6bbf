using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// A render target with a picture and no depth, for pictures laid one over another without depth
/// tests (the canvas the UI goes on). raylib's own targets always carry a depth buffer, which on
/// software GL takes as much memory as the picture.
/// </summary>
internal static unsafe class ColorTarget
{
    public static RenderTexture2D Load(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var target = new RenderTexture2D { Id = fbo, Texture = texture };
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Raylib.UnloadRenderTexture(target);
            throw new InvalidOperationException($"a {width}x{height} target could not be made");
        }
        return target;
    }
}

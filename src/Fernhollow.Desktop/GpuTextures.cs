using System.Buffers;
using Raylib_cs;
using Rl = Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// The GPU copies of the game's pictures: uploaded when first drawn, uploaded again when the
/// picture's version moves on, with its smoothing and repeat flags kept in step.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public Rl.Texture2D Texture;
        public int Version;
        public bool Bilinear, Repeat;
    }

    private readonly IdleCache<Engine.Texture2D, Entry> _copies = new(e => Raylib.UnloadTexture(e.Texture));

    public int Count => _copies.Count;

    /// <summary>raylib's own 1×1 white texture, for surfaces without a picture.</summary>
    public static Rl.Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public Rl.Texture2D Get(Engine.Texture2D? texture, long frame)
    {
        if (texture == null) return White;
        var e = _copies.Get(texture, frame, Upload);
        if (e.Version != texture.Version)
        {
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Texture, p);
            if (texture.Bilinear) Raylib.GenTextureMipmaps(ref e.Texture);
            e.Version = texture.Version;
            ApplyFlags(e, texture);
        }
        else if (e.Bilinear != texture.Bilinear || e.Repeat != texture.Repeat) ApplyFlags(e, texture);
        return e.Texture;
    }

    /// <summary>Unloads pictures not drawn in the last <paramref name="idleFrames"/> frames.</summary>
    public void Sweep(long frame, long idleFrames) => _copies.Sweep(frame, idleFrames);

    public void Dispose() => _copies.Dispose();

    private static Entry Upload(Engine.Texture2D texture)
    {
        // A smoothed picture arrives with its smaller levels made on the CPU (see MipChain).
        int levels = texture.Bilinear ? MipChain.Levels(texture.Width, texture.Height) : 1;
        var chain = levels > 1 ? ArrayPool<byte>.Shared.Rent(MipChain.Bytes(texture.Width, texture.Height, 4)) : null;
        try
        {
            if (chain != null) MipChain.Build(texture.Pixels, texture.Width, texture.Height, 4, chain);
            fixed (byte* p = chain ?? texture.Pixels)
            {
                var image = new Image
                {
                    Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = levels,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var e = new Entry { Texture = Raylib.LoadTextureFromImage(image), Version = texture.Version };
                ApplyFlags(e, texture);
                return e;
            }
        }
        finally { if (chain != null) ArrayPool<byte>.Shared.Return(chain); }
    }

    private static void ApplyFlags(Entry e, Engine.Texture2D texture)
    {
        if (texture.Bilinear && e.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref e.Texture);
        Raylib.SetTextureFilter(e.Texture, texture.Bilinear ? (e.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear) : TextureFilter.Point);
        Raylib.SetTextureWrap(e.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.Bilinear = texture.Bilinear;
        e.Repeat = texture.Repeat;
    }
}

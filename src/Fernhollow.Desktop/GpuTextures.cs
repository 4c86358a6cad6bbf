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
        public long LastUsed;
    }

    private readonly Dictionary<Engine.Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Texture2D> _stale = new();

    public int Count => _entries.Count;

    /// <summary>raylib's own 1×1 white texture, for surfaces without a picture.</summary>
    public static Rl.Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public Rl.Texture2D Get(Engine.Texture2D? texture, long frame)
    {
        if (texture == null) return White;
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Texture = Upload(texture), Version = texture.Version };
            ApplyFlags(e, texture);
            _entries.Add(texture, e);
        }
        else if (e.Version != texture.Version)
        {
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Texture, p);
            if (texture.Bilinear) Raylib.GenTextureMipmaps(ref e.Texture);
            e.Version = texture.Version;
            ApplyFlags(e, texture);
        }
        else if (e.Bilinear != texture.Bilinear || e.Repeat != texture.Repeat) ApplyFlags(e, texture);
        e.LastUsed = frame;
        return e.Texture;
    }

    public void Sweep(long frame, long idleFrames)
    {
        foreach (var (tex, e) in _entries)
            if (frame - e.LastUsed > idleFrames) _stale.Add(tex);
        foreach (var tex in _stale)
        {
            Raylib.UnloadTexture(_entries[tex].Texture);
            _entries.Remove(tex);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }

    private static Rl.Texture2D Upload(Engine.Texture2D texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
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

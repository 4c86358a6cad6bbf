namespace Fernhollow.Desktop;

/// <summary>
/// The smaller copies a smoothed picture is drawn from when it is shrunk, made on the CPU: asking
/// software GL for them stalls until everything queued so far is drawn, and the CPU can make them
/// on any thread. Each level is half the last (rounded down, at least a pixel), each sample the
/// mean of the two by two it covers, as GPUs make them.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a full chain for a picture of this size, the picture itself included.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(Math.Max(width, height), 1));

    /// <summary>Bytes of a full chain for a picture of this size with <paramref name="channels"/> bytes a pixel.</summary>
    public static int Bytes(int width, int height, int channels)
    {
        int total = 0;
        for (int l = 0, w = width, h = height, n = Levels(width, height); l < n; l++, w = Math.Max(w / 2, 1), h = Math.Max(h / 2, 1)) total += w * h * channels;
        return total;
    }

    /// <summary>The picture and all its smaller levels in a new buffer; see <see cref="Build(ReadOnlySpan{byte}, int, int, int, Span{byte})"/>.</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        var chain = new byte[Bytes(width, height, channels)];
        Build(pixels, width, height, channels, chain);
        return chain;
    }

    /// <summary>
    /// Writes the picture and all its smaller levels one after another into <paramref name="chain"/>,
    /// as raylib uploads a picture with mipmaps. <paramref name="channels"/> bytes a pixel.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, int channels, Span<byte> chain)
    {
        if (width <= 0 || height <= 0 || channels <= 0 || pixels.Length != width * height * channels)
            throw new ArgumentException($"{pixels.Length} bytes are not a {width}×{height} picture of {channels} channels");
        if (chain.Length < Bytes(width, height, channels)) throw new ArgumentException("the chain does not fit", nameof(chain));
        pixels.CopyTo(chain);
        int from = 0, sw = width, sh = height;
        for (int l = 1, levels = Levels(width, height); l < levels; l++)
        {
            int dw = Math.Max(sw / 2, 1), dh = Math.Max(sh / 2, 1), to = from + sw * sh * channels;
            Halve(chain.Slice(from, sw * sh * channels), sw, sh, chain.Slice(to, dw * dh * channels), dw, dh, channels);
            from = to; sw = dw; sh = dh;
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int channels)
    {
        for (int y = 0; y < dh; y++)
        {
            // A side of one pixel stays one pixel: its samples are taken twice.
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int a = (y0 * sw + x0) * channels, b = (y0 * sw + x1) * channels, c = (y1 * sw + x0) * channels, d = (y1 * sw + x1) * channels;
                int o = (y * dw + x) * channels;
                for (int k = 0; k < channels; k++)
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
    }
}

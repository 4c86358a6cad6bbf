using System.Buffers.Binary;
using System.IO.Compression;

namespace Fernhollow.Engine.Services.Images;

/// <summary>A decoded picture: four bytes per pixel (RGBA), rows from the top row down.</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Rgba);

/// <summary>
/// Decodes downloaded pictures with firm limits, since the bytes come from the network.
/// PNG: grey, RGB, palette, grey+alpha and RGBA at every standard bit depth, with tRNS transparency;
/// interlaced files are turned away.
/// </summary>
public static class ImageDecoder
{
    /// <param name="maxBytes">Cap on the decoded RGBA size (width × height × 4).</param>
    /// <returns>The picture, or null when the data is not a PNG this decoder reads or passes a limit.</returns>
    public static DecodedImage? DecodePng(byte[] data, int maxWidth, int maxHeight, int maxBytes)
    {
        if (data == null) return null;
        // The bytes are anyone's: whatever the inflater or the checks below throw (a preset
        // dictionary, a stream cut short, a size past every cap) means the same, "not a picture".
        try { return DecodeOrThrow(data, maxWidth, maxHeight, maxBytes); }
        catch (Exception) { return null; }
    }

    /// <summary>The decoder without its guard, for the fuzzer to see what it throws.</summary>
    internal static DecodedImage? DecodeOrThrow(byte[] data, int maxWidth, int maxHeight, int maxBytes)
        => Decode(data, maxWidth, maxHeight, maxBytes);

    private sealed class Header
    {
        public int Width, Height, Depth, ColorType;
        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        public int BitsPerPixel => Channels * Depth;
    }

    private static DecodedImage? Decode(byte[] data, int maxWidth, int maxHeight, int maxBytes)
    {
        var span = data.AsSpan();
        if (span.Length < 8 || !span[..8].SequenceEqual(PngEncoder.Signature)) return null;
        int pos = 8;

        Header? header = null;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var compressed = new MemoryStream();
        bool ended = false;

        while (!ended)
        {
            if (span.Length - pos < 12) return null;
            uint length = BinaryPrimitives.ReadUInt32BigEndian(span[pos..]);
            if (length > int.MaxValue || length > (uint)(span.Length - pos - 12)) return null;
            var typeAndData = span.Slice(pos + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(span[(pos + 8 + (int)length)..]);
            if (Crc32.Compute(typeAndData) != crc) return null;
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            var chunk = typeAndData[4..];
            pos += 12 + (int)length;

            if (header == null && type != "IHDR") return null;
            switch (type)
            {
                case "IHDR":
                    if (header != null) return null;
                    header = ReadHeader(chunk);
                    if (header == null) return null;
                    if (header.Width > maxWidth || header.Height > maxHeight) return null;
                    if ((long)header.Width * header.Height > maxBytes / 4) return null;
                    break;
                case "PLTE":
                    if (chunk.Length == 0 || chunk.Length % 3 != 0 || chunk.Length > 256 * 3) return null;
                    palette = chunk.ToArray();
                    break;
                case "tRNS":
                    transparency = chunk.ToArray();
                    break;
                case "IDAT":
                    compressed.Write(chunk);
                    break;
                case "IEND":
                    ended = true;
                    break;
                default:
                    // An unknown chunk that is critical (upper-case first letter) changes how to read the image.
                    if (char.IsAsciiLetterUpper(type[0])) return null;
                    break;
            }
        }

        if (header == null || compressed.Length == 0) return null;
        if (header.ColorType == 3 && palette == null) return null;

        long rowBytes = ((long)header.Width * header.BitsPerPixel + 7) / 8;
        long rawLength = header.Height * (rowBytes + 1);
        if (rawLength > Array.MaxLength) return null;
        var raw = new byte[rawLength];
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            // Read only what the image needs: extra data is ignored, so a small file cannot inflate without end.
            int got = 0;
            while (got < raw.Length)
            {
                int n = z.Read(raw, got, raw.Length - got);
                if (n == 0) return null;
                got += n;
            }
        }

        if (!Unfilter(raw, header.Height, (int)rowBytes, Math.Max(1, header.BitsPerPixel / 8))) return null;
        return new DecodedImage(header.Width, header.Height, ToRgba(raw, header, (int)rowBytes, palette, transparency));
    }

    private static Header? ReadHeader(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length != 13) return null;
        var h = new Header
        {
            Width = BinaryPrimitives.ReadInt32BigEndian(chunk),
            Height = BinaryPrimitives.ReadInt32BigEndian(chunk[4..]),
            Depth = chunk[8],
            ColorType = chunk[9],
        };
        if (h.Width <= 0 || h.Height <= 0) return null;
        if (chunk[10] != 0 || chunk[11] != 0) return null; // only deflate and the standard filters exist
        if (chunk[12] != 0) return null;                   // interlaced pictures are not read
        bool depthFits = h.ColorType switch
        {
            0 => h.Depth is 1 or 2 or 4 or 8 or 16,
            3 => h.Depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => h.Depth is 8 or 16,
            _ => false,
        };
        return depthFits ? h : null;
    }

    private static bool Unfilter(byte[] raw, int height, int rowBytes, int bpp)
    {
        int stride = rowBytes + 1;
        for (int y = 0; y < height; y++)
        {
            int start = y * stride + 1;
            int prior = start - stride;
            byte type = raw[start - 1];
            for (int i = 0; i < rowBytes; i++)
            {
                int a = i >= bpp ? raw[start + i - bpp] : 0;
                int b = y > 0 ? raw[prior + i] : 0;
                int c = i >= bpp && y > 0 ? raw[prior + i - bpp] : 0;
                int predicted = type switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => PngEncoder.Paeth(a, b, c),
                    _ => -1,
                };
                if (predicted < 0) return false;
                raw[start + i] = (byte)(raw[start + i] + predicted);
            }
        }
        return true;
    }

    private static byte[] ToRgba(byte[] raw, Header h, int rowBytes, byte[]? palette, byte[]? trns)
    {
        var rgba = new byte[h.Width * h.Height * 4];
        int stride = rowBytes + 1;
        int maxSample = (1 << h.Depth) - 1;
        // The colour key of tRNS for grey and RGB pictures, in the picture's own sample values.
        int keyGrey = -1, keyR = -1, keyG = -1, keyB = -1;
        if (trns != null && h.ColorType == 0 && trns.Length >= 2) keyGrey = BinaryPrimitives.ReadUInt16BigEndian(trns);
        if (trns != null && h.ColorType == 2 && trns.Length >= 6)
        {
            keyR = BinaryPrimitives.ReadUInt16BigEndian(trns);
            keyG = BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2));
            keyB = BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4));
        }

        for (int y = 0; y < h.Height; y++)
        {
            int row = y * stride + 1;
            for (int x = 0; x < h.Width; x++)
            {
                int o = (y * h.Width + x) * 4;
                switch (h.ColorType)
                {
                    case 0:
                    {
                        int s = Sample(raw, row, x, h.Depth);
                        byte g = (byte)(s * 255 / maxSample);
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = g;
                        rgba[o + 3] = s == keyGrey ? (byte)0 : (byte)255;
                        break;
                    }
                    case 2:
                    {
                        int r = Sample(raw, row, x * 3, h.Depth), g = Sample(raw, row, x * 3 + 1, h.Depth), b = Sample(raw, row, x * 3 + 2, h.Depth);
                        rgba[o] = Scale(r, h.Depth); rgba[o + 1] = Scale(g, h.Depth); rgba[o + 2] = Scale(b, h.Depth);
                        rgba[o + 3] = r == keyR && g == keyG && b == keyB ? (byte)0 : (byte)255;
                        break;
                    }
                    case 3:
                    {
                        int index = Sample(raw, row, x, h.Depth);
                        // An index past the palette is an error in the file; show it black rather than refuse the picture.
                        if (index * 3 + 2 < palette!.Length)
                        {
                            rgba[o] = palette[index * 3]; rgba[o + 1] = palette[index * 3 + 1]; rgba[o + 2] = palette[index * 3 + 2];
                        }
                        rgba[o + 3] = trns != null && index < trns.Length ? trns[index] : (byte)255;
                        break;
                    }
                    case 4:
                    {
                        byte g = Scale(Sample(raw, row, x * 2, h.Depth), h.Depth);
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = g;
                        rgba[o + 3] = Scale(Sample(raw, row, x * 2 + 1, h.Depth), h.Depth);
                        break;
                    }
                    default:
                        for (int c = 0; c < 4; c++) rgba[o + c] = Scale(Sample(raw, row, x * 4 + c, h.Depth), h.Depth);
                        break;
                }
            }
        }
        return rgba;
    }

    /// <summary>Sample number <paramref name="index"/> of a row, at any bit depth.</summary>
    private static int Sample(byte[] raw, int row, int index, int depth)
    {
        switch (depth)
        {
            case 8: return raw[row + index];
            case 16: return (raw[row + index * 2] << 8) | raw[row + index * 2 + 1];
            default:
                int bit = index * depth;
                int shift = 8 - depth - (bit & 7);
                return (raw[row + (bit >> 3)] >> shift) & ((1 << depth) - 1);
        }
    }

    // Only 8- and 16-bit samples reach this (colour types 2, 4 and 6).
    private static byte Scale(int sample, int depth) => depth == 16 ? (byte)(sample >> 8) : (byte)sample;
}

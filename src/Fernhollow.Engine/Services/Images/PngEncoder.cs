/*
 * Turns a top-down RGBA buffer into a complete PNG in memory. Encode checks the buffer's size,
 * then writes the signature, IHDR, a single IDAT and IEND in that order. CompressRows picks a
 * filter for each row and streams the rows through zlib, while WriteChunk frames each piece.
 * ImageDecoder uses Signature and Paeth too, so changing either affects reading as well as
 * writing.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Fernhollow.Engine.Services.Images;

/// <summary>Writes 8-bit RGBA pictures as PNG files (screenshots, the share picture).</summary>
public static class PngEncoder
{
    internal static ReadOnlySpan<byte> Signature => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    /// <param name="rgba">Four bytes per pixel, rows from the top row down.</param>
    public static byte[] Encode(int width, int height, byte[] rgba, CompressionLevel level = CompressionLevel.Fastest)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // Multiplied as long, so huge dimensions cannot wrap round and match a short array; a 2x3
        // picture needs exactly 24 bytes.
        if ((long)width * height * 4 != rgba.Length)
            throw new ArgumentException($"expected {(long)width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}", nameof(rgba));

        using var png = new MemoryStream();
        png.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        header[10] = 0; header[11] = 0; header[12] = 0; // deflate, adaptive filters, not interlaced
        WriteChunk(png, "IHDR", header);

        WriteChunk(png, "IDAT", CompressRows(width, height, rgba, level));
        WriteChunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    private static byte[] CompressRows(int width, int height, byte[] rgba, CompressionLevel level)
    {
        int stride = width * 4;
        using var data = new MemoryStream();
        // Disposing z writes out the last compressed bytes, so data is read only after this block.
        using (var z = new ZLibStream(data, level, leaveOpen: true))
        {
            var filtered = new byte[stride];
            var best = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                var row = rgba.AsSpan(y * stride, stride);
                // Prediction uses the unfiltered row above, because the decoder has already
                // restored that row when it needs it.
                var prior = y > 0 ? rgba.AsSpan((y - 1) * stride, stride) : ReadOnlySpan<byte>.Empty;
                // Pick the filter whose output looks smallest (sum of signed bytes), the usual cheap guess.
                byte bestType = 0;
                long bestScore = long.MaxValue;
                for (byte type = 0; type <= 4; type++)
                {
                    Filter(type, row, prior, filtered);
                    long score = 0;
                    // Bytes count by their signed distance from zero: 255 is -1 and adds 1, not
                    // 255.
                    foreach (var b in filtered) { int v = (sbyte)b; score += v < 0 ? -v : v; }
                    // A tie keeps the lower filter type. The winner is copied because the next
                    // type overwrites filtered.
                    if (score < bestScore) { bestScore = score; bestType = type; filtered.CopyTo(best, 0); }
                }
                z.WriteByte(bestType);
                z.Write(best);
            }
        }
        return data.ToArray();
    }

    private static void Filter(byte type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prior, Span<byte> output)
    {
        const int bpp = 4;
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = prior.IsEmpty ? 0 : prior[i];
            int c = i >= bpp && !prior.IsEmpty ? prior[i - bpp] : 0;
            int predicted = type switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The cast wraps modulo 256, which the decoder's addition reverses: 5 predicted as 10
            // is stored as 251, and 251 + 10 wraps back to 5.
            output[i] = (byte)(row[i] - predicted);
        }
    }

    /// <summary>
    /// Returns whichever neighbour lies nearest a + b - c, ties going to a, then b. With a=100,
    /// b=50, c=60 the estimate is 90, the distances are 10, 40 and 30, and a wins.
    /// </summary>
    internal static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length, so it is chained over the two
        // spans without joining them.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Update(Crc32.Compute(typeBytes), data));
        s.Write(word);
    }
}

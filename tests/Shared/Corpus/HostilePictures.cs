using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Fernhollow.Corpus;

/// <summary>
/// Pictures a hostile or broken icon server could send: each is a named file the decoder must turn
/// away (or read) without throwing. The tests run them through the further-games window; the fuzzer
/// starts its mutations from them.
/// </summary>
public static class HostilePictures
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>A PNG made of the given chunks, each with its length and a correct checksum.</summary>
    public static byte[] File(params (string type, byte[] data)[] chunks)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        foreach (var (type, data) in chunks) WriteChunk(file, type, data);
        return file.ToArray();
    }

    public static byte[] Header(int width, int height, byte depth = 8, byte colorType = 6)
    {
        var h = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(h, width);
        BinaryPrimitives.WriteInt32BigEndian(h.AsSpan(4), height);
        h[8] = depth; h[9] = colorType;
        return h;
    }

    /// <summary>
    /// Rows of an RGBA picture, zlib-compressed: every byte is <paramref name="fill"/>, the row filters
    /// too (0, the default, is a valid picture), and <paramref name="extraBytes"/> more follow.
    /// </summary>
    public static byte[] Pixels(int width, int height, long extraBytes = 0, byte fill = 0)
    {
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[width * 4 + 1];
            Array.Fill(row, fill);
            for (int y = 0; y < height; y++) z.Write(row);
            var more = new byte[64 * 1024];
            Array.Fill(more, fill);
            for (long left = extraBytes; left > 0; left -= more.Length) z.Write(more, 0, (int)Math.Min(left, more.Length));
        }
        return raw.ToArray();
    }

    /// <summary>A valid 1×1 icon whose zlib header asks for a preset dictionary: 67 bytes that once ended the game.</summary>
    public static byte[] PresetDictionary()
    {
        var deflated = Pixels(1, 1);
        // CMF 0x78 and a flag byte with the dictionary bit set that still passes the header check, then a dictionary id.
        var data = new byte[] { 0x78, 0xBB, 0, 0, 0, 1 }.Concat(deflated.Skip(2)).ToArray();
        return File(("IHDR", Header(1, 1)), ("IDAT", data), ("IEND", []));
    }

    public static byte[] Good(int width = 4, int height = 4) => File(("IHDR", Header(width, height)), ("IDAT", Pixels(width, height)), ("IEND", []));

    /// <summary>Broken files, with odd values the decoder reads as best it can instead of refusing them.</summary>
    public static IEnumerable<(string name, byte[] bytes)> OddButReadable()
    {
        yield return ("palette index past the end", File(("IHDR", Header(2, 1, 8, 3)), ("PLTE", [1, 2, 3]), ("IDAT", ZlibOf([0, 0, 255])), ("IEND", [])));
        yield return ("transparency longer than the palette", File(("IHDR", Header(1, 1, 8, 3)), ("PLTE", [1, 2, 3]), ("tRNS", new byte[300]), ("IDAT", ZlibOf([0, 0])), ("IEND", [])));
    }

    /// <summary>Every hostile picture the decoder must refuse, by name.</summary>
    public static IEnumerable<(string name, byte[] bytes)> Refused()
    {
        var good = Good();
        yield return ("preset dictionary", PresetDictionary());
        yield return ("not a picture", Encoding.UTF8.GetBytes("<html><body>404</body></html>"));
        yield return ("empty", []);
        yield return ("signature only", Signature);
        foreach (int cut in new[] { 9, 16, 33, 40, good.Length - 13, good.Length - 1 })
            yield return ($"cut at {cut}", good[..cut]);
        yield return ("huge header", File(("IHDR", Header(int.MaxValue, int.MaxValue)), ("IDAT", Pixels(1, 1)), ("IEND", [])));
        yield return ("negative size", File(("IHDR", Header(-1, 4)), ("IDAT", Pixels(1, 1)), ("IEND", [])));
        yield return ("wide and flat", File(("IHDR", Header(1 << 24, 1)), ("IDAT", Pixels(1, 1)), ("IEND", [])));
        // 64 MB that pack into a few kilobytes, made of a row filter that does not exist.
        yield return ("bomb", File(("IHDR", Header(512, 512)), ("IDAT", Pixels(512, 512, extraBytes: 64L << 20, fill: 5)), ("IEND", [])));
        yield return ("rows missing", File(("IHDR", Header(64, 64)), ("IDAT", Pixels(64, 2)), ("IEND", [])));
        yield return ("not deflate", File(("IHDR", Header(4, 4)), ("IDAT", [0x7F, 0x01, 0xFF, 0xFF, 0xFF, 0xFF]), ("IEND", [])));
        yield return ("deflate garbage", File(("IHDR", Header(4, 4)), ("IDAT", [0x78, 0x9C, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF]), ("IEND", [])));
        yield return ("no pixel data", File(("IHDR", Header(4, 4)), ("IEND", [])));
        yield return ("two headers", File(("IHDR", Header(4, 4)), ("IHDR", Header(8, 8)), ("IDAT", Pixels(4, 4)), ("IEND", [])));
        yield return ("palette without colours", File(("IHDR", Header(4, 4, 8, 3)), ("IDAT", Pixels(4, 4)), ("IEND", [])));
        yield return ("unknown filter", File(("IHDR", Header(1, 1)), ("IDAT", ZlibOf([9, 1, 2, 3, 4])), ("IEND", [])));
        var giantLength = (byte[])good.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(giantLength.AsSpan(33), 0x7FFFFFFF);
        yield return ("chunk longer than the file", giantLength);
        var badCrc = (byte[])good.Clone();
        badCrc[^5] ^= 0xFF;
        yield return ("bad checksum", badCrc);
    }

    /// <summary>Raw bytes deflated with a zlib wrapper.</summary>
    public static byte[] ZlibOf(byte[] raw)
    {
        using var buffer = new MemoryStream();
        using (var z = new ZLibStream(buffer, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return buffer.ToArray();
    }

    /// <summary>Puts right every chunk checksum of a PNG, so a mutation reaches past the checksum test.</summary>
    public static void FixChecksums(byte[] png)
    {
        for (int pos = 8; pos + 12 <= png.Length;)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            if (length > (uint)(png.Length - pos - 12)) return;
            int end = pos + 8 + (int)length;
            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(end), Crc(png.AsSpan(pos + 4, 4 + (int)length)));
            pos = end + 4;
        }
    }

    public static void WriteChunk(Stream s, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeAndData = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typeAndData));
        s.Write(word);
    }

    // Written out bit by bit, independent of the engine's table.
    public static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? (c >> 1) ^ 0xEDB88320 : c >> 1;
        }
        return ~c;
    }
}

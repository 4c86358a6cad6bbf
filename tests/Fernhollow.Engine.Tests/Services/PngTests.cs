/*
 * Checks PngEncoder and ImageDecoder against each other and against files built by the TestPng
 * helper. Round trips alone would miss a mistake made the same way on both sides, so TestPng.Build
 * writes files without the encoder and TestPng.RawRows reads the encoder's output without the
 * decoder. DecodePng takes a width, a height and a byte limit, and answers a file it cannot accept
 * with null rather than an exception. Random content and damage come from fixed seeds, so a
 * failure can be repeated.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Fernhollow.Corpus;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Images;

namespace Fernhollow.Engine.Tests.Services;

public class PngTests
{
    /// <summary>
    /// A byte limit of 16,777,216, far above the largest picture used with it (200 × 100 × 4 =
    /// 80,000), so that it does not decide those tests.
    /// </summary>
    private const int Big = 1 << 24;

    /// <summary>
    /// The same seed gives the same bytes, alpha included. Noise like this hardly compresses,
    /// unlike the gradient further down.
    /// </summary>
    private static byte[] RandomRgba(int w, int h, int seed)
    {
        var bytes = new byte[w * h * 4];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    [InlineData(64, 64)]
    public void Encoded_pictures_decode_to_the_same_pixels(int w, int h)
    {
        var rgba = RandomRgba(w, h, w * 31 + h);
        // The limits equal the picture's own size, so this also shows that each of them is
        // inclusive.
        var image = ImageDecoder.DecodePng(PngEncoder.Encode(w, h, rgba), w, h, w * h * 4);
        Assert.NotNull(image);
        Assert.Equal((w, h), (image.Width, image.Height));
        Assert.Equal(rgba, image.Rgba);
    }

    [Fact]
    public void Smooth_pictures_use_the_row_filters_and_still_round_trip()
    {
        int w = 200, h = 100;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                // Red grows by 1 per column, green by 2 per row and blue by both, so neighbours
                // differ by constant steps and filtered rows become very repetitive. Blue passes
                // 255 and wraps: 199 + 99 = 298 is stored as 42.
                rgba[o] = (byte)x; rgba[o + 1] = (byte)(y * 2); rgba[o + 2] = (byte)(x + y); rgba[o + 3] = 255;
            }
        var png = PngEncoder.Encode(w, h, rgba);
        // The raw picture has 80,000 bytes, so the file must stay below 8,000.
        Assert.True(png.Length < rgba.Length / 10, $"a gradient should pack well, got {png.Length} bytes");
        Assert.Equal(rgba, ImageDecoder.DecodePng(png, w, h, Big)!.Rgba);
    }

    [Fact]
    public void The_first_row_in_memory_is_the_top_row_of_the_file()
    {
        // 1x2: red above, blue below. A PNG stores its top row first.
        var rgba = new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 };
        // Built without the encoder: if encoder and decoder both turned the picture upside down, a
        // round trip would hide it.
        var raw = TestPng.Build(1, 2, colorType: 6, depth: 8, rows: new[] { new byte[] { 255, 0, 0, 255 }, new byte[] { 0, 0, 255, 255 } });
        Assert.Equal(rgba, ImageDecoder.DecodePng(raw, 1, 2, Big)!.Rgba);
        // The encoder writes the same way round: its file's first row is the red one.
        var encoded = TestPng.RawRows(PngEncoder.Encode(1, 2, rgba));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, encoded[0]);
    }

    public static TheoryData<string, byte[], byte[]> OtherFormats
    {
        get
        {
            var data = new TheoryData<string, byte[], byte[]>();
            // name, file, expected RGBA of its 2x1 pixels
            data.Add("grey 8", TestPng.Build(2, 1, 0, 8, new[] { new byte[] { 0, 200 } }),
                new byte[] { 0, 0, 0, 255, 200, 200, 200, 255 });
            // Samples are packed from the high bit down, so 01 at the top is a 0 and then a 1. The
            // 1 is stretched to full white, 255.
            data.Add("grey 1", TestPng.Build(2, 1, 0, 1, new[] { new byte[] { 0b0100_0000 } }),
                new byte[] { 0, 0, 0, 255, 255, 255, 255, 255 });
            // The byte holds the samples 5 and 15. Stretching 0..15 to 0..255 multiplies by 17,
            // which gives 85 and 255.
            data.Add("grey 4", TestPng.Build(2, 1, 0, 4, new[] { new byte[] { 0x5F } }),
                new byte[] { 85, 85, 85, 255, 255, 255, 255, 255 });
            // A 16-bit sample keeps its high byte, so 0x1234 becomes 0x12 = 18. It equals the key
            // in tRNS, so that pixel gets alpha 0.
            data.Add("grey 16 with key", TestPng.Build(2, 1, 0, 16, new[] { new byte[] { 0x12, 0x34, 0xFF, 0xFF } }, trns: new byte[] { 0x12, 0x34 }),
                new byte[] { 18, 18, 18, 0, 255, 255, 255, 255 });
            data.Add("rgb 8", TestPng.Build(2, 1, 2, 8, new[] { new byte[] { 1, 2, 3, 4, 5, 6 } }),
                new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 });
            // The key has two bytes per channel even at depth 8, so 0, 4, 0, 5, 0, 6 means the
            // colour 4, 5, 6, which is the second pixel.
            data.Add("rgb 8 with key", TestPng.Build(2, 1, 2, 8, new[] { new byte[] { 1, 2, 3, 4, 5, 6 } }, trns: new byte[] { 0, 4, 0, 5, 0, 6 }),
                new byte[] { 1, 2, 3, 255, 4, 5, 6, 0 });
            data.Add("rgb 16", TestPng.Build(2, 1, 2, 16, new[] { new byte[] { 0xAB, 0, 0xCD, 0, 0xEF, 0, 1, 1, 2, 2, 3, 3 } }),
                new byte[] { 0xAB, 0xCD, 0xEF, 255, 1, 2, 3, 255 });
            // The row holds palette indexes: 1 picks 60, 50, 40 and 0 picks 9, 8, 7.
            data.Add("palette 8", TestPng.Build(2, 1, 3, 8, new[] { new byte[] { 1, 0 } }, palette: new byte[] { 9, 8, 7, 60, 50, 40 }),
                new byte[] { 60, 50, 40, 255, 9, 8, 7, 255 });
            // The top bits 10 and 00 are the indexes 2 and 0. Here tRNS covers just the first two
            // entries, so index 2 stays opaque and index 0 gets alpha 10.
            data.Add("palette 2 with alpha", TestPng.Build(2, 1, 3, 2, new[] { new byte[] { 0b1000_0000 } }, palette: new byte[] { 1, 1, 1, 2, 2, 2, 3, 3, 3 }, trns: new byte[] { 10, 20 }),
                new byte[] { 3, 3, 3, 255, 1, 1, 1, 10 });
            data.Add("grey alpha 8", TestPng.Build(2, 1, 4, 8, new[] { new byte[] { 100, 50, 200, 250 } }),
                new byte[] { 100, 100, 100, 50, 200, 200, 200, 250 });
            data.Add("rgba 16", TestPng.Build(2, 1, 6, 16, new[] { new byte[] { 1, 0, 2, 0, 3, 0, 4, 0, 5, 0, 6, 0, 7, 0, 8, 0 } }),
                new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 });
            // One compressed stream is cut across two IDAT chunks, so the decoder has to join the
            // chunks' data before it inflates.
            data.Add("split data chunks", TestPng.Build(2, 1, 2, 8, new[] { new byte[] { 1, 2, 3, 4, 5, 6 } }, splitData: true),
                new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 });
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(OtherFormats))]
    public void Every_colour_type_and_depth_decodes_to_RGBA(string name, byte[] file, byte[] expected)
    {
        var image = ImageDecoder.DecodePng(file, 16, 16, Big);
        Assert.True(image != null, name);
        Assert.Equal(expected, image.Rgba);
    }

    [Fact]
    public void Every_row_filter_is_undone()
    {
        // Three rows of 2 RGB pixels, filtered with Sub, Up, Average and Paeth by hand from the same picture.
        byte[][] picture = { new byte[] { 10, 20, 30, 40, 50, 60 }, new byte[] { 15, 25, 35, 45, 55, 65 }, new byte[] { 0, 255, 128, 7, 8, 9 } };
        var expected = picture.SelectMany(r => new byte[] { r[0], r[1], r[2], 255, r[3], r[4], r[5], 255 }).ToArray();
        // Filter 0 is no filtering. TestPng filters the same picture anew in each round, so the
        // expected pixels stay the same throughout.
        for (byte filter = 0; filter <= 4; filter++)
        {
            var file = TestPng.Build(2, 3, 2, 8, picture, filter: filter);
            Assert.True(ImageDecoder.DecodePng(file, 2, 3, Big)?.Rgba.SequenceEqual(expected) == true, $"filter {filter}");
        }
    }

    public static TheoryData<string, byte[]> Refused
    {
        get
        {
            var row = new[] { new byte[] { 1, 2, 3, 4, 5, 6 } };
            var good = TestPng.Build(2, 1, 2, 8, row);
            // Damage goes into a copy, because good is still sliced for the cut files below.
            var badCrc = (byte[])good.Clone();
            // The header data starts at offset 16, after the 8-byte signature, the length and the
            // type; offset 20 is the first byte of the height.
            badCrc[20] ^= 0x01; // inside IHDR
            // The end chunk takes 12 bytes: length, type and checksum with no data. Cutting 12
            // removes exactly that chunk; cutting 20 also takes the data chunk's checksum and its
            // last 4 bytes. In "too little pixel data" the header claims two rows but one is
            // written.
            return new TheoryData<string, byte[]>
            {
                { "not a png", Encoding.ASCII.GetBytes("<html>404</html>") },
                { "empty", Array.Empty<byte>() },
                { "signature only", good[..8] },
                { "cut inside data", good[..(good.Length - 20)] },
                { "no end chunk", good[..(good.Length - 12)] },
                { "bad checksum", badCrc },
                { "interlaced", TestPng.Build(2, 1, 2, 8, row, interlace: 1) },
                { "rgb at 4 bits", TestPng.Build(2, 1, 2, 4, row) },
                { "unknown colour type", TestPng.Build(2, 1, 5, 8, row) },
                { "palette missing", TestPng.Build(2, 1, 3, 8, new[] { new byte[] { 0, 0 } }) },
                { "unknown filter", TestPng.Build(2, 1, 2, 8, row, filter: 7) },
                { "too little pixel data", TestPng.Build(2, 2, 2, 8, row) },
                { "unknown critical chunk", TestPng.Build(2, 1, 2, 8, row, extraChunk: "ZZZZ") },
                { "zero width", TestPng.Build(0, 1, 2, 8, row) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Broken_or_unsupported_files_give_null(string name, byte[] file)
    {
        // An exception would fail the test as well: callers are promised null. The name goes along
        // as the message to tell the cases apart.
        Assert.True(ImageDecoder.DecodePng(file, 100, 100, Big) == null, name);
    }

    [Fact]
    public void Hostile_files_are_refused_and_odd_ones_read_within_their_size_whatever_the_inflater_throws()
    {
        foreach (var (name, file) in HostilePictures.Refused())
            Assert.True(ImageDecoder.DecodePng(file, 512, 512, 512 * 512 * 4) == null, name);
        foreach (var (name, file) in HostilePictures.OddButReadable())
        {
            // These files may differ in size from one another, so the buffer is checked against
            // the dimensions the decoder itself reports.
            var image = ImageDecoder.DecodePng(file, 512, 512, 512 * 512 * 4);
            Assert.True(image != null && image.Rgba.Length == image.Width * image.Height * 4, name);
        }
    }

    [Fact]
    public void An_unknown_ancillary_chunk_is_skipped()
    {
        // A lower-case first letter marks a chunk as one a reader may skip. ZZZZ, among the
        // refused files, starts with a capital and so must not be skipped. The byte limit of 8 is
        // exactly 2 × 1 × 4.
        var file = TestPng.Build(2, 1, 2, 8, new[] { new byte[] { 1, 2, 3, 4, 5, 6 } }, extraChunk: "tEXt");
        Assert.NotNull(ImageDecoder.DecodePng(file, 2, 1, 8));
    }

    [Theory]
    [InlineData(63, 64, Big)]   // too wide
    [InlineData(64, 63, Big)]   // too tall
    [InlineData(64, 64, 64 * 64 * 4 - 1)] // too many bytes
    public void Pictures_past_a_limit_are_refused_before_decoding(int maxW, int maxH, int maxBytes)
    {
        var png = PngEncoder.Encode(64, 64, RandomRgba(64, 64, 1));
        Assert.Null(ImageDecoder.DecodePng(png, maxW, maxH, maxBytes));
        // The same file passes once all three limits equal its size of 64, 64 and 16,384 bytes, so
        // each refusal above comes from the one limit that was lowered.
        Assert.NotNull(ImageDecoder.DecodePng(png, 64, 64, 64 * 64 * 4));
    }

    [Fact]
    public void A_huge_declared_size_is_refused_without_allocating_it()
    {
        // Each side claims 2,147,483,647 and the limits are just as large, so comparing the sides
        // alone refuses nothing. Width × height × 4 comes to nearly 2 to the 64th, which overflows
        // even a long, so the size check must not multiply carelessly.
        var file = TestPng.Build(2, 1, 2, 8, new[] { new byte[] { 1, 2, 3, 4, 5, 6 } }, headerSize: (int.MaxValue, int.MaxValue));
        Assert.Null(ImageDecoder.DecodePng(file, int.MaxValue, int.MaxValue, int.MaxValue));
    }

    [Fact]
    public void Damaged_files_never_throw()
    {
        var good = PngEncoder.Encode(8, 8, RandomRgba(8, 8, 7));
        // Tries each proper beginning of the file, from empty to one byte short. None holds a
        // complete end chunk, so all must give null.
        for (int cut = 0; cut < good.Length; cut++)
            Assert.Null(ImageDecoder.DecodePng(good[..cut], 8, 8, Big));

        var random = new Random(99);
        for (int i = 0; i < 2000; i++)
        {
            var damaged = (byte[])good.Clone();
            damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            var image = ImageDecoder.DecodePng(damaged, 8, 8, Big);
            // The random byte may equal the one it replaces, which leaves the file intact, so a
            // picture is an allowed result here; what counts is that nothing throws and the buffer
            // has the right size.
            if (image != null) Assert.Equal(8 * 8 * 4, image.Rgba.Length);
        }
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 2, 15)]
    public void The_encoder_refuses_sizes_that_do_not_match(int w, int h, int bytes)
    {
        // For the two zero sizes the empty array does match width × height × 4, so the dimension
        // itself must be refused. For 2 × 2, 16 bytes are needed and 15 given. Subclasses of
        // ArgumentException are accepted.
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(w, h, new byte[bytes]));
    }
}

/// <summary>Writes PNG files of any colour type from raw rows, for reading tests; damage can be asked for.</summary>
internal static class TestPng
{
    /// <summary>
    /// Writes the signature, header, optional chunks, pixel data and end chunk in that order. Rows
    /// are not checked against the width, height or depth, which is how tests obtain files whose
    /// header and data disagree.
    /// </summary>
    public static byte[] Build(int width, int height, byte colorType, byte depth, byte[][] rows,
        byte[]? palette = null, byte[]? trns = null, byte interlace = 0, byte filter = 0,
        string? extraChunk = null, bool splitData = false, (int w, int h)? headerSize = null)
    {
        using var file = new MemoryStream();
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // Width and height take 4 bytes each, followed by depth, colour type, compression, filter
        // method and interlace. Bytes 10 and 11 stay 0, the value PNG defines for those two
        // methods.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, headerSize?.w ?? width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), headerSize?.h ?? height);
        header[8] = depth; header[9] = colorType; header[12] = interlace;
        Chunk(file, "IHDR", header);
        if (extraChunk != null) Chunk(file, extraChunk, new byte[] { 1, 2, 3 });
        if (palette != null) Chunk(file, "PLTE", palette);
        if (trns != null) Chunk(file, "tRNS", trns);

        using var raw = new MemoryStream();
        // The block must end before raw is read, because disposing the stream writes the last
        // compressed bytes and the checksum. leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            // The distance in bytes to the matching byte of the pixel on the left. Pixels smaller
            // than a byte use 1: grey at 1 bit gives 1 / 8 = 0, raised to 1, while RGB at 16 bits
            // gives 6.
            int bpp = Math.Max(1, ChannelsOf(colorType) * depth / 8);
            byte[]? prior = null;
            foreach (var row in rows)
            {
                z.WriteByte(filter);
                // A filter number above 4 has no rule, so the row goes in unchanged behind the
                // invalid number; the "unknown filter" case relies on this.
                z.Write(filter <= 4 ? FilterRow(filter, row, prior, bpp) : row);
                // Keeps the unfiltered row, since a decoder predicts from bytes it has already
                // restored.
                prior = row;
            }
        }
        var data = raw.ToArray();
        // Cuts after the third byte, just past the two-byte zlib header, so neither chunk can be
        // inflated alone.
        if (splitData) { Chunk(file, "IDAT", data[..3]); Chunk(file, "IDAT", data[3..]); }
        else Chunk(file, "IDAT", data);
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>The unfiltered rows of an 8-bit RGBA file, read independently of the engine's decoder.</summary>
    public static byte[][] RawRows(byte[] png)
    {
        // IHDR is the first chunk, so the width lies at 8 + 4 + 4 = 16 and the height right after
        // it.
        int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        using var idat = new MemoryStream();
        for (int pos = 8; pos < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (Encoding.ASCII.GetString(png, pos + 4, 4) == "IDAT") idat.Write(png, pos + 8, length);
            // Length, type and checksum add 12 bytes to the data. The checksum is stepped over,
            // not verified.
            pos += 12 + length;
        }
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var rows = new byte[height][];
        byte[]? prior = null;
        for (int y = 0; y < height; y++)
        {
            int filter = z.ReadByte();
            var row = new byte[width * 4];
            z.ReadExactly(row);
            for (int i = 0; i < row.Length; i++)
            {
                // Left, above and above-left, with 0 where there is no such neighbour. The row is
                // restored in place from left to right, so row[i - 4] already holds its final
                // value when it is read.
                int a = i >= 4 ? row[i - 4] : 0, b = prior?[i] ?? 0, c = i >= 4 && prior != null ? prior[i - 4] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                // Takes the neighbour closest to left + above - corner; ties go to left, then
                // above. For 10, 20 and 15 the estimate is 15, so the corner wins.
                int paeth = pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
                // The sum wraps at 256, as the filters require: a stored 250 with a prediction of
                // 10 gives 4.
                row[i] += (byte)(filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => 0 });
            }
            rows[y] = row;
            prior = row;
        }
        return rows;
    }

    /// <summary>
    /// Grey and palette have one channel. The invalid type 5 falls there too, so a file with it can
    /// still be built.
    /// </summary>
    private static int ChannelsOf(byte colorType) => colorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

    /// <summary>
    /// Does the reverse of the step in RawRows, for any pixel size. The result goes to a new array
    /// because the predictions need the unfiltered bytes of row, and Build still passes row on as
    /// the next prior.
    /// </summary>
    private static byte[] FilterRow(byte filter, byte[] row, byte[]? prior, int bpp)
    {
        var output = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = prior?[i] ?? 0, c = i >= bpp && prior != null ? prior[i - bpp] : 0;
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            int paeth = pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
            int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => 0 };
            // The cast keeps the low 8 bits, so a negative difference wraps: 8 with a prediction
            // of 255 is stored as 9, and adding 255 gives 8 again.
            output[i] = (byte)(row[i] - predicted);
        }
        return output;
    }

    /// <summary>
    /// Shares the chunk writer with HostilePictures, which also supplies the length and checksum
    /// around the data.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data) => HostilePictures.WriteChunk(s, type, data);
}

/*
 * Feeds made-up pictures to IconFiles.Ico and IconFiles.Icns and walks the returned bytes as a
 * reader of the format would. Each walk follows the stored lengths from one picture to the next,
 * so a gap, an overlap or a wrong length shows up. The bytes of a picture follow from its size, so
 * one filed under the wrong size is caught too.
 */
using System.Buffers.Binary;
using System.Text;

namespace Fernhollow.Tests;

public class IconFilesTests
{
    private static readonly byte[] PngSignature = { 0x89, (byte)'P', (byte)'N', (byte)'G' };

    /// <summary>A stand-in picture of a size: the PNG signature and a body of that size's bytes, so each is told apart.</summary>
    private static (int, byte[]) Picture(int size) => (size, PngSignature.Concat(Enumerable.Repeat((byte)(size % 251), size % 97 + 3)).ToArray());

    /// <summary>
    /// 512 comes first, so the ascending order both tests expect cannot just be the order of the
    /// input.
    /// </summary>
    private static readonly (int, byte[])[] Pictures = new[] { 512, 16, 24, 32, 48, 64, 128, 256 }.Select(Picture).ToArray();

    [Fact]
    public void The_windows_icon_lists_each_picture_up_to_256_pixels_with_its_size_length_and_place()
    {
        var ico = IconFiles.Ico(Pictures);
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, ico[..4]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(7, count);
        // Picture data starts right behind the 6-byte header and the 16-byte entries: 6 + 16 * 7 =
        // 118.
        int end = 6 + 16 * count;
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var e = ico.AsSpan(6 + 16 * i, 16);
            // The size has one byte, so 256 is stored as 0.
            int size = e[0] == 0 ? 256 : e[0];
            sizes.Add(size);
            Assert.Equal(e[0], e[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(e[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            int at = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.Equal(end, at);
            Assert.Equal(Picture(size).Item2, ico[at..(at + length)]);
            end = at + length;
        }
        Assert.Equal(new[] { 16, 24, 32, 48, 64, 128, 256 }, sizes);
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_macos_icon_holds_each_size_it_knows_under_its_type_with_lengths_that_add_up()
    {
        var icns = IconFiles.Icns(Pictures);
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The stored total counts the 8-byte file header as well.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var seen = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            seen.Add(type);
            // An unknown type becomes -1, whose made-up bytes match none of the pictures, so the
            // comparison below fails.
            int size = type switch { "icp4" => 16, "icp5" => 32, "icp6" => 64, "ic07" => 128, "ic08" => 256, "ic09" => 512, _ => -1 };
            Assert.Equal(Picture(size).Item2, icns[(at + 8)..(at + length)]);
            // The length includes the chunk's own 8-byte header, so adding it lands on the next
            // chunk.
            at += length;
        }
        // 24 and 48 pixels have no place in a macOS icon.
        Assert.Equal(new[] { "icp4", "icp5", "icp6", "ic07", "ic08", "ic09" }, seen);
    }
}

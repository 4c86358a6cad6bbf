using System.Buffers.Binary;
using System.Text;

namespace Fernhollow;

/// <summary>
/// The icon containers of Windows (.ico) and macOS (.icns), made from the icon's PNG pictures: both
/// formats hold PNG images as they are, behind a small table of sizes.
/// </summary>
public static class IconFiles
{
    /// <summary>A Windows icon of every picture up to 256 pixels (the most an .ico entry can say).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var kept = pictures.Where(p => p.Size is > 0 and <= 256).OrderBy(p => p.Size).ToArray();
        const int Header = 6, Entry = 16;
        var file = new MemoryStream();
        var head = new byte[Header + Entry * kept.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)kept.Length);
        int offset = head.Length;
        for (int i = 0; i < kept.Length; i++)
        {
            var e = head.AsSpan(Header + Entry * i);
            // A size of 256 is written as 0.
            e[0] = e[1] = (byte)(kept[i].Size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)kept[i].Png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            offset += kept[i].Png.Length;
        }
        file.Write(head);
        foreach (var p in kept) file.Write(p.Png);
        return file.ToArray();
    }

    /// <summary>The .icns element type of each size macOS takes as PNG.</summary>
    private static readonly Dictionary<int, string> IcnsTypes = new()
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10",
    };

    /// <summary>A macOS icon of every picture in a size it knows.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var kept = pictures.Where(p => IcnsTypes.ContainsKey(p.Size)).OrderBy(p => p.Size).ToArray();
        var file = new MemoryStream();
        var word = new byte[4];
        void Element(string type, int length)
        {
            file.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteUInt32BigEndian(word, (uint)length);
            file.Write(word);
        }
        Element("icns", 8 + kept.Sum(p => 8 + p.Png.Length));
        foreach (var p in kept)
        {
            Element(IcnsTypes[p.Size], 8 + p.Png.Length);
            file.Write(p.Png);
        }
        return file.ToArray();
    }
}

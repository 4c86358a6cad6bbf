using System.Buffers.Binary;

namespace Fernhollow.Content.Checks;

/// <summary>
/// Which characters a TrueType/OpenType font can draw, read from its character map, so the
/// content check can prove every text's glyphs are in the fonts without opening a window.
/// </summary>
public sealed class FontCoverage
{
    private readonly HashSet<int> _codepoints = new();

    public string Name { get; }
    public IReadOnlySet<int> Codepoints => _codepoints;

    private FontCoverage(string name) { Name = name; }

    public bool Has(int codepoint) => _codepoints.Contains(codepoint);

    public static FontCoverage Read(string path) => Parse(File.ReadAllBytes(path), Path.GetFileName(path));

    /// <summary>Reads the character map (formats 4 and 12); a file that is not a font fails with a clear message.</summary>
    public static FontCoverage Parse(byte[] font, string name)
    {
        var f = new FontCoverage(name);
        try
        {
            var span = font.AsSpan();
            int tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
            int cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                var rec = span.Slice(12 + i * 16, 16);
                if (rec[0] == 'c' && rec[1] == 'm' && rec[2] == 'a' && rec[3] == 'p') cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            }
            if (cmap < 0) throw new FormatException($"{name} has no character map");
            int subtables = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
            for (int i = 0; i < subtables; i++)
            {
                var rec = span.Slice(cmap + 4 + i * 8, 8);
                int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
                if (platform != 0 && platform != 3) continue; // Unicode maps only
                int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
                int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
                if (format == 4) f.ReadFormat4(span[offset..]);
                else if (format == 12) f.ReadFormat12(span[offset..]);
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new FormatException($"{name} is not a complete font file");
        }
        return f;
    }

    private void ReadFormat4(ReadOnlySpan<byte> t)
    {
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(t[6..]);
        int ends = 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + s * 2)..]);
            int ro = BinaryPrimitives.ReadUInt16BigEndian(t[(rangeOffsets + s * 2)..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeOffsets + s * 2 + ro + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _codepoints.Add(c);
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> t)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        for (int g = 0; g < groups; g++)
        {
            var rec = t.Slice(16 + g * 12, 12);
            long start = BinaryPrimitives.ReadUInt32BigEndian(rec);
            long end = BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            long glyph = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) _codepoints.Add((int)c);
        }
    }
}

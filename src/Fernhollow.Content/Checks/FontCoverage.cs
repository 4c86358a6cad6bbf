/*
 * Parses a font's bytes into a map from character to glyph number and an array of advances by
 * glyph number, which Advance chains together. Parse first finds the tables by their tags, then
 * feeds the Unicode character maps to ReadFormat4 or ReadFormat12, and last reads the metrics. The
 * constructor is private, so an instance comes only from Read or Parse, and nothing changes it
 * afterwards. Numbers in the file are big-endian, and reading past the end becomes a
 * FormatException.
 */
using System.Buffers.Binary;

namespace Fernhollow.Content.Checks;

/// <summary>
/// What the content check needs to know of a TrueType/OpenType font without opening a window: which
/// characters it can draw (its character map), how far each one advances (its horizontal metrics)
/// and its vertical metrics, so texts can be laid out as the game's font atlas lays them out.
/// </summary>
public sealed class FontCoverage
{
    /// <summary>
    /// Glyph 0 means "no such character" and is never stored, so a key being present is enough for
    /// Has.
    /// </summary>
    private readonly Dictionary<int, int> _glyphOf = new();
    /// <summary>
    /// Stays empty unless both the hhea and hmtx tables are found, and then Advance gives 0 for
    /// every character.
    /// </summary>
    private ushort[] _advances = Array.Empty<ushort>();

    public string Name { get; }
    public int Ascent { get; private set; }
    public int Descent { get; private set; }
    public int LineGap { get; private set; }
    /// <summary>
    /// In font units; 1000 remains when the head table is absent or gives zero, so dividing by it
    /// stays possible.
    /// </summary>
    public int UnitsPerEm { get; private set; } = 1000;

    private FontCoverage(string name) { Name = name; }

    public bool Has(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>The advance of a character in font units; 0 for a character the font lacks.</summary>
    public int Advance(int codepoint)
    {
        // The length test keeps the index below from becoming -1. With 3 advances stored, glyph 10
        // reads index 2.
        if (!_glyphOf.TryGetValue(codepoint, out int glyph) || _advances.Length == 0) return 0;
        // Glyphs past the last full metric share its advance.
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    public static FontCoverage Read(string path) => Parse(File.ReadAllBytes(path), Path.GetFileName(path));

    /// <summary>Reads the character map (formats 4 and 12) and the metrics; a file that is not a font fails with a clear message.</summary>
    public static FontCoverage Parse(byte[] font, string name)
    {
        var f = new FontCoverage(name);
        try
        {
            var span = font.AsSpan();
            int tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
            int cmap = -1, hhea = -1, hmtx = -1, head = -1;
            for (int i = 0; i < tables; i++)
            {
                // Table records of 16 bytes follow a 12-byte header, so record 2 starts at byte
                // 44. Each has its tag in bytes 0 to 3 and its offset, counted from the start of
                // the file, in bytes 8 to 11.
                var rec = span.Slice(12 + i * 16, 16);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                switch (System.Text.Encoding.ASCII.GetString(rec[..4]))
                {
                    case "cmap": cmap = offset; break;
                    case "hhea": hhea = offset; break;
                    case "hmtx": hmtx = offset; break;
                    case "head": head = offset; break;
                }
            }
            // Only the character map is required; without the other tables the metrics keep their
            // defaults.
            if (cmap < 0) throw new FormatException($"{name} has no character map");
            int subtables = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
            for (int i = 0; i < subtables; i++)
            {
                var rec = span.Slice(cmap + 4 + i * 8, 8);
                int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
                if (platform != 0 && platform != 3) continue; // Unicode maps only
                // Unlike table offsets, this one counts from the start of the cmap table.
                int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
                int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
                if (format == 4) f.ReadFormat4(span[offset..]);
                else if (format == 12) f.ReadFormat12(span[offset..]);
            }
            if (head >= 0 && BinaryPrimitives.ReadUInt16BigEndian(span[(head + 18)..]) is var upm and > 0) f.UnitsPerEm = upm;
            if (hhea >= 0)
            {
                f.Ascent = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]);
                f.Descent = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
                f.LineGap = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 8)..]);
                // The hmtx table does not give its own length; hhea holds the number of full
                // metrics. Each takes 4 bytes, of which only the first two, the advance, are read.
                int metrics = BinaryPrimitives.ReadUInt16BigEndian(span[(hhea + 34)..]);
                if (hmtx >= 0)
                {
                    f._advances = new ushort[metrics];
                    for (int g = 0; g < metrics; g++) f._advances[g] = BinaryPrimitives.ReadUInt16BigEndian(span[(hmtx + g * 4)..]);
                }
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
        // segX2 is twice the segment count, which is also the byte length of each parallel array.
        // With 4 segments it is 8, giving 14, 24, 32 and 40; the extra 2 skips a padding word
        // after the ends.
        int ends = 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + s * 2)..]);
            int ro = BinaryPrimitives.ReadUInt16BigEndian(t[(rangeOffsets + s * 2)..]);
            // The closing segment's 0xFFFF is no character and is left out. An int counter can
            // pass 0xFFFF, where a ushort would wrap and loop forever.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 65536: character 65 with delta -29 is glyph 36, and 10 with -20
                // is 65526.
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own entry, not from the table's start: with
                    // rangeOffsets 40, s 1, ro 8 and the third character, 40 + 2 + 8 + 4 = 54.
                    int at = rangeOffsets + s * 2 + ro + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    // Zero must stay zero, or adding the delta would turn a missing character into
                    // a drawable one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // TryAdd keeps an existing entry while ReadFormat12 overwrites, so format 12 wins
                // in whichever order the maps come.
                if (glyph != 0) _glyphOf.TryAdd(c, glyph);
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
            // Glyphs rise with the characters: a group starting at U+1F600 with glyph 500 gives
            // U+1F602 glyph 502. The cap at the last Unicode code point bounds the loop when a
            // group's end is far too large.
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) _glyphOf[(int)c] = (int)(glyph + (c - start));
        }
    }
}

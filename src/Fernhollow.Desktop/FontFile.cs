/*
 * Turns a font's raw bytes into a set of drawable characters and a few vertical measures, without
 * raylib or a window. Read is the way in: Parse finds three tables in the directory, takes the
 * measures, then lets ReadCmap pick one character map and pass it to the reader for its format.
 * All numbers go through the big-endian helpers at the end, whose slices throw when an offset
 * leaves the data, and Read relies on that to stop on damaged input.
 */
using System.Buffers.Binary;

namespace Fernhollow.Desktop;

/// <summary>
/// What the atlas needs to know of a TrueType or OpenType file before loading it: which characters
/// it can draw (its character map) and its vertical metrics. Reads untrusted bytes defensively: a
/// damaged file gives an empty map, never an exception from deep inside.
/// </summary>
internal sealed class FontFile
{
    public HashSet<int> Codepoints { get; } = new();
    /// <summary>
    /// In font units, with Descent normally negative, so the height is Ascent - Descent: 800 and
    /// -200 at 1000 units per em give 1 em.
    /// </summary>
    public int Ascent { get; private set; }
    public int Descent { get; private set; }
    public int LineGap { get; private set; }
    public int UnitsPerEm { get; private set; } = 1000;

    /// <summary>The sizing height (ascent to descent) in ems.</summary>
    public float HeightInEms => Ascent - Descent > 0 ? (float)(Ascent - Descent) / UnitsPerEm : 1f;

    /// <summary>Line distance over the height the rasteriser sizes glyphs by (ascent to descent).</summary>
    public float LineSpacing => Ascent - Descent > 0 ? (float)(Ascent - Descent + LineGap) / (Ascent - Descent) : 1.2f;

    /// <summary>The ascent as a share of the sizing height.</summary>
    public float AscentShare => Ascent - Descent > 0 ? (float)Ascent / (Ascent - Descent) : 0.8f;

    public static FontFile Read(ReadOnlySpan<byte> data)
    {
        var f = new FontFile();
        try { f.Parse(data); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException) { f.Codepoints.Clear(); }
        return f;
    }

    private void Parse(ReadOnlySpan<byte> d)
    {
        uint version = U32(d, 0);
        // An unknown signature leaves the map empty and the measures at their defaults.
        if (version != 0x00010000 && version != 0x4F54544F /* OTTO */ && version != 0x74727565 /* true */) return;
        int tables = U16(d, 4);
        int cmap = -1, hhea = -1, head = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            uint tag = U32(d, rec);
            // An offset beyond int range throws here rather than turning negative and passing for
            // an absent table.
            int offset = checked((int)U32(d, rec + 8));
            if (tag == 0x636D6170) cmap = offset;       // cmap
            else if (tag == 0x68686561) hhea = offset;  // hhea
            else if (tag == 0x68656164) head = offset;  // head
        }
        if (hhea >= 0)
        {
            Ascent = S16(d, hhea + 4);
            Descent = S16(d, hhea + 6);
            LineGap = S16(d, hhea + 8);
        }
        // A zero would make HeightInEms divide by zero, so the default of 1000 stays.
        if (head >= 0 && U16(d, head + 18) is int upm and > 0) UnitsPerEm = upm;
        if (cmap >= 0) ReadCmap(d, cmap);
    }

    private void ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + checked((int)U32(d, rec + 4));
            int format = U16(d, sub);
            // Prefer the full-range Unicode maps, then the basic-plane ones.
            int rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 3,
                (4, 3, 1) or (4, 0, _) => 2,
                _ => 0,
            };
            // Strictly greater, so the first of equally ranked maps wins and rank 0 formats, which
            // have no reader here, are never chosen.
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) return;
        if (U16(d, best) == 12) ReadFormat12(d, best);
        else ReadFormat4(d, best);
    }

    private void ReadFormat4(ReadOnlySpan<byte> d, int sub)
    {
        int segments = U16(d, sub + 6) / 2;
        // Four parallel arrays follow one another; the extra 2 skips a padding word after the end
        // codes.
        int ends = sub + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = S16(d, deltas + s * 2), rangeOffset = U16(d, ranges + s * 2);
            // 0xFFFF is the map's closing marker, not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: c = 65 with delta -29 gives glyph 36. Glyph 0 means
                // the font lacks the character.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts in bytes from its own slot in the ranges array, not
                    // from the start of the subtable.
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) Codepoints.Add(c);
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> d, int sub)
    {
        uint groups = U32(d, sub + 12);
        // Each group takes 12 bytes, so a count the file could not hold is rejected before
        // looping.
        if (groups > (uint)(d.Length / 12)) return;
        for (int g = 0; g < groups; g++)
        {
            int rec = sub + 16 + g * 12;
            uint start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
            // Skips reversed, out-of-Unicode or implausibly long groups, which bounds the work a
            // bad group can cause.
            if (end < start || end > 0x10FFFF || end - start > 0x20000) continue;
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0) Codepoints.Add((int)c);
        }
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}

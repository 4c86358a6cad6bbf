using System.Buffers.Binary;

namespace Fernhollow.Engine;

/// <summary>
/// What the game needs to know of a TrueType or OpenType file before drawing with it: which characters it
/// can draw (its best Unicode character map), how far each one advances, and its vertical metrics. The
/// font atlas and the content check both read fonts here, so they agree on what a face can draw. Reads
/// untrusted bytes defensively: a damaged file gives an empty map and a <see cref="Problem"/>, never an
/// exception from deep inside.
/// </summary>
public sealed class FontFile
{
    private readonly Dictionary<int, int> _glyphOf = new();
    private ushort[] _advances = Array.Empty<ushort>();

    /// <summary>Every character the face draws.</summary>
    public IReadOnlyCollection<int> Codepoints => _glyphOf.Keys;
    public int Ascent { get; private set; }
    public int Descent { get; private set; }
    public int LineGap { get; private set; }
    public int UnitsPerEm { get; private set; } = 1000;

    /// <summary>Why the file gives no characters, or null when it was read whole.</summary>
    public string? Problem { get; private set; }

    /// <summary>The sizing height (ascent to descent) in ems.</summary>
    public float HeightInEms => Ascent - Descent > 0 ? (float)(Ascent - Descent) / UnitsPerEm : 1f;

    /// <summary>Line distance over the height the rasteriser sizes glyphs by (ascent to descent).</summary>
    public float LineSpacing => Ascent - Descent > 0 ? (float)(Ascent - Descent + LineGap) / (Ascent - Descent) : 1.2f;

    /// <summary>The ascent as a share of the sizing height.</summary>
    public float AscentShare => Ascent - Descent > 0 ? (float)Ascent / (Ascent - Descent) : 0.8f;

    public bool Has(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>The advance of a character in font units; 0 for a character the face lacks.</summary>
    public int Advance(int codepoint)
    {
        if (!_glyphOf.TryGetValue(codepoint, out int glyph) || _advances.Length == 0) return 0;
        // Glyphs past the last full metric share its advance.
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    public static FontFile Read(ReadOnlySpan<byte> data)
    {
        var f = new FontFile();
        try { f.Parse(data); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            f._glyphOf.Clear();
            f._advances = Array.Empty<ushort>();
            f.Problem = "it is cut short or its tables point past its end";
        }
        return f;
    }

    private void Parse(ReadOnlySpan<byte> d)
    {
        uint version = U32(d, 0);
        if (version != 0x00010000 && version != 0x4F54544F /* OTTO */ && version != 0x74727565 /* true */)
        {
            Problem = "it is not a TrueType or OpenType font";
            return;
        }
        int tables = U16(d, 4);
        int cmap = -1, hhea = -1, hmtx = -1, head = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            uint tag = U32(d, rec);
            int offset = checked((int)U32(d, rec + 8));
            if (tag == 0x636D6170) cmap = offset;       // cmap
            else if (tag == 0x68686561) hhea = offset;  // hhea
            else if (tag == 0x686D7478) hmtx = offset;  // hmtx
            else if (tag == 0x68656164) head = offset;  // head
        }
        if (hhea >= 0)
        {
            Ascent = S16(d, hhea + 4);
            Descent = S16(d, hhea + 6);
            LineGap = S16(d, hhea + 8);
            if (hmtx >= 0) ReadAdvances(d, hmtx, U16(d, hhea + 34));
        }
        if (head >= 0 && U16(d, head + 18) is int upm and > 0) UnitsPerEm = upm;
        if (cmap < 0) Problem = "it has no character map";
        else ReadCmap(d, cmap);
    }

    private void ReadAdvances(ReadOnlySpan<byte> d, int hmtx, int metrics)
    {
        var advances = new ushort[metrics];
        for (int g = 0; g < metrics; g++) advances[g] = (ushort)U16(d, hmtx + g * 4);
        _advances = advances;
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
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) Problem = "it has no Unicode character map";
        else if (U16(d, best) == 12) ReadFormat12(d, best);
        else ReadFormat4(d, best);
    }

    private void ReadFormat4(ReadOnlySpan<byte> d, int sub)
    {
        int segments = U16(d, sub + 6) / 2;
        int ends = sub + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = S16(d, deltas + s * 2), rangeOffset = U16(d, ranges + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _glyphOf.TryAdd(c, glyph);
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> d, int sub)
    {
        uint groups = U32(d, sub + 12);
        if (groups > (uint)(d.Length / 12)) return;
        for (int g = 0; g < groups; g++)
        {
            int rec = sub + 16 + g * 12;
            uint start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
            if (end < start || end > 0x10FFFF || end - start > 0x20000) continue;
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) is var id and > 0 and <= int.MaxValue) _glyphOf[(int)c] = (int)id;
        }
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}

using System.Text;
using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// The glyphs the game can draw: the rounded face for Latin and Cyrillic, the CJK face for what
/// the rounded one lacks, each rasterised once at a large size and scaled down when drawn. Also
/// the game's text measurer, so layout and best fit use the real widths.
/// </summary>
internal sealed unsafe class FontAtlas : ITextMeasurer, IDisposable
{
    /// <summary>The faces, best first, as the content ships them.</summary>
    public static readonly string[] FaceFiles = { "Comfortaa-Bold.ttf", "FernhollowCJK.otf" };

    /// <summary>Pixels per em the glyphs are rasterised at; drawn text is scaled from this.</summary>
    public const int BaseEm = 56;
    private const float MinLineSpacing = 1.12f;

    internal sealed class Face
    {
        public required Font Font;
        public required bool Owned;
        /// <summary>Draw size to atlas pixels: an item at font size s is drawn at s / BaseSize of the atlas.</summary>
        public required float BaseSize;
        /// <summary>Distance from the top of a glyph row in the atlas to the baseline, in atlas pixels.</summary>
        public required float AscentPx;
    }

    internal readonly record struct Glyph(Face Face, int Index, float Advance);

    private readonly List<Face> _faces = new();
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly Glyph _fallback;

    /// <summary>Requested characters that no face can draw.</summary>
    public IReadOnlySet<int> Missing { get; }
    /// <summary>Baseline distance over the font size.</summary>
    public float LineSpacing { get; }
    /// <summary>Top of a line to its baseline, over the font size.</summary>
    public float AscentShare { get; }

    /// <summary>Latin-1, Latin Extended-A, Cyrillic and common punctuation; what every language needs.</summary>
    public static IEnumerable<int> StandardCodepoints()
    {
        for (int c = 0x20; c < 0x7F; c++) yield return c;
        for (int c = 0xA0; c < 0x180; c++) yield return c;
        for (int c = 0x400; c < 0x500; c++) yield return c;
        for (int c = 0x2010; c < 0x2040; c++) yield return c;
        yield return 0x20AC; // euro
        yield return 0x2122; // trade mark
    }

    private FontAtlas(List<Face> faces, HashSet<int> missing, float lineSpacing, float ascentShare)
    {
        Missing = missing;
        LineSpacing = lineSpacing;
        AscentShare = ascentShare;
        foreach (var face in faces) AddFace(face);
        _fallback = _glyphs.TryGetValue('?', out var q) ? q : _glyphs.Values.FirstOrDefault();
    }

    /// <summary>Loads the faces found in <paramref name="directory"/>; without any, raylib's small built-in font stands in.</summary>
    public static FontAtlas Load(string directory, IEnumerable<int> extraCodepoints)
    {
        var extra = new HashSet<int>(extraCodepoints.Where(c => c >= 0x20 && c <= 0x10FFFF && !(c >= 0xD800 && c < 0xE000)));
        var wanted = new HashSet<int>(StandardCodepoints());
        wanted.UnionWith(extra);

        var taken = new HashSet<int>();
        var faces = new List<Face>();
        FontFile? primary = null;
        foreach (var name in FaceFiles)
        {
            var path = Path.Combine(directory, name);
            if (!File.Exists(path)) continue;
            var info = FontFile.Read(File.ReadAllBytes(path));
            var mine = wanted.Where(c => info.Codepoints.Contains(c) && !taken.Contains(c)).OrderBy(c => c).ToArray();
            if (mine.Length == 0) continue;
            // Every face is rasterised at the same pixels per em, so mixed scripts come out the same size;
            // a font size means the first face's ascent-to-descent height.
            int loadSize = (int)MathF.Round(BaseEm * info.HeightInEms);
            var font = Raylib.LoadFontEx(path, loadSize, mine, mine.Length);
            // raylib hands back its built-in font when a file does not load.
            if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) continue;
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            primary ??= info;
            taken.UnionWith(mine);
            faces.Add(new Face { Font = font, Owned = true, BaseSize = BaseEm * primary.HeightInEms, AscentPx = info.AscentShare * loadSize });
        }

        if (faces.Count == 0)
        {
            Console.Error.WriteLine($"Fernhollow: no fonts in {directory}; using the built-in font");
            var font = Raylib.GetFontDefault();
            faces.Add(new Face { Font = font, Owned = false, BaseSize = font.BaseSize, AscentPx = font.BaseSize });
        }

        var missing = new HashSet<int>(extra.Where(c => !taken.Contains(c)));
        return new FontAtlas(faces, missing, MathF.Max(primary?.LineSpacing ?? 1.2f, MinLineSpacing), primary?.AscentShare ?? 0.8f);
    }

    private void AddFace(Face face)
    {
        _faces.Add(face);
        var font = face.Font;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            if (_glyphs.ContainsKey(g.Value)) continue;
            float advance = g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width;
            _glyphs.Add(g.Value, new Glyph(face, i, advance));
        }
    }

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The glyph of a character, or the stand-in for characters no face has.</summary>
    internal Glyph Find(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : _fallback;

    public float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        float width = 0f;
        while (!line.IsEmpty)
        {
            Rune.DecodeFromUtf16(line, out var rune, out int used);
            line = line[Math.Max(used, 1)..];
            if (rune.Value < 0x20) continue;
            var g = Find(rune.Value);
            if (g.Face != null) width += g.Advance * fontSize / g.Face.BaseSize;
        }
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    public void Dispose()
    {
        foreach (var f in _faces)
            if (f.Owned) Raylib.UnloadFont(f.Font);
        _faces.Clear();
        _glyphs.Clear();
    }
}

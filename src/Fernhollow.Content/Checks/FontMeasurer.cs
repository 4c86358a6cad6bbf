using Fernhollow.Engine;

namespace Fernhollow.Content.Checks;

/// <summary>
/// Measures text as the window's font atlas does, from the font files alone: each character comes from
/// the first face that has it, every face is rasterised at the same pixels per em, an advance is
/// truncated to whole atlas pixels and a font size means the first face's ascent-to-descent height.
/// A character no face has takes the room of the stand-in '?'.
/// </summary>
public sealed class FontMeasurer : ITextMeasurer
{
    /// <summary>Pixels per em the atlas rasterises at.</summary>
    private const int AtlasEm = 56;
    private const float MinLineSpacing = 1.12f;

    private readonly IReadOnlyList<FontFile> _faces;
    private readonly float _baseSize;
    private readonly float _lineSpacing;

    public FontMeasurer(IReadOnlyList<FontFile> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("a measurer needs at least one face", nameof(faces));
        _faces = faces;
        _baseSize = AtlasEm * faces[0].HeightInEms;
        _lineSpacing = MathF.Max(faces[0].LineSpacing, MinLineSpacing);
    }

    /// <summary>Reads a face to measure with; a file that is not a whole font fails with a clear message.</summary>
    public static FontFile ReadFace(string path)
    {
        var face = FontFile.Read(File.ReadAllBytes(path));
        return face.Problem == null ? face : throw new FormatException($"{Path.GetFileName(path)} cannot be used: {face.Problem}");
    }

    public bool Has(int codepoint) => _faces.Any(f => f.Has(codepoint));

    public float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        float width = 0f;
        foreach (int codepoint in TextMetrics.Drawn(line)) width += AtlasAdvance(codepoint) * fontSize / _baseSize;
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * _lineSpacing;

    private float AtlasAdvance(int codepoint)
    {
        foreach (var face in _faces)
            if (face.Has(codepoint))
            {
                int height = face.Ascent - face.Descent;
                float loadSize = MathF.Round(AtlasEm * face.HeightInEms);
                return MathF.Floor(face.Advance(codepoint) * loadSize / (height > 0 ? height : face.UnitsPerEm));
            }
        return codepoint == '?' ? 0f : AtlasAdvance('?');
    }
}

namespace Fernhollow.Desktop;

/// <summary>Which characters the shipped fonts cannot draw; reads the font files only, so it needs no window.</summary>
public static class FontCoverage
{
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>The codepoints (sorted, each once) that none of the atlas faces in <paramref name="fontDirectory"/> has.</summary>
    public static IReadOnlyList<int> Missing(IEnumerable<int> codepoints, string? fontDirectory = null)
    {
        var dir = fontDirectory ?? DefaultDirectory;
        var covered = new HashSet<int>();
        foreach (var name in FontAtlas.FaceFiles)
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) covered.UnionWith(FontFile.Read(File.ReadAllBytes(path)).Codepoints);
        }
        // Line breaks and other controls are layout, not glyphs.
        return codepoints.Where(c => c >= 0x20 && !covered.Contains(c)).Distinct().OrderBy(c => c).ToList();
    }
}

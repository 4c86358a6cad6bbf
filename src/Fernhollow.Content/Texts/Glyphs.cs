using Fernhollow.Game.App;

namespace Fernhollow.Content.Texts;

/// <summary>
/// Every character the game draws, for the font atlas: printable ASCII (numbers, times, names), every
/// character of the texts in small letters and in capitals, and the marks and names the screens draw outside the word table (Texts/Symbols.txt).
/// </summary>
public static class Glyphs
{
    // Collected once, on whichever thread asks first at start-up; the others wait for it.
    private static readonly Lazy<IReadOnlySet<int>> _all = new(Collect);

    public static IReadOnlySet<int> ForAtlas() => _all.Value;

    private static IReadOnlyList<string>? _fixed;

    /// <summary>The texts drawn outside the word table, the same in every language (Texts/Symbols.txt): marks and names.</summary>
    public static IReadOnlyList<string> FixedTexts => _fixed ??= ReadFixedTexts();

    private static string[] ReadFixedTexts()
    {
        using var stream = typeof(Glyphs).Assembly.GetManifestResourceStream("Fernhollow.Content.Texts.Symbols.txt")
            ?? throw new InvalidOperationException("the list of fixed texts is missing from the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
    }

    private static IReadOnlySet<int> Collect()
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c < 0x7F; c++) set.Add(c);
        foreach (var (language, texts) in TextTables.All)
            foreach (var text in texts.Values)
            {
                // Labels are drawn in capitals too.
                Add(set, text);
                Add(set, TextCase.Upper(text, language));
            }
        foreach (var fixedText in FixedTexts) Add(set, fixedText);
        return set;
    }

    private static void Add(SortedSet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes()) set.Add(rune.Value);
    }
}

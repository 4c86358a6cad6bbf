using Fernhollow.Game.App;

namespace Fernhollow.Content.Texts;

/// <summary>
/// Every character the game draws, for the font atlas: printable ASCII (numbers, times, names), every
/// character of the texts in small letters and in capitals, and the symbols the screens draw outside the word table (Texts/Symbols.txt).
/// </summary>
public static class Glyphs
{
    private static IReadOnlySet<int>? _all;

    public static IReadOnlySet<int> ForAtlas() => _all ??= Collect();

    private static SortedSet<int> Collect()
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
        using var stream = typeof(Glyphs).Assembly.GetManifestResourceStream("Fernhollow.Content.Texts.Symbols.txt")
            ?? throw new InvalidOperationException("the list of drawn symbols is missing from the game");
        using var reader = new StreamReader(stream);
        foreach (var line in reader.ReadToEnd().Split('\n'))
            if (!line.StartsWith('#')) Add(set, line.Trim());
        return set;
    }

    private static void Add(SortedSet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes()) set.Add(rune.Value);
    }
}

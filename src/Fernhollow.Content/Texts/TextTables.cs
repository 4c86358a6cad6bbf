using System.Reflection;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Content.Texts;

/// <summary>
/// The game's texts, one file per language (Texts/English.txt ...): a word id, a tab, the text.
/// Lines starting with '#' are notes for translators.
/// </summary>
public static class TextTables
{
    // Asked for at start-up on several threads at once (the world's, the glyphs'): the files are read once, the others wait.
    private static readonly Lazy<IReadOnlyDictionary<SupportedLanguages, IReadOnlyDictionary<WordIDs, string>>> _all = new(Load);

    /// <summary>Every language's texts, read once from the files built into the game.</summary>
    public static IReadOnlyDictionary<SupportedLanguages, IReadOnlyDictionary<WordIDs, string>> All => _all.Value;

    /// <summary>Registers every language with a localization service, English first.</summary>
    public static void RegisterWith(ILocalization localization)
    {
        foreach (var (language, texts) in All.OrderBy(kv => kv.Key == SupportedLanguages.English ? 0 : 1))
            localization.Register((int)language, texts.ToDictionary(kv => (int)kv.Key, kv => kv.Value));
    }

    private static IReadOnlyDictionary<SupportedLanguages, IReadOnlyDictionary<WordIDs, string>> Load()
    {
        var asm = typeof(TextTables).Assembly;
        var result = new Dictionary<SupportedLanguages, IReadOnlyDictionary<WordIDs, string>>();
        foreach (var language in Enum.GetValues<SupportedLanguages>())
        {
            using var stream = asm.GetManifestResourceStream($"Fernhollow.Content.Texts.{language}.txt")
                ?? throw new InvalidOperationException($"the texts of {language} are missing from the game");
            using var reader = new StreamReader(stream);
            result[language] = Parse(reader.ReadToEnd(), language.ToString());
        }
        return result;
    }

    /// <summary>Reads one language file; a malformed line or an unknown word id is a mistake in the file and fails loudly.</summary>
    public static IReadOnlyDictionary<WordIDs, string> Parse(string file, string name)
    {
        var texts = new Dictionary<WordIDs, string>();
        int lineNo = 0;
        foreach (var raw in file.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int tab = line.IndexOf('\t');
            if (tab <= 0) throw new FormatException($"{name} line {lineNo}: expected a word id, a tab and the text");
            var key = line[..tab];
            // Only an exact name: the enum parser alone would also take a number or a padded name.
            if (!Enum.IsDefined(typeof(WordIDs), key) || !Enum.TryParse<WordIDs>(key, ignoreCase: false, out var id))
                throw new FormatException($"{name} line {lineNo}: unknown word id \"{key}\"");
            if (!texts.TryAdd(id, line[(tab + 1)..].Replace("\\n", "\n")))
                throw new FormatException($"{name} line {lineNo}: \"{key}\" appears twice");
        }
        return texts;
    }
}

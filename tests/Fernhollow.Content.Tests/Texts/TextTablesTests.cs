/*
 * Checks the per-language text tables in four ways: no word is missing or blank, capitals follow
 * each language's own rules, broken files are refused with a useful message, and a live
 * Localization serves the tables. The first two tests walk the enums or the tables and gather the
 * failures in a list, so one run names each failing language and word. The parser test feeds small
 * tab-separated files straight to TextTables.Parse, and the last test goes through RegisterWith.
 */
using Fernhollow.Content.Texts;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;
using Fernhollow.Game.App;

namespace Fernhollow.Content.Tests.Texts;

public class TextTablesTests
{
    [Fact]
    public void Every_language_has_every_word_and_none_is_blank()
    {
        var missing = new List<string>();
        foreach (var language in Enum.GetValues<SupportedLanguages>())
            foreach (var word in Enum.GetValues<WordIDs>())
                if (!TextTables.All[language].TryGetValue(word, out var text) || string.IsNullOrWhiteSpace(text))
                    missing.Add($"{language}.{word}");
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_text_in_capitals_is_written_as_its_own_language_would_write_it()
    {
        var names = new Dictionary<SupportedLanguages, string>
        {
            [SupportedLanguages.English] = "en", [SupportedLanguages.French] = "fr", [SupportedLanguages.German] = "de",
            [SupportedLanguages.Italian] = "it", [SupportedLanguages.Japanese] = "ja", [SupportedLanguages.Korean] = "ko",
            [SupportedLanguages.Portuguese] = "pt", [SupportedLanguages.Russian] = "ru", [SupportedLanguages.Spanish] = "es",
            [SupportedLanguages.ChineseSimplified] = "zh-Hans", [SupportedLanguages.ChineseTraditional] = "zh-Hant",
        };
        // Comes before the loop because names[language] would throw on a language without a
        // culture; a newly added enum value fails here, on a plain count.
        Assert.Equal(Enum.GetValues<SupportedLanguages>().Length, names.Count);
        var differ = new List<string>();
        foreach (var (language, texts) in TextTables.All)
        {
            var culture = System.Globalization.CultureInfo.GetCultureInfo(names[language]);
            // .NET's ToUpper leaves ß as it is, so the expected side spells it out: "Straße" must
            // become "STRASSE".
            foreach (var (word, text) in texts)
                if (TextCase.Upper(text, language) != text.ToUpper(culture).Replace("ß", "SS", StringComparison.Ordinal))
                    differ.Add($"{language}.{word}");
        }
        Assert.Empty(differ);
    }

    /// <summary>
    /// Enum parsing on its own accepts numbers and surrounding spaces, so the rows with 5, 33 and "
    /// MENU" hold Parse to exact names.
    /// </summary>
    [Theory]
    [InlineData("MENU\tMenu\nMENU\tAgain", "appears twice")]
    [InlineData("NOPE\tText", "unknown word id")]
    [InlineData("MENU Menu", "expected a word id")]
    [InlineData("5\tA number is not a word id", "unknown word id")]
    [InlineData("33\tNor is the number of a real one", "unknown word id")]
    [InlineData(" MENU\tA word id has no spaces round it", "unknown word id")]
    [InlineData("menu\tNor another case", "unknown word id")]
    public void A_broken_language_file_fails_with_its_line(string file, string message)
    {
        var e = Assert.Throws<FormatException>(() => TextTables.Parse(file, "Test"));
        Assert.Contains(message, e.Message);
        Assert.Contains("Test line", e.Message);
    }

    [Fact]
    public void Registered_texts_follow_the_chosen_language()
    {
        var localization = new Localization(new MemoryPreferences(), SystemLanguage.English);
        TextTables.RegisterWith(localization);
        Assert.Equal("Map", localization.Text((int)WordIDs.MAP));
        // The language changes after registering, so the next lookup must follow it without a
        // second RegisterWith.
        localization.SetLanguage((int)SupportedLanguages.German);
        Assert.Equal("Karte", localization.Text((int)WordIDs.MAP));
        Assert.Contains(0x5730, Glyphs.ForAtlas()); // 地, so the atlas gets the CJK texts' glyphs
    }
}

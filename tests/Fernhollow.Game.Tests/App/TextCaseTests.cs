/*
 * Checks that TextCase.Upper writes capitals by language, turning ß into SS, which .NET's own
 * ToUpper does not do, and leaving Japanese kana alone.
 */
using Fernhollow.Game.App;

namespace Fernhollow.Game.Tests.App;

public class TextCaseTests
{
    [Theory]
    [InlineData(SupportedLanguages.German, "einer der größten", "EINER DER GRÖSSTEN")]
    [InlineData(SupportedLanguages.French, "élevé à l'eau", "ÉLEVÉ À L'EAU")]
    [InlineData(SupportedLanguages.Russian, "ёжик", "ЁЖИК")]
    [InlineData(SupportedLanguages.Japanese, "きょうりゅう", "きょうりゅう")]
    public void Capitals_follow_the_language(SupportedLanguages language, string text, string expected)
        => Assert.Equal(expected, TextCase.Upper(text, language));

    /// <summary>
    /// The number overload accepts values outside the enum: 999 falls back to English, where ß
    /// still becomes SS.
    /// </summary>
    [Fact]
    public void An_unknown_language_number_is_written_in_English_capitals()
        => Assert.Equal("STRASSE", TextCase.Upper("straße", 999));
}

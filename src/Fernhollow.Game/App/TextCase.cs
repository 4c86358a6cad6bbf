using System.Globalization;

namespace Fernhollow.Game.App;

/// <summary>
/// Capitals as each language writes them: the language's own casing rules, and the German sharp s
/// written "SS" (the single-letter mapping leaves "ß" in small letters inside a capitalised word).
/// </summary>
public static class TextCase
{
    public static string Upper(string text, SupportedLanguages language)
        => text.ToUpper(Culture(language)).Replace("ß", "SS", StringComparison.Ordinal);

    public static string Upper(string text, int language)
        => Enum.IsDefined(typeof(SupportedLanguages), language) ? Upper(text, (SupportedLanguages)language) : Upper(text, SupportedLanguages.English);

    public static CultureInfo Culture(SupportedLanguages language) => CultureInfo.GetCultureInfo(language switch
    {
        SupportedLanguages.French => "fr",
        SupportedLanguages.German => "de",
        SupportedLanguages.Italian => "it",
        SupportedLanguages.Japanese => "ja",
        SupportedLanguages.Korean => "ko",
        SupportedLanguages.Portuguese => "pt",
        SupportedLanguages.Russian => "ru",
        SupportedLanguages.Spanish => "es",
        SupportedLanguages.ChineseSimplified => "zh-Hans",
        SupportedLanguages.ChineseTraditional => "zh-Hant",
        _ => "en",
    });
}

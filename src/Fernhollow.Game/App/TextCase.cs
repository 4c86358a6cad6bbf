using System.Globalization;

namespace Fernhollow.Game.App;

/// <summary>
/// Capitals as each language writes them, and the German sharp s written "SS" (the single-letter
/// mapping leaves "ß" in small letters inside a capitalised word). None of the game's languages has
/// casing rules of its own (as Turkish or Lithuanian would), so the common rules serve them all:
/// loading a language's own culture for it takes up to a tenth of a second for the CJK ones.
/// </summary>
public static class TextCase
{
    public static string Upper(string text, SupportedLanguages language)
        => text.ToUpper(CultureInfo.InvariantCulture).Replace("ß", "SS", StringComparison.Ordinal);

    public static string Upper(string text, int language)
        => Enum.IsDefined(typeof(SupportedLanguages), language) ? Upper(text, (SupportedLanguages)language) : Upper(text, SupportedLanguages.English);
}

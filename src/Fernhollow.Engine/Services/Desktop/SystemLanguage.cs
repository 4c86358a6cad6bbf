namespace Fernhollow.Engine.Services.Desktop;

/// <summary>
/// The engine's numbers for system languages, the numbering the game's language choice uses,
/// and the mapping from a system locale to them.
/// </summary>
public static class SystemLanguage
{
    public const int Unknown = -1;
    public const int English = 10;
    public const int French = 14;
    public const int German = 15;
    public const int Italian = 21;
    public const int Japanese = 22;
    public const int Korean = 23;
    public const int Portuguese = 28;
    public const int Russian = 30;
    public const int Spanish = 34;
    public const int ChineseSimplified = 40;
    public const int ChineseTraditional = 41;

    /// <summary>The language of the user's locale (see <see cref="LocaleName.FromSystem"/>), or <see cref="Unknown"/>.</summary>
    public static int Detect(Func<string, string?>? getEnvironment = null) => FromLocale(LocaleName.FromSystem(getEnvironment));

    public static int FromLocale(LocaleName? locale) => locale?.Language switch
    {
        "en" => English,
        "fr" => French,
        "de" => German,
        "it" => Italian,
        "ja" => Japanese,
        "ko" => Korean,
        "pt" => Portuguese,
        "ru" => Russian,
        "es" => Spanish,
        "zh" => IsTraditionalChinese(locale) ? ChineseTraditional : ChineseSimplified,
        _ => Unknown,
    };

    // Taiwan, Hong Kong and Macau write traditional characters unless the script says otherwise.
    private static bool IsTraditionalChinese(LocaleName locale) => locale.Script switch
    {
        "Hant" => true,
        "Hans" => false,
        _ => locale.Territory is "TW" or "HK" or "MO",
    };
}

namespace Fernhollow.Engine.Services;

/// <summary>Preferences as game code reads them.</summary>
public static class Prefs
{
    private static IPreferences P => World.Current.Services.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => P.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static bool HasKey(string key) => P.HasKey(key);
    public static void Save() => P.Save();
}

/// <summary>Localized texts as game code reads them.</summary>
public static class Texts
{
    public static ILocalization Service => World.Current.Services.Localization;
    public static int CurrentLanguage => Service.CurrentLanguage;
    public static IReadOnlyList<int> SupportedLanguages => Service.SupportedLanguages;
    public static void SetLanguage(int language) => Service.SetLanguage(language);
    public static string Text(int wordId) => Service.Text(wordId);
}

/// <summary>The network as game code reaches it.</summary>
public static class Http
{
    public static HttpRequest Get(string url, TimeSpan timeout, int maxBytes, AddressPolicy? reach = null) => World.Current.Services.Http.Get(url, timeout, maxBytes, reach);
}

/// <summary>Opening web pages and mail forms with the system's handler.</summary>
public static class Url
{
    public static bool Open(string url) => World.Current.Services.Urls.Open(url);
}

/// <summary>Sharing a picture through the system's helper.</summary>
public static class Share
{
    public static ShareResult File(string filePath, string subject, string text) => World.Current.Services.ShareSheet.Share(filePath, subject, text);
}

/// <summary>Vibrating the device.</summary>
public static class Vibrator
{
    public static void Vibrate(int milliseconds) => World.Current.Services.Vibration.Vibrate(milliseconds);
}

/// <summary>The device's regional settings.</summary>
public static class Locale
{
    public static string CountryCode => World.Current.Services.Locale.CountryCode;
}

namespace Fernhollow.Engine.Services;

/// <summary>The services a world offers its game; the host picks desktop or in-memory implementations.</summary>
public sealed class ServiceSet
{
    public required IPreferences Prefs { get; init; }

    public static ServiceSet InMemory() => new() { Prefs = new MemoryPreferences() };
}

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

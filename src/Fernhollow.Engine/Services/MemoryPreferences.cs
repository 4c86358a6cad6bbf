/*
 * Backs the preferences with one dictionary for ints and one for floats, plus a flag set by each
 * write; saving only raises SaveCount and clears that flag.
 */
namespace Fernhollow.Engine.Services;

/// <summary>Preferences kept in memory only, for tests and runs without a data folder.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    public int SaveCount { get; private set; }
    private bool _changed;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    /// <summary>
    /// Dropping the float entry keeps a key in one table only, so after SetInt a GetFloat of the
    /// same key returns its default; SetFloat mirrors this.
    /// </summary>
    public void SetInt(string key, int value) { PreferenceKey.Check(key); _floats.Remove(key); _ints[key] = value; _changed = true; }
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetFloat(string key, float value) { PreferenceKey.Check(key); _ints.Remove(key); _floats[key] = value; _changed = true; }
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);
    public void Save() { SaveCount++; _changed = false; }
    public void SaveIfChanged() { if (_changed) Save(); }
}

namespace Fernhollow.Engine.Services;

/// <summary>The persistent key-value store: ints and floats by key. Writes are saved at the end of the frame.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    /// <summary>Writes every change to persistent storage now.</summary>
    void Save();
    /// <summary>Saves if anything changed since the last save; the world calls it at the end of each frame.</summary>
    void SaveIfChanged();
}

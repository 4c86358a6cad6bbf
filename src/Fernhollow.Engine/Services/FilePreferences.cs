using System.Globalization;
using System.Text.Json;

namespace Fernhollow.Engine.Services;

/// <summary>
/// Preferences kept in one JSON file ("prefs.json") in the data folder. Ints and floats live in
/// separate sections so a key is always read back with the type it was written with.
/// Saving never tears the file: the new contents go to a temporary file that is flushed to disk and
/// then renamed over the old one, so after a crash or power cut the file holds the old or the new values.
/// A file that cannot be read is moved aside, reported once, and the store starts empty.
/// Main thread only.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "prefs.json";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly TextWriter _errors;
    private bool _changed;
    private bool _saveFailureReported, _syncFailureReported;

    public string DataDir { get; }
    public string FilePath { get; }
    private string TempPath => FilePath + ".tmp";

    /// <summary>Where the broken file was moved on load, or null when the file was fine or absent.</summary>
    public string? SetAsidePath { get; private set; }

    /// <param name="dataDir">The folder for prefs.json; created on the first save.</param>
    /// <param name="errors">Where problems are reported; stderr when null.</param>
    public FilePreferences(string dataDir, TextWriter? errors = null)
    {
        DataDir = Path.GetFullPath(dataDir);
        FilePath = Path.Combine(DataDir, FileName);
        _errors = errors ?? Console.Error;
        Load();
    }

    /// <summary>$XDG_DATA_HOME/fernhollow, else ~/.local/share/fernhollow (the platform's app-data folder off Linux).</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "fernhollow");
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "fernhollow");
        }
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(appData, "Fernhollow");
    }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        PreferenceKey.Check(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _floats.Remove(key);
        _ints[key] = value;
        _changed = true;
    }

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetFloat(string key, float value)
    {
        PreferenceKey.Check(key);
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _ints.Remove(key);
        _floats[key] = value;
        _changed = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public void SaveIfChanged() { if (_changed) Save(); }

    /// <summary>
    /// Writes the store now. A failure (disk full, read-only folder) is reported once and the changes
    /// stay pending, so a later save tries again; the game goes on either way.
    /// </summary>
    public void Save()
    {
        try
        {
            Directory.CreateDirectory(DataDir);
            var bytes = Serialize();
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            _changed = false;
            _saveFailureReported = false;
            // The new file is in place either way; a folder that cannot be synced (some network
            // file systems) only weakens the guarantee against power loss, so say it once and go on.
            if (DirectorySync.Flush(DataDir) is { } syncProblem && !_syncFailureReported)
            {
                _syncFailureReported = true;
                _errors.WriteLine($"fernhollow: {syncProblem}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _changed = true;
            if (!_saveFailureReported)
            {
                _saveFailureReported = true;
                _errors.WriteLine($"fernhollow: could not save preferences to {FilePath}: {e.Message}");
            }
        }
    }

    // File format ---------------------------------------------------------------------------------

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("ints");
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // JSON has no NaN or infinities; those go as their names.
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"cannot be read ({e.Message})");
            return;
        }

        try { Parse(bytes); }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            _ints.Clear();
            _floats.Clear();
            SetAside($"is not a valid preferences file ({e.Message})");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != FormatVersion)
            throw new FormatException("unknown format version");

        if (root.TryGetProperty("ints", out var ints))
        {
            if (ints.ValueKind != JsonValueKind.Object) throw new FormatException("\"ints\" is not an object");
            foreach (var p in ints.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number) throw new FormatException($"int \"{p.Name}\" is not a number");
                _ints[p.Name] = p.Value.GetInt32();
            }
        }
        if (root.TryGetProperty("floats", out var floats))
        {
            if (floats.ValueKind != JsonValueKind.Object) throw new FormatException("\"floats\" is not an object");
            foreach (var p in floats.EnumerateObject())
            {
                if (_ints.ContainsKey(p.Name)) throw new FormatException($"\"{p.Name}\" is both an int and a float");
                _floats[p.Name] = ReadFloat(p);
            }
        }
    }

    private static float ReadFloat(JsonProperty p)
    {
        switch (p.Value.ValueKind)
        {
            case JsonValueKind.Number:
                var v = p.Value.GetSingle();
                if (!float.IsFinite(v)) throw new FormatException($"float \"{p.Name}\" is out of range");
                return v;
            case JsonValueKind.String:
                var s = p.Value.GetString();
                if (s == "NaN") return float.NaN;
                if (s == "Infinity") return float.PositiveInfinity;
                if (s == "-Infinity") return float.NegativeInfinity;
                break;
        }
        throw new FormatException($"float \"{p.Name}\" is not a number");
    }

    private void SetAside(string why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = FilePath + ".broken-" + stamp;
        for (int n = 1; File.Exists(target); n++) target = FilePath + ".broken-" + stamp + "-" + n;
        try
        {
            File.Move(FilePath, target);
            SetAsidePath = target;
            _errors.WriteLine($"fernhollow: preferences file {FilePath} {why}; kept as {target}, starting from first-run values");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _errors.WriteLine($"fernhollow: preferences file {FilePath} {why} and could not be moved aside ({e.Message}); starting from first-run values");
        }
    }
}

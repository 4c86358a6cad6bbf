using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow.Engine.Services;

/// <summary>
/// The localization service: text tables registered by the content, the choice kept in the
/// preferences under "LanguageSaveFile" (-1 while the player has not chosen).
/// </summary>
public sealed class Localization : ILocalization
{
    public const string SaveKey = "LanguageSaveFile";
    public const int NoChoice = -1;

    private readonly IPreferences _prefs;
    private readonly int _systemLanguage;
    private readonly Dictionary<int, IReadOnlyDictionary<int, string>> _tables = new();
    private readonly List<int> _languages = new();
    private bool _keyChecked;

    /// <param name="prefs">Where the choice is kept.</param>
    /// <param name="systemLanguage">The system's language number (<see cref="SystemLanguage.Detect"/>), or <see cref="SystemLanguage.Unknown"/>.</param>
    public Localization(IPreferences prefs, int systemLanguage)
    {
        _prefs = prefs;
        _systemLanguage = systemLanguage;
    }

    public event Action<int>? LanguageChanged;

    public IReadOnlyList<int> SupportedLanguages => _languages;

    public int CurrentLanguage
    {
        get
        {
            EnsureKey();
            int chosen = _prefs.GetInt(SaveKey, NoChoice);
            if (_tables.ContainsKey(chosen)) return chosen;
            if (_tables.ContainsKey(_systemLanguage)) return _systemLanguage;
            return SystemLanguage.English;
        }
    }

    public void SetLanguage(int language)
    {
        if (!_tables.ContainsKey(language))
            throw new ArgumentOutOfRangeException(nameof(language), language, "no texts are registered for this language");
        int before = CurrentLanguage;
        _prefs.SetInt(SaveKey, language);
        if (language != before) LanguageChanged?.Invoke(language);
    }

    public string Text(int wordId)
    {
        if (_tables.TryGetValue(CurrentLanguage, out var table) && table.TryGetValue(wordId, out var text)) return text;
        if (_tables.TryGetValue(SystemLanguage.English, out var english) && english.TryGetValue(wordId, out text)) return text;
        return "";
    }

    public void Register(int language, IReadOnlyDictionary<int, string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        int before = CurrentLanguage;
        if (!_tables.ContainsKey(language)) _languages.Add(language);
        _tables[language] = texts;
        int after = CurrentLanguage;
        if (after != before) LanguageChanged?.Invoke(after);
    }

    // The first look at the store marks "no choice yet", as the game expects to find the key.
    private void EnsureKey()
    {
        if (_keyChecked) return;
        _keyChecked = true;
        if (!_prefs.HasKey(SaveKey)) _prefs.SetInt(SaveKey, NoChoice);
    }
}

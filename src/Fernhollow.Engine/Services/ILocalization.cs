namespace Fernhollow.Engine.Services;

/// <summary>
/// Texts by word id in the current language. Word ids and languages are plain numbers here;
/// the content registers a table per language (languages numbered as <see cref="SystemLanguage"/>).
/// </summary>
public interface ILocalization
{
    /// <summary>The language texts are shown in: the stored choice, else the system language when registered, else English.</summary>
    int CurrentLanguage { get; }

    /// <summary>Registered languages in the order they were registered.</summary>
    IReadOnlyList<int> SupportedLanguages { get; }

    /// <summary>Chooses a registered language and stores the choice under "LanguageSaveFile".</summary>
    void SetLanguage(int language);

    /// <summary>The text of a word in the current language, else in English, else an empty string.</summary>
    string Text(int wordId);

    /// <summary>Adds (or replaces) the texts of one language.</summary>
    void Register(int language, IReadOnlyDictionary<int, string> texts);

    /// <summary>Raised with the new language when the current language changes, so shown texts can follow.</summary>
    event Action<int>? LanguageChanged;
}

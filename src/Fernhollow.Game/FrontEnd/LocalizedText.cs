using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.FrontEnd;

/// <summary>A scene text shown in the current language; it follows when the language changes.</summary>
public sealed class LocalizedText : Behaviour
{
    public WordIDs word;
    /// <summary>Upper-case the word (the menu's big labels).</summary>
    public bool upperCase;
    /// <summary>Put in for the word's "{0}" (a count of minutes), when the word has one.</summary>
    public int? number;

    private ILocalization? _service;

    protected override void Awake()
    {
        _service = Texts.Service;
        _service.LanguageChanged += OnLanguageChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_service != null) _service.LanguageChanged -= OnLanguageChanged;
    }

    public void Refresh()
    {
        if (GetComponent<Text>() is not { } text) return;
        string value = Texts.Text((int)word);
        if (number is { } n) value = value.Replace("{0}", n.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        text.Value = upperCase ? TextCase.Upper(value, Texts.CurrentLanguage) : value;
    }

    private void OnLanguageChanged(int language) => Refresh();
}

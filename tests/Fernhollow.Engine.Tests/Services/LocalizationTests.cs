/*
 * Checks which language Localization shows, what it stores and when it raises LanguageChanged, and
 * how SystemLanguage reads locale names. A stored choice comes first if it has texts, then the
 * system language if it has texts, then English. Most cases go through Build, which registers
 * three languages over preferences the test keeps, so a second Build over the same preferences
 * acts as a restart. Env stands in for the process environment and is shared with LocaleTests.
 */
using System.Globalization;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow.Engine.Tests.Services;

public class LocalizationTests
{
    private const int English = SystemLanguage.English, German = SystemLanguage.German, Korean = SystemLanguage.Korean;
    /// <summary>
    /// Hello has a text in all three languages of Build, OnlyInEnglish just in English, and Nowhere
    /// in none, which gives one word for each step of the fallback.
    /// </summary>
    private const int Hello = 0, OnlyInEnglish = 4, Nowhere = 99;

    private static Localization Build(MemoryPreferences prefs, int systemLanguage)
    {
        // Preferences and the system language go in before any texts are known, so the language
        // shown can still change while the Register calls run.
        var loc = new Localization(prefs, systemLanguage);
        loc.Register(English, new Dictionary<int, string> { [Hello] = "HELLO", [OnlyInEnglish] = "HOLD FOR" });
        loc.Register(German, new Dictionary<int, string> { [Hello] = "HALLO" });
        loc.Register(Korean, new Dictionary<int, string> { [Hello] = "안녕" });
        return loc;
    }

    [Theory]
    [InlineData(SystemLanguage.German, SystemLanguage.German)]      // a registered system language is used
    [InlineData(SystemLanguage.Japanese, SystemLanguage.English)]   // one without texts falls back to English
    [InlineData(SystemLanguage.Unknown, SystemLanguage.English)]
    public void With_no_choice_the_system_language_is_used_when_it_has_texts(int system, int expected)
    {
        var prefs = new MemoryPreferences();
        var loc = Build(prefs, system);
        Assert.Equal(expected, loc.CurrentLanguage);
        // The default of 123 would come back if the key were missing, so this proves that the
        // no-choice mark was really written.
        Assert.Equal(Localization.NoChoice, prefs.GetInt(Localization.SaveKey, 123));
    }

    [Fact]
    public void The_first_use_marks_no_choice_but_never_overwrites_a_stored_one()
    {
        var prefs = new MemoryPreferences();
        // Stored before Build, as if by an earlier run. German is the system language and has
        // texts, so it would win if the stored value were ignored or overwritten.
        prefs.SetInt(Localization.SaveKey, Korean);
        var loc = Build(prefs, German);
        Assert.Equal(Korean, loc.CurrentLanguage);
        Assert.Equal(Korean, prefs.GetInt(Localization.SaveKey));
    }

    [Fact]
    public void Setting_a_language_stores_it_tells_listeners_once_and_survives_a_restart()
    {
        var prefs = new MemoryPreferences();
        var loc = Build(prefs, English);
        var heard = new List<int>();
        loc.LanguageChanged += heard.Add;

        loc.SetLanguage(German);
        // Repeating the current language raises no second event, so the list below holds one
        // entry.
        loc.SetLanguage(German);
        Assert.Equal(new[] { German }, heard);
        Assert.Equal(German, prefs.GetInt(Localization.SaveKey));
        Assert.Equal("HALLO", loc.Text(Hello));

        // Korean is the system language here and has texts, so German can only come from the
        // stored choice.
        var restarted = Build(prefs, Korean);
        Assert.Equal(German, restarted.CurrentLanguage);
    }

    [Fact]
    public void Choosing_the_language_already_shown_by_default_stores_it_without_an_event()
    {
        var prefs = new MemoryPreferences();
        var loc = Build(prefs, German);
        int events = 0;
        loc.LanguageChanged += _ => events++;
        loc.SetLanguage(German);
        Assert.Equal(0, events);
        // The choice must be stored even though nothing visible changed; otherwise a later change
        // of the system language would change the game's language as well.
        Assert.Equal(German, prefs.GetInt(Localization.SaveKey));
    }

    [Fact]
    public void A_language_without_texts_cannot_be_chosen()
    {
        var prefs = new MemoryPreferences();
        var loc = Build(prefs, English);
        Assert.Throws<ArgumentOutOfRangeException>(() => loc.SetLanguage(SystemLanguage.Spanish));
        // The refused call leaves the stored value as it was, so a caller that catches the
        // exception has nothing to undo.
        Assert.Equal(Localization.NoChoice, prefs.GetInt(Localization.SaveKey));
    }

    [Theory]
    [InlineData(SystemLanguage.German, Hello, "HALLO")]
    [InlineData(SystemLanguage.German, OnlyInEnglish, "HOLD FOR")]
    [InlineData(SystemLanguage.German, Nowhere, "")]
    [InlineData(SystemLanguage.English, Nowhere, "")]
    public void A_missing_text_falls_back_to_English_then_to_empty(int language, int word, string expected)
    {
        var loc = Build(new MemoryPreferences(), language);
        Assert.Equal(expected, loc.Text(word));
    }

    [Fact]
    public void A_stored_language_whose_texts_are_gone_falls_back_like_no_choice()
    {
        var prefs = new MemoryPreferences();
        // Build registers no Russian texts, so the stored choice cannot be shown and the system
        // language takes over.
        prefs.SetInt(Localization.SaveKey, SystemLanguage.Russian);
        Assert.Equal(German, Build(prefs, German).CurrentLanguage);
    }

    [Fact]
    public void Registering_the_system_language_late_switches_to_it_and_says_so()
    {
        var loc = new Localization(new MemoryPreferences(), German);
        var heard = new List<int>();
        loc.LanguageChanged += heard.Add;
        loc.Register(English, new Dictionary<int, string> { [Hello] = "HELLO" });
        // Registering English changes nothing for listeners: it is the fallback already in use
        // while German has no texts. The switch comes with the German texts below.
        Assert.Empty(heard);
        loc.Register(German, new Dictionary<int, string> { [Hello] = "HALLO" });
        Assert.Equal(new[] { German }, heard);
        Assert.Equal(new[] { English, German }, loc.SupportedLanguages);
    }

    [Fact]
    public void The_facade_reaches_the_worlds_localization_and_its_preferences()
    {
        var prefs = new MemoryPreferences();
        // Constructing the world is what makes its services reachable through the static Texts, so
        // the instance itself need not be kept.
        _ = new World(ServiceSet.Offline() with { Prefs = prefs });
        Texts.Service.Register(English, new Dictionary<int, string> { [Hello] = "HELLO" });
        Texts.Service.Register(Korean, new Dictionary<int, string> { [Hello] = "안녕" });
        Texts.SetLanguage(Korean);
        Assert.Equal("안녕", Texts.Text(Hello));
        Assert.Equal(Korean, prefs.GetInt(Localization.SaveKey));
    }

    /// <summary>
    /// For Chinese a script outranks the region: zh_HK is traditional but zh-Hans-HK is simplified,
    /// and a bare zh counts as simplified. Elsewhere the region, encoding and modifier make no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("fr_CA", SystemLanguage.French)]
    [InlineData("de_AT.UTF-8@euro", SystemLanguage.German)]
    [InlineData("it_IT", SystemLanguage.Italian)]
    [InlineData("ja_JP.eucJP", SystemLanguage.Japanese)]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("ru_RU.KOI8-R", SystemLanguage.Russian)]
    [InlineData("es_419", SystemLanguage.Spanish)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("nl_NL", SystemLanguage.Unknown)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    public void The_system_language_maps_from_the_locale_name(string lang, int expected)
    {
        Assert.Equal(expected, SystemLanguage.Detect(Env(("LANG", lang))));
    }

    /// <summary>
    /// The first variable that is neither unset nor empty decides alone. With LC_ALL set to C the
    /// result is Unknown, even though LC_MESSAGES names French.
    /// </summary>
    [Theory]
    [InlineData("de_DE", "fr_FR", "it_IT", SystemLanguage.German)]
    [InlineData("", "fr_FR", "it_IT", SystemLanguage.French)]
    [InlineData(null, null, "it_IT", SystemLanguage.Italian)]
    [InlineData("C", "fr_FR", "it_IT", SystemLanguage.Unknown)]
    public void LC_ALL_then_LC_MESSAGES_then_LANG_decide(string? all, string? messages, string? lang, int expected)
    {
        Assert.Equal(expected, SystemLanguage.Detect(Env(("LC_ALL", all), ("LC_MESSAGES", messages), ("LANG", lang))));
    }

    [Fact]
    public void Without_locale_variables_the_runtime_culture_decides()
    {
        Assert.Equal(SystemLanguage.Korean, SystemLanguage.FromLocale(LocaleName.FromSystem(Env(), new CultureInfo("ko-KR"))));
        Assert.Equal(SystemLanguage.Unknown, SystemLanguage.FromLocale(LocaleName.FromSystem(Env(), CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Builds a lookup in place of the real environment. A name that is not listed gives null, the
    /// same as one listed with null, so both count as unset; listing a name twice throws in
    /// ToDictionary.
    /// </summary>
    internal static Func<string, string?> Env(params (string name, string? value)[] vars)
    {
        var table = vars.ToDictionary(v => v.name, v => v.value);
        return name => table.GetValueOrDefault(name);
    }
}

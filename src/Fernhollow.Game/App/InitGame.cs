using System.Collections;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;

namespace Fernhollow.Game.App;

/// <summary>
/// The start-up object of the first scene: writes the first-run values, lives for the whole run,
/// sets the frame rate and the mixer switches and moves on to the menu after 4 seconds.
/// </summary>
public sealed class InitGame : Behaviour
{
    public const string InitTag = "InitGame";

    /// <summary>The EU country codes as the consent rule knows them; Greece is "EL" here, not "GR".</summary>
    public static readonly IReadOnlyList<string> EuCountries = new[]
    {
        "BE", "BG", "CZ", "DK", "DE", "EE", "IE", "EL", "ES", "FR", "HR", "IT", "CY", "LV",
        "LT", "LU", "HU", "MT", "NL", "AT", "PL", "PT", "RO", "SI", "SK", "FI", "SE",
    };

    public AudioMixerGroup? mixerSound;
    public AudioMixerGroup? mixerMusic;
    public string localeVal = "US";

    protected override void Awake()
    {
        string code = Locale.CountryCode;
        if (!string.IsNullOrEmpty(code)) localeVal = code;
        if (!Prefs.HasKey(PrefKeys.LevelResult(0))) WriteFirstRunValues(localeVal);
        if (GameObject.FindGameObjectsWithTag(InitTag).Length > 1) Destroy(GameObject);
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        Application.TargetFrameRate = 30;
        AudioSwitches.ApplyStored(mixerSound, mixerMusic);
        ParentsChoices.ApplyCalm(World.Current.Mixer);
        StartCoroutine(GotoMenu());
    }

    public IEnumerator GotoMenu() => SceneLoader.GetScene("Menu", 4f);

    /// <summary>
    /// Calls off the wait for the menu when the run has already gone on (the first screen's play button,
    /// a start in another scene): the start-up object outlives its scene, and its wait would later pull
    /// the child back to the menu from wherever they are.
    /// </summary>
    public static void CancelGotoMenu(World world)
    {
        foreach (var obj in world.FindAllByTag(InitTag)) obj.GetComponent<InitGame>()?.StopAllCoroutines();
    }

    /// <summary>True when the country code is on the EU list, compared exactly.</summary>
    public static bool IsEu(string countryCode) => EuCountries.Contains(countryCode, StringComparer.Ordinal);

    /// <summary>The first-run block, in its fixed order, then one flush.</summary>
    public static void WriteFirstRunValues(string countryCode)
    {
        int isEu = IsEu(countryCode) ? 1 : 0;
        Prefs.SetInt(PrefKeys.IsEU, isEu);
        Prefs.SetInt(PrefKeys.HasConsent, isEu == 1 ? 0 : 1);
        Prefs.SetInt(AudioSwitches.SoundKey, 1);
        Prefs.SetInt(AudioSwitches.MusicKey, 1);
        Prefs.SetInt(PrefKeys.Vibration, 1);
        for (int i = 0; i < LevelCatalog.Count; i++) Prefs.SetInt(LevelCatalog.ResultKey(i), 0);
        Prefs.SetInt(PrefKeys.ShowParent, 1);
        Prefs.Save();
    }
}

using System.Collections;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.FrontEnd;

/// <summary>
/// The main menu: the scene buttons, the sound, music and vibration switches, the language flags,
/// the one-time consent notice, the parents' panel, the exit dialog and the back key.
/// </summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>Flag entry (in <see cref="Flags"/>) of each language, by its name.</summary>
    public static readonly IReadOnlyDictionary<string, int> FlagEntries = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["English"] = 1, ["German"] = 2, ["French"] = 3, ["Italian"] = 4, ["Spanish"] = 5, ["Portuguese"] = 6,
        ["Russian"] = 7, ["Japanese"] = 8, ["Korean"] = 9, ["ChineseTraditional"] = 10, ["ChineseSimplified"] = 11,
    };

    public const int SoundSwitch = 0, MusicSwitch = 1, VibeSwitch = 2;
    public const int VibeMilliseconds = 100;

    public AudioMixerGroup? mixerSound;
    public AudioMixerGroup? mixerMusic;
    public AudioSource? audioSource;
    public AudioClip? tapSound;
    public Animator? ParentMenu;
    public int ParentOn = 1;
    public GameObject? ExitBG;
    public ParentalManager? parentalManager;
    public Image?[] MenuButs = new Image?[3];
    public Sprite?[] OnOff = new Sprite?[2];
    /// <summary>Optional (on, off) pair per switch, for switches that each carry their own picture; <see cref="OnOff"/> otherwise.</summary>
    public Sprite?[][]? SwitchSprites;
    public GameObject?[] Flags = new GameObject?[12];
    public List<SupportedLanguages> supportedLanguages = new();
    public GameObject?[] Screens = new GameObject?[2];
    /// <summary>Windows opened over the settings window, the topmost first: the back key closes the topmost open one before anything else.</summary>
    public GameObject?[] InnerWindows = Array.Empty<GameObject?>();
    public Canvas?[] ConsentCanvas = new Canvas?[2];

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.IsEU, 0) == 1 && Prefs.GetInt(PrefKeys.HasConsent, 1) == 0)
        {
            if (MainGroup is { } group) group.Alpha = 0f;
            ConsentCanvas[1]?.GameObject.SetActive(true);
        }

        supportedLanguages = Enum.GetValues<SupportedLanguages>().Order().ToList();

        ParentOn = Prefs.GetInt(PrefKeys.ShowParent, 1) == 1 ? 1 : 0;
        ParentMenu?.Play(ParentOn == 1 ? "ParentMenuOn" : "ParentMenuOff");

        audioSource = GetComponent<AudioSource>();

        if (AudioSwitches.StoredOff(AudioSwitches.SoundKey)) ShowSwitch(SoundSwitch, off: true);
        if (AudioSwitches.StoredOff(AudioSwitches.MusicKey)) ShowSwitch(MusicSwitch, off: true);
        if (Prefs.GetInt(PrefKeys.Vibration, 1) == 0) ShowSwitch(VibeSwitch, off: true);

        string current = Enum.IsDefined(typeof(SupportedLanguages), Texts.CurrentLanguage)
            ? ((SupportedLanguages)Texts.CurrentLanguage).ToString()
            : "";
        MoveMarkerTo(Flags.ElementAtOrDefault(FlagEntryOf(current)));
    }

    protected override void Update()
    {
        if (Input.BackPressed) BackKey();
    }

    /// <summary>The flag entry for a language's name; names the menu does not know take entry 1.</summary>
    public static int FlagEntryOf(string languageName) => FlagEntries.TryGetValue(languageName, out int entry) ? entry : 1;

    // Scene buttons ---------------------------------------------------------------------------------------

    public void GoToScene(string SceneName)
    {
        Prefs.SetInt(PrefKeys.BalloonMenu, 1);
        Prefs.SetInt(PrefKeys.ShowParent, ParentOn);
        PlayTap();
        StartCoroutine(GetScene(SceneName, 0.2f));
    }

    public IEnumerator GetScene(string SceneToGo, float delay) => SceneLoader.GetScene(SceneToGo, delay);

    // Switches ----------------------------------------------------------------------------------------------

    public void SetSound()
    {
        bool on = AudioSwitches.ToggleSound(mixerSound);
        ShowSwitch(SoundSwitch, off: !on);
        // Only switching on is heard: switched off, the tap would be silent anyway.
        if (on) PlayTap();
    }

    public void SetMusic()
    {
        PlayTap();
        ShowSwitch(MusicSwitch, off: !AudioSwitches.ToggleMusic(mixerMusic));
    }

    public void SetVibe()
    {
        PlayTap();
        if (Prefs.GetInt(PrefKeys.Vibration, 1) == 1)
        {
            ShowSwitch(VibeSwitch, off: true);
            Prefs.SetInt(PrefKeys.Vibration, 0);
        }
        else
        {
            Prefs.SetInt(PrefKeys.Vibration, 1);
            ShowSwitch(VibeSwitch, off: false);
            // Calm play buzzes nothing, not even to show the switch works.
            if (!ParentsChoices.Calm) Vibrator.Vibrate(VibeMilliseconds);
        }
    }

    // Language ------------------------------------------------------------------------------------------------

    public void SetLang(int LangID)
    {
        PlayTap();
        MoveMarkerTo(EventSystem.Current.SelectedObject);
        if (LangID < 0 || LangID >= supportedLanguages.Count) return;
        int language = (int)supportedLanguages[LangID];
        // A language without texts would leave every label empty; keep the current one instead.
        if (Texts.SupportedLanguages.Contains(language)) Texts.SetLanguage(language);
    }

    // Consent, panel, exit ---------------------------------------------------------------------------------------

    public void SetConsent()
    {
        PlayTap();
        Prefs.SetInt(PrefKeys.HasConsent, 1);
        ConsentCanvas[1]?.GameObject.SetActive(false);
        if (MainGroup is { } group) group.Alpha = 1f;
    }

    public void MenuOnOff()
    {
        if (ParentOn == 1)
        {
            ParentMenu?.Play("ParentMenuTurnOff");
            ParentOn = 0;
        }
        else
        {
            ParentMenu?.Play("ParentMenuTurnOn");
            ParentOn = 1;
        }
        PlayTap();
    }

    public void OpenParent(string openType) => parentalManager?.OpenParent(openType);

    public void QuitGame(int toQuit)
    {
        if (toQuit != 0)
        {
            Application.Quit();
            return;
        }
        PlayTap();
        ExitBG?.SetActive(false);
    }

    /// <summary>Opens a page bound in the scene, unless the internet is switched off; the opener itself refuses anything but web and mail addresses.</summary>
    public void OpenURL(string url) => InternetPages.Open(url);

    // Back key ------------------------------------------------------------------------------------------------------

    private void BackKey()
    {
        foreach (var inner in InnerWindows)
            if (inner is { ActiveInHierarchy: true })
            {
                PlayTap();
                inner.SetActive(false);
                return;
            }
        bool closed = false;
        if (Screens[0] is { ActiveSelf: true })
        {
            parentalManager?.CloseWindow("Settings");
            closed = true;
        }
        if (Screens[1] is { ActiveSelf: true })
        {
            parentalManager?.CloseWindow("More");
            closed = true;
        }
        if (ConsentCanvas[1] is { } consent && consent.GameObject.ActiveSelf)
        {
            SetConsent();
            return;
        }
        if (closed) return;
        PlayTap();
        if (ExitBG != null) ExitBG.SetActive(!ExitBG.ActiveSelf);
    }

    // Helpers ----------------------------------------------------------------------------------------------------------

    private CanvasGroup? MainGroup => ConsentCanvas[0]?.GameObject.GetComponent<CanvasGroup>();

    private void MoveMarkerTo(GameObject? flag)
    {
        if (flag == null || Flags[0] is not { } marker) return;
        marker.Transform.LocalPosition = flag.Transform.LocalPosition;
    }

    private void ShowSwitch(int index, bool off)
    {
        if (MenuButs.ElementAtOrDefault(index) is not { } sw) return;
        var pair = SwitchSprites?.ElementAtOrDefault(index) ?? OnOff;
        sw.Sprite = pair[off ? 1 : 0];
    }

    private void PlayTap()
    {
        if (tapSound != null) audioSource?.PlayOneShot(tapSound);
    }
}

/*
 * Builds a menu for tests, with a MenuManager, a ParentalManager as the parents' gate, and
 * services that record vibration, opened addresses and shares. The constructor fills the
 * preferences first, then makes the scene objects, the gate and the menu, which needs the gate,
 * and ends by running one frame. A test therefore begins with the menu already set up from what
 * was stored. After that it calls the managers directly or presses the back key, and moves time on
 * with Run or RunSeconds.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Game.Tests.FrontEnd;

/// <summary>
/// A bare menu: the manager and the gate wired as the menu scene wires them, with plain objects for
/// the switches, flags, windows, canvases and the panel's animator, and a text table per language.
/// </summary>
internal sealed class MenuFixture
{
    public const double Frame = 1 / 30.0;

    public readonly World World;
    public readonly MemoryPreferences Prefs;
    public readonly RecordingVibration Vibration = new();
    public readonly RecordingUrlOpener Urls = new();
    public readonly RecordingShareSheet ShareSheet = new();
    public readonly MenuManager Menu;
    public readonly ParentalManager Gate;
    /// <summary>
    /// Two separate sprites, so that Assert.Same can tell which picture a switch shows.
    /// </summary>
    public readonly Sprite On = Pixel("on"), Off = Pixel("off");
    public readonly Image[] Switches = new Image[3];
    /// <summary>
    /// Entry 0 is the marker that shows the chosen language. The flags themselves are entries 1 to
    /// 11.
    /// </summary>
    public readonly GameObject[] Flags = new GameObject[12];
    public readonly Canvas MainCanvas, ConsentCanvas;
    public readonly GameObject Settings, More, Exit, ShareOverlay;
    public readonly Animator Panel;
    public readonly AudioSource MenuAudio;

    public readonly GameObject Notice;
    public readonly Text NoticeText, NoticeDetail;

    /// <param name="urls">The URL opener; by default one that opens every allowed address.</param>
    public MenuFixture(Action<MemoryPreferences>? stored = null, IPreferences? prefs = null, IUrlOpener? urls = null)
    {
        Prefs = new MemoryPreferences();
        // Must come before the frame at the end of the constructor. A value that a test writes
        // later is too late for what the menu reads at its start.
        stored?.Invoke(Prefs);
        // A test may pass its own preferences or URL opener. The world then uses those, and the
        // Prefs and Urls fields are not connected to it, so values given through stored do not
        // reach the menu.
        World = new World(ServiceSet.Offline() with { Prefs = prefs ?? Prefs, Vibration = Vibration, Urls = urls ?? Urls, ShareSheet = ShareSheet });
        // The texts carry the language's name, so a test can see from a label alone which language
        // is active.
        foreach (var language in Enum.GetValues<SupportedLanguages>())
            World.Services.Localization.Register((int)language, new Dictionary<int, string>
            {
                [(int)WordIDs.HoldFor] = "Hold-" + language,
                [(int)WordIDs.ShareTitle] = "Title-" + language,
                [(int)WordIDs.ShareTxt] = "Txt-" + language,
                [(int)WordIDs.PLAYGAME] = "Play-" + language,
                [(int)WordIDs.ShareMailed] = "Mailed-" + language,
                [(int)WordIDs.ShareSaved] = "Saved-" + language,
                [(int)WordIDs.RateHere] = "RateHere-" + language,
                [(int)WordIDs.InternetOff] = "InternetOff-" + language,
            });

        MainCanvas = new GameObject("Menu Canvas").AddComponent<Canvas>();
        MainCanvas.GameObject.AddComponent<CanvasGroup>();
        ConsentCanvas = new GameObject("Consent Canvas").AddComponent<Canvas>();
        ConsentCanvas.GameObject.SetActive(false);
        Settings = Inactive("SettingsWindow");
        More = Inactive("MoreWindow");
        Exit = Inactive("ExitBG");
        ShareOverlay = Inactive("Share Canvas");
        Notice = Inactive("Notice");
        NoticeText = new GameObject("Message", Notice.Transform).AddComponent<Text>();
        NoticeDetail = new GameObject("Detail", Notice.Transform).AddComponent<Text>();
        for (int i = 0; i < 3; i++)
            Switches[i] = new GameObject("Switch" + i).AddComponent(new Image { Sprite = On });
        var grid = new GameObject("Flags");
        for (int i = 0; i < 12; i++)
        {
            Flags[i] = new GameObject(i == 0 ? "Marker" : "Flag" + i, grid.Transform);
            // The places all differ, flag 2 for instance at (200, -20), so the marker's position
            // tells which flag it is on.
            Flags[i].Transform.LocalPosition = new Vector3(100 * i, -10 * i, 0);
        }
        // Moves the marker away from all the flags, so it can only reach one if the menu puts it
        // there.
        Flags[0].Transform.LocalPosition = new Vector3(-999, -999, 0);

        var panelObj = new GameObject("ParentMenu");
        Panel = panelObj.AddComponent<Animator>();
        var controller = new AnimatorController("panel");
        foreach (var state in new[] { "Idle", "ParentMenuOn", "ParentMenuOff", "ParentMenuTurnOn", "ParentMenuTurnOff" })
            controller.AddState(state, new AnimationClip(state, 0.3f, false, (_, _, _) => { }));
        // Idle is none of the states the menu is expected to choose, so the panel tests fail if
        // the menu picks none at all.
        controller.DefaultState = "Idle";
        Panel.Controller = controller;

        var gateObj = new GameObject("ParentGate");
        var gateGroup = gateObj.AddComponent(new CanvasGroup { Alpha = 0f });
        new GameObject("Bar", gateObj.Transform).AddComponent<RectTransform>();
        new GameObject("Count", gateObj.Transform).AddComponent<Text>();

        var gateManager = new GameObject("ParentalManager");
        gateManager.AddComponent(new AudioSource { Clip = Tone("gate") });
        // Made before the menu, which takes the gate as its parentalManager. Both share the
        // settings and more windows, so either can open or close them.
        Gate = gateManager.AddComponent(new ParentalManager
        {
            mainCanvas = MainCanvas.GameObject.GetComponent<CanvasGroup>(),
            shareCanvas = ShareOverlay,
            ParentGate = gateGroup,
            SettingsWindow = Settings,
            MoreWindow = More,
            Notice = Notice,
            NoticeText = NoticeText,
            NoticeDetail = NoticeDetail,
        });

        var menuObj = new GameObject("MenuManager");
        MenuAudio = menuObj.AddComponent<AudioSource>();
        // The order within the arrays counts: the switches are sound, music and vibration, the
        // pictures on and then off, and the canvases the main one and then the consent notice.
        Menu = menuObj.AddComponent(new MenuManager
        {
            tapSound = Tone("tap"),
            ParentMenu = Panel,
            ExitBG = Exit,
            parentalManager = Gate,
            MenuButs = Switches,
            OnOff = new Sprite?[] { On, Off },
            Flags = Flags,
            Screens = new GameObject?[] { Settings, More },
            ConsentCanvas = new[] { MainCanvas, ConsentCanvas },
        });
        // The first frame sets the menu up from the stored values, so the tests can check
        // switches, marker, panel and notice straight after construction.
        Run(1);
    }

    public float MainAlpha => MainCanvas.GameObject.GetComponent<CanvasGroup>()!.Alpha;
    public float GateAlpha => Gate.ParentGate!.Alpha;
    public bool TapPlaying => MenuAudio.IsPlaying;

    /// <summary>
    /// Takes a number of frames, not seconds: Run(1) is a thirtieth of a second. Only the world
    /// moves on; the mixer's output is not advanced here.
    /// </summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) World.RunFrame(Frame);
    }

    /// <summary>
    /// Rounds to whole frames at 30 a second, so 0.2 seconds gives 6.
    /// </summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds * 30f));

    public void PressBack()
    {
        // The key is only noticed when a frame runs, so the press and one frame belong together.
        World.Input.PressKey(Key.Escape);
        Run(1);
    }

    /// <summary>
    /// One second of a constant level at the default rate, long enough that a tap is still playing
    /// when a test looks for it.
    /// </summary>
    public static AudioClip Tone(string name) => new(name, Enumerable.Repeat(0.1f, AudioClip.DefaultSampleRate).ToArray());

    private static GameObject Inactive(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Static because the field initializers of On and Off call it, and those cannot use the
    /// instance.
    /// </summary>
    private static Sprite Pixel(string name) => new(new Texture2D(1, 1, name));
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Level;

/// <summary>
/// The manager of the "Game" scene (tag "GameController"): creates the chosen level, owns the
/// controls and the hint pointer, pauses, switches sound and music, and at the end counts the
/// collected stars into a result of 0 to 3 stars and stores the best one.
/// </summary>
public sealed class GameManager : Behaviour, ILevelControls
{
    public const string ControllerTag = LevelLink.ControllerTag;

    /// <summary>Roles of <see cref="Buts"/>.</summary>
    public const int Pointer = 0, Forward = 1, Back = 2, Action = 3, Pause = 4;

    public AudioMixerGroup? mixerSound;
    public AudioMixerGroup? mixerMusic;
    /// <summary>The pause screen's switches: [0] sound, [1] music.</summary>
    public Image?[] MenuButs = new Image?[2];
    /// <summary>The switch pictures: [0] on, [1] off.</summary>
    public Sprite?[] OnOff = new Sprite?[2];
    public ObjectTemplate?[] Levels = Array.Empty<ObjectTemplate?>();
    public GameObject? Dino;
    public DinoController? dinoController;
    public Canvas? mainCanvas;
    public GameObject? PauseGroup;
    /// <summary>[0] the hint pointer, [1] forward, [2] back (mirrored), [3] action, [4] pause, [5]..[7] the end-screen buttons.</summary>
    public Image?[] Buts = new Image?[8];
    public bool[] ButsOn = new bool[4];
    public GameObject? pointerObj;
    public bool gameStarted;
    public bool GameOver;
    public Image? butAction;
    public Sprite?[] butActionImg = Array.Empty<Sprite?>();
    public int StarsAvail = 30;
    public int StarsCollected;
    public Animator? StarBG;
    public Text? StarTxt;
    public Animator? Victory;
    public Animator?[] animStar = new Animator?[3];
    public Transform? Filler;
    public AudioSource? audioSource;
    public AudioClip? TapSound;
    public int GameID;
    public bool AllowRoar = true;
    public CoinSound? Coins;
    public bool AllowBackBut;
    public bool FirstJump = true;
    private readonly List<KeyBinding> keyBindings = new();
    private const float FadeIn = 0.3f;
    private static readonly Key[] ActionKeys = { Key.Space, Key.Enter };
    /// <summary>In the flight and runner levels, the forward button's binding of the action keys; it binds none until the level starts.</summary>
    private KeyBinding? _actionKeysOnForward;
    /// <summary>The controls' group while it fades in, and the game time the fade began.</summary>
    private CanvasGroup? _fading;
    private double _fadeFrom;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        if (StarBG != null && StarBG.Transform.ChildCount > 1) StarTxt = StarBG.Transform.GetChild(1).GameObject.GetComponent<Text>();
        StarsAvail = Prefs.GetInt(PrefKeys.StarsAvail, 30);
        GameID = Prefs.GetInt(PrefKeys.GameID, 0);
        // Each level sets its own sky, fog and camera as it is laid.
        if (GameID >= 0 && GameID < Levels.Length && Levels[GameID] is { } level) level.Instantiate();
        if (butAction != null && GameID >= 0 && GameID < butActionImg.Length) butAction.Sprite = butActionImg[GameID];
        Dino = GameObject.FindWithTag(DinoController.PlayerTag);
        dinoController = Dino?.GetComponent<DinoController>();
        // Made with the level and given its keys when the level starts, so the start makes no garbage.
        if (LevelCatalog.IsFlight(GameID) || LevelCatalog.IsRunner(GameID))
            _actionKeysOnForward = Buts[Forward]?.GameObject.AddComponent(new KeyBinding());
        SetUpPointer(HintPointer.Forward, true);
        if (AudioSwitches.StoredOff(AudioSwitches.SoundKey)) ShowSwitch(0, off: true);
        if (AudioSwitches.StoredOff(AudioSwitches.MusicKey)) ShowSwitch(1, off: true);
    }

    protected override void Update()
    {
        // The walk and action keys are the dinosaur's until the level is over, and then the end screen's
        // buttons are the ring's. While the hint points into the scene, the action keys tap what it points
        // at (the camera does it).
        FadeControls();
        BindKeys(Forward, !GameOver);
        BindKeys(Back, !GameOver);
        BindKeys(Action, !GameOver && HintedObject == null);
        if (gameStarted)
        {
            if (pointerObj != null && Buts[Pointer] is { } hand && mainCanvas != null && Camera.Main is { } cam)
            {
                var pos = pointerObj.Transform.Position;
                if (pointerObj.Name != "Shark") pos.Y -= 0.5f;
                pos.X -= 0.35f;
                var local = WorldToCanvasPosition(mainCanvas, cam, pos);
                hand.Transform.LocalPosition = new Vector3(local.X, local.Y, 0);
            }
            if (!GameOver && Input.BackPressed) PauseGame();
            FollowHeldButton();
        }
        if (GameOver && AllowBackBut && Input.BackPressed) GoMap();
    }

    private void BindKeys(int index, bool bound)
    {
        if (Buts[index] is not { } button) return;
        keyBindings.Clear();
        button.GameObject.GetComponents(keyBindings);
        foreach (var keys in keyBindings) keys.Enabled = bound;
    }

    /// <summary>
    /// The player walks while a walk button is held down and stands when none is, from the moment it may
    /// move: a press made while it was held at a meeting or in a jump, a finger kept down through an
    /// action, or a finger already on a button when it comes back is not lost, and a button that was
    /// hidden under a finger (and so never heard it lift) does not leave the player walking on alone.
    /// </summary>
    private void FollowHeldButton()
    {
        if (dinoController is not { MiniGame: false } dino || Time.TimeScale == 0f) return;
        if (LevelCatalog.IsFlight(GameID) || LevelCatalog.IsRunner(GameID)) return;
        int held = IsHeldDown(Forward) ? 1 : IsHeldDown(Back) ? -1 : 0;
        if (held == dino.Movement) return;
        if (held == 1) Run(true);
        else if (held == -1) RunBack(true);
        else
        {
            Feedback(dino.Movement > 0 ? Forward : Back, pressed: false);
            dino.Run(false, 1);
        }
    }

    /// <summary>A shown button that was pressed and not let go, or that a finger is down on now.</summary>
    private bool IsHeldDown(int index)
    {
        if (Buts[index] is not { } image || !image.GameObject.ActiveInHierarchy) return false;
        if (image.GetComponent<Button>() is { IsHeld: true }) return true;
        if (!Input.GetMouseButton(0)) return false;
        for (var t = EventSystem.Current.HoveredObject?.Transform; t != null; t = t.Parent)
            if (t == image.Transform) return true;
        return false;
    }

    /// <summary>A world point as a position on the canvas, measured from the canvas's pivot.</summary>
    public Vector2 WorldToCanvasPosition(Canvas canvas, Camera camera, Vector3 position)
    {
        var v = camera.WorldToViewportPoint(position);
        var rect = canvas.RectTransform;
        var size = rect.Size;
        return new Vector2(v.X * size.X - size.X * rect.Pivot.X, v.Y * size.Y - size.Y * rect.Pivot.Y);
    }

    // The level starts ----------------------------------------------------------------------------

    public void StartGame()
    {
        gameStarted = true;
        if (LevelCatalog.IsFlight(GameID) && Buts[Forward] is { } forward)
        {
            forward.Transform.LocalRotation = MathEx.AngleAxis(90f, MathEx.Forward);
            if (Buts[Pointer] is { } hand && hand.Transform.Parent == forward.Transform) PlaceHandBeside(hand.Transform, forward.Transform);
        }
        if (LevelCatalog.IsFlight(GameID) || LevelCatalog.IsRunner(GameID))
        {
            Show(Back, false);
            Show(Action, false);
            // With no action button, the action keys are the run's start and jump and the flight's flap.
            if (_actionKeysOnForward != null) _actionKeysOnForward.Keys = ActionKeys;
        }
        _fading = mainCanvas?.GetComponent<CanvasGroup>();
        _fadeFrom = Time.Now;
    }

    /// <summary>
    /// The controls fade in over <see cref="FadeIn"/> from the start of the level, each frame showing them
    /// as of the end of the frame before. Done here and not in a routine, which would make garbage at every start.
    /// </summary>
    private void FadeControls()
    {
        if (_fading == null) return;
        double shown = Time.Now - Time.DeltaTime;
        if (shown < _fadeFrom) return;
        float alpha = (float)((shown - _fadeFrom) / FadeIn);
        _fading.Alpha = Math.Min(alpha, 1f);
        if (alpha > 1f) _fading = null;
    }

    // Controls ---------------------------------------------------------------------------------------

    public void Run(bool DinoRun)
    {
        if (!gameStarted || dinoController == null) return;
        if (LevelCatalog.IsFlight(GameID))
        {
            Feedback(Forward, DinoRun);
            SetUpPointer(HintPointer.Forward, !DinoRun);
            dinoController.DinoFly(DinoRun);
        }
        else if (LevelCatalog.IsRunner(GameID))
        {
            Feedback(Forward, DinoRun);
            if (DinoRun)
            {
                dinoController.DinoRunJump(true);
                return;
            }
            dinoController.DinoRunJump(false);
            SetUpPointer(HintPointer.Forward, false);
            if (FirstJump)
            {
                FirstJump = false;
                if (Buts[Forward] is { } forward && GameID < butActionImg.Length) forward.Sprite = butActionImg[GameID];
            }
        }
        else
        {
            if (!IsShown(Forward)) return;
            Feedback(Forward, DinoRun);
            SetUpPointer(HintPointer.Forward, false);
            dinoController.Run(DinoRun, 1);
        }
    }

    public void RunBack(bool DinoRun)
    {
        if (!gameStarted || dinoController == null) return;
        if (LevelCatalog.IsFlight(GameID) || LevelCatalog.IsRunner(GameID)) return;
        if (!IsShown(Forward)) return;
        Feedback(Back, DinoRun);
        SetUpPointer(HintPointer.Back, false);
        dinoController.Run(DinoRun, -1);
    }

    public void Roar()
    {
        if (!gameStarted || !AllowRoar || dinoController == null) return;
        AllowRoar = false;
        Feedback(Action, pressed: true);
        if (dinoController.MiniGame) SetUpPointer(HintPointer.Action, false);
        dinoController.Roar();
        if (dinoController.MiniGame && HeldPoint()?.MiniObjs is { Length: > 0 } objs
            && objs[0]?.GetComponent<Rexy>() is { isPointSet: true } rexy)
        {
            rexy.isPointSet = false;
            Invoke(nameof(NewMini), 2f);
        }
        // Also after a tyrannosaurus becomes the thing to tap: a later meeting must find the button working.
        StartCoroutine(ResetRoar());
    }

    public IEnumerator ResetRoar()
    {
        yield return WaitForSeconds.Of(2f);
        AllowRoar = true;
        Feedback(Action, pressed: false);
        // The walk buttons come back once the player may walk: at a longer meeting they would do nothing yet.
        while (dinoController != null && dinoController.MiniGame) yield return null;
        if (!IsShown(Forward))
        {
            Show(Forward, true);
            Show(Back, true);
        }
    }

    /// <summary>A tyrannosaurus that walked up after the action becomes the thing to tap.</summary>
    public void NewMini()
    {
        var held = HeldPoint();
        if (held == null || held.MiniObjs.Length == 0 || held.MiniObjs[0] is not { } rexy) return;
        held.minigame = PointController.TapPoint;
        PointerToObj(rexy, HintPointer.Tap);
        rexy.Name = "RexyClick";
    }

    private PointController? HeldPoint() => dinoController?.MiniGamePoint?.GetComponent<PointController>();

    /// <summary>A child who switches away, even during the opening move, finds the level paused; coming back leaves it paused until they resume.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && !GameOver && Time.TimeScale != 0f) PauseGame();
    }

    public void PauseGame()
    {
        PlayTap();
        bool pausing = Time.TimeScale != 0f;
        Time.TimeScale = pausing ? 0f : 1f;
        StateLog.Note(pausing ? "level paused" : "level resumed");
        Show(Pause, !pausing);
        PauseGroup?.SetActive(pausing);
    }

    public void SetSound()
    {
        bool on = AudioSwitches.ToggleSound(mixerSound);
        ShowSwitch(0, off: !on);
        if (on) PlayTap();
    }

    public void SetMusic()
    {
        PlayTap();
        ShowSwitch(1, off: !AudioSwitches.ToggleMusic(mixerMusic));
    }

    // The hint pointer ---------------------------------------------------------------------------------

    public void SetUpPointer(HintPointer pointer, bool turnOn)
    {
        var hand = Buts[Pointer];
        int role = (int)pointer; // a hint on a button carries the button's role
        switch (pointer)
        {
            case HintPointer.Food:
            case HintPointer.Tap:
                if (turnOn)
                {
                    if (hand != null)
                    {
                        hand.GameObject.SetActive(true);
                        if (mainCanvas != null) hand.Transform.SetParent(mainCanvas.Transform, false);
                        hand.Transform.LocalRotation = Quaternion.Identity;
                    }
                    if (pointer == HintPointer.Tap) HideButs();
                }
                else
                {
                    hand?.GameObject.SetActive(false);
                    if (pointer == HintPointer.Tap) Invoke(nameof(SetUpButs), 1f);
                }
                break;
            case HintPointer.Forward:
            case HintPointer.Back:
            case HintPointer.Action:
                if (turnOn)
                {
                    pointerObj = null;
                    ButsOn[role] = true;
                    Ring(role, "CircOn");
                    if (pointer == HintPointer.Action)
                    {
                        // The hint never rests on a button the child cannot see.
                        Show(Action, true);
                        Show(Forward, false);
                        Show(Back, false);
                    }
                    if (hand != null && Buts[role] is { } button)
                    {
                        hand.GameObject.SetActive(true);
                        hand.Transform.SetParent(button.Transform, false);
                        PlaceHandBeside(hand.Transform, button.Transform);
                    }
                }
                else if (ButsOn[role])
                {
                    ButsOn[role] = false;
                    hand?.GameObject.SetActive(false);
                    Ring(role, "CircOff");
                }
                break;
            case HintPointer.Machine:
                if (!turnOn)
                {
                    pointerObj = null;
                    hand?.GameObject.SetActive(false);
                }
                break;
        }
    }

    /// <summary>
    /// The hand points at a button from its lower left, upright on the screen whichever way the button
    /// itself is turned (the flight turns the forward button), so that all of it stays in view.
    /// </summary>
    private static void PlaceHandBeside(Transform hand, Transform button)
    {
        var undo = Quaternion.Inverse(button.LocalRotation);
        hand.LocalPosition = Vector3.Transform(new Vector3(-80, -40, 0), undo);
        hand.LocalRotation = undo * MathEx.AngleAxis(-65f, MathEx.Forward);
    }

    /// <summary>The thing in the scene the hint hand points at now, or null while it rests on a button or is hidden.</summary>
    public GameObject? HintedObject
        => pointerObj != null && !pointerObj.IsDestroyed && Buts[Pointer] is { } hand && hand.GameObject.ActiveInHierarchy
           && mainCanvas != null && hand.Transform.Parent == mainCanvas.Transform ? pointerObj : null;

    public void PointerToObj(GameObject theObject, HintPointer pointer)
    {
        pointerObj = theObject;
        SetUpPointer(pointer, true);
    }

    public void PointToTap(GameObject target) => PointerToObj(target, HintPointer.Tap);

    public void SetUpButs()
    {
        Show(Forward, true);
        Show(Back, true);
        Show(Action, true);
    }

    public void HideButs()
    {
        Show(Forward, false);
        Show(Back, false);
        Show(Action, false);
    }

    // The end ------------------------------------------------------------------------------------------------

    /// <summary>
    /// The finish is reached: the walk, action and pause buttons go at once, so nothing a child presses
    /// on while the finish plays pauses the level on its way to the result.
    /// </summary>
    public void FinishPlay()
    {
        GameOver = true;
        HideButs();
        Show(Pause, false);
    }

    public void GameFinish()
    {
        gameStarted = false;
        Show(Pause, false);
    }

    public void RunEnd()
    {
        Show(Pause, false);
        Prefs.SetInt(PrefKeys.BalloonMenu, 0);
        StarsCollected = StarTxt != null && int.TryParse(StarTxt.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) ? shown : 0;
        StarBG?.Play("starbgon");
        Victory?.Play("VictoryOn");
        StartCoroutine(RunStars());
    }

    /// <summary>The star award: the counter runs down into the result bar and the stars light at a quarter, a half and three quarters.</summary>
    public IEnumerator RunStars()
    {
        yield return WaitForSeconds.Of(0.5f);
        Coins?.SetPitch();
        int result = 0;
        for (int i = 0; i < StarsAvail; i++)
        {
            if (i > StarsCollected) continue;
            if (StarTxt != null) StarTxt.Value = Numerals.Of(Math.Max(StarsCollected - 1 - i, 0));
            Coins?.PlayCoin();
            float x = Filler?.LocalScale.X ?? 0f;
            if (x > 0.25f && result == 0) { result = 1; LightStar(0); }
            if (x > 0.5f && result == 1) { result = 2; LightStar(1); }
            if (x > 0.75f && result == 2) { result = 3; LightStar(2); }
            if (Filler != null) Filler.LocalScale = new Vector3((i + 1) / (float)StarsAvail, 1, 1);
            yield return WaitForSeconds.Of(0.1f);
        }
        string key = LevelCatalog.ResultKey(GameID);
        if (Prefs.GetInt(key, 0) < result) Prefs.SetInt(key, result);
        yield return WaitForSeconds.Of(1f);
        for (int b = 5; b <= 7; b++) Show(b, true);
        AllowBackBut = true;
        StateLog.Note($"level {GameID} finished: {result} stars, collected {StarsCollected} of {StarsAvail}");
    }

    private void LightStar(int index)
    {
        if (index < animStar.Length) animStar[index]?.Play("staron");
    }

    // Leaving ----------------------------------------------------------------------------------------------------

    public void GoMap() => Leave("Map");
    public void GoMenu() => Leave("Menu");
    public void GoBalloons() => Leave("Balloons");

    private void Leave(string scene)
    {
        Time.TimeScale = 1f;
        PlayTap();
        StartCoroutine(GetScene(scene, 0.2f));
    }

    public IEnumerator GetScene(string SceneToGo, float delay) => SceneLoader.GetScene(SceneToGo, delay);

    // Drawing the controls ----------------------------------------------------------------------------------------

    /// <summary>Pressed buttons are drawn smaller and fainter; the back button stays mirrored.</summary>
    private void Feedback(int index, bool pressed)
    {
        if (Buts[index] is not { } button) return;
        float s = pressed ? 0.9f : 1f;
        button.Color = Color.White.WithAlpha(pressed ? 0.5f : 0.75f);
        button.Transform.LocalScale = new Vector3(index == Back ? -s : s, s, s);
    }

    private void Ring(int index, string state)
    {
        if (Buts[index] is not { } button || button.Transform.ChildCount == 0) return;
        if (button.Transform.GetChild(0).GameObject.GetComponent<Animator>() is not { } ring) return;
        ring.Speed = ParentsChoices.PulseSpeed;
        ring.Play(state);
    }

    private void Show(int index, bool shown) => Buts[index]?.GameObject.SetActive(shown);

    private bool IsShown(int index) => Buts[index] is { } b && b.GameObject.ActiveSelf;

    private void ShowSwitch(int index, bool off)
    {
        if (MenuButs[index] is { } sw) sw.Sprite = OnOff[off ? 1 : 0];
    }

    private void PlayTap()
    {
        if (TapSound != null) audioSource?.PlayOneShot(TapSound);
    }
}

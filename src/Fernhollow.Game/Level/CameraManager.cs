using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Level;

/// <summary>
/// The level's main camera: shakes (with sound and, where allowed, a vibration) and turns taps on the
/// scene into actions, recognising what was touched by the touched object's name.
/// </summary>
public sealed class CameraManager : Behaviour, ICameraShake
{
    public GameObject? Dino;
    public DinoController? dinoController;
    public GameManager? gameManager;
    public Animator? anim;
    public GameObject? usable;
    public int GameID;
    public AudioSource? audioSource;
    public bool VibeOn = true;

    private bool _pressedOnUi;

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.Vibration, 1) == 0) VibeOn = false;
        GameID = Prefs.GetInt(PrefKeys.GameID, 0);
        Dino = GameObject.FindWithTag(DinoController.PlayerTag);
        dinoController = Dino?.GetComponent<DinoController>();
        gameManager = GameObject.FindWithTag(GameManager.ControllerTag)?.GetComponent<GameManager>();
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
    }

    public void ShakeIt(int MS)
    {
        // Calm play keeps the bump's rumble (the mixer plays it softly) and shakes neither the picture nor the device.
        audioSource?.Play();
        if (ParentsChoices.Calm) return;
        if (VibeOn) Vibrator.Vibrate(MS);
        anim?.Play("camShake");
    }

    /// <summary>The player entered the start point: the camera trails it and the level begins.</summary>
    public void StartFollow()
    {
        Transform.Parent?.GameObject.GetComponent<CameraFollow>()?.StartGame();
        gameManager?.StartGame();
        dinoController?.StopDino();
    }

    protected override void Update()
    {
        var ui = EventSystem.Current;
        if (KeyTap(ui)) return;
        if (Input.GetMouseButtonDown(0)) _pressedOnUi = ui.IsPointerOverUI;
        if (!Input.GetMouseButtonUp(0)) return;
        // A tap is the scene's only when it starts and ends off the controls, panels and star box, and the
        // game is not paused: a tap on the pause screen must not drop fruit from the tree behind it.
        if (_pressedOnUi || ui.IsPointerOverUI || Time.TimeScale == 0f) return;
        var cam = GetComponent<Camera>() ?? Camera.Main;
        if (cam == null) return;
        var ray = new Ray(cam.Transform.Position, cam.ScreenPointDirection(Input.MousePosition));
        if (Physics.Raycast(ray, out var hit)) Tap(hit.GameObject);
    }

    /// <summary>
    /// The action keys, when no button takes them, tap what the hint hand points at in the scene: the
    /// same ray a finger on that spot would cast, so a keyboard player can drop the fruit or feed the dinosaur.
    /// </summary>
    private bool KeyTap(EventSystem ui)
    {
        bool pressed = (Input.GetKeyDown(Key.Space) && !ui.TookKey(Key.Space)) || (Input.GetKeyDown(Key.Enter) && !ui.TookKey(Key.Enter));
        if (!pressed || Time.TimeScale == 0f || gameManager?.HintedObject is not { } target) return false;
        var cam = GetComponent<Camera>() ?? Camera.Main;
        if (cam == null) return false;
        var spot = cam.WorldToScreenPoint(target.Transform.Position);
        if (spot.Z <= 0f) return false;
        var ray = new Ray(cam.Transform.Position, cam.ScreenPointDirection(new Vector2(spot.X, spot.Y)));
        if (Physics.Raycast(ray, out var hit)) Tap(hit.GameObject);
        return true;
    }

    /// <summary>Answers a tap on <paramref name="h"/> by the rows of <see cref="TapAnswers"/>.</summary>
    public void Tap(GameObject h) => TapAnswers.Answer(new Tap(h, dinoController, this));
}

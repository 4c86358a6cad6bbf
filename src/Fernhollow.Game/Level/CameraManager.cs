using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;
using Fernhollow.Game.App;

namespace Fernhollow.Game.Level;

/// <summary>
/// The level's main camera: shakes (with sound and, where allowed, a vibration) and turns taps on the
/// scene into actions, recognising what was touched by the touched object's name.
/// </summary>
public sealed class CameraManager : Behaviour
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
        audioSource?.Play();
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

    /// <summary>Every row whose name and condition hold acts, in this order.</summary>
    public void Tap(GameObject h)
    {
        var player = dinoController;
        string name = h.Name;

        if (name == "Food" && player != null && !player.MiniGame && h.GetComponent<Food>() is { isAvailable: true, Balloon: null, AllowClickable: true } food)
        {
            food.isAvailable = false;
            PointerOff(HintPointer.Food);
            player.GetFood(h);
            h.Name = "FoodUsed";
        }
        if (name == "Shark" && h.GetComponent<Shark>() is { isAvailable: true } shark)
        {
            PointerOff(HintPointer.Tap);
            shark.isAvailable = false;
            shark.Move();
            player?.GetShark(h);
        }
        if (name == "TreeTouch" && h.GetComponent<Tree>() is { isAvailable: true } tree)
        {
            PointerOff(HintPointer.Tap);
            tree.isAvailable = false;
            tree.HitTree();
            player?.Attack();
        }
        if (name == "TriTouch" && h.GetComponent<Tri>() is { isAvailable: true } tri)
        {
            PointerOff(HintPointer.Tap);
            tri.isAvailable = false;
            tri.RunAway();
            player?.Attack();
        }
        if (name == "RockGreyDestruct" && h.GetComponent<Destructible>() is { isAvailable: true } rock)
        {
            PointerOff(HintPointer.Tap);
            rock.isAvailable = false;
            rock.castDamage(100);
            player?.Attack();
            ShakeIt(300);
        }
        if (name == "Parasaurolophus" && h.GetComponent<Para>() is { isAvailable: true } trotter)
        {
            PointerOff(HintPointer.Tap);
            trotter.isAvailable = false;
            trotter.Move();
            player?.Attack();
        }
        if (name == "Pachy" && h.GetComponent<Pachy>() is { isAvailable: true } pachy)
        {
            PointerOff(HintPointer.Tap);
            pachy.isAvailable = false;
            pachy.RunAway();
            player?.Attack();
        }
        if (name == "ParaKick" && h.GetComponent<ParaKick>() is { isAvailable: true } kicker)
        {
            PointerOff(HintPointer.Tap);
            kicker.isAvailable = false;
            kicker.KickIt();
            player?.Attack();
        }
        if (name == "Steg" && h.GetComponent<Steg>() is { isAvailable: true } steg)
        {
            PointerOff(HintPointer.Tap);
            steg.isAvailable = false;
            steg.StegDie();
            player?.Attack();
        }
        if (name == "Para" && player != null && player.MiniGame && h.GetComponent<Para>() is { isAvailable: true, isTouchable: true } para)
        {
            PointerOff(HintPointer.Tap);
            para.isAvailable = false;
            para.isTouchable = false;
            para.Roar2();
            ShakeIt(300);
            player.ResetMini();
        }
        if (name == "Brachiosaurus" && h.GetComponent<BracHit>() is { isAvailable: true } bracHit)
        {
            player?.Attack();
            PointerOff(HintPointer.Tap);
            bracHit.isAvailable = false;
            bracHit.StartCoroutine(bracHit.Run());
        }
        if (name == "Brachiosaurustest" && h.GetComponent<Bracky>() is { isAvailable: true } bracky)
        {
            PointerOff(HintPointer.Tap);
            bracky.isAvailable = false;
            bracky.StartCoroutine(bracky.Run2());
            player?.ResetMini();
        }
        if (name == "Mammoth" && h.GetComponent<MamRun>() is { isAvailable: true } mammoth)
        {
            player?.Attack();
            PointerOff(HintPointer.Tap);
            mammoth.isAvailable = false;
            mammoth.RunAway();
        }
        if (name == "Spinosaurus" && h.GetComponent<Spino>() is { isAvailable: true } spino)
        {
            player?.Attack();
            PointerOff(HintPointer.Tap);
            spino.isAvailable = false;
            spino.HitIt(GameID == 4 ? 0.65f : 0.25f);
        }
        if (name == "RexyClick" && h.GetComponent<Rexy>() is { isAvailable: true } rexy)
        {
            player?.Attack();
            PointerOff(HintPointer.Tap);
            rexy.isAvailable = false;
            rexy.HitIt();
        }
        if (name == "Dilophosaurus_No Frills" && h.GetComponent<dilo>() is { isAvailable: true } frills)
        {
            player?.Attack();
            PointerOff(HintPointer.Tap);
            frills.HitIt();
            frills.isAvailable = false;
        }
        if (name == "VelociraptorRun" && h.GetComponent<RaptorRun>() is { isAvailable: true } raptor)
        {
            player?.Attack();
            PointerOff(HintPointer.Tap);
            raptor.RunAway();
        }
        if (name == "Handle" && h.GetComponent<Platformer>() is { isAvailable: true } platformer)
        {
            PointerOff(HintPointer.Machine);
            platformer.isAvailable = false;
            platformer.TurnOn();
        }
        if (name == "HandleCrane" && h.GetComponent<Crane>() is { isAvailable: true } crane)
        {
            crane.isAvailable = false;
            crane.TurnOn();
        }
        if (name == "Boat1" && h.GetComponent<Boat>() is { isAvailable: true } boat)
        {
            PointerOff(HintPointer.Machine);
            boat.isAvailable = false;
            boat.StartCoroutine(boat.JumpDino());
            usable = h;
        }
        if (name == "Leaf" && usable != null && usable.GetComponent<Boat>() is { BoatStopped: true } boarded)
        {
            h.Name = "LeafUsed";
            PointerOff(HintPointer.Machine);
            boarded.StartCoroutine(boarded.JumpDino2());
        }
        if (name == "CubeJump" && h.GetComponent<CubeJump>() is { } cube)
        {
            h.Name = "CubeJumpUsed";
            PointerOff(HintPointer.Machine);
            cube.isAvailable = false;
            cube.JumpIt();
        }
        if (name == "Fly" && h.GetComponent<pterfly>() is { isAvailable: true } fly)
        {
            PointerOff(HintPointer.Tap);
            fly.isAvailable = false;
            fly.DropFood();
            player?.Attack();
        }
        if (name == "Fly2" && h.GetComponent<Pter>() is { isAvailable: true } pter)
        {
            PointerOff(HintPointer.Tap);
            pter.isAvailable = false;
            pter.RunAway4();
            player?.Attack();
        }
    }

    private void PointerOff(HintPointer pointer) => gameManager?.SetUpPointer(pointer, false);
}

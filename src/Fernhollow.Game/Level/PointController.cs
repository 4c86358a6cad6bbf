using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Level;

/// <summary>
/// One route point. Its kind says what happens when the player arrives; on arrival it greets the
/// encounter's set-pieces and points the hint at what the child should press or tap.
/// </summary>
public sealed class PointController : Behaviour
{
    /// <summary>Route point kinds.</summary>
    public const int Plain = 0, ActionPoint = 3, TapPoint = 4, JumpPoint = 5, ResyncPoint = 6, Finish = 9;

    public bool isStart;
    public int minigame;
    public CameraManager? camManager;
    public GameManager? gameManager;
    public GameObject?[] MiniObjs = Array.Empty<GameObject?>();
    public int myID;

    protected override void Start()
    {
        if (isStart) camManager = Camera.Main?.GetComponent<CameraManager>();
        gameManager = GameObject.FindWithTag(GameManager.ControllerTag)?.GetComponent<GameManager>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DinoController.PlayerTag)) return;
        if (isStart)
        {
            camManager?.StartFollow();
            return;
        }
        switch (minigame)
        {
            case ActionPoint: GreetActionPoint(); break;
            case TapPoint: GreetTapPoint(); break;
            case ResyncPoint: gameManager?.SetUpButs(); break;
            case Finish: FinishLevel(); break;
        }
    }

    private void GreetActionPoint()
    {
        gameManager?.SetUpPointer(HintPointer.Action, true);
        if (MiniObj(0) is not { } main) return;
        if (main.GetComponent<Destructible>() is { } obstacle) obstacle.isAvailable = true;
        main.GetComponent<Para>()?.Roar2();
        main.GetComponent<Tri>()?.Roar();
        MiniObj(1)?.GetComponent<Para>()?.Roar();
        MiniObj(2)?.GetComponent<Steg>()?.Roar();
        MiniObj(3)?.GetComponent<Tri>()?.Roar();
        main.GetComponent<Carnivors>()?.Roar();
        main.GetComponent<Rexy>()?.Roar();
        main.GetComponent<dilo>()?.Roar();
        main.GetComponent<Rexy2>()?.Roar();
        main.GetComponent<Saber>()?.Roar();
    }

    private void GreetTapPoint()
    {
        if (MiniObj(0) is { } main)
        {
            gameManager?.PointerToObj(main, HintPointer.Tap);
            main.GetComponent<Spino>()?.Roar();
            main.GetComponent<dilo>()?.Roar();
            main.GetComponent<Para>()?.Roar();
            main.GetComponent<Platformer>()?.AllowIt();
            if (main.GetComponent<Tree>() is { } tree) tree.isAvailable = true;
            if (main.GetComponent<Boat>() is { } boat) boat.isAvailable = true;
            if (main.GetComponent<BracHit>() is { } bracHit) bracHit.isAvailable = true;
            if (main.GetComponent<Shark>() is { } shark) shark.isAvailable = true;
            if (main.GetComponent<RaptorRun>() is { } raptorRun) raptorRun.isAvailable = true;
            if (main.GetComponent<MamRun>() is { } mamRun) { mamRun.Roar(); mamRun.isAvailable = true; }
            if (main.GetComponent<Steg>() is { } steg) { steg.Roar(); steg.isAvailable = true; }
            if (main.GetComponent<ParaKick>() is { } paraKick) paraKick.isAvailable = true;
            if (main.GetComponent<Bracky>() is { } bracky) bracky.isAvailable = true;
            if (main.GetComponent<Destructible>() is { } rock) rock.isAvailable = true;
            if (main.GetComponent<Pachy>() is { } pachy) { pachy.isAvailable = true; pachy.Roar(); }
            if (main.GetComponent<pterfly>() is { } fly) fly.isAvailable = true;
            if (main.GetComponent<Pter>() is { } pter) pter.isAvailable = true;
            if (main.GetComponent<Tri>() is { } tri) tri.isAvailable = true;
        }
        if (MiniObj(1) is { } partner)
        {
            partner.GetComponent<Rexy>()?.Roar();
            partner.GetComponent<Rexy3>()?.Roar();
            partner.GetComponent<Spino>()?.Roar();
        }
    }

    private void FinishLevel()
    {
        if (gameManager != null)
        {
            gameManager.GameOver = true;
            gameManager.HideButs();
        }
        var effect = MiniObj(0);
        if (effect?.GetComponent<ParticleSystem>() is { } fanfare)
        {
            fanfare.Play();
            effect.GetComponent<AudioSource>()?.Play();
        }
    }

    /// <summary>The encounter object in a slot of <see cref="MiniObjs"/>, or null when the slot is missing, empty or already destroyed.</summary>
    public GameObject? MiniObj(int index) => index >= 0 && index < MiniObjs.Length && MiniObjs[index] is { IsDestroyed: false } o ? o : null;
}

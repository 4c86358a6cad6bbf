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
        // Nothing greets at a meeting whose main object is gone.
        if (MiniObj(0) != null) Greetings.Greet(Greetings.AtAction, this);
    }

    private void GreetTapPoint()
    {
        if (MiniObj(0) is { } main) gameManager?.PointerToObj(main, HintPointer.Tap);
        Greetings.Greet(Greetings.AtTap, this);
    }

    private void FinishLevel()
    {
        gameManager?.FinishPlay();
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

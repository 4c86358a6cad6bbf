using System.Collections;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Mechanisms;

/// <summary>
/// A handle the child taps (named "Handle"): it either sinks a door 8 units into the ground or carries the
/// player on a lifting platform along the level's path.
/// </summary>
public sealed class Platformer : Behaviour
{
    /// <summary>True: the handle sinks a door; false: it starts the platform ride.</summary>
    public bool OpenDoor;
    public bool isAvailable;
    public Material? GreenMat;
    /// <summary>The door or platform that moves.</summary>
    public GameObject? myPlatform;
    /// <summary>A tyrannosaurus whose fight ends when the ride starts (may be empty).</summary>
    public Rexy3? myRex;
    /// <summary>The ride's legs as offsets from the platform's start, each with its length in seconds: up, along, down by default.</summary>
    public (Vector3 Offset, float Seconds)[] Ride =
    {
        (new Vector3(0, 3.5f, 0), 2f), (new Vector3(25, 3.5f, 0), 4f), (new Vector3(25, 0, 0), 2f),
    };

    private AudioSource? audioSource;
    private GameObject? Dino;
    private ILevelControls? gameManager;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        Dino = LevelLink.Player;
        gameManager = LevelLink.Manager;
    }

    /// <summary>Arms the handle one second later.</summary>
    public void AllowIt() => Invoke(nameof(SetAvailable), 1f);

    public void SetAvailable() => isAvailable = true;

    public void TurnOn()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null && GreenMat != null) r.Material = GreenMat;
        audioSource?.Play();
        if (OpenDoor)
        {
            StartCoroutine(MoveDoor());
            return;
        }
        var dino = Dino;
        if (dino != null && myPlatform != null) dino.Transform.SetParent(myPlatform.Transform, true);
        StartCoroutine(MovePlatform());
        if (myRex != null) myRex.isFighting = false;
    }

    public IEnumerator MoveDoor()
    {
        if (myPlatform == null) yield break;
        var p0 = myPlatform.Transform.Position;
        yield return Glide.Move(myPlatform.Transform, p0, p0 + new Vector3(0, -8, 0), 2f);
        gameManager?.SetUpButs();
        Dino?.GetComponent<IPlayerDino>()?.ResetRoar();
    }

    public IEnumerator MovePlatform()
    {
        if (myPlatform == null) yield break;
        var t = myPlatform.Transform;
        var p0 = t.Position;
        foreach (var (offset, seconds) in Ride)
            yield return Glide.Move(t, t.Position, p0 + offset, seconds);
        var dino = Dino;
        if (dino != null && dino.Transform.Parent == t) dino.Transform.SetParent(null, true);
        yield return null;
    }
}

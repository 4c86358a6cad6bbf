using System.Collections;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Mechanisms;

/// <summary>
/// A boat the player jumps onto; it sails 12 units along +x, then the child taps a leaf and the player
/// hops twice, 4 units each, to the far bank. The object is named "Boat1" for the tap.
/// </summary>
public sealed class Boat : Behaviour
{
    public bool isAvailable;
    /// <summary>Where the hint points once the boat has stopped.</summary>
    public GameObject? Leaf;
    public bool BoatStopped;

    private bool AllowJump2;
    private GameObject? Dino;
    private IPlayerDino? dinoController;
    private ILevelControls? gameManager;

    protected override void Start()
    {
        Dino = LevelLink.Player;
        dinoController = LevelLink.Dino;
        gameManager = LevelLink.Manager;
    }

    public void JumpIt() => StartCoroutine(JumpDino());

    public void JumpIt2() => StartCoroutine(JumpDino2());

    /// <summary>Boarding and crossing; the tap handler starts it on this object.</summary>
    public IEnumerator JumpDino()
    {
        var dino = Dino;
        if (dino == null) yield break;
        LevelLink.PlayOnPlayer(dino, "Velociraptor Jump Up");
        yield return HopArc.Hop(dino.Transform, Transform.Position + new Vector3(0, 0, 0.3f));
        LevelLink.PlayOnPlayer(dino, "Velociraptor Land");
        dino.Transform.SetParent(Transform, true);
        yield return WaitForSeconds.Of(0.2f);
        yield return OffsetMove.Approach(Transform, Transform.Position + new Vector3(12, 0, 0), 2f);
        dino.Transform.SetParent(null, true);
        LevelLink.PointToTap(gameManager, Leaf);
        AllowJump2 = true;
        BoatStopped = true;
    }

    /// <summary>The two leaf hops to the far bank; the tap handler starts it on this object.</summary>
    public IEnumerator JumpDino2()
    {
        if (!AllowJump2) yield break;
        AllowJump2 = false;
        var dino = Dino;
        if (dino == null) yield break;
        for (int hop = 0; hop < 2; hop++)
        {
            LevelLink.PlayOnPlayer(dino, "Velociraptor Jump Up");
            yield return HopArc.Hop(dino.Transform, dino.Transform.Position + new Vector3(4, 0, 0));
            LevelLink.PlayOnPlayer(dino, "Velociraptor Land");
            yield return WaitForSeconds.Of(0.3f);
        }
        gameManager?.SetUpButs();
        dinoController?.EndJump();
    }
}

using System.Collections;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.Level;
using Fernhollow.Game.SetPieces;
using Fernhollow.Game.App;

namespace Fernhollow.Game.Mechanisms;

/// <summary>A cube the child taps so that the player jumps onto it. The object is named "CubeJump" for the tap.</summary>
public sealed class CubeJump : Behaviour
{
    public bool isAvailable;

    private int GameID = 6;
    private GameObject? Dino;
    private DinoController? dinoController;
    private GameManager? gameManager;

    protected override void Start()
    {
        Dino = LevelLink.Player;
        dinoController = Dino?.GetComponent<DinoController>();
        gameManager = LevelLink.Manager;
        GameID = Prefs.GetInt(PrefKeys.GameID, 0);
    }

    public void JumpIt() => StartCoroutine(JumpDino());

    private IEnumerator JumpDino()
    {
        var dino = Dino;
        if (dino == null) yield break;
        PlayFor(dino, "Stegosaurus Jump Up", "Sabertooth Jump Up");
        var target = Transform.Position + new Vector3(0, 0, 0.3f);
        yield return OffsetMove.Approach(dino.Transform, target, 10f);
        dino.Transform.Position = target;
        PlayFor(dino, "Stegosaurus Land", "Sabertooth Land");
        LevelLink.Shake(100);
        gameManager?.SetUpButs();
        dinoController?.EndJump();
    }

    /// <summary>The stegosaurus (6) and the sabertooth (19) have their own jump states; other players show none.</summary>
    private void PlayFor(GameObject dino, string stegosaurus, string sabertooth)
    {
        if (GameID == 6) LevelLink.PlayOnPlayer(dino, stegosaurus);
        else if (GameID == 19) LevelLink.PlayOnPlayer(dino, sabertooth);
    }
}

using System.Collections;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Mechanisms;

/// <summary>
/// A cube the child taps so that the player jumps onto it, with its level's own jump and landing states
/// where its player has them. The object is named "CubeJump" for the tap.
/// </summary>
public sealed class CubeJump : Behaviour
{
    public bool isAvailable;

    private int GameID;
    private GameObject? Dino;
    private IPlayerDino? dinoController;
    private ILevelControls? gameManager;

    protected override void Start()
    {
        Dino = LevelLink.Player;
        dinoController = LevelLink.Dino;
        gameManager = LevelLink.Manager;
        GameID = Prefs.GetInt(PrefKeys.GameID, 0);
    }

    public void JumpIt() => StartCoroutine(JumpDino());

    private IEnumerator JumpDino()
    {
        var dino = Dino;
        if (dino == null) yield break;
        LevelLink.PlayOnPlayer(dino, LevelCatalog.JumpUpState(GameID));
        var target = Transform.Position + new Vector3(0, 0, 0.3f);
        yield return OffsetMove.Approach(dino.Transform, target, 10f);
        dino.Transform.Position = target;
        LevelLink.PlayOnPlayer(dino, LevelCatalog.LandState(GameID));
        LevelLink.Shake(100);
        gameManager?.SetUpButs();
        dinoController?.EndJump();
    }
}

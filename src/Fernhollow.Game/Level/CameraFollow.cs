using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.Level;

/// <summary>
/// The camera rig: plays its opening move as an animation, then trails the player, closing a tenth
/// of the gap every frame; after the finish it drifts up and back.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    /// <summary>How much further out the flight levels keep the camera.</summary>
    public static readonly Vector3 FlightOffset = new(1.5f, 0.5f, -15f);

    public GameObject? Dino;
    public GameManager? gameManager;
    public Transform? target;
    public Vector3 target_Offset;

    protected override void Start()
    {
        Dino = GameObject.FindWithTag(DinoController.PlayerTag);
        gameManager = GameObject.FindWithTag(GameManager.ControllerTag)?.GetComponent<GameManager>();
    }

    public void StartGame()
    {
        if (GetComponent<Animator>() is { } opening) Destroy(opening);
        Dino ??= GameObject.FindWithTag(DinoController.PlayerTag);
        if (Dino == null) return;
        target = Dino.Transform;
        target_Offset = Transform.Position - target.Position;
        if (LevelCatalog.IsFlight(Prefs.GetInt("GameID", 0))) target_Offset += FlightOffset;
    }

    protected override void Update()
    {
        if (target == null || target.IsDestroyed) return;
        if (gameManager != null && gameManager.GameOver) target_Offset += new Vector3(0, 0.01f, -0.035f);
        var pos = Transform.Position;
        Transform.Position = pos + (target.Position + target_Offset - pos) * 0.1f;
    }
}

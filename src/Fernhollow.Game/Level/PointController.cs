using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>One route point: its kind says what happens when the player arrives; it greets the encounter.</summary>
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
}

using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>The camera rig: plays its opening move, then trails the player.</summary>
public sealed class CameraFollow : Behaviour
{
    public GameObject? Dino;
    public GameManager? gameManager;
    public Transform? target;
    public Vector3 target_Offset;

    public void StartGame() { }
}

using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>A food pickup: builds its model, may hang under a balloon or leap as a fish, and points the hint at itself.</summary>
public sealed class Food : Behaviour
{
    public ObjectTemplate?[] FoodTypes = new ObjectTemplate?[16];
    public GameObject? FoodObj;
    public bool isAvailable = true;
    public bool ShowPointer;
    public bool NoPointer = true;
    public GameManager? gameManager;
    public ObjectTemplate? starFX;
    public ObjectTemplate? starFX2;
    public ObjectTemplate? Balloon;
    public ObjectTemplate? Fish;
    public bool isFish;
    public bool FishUp = true;
    public bool AllowClickable = true;
    public Vector3[] FishPos = new Vector3[2];
    public int GameID;
    public bool ShowZero;

    public void RunStars() { }
    public IEnumerator MoveIt() { yield break; }
}

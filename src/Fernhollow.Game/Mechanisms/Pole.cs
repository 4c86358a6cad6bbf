using System.Collections;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Mechanisms;

/// <summary>A destructible pole whose food slides 3.75 units down when the player smashes it, once.</summary>
public sealed class Pole : Behaviour
{
    /// <summary>The food on top of the pole.</summary>
    public GameObject? theFood;

    private bool isAvailable = true;

    public void Move()
    {
        if (!isAvailable) return;
        isAvailable = false;
        StartCoroutine(MoveFood());
    }

    private IEnumerator MoveFood()
    {
        yield return WaitForSeconds.Of(0.5f);
        var food = theFood;
        if (food == null) yield break;
        yield return OffsetMove.Run(food.Transform, 0f, new Vector3(0, -3.75f, 0), 10f);
        LevelLink.FoodReady(food, showPointer: true, allowClickable: true);
    }
}

using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>The drop of the food that a struck tree lets go: 8 units straight down at 5 units per second.</summary>
public static class TreeFood
{
    public static IEnumerator Drop(GameObject? food)
    {
        if (food == null) yield break;
        yield return OffsetMove.Run(food.Transform, 0f, new Vector3(0, -8, 0), 5f);
    }
}

using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Mechanisms;

/// <summary>
/// A wooden crate on the walking line (named "WoodenCrate"): it bursts when the player runs into it and
/// lets out the food hidden inside, half a unit below where it stood.
/// </summary>
public sealed class WoodenCrate : Breakable
{
    /// <summary>The food inside (may be empty).</summary>
    public ObjectTemplate? Food;

    protected override void OnPiecesReleased()
    {
        if (Food == null) return;
        var food = Food.Instantiate(Transform.Position - new Vector3(0, 0.5f, 0), Quaternion.Identity);
        LevelLink.FoodReady(food);
        food.Name = "Food";
    }
}

using System.Numerics;
using Fernhollow.Content.Effects;
using Fernhollow.Content.Props;
using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>The pickups and effects every level shares: food models, star pickups, sparkles, and balloons.</summary>
public static class Props
{
    /// <summary>The 16 food models: 0 to 7 meat and fruit for the hunters, 8 to 15 plants for the plant eaters.</summary>
    public static ObjectTemplate[] FoodTypes => FoodModels.Templates.ToArray();

    public static ObjectTemplate StarFX => Fx.StarBurst;
    public static ObjectTemplate StarFX2 => Fx.FoodSparkles;

    /// <summary>A balloon on a string; the player bites the food under it in the air.</summary>
    public static ObjectTemplate Balloon(int colour) => Balloons.Templates[colour % Balloons.Templates.Count];

    /// <summary>A star pickup: spins, and gives one star when the player passes through.</summary>
    public static GameObject StarPickup(Transform parent, Vector3 at)
    {
        var o = Pickups.CreateStar(parent);
        o.Transform.Position = at;
        return o;
    }
}

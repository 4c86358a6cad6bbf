namespace Fernhollow.Game.App;

/// <summary>Things some levels play their own way; <see cref="LevelCatalog.Has"/> says which levels.</summary>
public enum LevelRule
{
    /// <summary>A roared-at triceratops runs off instead of falling where it stands.</summary>
    TriceratopsRunsOff,
    /// <summary>The roar scatters the whole herd met with the parasaurolophus: it, the stegosaurus and the triceratops run.</summary>
    HerdScatters,
    /// <summary>The roared-at flyer lets go of the food it carries, which falls to the path.</summary>
    FlyerDropsItsFood,
    /// <summary>The parasaurolophus freed from behind an obstacle runs along the route with the player.</summary>
    FreedParasaurolophusRunsAlong,
    /// <summary>The tyrannosaurus's roar at a meeting sets it stomping at a pack and calls the tyrannosaurus met there over.</summary>
    RoarStirsPackAndTyrannosaurus,
    /// <summary>The stomp keeps going until the meeting ends; elsewhere it stays once started.</summary>
    StompEndsWithTheMeeting,
    /// <summary>A tap that makes the player strike at a meeting hands out the meeting's reward food.</summary>
    StrikeHandsOutTheReward,
    /// <summary>The action thumps the ground: the attack sound, and the camera shakes as the foot comes down.</summary>
    ActionShakesTheGround,
    /// <summary>The swimmer keeps moving when the level stops it: it never stands.</summary>
    SwimsOnWhenStopped,
    /// <summary>Food floats in the water: the first food kind, turned side-on, at its own size.</summary>
    FoodFloats,
    /// <summary>Fish leap from one unit lower than the food marker, out of the deeper pool.</summary>
    FishLeapFromDeeper,
}

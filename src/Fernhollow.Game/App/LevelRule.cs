namespace Fernhollow.Game.App;

/// <summary>Encounters that some levels answer their own way; <see cref="LevelCatalog.Has"/> says which levels.</summary>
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
}

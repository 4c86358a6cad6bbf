using System.Numerics;

namespace Fernhollow.Game.App;

/// <summary>How the player moves in a level.</summary>
public enum MovementMode { Walk, Flight, Runner }

/// <summary>Everything the code varies by GameID, one row per level.</summary>
public sealed record LevelInfo(
    int GameID,
    string Player,
    string? ActionState,
    string? TapAttackState,
    int StarsAvailable,
    int MapPage,
    int MapSlot,
    float Speed,
    MovementMode Mode,
    int FirstTarget,
    bool Turns);

/// <summary>
/// The level catalogue: the one table every part of the game reads for per-level values, plus the
/// small per-GameID lists the level runtime consults.
/// </summary>
public static class LevelCatalog
{
    public const int Count = 21;
    /// <summary>Levels on the first map page (GameIDs 0 to 12); the rest fill the second page.</summary>
    public const int FirstPageLevels = 13;
    /// <summary>Stars that fill the result bar of an unknown level.</summary>
    public const int DefaultStarsAvailable = 30;

    private static readonly MovementMode W = MovementMode.Walk, F = MovementMode.Flight, R = MovementMode.Runner;

    public static readonly IReadOnlyList<LevelInfo> Levels = new LevelInfo[]
    {
        new(0, "Tyrannosaurus", "T Rex Roar", "T Rex Tail", 24, 0, 0, 2.5f, W, 1, true),
        new(1, "Triceratops", "Triceratops Horn Attack", "Triceratops Roar", 27, 0, 1, 2.5f, W, 1, true),
        new(2, "Velociraptor", "Velociraptor Roar", "Velociraptor Attack", 30, 0, 2, 3.5f, W, 1, true),
        new(3, "Pachycephalosaurus", "Pachycephalosaurus Head Attack", null, 30, 0, 3, 3.5f, W, 1, true),
        new(4, "Ankylosaurus", "Ankylosaurus Tail Spin", "Ankylosaurus Tail Spin", 31, 0, 4, 2.5f, W, 1, true),
        new(5, "Dilophosaurus", "Dilophosaurus Roar", "Attack", 30, 0, 5, 2.5f, W, 1, true),
        new(6, "Stegosaurus", "Stegosaurus Tail", null, 33, 0, 6, 2.5f, W, 1, true),
        new(7, "Pterodactyl", null, null, 45, 0, 7, 3.5f, F, 1, false),
        new(8, "Spinosaurus", "Spinosaurus Roar", "Spinosaurus Tail", 30, 0, 8, 2.5f, W, 1, true),
        new(9, "Brachiosaurus", "Brachiosaurus Stomp", null, 33, 0, 9, 2.5f, W, 1, true),
        new(10, "Tyrannosaurus", "T Rex Roar", "T Rex Tail", 30, 0, 10, 2.5f, W, 1, true),
        new(11, "Mosasaurus", null, null, 48, 0, 11, 3f, F, 2, false),
        new(12, "Parasaurolophus", "Parasaurolophus Cangaroo Kick", "Parasaurolophus Tail", 27, 0, 12, 3.5f, W, 1, true),
        new(13, "Dracorex", "Attack", null, 24, 1, 0, 2.5f, W, 1, true),
        new(14, "Allosaurus", "roar", "Attack", 27, 1, 1, 2.5f, W, 1, true),
        new(15, "Mammoth", "Mammoth Roar", "MamAttack", 30, 1, 2, 2.5f, W, 1, true),
        new(16, "Compsognathus", "Special", null, 30, 1, 3, 2.5f, W, 1, true),
        new(17, "Carnotaurus", "Roar", "Attack", 33, 1, 4, 2.5f, W, 1, true),
        new(18, "Gallimimus", null, null, 25, 1, 5, 3.5f, R, 1, false),
        new(19, "Sabertooth", "Roar", "Attack", 30, 1, 6, 2.5f, W, 1, true),
        new(20, "Giganotosaurus", "Roar", "Attack", 33, 1, 7, 2.5f, W, 1, true),
    };

    private static readonly Dictionary<LevelRule, int[]> RuleLevels = new()
    {
        [LevelRule.TriceratopsRunsOff] = new[] { 14 },
        [LevelRule.HerdScatters] = new[] { 20 },
        [LevelRule.FlyerDropsItsFood] = new[] { 17 },
        [LevelRule.FreedParasaurolophusRunsAlong] = new[] { 12 },
        [LevelRule.RoarStirsPackAndTyrannosaurus] = new[] { 0, 10 },
        [LevelRule.StompEndsWithTheMeeting] = new[] { 10 },
        [LevelRule.StrikeHandsOutTheReward] = new[] { 0, 10 },
        [LevelRule.ActionShakesTheGround] = new[] { 9 },
        [LevelRule.SwimsOnWhenStopped] = new[] { 11 },
        [LevelRule.FoodFloats] = new[] { 11 },
        [LevelRule.FishLeapFromDeeper] = new[] { 17 },
    };

    /// <summary>Whether level <paramref name="gameId"/> answers an encounter by <paramref name="rule"/>.</summary>
    public static bool Has(int gameId, LevelRule rule) => RuleLevels[rule].Contains(gameId);

    /// <summary>The row of a level, or null for a GameID outside 0 to 20.</summary>
    public static LevelInfo? Get(int gameId) => gameId >= 0 && gameId < Count ? Levels[gameId] : null;

    /// <summary>Stars that fill the level's result bar; 30 for any GameID outside 0 to 20.</summary>
    public static int StarsAvailable(int gameId) => Get(gameId)?.StarsAvailable ?? DefaultStarsAvailable;

    /// <summary>The preferences key of a level's best result.</summary>
    public static string ResultKey(int gameId) => PrefKeys.LevelResult(gameId);

    /// <summary>The GameID shown in a slot of a map page (page 0: 0 to 12, page 1: 13 to 20).</summary>
    public static int GameIdAt(int page, int slot) => page == 0 ? slot : FirstPageLevels + slot;

    /// <summary>The route point the player heads for when the level starts it.</summary>
    public static int FirstTarget(int gameId) => Get(gameId)?.FirstTarget ?? 1;

    public static float Speed(int gameId) => Get(gameId)?.Speed ?? 2.5f;
    public static MovementMode Mode(int gameId) => Get(gameId)?.Mode ?? MovementMode.Walk;
    public static bool IsFlight(int gameId) => Mode(gameId) == MovementMode.Flight;
    public static bool IsRunner(int gameId) => Mode(gameId) == MovementMode.Runner;
    public static string? ActionState(int gameId) => Get(gameId)?.ActionState;
    public static string? TapAttackState(int gameId) => Get(gameId)?.TapAttackState;

    /// <summary>The height band of a flight level: 10 to 20 over the islands, 1 to 15 under the sea.</summary>
    public static (float Bottom, float Top) FlightBand(int gameId) => gameId == 11 ? (1f, 15f) : (10f, 20f);

    /// <summary>Delay before an obstacle broken by the action shatters; null where the action breaks nothing.</summary>
    public static float? ObstacleBreakDelay(int gameId) => gameId switch
    {
        1 or 12 => 0.3f,
        3 => 0.6f,
        4 or 9 => 0.75f,
        6 => 0.15f,
        _ => null,
    };

    /// <summary>The jump-up state played at a jump point, or null.</summary>
    public static string? JumpUpState(int gameId) => gameId switch
    {
        0 => "T Rex Jump Up",
        6 => "Stegosaurus Jump Up",
        19 => "Sabertooth Jump Up",
        20 => "Jump",
        _ => null,
    };

    /// <summary>The landing state played after a jump, or null.</summary>
    public static string? LandState(int gameId) => gameId switch
    {
        0 => "T Rex Land",
        6 => "Stegosaurus Land",
        19 => "Sabertooth Land",
        _ => null,
    };

    /// <summary>The state a flyer takes off with at its first climb, or null where it is in flight at once.</summary>
    public static string? TakeOffState(int gameId) => gameId == 7 ? "Pterodactyl Take Off" : null;

    /// <summary>
    /// The finish of a level whose player does not act there: the state it plays, and whether it calls out.
    /// Null where the player meets the finish with its action.
    /// </summary>
    public static (string State, bool Calls)? FinishPose(int gameId) => gameId switch
    {
        7 => ("PterLand", true),
        11 => ("Roar", false),
        _ => null,
    };

    /// <summary>How far a bitten food rises toward the mouth: the dracorex bites from high up.</summary>
    public static Vector3 BiteLift(int gameId) => gameId == 13 ? new Vector3(-0.125f, 2f, 0) : new Vector3(-0.35f, 0.65f, 0);

    /// <summary>How many route points the next target moves on after a jump lands.</summary>
    public static int JumpAdvance(int gameId) => gameId is 6 or 20 ? 2 : 3;

    /// <summary>How far short of a tapped food (along world x) the player stops to eat it.</summary>
    public static float EatingOffset(int gameId) => gameId switch
    {
        9 or 14 or 17 => -3f,
        16 => -1f,
        _ => -2f,
    };

    /// <summary>Levels whose food comes from the second group of food templates.</summary>
    public static bool UsesSecondFoodGroup(int gameId) => gameId is 1 or 3 or 4 or 6 or 9 or 12 or 15 or 16;

    /// <summary>Levels where the tap attack plays no attack clip.</summary>
    public static bool TapAttackIsSilent(int gameId) => gameId == 16;
}

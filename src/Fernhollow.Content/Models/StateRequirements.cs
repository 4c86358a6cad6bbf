using Fernhollow.Content.Animation;

namespace Fernhollow.Content.Models;

/// <summary>
/// What the game plays on each animal: the state names its behaviours switch to (the player's
/// action, tap attack, jumps, eating and finish, and the acts of the set-pieces met on the route),
/// and the parameters the player's controller is driven by. Tests and the content check walk it.
/// </summary>
public static class StateRequirements
{
    /// <summary>Parameters every player sets: stand or walk, jump, crash flinch, stomp.</summary>
    public static IReadOnlyList<string> PlayerParameters { get; } = new[] { "isIdle", "Jump", "isHit", "isStomp" };

    /// <summary>Animation events the game's behaviours listen for.</summary>
    public static IReadOnlyList<string> Events { get; } = new[] { ClipLibrary.FootStep, ClipLibrary.FlapSound, ClipLibrary.SetFlight };

    /// <summary>The player animal of each level, by GameID.</summary>
    public static IReadOnlyList<string> Players { get; } = new[]
    {
        Species.Tyrannosaurus, Species.Triceratops, Species.Velociraptor, Species.Pachycephalosaurus, Species.Ankylosaurus,
        Species.Dilophosaurus, Species.Stegosaurus, Species.Pterodactyl, Species.Spinosaurus, Species.Brachiosaurus,
        Species.Tyrannosaurus, Species.Plesiosaurus, Species.Parasaurolophus, Species.Dracorex, Species.Allosaurus,
        Species.Mammoth, Species.Compsognathus, Species.Carnotaurus, Species.Gallimimus, Species.Sabertooth, Species.Giganotosaurus,
    };

    /// <summary>The states played on each species.</summary>
    public static IReadOnlyDictionary<string, string[]> States { get; } = new Dictionary<string, string[]>
    {
        [Species.Tyrannosaurus] = new[] { "T Rex Roar", "T Rex Tail", "T Rex Jump Up", "T Rex Land", "T Rex Stomp", "T Rex Idle", "Walk", "Hit", "Bite", "Run" },
        [Species.Triceratops] = new[] { "Triceratops Horn Attack", "Triceratops Roar", "Triceratops Die", "Triceratops Run", "Run", "Bite" },
        [Species.Velociraptor] = new[]
        {
            "Velociraptor Roar", "Velociraptor Attack", "Velociraptor Jump Up", "Velociraptor Land", "Velociraptor Run", "Velociraptor Claw",
            "Velociraptor Shake", "VDie", "Run", "Bite",
        },
        [Species.Pachycephalosaurus] = new[] { "Pachycephalosaurus Head Attack", "Pachycephalosaurus Roar", "Pachycephalosaurus Damage Heavy", "Run", "Bite" },
        [Species.Ankylosaurus] = new[] { "Ankylosaurus Tail Spin", "Run", "Bite" },
        [Species.Dilophosaurus] = new[] { "Dilophosaurus Roar", "Dilophosaurus Die", "Dilophosaurus Idle", "Dilophosaurus Look Back", "Attack", "Run", "Bite" },
        [Species.DilophosaurusNoFrills] = new[] { "Dilophosaurus Roar", "Dilophosaurus Die", "Dilophosaurus Idle", "Dilophosaurus Look Back" },
        [Species.Stegosaurus] = new[]
        {
            "Stegosaurus Tail", "Stegosaurus Jump Up", "Stegosaurus Land", "Stegosaurus Roar", "Stegosaurus Die", "Stegosaurus Run", "Run", "Bite",
        },
        [Species.Pterodactyl] = new[] { "Pterodactyl Take Off", "PterLand", "Pterodacty Bite Attack (Air)", "Pterodactyl Hover", "Die", "Run", "Bite" },
        [Species.Spinosaurus] = new[] { "Spinosaurus Roar", "Spinosaurus Tail", "Spinosaurus Damage Light", "Run", "Bite" },
        [Species.Brachiosaurus] = new[] { "Brachiosaurus Stomp", "Kick", "Brachiosaurus Idle", "Brachiosaurus Damage Heavy", "Brachiosaurus Run", "Run", "Bite" },
        [Species.Parasaurolophus] = new[]
        {
            "Parasaurolophus Cangaroo Kick", "Parasaurolophus Tail", "Parasaurolophus Look Side", "Parasaurolophus Run", "Parasaurolophus Idle",
            "Parasaurolophus Damage Heavy", "Run", "Bite",
        },
        [Species.Mammoth] = new[] { "Mammoth Roar", "MamAttack", "Mammoth Shake", "Mammoth Idle", "Damage", "Run", "Bite" },
        [Species.Sabertooth] = new[] { "Sabertooth Roar", "Sabertooth Run", "Sabertooth Idle", "Sabertooth Jump Up", "Sabertooth Land", "Roar", "Attack", "Run", "Bite" },
        [Species.Plesiosaurus] = new[] { "Roar", "Bite", "Run" },
        [Species.Dracorex] = new[] { "Attack", "Run", "Bite" },
        [Species.Allosaurus] = new[] { "roar", "Attack", "Idle", "Run", "Bite" },
        [Species.Compsognathus] = new[] { "Special", "Idle", "Run", "Bite" },
        [Species.Carnotaurus] = new[] { "Roar", "Attack", "Run", "Bite" },
        [Species.Gallimimus] = new[] { "Jump", "Hit", "Run", "Bite" },
        [Species.Giganotosaurus] = new[] { "Roar", "Attack", "Jump", "Run", "Bite" },
        [Species.Mosasaurus] = new[] { "Idle" },
        [Species.Shark] = new[] { "Idle" },
        [Species.Fish] = new[] { "Idle" },
        [Species.Bird] = new[] { "Idle" },
    };
}

using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Level;

/// <summary>
/// Every animation state that an encounter or machine plays, by behaviour and by the model it plays on,
/// so a content check can make sure each model has them. <see cref="Own"/> is the behaviour's own object;
/// <see cref="Player"/> the player dinosaur; other model names are the behaviour's partner fields.
/// States played on the player name the levels (GameIDs) whose player they are played on. The content
/// check reads the names each behaviour's code plays and holds them to this table.
/// </summary>
public static class SetPieceStates
{
    public const string Own = "own";
    public const string Player = "player";

    public sealed record Entry(string Behaviour, string Model, string[] States, string[]? Bools = null, string[]? Triggers = null, int[]? Levels = null);

    public static readonly IReadOnlyList<Entry> All = new Entry[]
    {
        new(nameof(Saber), Own, new[] { "Sabertooth Roar", "Sabertooth Run", "Sabertooth Idle" }),
        new(nameof(Rexy2), Own, new[] { "T Rex Roar", "Walk", "T Rex Idle" }),
        new(nameof(BracRun), Own, new[] { "Brachiosaurus Run", "Brachiosaurus Idle" }),
        new(nameof(Pac), Own, new[] { "Pachycephalosaurus Head Attack" }),
        new(nameof(Pachy), Own, new[] { "Pachycephalosaurus Roar", "Pachycephalosaurus Damage Heavy" }),
        new(nameof(RaptorRun), Own, new[] { "VDie", "Velociraptor Shake" }),
        new(nameof(MamRun), Own, new[] { "Mammoth Roar", "Mammoth Shake", "Mammoth Idle" }),
        new(nameof(Spino), Own, new[] { "Spinosaurus Roar", "Spinosaurus Damage Light" }),
        new(nameof(BracHit), Own, new[] { "Brachiosaurus Damage Heavy", "Brachiosaurus Idle" }),
        new(nameof(Tri), Own, new[] { "Triceratops Roar", "Triceratops Die", "Triceratops Run" }),
        new(nameof(Steg), Own, new[] { "Stegosaurus Roar", "Stegosaurus Die", "Stegosaurus Run" }),
        new(nameof(Anky), Own, new[] { "Ankylosaurus Tail Spin" }),
        new(nameof(Bracky), Own, new[] { "Kick", "Run", "Brachiosaurus Idle" }),
        new(nameof(Para), Own, new[] { "Parasaurolophus Look Side", "Parasaurolophus Cangaroo Kick", "Parasaurolophus Run", "Parasaurolophus Damage Heavy", "Parasaurolophus Idle" }),
        new(nameof(ParaKick), Own, new[] { "Parasaurolophus Cangaroo Kick", "Parasaurolophus Run", "Parasaurolophus Idle" }),
        new(nameof(dilo), Own, new[] { "Dilophosaurus Roar", "Dilophosaurus Die", "Dilophosaurus Look Back", "Dilophosaurus Idle" }),
        new(nameof(Rexy), Own, new[] { "T Rex Roar", "Walk", "T Rex Stomp", "Hit" }),
        new(nameof(Rexy3), Own, new[] { "T Rex Roar", "Run", "Bite" }, Bools: new[] { "isIdle" }),
        new(nameof(Rexy3), Player, new[] { "Damage", "Mammoth Shake" }, Levels: new[] { 15 }),
        new(nameof(Raptor2), Own, new[] { "Velociraptor Run", "Velociraptor Claw" }),
        new(nameof(Raptor2), "Bird", new[] { "Pterodactyl Hover" }),
        new(nameof(SaberRun), Own, new[] { "Sabertooth Run", "Sabertooth Roar" }),
        new(nameof(SaberRun), "Spino", new[] { "Spinosaurus Roar" }),
        new(nameof(AloRun), Own, new[] { "Idle" }, Bools: new[] { "isIdle" }, Triggers: new[] { "Jump" }),
        new(nameof(Boat), Player, new[] { "Velociraptor Jump Up", "Velociraptor Land" }, Levels: new[] { 2 }),
        new(nameof(Pter), Own, new[] { "Pterodactyl Hover", "Die" }),
        new(nameof(pterfly), Own, new[] { "Pterodactyl Hover" }),
    };

    /// <summary>The states a behaviour plays on one of its models (empty when it plays none there).</summary>
    public static IEnumerable<string> For(string behaviour, string model = Own)
        => All.Where(e => e.Behaviour == behaviour && e.Model == model).SelectMany(e => e.States);
}

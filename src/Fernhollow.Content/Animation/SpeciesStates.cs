/*
 * Builds, for one species at a time, the list of named states that tie each name played on an
 * animal to a motion, a role and sometimes an exit state. A call to For picks the species' arm,
 * which asks Common for the generic states with that species' own roar and attack, and in many
 * arms then appends states under further names. Both go through S, so a table row only spells out
 * what differs from a plain action. Nothing is stored between calls and no order of calls is
 * needed. The names are matched as text elsewhere, so renaming one here means changing whatever
 * plays it.
 */
using Fernhollow.Content.Models;
using static Fernhollow.Content.Animation.Motion;
using static Fernhollow.Content.Animation.StateRole;

namespace Fernhollow.Content.Animation;

/// <summary>
/// The states of every species, by the names the game plays on it, each on a clip family. Every
/// animal also answers the generic names ("Idle", "Walk", "Run", "Roar", "Attack", "Die", "Hit",
/// "Bite", "Jump", ...) so a behaviour playing one of those finds it on any animal.
/// </summary>
public static class SpeciesStates
{
    /// <summary>
    /// Shorthand for one table row. Leaving out the role gives StateRole.Action and leaving out the
    /// exit gives null, so S("Roar", Roar) is an action with no named exit. An exit comes after the
    /// role, which is why rows such as "PterLand" write StateRole.Action although it is the
    /// default. An exit is plain text that the compiler can't check: each one used here, such as
    /// "Pterodactyl Stand" or the bird's "Hover", is also the name of a state in the same species'
    /// list, so rename the two together.
    /// </summary>
    private static StateDef S(string name, Motion m, StateRole role = StateRole.Action, string? exit = null) => new(name, m, role, exit);

    /// <summary>The generic states, with the species' own roar and attack.</summary>
    private static IEnumerable<StateDef> Common(Motion roar, Motion attack, bool swims = false) => new[]
    {
        S("Idle", Motion.Idle, StateRole.Idle), S("Walk", Motion.Walk, StateRole.Walk), S("Run", Motion.Run, StateRole.Run),
        S("Roar", roar), S("roar", roar), S("Attack", attack), S("Bite", Motion.Bite), S("Hit", Motion.Hit),
        S("Damage", DamageHeavy), S("Die", Motion.Die, Death), S("Jump", Motion.Jump), S("Special", Hop),
        S("Stomp", StompLoop, Loop), S("Swim", swims ? Motion.Swim : Motion.Walk, Loop),
    };

    /// <summary>
    /// The generic states come first and the species' own follow, so Ankylosaurus gets the 14 from
    /// Common plus one, and both "Attack" and "Ankylosaurus Tail Spin" play TailSpin. Concat
    /// doesn't merge equal names: the Pterodactyl list holds "Attack" twice, first from Common
    /// without an exit, then its own with the exit "Pterodactyl Hover", and the order of the two is
    /// kept. ToList runs the lazy Concat at once, so each call returns a newly built list. A
    /// species without an arm throws an ArgumentException, so a new one needs its arm here before
    /// its states are asked for.
    /// </summary>
    public static IReadOnlyList<StateDef> For(string species) => species switch
    {
        Species.Tyrannosaurus => Common(Roar, Bite).Concat(new[]
        {
            S("T Rex Roar", Roar), S("T Rex Tail", TailSwing), S("T Rex Jump Up", JumpUp, Hold), S("T Rex Land", Land),
            S("T Rex Stomp", Stomp), S("T Rex Idle", Motion.Idle, StateRole.Idle),
        }).ToList(),
        Species.Triceratops => Common(Roar, HornAttack).Concat(new[]
        {
            S("Triceratops Horn Attack", HornAttack), S("Triceratops Roar", Roar), S("Triceratops Die", Motion.Die, Death), S("Triceratops Run", Motion.Run, Loop),
        }).ToList(),
        Species.Velociraptor => Common(Roar, Bite).Concat(new[]
        {
            S("Velociraptor Roar", Roar), S("Velociraptor Attack", Claw), S("Velociraptor Jump Up", JumpUp, Hold), S("Velociraptor Land", Land),
            S("Velociraptor Run", Motion.Run, Loop), S("Velociraptor Claw", Claw), S("Velociraptor Shake", Shake),
            // Knocked over, it scrambles up again and runs off.
            S("VDie", FallAndRise),
        }).ToList(),
        Species.Pachycephalosaurus => Common(Roar, HeadButt).Concat(new[]
        {
            S("Pachycephalosaurus Head Attack", HeadButt), S("Pachycephalosaurus Roar", Roar), S("Pachycephalosaurus Damage Heavy", DamageHeavy),
        }).ToList(),
        Species.Ankylosaurus => Common(Roar, TailSpin).Concat(new[] { S("Ankylosaurus Tail Spin", TailSpin) }).ToList(),
        Species.Dilophosaurus or Species.DilophosaurusNoFrills => Common(Roar, Bite).Concat(new[]
        {
            S("Dilophosaurus Roar", Roar), S("Dilophosaurus Die", Motion.Die, Death), S("Dilophosaurus Idle", Motion.Idle, StateRole.Idle),
            S("Dilophosaurus Look Back", LookBack),
        }).ToList(),
        Species.Stegosaurus => Common(Roar, TailSwing).Concat(new[]
        {
            S("Stegosaurus Tail", TailSwing), S("Stegosaurus Jump Up", JumpUp, Hold), S("Stegosaurus Land", Land), S("Stegosaurus Roar", Roar),
            S("Stegosaurus Die", Motion.Die, Death), S("Stegosaurus Run", Motion.Run, Loop),
        }).ToList(),
        Species.Pterodactyl => Common(Roar, AirBite).Concat(new[]
        {
            // Landed at the finish it stands still, whatever "isIdle" says.
            S("Pterodactyl Take Off", TakeOff, StateRole.Action, "Pterodactyl Hover"), S("PterLand", FlyLand, StateRole.Action, "Pterodactyl Stand"),
            S("Pterodactyl Stand", Motion.Idle, Loop),
            S("Pterodacty Bite Attack (Air)", AirBite, StateRole.Action, "Pterodactyl Hover"), S("Attack", AirBite, StateRole.Action, "Pterodactyl Hover"),
            S("Pterodactyl Hover", Hover, Loop),
            // A bonk in the air: it tumbles, then flies on (its flight away follows).
            S("Die", Tumble, StateRole.Action, "Pterodactyl Hover"),
        }).ToList(),
        Species.Bird => Common(Roar, Bite).Concat(new[] { S("Hover", Hover, Loop), S("Fly", Hover, Loop), S("Die", Tumble, StateRole.Action, "Hover") }).ToList(),
        Species.Spinosaurus => Common(Roar, TailSwing).Concat(new[]
        {
            S("Spinosaurus Roar", Roar), S("Spinosaurus Tail", TailSwing), S("Spinosaurus Damage Light", DamageLight),
        }).ToList(),
        Species.Brachiosaurus => Common(Roar, Kick).Concat(new[]
        {
            S("Brachiosaurus Stomp", RearStomp), S("Kick", Kick), S("Brachiosaurus Idle", Motion.Idle, StateRole.Idle),
            S("Brachiosaurus Damage Heavy", DamageHeavy), S("Brachiosaurus Run", Motion.Run, Loop),
        }).ToList(),
        Species.Parasaurolophus => Common(Roar, KangarooKick).Concat(new[]
        {
            S("Parasaurolophus Cangaroo Kick", KangarooKick), S("Parasaurolophus Tail", TailSwing), S("Parasaurolophus Look Side", LookAside),
            S("Parasaurolophus Run", Motion.Run, Loop), S("Parasaurolophus Idle", Motion.Idle, StateRole.Idle), S("Parasaurolophus Damage Heavy", DamageHeavy),
        }).ToList(),
        Species.Mammoth => Common(Trumpet, TuskToss).Concat(new[]
        {
            S("Mammoth Roar", Trumpet), S("MamAttack", TuskToss), S("Mammoth Shake", Shake), S("Mammoth Idle", Motion.Idle, StateRole.Idle),
            S("Damage", DamageHeavy),
        }).ToList(),
        Species.Sabertooth => Common(Roar, Claw).Concat(new[]
        {
            S("Sabertooth Roar", Roar), S("Sabertooth Run", Motion.Run, Loop), S("Sabertooth Idle", Motion.Idle, StateRole.Idle),
            S("Sabertooth Jump Up", JumpUp, Hold), S("Sabertooth Land", Land),
        }).ToList(),
        Species.Mosasaurus or Species.Plesiosaurus or Species.Shark or Species.Fish => Common(Roar, Bite, swims: true).ToList(),
        Species.Dracorex => Common(Roar, Roar).ToList(),
        Species.Compsognathus => Common(Roar, Bite).Concat(new[] { S("Special", Hop) }).ToList(),
        Species.Allosaurus or Species.Carnotaurus or Species.Gallimimus or Species.Giganotosaurus => Common(Roar, Bite).ToList(),
        _ => throw new ArgumentException($"no such species: {species}", nameof(species)),
    };
}

/*
 * Maps each species name to a description of its face: a head shape, four colours and a set of
 * feature flags. The table is built once when the class is initialised and is only read
 * afterwards. A look holds no drawing code: the head shape selects the painter, and the painter
 * tests the flags it supports. Lookups through Of tolerate null and unknown names by copying the
 * Tyrannosaurus entry with Spots as its one feature, so that entry has to stay in the table or the
 * fallback itself would throw.
 */
using Fernhollow.Content.Models;
using Fernhollow.Engine;

namespace Fernhollow.Content.Sprites;

/// <summary>The head shapes the drawn faces are built on.</summary>
public enum HeadShape { Big, Slim, Long, Beaked, Small, Ptero, Mammoth, Cat, Fish }

/// <summary>What makes a species' face its own; several can be combined.</summary>
[Flags]
public enum Feature
{
    None = 0,
    /// <summary>
    /// Each feature owns one bit so that looks can combine them with |. Bits 0 to 24 are taken, so
    /// a new feature starts at 1 &lt;&lt; 25; reusing a bit would make two features switch on
    /// together.
    /// </summary>
    Teeth = 1 << 0, TinyArms = 1 << 1, Frill = 1 << 2, ThreeHorns = 1 << 3, Dome = 1 << 4, Spikes = 1 << 5,
    TwinCrests = 1 << 6, NeckFrill = 1 << 7, Plates = 1 << 8, Beak = 1 << 9, Wings = 1 << 10, Sail = 1 << 11,
    LongNeck = 1 << 12, BrowBump = 1 << 13, TubeCrest = 1 << 14, Flippers = 1 << 15, BrowHorns = 1 << 16,
    BrowCrests = 1 << 17, Feathers = 1 << 18, Knobs = 1 << 19, Stripes = 1 << 20, Spots = 1 << 21, SnoutRidge = 1 << 22,
    Flame = 1 << 23, BackFin = 1 << 24,
}

/// <summary>A species' face: its head shape, colours (back, belly, markings, horns and crests) and features.</summary>
public sealed record FaceLook(HeadShape Head, Color Skin, Color Belly, Color Mark, Color Accent, Feature Features)
{
    /// <summary>
    /// True only when each bit in f is set: a look with Teeth and Stripes passes for Teeth but
    /// fails for Teeth | Spots. Passing None gives true for any look, because no bit is asked for.
    /// </summary>
    public bool Has(Feature f) => (Features & f) == f;
}

/// <summary>The face of every species the game draws, by its catalogue name.</summary>
public static class FaceLooks
{
    private static Color C(string hex) => Color.Hex(hex);

    /// <summary>
    /// Keys ignore case, so two names differing only in case would share one entry, and with this
    /// indexer syntax the later one silently replaces the earlier. The four colours are positional
    /// (skin, belly, mark, accent), and swapping two still compiles. Flags take effect only where
    /// the painter for that head shape tests them; the Fish painter, for example, reads BackFin,
    /// Stripes and Teeth.
    /// </summary>
    private static readonly Dictionary<string, FaceLook> Table = new(StringComparer.OrdinalIgnoreCase)
    {
        [Species.Tyrannosaurus] = new(HeadShape.Big, C("#5DBB4C"), C("#F6EBA8"), C("#3F8F37"), C("#FFF3D6"), Feature.Teeth | Feature.TinyArms | Feature.Stripes),
        [Species.Triceratops] = new(HeadShape.Beaked, C("#F39237"), C("#FFE2B8"), C("#C9621F"), C("#FFF3D6"), Feature.Frill | Feature.ThreeHorns | Feature.Beak),
        [Species.Velociraptor] = new(HeadShape.Slim, C("#4FB3E8"), C("#E6F6FF"), C("#2A7DB8"), C("#FF9F40"), Feature.Teeth | Feature.Feathers | Feature.Stripes),
        [Species.Pachycephalosaurus] = new(HeadShape.Beaked, C("#9F7AE0"), C("#F0E8FF"), C("#7757C2"), C("#D9C8FA"), Feature.Dome | Feature.Knobs | Feature.Beak | Feature.Spots),
        [Species.Ankylosaurus] = new(HeadShape.Beaked, C("#B7895C"), C("#F5E2C4"), C("#8A6238"), C("#F7E9C8"), Feature.Spikes | Feature.Beak | Feature.Spots),
        [Species.Dilophosaurus] = new(HeadShape.Slim, C("#F5CF3D"), C("#FFF6CF"), C("#D9A520"), C("#F0506E"), Feature.TwinCrests | Feature.NeckFrill | Feature.Spots),
        [Species.DilophosaurusNoFrills] = new(HeadShape.Slim, C("#F5CF3D"), C("#FFF6CF"), C("#D9A520"), C("#F0506E"), Feature.TwinCrests | Feature.Spots),
        [Species.Stegosaurus] = new(HeadShape.Beaked, C("#36B9A0"), C("#E3F7EE"), C("#248F7A"), C("#FF9F4A"), Feature.Plates | Feature.Beak | Feature.Spots),
        [Species.Pterodactyl] = new(HeadShape.Ptero, C("#FF8A80"), C("#FFE9E4"), C("#E0605A"), C("#FFD166"), Feature.Wings | Feature.Beak),
        [Species.Spinosaurus] = new(HeadShape.Long, C("#5B6CD6"), C("#E6E9FF"), C("#3E4DAE"), C("#FFB347"), Feature.Sail | Feature.Teeth | Feature.Stripes),
        [Species.Brachiosaurus] = new(HeadShape.Small, C("#B8D64B"), C("#F4F9D8"), C("#8FB02E"), C("#8FB02E"), Feature.LongNeck | Feature.BrowBump | Feature.Spots),
        [Species.Parasaurolophus] = new(HeadShape.Beaked, C("#F28DC0"), C("#FFE8F3"), C("#D9679F"), C("#A35FD1"), Feature.TubeCrest | Feature.Beak | Feature.Stripes),
        [Species.Mammoth] = new(HeadShape.Mammoth, C("#A0704C"), C("#C9976D"), C("#74492D"), C("#FFF6E3"), Feature.None),
        [Species.Sabertooth] = new(HeadShape.Cat, C("#E9A95B"), C("#FFF1D9"), C("#B8742E"), C("#FFFFFF"), Feature.Stripes),
        [Species.Mosasaurus] = new(HeadShape.Long, C("#2F6DB5"), C("#CFEAFF"), C("#1F4F8C"), C("#6FB6FF"), Feature.Teeth | Feature.Flippers | Feature.Spots),
        [Species.Plesiosaurus] = new(HeadShape.Small, C("#3FB7C9"), C("#E3FAFF"), C("#2590A3"), C("#2590A3"), Feature.LongNeck | Feature.Flippers | Feature.Spots),
        [Species.Dracorex] = new(HeadShape.Beaked, C("#E5533D"), C("#FFD36E"), C("#B8382A"), C("#FFE8A8"), Feature.Knobs | Feature.Spikes | Feature.Flame | Feature.Beak),
        [Species.Allosaurus] = new(HeadShape.Big, C("#E8B04A"), C("#FFF1CC"), C("#B9792C"), C("#E8505B"), Feature.Teeth | Feature.BrowCrests | Feature.Stripes),
        [Species.Compsognathus] = new(HeadShape.Slim, C("#8ED06A"), C("#F3FFE0"), C("#5FA548"), C("#FFD23F"), Feature.Spots | Feature.Feathers),
        [Species.Carnotaurus] = new(HeadShape.Big, C("#C9463A"), C("#FFE1C9"), C("#93302A"), C("#FFF3D6"), Feature.Teeth | Feature.BrowHorns | Feature.Spots),
        [Species.Gallimimus] = new(HeadShape.Slim, C("#F6A96B"), C("#FFF3E4"), C("#D9814A"), C("#FFE08A"), Feature.Beak | Feature.Feathers | Feature.LongNeck),
        [Species.Giganotosaurus] = new(HeadShape.Big, C("#8E8FA8"), C("#ECECF6"), C("#666785"), C("#FFF3D6"), Feature.Teeth | Feature.SnoutRidge | Feature.Stripes),
        [Species.Shark] = new(HeadShape.Fish, C("#8FA3B8"), C("#F4F8FC"), C("#6C8299"), C("#6C8299"), Feature.Teeth | Feature.BackFin),
        [Species.Fish] = new(HeadShape.Fish, C("#FFA94D"), C("#FFF0D9"), C("#FF7B2E"), C("#FF7B2E"), Feature.Stripes),
        [Species.Bird] = new(HeadShape.Ptero, C("#6EC6FF"), C("#FFFFFF"), C("#3D9BE0"), C("#FFC233"), Feature.Wings | Feature.Beak),
    };

    /// <summary>A species' face; a name the game does not know gets a friendly green dinosaur.</summary>
    public static FaceLook Of(string species)
        => Table.TryGetValue(species ?? "", out var look) ? look : Table[Species.Tyrannosaurus] with { Features = Feature.Spots };

    /// <summary>
    /// Tells a species with its own entry from one that Of would answer with the fallback. Unlike
    /// Of, it does not replace null, so a null name throws ArgumentNullException.
    /// </summary>
    public static bool Knows(string species) => Table.ContainsKey(species);

    /// <summary>
    /// A live view of the table's keys, not a copy. The dictionary does not promise an order, so
    /// sort the names if the order matters.
    /// </summary>
    public static IEnumerable<string> Names => Table.Keys;
}

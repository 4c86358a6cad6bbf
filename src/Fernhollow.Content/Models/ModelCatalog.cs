using Fernhollow.Content.Animation;
using Fernhollow.Content.Models.Plans;
using Fernhollow.Engine;

namespace Fernhollow.Content.Models;

/// <summary>
/// Every animal of the game by species name (<see cref="Species"/>): a template per species that
/// builds a fresh model, and the species' shared animator controller. A model's root carries the
/// renderer with its outline and round shadow, a trigger box for taps and contacts, and its animator;
/// its parts hang below on named bones. Forward is +z and the feet stand on the root's origin.
/// </summary>
public static class ModelCatalog
{
    private static readonly Dictionary<string, ObjectTemplate> Templates = new();
    private static readonly Dictionary<string, AnimatorController> Controllers = new();

    public static IReadOnlyList<string> SpeciesNames => Species.All;

    public static bool Has(string species) => Species.All.Contains(species);

    /// <summary>
    /// A new model of the species in the current world, in its own colours or in the hide <paramref name="skin"/>,
    /// its eyes open or, <paramref name="asleep"/>, shut.
    /// </summary>
    public static GameObject Create(string species, Color? skin = null, bool asleep = false) => Template(species, skin, asleep).Instantiate();

    public static ObjectTemplate Template(string species, Color? skin = null, bool asleep = false)
    {
        string key = (skin is Color c ? $"{species}~{c.R8:X2}{c.G8:X2}{c.B8:X2}" : species) + (asleep ? "~asleep" : "");
        lock (Templates)
        {
            if (Templates.TryGetValue(key, out var t)) return t;
            if (!Has(species)) throw new ArgumentException($"no such species: {species}", nameof(species));
            return Templates[key] = new ObjectTemplate(species, () => Build(species, skin, asleep));
        }
    }

    /// <summary>The controller every copy of the species shares.</summary>
    public static AnimatorController Controller(string species)
    {
        lock (Controllers)
        {
            if (Controllers.TryGetValue(species, out var c)) return c;
            return Controllers[species] = ControllerBuilder.Build(species, Style(species), SpeciesStates.For(species), MovingState(species));
        }
    }

    public static MotionStyle Style(string species)
    {
        if (BipedLooks.For(species) is { } biped) return BipedLooks.Style(biped);
        if (OtherLooks.Quad(species) is { } quad) return OtherLooks.Style(quad);
        if (OtherLooks.Flyer(species) is { } flyer) return OtherLooks.Style(flyer);
        if (OtherLooks.Swimmer(species) is { } swimmer) return OtherLooks.Style(swimmer);
        throw new ArgumentException($"no such species: {species}", nameof(species));
    }

    private static string MovingState(string species) => species switch
    {
        Species.Pterodactyl => "Pterodactyl Hover",
        Species.Bird => "Hover",
        _ => ControllerBuilder.WalkState,
    };

    private static GameObject Build(string species, Color? skin, bool asleep)
    {
        Colors Hide(Colors own) => skin is Color c ? own.InSkin(c) : own;
        HeadLook Face(HeadLook own) => own with { EyesShut = asleep };
        if (BipedLooks.For(species) is { } biped) return BipedPlan.Build(species, biped with { Colors = Hide(biped.Colors), Head = Face(biped.Head) }, Controller(species));
        if (OtherLooks.Quad(species) is { } quad) return QuadrupedPlan.Build(species, quad with { Colors = Hide(quad.Colors), Head = Face(quad.Head) }, Controller(species));
        if (OtherLooks.Flyer(species) is { } flyer) return FlyerPlan.Build(species, flyer with { Colors = Hide(flyer.Colors), Head = Face(flyer.Head) }, Controller(species));
        if (OtherLooks.Swimmer(species) is { } swimmer) return SwimmerPlan.Build(species, swimmer with { Colors = Hide(swimmer.Colors), Head = Face(swimmer.Head) }, Controller(species));
        throw new ArgumentException($"no such species: {species}", nameof(species));
    }
}

/*
 * Turns a species name into the numbers that the body plans and the animation need. Quad, Flyer
 * and Swimmer each match the name against their own group and give a filled-in look, or null when
 * the species is not in that group; no species appears in two of them. The Style overloads then
 * read scale and body size back out of a look, so step timing and lying height follow when a
 * proportion is edited here. Nothing is kept between calls: each match builds a new record.
 */
using Fernhollow.Content.Animation;
using Fernhollow.Content.Models.Plans;
using Fernhollow.Engine;
using static Fernhollow.Content.Models.HeadExtras;

namespace Fernhollow.Content.Models;

/// <summary>The four-legged, winged and swimming species: proportions, colours and markings.</summary>
internal static class OtherLooks
{
    /// <summary>
    /// Runs only for the arm that matches, so a mistyped hex string goes unnoticed until that
    /// species is looked up.
    /// </summary>
    private static Color C(string hex) => Color.Hex(hex);

    /// <summary>
    /// Matching is exact and case-sensitive, and a null name also ends in null. Sizes are design
    /// units before Scale, and body width and height are radii: a BodyWidth of 0.6 draws a body 1.2
    /// wide. Values left out take QuadLook's defaults, so every row but Sabertooth gets pads for
    /// feet. Unequal BackLeg and FrontLeg tilt the whole body; Stegosaurus, with 0.8 and 0.55,
    /// leans about 12 degrees nose down.
    /// </summary>
    public static QuadLook? Quad(string species) => species switch
    {
        Species.Triceratops => new QuadLook(1.25f, new HeadLook(0.55f, 0.3f, 0.28f, 0.22f, 0.3f, 0, Shield | LongBrowHorns | NoseHorn | Beak),
            new Colors(C("#F39237"), C("#FFE2B8"), C("#C9621F"), C("#FFC75F")),
            BodyLength: 1.7f, BodyWidth: 0.6f, BodyHeight: 0.55f, BackLeg: 0.6f, FrontLeg: 0.58f, LegThickness: 0.2f,
            NeckLength: 0.2f, NeckPitch: 10f, NeckRadius: 0.3f, TailLength: 0.9f, TailRadius: 0.22f, Markings: Markings.Spots, MarkCount: 9),
        Species.Ankylosaurus => new QuadLook(1.15f, new HeadLook(0.45f, 0.18f, 0.3f, 0.18f, 0.32f, 0, BrowHorns),
            new Colors(C("#B7895C"), C("#F5E2C4"), C("#8A6238"), C("#F7E9C8")),
            BodyLength: 1.8f, BodyWidth: 0.8f, BodyHeight: 0.45f, BackLeg: 0.45f, FrontLeg: 0.43f, LegThickness: 0.2f,
            NeckLength: 0.2f, NeckPitch: 5f, NeckRadius: 0.28f, TailLength: 1.2f, TailRadius: 0.2f, Markings: Markings.None,
            Extras: QuadExtras.Armor | QuadExtras.TailClub),
        Species.Stegosaurus => new QuadLook(1.3f, new HeadLook(0.47f, 0.22f, 0.22f, 0.16f, 0.33f, 0),
            new Colors(C("#36B9A0"), C("#E3F7EE"), C("#248F7A"), C("#FF9F4A")),
            BodyLength: 1.9f, BodyWidth: 0.55f, BodyHeight: 0.6f, BackLeg: 0.8f, FrontLeg: 0.55f, LegThickness: 0.2f,
            NeckLength: 0.3f, NeckPitch: 12f, NeckRadius: 0.22f, TailLength: 1.4f, TailRadius: 0.24f, Markings: Markings.Spots, MarkCount: 8,
            Extras: QuadExtras.Plates | QuadExtras.TailSpikes),
        Species.Brachiosaurus => new QuadLook(1.55f, new HeadLook(0.4f, 0.22f, 0.22f, 0.16f, 0.32f, 0),
            new Colors(C("#B8D64B"), C("#F4F9D8"), C("#8FB02E"), C("#8FB02E")),
            BodyLength: 2.0f, BodyWidth: 0.7f, BodyHeight: 0.6f, BackLeg: 1.2f, FrontLeg: 1.5f, LegThickness: 0.26f,
            NeckLength: 2.6f, NeckPitch: 70f, NeckRadius: 0.26f, LongNeck: true, TailLength: 1.6f, TailRadius: 0.26f, Markings: Markings.Spots, MarkCount: 10),
        Species.Mammoth => new QuadLook(1.5f, new HeadLook(0.65f, 0.1f, 0.35f, 0.3f, 0.22f, 0, Trunk | Tusks | Ears | Hair),
            new Colors(C("#A0704C"), C("#C9976D"), C("#74492D"), C("#FFF6E3"), Cheek: C("#F2A5A5")),
            BodyLength: 1.6f, BodyWidth: 0.7f, BodyHeight: 0.72f, BackLeg: 0.7f, FrontLeg: 0.75f, LegThickness: 0.27f,
            NeckLength: 0.15f, NeckPitch: 10f, NeckRadius: 0.4f, TailLength: 0.45f, TailRadius: 0.1f, Markings: Markings.None,
            Extras: QuadExtras.Fur | QuadExtras.Hump),
        Species.Sabertooth => new QuadLook(1.35f, new HeadLook(0.5f, 0.18f, 0.26f, 0.18f, 0.34f, 0, Fangs | Ears | CatNose),
            new Colors(C("#E9A95B"), C("#FFF1D9"), C("#B8742E"), C("#FFFFFF"), Cheek: C("#F5B7A8")),
            BodyLength: 1.3f, BodyWidth: 0.42f, BodyHeight: 0.42f, BackLeg: 0.6f, FrontLeg: 0.65f, LegThickness: 0.15f,
            NeckLength: 0.25f, NeckPitch: 25f, NeckRadius: 0.24f, TailLength: 0.45f, TailRadius: 0.1f, Feet: FootKind.Paws,
            Markings: Markings.Stripes, MarkCount: 5),
        _ => null,
    };

    /// <summary>
    /// Feathered changes the build, not just the colour: Bird gets a fan of tail feathers, while
    /// Pterodactyl leaves it false and gets a thin tail with a leaf at its end and a claw on each
    /// wing. Pterodactyl also leaves Markings out and so takes FlyerLook's five spots.
    /// </summary>
    public static FlyerLook? Flyer(string species) => species switch
    {
        Species.Pterodactyl => new FlyerLook(1.0f, new HeadLook(0.3f, 0.55f, 0.12f, 0.1f, 0.4f, 0, Beak | TubeCrest),
            new Colors(C("#FF8A80"), C("#FFE9E4"), C("#E0605A"), C("#FFD166")),
            BodyLength: 0.55f, BodyWidth: 0.24f, BodyHeight: 0.25f, Leg: 0.5f, WingLength: 0.95f, WingDepth: 0.55f, NeckLength: 0.3f, TailLength: 0.3f),
        Species.Bird => new FlyerLook(0.5f, new HeadLook(0.45f, 0.2f, 0.12f, 0.08f, 0.42f, 0, Beak),
            new Colors(C("#6EC6FF"), C("#FFFFFF"), C("#3D9BE0"), C("#FFC233")),
            BodyLength: 0.6f, BodyWidth: 0.35f, BodyHeight: 0.36f, Leg: 0.25f, WingLength: 0.55f, WingDepth: 0.35f, NeckLength: 0.05f,
            TailLength: 0.35f, Feathered: true, Markings: Markings.None),
        _ => null,
    };

    /// <summary>
    /// Shark and Fish turn BackFlippers off and BackFin on, while the other two rows rely on
    /// SwimmerLook's defaults for both. Only Plesiosaurus gives a NeckLength, so a changed default
    /// there reaches the other three.
    /// </summary>
    public static SwimmerLook? Swimmer(string species) => species switch
    {
        Species.Mosasaurus => new SwimmerLook(1.3f, new HeadLook(0.42f, 0.55f, 0.22f, 0.16f, 0.3f, 6),
            new Colors(C("#2F6DB5"), C("#CFEAFF"), C("#1F4F8C"), C("#6FB6FF")),
            BodyLength: 1.9f, BodyWidth: 0.38f, BodyHeight: 0.36f, TailLength: 1.6f, FinSize: 0.5f, Tail: TailFin.Paddle, Markings: Markings.Spots, MarkCount: 10),
        Species.Plesiosaurus => new SwimmerLook(1.2f, new HeadLook(0.34f, 0.2f, 0.18f, 0.13f, 0.38f, 2),
            new Colors(C("#3FB7C9"), C("#E3FAFF"), C("#2590A3"), C("#2590A3")),
            BodyLength: 1.3f, BodyWidth: 0.5f, BodyHeight: 0.38f, NeckLength: 1.6f, TailLength: 0.6f, FinSize: 0.7f, Tail: TailFin.Point, Markings: Markings.Spots, MarkCount: 9),
        Species.Shark => new SwimmerLook(1.2f, new HeadLook(0.42f, 0.35f, 0.3f, 0.2f, 0.3f, 4),
            new Colors(C("#8FA3B8"), C("#F4F8FC"), C("#6C8299"), C("#6C8299")),
            BodyLength: 1.8f, BodyWidth: 0.42f, BodyHeight: 0.45f, TailLength: 1.0f, FinSize: 0.55f, BackFlippers: false, Tail: TailFin.Crescent, BackFin: true,
            Markings: Markings.None),
        Species.Fish => new SwimmerLook(0.45f, new HeadLook(0.5f, 0.1f, 0.25f, 0.2f, 0.42f, 0),
            new Colors(C("#FFA94D"), C("#FFF0D9"), C("#FF7B2E"), C("#FF7B2E")),
            BodyLength: 1.0f, BodyWidth: 0.3f, BodyHeight: 0.45f, TailLength: 0.5f, FinSize: 0.35f, BackFlippers: false, Tail: TailFin.Fan, BackFin: true,
            Markings: Markings.Stripes, MarkCount: 3),
        _ => null,
    };

    /// <summary>
    /// Bigger animals step more slowly: scale 1.25 gives 1.04 and scale 1.55 gives 1.14. LieHeight
    /// is the body's side radius after scaling, the height of its centre when it rests on its side;
    /// Brachiosaurus gets 0.7 * 1.55 = 1.085.
    /// </summary>
    public static MotionStyle Style(QuadLook k) => new(BodyKind.Quadruped, StepTime: 0.6f + 0.35f * k.Scale, Stride: 20f, TailSway: 8f,
        LieHeight: k.BodyWidth * k.Scale, Bounce: 1f);

    /// <summary>
    /// Steps are shorter in time than a walker's of the same scale: Bird at 0.5 gets 0.6 and
    /// Pterodactyl at 1.0 gets 0.7.
    /// </summary>
    public static MotionStyle Style(FlyerLook k) => new(BodyKind.Flyer, StepTime: 0.5f + 0.2f * k.Scale, Stride: 22f, TailSway: 5f,
        LieHeight: k.BodyWidth * k.Scale, Bounce: 1.3f);

    /// <summary>
    /// Takes the lying height from BodyHeight, where the other two use BodyWidth: Shark gets 0.45 *
    /// 1.2 = 0.54. Stride is zero, and the tail sways widest of the three styles.
    /// </summary>
    public static MotionStyle Style(SwimmerLook k) => new(BodyKind.Swimmer, StepTime: 1.1f + 0.3f * k.Scale, Stride: 0f, TailSway: 14f,
        LieHeight: k.BodyHeight * k.Scale, Bounce: 1f);
}

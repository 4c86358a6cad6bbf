using Fernhollow.Content.Animation;
using Fernhollow.Content.Models.Plans;
using Fernhollow.Engine;
using static Fernhollow.Content.Models.HeadExtras;

namespace Fernhollow.Content.Models;

/// <summary>The four-legged, winged and swimming species: proportions, colours and markings.</summary>
internal static class OtherLooks
{
    private static Color C(string hex) => Color.Hex(hex);

    public static QuadLook? Quad(string species) => species switch
    {
        Species.Triceratops => new QuadLook(1.25f, new HeadLook(0.55f, 0.3f, 0.28f, 0.22f, 0.3f, 0, Shield | LongBrowHorns | NoseHorn | Beak),
            new Colors(C("#7DB9E8"), C("#EAF6FF"), C("#4B86C2"), C("#FFB347")),
            BodyLength: 1.7f, BodyWidth: 0.6f, BodyHeight: 0.55f, BackLeg: 0.6f, FrontLeg: 0.58f, LegThickness: 0.2f,
            NeckLength: 0.2f, NeckPitch: 10f, NeckRadius: 0.3f, TailLength: 0.9f, TailRadius: 0.22f, Markings: Markings.Spots, MarkCount: 9),
        Species.Ankylosaurus => new QuadLook(1.15f, new HeadLook(0.45f, 0.18f, 0.3f, 0.18f, 0.32f, 0, BrowHorns),
            new Colors(C("#8FBF5A"), C("#F3F8D2"), C("#5E8C33"), C("#F0C870")),
            BodyLength: 1.8f, BodyWidth: 0.8f, BodyHeight: 0.45f, BackLeg: 0.45f, FrontLeg: 0.43f, LegThickness: 0.2f,
            NeckLength: 0.2f, NeckPitch: 5f, NeckRadius: 0.28f, TailLength: 1.2f, TailRadius: 0.2f, Markings: Markings.None,
            Extras: QuadExtras.Armor | QuadExtras.TailClub),
        Species.Stegosaurus => new QuadLook(1.3f, new HeadLook(0.4f, 0.25f, 0.2f, 0.15f, 0.33f, 0),
            new Colors(C("#F2C14E"), C("#FFF5D1"), C("#C88B2A"), C("#EE6A5F")),
            BodyLength: 1.9f, BodyWidth: 0.55f, BodyHeight: 0.6f, BackLeg: 0.8f, FrontLeg: 0.55f, LegThickness: 0.2f,
            NeckLength: 0.4f, NeckPitch: 0f, NeckRadius: 0.2f, TailLength: 1.4f, TailRadius: 0.24f, Markings: Markings.Stripes, MarkCount: 5,
            Extras: QuadExtras.Plates | QuadExtras.TailSpikes),
        Species.Brachiosaurus => new QuadLook(1.55f, new HeadLook(0.4f, 0.22f, 0.22f, 0.16f, 0.32f, 0),
            new Colors(C("#7FC9A0"), C("#F0FFF6"), C("#4E9E76"), C("#FFD27F")),
            BodyLength: 2.0f, BodyWidth: 0.7f, BodyHeight: 0.6f, BackLeg: 1.2f, FrontLeg: 1.5f, LegThickness: 0.26f,
            NeckLength: 2.6f, NeckPitch: 70f, NeckRadius: 0.26f, LongNeck: true, TailLength: 1.6f, TailRadius: 0.26f, Markings: Markings.Spots, MarkCount: 10),
        Species.Mammoth => new QuadLook(1.5f, new HeadLook(0.65f, 0.1f, 0.35f, 0.3f, 0.22f, 0, Trunk | Tusks | Ears | Hair),
            new Colors(C("#A8734A"), C("#D9A878"), C("#7A4E2E"), C("#C08457"), Cheek: C("#F2A5A5")),
            BodyLength: 1.6f, BodyWidth: 0.7f, BodyHeight: 0.72f, BackLeg: 0.7f, FrontLeg: 0.75f, LegThickness: 0.27f,
            NeckLength: 0.15f, NeckPitch: 10f, NeckRadius: 0.4f, TailLength: 0.45f, TailRadius: 0.1f, Markings: Markings.None,
            Extras: QuadExtras.Fur | QuadExtras.Hump),
        Species.Sabertooth => new QuadLook(1.1f, new HeadLook(0.5f, 0.18f, 0.26f, 0.18f, 0.34f, 0, Fangs | Ears | CatNose),
            new Colors(C("#E8A95B"), C("#FFF1D8"), C("#A8662E"), C("#FFF1D8"), Cheek: C("#F5B7A8")),
            BodyLength: 1.3f, BodyWidth: 0.42f, BodyHeight: 0.42f, BackLeg: 0.6f, FrontLeg: 0.65f, LegThickness: 0.15f,
            NeckLength: 0.25f, NeckPitch: 25f, NeckRadius: 0.24f, TailLength: 0.45f, TailRadius: 0.1f, Feet: FootKind.Paws,
            Markings: Markings.Stripes, MarkCount: 5),
        _ => null,
    };

    public static FlyerLook? Flyer(string species) => species switch
    {
        Species.Pterodactyl => new FlyerLook(1.0f, new HeadLook(0.3f, 0.55f, 0.12f, 0.1f, 0.4f, 0, Beak | TubeCrest),
            new Colors(C("#F2906B"), C("#FFE8D8"), C("#C65A3E"), C("#F7B27A")),
            BodyLength: 0.55f, BodyWidth: 0.24f, BodyHeight: 0.25f, Leg: 0.5f, WingLength: 0.95f, WingDepth: 0.55f, NeckLength: 0.3f, TailLength: 0.3f),
        Species.Bird => new FlyerLook(0.35f, new HeadLook(0.45f, 0.2f, 0.12f, 0.08f, 0.42f, 0, Beak),
            new Colors(C("#5BA8F5"), C("#FFF4C6"), C("#3D7FCC"), C("#FFB23F")),
            BodyLength: 0.6f, BodyWidth: 0.35f, BodyHeight: 0.36f, Leg: 0.25f, WingLength: 0.55f, WingDepth: 0.35f, NeckLength: 0.05f,
            TailLength: 0.35f, Feathered: true, Markings: Markings.None),
        _ => null,
    };

    public static SwimmerLook? Swimmer(string species) => species switch
    {
        Species.Mosasaurus => new SwimmerLook(1.3f, new HeadLook(0.42f, 0.55f, 0.22f, 0.16f, 0.3f, 6),
            new Colors(C("#4E9BD6"), C("#E5F5FF"), C("#2E6FAE"), C("#3C86C4")),
            BodyLength: 1.9f, BodyWidth: 0.38f, BodyHeight: 0.36f, TailLength: 1.6f, FinSize: 0.5f, Tail: TailFin.Paddle, Markings: Markings.Spots, MarkCount: 10),
        Species.Plesiosaurus => new SwimmerLook(1.2f, new HeadLook(0.34f, 0.2f, 0.18f, 0.13f, 0.38f, 2),
            new Colors(C("#4FC3A1"), C("#F0FFF8"), C("#2E8F72"), C("#36A887")),
            BodyLength: 1.3f, BodyWidth: 0.5f, BodyHeight: 0.38f, NeckLength: 1.6f, TailLength: 0.6f, FinSize: 0.7f, Tail: TailFin.Point, Markings: Markings.Spots, MarkCount: 9),
        Species.Shark => new SwimmerLook(1.2f, new HeadLook(0.42f, 0.35f, 0.3f, 0.2f, 0.3f, 4),
            new Colors(C("#7FA3C8"), C("#F6F9FF"), C("#5E83A8"), C("#6E93B8")),
            BodyLength: 1.8f, BodyWidth: 0.42f, BodyHeight: 0.45f, TailLength: 1.0f, FinSize: 0.55f, BackFlippers: false, Tail: TailFin.Crescent, BackFin: true,
            Markings: Markings.None),
        Species.Fish => new SwimmerLook(0.45f, new HeadLook(0.5f, 0.1f, 0.25f, 0.2f, 0.42f, 0),
            new Colors(C("#FF9F43"), C("#FFF2D2"), C("#FFFFFF"), C("#FF7F2A")),
            BodyLength: 1.0f, BodyWidth: 0.3f, BodyHeight: 0.45f, TailLength: 0.5f, FinSize: 0.35f, BackFlippers: false, Tail: TailFin.Fan, BackFin: true,
            Markings: Markings.Stripes, MarkCount: 3),
        _ => null,
    };

    public static MotionStyle Style(QuadLook k) => new(BodyKind.Quadruped, StepTime: 0.6f + 0.35f * k.Scale, Stride: 20f, TailSway: 8f,
        LieHeight: k.BodyWidth * k.Scale, Bounce: 1f);

    public static MotionStyle Style(FlyerLook k) => new(BodyKind.Flyer, StepTime: 0.5f + 0.2f * k.Scale, Stride: 22f, TailSway: 5f,
        LieHeight: k.BodyWidth * k.Scale, Bounce: 1.3f);

    public static MotionStyle Style(SwimmerLook k) => new(BodyKind.Swimmer, StepTime: 1.1f + 0.3f * k.Scale, Stride: 0f, TailSway: 14f,
        LieHeight: k.BodyHeight * k.Scale, Bounce: 1f);
}

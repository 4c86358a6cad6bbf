/*
 * Turns a species name into the proportions and colours a two-legged model is built from, and a
 * finished look into the way it moves. For matches the name against a fixed table and makes a new
 * BipedLook on every call; the two dilophosaur names both go through Dilo. Style takes the look,
 * not the name, so a caller has to deal with a null from For before calling it. It reads only
 * Scale and BodyWidth: a Scale of 0.55 gives a StepTime of 0.704 and one of 2.1 gives 1.138, while
 * stride, tail sway and bounce are the same for all.
 */
using Fernhollow.Content.Animation;
using Fernhollow.Content.Models.Plans;
using Fernhollow.Engine;
using static Fernhollow.Content.Models.HeadExtras;

namespace Fernhollow.Content.Models;

/// <summary>The two-legged species: proportions, colours and markings.</summary>
internal static class BipedLooks
{
    /// <summary>
    /// Keeps the table's rows short. It runs whenever a row is evaluated, and the switch evaluates
    /// only the row it picks, so colours are parsed again on every call to For and a mistyped one
    /// shows up only when that species is asked for.
    /// </summary>
    private static Color C(string hex) => Color.Hex(hex);

    /// <summary>
    /// The match is exact and case-sensitive; a name not listed, or a null one, gives null, which
    /// the caller must handle. The HeadLook numbers go by position (size, snout length, width and
    /// height, eye size, teeth), so two swapped floats still compile. Teeth counts one jaw and is
    /// even here because Heads places teeth in left and right pairs: 6 means three a side above and
    /// three below. Arguments left out take BipedLook's defaults; Pachycephalosaurus, for one, sets
    /// no ArmRadius, so changing that default changes its arms.
    /// </summary>
    public static BipedLook? For(string species) => species switch
    {
        Species.Tyrannosaurus => new BipedLook(1.9f, new HeadLook(0.52f, 0.36f, 0.32f, 0.24f, 0.3f, 6),
            new Colors(C("#5DBB4C"), C("#F6EBA8"), C("#3F8F37"), C("#F7B733")),
            BodyLength: 1.25f, BodyWidth: 0.46f, BodyHeight: 0.5f, LegThickness: 0.24f, NeckLength: 0.3f, NeckPitch: 50f, NeckRadius: 0.26f,
            TailLength: 1.5f, TailRadius: 0.26f, ArmLength: 0.22f, ArmRadius: 0.055f, Markings: Markings.Stripes, MarkCount: 4),
        Species.Velociraptor => new BipedLook(0.9f, new HeadLook(0.38f, 0.34f, 0.18f, 0.13f, 0.36f, 4, Feathers),
            new Colors(C("#4FB3E8"), C("#E6F6FF"), C("#2A7DB8"), C("#FF9F40")),
            BodyLength: 0.95f, BodyWidth: 0.3f, BodyHeight: 0.32f, LegThickness: 0.15f, NeckLength: 0.38f, NeckPitch: 55f, NeckRadius: 0.13f,
            TailLength: 1.4f, TailRadius: 0.16f, ArmLength: 0.42f, ArmRadius: 0.05f, BodyPitch: -4f, Markings: Markings.Stripes, MarkCount: 5,
            Back: BackExtras.TailFeathers | BackExtras.ArmFeathers),
        Species.Dilophosaurus => Dilo(true),
        Species.DilophosaurusNoFrills => Dilo(false),
        Species.Pachycephalosaurus => new BipedLook(1.05f, new HeadLook(0.44f, 0.2f, 0.22f, 0.17f, 0.34f, 2, Dome),
            new Colors(C("#9F7AE0"), C("#F0E8FF"), C("#7757C2"), C("#D9C8FA")),
            BodyLength: 1.05f, BodyWidth: 0.42f, BodyHeight: 0.44f, LegThickness: 0.2f, NeckLength: 0.34f, NeckPitch: 50f, NeckRadius: 0.18f,
            TailLength: 1.25f, TailRadius: 0.2f, ArmLength: 0.3f, Markings: Markings.Spots, MarkCount: 9),
        Species.Parasaurolophus => new BipedLook(1.35f, new HeadLook(0.38f, 0.32f, 0.22f, 0.14f, 0.34f, 0, DuckBill | TubeCrest),
            new Colors(C("#F28DC0"), C("#FFE8F3"), C("#D9679F"), C("#A35FD1"), Beak: C("#FFD8A8")),
            BodyLength: 1.2f, BodyWidth: 0.44f, BodyHeight: 0.46f, LegThickness: 0.22f, NeckLength: 0.5f, NeckPitch: 55f, NeckRadius: 0.17f,
            TailLength: 1.4f, TailRadius: 0.22f, ArmLength: 0.45f, ArmRadius: 0.07f, BodyPitch: -10f, Markings: Markings.Stripes, MarkCount: 5),
        Species.Spinosaurus => new BipedLook(2.0f, new HeadLook(0.42f, 0.62f, 0.18f, 0.15f, 0.3f, 6, BrowHorns),
            new Colors(C("#5B6CD6"), C("#E6E9FF"), C("#3E4DAE"), C("#FFB347")),
            BodyLength: 1.35f, BodyWidth: 0.42f, BodyHeight: 0.45f, LegThickness: 0.22f, NeckLength: 0.4f, NeckPitch: 40f, NeckRadius: 0.2f,
            TailLength: 1.7f, TailRadius: 0.22f, ArmLength: 0.4f, ArmRadius: 0.07f, Markings: Markings.Spots, MarkCount: 8, Back: BackExtras.Sail),
        Species.Allosaurus => new BipedLook(1.6f, new HeadLook(0.46f, 0.4f, 0.26f, 0.2f, 0.31f, 6, BrowHorns),
            new Colors(C("#E8B04A"), C("#FFF1CC"), C("#B9792C"), C("#E8505B")),
            BodyLength: 1.2f, BodyWidth: 0.4f, BodyHeight: 0.44f, LegThickness: 0.21f, NeckLength: 0.36f, NeckPitch: 45f, NeckRadius: 0.21f,
            TailLength: 1.5f, TailRadius: 0.23f, ArmLength: 0.34f, ArmRadius: 0.06f, Markings: Markings.Stripes, MarkCount: 5, Back: BackExtras.Ridge),
        Species.Carnotaurus => new BipedLook(1.5f, new HeadLook(0.46f, 0.22f, 0.28f, 0.2f, 0.33f, 4, BrowHorns),
            new Colors(C("#C9463A"), C("#FFE1C9"), C("#93302A"), C("#FFF3D6")),
            BodyLength: 1.15f, BodyWidth: 0.4f, BodyHeight: 0.42f, LegThickness: 0.21f, NeckLength: 0.32f, NeckPitch: 45f, NeckRadius: 0.22f,
            TailLength: 1.45f, TailRadius: 0.22f, ArmLength: 0.16f, ArmRadius: 0.05f, Markings: Markings.Spots, MarkCount: 10, Back: BackExtras.Ridge),
        Species.Giganotosaurus => new BipedLook(2.1f, new HeadLook(0.5f, 0.46f, 0.3f, 0.22f, 0.28f, 6, Knobs),
            new Colors(C("#8E8FA8"), C("#ECECF6"), C("#666785"), C("#FFF3D6")),
            BodyLength: 1.3f, BodyWidth: 0.46f, BodyHeight: 0.5f, LegThickness: 0.24f, NeckLength: 0.32f, NeckPitch: 45f, NeckRadius: 0.25f,
            TailLength: 1.6f, TailRadius: 0.26f, ArmLength: 0.28f, ArmRadius: 0.06f, Markings: Markings.Stripes, MarkCount: 5, Back: BackExtras.Ridge),
        Species.Gallimimus => new BipedLook(1.1f, new HeadLook(0.3f, 0.3f, 0.14f, 0.1f, 0.4f, 0, Beak),
            new Colors(C("#F6A96B"), C("#FFF3E4"), C("#D9814A"), C("#FFE08A")),
            BodyLength: 0.85f, BodyWidth: 0.32f, BodyHeight: 0.34f, LegThickness: 0.15f, NeckLength: 0.72f, NeckPitch: 65f, NeckRadius: 0.1f,
            TailLength: 1.1f, TailRadius: 0.16f, ArmLength: 0.36f, ArmRadius: 0.045f, BodyPitch: -4f, Markings: Markings.Stripes, MarkCount: 4,
            Back: BackExtras.TailFeathers),
        Species.Dracorex => new BipedLook(0.95f, new HeadLook(0.46f, 0.2f, 0.24f, 0.18f, 0.36f, 2, Knobs),
            new Colors(C("#E5533D"), C("#FFD36E"), C("#B8382A"), C("#FFE8A8"), Iris: C("#7A3B12")),
            BodyLength: 1.0f, BodyWidth: 0.4f, BodyHeight: 0.42f, LegThickness: 0.2f, NeckLength: 0.32f, NeckPitch: 50f, NeckRadius: 0.18f,
            TailLength: 1.2f, TailRadius: 0.2f, ArmLength: 0.3f, Markings: Markings.Spots, MarkCount: 7, Back: BackExtras.Spikes),
        Species.Compsognathus => new BipedLook(0.55f, new HeadLook(0.44f, 0.2f, 0.18f, 0.14f, 0.4f, 2, Feathers),
            new Colors(C("#8ED06A"), C("#F3FFE0"), C("#5FA548"), C("#FFD23F")),
            BodyLength: 0.9f, BodyWidth: 0.33f, BodyHeight: 0.34f, LegThickness: 0.16f, NeckLength: 0.36f, NeckPitch: 55f, NeckRadius: 0.13f,
            TailLength: 1.2f, TailRadius: 0.16f, ArmLength: 0.3f, Markings: Markings.Spots, MarkCount: 6),
        _ => null,
    };

    /// <summary>
    /// One set of numbers serves both dilophosaur names, so an edit here changes the two together.
    /// Only the body's NeckFrill value differs: the twin crests belong to the head and are there
    /// either way. As Style looks at nothing but Scale and BodyWidth, the two also move alike.
    /// </summary>
    private static BipedLook Dilo(bool frills) => new(1.2f, new HeadLook(0.4f, 0.3f, 0.2f, 0.15f, 0.35f, 4, TwinCrests),
        new Colors(Color.Hex("#F5CF3D"), Color.Hex("#FFF6CF"), Color.Hex("#D9A520"), Color.Hex("#F0506E")),
        BodyLength: 1.05f, BodyWidth: 0.36f, BodyHeight: 0.38f, LegThickness: 0.18f, NeckLength: 0.42f, NeckPitch: 50f, NeckRadius: 0.15f,
        TailLength: 1.4f, TailRadius: 0.18f, ArmLength: 0.34f, Markings: Markings.Spots, MarkCount: 9, NeckFrill: frills);

    /// <summary>How each two-legged species moves: big ones plod, small ones scurry.</summary>
    public static MotionStyle Style(BipedLook k) => new(BodyKind.Biped, StepTime: 0.55f + 0.28f * k.Scale, Stride: 26f, TailSway: 10f,
        LieHeight: k.BodyWidth * k.Scale * 1.05f, Bounce: 1f);
}

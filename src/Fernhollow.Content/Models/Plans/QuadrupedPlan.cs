/*
 * Builds a four-legged animal from a QuadLook. Build first works out the height and tilt that let
 * front and back legs of different length both reach the ground, then hangs hips and chest from
 * the body, with Legs called once for each pair, Tail for the three tail segments, and a neck of
 * one or two segments that carries the head. DrawBody adds the body's mesh and its extras, such as
 * plates, armour and fur. Everything goes into one ModelBuilder, closed by Finish. Limbs, tail and
 * neck receive the opposite of the body's tilt, so they keep their own angles.
 */
using System.Numerics;
using Fernhollow.Content.Animation;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Models.Plans;

/// <summary>Body extras of a four-legged animal.</summary>
[Flags]
public enum QuadExtras { None = 0, Plates = 1, TailSpikes = 2, Armor = 4, TailClub = 8, Fur = 16, Hump = 32 }

/// <summary>How the feet end: round pads with toenails, or soft paws.</summary>
public enum FootKind { Pads, Paws }

/// <summary>
/// Proportions of a four-legged animal in design units: body, legs (front and back may differ,
/// which tilts the body), neck, tail, head and colours.
/// </summary>
public sealed record QuadLook(
    float Scale, HeadLook Head, Colors Colors,
    float BodyLength = 1.6f, float BodyWidth = 0.55f, float BodyHeight = 0.5f,
    float BackLeg = 0.8f, float FrontLeg = 0.8f, float LegThickness = 0.2f,
    float NeckLength = 0.4f, float NeckPitch = 15f, float NeckRadius = 0.22f, bool LongNeck = false,
    float TailLength = 1.1f, float TailRadius = 0.22f, FootKind Feet = FootKind.Pads,
    Markings Markings = Markings.Spots, int MarkCount = 8, QuadExtras Extras = QuadExtras.None);

/// <summary>
/// Four-legged animals (the horned, armoured and plated dinosaurs, the long-necked sauropod and
/// the ice-age mammals): body, hips and chest each with a pair of legs, a tail in three segments,
/// neck (two segments when long) and head.
/// </summary>
public static class QuadrupedPlan
{
    public static GameObject Build(string species, QuadLook k, AnimatorController controller)
    {
        var mb = new ModelBuilder(species, k.Scale, k.Colors);
        var c = k.Colors;
        float half = k.BodyLength * 0.5f;
        // Hips and chest lie equally far from the centre, so tilting the body about its middle
        // raises one by as much as it lowers the other.
        float hipZ = -half * 0.62f, chestZ = half * 0.62f;
        // The body sits so both pairs of legs reach the ground; unequal legs tilt it.
        float hipY = k.BackLeg + k.BodyHeight * 0.35f, chestY = k.FrontLeg + k.BodyHeight * 0.35f;
        // Negative pitch raises the front. Brachiosaurus has hips at 1.2 + 0.21 = 1.41 and chest
        // at 1.5 + 0.21 = 1.71, set 1.24 apart, which gives about -13.6 degrees. Equal legs give
        // 0.
        float pitch = -MathF.Atan2(chestY - hipY, chestZ - hipZ) * MathEx.Rad2Deg;
        float bodyY = (hipY + chestY) * 0.5f;
        var bodyR = new Vector3(k.BodyWidth, k.BodyHeight, half);
        var body = mb.Bone(Bones.Body, null, new Vector3(0, bodyY, 0), MathEx.Euler(pitch, 0, 0));
        var unpitch = MathEx.Euler(-pitch, 0, 0);
        mb.Part(body, "body", b => DrawBody(b, k, bodyR));

        // Takes back the 0.35 of BodyHeight that was added to hipY and chestY, so a leg starts
        // about its own length above the ground.
        float attachY = -k.BodyHeight * 0.35f;
        // Dividing by the cosine lengthens the offset along the tilted body, so that after tilting
        // the bone is still hipZ from the centre along the ground and at height hipY.
        var hips = mb.Bone(Bones.Hips, body, new Vector3(0, 0, hipZ / Cos(pitch)));
        var chest = mb.Bone(Bones.Chest, body, new Vector3(0, 0, chestZ / Cos(pitch)));
        // The front pair reuses the arm, forearm and hand bones, so a four-legged animal has the
        // same bone names as a two-legged one.
        Legs(mb, hips, Bones.ThighL, Bones.ShinL, Bones.FootL, Bones.ThighR, Bones.ShinR, Bones.FootR, attachY, k.BackLeg, k, unpitch, false);
        Legs(mb, chest, Bones.ArmL, Bones.ForearmL, Bones.HandL, Bones.ArmR, Bones.ForearmR, Bones.HandR, attachY, k.FrontLeg, k, unpitch, true);

        // The tail root is wanted at 0.85 of the half length behind the centre, but the bone hangs
        // from the hips, so their own offset is subtracted. A level body with half length 0.8
        // gives -0.68 + 0.496 = -0.184.
        Tail(mb, hips, k, new Vector3(0, k.BodyHeight * 0.05f, -half * 0.85f - hipZ / Cos(pitch)), unpitch);

        float np = k.NeckPitch * MathEx.Deg2Rad;
        var neckDir = new Vector3(0, MathF.Sin(np), MathF.Cos(np));
        var neck = mb.Bone(Bones.Neck, chest, new Vector3(0, k.BodyHeight * 0.25f, half * 0.3f), unpitch);
        // A long neck splits NeckLength evenly over two bones: 2.6 becomes 1.3 and 1.3.
        float neckLen = k.LongNeck ? k.NeckLength * 0.5f : k.NeckLength;
        mb.Part(neck, "neck", b =>
        {
            Shapes.Tube(b, -neckDir * 0.15f, neckDir * neckLen, k.NeckRadius * 1.3f, k.NeckRadius * (k.LongNeck ? 0.85f : 1f), c.Skin, 10, 2);
            if (k.Extras.HasFlag(QuadExtras.Plates))
                Shapes.Plate(b, neckDir * neckLen * 0.5f + new Vector3(0, k.NeckRadius * 0.9f, 0), new Vector3(0, 0, 1), MathEx.Up,
                    Shapes.LeafOutline(0.28f, 0.25f, 8, 0.6f), 0.05f, new Paint(c.Accent, c.Mark, 0.5f, -0.5f));
        });
        Transform headParent = neck;
        var headAt = neckDir * neckLen;
        if (k.LongNeck)
        {
            var neck2 = mb.Bone(Bones.Neck2, neck, headAt);
            mb.Part(neck2, "neck2", b =>
            {
                // Starts at 0.85 of NeckRadius, the width at which the first segment ends, so no
                // step shows at the joint.
                Shapes.Tube(b, Vector3.Zero, neckDir * neckLen, k.NeckRadius * 0.85f, k.NeckRadius * 0.62f, c.Skin, 10, 2);
                // Uses spots whatever k.Markings says, so a striped or plain long-necked animal
                // would still get them here.
                Surface.Mark(b, neckDir * neckLen * 0.5f, new Vector3(k.NeckRadius * 0.8f, k.NeckRadius * 0.8f, neckLen * 0.5f), Markings.Spots, c.Mark, 0.07f, 4, -0.6f, 0.6f);
            });
            headParent = neck2;
        }
        // The head turns by a share of the neck's pitch: 70 degrees on a long neck gives 63, and
        // 10 on a short one gives 5.
        var headRot = MathEx.Euler(k.NeckPitch * (k.LongNeck ? 0.9f : 0.5f), 0, 0);
        Heads.Build(mb, headParent, headAt - new Vector3(0, k.Head.Size * 0.5f, k.Head.Size * 0.1f), k.Head, c, headRot);

        // A short neck adds a flat 0.2 instead of its real rise. Half of top is also the centre's
        // height, so the box stands on the ground.
        float top = bodyY + k.BodyHeight + (k.LongNeck ? k.NeckLength * MathF.Sin(np) : 0.2f);
        float length = k.BodyLength + k.NeckLength * MathF.Cos(np) + k.Head.Size * 1.5f + k.TailLength * 0.5f;
        var center = new Vector3(0, top * 0.5f, (k.NeckLength * MathF.Cos(np) + k.Head.Size - k.TailLength * 0.5f) * 0.5f);
        var size = new Vector3(k.BodyWidth * 2.3f, top, length);
        return mb.Finish(controller, center, size, MathF.Max(k.BodyWidth * 1.3f, half * 1.05f));
    }

    /// <summary>
    /// Takes degrees, as pitch is kept in degrees. Callers divide by the result, which stays above
    /// zero as long as BodyLength is positive.
    /// </summary>
    private static float Cos(float deg) => MathF.Cos(deg * MathEx.Deg2Rad);

    private static void DrawBody(MeshBuilder b, QuadLook k, Vector3 r)
    {
        var c = k.Colors;
        Shapes.Ellipsoid(b, Vector3.Zero, r, c.Skin, 16, 10);
        Shapes.Ellipsoid(b, new Vector3(0, -r.Y * 0.22f, 0), r * new Vector3(0.88f, 0.78f, 0.85f), new Paint(c.Belly, c.Belly), 12, 8);
        if (k.Extras.HasFlag(QuadExtras.Hump))
            Shapes.Ellipsoid(b, new Vector3(0, r.Y * 0.55f, r.Z * 0.35f), r * new Vector3(0.75f, 0.6f, 0.55f), c.Skin, 12, 8);
        if (k.Extras.HasFlag(QuadExtras.Fur))
            for (int i = 0; i < 10; i++)
            {
                // Each tuft turns about 137.5 degrees on from the last and moves 0.618 of the way
                // along, wrapping round, so the ten scatter without lining up. The first three z
                // values are -0.8, 0.19 and -0.42. The 0.18 drop at the tip makes them hang.
                float a = i * 2.39996f, z = -0.8f + 1.6f * ((i * 0.618f) % 1f);
                var (p, n) = Surface.On(Vector3.Zero, r, new Vector3(MathF.Cos(a), -0.15f, z));
                Shapes.Spike(b, p - n * 0.05f, p + n * 0.04f + new Vector3(0, -0.18f, 0), 0.09f, Paint.Plain(c.Mark), 5);
            }
        Surface.Mark(b, Vector3.Zero, r, k.Markings, c.Mark, 0.12f + r.Y * 0.1f, k.MarkCount);
        if (k.Extras.HasFlag(QuadExtras.Plates))
            for (int i = 0; i < 7; i++)
            {
                float z = -0.85f + 1.7f * i / 6f;
                // Plates are tallest in the middle, 0.55 at z 0, and shrink to about 0.34 at both
                // ends.
                float size = 0.55f * (1f - MathF.Abs(z) * 0.45f);
                // Even plates lean left and odd ones right, which makes two staggered rows from a
                // single loop.
                float side = i % 2 == 0 ? -1f : 1f;
                var (p, n) = Surface.On(Vector3.Zero, r, new Vector3(side * 0.12f, 1f, z));
                Shapes.Plate(b, p - n * 0.05f, new Vector3(0, 0, 1), Vector3.Normalize(n + new Vector3(side * 0.15f, 0, 0)),
                    Shapes.LeafOutline(size * 0.9f, size, 10, 0.75f), 0.06f, new Paint(c.Accent, c.Mark, 0.6f, -0.2f));
            }
        if (k.Extras.HasFlag(QuadExtras.Armor))
        {
            for (int row = -2; row <= 2; row++)
                for (int i = 0; i < 5; i++)
                {
                    // Odd rows move 0.15 forward, so studs sit between those of the next row. In
                    // C# -1 % 2 is -1, so the test has to compare with 0; comparing with 1 would
                    // miss row -1.
                    float z = -0.7f + 1.4f * i / 4f + (row % 2 == 0 ? 0f : 0.15f);
                    var (p, n) = Surface.On(Vector3.Zero, r, new Vector3(row * 0.42f, 1f, z));
                    Shapes.Spike(b, p - n * 0.04f, p + n * (MathF.Abs(row) == 2 ? 0.2f : 0.12f), 0.1f, Paint.Plain(c.Accent), 6);
                }
            foreach (float side in new[] { -1f, 1f })
                for (int i = 0; i < 4; i++)
                {
                    // Four longer spikes line each flank, at z -0.6, -0.2, 0.2 and 0.6.
                    var (p, n) = Surface.On(Vector3.Zero, r, new Vector3(side, 0.1f, -0.6f + 0.4f * i));
                    Shapes.Spike(b, p - n * 0.04f, p + n * 0.22f, 0.08f, Paint.Plain(Colors.Horn), 6);
                }
        }
    }

    /// <summary>
    /// Builds a left and a right leg under one parent. The parts of a leg split its length into 0.5
    /// to the knee, 0.42 to the ankle and 0.08 to the sole; they must add up to 1, or the feet miss
    /// the ground. The unpitch turn keeps the legs upright under a tilted body.
    /// </summary>
    private static void Legs(ModelBuilder mb, Transform parent, string upper, string lower, string foot, string upperR, string lowerR, string footR,
        float attachY, float length, QuadLook k, Quaternion unpitch, bool front)
    {
        foreach (var (u, l, f, x) in new[] { (upper, lower, foot, -1f), (upperR, lowerR, footR, 1f) })
        {
            var c = k.Colors;
            float t = k.LegThickness * (front ? 0.95f : 1f);
            var top = mb.Bone(u, parent, new Vector3(x * k.BodyWidth * 0.62f, attachY, 0), unpitch);
            var knee = new Vector3(0, -length * 0.5f, front ? 0.02f : -0.02f);
            // One colour down to the foot, and the haunch and the leg one surface: a haunch pushed into the
            // leg, or a pale underside on it, would meet the leg in a hard, zigzag seam.
            mb.Part(top, front ? "upperFront" : "upperBack", b =>
                Shapes.Haunch(b, new Vector3(0, length * 0.02f, 0), new Vector3(t * 1.25f, length * 0.26f, t * 1.45f), knee, t * 1.15f, t * 0.95f, c.Plain, 12));
            var shin = mb.Bone(l, top, knee);
            // The shin's tube stops 0.9 t short of the ankle, so length * 0.42 must stay above t *
            // 0.9 or the tube would point upward. Ankylosaurus is close to that limit: its back
            // legs leave 0.189 - 0.18 = 0.009.
            var ankle = new Vector3(0, -length * 0.42f, 0);
            // A little slimmer than the knee it comes out of, so the two round ends do not cross in a zigzag.
            mb.Part(shin, front ? "lowerFront" : "lowerBack", b => Shapes.Tube(b, Vector3.Zero, ankle + new Vector3(0, t * 0.9f, 0), t * 0.86f, t * 0.84f, c.Plain, 12));
            var footBone = mb.Bone(f, shin, ankle);
            // The height left between ankle and ground. Each foot shape below is placed so that
            // its lowest point is at -footH; keep that when changing a radius.
            float footH = length * 0.08f;
            mb.Part(footBone, front ? "footFront" : "footBack", b =>
            {
                if (k.Feet == FootKind.Paws)
                {
                    Shapes.Ellipsoid(b, new Vector3(0, t * 0.35f - footH, t * 0.35f), new Vector3(t * 1.05f, t * 0.35f, t * 1.3f), new Paint(c.Back, c.Belly), 10, 6);
                    for (int i = -1; i <= 1; i++)
                        Shapes.Sphere(b, new Vector3(i * t * 0.5f, t * 0.32f - footH, t * 1.35f), t * 0.32f, c.Plain, 6, 4);
                }
                else
                {
                    // A round pad, flat underneath, like an elephant's foot.
                    float topY = t * 0.7f;
                    // Centre and half height are worked out from the two ends, so the box reaches
                    // from -footH to topY and closes over the end of the shin.
                    Shapes.RoundedBox(b, new Vector3(0, (topY - footH) * 0.5f, 0.03f), new Vector3(t * 1.1f, (topY + footH) * 0.5f, t * 1.15f), 0.45f, new Paint(c.Back, c.Belly), 12, 8);
                    for (int i = -1; i <= 1; i++)
                        Shapes.Ellipsoid(b, new Vector3(i * t * 0.55f, -footH + t * 0.2f, t * 1.08f), new Vector3(t * 0.26f, t * 0.2f, t * 0.14f), Paint.Plain(Colors.Claw), 6, 4);
                }
            });
        }
    }

    private static void Tail(ModelBuilder mb, Transform hips, QuadLook k, Vector3 at, Quaternion unpitch)
    {
        var c = k.Colors;
        Transform parent = hips;
        float seg = k.TailLength / 3f;
        string[] names = { Bones.Tail1, Bones.Tail2, Bones.Tail3 };
        // The first segment cancels the body's tilt and then sets its own angle; the others add to
        // it. A plain tail runs at -14, -7 and 0 degrees, sinking and then levelling out, while a
        // furry one runs at -65, -75 and -85 and hangs almost straight down.
        for (int i = 0; i < 3; i++)
        {
            // Negative pitch lowers a tail (it points backward).
            var rot = i == 0 ? unpitch * MathEx.Euler(k.Extras.HasFlag(QuadExtras.Fur) ? -65f : -14f, 0, 0) : MathEx.Euler(k.Extras.HasFlag(QuadExtras.Fur) ? -10f : 7f, 0, 0);
            var t = mb.Bone(names[i], parent, i == 0 ? at : new Vector3(0, 0, -seg), rot);
            // Each segment starts as thick as the last one ends, so the joints show no step; only the tip is kept from thinning away.
            float r0 = k.TailRadius * (1f - 0.3f * i), r1 = k.TailRadius * (1f - 0.3f * (i + 1)) + (i == 2 ? 0.02f : 0f);
            // A copy for the lambda, which would otherwise share the loop variable with later
            // rounds.
            int idx = i;
            mb.Part(t, "tail" + i, b =>
            {
                Shapes.Tube(b, Vector3.Zero, new Vector3(0, 0, -seg), r0, r1, c.Skin, 9, 2, 0.9f);
                // Leaves only the lambda: all three segments have drawn their tube by now, and the
                // tip alone goes on to the club, spikes or tuft.
                if (idx != 2) return;
                if (k.Extras.HasFlag(QuadExtras.TailClub))
                {
                    Shapes.Ellipsoid(b, new Vector3(0, 0, -seg - 0.1f), new Vector3(0.3f, 0.17f, 0.24f), Paint.Plain(c.Accent), 12, 7);
                    Shapes.Ellipsoid(b, new Vector3(0, 0.02f, -seg - 0.12f), new Vector3(0.34f, 0.1f, 0.14f), Paint.Plain(c.Accent), 10, 5);
                }
                if (k.Extras.HasFlag(QuadExtras.TailSpikes))
                    foreach (float x in new[] { -1f, 1f })
                        for (int s = 0; s < 2; s++)
                        {
                            // Two pairs of spikes sit at 0.55 and 0.9 of the last segment. Their
                            // roots are inside the tube's radius, so the bases are covered.
                            var p = new Vector3(x * r1 * 0.6f, r1 * 0.5f, -seg * (0.55f + 0.35f * s));
                            Shapes.Spike(b, p, p + new Vector3(x * 0.3f, 0.28f, -0.08f), 0.06f, Paint.Plain(Colors.Horn), 6);
                        }
                // The tuft is sized from r1, so it grows with TailRadius, unlike the club, whose
                // size is fixed.
                if (k.Extras.HasFlag(QuadExtras.Fur))
                    Shapes.Ellipsoid(b, new Vector3(0, 0, -seg - r1), new Vector3(r1 * 2.2f, r1 * 2.2f, r1 * 3f), Paint.Plain(c.Mark), 8, 5);
            });
            parent = t;
        }
    }
}

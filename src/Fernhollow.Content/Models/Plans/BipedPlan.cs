/*
 * Builds a two-legged animal as a tree of bones with a mesh part on each, from the proportions in
 * a BipedLook. Build places the body at hip height, hangs the hips from it with both legs and the
 * tail, then the chest with both arms, the neck and the head; Leg and Arm are each called once per
 * side. All of them add to one ModelBuilder, and Finish comes last to turn it into the GameObject.
 * Parts are drawn in the space of their own bone, so each joint position must agree with the end
 * of the mesh before it.
 */
using System.Numerics;
using Fernhollow.Content.Animation;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Models.Plans;

/// <summary>Back extras of a two-legged animal.</summary>
[Flags]
public enum BackExtras { None = 0, Sail = 1, Spikes = 2, TailFeathers = 4, ArmFeathers = 8, Ridge = 16 }

/// <summary>
/// Proportions of a two-legged animal in design units (the hips stand 1 unit high): body, legs,
/// neck, tail and arms, plus its head and colours.
/// </summary>
public sealed record BipedLook(
    float Scale, HeadLook Head, Colors Colors,
    float BodyLength = 1.2f, float BodyWidth = 0.42f, float BodyHeight = 0.45f,
    float LegThickness = 0.2f, float NeckLength = 0.35f, float NeckPitch = 45f, float NeckRadius = 0.2f,
    float TailLength = 1.4f, float TailRadius = 0.22f, float ArmLength = 0.3f, float ArmRadius = 0.06f,
    float BodyPitch = -8f, Markings Markings = Markings.Stripes, int MarkCount = 4, BackExtras Back = BackExtras.None, bool NeckFrill = false);

/// <summary>
/// Two-legged dinosaurs (theropods, the dome-headed pachycephalosaur and the duck-billed
/// hadrosaur): body, hips with two legs, a tail in three segments, chest with small arms, neck and head.
/// </summary>
public static class BipedPlan
{
    /// <summary>
    /// The fixed lengths in Leg are written for this height: 0.05 to the thigh, 0.47 to the knee,
    /// 0.43 to the ankle and 0.05 to the sole add up to 1. Change them together, or the feet sink
    /// or float.
    /// </summary>
    private const float Hip = 1f;

    /// <summary>
    /// A bone needs its parent's transform, so parents are made before children. Sizes stay in
    /// design units throughout; k.Scale is handed only to the builder.
    /// </summary>
    public static GameObject Build(string species, BipedLook k, AnimatorController controller)
    {
        var mb = new ModelBuilder(species, k.Scale, k.Colors);
        var c = k.Colors;
        var bodyR = new Vector3(k.BodyWidth, k.BodyHeight, k.BodyLength * 0.5f);
        // A negative BodyPitch lifts the chest. Child bones inherit the tilt, which is why the
        // thighs, the first tail segment and the neck each turn by -BodyPitch to stand level
        // again.
        var body = mb.Bone(Bones.Body, null, new Vector3(0, Hip, 0), MathEx.Euler(k.BodyPitch, 0, 0));
        mb.Part(body, "body", b =>
        {
            Shapes.Ellipsoid(b, Vector3.Zero, bodyR, c.Skin, 16, 10);
            // A rounder belly under the chest.
            Shapes.Ellipsoid(b, new Vector3(0, -0.08f, 0.12f), bodyR * new Vector3(0.9f, 0.88f, 0.75f), new Paint(c.Belly, c.Belly), 12, 8);
            Surface.Mark(b, Vector3.Zero, bodyR, k.Markings, c.Mark, 0.1f + 0.05f * k.BodyHeight, k.MarkCount);
            if (k.Back.HasFlag(BackExtras.Sail))
            {
                var sail = Shapes.FanOutline(k.BodyLength * 0.62f, 1.0f, 10f, 170f, 14, 0.06f);
                Shapes.Plate(b, new Vector3(0, bodyR.Y * 0.8f, -0.05f), new Vector3(0, 0, 1), MathEx.Up, sail, 0.06f, new Paint(c.Accent, c.Back, 0.6f, -0.2f));
                // Puts five dots along the sail's arc at 25, 57.5, 90, 122.5 and 155 degrees. Each
                // is drawn twice, at x 0.035 and -0.035 and facing outward, so both faces of the
                // sail show it.
                for (int i = 0; i < 5; i++)
                {
                    float a = (25f + 130f * i / 4f) * MathEx.Deg2Rad;
                    Shapes.Spot(b, new Vector3(0.035f, bodyR.Y * 0.8f + MathF.Sin(a) * 0.62f, -0.05f + MathF.Cos(a) * k.BodyLength * 0.38f), MathEx.Right, 0.07f, 0.12f, c.Mark, MathEx.Up);
                    Shapes.Spot(b, new Vector3(-0.035f, bodyR.Y * 0.8f + MathF.Sin(a) * 0.62f, -0.05f + MathF.Cos(a) * k.BodyLength * 0.38f), -MathEx.Right, 0.07f, 0.12f, c.Mark, MathEx.Up);
                }
            }
            if (k.Back.HasFlag(BackExtras.Spikes) || k.Back.HasFlag(BackExtras.Ridge))
            {
                // Ridge wins when both flags are set: five low bumps 0.1 high instead of spikes
                // 0.2 high.
                bool ridge = k.Back.HasFlag(BackExtras.Ridge);
                for (int i = 0; i < 5; i++)
                {
                    float z = -0.4f + 0.8f * i / 4f;
                    // Takes a point on the body's surface and the outward direction there. The
                    // base is sunk 0.03 along that direction, so no gap opens under the spike
                    // where the body curves away.
                    var (p, n) = Surface.On(Vector3.Zero, bodyR, new Vector3(0, 1, z * 1.2f));
                    Shapes.Spike(b, p - n * 0.03f, p + n * (ridge ? 0.1f : 0.2f), ridge ? 0.07f : 0.08f, Paint.Plain(c.Accent), 6);
                }
            }
        });

        // Placed level with the body's centre whatever the body's tilt, so the feet reach the ground.
        var hips = mb.Bone(Bones.Hips, body, Vector3.Transform(new Vector3(0, 0, -k.BodyLength * 0.18f), MathEx.Euler(-k.BodyPitch, 0, 0)));
        // The last value is the side, -1 for left and 1 for right; Leg multiplies its sideways
        // offset by it.
        foreach (var (thigh, shin, foot, x) in new[] { (Bones.ThighL, Bones.ShinL, Bones.FootL, -1f), (Bones.ThighR, Bones.ShinR, Bones.FootR, 1f) })
            Leg(mb, hips, thigh, shin, foot, x, k);

        // Tail: three segments from the back of the body, drooping a little, thinning to a soft tip.
        Transform tailParent = hips;
        // The hips already sit 0.18 of the body length behind the centre, so the tail starts about
        // 0.48 behind it, just inside the body's end at 0.5, and its root stays covered.
        var tailAt = new Vector3(0, 0.04f, -k.BodyLength * 0.3f);
        float seg = k.TailLength / 3f;
        string[] tails = { Bones.Tail1, Bones.Tail2, Bones.Tail3 };
        for (int i = 0; i < 3; i++)
        {
            // The hips still carry the body's tilt, so only the first segment takes it out. With a
            // BodyPitch of -8 its own pitch is 14, which leaves 6; the next two add 3 each, for 9
            // and 12.
            var t = mb.Bone(tails[i], tailParent, tailAt, MathEx.Euler(i == 0 ? 6f - k.BodyPitch : 3f, 0, 0));
            // Each segment starts as thick as the last one ends, so the joints show no step; only the tip is kept from thinning away.
            float r0 = k.TailRadius * (1f - 0.3f * i), r1 = k.TailRadius * (1f - 0.3f * (i + 1)) + (i == 2 ? 0.015f : 0f);
            // The lambda would share the loop variable with later rounds, so it gets its own copy
            // and stays right whenever the builder runs it.
            int idx = i;
            mb.Part(t, "tail" + i, b =>
            {
                Shapes.Tube(b, Vector3.Zero, new Vector3(0, 0, -seg), r0, r1, c.Skin, 10, 2, 0.92f);
                if (k.Markings == Markings.Stripes)
                    Shapes.Spot(b, new Vector3(0, r0 * 0.82f, -seg * 0.5f), new Vector3(0, 1, 0), r0 * 0.8f, r0 * 0.28f, c.Mark, MathEx.Right);
                // Feathers belong to the last segment only. Three leaves start near its tip, and f
                // moves each root 0.06 sideways and leans it outward, so they fan out.
                if (idx == 2 && k.Back.HasFlag(BackExtras.TailFeathers))
                    for (int f = -1; f <= 1; f++)
                        Shapes.Plate(b, new Vector3(f * 0.06f, 0, -seg * 0.9f), MathEx.Right, new Vector3(f * 0.3f, 0.1f, -1f),
                            Shapes.LeafOutline(0.16f, 0.42f, 8, 0.7f), 0.03f, Paint.Plain(c.Accent));
            });
            tailParent = t;
            // The next joint sits exactly where this segment's tube ends.
            tailAt = new Vector3(0, 0, -seg);
        }

        var chest = mb.Bone(Bones.Chest, body, new Vector3(0, 0.06f, k.BodyLength * 0.28f));
        foreach (var (arm, fore, hand, x) in new[] { (Bones.ArmL, Bones.ForearmL, Bones.HandL, -1f), (Bones.ArmR, Bones.ForearmR, Bones.HandR, 1f) })
            Arm(mb, chest, arm, fore, hand, x, k);

        float pitch = k.NeckPitch * MathEx.Deg2Rad;
        // NeckPitch is measured upward from straight ahead, so 45 gives (0, 0.71, 0.71). The neck
        // bone is only levelled and does not hold this slope; the neck mesh, frill and head all
        // have to be placed along this vector.
        var neckDir = new Vector3(0, MathF.Sin(pitch), MathF.Cos(pitch));
        var neck = mb.Bone(Bones.Neck, chest, new Vector3(0, 0.12f, k.BodyLength * 0.12f), MathEx.Euler(-k.BodyPitch, 0, 0));
        var neckEnd = neckDir * k.NeckLength;
        // Starts 0.1 behind the joint, which buries the thicker root in the chest.
        mb.Part(neck, "neck", b => Shapes.Tube(b, -neckDir * 0.1f, neckEnd, k.NeckRadius * 1.25f, k.NeckRadius, c.Skin, 10, 2));
        if (k.NeckFrill) Heads.NeckFrill(mb, neck, neckEnd * 0.7f - neckDir * 0.05f, k.Head.Size * 1.2f, c);
        // Lowers and draws back the head's origin in proportion to its size, so a bigger head
        // still meets the neck partway up rather than standing on its end.
        Heads.Build(mb, neck, neckEnd - new Vector3(0, k.Head.Size * 0.45f, k.Head.Size * 0.1f), k.Head, c);

        // Sizes the box around the model. Its centre is at half the height, so the box stands on
        // the ground, and it shifts forward with a bigger head and backward with a longer tail.
        float height = Hip + k.NeckLength * MathF.Sin(pitch) + k.Head.Size * 1.2f;
        var center = new Vector3(0, height * 0.5f, (k.BodyLength * 0.5f + k.Head.Size - k.TailLength * 0.4f) * 0.5f);
        var size = new Vector3(k.BodyWidth * 2.4f, height, k.BodyLength + k.TailLength * 0.6f + k.Head.Size);
        return mb.Finish(controller, center, size, MathF.Max(k.BodyWidth, k.BodyLength * 0.45f) * 1.25f);
    }

    private static void Leg(ModelBuilder mb, Transform hips, string thighName, string shinName, string footName, float x, BipedLook k)
    {
        var c = k.Colors;
        float t = k.LegThickness;
        var thigh = mb.Bone(thighName, hips, new Vector3(x * k.BodyWidth * 0.62f, -0.05f, 0), MathEx.Euler(-k.BodyPitch, 0, 0));
        // The knee goes 0.1 forward and the ankle 0.1 back again, so the leg is bent yet the foot
        // stays under the hip.
        var knee = new Vector3(0, -0.47f, 0.1f);
        // One colour down to the foot, and the thigh and the leg one surface: a thigh pushed into the
        // leg, or a pale underside on it, would meet the leg in a hard, zigzag seam.
        mb.Part(thigh, "thigh", b =>
            Shapes.Haunch(b, new Vector3(0, -0.12f, 0.02f), new Vector3(t * 1.25f, t * 1.8f, t * 1.6f), knee, t * 1.1f, t * 0.85f, c.Plain, 10));
        var shin = mb.Bone(shinName, thigh, knee);
        var ankle = new Vector3(0, -0.43f, -0.1f);
        // The shin's round end stops inside the foot.
        mb.Part(shin, "shin", b => Shapes.Tube(b, Vector3.Zero, ankle + new Vector3(0, t * 0.5f, 0), t * 0.8f, t * 0.6f, c.Plain, 8));
        var foot = mb.Bone(footName, shin, ankle);
        mb.Part(foot, "foot", b =>
        {
            // The sole lies at 0.01 - 0.06 = -0.05 below the ankle, which is the height the leg
            // has left above the ground.
            Shapes.Ellipsoid(b, new Vector3(0, 0.01f, 0.12f), new Vector3(t * 1.0f, 0.06f, t * 1.5f + 0.06f), new Paint(c.Back, c.Belly), 10, 6);
            for (int i = -1; i <= 1; i++)
            {
                var root = new Vector3(i * t * 0.55f, 0.045f, 0.12f + t * 1.2f);
                Shapes.Spike(b, root, root + new Vector3(i * 0.02f, -0.035f, 0.09f), 0.045f, Paint.Plain(Colors.Claw), 5);
            }
        });
    }

    private static void Arm(ModelBuilder mb, Transform chest, string armName, string foreName, string handName, float x, BipedLook k)
    {
        var c = k.Colors;
        float r = k.ArmRadius, len = k.ArmLength;
        var arm = mb.Bone(armName, chest, new Vector3(x * k.BodyWidth * 0.72f, -0.12f, 0.08f));
        // Arm joints scale with ArmLength: the upper arm hangs mostly down and the forearm reaches
        // mostly forward. Each tube ends at the next bone's position, so elbow and wrist stay
        // closed when the length changes.
        var elbow = new Vector3(x * 0.03f, -len * 0.55f, len * 0.1f);
        mb.Part(arm, "arm", b => Shapes.Tube(b, Vector3.Zero, elbow, r * 1.3f, r, c.Skin, 7));
        var fore = mb.Bone(foreName, arm, elbow);
        var wrist = new Vector3(0, -len * 0.15f, len * 0.45f);
        mb.Part(fore, "forearm", b =>
        {
            Shapes.Tube(b, Vector3.Zero, wrist, r, r * 0.85f, c.Skin, 7);
            if (k.Back.HasFlag(BackExtras.ArmFeathers))
                Shapes.Plate(b, new Vector3(x * r, 0, wrist.Z * 0.4f), new Vector3(0, 0, 1), new Vector3(x * 0.8f, -1f, 0), Shapes.LeafOutline(len * 0.5f, len * 0.55f, 8, 0.5f), 0.025f, Paint.Plain(c.Accent));
        });
        var hand = mb.Bone(handName, fore, wrist);
        mb.Part(hand, "hand", b =>
        {
            Shapes.Sphere(b, Vector3.Zero, r * 1.05f, c.Plain, 7, 5);
            // Stepping by 2 skips the middle, so the hand gets two claws, where the foot has
            // three.
            for (int i = -1; i <= 1; i += 2)
                Shapes.Spike(b, new Vector3(i * r * 0.4f, 0, r * 0.6f), new Vector3(i * r * 0.5f, -r * 0.9f, r * 1.6f), r * 0.32f, Paint.Plain(Colors.Claw), 5);
        });
    }
}

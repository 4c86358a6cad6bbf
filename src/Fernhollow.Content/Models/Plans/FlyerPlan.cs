/*
 * Builds a winged animal from a FlyerLook: a body pitched slightly up, with hips and two thin
 * legs, two wings of two segments each, an optional tail, a neck and a head. Build does it all in
 * one pass, adding bones and their mesh parts to one ModelBuilder and closing with Finish. Each
 * limb is a chain in which the next bone starts where the last tube ends. Feathered picks between
 * the bird and the skin-winged forms of the wings and tail.
 */
using System.Numerics;
using Fernhollow.Content.Animation;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Models.Plans;

/// <summary>
/// Proportions of a winged animal in design units: a small body on short legs, two wings in two
/// segments (spread at rest, so hovering only beats them), neck, head and an optional tail.
/// </summary>
public sealed record FlyerLook(
    float Scale, HeadLook Head, Colors Colors,
    float BodyLength = 0.6f, float BodyWidth = 0.25f, float BodyHeight = 0.26f, float Leg = 0.5f,
    float WingLength = 0.9f, float WingDepth = 0.5f, float NeckLength = 0.28f, float NeckPitch = 45f,
    float TailLength = 0.3f, bool Feathered = false, Markings Markings = Markings.Spots, int MarkCount = 5);

/// <summary>Flying animals: the pterosaur and the small birds.</summary>
public static class FlyerPlan
{
    public static GameObject Build(string species, FlyerLook k, AnimatorController controller)
    {
        var mb = new ModelBuilder(species, k.Scale, k.Colors);
        var c = k.Colors;
        var bodyR = new Vector3(k.BodyWidth, k.BodyHeight, k.BodyLength * 0.5f);
        // Sets the height from the legs up. For Pterodactyl the centre is at 0.5 + 0.15 = 0.65 and
        // the hips end up near 0.54; two leg segments of 0.225 leave the ankle at about 0.09, and
        // the toes cover nearly all the rest.
        var body = mb.Bone(Bones.Body, null, new Vector3(0, k.Leg + k.BodyHeight * 0.6f, 0), MathEx.Euler(-10f, 0, 0));
        // Cancels the body's fixed -10 degree pitch for the hips, wings and neck. Change both
        // angles together, or the legs and wings will lean.
        var level = MathEx.Euler(10f, 0, 0);
        mb.Part(body, "body", b =>
        {
            Shapes.Ellipsoid(b, Vector3.Zero, bodyR, c.Skin, 14, 9);
            Surface.Mark(b, Vector3.Zero, bodyR, k.Markings, c.Mark, 0.06f, k.MarkCount);
        });

        var hips = mb.Bone(Bones.Hips, body, new Vector3(0, -k.BodyHeight * 0.4f, -k.BodyLength * 0.15f), level);
        foreach (var (thigh, shin, foot, x) in new[] { (Bones.ThighL, Bones.ShinL, Bones.FootL, -1f), (Bones.ThighR, Bones.ShinR, Bones.FootR, 1f) })
        {
            float l = k.Leg;
            var t = mb.Bone(thigh, hips, new Vector3(x * k.BodyWidth * 0.5f, 0, 0));
            mb.Part(t, "thigh", b => Shapes.Tube(b, Vector3.Zero, new Vector3(0, -l * 0.45f, 0.03f), 0.07f, 0.05f, c.Skin, 7));
            // The same offset ends the thigh's tube and places this bone, and the ankle below
            // works the same way. Edit each pair together to keep the joints closed.
            var s = mb.Bone(shin, t, new Vector3(0, -l * 0.45f, 0.03f));
            mb.Part(s, "shin", b => Shapes.Tube(b, Vector3.Zero, new Vector3(0, -l * 0.45f, -0.02f), 0.045f, 0.035f, Paint.Plain(c.Accent), 6));
            var f = mb.Bone(foot, s, new Vector3(0, -l * 0.45f, -0.02f));
            mb.Part(f, "foot", b =>
            {
                for (int i = -1; i <= 1; i++)
                    Shapes.Tube(b, new Vector3(0, -l * 0.07f, 0), new Vector3(i * 0.06f, -l * 0.09f, 0.12f), 0.03f, 0.022f, Paint.Plain(c.Accent), 5, 1);
            });
        }

        foreach (var (wing, tip, x) in new[] { (Bones.WingL, Bones.WingTipL, -1f), (Bones.WingR, Bones.WingTipR, 1f) })
        {
            // The wing's shape depends on x, so its part names carry L or R; the leg parts are
            // alike on both sides and share one name.
            var w = mb.Bone(wing, body, new Vector3(x * k.BodyWidth * 0.7f, k.BodyHeight * 0.35f, k.BodyLength * 0.18f), level);
            float len = k.WingLength, depth = k.WingDepth;
            mb.Part(w, "wing" + (x < 0 ? "L" : "R"), b =>
            {
                Shapes.Tube(b, Vector3.Zero, new Vector3(x * len, 0, 0.02f), 0.06f, 0.045f, c.Plain, 7);
                // The outline is flat: its first number runs outward along the wing and its second
                // toward the tail, with -0.04 just ahead of the arm. Since the outward axis is (x,
                // 0, 0), the same points serve both wings, mirrored.
                Shapes.Plate(b, new Vector3(0, -0.01f, 0), new Vector3(x, 0, 0), new Vector3(0, 0, -1),
                    new[] { new Vector2(0, -0.04f), new Vector2(len, -0.04f), new Vector2(len * 0.95f, depth * 0.55f), new Vector2(len * 0.5f, depth * 0.85f), new Vector2(0, depth) },
                    0.03f, k.Feathered ? new Paint(c.Mark, c.Belly) : new Paint(c.Accent, c.Belly));
            });
            var t = mb.Bone(tip, w, new Vector3(x * len, 0, 0.02f));
            mb.Part(t, "wingTip" + (x < 0 ? "L" : "R"), b =>
            {
                Shapes.Tube(b, Vector3.Zero, new Vector3(x * len * 0.95f, 0, -0.08f), 0.045f, 0.02f, c.Plain, 6);
                // At the bend this outline is 0.55 of the depth, the same as the inner wing's
                // outer corner, so the trailing edge carries on without a step.
                Shapes.Plate(b, new Vector3(0, -0.01f, 0), new Vector3(x, 0, 0), new Vector3(0, 0, -1),
                    new[] { new Vector2(0, -0.04f), new Vector2(len * 0.95f, 0.06f), new Vector2(len * 0.35f, depth * 0.4f), new Vector2(0, depth * 0.55f) },
                    0.025f, k.Feathered ? new Paint(c.Mark, c.Belly) : new Paint(c.Accent, c.Belly));
                // A little hand claw at the bend of the wing.
                if (!k.Feathered) Shapes.Spike(b, new Vector3(0, 0.02f, 0.04f), new Vector3(0, 0.04f, 0.16f), 0.025f, Paint.Plain(Colors.Claw), 5);
            });
        }

        // A TailLength of zero or less leaves out the Tail1 bone as well as its mesh.
        if (k.TailLength > 0f)
        {
            var tail = mb.Bone(Bones.Tail1, body, new Vector3(0, 0, -k.BodyLength * 0.42f), MathEx.Euler(8f, 0, 0));
            mb.Part(tail, "tail", b =>
            {
                // Three leaves of full TailLength fan out sideways for a bird; otherwise one thin
                // tube ends in a small leaf.
                if (k.Feathered)
                    for (int i = -1; i <= 1; i++)
                        Shapes.Plate(b, new Vector3(i * 0.05f, 0, 0), new Vector3(1, 0, 0), new Vector3(i * 0.3f, 0, -1), Shapes.LeafOutline(0.12f, k.TailLength, 8, 0.4f), 0.025f, Paint.Plain(c.Mark));
                else
                {
                    Shapes.Tube(b, Vector3.Zero, new Vector3(0, 0, -k.TailLength), 0.06f, 0.015f, c.Skin, 6);
                    Shapes.Plate(b, new Vector3(0, 0, -k.TailLength), new Vector3(1, 0, 0), new Vector3(0, 0, -1), Shapes.LeafOutline(0.16f, 0.12f, 7, 0.6f), 0.02f, Paint.Plain(c.Accent));
                }
            });
        }

        float np = k.NeckPitch * MathEx.Deg2Rad;
        var neckDir = new Vector3(0, MathF.Sin(np), MathF.Cos(np));
        var neck = mb.Bone(Bones.Neck, body, new Vector3(0, k.BodyHeight * 0.3f, k.BodyLength * 0.38f), level);
        mb.Part(neck, "neck", b => Shapes.Tube(b, -neckDir * 0.05f, neckDir * k.NeckLength, k.BodyWidth * 0.55f, k.BodyWidth * 0.45f, c.Skin, 8));
        // The neck bone is level and the slope is only in neckDir, so the head must be placed
        // along that vector.
        Heads.Build(mb, neck, neckDir * k.NeckLength - new Vector3(0, k.Head.Size * 0.45f, k.Head.Size * 0.1f), k.Head, c);

        // Counts the neck at full length although it slopes, which leaves some room above the
        // head: Pterodactyl gets 0.5 + 0.25 + 0.3 + 0.45 = 1.5. The width below takes in 1.2 wing
        // lengths in all, not the whole spread.
        float top = k.Leg + k.BodyHeight + k.NeckLength + k.Head.Size * 1.5f;
        var center = new Vector3(0, top * 0.5f, k.BodyLength * 0.2f);
        var size = new Vector3(k.BodyWidth * 2f + k.WingLength * 1.2f, top, k.BodyLength + k.NeckLength + k.Head.Size * 2f);
        return mb.Finish(controller, center, size, k.BodyWidth * 2.2f + k.WingLength * 0.4f);
    }
}

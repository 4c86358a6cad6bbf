/*
 * Builds the jointed model of a sea animal from a set of proportions. Build creates the body
 * first, then hangs fins, a chain of three tail bones, an optional neck and the head on it, each
 * bone placed relative to its parent. Fin and TailEnd add shapes to the model under construction,
 * and all sizes are design units until the scale is applied. Finish comes after the last part, and
 * AddLeapMarkers runs last because it reads the renderer on the root.
 */
using System.Numerics;
using Fernhollow.Content.Animation;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Models.Plans;

/// <summary>The tail end of a swimmer.</summary>
public enum TailFin { Paddle, Crescent, Fan, Point }

/// <summary>
/// Proportions of a swimming animal in design units: a long body, flippers front and back, an
/// optional long neck, a tail in three segments ending in its fin, and a back fin.
/// </summary>
public sealed record SwimmerLook(
    float Scale, HeadLook Head, Colors Colors,
    float BodyLength = 1.6f, float BodyWidth = 0.4f, float BodyHeight = 0.38f,
    float NeckLength = 0f, float TailLength = 1.2f, float FinSize = 0.5f, bool BackFlippers = true,
    TailFin Tail = TailFin.Paddle, bool BackFin = false, Markings Markings = Markings.Spots, int MarkCount = 8);

/// <summary>Sea animals: the sea lizard, the long-necked swimmer, the shark and the fish.</summary>
public static class SwimmerPlan
{
    public static GameObject Build(string species, SwimmerLook k, AnimatorController controller)
    {
        var mb = new ModelBuilder(species, k.Scale, k.Colors);
        var c = k.Colors;
        // Width and height are already radii, but the length is end to end and so is halved: the
        // defaults give (0.4, 0.38, 0.8).
        var bodyR = new Vector3(k.BodyWidth, k.BodyHeight, k.BodyLength * 0.5f);
        // Raised by its own vertical radius, so the belly touches height zero.
        var body = mb.Bone(Bones.Body, null, new Vector3(0, k.BodyHeight, 0));
        mb.Part(body, "body", b =>
        {
            Shapes.Ellipsoid(b, Vector3.Zero, bodyR, new Paint(c.Back, c.Belly, 0.2f, -0.3f), 16, 10);
            // Takes the same centre and radii as the ellipsoid above; change them together or the
            // marks leave the skin.
            Surface.Mark(b, Vector3.Zero, bodyR, k.Markings, c.Mark, 0.06f + k.BodyHeight * 0.15f, k.MarkCount);
            if (k.BackFin)
                Shapes.Plate(b, new Vector3(0, bodyR.Y * 0.85f, 0), new Vector3(0, 0, 1), new Vector3(0, 1, -0.55f),
                    Shapes.LeafOutline(k.BodyLength * 0.32f, k.FinSize * 1.1f, 10, 0.6f), 0.05f, new Paint(c.Back, c.Mark));
        });

        Fin(mb, body, Bones.FinL, -1f, new Vector3(-k.BodyWidth * 0.8f, -k.BodyHeight * 0.35f, k.BodyLength * 0.22f), k.FinSize, c);
        Fin(mb, body, Bones.FinR, 1f, new Vector3(k.BodyWidth * 0.8f, -k.BodyHeight * 0.35f, k.BodyLength * 0.22f), k.FinSize, c);
        // Without back flippers their two bones are not created either, so the skeleton has fewer
        // bones, not just fewer shapes.
        if (k.BackFlippers)
        {
            Fin(mb, body, Bones.FinBackL, -1f, new Vector3(-k.BodyWidth * 0.75f, -k.BodyHeight * 0.4f, -k.BodyLength * 0.25f), k.FinSize * 0.8f, c);
            Fin(mb, body, Bones.FinBackR, 1f, new Vector3(k.BodyWidth * 0.75f, -k.BodyHeight * 0.4f, -k.BodyLength * 0.25f), k.FinSize * 0.8f, c);
        }

        Transform parent = body;
        // The first joint sits inside the body's rear end (0.672 behind the centre against a
        // radius of 0.8 by default), so tail and body overlap.
        var at = new Vector3(0, 0, -k.BodyLength * 0.42f);
        float seg = k.TailLength / 3f;
        string[] names = { Bones.Tail1, Bones.Tail2, Bones.Tail3 };
        for (int i = 0; i < 3; i++)
        {
            var t = mb.Bone(names[i], parent, at);
            // Each segment starts as thick as the last one ends, so the joints show no step; only the tip is kept from thinning away.
            float r0 = MathF.Min(k.BodyWidth, k.BodyHeight) * (0.8f - 0.22f * i), r1 = MathF.Min(k.BodyWidth, k.BodyHeight) * (0.8f - 0.22f * (i + 1)) + (i == 2 ? 0.02f : 0f);
            // The loop variable is one variable shared by all passes, so the lambda captures a
            // copy that keeps this pass's value whenever it runs.
            int idx = i;
            mb.Part(t, "tail" + i, b =>
            {
                Shapes.Tube(b, Vector3.Zero, new Vector3(0, 0, -seg), r0, r1, new Paint(c.Back, c.Belly, 0.2f, -0.3f), 10, 1, k.BodyHeight / k.BodyWidth);
                // The fin goes into the last segment's own mesh, so it moves with that bone. With
                // the defaults the radii run 0.304, 0.220, 0.137 and 0.073, the last including the
                // extra 0.02.
                if (idx == 2) TailEnd(b, k, seg, r1);
            });
            parent = t;
            // The next joint is given in this bone's space, at the far end of the tube just drawn;
            // bending one segment therefore carries those behind it.
            at = new Vector3(0, 0, -seg);
        }

        Transform headParent = body;
        var headAt = new Vector3(0, -k.Head.Size * 0.25f, k.BodyLength * 0.42f);
        if (k.NeckLength > 0f)
        {
            float half = k.NeckLength * 0.5f;
            // Normalises to about (0, 0.62, 0.78), the two factors used for rise and reach below;
            // a new slope must change those as well.
            var dir = Vector3.Normalize(new Vector3(0, 0.8f, 1f));
            var n1 = mb.Bone(Bones.Neck, body, new Vector3(0, k.BodyHeight * 0.2f, k.BodyLength * 0.4f));
            // Starts 0.1 behind the joint to sink into the body, and ends at 0.34 of the body
            // width, where the second half begins.
            mb.Part(n1, "neck", b => Shapes.Tube(b, -dir * 0.1f, dir * half, k.BodyWidth * 0.5f, k.BodyWidth * 0.34f, c.Skin, 9));
            var n2 = mb.Bone(Bones.Neck2, n1, dir * half);
            mb.Part(n2, "neck2", b => Shapes.Tube(b, Vector3.Zero, dir * half, k.BodyWidth * 0.34f, k.BodyWidth * 0.28f, c.Skin, 9));
            headParent = n2;
            // Relative to the second neck bone: the neck's end, lowered by half a head and drawn
            // back by a fifth.
            headAt = dir * half - new Vector3(0, k.Head.Size * 0.5f, k.Head.Size * 0.2f);
        }
        Heads.Build(mb, headParent, headAt, k.Head, c);

        var root = mb.Root;
        // A long neck rises in front of the body (at the slope it was built with).
        float rise = k.NeckLength * 0.62f, reach = k.NeckLength * 0.78f;
        float length = k.BodyLength + k.TailLength + reach + k.Head.Size * 2f;
        float height = k.BodyHeight * 2.4f + rise + (k.NeckLength > 0f ? k.Head.Size : 0f);
        // Midpoint between nose and tail tip; half the body length cancels out. With no neck, a
        // head of 0.4 and the default body, the ends are 1.6 and -2.0, so z is -0.2 and the length
        // above is 3.6.
        var center = new Vector3(0, height * 0.5f, (k.BodyLength * 0.5f + reach + k.Head.Size * 2f - k.BodyLength * 0.5f - k.TailLength) * 0.5f);
        var size = new Vector3(k.BodyWidth * 2f + k.FinSize * 1.5f, height, length);
        var model = mb.Finish(controller, center, size, MathF.Max(k.BodyWidth * 1.6f, k.BodyLength * 0.5f));
        // The centre is still in design units, so it is scaled here before it becomes a local
        // position under the root.
        AddLeapMarkers(root, center * k.Scale);
        return model;
    }

    /// <summary>
    /// A fish that leaps for food shows its hint by its second and third children: a sighting
    /// mark (seen or not) and an aim point at its middle.
    /// </summary>
    private static void AddLeapMarkers(GameObject root, Vector3 center)
    {
        // Runs for every swimmer, leaping or not, and needs a MeshRenderer on the root already.
        // The mark is created before the aim point because they are found by child position.
        var outline = root.GetComponent<MeshRenderer>()!;
        var sight = new GameObject("Sighting", root.Transform);
        sight.AddComponent(new MeshRenderer { Mesh = outline.Mesh, Material = outline.Material });
        var aim = new GameObject("Aim", root.Transform);
        aim.Transform.LocalPosition = center;
    }

    /// <summary>
    /// Mirrored by the sign of x: -1 reaches left, 1 right, both drooping by a quarter of their
    /// reach. The outline's second coordinate runs backwards, so the tip is swept back.
    /// </summary>
    private static void Fin(ModelBuilder mb, Transform body, string name, float x, Vector3 at, float size, Colors c)
    {
        var fin = mb.Bone(name, body, at);
        mb.Part(fin, name, b => Shapes.Plate(b, Vector3.Zero, new Vector3(x, -0.25f, 0), new Vector3(0, 0, -1),
            new[] { new Vector2(0, -size * 0.25f), new Vector2(size * 0.7f, -size * 0.05f), new Vector2(size, size * 0.25f), new Vector2(size * 0.6f, size * 0.45f), new Vector2(0, size * 0.3f) },
            0.05f, new Paint(c.Back, c.Belly)));
    }

    /// <summary>
    /// Draws in the last tail bone's space, starting where its tube ends. Only the pointed tail
    /// uses the radius r.
    /// </summary>
    private static void TailEnd(MeshBuilder b, SwimmerLook k, float seg, float r)
    {
        var c = k.Colors;
        var end = new Vector3(0, 0, -seg);
        switch (k.Tail)
        {
            case TailFin.Crescent:
                // Two lobes, the upper one longer.
                Shapes.Plate(b, end, new Vector3(0, 0, -1), Vector3.Normalize(new Vector3(0, 0.85f, -0.55f)), Shapes.LeafOutline(k.FinSize * 0.5f, k.FinSize * 1.2f, 8, 0.8f), 0.05f, Paint.Plain(c.Back));
                Shapes.Plate(b, end, new Vector3(0, 0, -1), Vector3.Normalize(new Vector3(0, -0.85f, -0.5f)), Shapes.LeafOutline(k.FinSize * 0.45f, k.FinSize * 0.8f, 8, 0.8f), 0.05f, Paint.Plain(c.Back));
                break;
            case TailFin.Fan:
                Shapes.Plate(b, end, new Vector3(0, 0, -1), MathEx.Up, Shapes.FanOutline(k.FinSize * 1.2f, k.FinSize, -55f, 55f, 9, 0.08f), 0.04f, Paint.Plain(c.Accent));
                break;
            // The outline is in fixed numbers, so FinSize has no effect on a paddle.
            case TailFin.Paddle:
                Shapes.Plate(b, end, new Vector3(0, 0, -1), MathEx.Up,
                    new[] { new Vector2(-0.05f, -0.05f), new Vector2(0.3f, -0.3f), new Vector2(0.55f, 0.05f), new Vector2(0.4f, 0.35f), new Vector2(0, 0.1f) }, 0.05f, Paint.Plain(c.Accent));
                break;
            // Point lands here, as would any value without a case: a cone as wide as the tail's
            // tip and three radii long, about 0.22 by default.
            default:
                Shapes.Spike(b, end, end + new Vector3(0, 0, -r * 3f), r, Paint.Plain(c.Back), 8);
                break;
        }
    }
}

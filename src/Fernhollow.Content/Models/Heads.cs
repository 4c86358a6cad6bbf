/*
 * Builds an animal's head as bones carrying mesh parts, from a HeadLook and the species' Colors.
 * Build makes the head bone, works out the skull and snout ellipsoids, the front of the face and
 * the mouth height, and places nearly everything else from those shared measures. What stays rigid
 * goes into one head mesh; the jaw, trunk, ears and tube crest get bones of their own below the
 * head so that they can turn. The neck frill needs its own call, because it hangs on the neck bone
 * and not on the head.
 */
using System.Numerics;
using Fernhollow.Content.Animation;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Models;

/// <summary>The extra features a head can carry.</summary>
[Flags]
public enum HeadExtras
{
    /// <summary>
    /// HasFlag(None) is true for every value, so a plain head has to be tested by comparing with
    /// None.
    /// </summary>
    None = 0,
    BrowHorns = 1 << 0,
    NoseHorn = 1 << 1,
    /// <summary>
    /// Wins over BrowHorns when both are set: a head gets one pair of brow horns, the long one.
    /// </summary>
    LongBrowHorns = 1 << 2,
    Dome = 1 << 3,
    Knobs = 1 << 4,
    TubeCrest = 1 << 5,
    TwinCrests = 1 << 6,
    NeckFrill = 1 << 7,
    Shield = 1 << 8,
    /// <summary>
    /// Swaps the snout for a spike in the beak colour and leaves out nostrils and smile. It doesn't
    /// touch the teeth, so a toothless beak also needs Teeth at 0.
    /// </summary>
    Beak = 1 << 9,
    DuckBill = 1 << 10,
    /// <summary>
    /// Does more than add a trunk: it replaces the hinged jaw with a small plain mouth, leaves out
    /// the smile and nostrils, and makes Ears large and drooping.
    /// </summary>
    Trunk = 1 << 11,
    Tusks = 1 << 12,
    Fangs = 1 << 13,
    Ears = 1 << 14,
    Feathers = 1 << 15,
    Hair = 1 << 16,
    CatNose = 1 << 17,
    Fins = 1 << 18,
}

/// <summary>A head's proportions in design units: skull size, snout, eyes, teeth and extras.</summary>
/// <remarks><paramref name="EyesShut"/> makes the sleeping face of the rest screen.</remarks>
public sealed record HeadLook(float Size, float SnoutLength, float SnoutWidth, float SnoutHeight, float EyeSize = 0.34f, int Teeth = 4, HeadExtras Extras = HeadExtras.None, bool EyesShut = false);

/// <summary>
/// Builds heads: a big round skull with big eyes, a short smiling snout over a hinged jaw, and the
/// species' horns, crests, frills, trunk or tusks. The head looks along +z from the end of the neck.
/// </summary>
public static class Heads
{
    private static readonly Color Tongue = Color.Hex("#F08A9A");
    private static readonly Color Blush = Color.Hex("#FF9FB2");
    private static readonly Color Nostril = Color.Hex("#4A3440");
    /// <summary>Inside the mouth: seen only when the jaw drops.</summary>
    private static readonly Color Throat = Color.Hex("#8A3344");

    /// <summary>
    /// Returns the head bone, with the other bones already below it. Size scales the skull and most
    /// offsets, and EyeSize is a share of it, but the snout's width and height are used as radii
    /// just as given; raising Size alone therefore makes the snout look smaller against the skull.
    /// </summary>
    public static Transform Build(ModelBuilder mb, Transform parent, Vector3 at, HeadLook h, Colors c, Quaternion? rotation = null)
    {
        var head = mb.Bone(Bones.Head, parent, at, rotation);
        float s = h.Size, L = h.SnoutLength, W = h.SnoutWidth, Hs = h.SnoutHeight;
        var skullC = new Vector3(0, 0.55f * s, 0.3f * s);
        var skullR = new Vector3(0.82f * s, 0.78f * s, 0.85f * s);
        // The snout has to overlap the skull to look joined. Its back end falls at 0.45s - 0.05L,
        // while the skull reaches forward to 1.15s, so at usual lengths it starts deep inside.
        var snoutC = new Vector3(0, 0.38f * s, 0.75f * s + 0.45f * L);
        var snoutR = new Vector3(W, Hs, 0.5f * L + 0.3f * s);
        // The foremost point of the snout, which works out as 1.05s + 0.95L: with Size 0.52 and
        // SnoutLength 0.36 it is 0.888. Teeth, fangs, nose, nose horn, tusks and trunk are
        // measured back or forward from here, so they follow a longer snout.
        float front = snoutC.Z + snoutR.Z;
        // The height of the jaw's hinge as well as of the mouth line, so the upper teeth, the
        // smile and the lower jaw stay together when it changes.
        float mouthY = 0.16f * s;
        bool beak = h.Extras.HasFlag(HeadExtras.Beak) || h.Extras.HasFlag(HeadExtras.DuckBill);
        // Heads with a cat nose or trunk go without the mouth roof, nostrils, smile and default
        // blush.
        bool mammal = h.Extras.HasFlag(HeadExtras.CatNose) || h.Extras.HasFlag(HeadExtras.Trunk);

        // The sleeping face is a mesh of its own; every other copy of the species shares the waking one.
        mb.Part(head, h.EyesShut ? "head asleep" : "head", b =>
        {
            Shapes.Ellipsoid(b, skullC, skullR, c.Skin, 14, 10);
            // The duck bill is tested first, so it is the shape drawn if Beak is set too.
            if (h.Extras.HasFlag(HeadExtras.DuckBill))
                Shapes.Ellipsoid(b, snoutC + new Vector3(0, -0.05f * s, 0.1f * s), snoutR * new Vector3(1.15f, 0.8f, 1.05f), Paint.Plain(c.BeakColor), 12, 7);
            else if (h.Extras.HasFlag(HeadExtras.Beak))
                Shapes.Spike(b, snoutC - new Vector3(0, 0, snoutR.Z * 0.6f), new Vector3(0, snoutC.Y - Hs * 0.4f, front + 0.1f * s), W * 1.05f, Paint.Plain(c.BeakColor), 10,
                    new Vector3(0, -0.1f * s, 0));
            else
                Shapes.Ellipsoid(b, snoutC, snoutR, c.Skin, 12, 8);
            // The roof of the mouth, just under the snout where the closed jaw covers it, and the throat
            // behind it down to the hinge, so an open mouth is a mouth seen from the side as well and
            // the dropped jaw stays joined to the face rather than standing off it.
            if (!mammal)
            {
                Shapes.Ellipsoid(b, new Vector3(0, mouthY + 0.06f * s, snoutC.Z - 0.1f * s), new Vector3(W * 0.72f, 0.07f * s, snoutR.Z * 0.78f), Paint.Plain(Throat), 10, 5);
                Shapes.Ellipsoid(b, new Vector3(0, mouthY - 0.02f * s, 0.62f * s), new Vector3(W * 0.7f, 0.16f * s, 0.3f * s), Paint.Plain(Throat), 10, 6);
            }
            // Here and in the loops below x is the side, -1 or 1; multiplying only the sideways
            // parts by it mirrors each shape.
            foreach (float x in new[] { -1f, 1f })
            {
                var eye = new Vector3(x * 0.5f * s, 0.78f * s, 0.55f * s);
                if (h.EyesShut) Shapes.ShutEye(b, eye, h.EyeSize * s, new Vector3(x * 0.62f, 0.12f, 1f), c.Skin);
                else Shapes.Eye(b, eye, h.EyeSize * s, new Vector3(x * 0.62f, 0.12f, 1f), c.Iris);
                // Brows give the face its friendly look.
                Shapes.Spot(b, eye + new Vector3(x * 0.05f * s, h.EyeSize * s * 1.05f, -0.02f * s), new Vector3(x * 0.4f, 1f, 0.3f), h.EyeSize * s * 0.6f, h.EyeSize * s * 0.18f, c.Mark, new Vector3(x, 0.15f, 0));
                // A species' own cheek colour is drawn on any head. Without one, mammals get no
                // cheek spot and the others fall back to Blush.
                if (c.Cheek is Color blush || !mammal)
                    Shapes.Spot(b, new Vector3(x * 0.66f * s, 0.38f * s, 0.6f * s), new Vector3(x, -0.1f, 0.45f), 0.15f * s, 0.11f * s, c.Cheek ?? Blush);
                if (!beak && !mammal)
                {
                    // The direction points up and forward from the snout's centre. Taking the
                    // point and normal from the ellipsoid itself keeps the nostril flat on the
                    // surface whatever the snout's proportions.
                    var (nose, noseN) = Surface.On(snoutC, snoutR, new Vector3(x * 0.3f, 0.55f, 1f));
                    Shapes.Spot(b, nose, noseN, 0.05f * s, 0.035f * s, Nostril);
                    // The smile: along the mouth, curling up at the cheek.
                    Shapes.Line(b, new[]
                    {
                        new Vector3(x * W * 0.62f, mouthY + 0.1f * s, front - 0.12f * s),
                        new Vector3(x * W * 0.95f, mouthY + 0.05f * s, snoutC.Z),
                        new Vector3(x * 0.66f * s, mouthY + 0.08f * s, 0.64f * s),
                        new Vector3(x * 0.66f * s, mouthY + 0.13f * s, 0.56f * s),
                    }, 0.022f * s, Shapes.Mouth);
                }
            }
            // Teeth go in pairs from the front backwards: i % 2 picks the side and the
            // whole-number i / 2 is the pair. An odd count leaves the last tooth without a
            // partner, and zero draws none.
            for (int i = 0; i < h.Teeth; i++)
            {
                float side = i % 2 == 0 ? -1f : 1f;
                // Each pair stands 0.14s behind the one before and a little wider. With Size 0.52,
                // front 0.888 and SnoutWidth 0.32, tooth 0 is at z 0.805 and x -0.176, tooth 5 at
                // z 0.659 and x 0.253. From the fifth pair on, x would pass the snout's half
                // width.
                float z = front - 0.16f * s - (i / 2) * 0.14f * s;
                float x = side * W * (0.55f + 0.12f * (i / 2));
                Shapes.Spike(b, new Vector3(x, mouthY + 0.1f * s, z), new Vector3(x, mouthY - 0.03f * s, z), 0.035f * s, Paint.Plain(Shapes.ToothWhite), 5);
            }
            if (h.Extras.HasFlag(HeadExtras.Fangs))
                foreach (float x in new[] { -1f, 1f })
                    Shapes.Spike(b, new Vector3(x * W * 0.5f, mouthY + 0.05f * s, front - 0.2f * s), new Vector3(x * W * 0.45f, mouthY - 0.42f * s, front - 0.12f * s), 0.06f * s,
                        Paint.Plain(Shapes.ToothWhite), 6, new Vector3(0, 0, 0.04f * s));
            if (h.Extras.HasFlag(HeadExtras.CatNose))
                Shapes.Ellipsoid(b, new Vector3(0, snoutC.Y + Hs * 0.7f, front - 0.04f * s), new Vector3(0.12f * s, 0.08f * s, 0.07f * s), Paint.Plain(Color.Hex("#5B3A3A")), 8, 5);
            if (h.Extras.HasFlag(HeadExtras.BrowHorns) || h.Extras.HasFlag(HeadExtras.LongBrowHorns))
            {
                bool longH = h.Extras.HasFlag(HeadExtras.LongBrowHorns);
                foreach (float x in new[] { -1f, 1f })
                {
                    var basePt = new Vector3(x * 0.38f * s, 1.18f * s, 0.42f * s);
                    var tip = basePt + (longH ? new Vector3(x * 0.12f * s, 0.55f * s, 0.75f * s) : new Vector3(x * 0.28f * s, 0.3f * s, 0.05f * s));
                    Shapes.Spike(b, basePt, tip, (longH ? 0.13f : 0.12f) * s, Paint.Plain(Colors.Horn), 8, longH ? new Vector3(0, 0.12f * s, 0) : Vector3.Zero);
                }
            }
            if (h.Extras.HasFlag(HeadExtras.NoseHorn))
                Shapes.Spike(b, new Vector3(0, snoutC.Y + Hs * 0.8f, front - 0.3f * s), new Vector3(0, snoutC.Y + Hs * 0.8f + 0.38f * s, front - 0.05f * s), 0.12f * s, Paint.Plain(Colors.Horn), 8,
                    new Vector3(0, 0, -0.05f * s));
            if (h.Extras.HasFlag(HeadExtras.Dome))
            {
                Shapes.Ellipsoid(b, skullC + new Vector3(0, 0.42f * s, -0.05f * s), new Vector3(0.74f * s, 0.6f * s, 0.78f * s), new Paint(c.Accent, c.Back, 0.2f, -0.3f), 14, 9);
                for (int i = 0; i < 7; i++)
                {
                    // Seven beads run from 18 to 162 degrees, which carries them from one side of
                    // the skull to the other; bead 3 is at 90 degrees, on the middle line.
                    float a = MathF.PI * (0.1f + 0.8f * i / 6f);
                    var p = skullC + new Vector3(MathF.Cos(a) * 0.8f * s, 0.28f * s, -0.35f * s + MathF.Sin(a) * 0.1f * s);
                    Shapes.Sphere(b, p, 0.09f * s, c.Plain, 6, 4);
                }
            }
            if (h.Extras.HasFlag(HeadExtras.Knobs))
                for (int i = 0; i < 6; i++)
                {
                    // Two rows of three: i % 3 gives the column from -1 to 1 and i / 3 the row,
                    // the second 0.3s further back. Knob 4 is thus the middle one of the back row.
                    // The tips lean outward in proportion to x.
                    float x = (i % 3 - 1) * 0.35f * s;
                    var p = skullC + new Vector3(x, 0.72f * s, -0.15f * s - (i / 3) * 0.3f * s);
                    Shapes.Spike(b, p, p + new Vector3(x * 0.3f, 0.28f * s, -0.15f * s), 0.09f * s, Paint.Plain(c.Accent), 6);
                }
            if (h.Extras.HasFlag(HeadExtras.TwinCrests))
                foreach (float x in new[] { -1f, 1f })
                    Shapes.Plate(b, new Vector3(x * 0.16f * s, 1.1f * s, 0.45f * s), new Vector3(0, 0, 1), new Vector3(x * 0.25f, 1, 0),
                        Shapes.LeafOutline(1.0f * s, 0.42f * s, 10, 0.1f), 0.05f * s, Paint.Plain(c.Accent));
            // Three feathers on the middle line, each 0.22s behind the last, their outlines
            // shrinking from 0.45s to 0.37s to 0.29s.
            if (h.Extras.HasFlag(HeadExtras.Feathers))
                for (int i = 0; i < 3; i++)
                    Shapes.Plate(b, new Vector3(0, 1.15f * s, 0.1f * s - i * 0.22f * s), new Vector3(0, 0, 1), new Vector3(0, 1, -0.6f),
                        Shapes.LeafOutline(0.18f * s, (0.45f - 0.08f * i) * s, 8, 0.8f), 0.04f * s, Paint.Plain(c.Accent));
            if (h.Extras.HasFlag(HeadExtras.Hair))
                Shapes.Ellipsoid(b, skullC + new Vector3(0, 0.6f * s, -0.1f * s), new Vector3(0.6f * s, 0.35f * s, 0.6f * s), Paint.Plain(c.Mark), 10, 6);
            if (h.Extras.HasFlag(HeadExtras.Shield))
            {
                var frillOutline = Shapes.FanOutline(1.45f * s, 1.25f * s, -15f, 195f, 14, 0.05f);
                Shapes.Plate(b, new Vector3(0, 0.9f * s, -0.25f * s), new Vector3(1, 0, 0), new Vector3(0, 0.85f, -0.55f), frillOutline, 0.1f * s, new Paint(c.Accent, c.Back, 0.3f, -0.6f));
                for (int i = 0; i < 7; i++)
                {
                    // The angles run from -10 to 190 degrees, just within the plate's -15 to 195,
                    // so the end beads don't hang past its corners.
                    float a = (-10f + 200f * i / 6f) * MathEx.Deg2Rad;
                    // The bead must lie in the tilted plate, so its height is split into 0.85 up
                    // and 0.55 back, the same numbers as the plate's up direction; tilt one and
                    // the other has to follow. Radii of 1.4s and 1.2s keep it just inside the rim.
                    // Bead 3, at 90 degrees, comes to y 1.92s and z -0.91s.
                    var p = new Vector3(0, 0.9f * s, -0.25f * s) + new Vector3(MathF.Cos(a) * 1.4f * s, MathF.Sin(a) * 1.2f * s * 0.85f, -MathF.Sin(a) * 1.2f * s * 0.55f);
                    Shapes.Sphere(b, p, 0.1f * s, Paint.Plain(c.Mark), 6, 4);
                }
            }
            if (h.Extras.HasFlag(HeadExtras.Tusks))
                foreach (float x in new[] { -1f, 1f })
                    Shapes.Spike(b, new Vector3(x * 0.4f * s, 0.15f * s, front - 0.25f * s), new Vector3(x * 0.55f * s, 0.25f * s, front + 0.75f * s), 0.11f * s,
                        Paint.Plain(Colors.Horn), 8, new Vector3(x * 0.1f * s, -0.45f * s, 0));
        });

        // Both branches make a bone named Bones.Jaw, so a head has one to move with or without a
        // trunk.
        if (!h.Extras.HasFlag(HeadExtras.Trunk))
        {
            var jaw = mb.Bone(Bones.Jaw, head, new Vector3(0, mouthY, 0.4f * s));
            mb.Part(jaw, "jaw", b =>
            {
                // Measured from the hinge, not from the head: the 0.4s taken off is the hinge's
                // own z, and the two must change together or the jaw slides along the face.
                var jc = new Vector3(0, -0.02f * s, snoutC.Z - 0.4f * s + 0.02f * s);
                // A little narrower and shorter than the snout, so the closed jaw tucks under it;
                // its tip always ends just short of front. Beaked heads get a flatter one.
                var jr = new Vector3(W * 0.88f, beak ? 0.16f * s : 0.2f * s, snoutR.Z * 0.92f);
                var outside = beak ? Paint.Plain(c.BeakColor) : c.Skin;
                Shapes.Ellipsoid(b, jc, jr, outside, 12, 7);
                // The jaw's round back sits in the cheek round the hinge, so it turns there as a joint.
                Shapes.Ellipsoid(b, new Vector3(0, -0.04f * s, 0.14f * s), new Vector3(W * 0.86f, 0.19f * s, 0.26f * s), outside, 10, 6);
                // An open mouth shows a mouth: the dark inside, the tongue on it, and for the meat-eaters a row of small teeth.
                Shapes.Ellipsoid(b, jc + new Vector3(0, jr.Y * 0.42f, -0.02f * s), new Vector3(jr.X * 0.8f, jr.Y * 0.62f, jr.Z * 0.86f), Paint.Plain(Throat), 10, 6);
                // The tongue has to rise above the dark inside to be seen. On an unbeaked jaw its
                // top is 0.226s above the jaw's centre, against 0.208s for the dark shape.
                Shapes.Ellipsoid(b, jc + new Vector3(0, jr.Y * 0.78f, 0.05f * s), new Vector3(W * 0.5f, 0.07f * s, snoutR.Z * 0.55f), Paint.Plain(Tongue), 8, 5);
                // The same count and pairing as the upper row, but placed as shares of the jaw's
                // radii and in the jaw's mesh, so these teeth drop with it. The first pair sits at
                // 0.72 of the half length and the third at 0.32.
                for (int i = 0; i < h.Teeth; i++)
                {
                    float side = i % 2 == 0 ? -1f : 1f;
                    float z = jc.Z + jr.Z * (0.72f - 0.2f * (i / 2));
                    float x = side * jr.X * (0.62f + 0.1f * (i / 2));
                    var root = new Vector3(x, jc.Y + jr.Y * 0.62f, z);
                    Shapes.Spike(b, root, root + new Vector3(0, 0.1f * s, 0), 0.03f * s, Paint.Plain(Shapes.ToothWhite), 5);
                }
            });
        }
        else
        {
            // The trunk hangs from the tip of the face in three segments.
            float seg = 0.5f * s;
            var at2 = new Vector3(0, 0.3f * s, front - 0.15f * s);
            Transform parentBone = head;
            string[] names = { Bones.Trunk1, Bones.Trunk2, Bones.Trunk3 };
            for (int i = 0; i < 3; i++)
            {
                // The first bone sits in the face and each later one at the lower end of the
                // segment above, the same (0, -seg, 0.05s) the tube is drawn to; if these differ,
                // gaps open. The pitches add up down the chain to -10, 2 and 14 degrees, which
                // gives the trunk its curve.
                var t = mb.Bone(names[i], parentBone, i == 0 ? at2 : new Vector3(0, -seg, 0.05f * s), MathEx.Euler(i == 0 ? -10f : 12f, 0, 0));
                // Each segment starts slightly thinner than the last one ends: the first narrows
                // from 0.26s to 0.21s, and the second begins at 0.20s.
                float r0 = (0.26f - 0.06f * i) * s, r1 = (0.21f - 0.06f * i) * s;
                // The loop has a single i that lambdas would share, and it is 3 once the loop
                // ends; the copy keeps this segment's own number, so only the last gets the
                // rounded tip.
                int k = i;
                mb.Part(t, "trunk" + i, b =>
                {
                    Shapes.Tube(b, Vector3.Zero, new Vector3(0, -seg, 0.05f * s), r0, r1, c.Plain, 9);
                    if (k == 2) Shapes.Ellipsoid(b, new Vector3(0, -seg - r1 * 0.6f, 0.08f * s), new Vector3(r1 * 1.2f, r1 * 0.5f, r1 * 1.1f), c.Plain, 8, 5);
                });
                // Makes the next segment a child of this one, so turning a bone carries everything
                // below it.
                parentBone = t;
            }
            var mouth = mb.Bone(Bones.Jaw, head, new Vector3(0, 0.05f * s, 0.45f * s));
            mb.Part(mouth, "jaw", b => Shapes.Ellipsoid(b, new Vector3(0, 0, 0.15f * s), new Vector3(0.3f * s, 0.14f * s, 0.25f * s), new Paint(c.Back, c.Belly), 10, 6));
        }

        if (h.Extras.HasFlag(HeadExtras.Ears))
            foreach (var (name, x) in new[] { (Bones.EarL, -1f), (Bones.EarR, 1f) })
            {
                var ear = mb.Bone(name, head, new Vector3(x * 0.62f * s, 0.95f * s, 0.05f * s));
                // With a trunk the ears are large and hang outward and down; otherwise they are
                // small and stand up.
                bool big = h.Extras.HasFlag(HeadExtras.Trunk);
                mb.Part(ear, name, b => Shapes.Plate(b, Vector3.Zero, new Vector3(0, 0, 1), new Vector3(x * (big ? 1f : 0.45f), big ? -0.4f : 1f, 0),
                    Shapes.LeafOutline((big ? 0.75f : 0.42f) * s, (big ? 0.65f : 0.3f) * s, 10, big ? 0.1f : 0.2f), (big ? 0.06f : 0.09f) * s, new Paint(c.Back, c.Mark)));
            }
        if (h.Extras.HasFlag(HeadExtras.TubeCrest))
        {
            var crest = mb.Bone(Bones.Crest, head, new Vector3(0, 1.1f * s, 0.2f * s));
            mb.Part(crest, "crest", b =>
            {
                var rings = new List<Ring>();
                for (int i = 0; i <= 6; i++)
                {
                    // Seven rings, with t from 0 to 1, lead the tube back by 1.6s. The sine is
                    // nearly 1 at t = 1, so the crest climbs by about 0.35s and levels out at the
                    // rear, while its radius falls from 0.2s to 0.14s.
                    float t = i / 6f;
                    var p = new Vector3(0, 0.35f * s * MathF.Sin(t * 1.6f), -1.6f * s * t);
                    float r = (0.2f - 0.06f * t) * s;
                    rings.Add(new Ring(p, r * 0.8f, r));
                }
                // Rings of zero radius at the two ends draw the tube to a point and close it. This
                // one is placed from the last real ring; the front one lies lower and further
                // forward, towards the skull.
                rings.Add(new Ring(rings[^1].Center + new Vector3(0, -0.03f * s, -0.12f * s), 0, 0));
                rings.Insert(0, new Ring(new Vector3(0, -0.1f * s, 0.12f * s), 0, 0));
                Shapes.Sweep(b, rings, new Paint(c.Accent, c.Mark), 10);
            });
        }
        return head;
    }

    /// <summary>The dilophosaur's umbrella frill around its neck, opened by its roar (a bone of its own).</summary>
    public static void NeckFrill(ModelBuilder mb, Transform neck, Vector3 at, float size, Colors c)
    {
        var frill = mb.Bone(Bones.Frill, neck, at);
        mb.Part(frill, "frill", b =>
        {
            foreach (float x in new[] { -1f, 1f })
            {
                // One fan for each side, set slightly off the middle and mirrored by x. All
                // measures are shares of size, so the frill scales as a whole.
                var outline = Shapes.FanOutline(size, size * 0.9f, -60f, 80f, 10, 0.08f);
                Shapes.Plate(b, new Vector3(x * 0.08f * size, 0, 0), new Vector3(x, 0, 0), new Vector3(0, 1, 0.35f * x * 0), outline, 0.05f * size, new Paint(c.Accent, c.Mark, 0.5f, -0.5f));
                for (int i = 0; i < 4; i++)
                {
                    // The spots fall at -45, -10, 25 and 60 degrees, within the fan's -60 to 80,
                    // and about two thirds of the way out. Change the fan's angles and these have
                    // to be checked against them.
                    float a = (-45f + 35f * i) * MathEx.Deg2Rad;
                    Shapes.Spot(b, new Vector3(x * (0.1f * size + MathF.Cos(a) * 0.65f * size), MathF.Sin(a) * 0.6f * size, 0.04f * size),
                        MathEx.Forward, 0.08f * size, 0.08f * size, c.Mark);
                }
            }
        });
    }
}

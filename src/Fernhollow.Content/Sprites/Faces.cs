/*
 * Paints an animal's face by layering inked and filled shapes, where each later layer covers the
 * earlier ones. Draw picks a painter by head shape: Mammoth, Cat and Fish work in fixed
 * coordinates, while the remaining shapes go through Reptile. Reptile takes its proportions from
 * GeoOf and passes them to Behind, Back, Markings, Eyes, Mouth and Front, whose call order decides
 * what hides what. The painters keep no state between calls, and y grows downward, so a negative y
 * offset means up.
 */
using System.Numerics;
using Fernhollow.Engine;
using static Fernhollow.Content.Sprites.Form;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// Friendly drawn faces of the animals: a head and shoulders turned a little toward the child,
/// big shiny eyes and a smile, in the species' colours with the one thing that tells it apart
/// (horns, crest, dome, sail, plates, beak, trunk, fangs). Laid out in 256 design units, facing right.
/// </summary>
public static class Faces
{
    private static readonly Color Pupil = Color.Hex("#2A1E33");
    private static readonly Color Shine = Color.Hex("#FFFFFF");
    /// <summary>
    /// Partly transparent, so the cheek colour tints the skin beneath it instead of replacing it.
    /// </summary>
    private static readonly Color Blush = Color.Hex("#FF8FA3").WithAlpha(0.55f);
    private static readonly Color Tooth = Color.Hex("#FFFDF4");
    /// <summary>
    /// Beak colour for heads other than Ptero, whose beak takes the look's accent colour instead.
    /// </summary>
    private static readonly Color BeakTan = Color.Hex("#F2D49A");

    /// <summary>Where a head shape puts the skull (centre, radius), the snout and the shoulders.</summary>
    private readonly record struct Geo(Vector2 C, float R, Vector2 S, Vector2 SR, Vector2 Body, Vector2 BodyR, float Neck);

    /// <summary>
    /// Arguments run skull centre and radius, snout centre and radii, body centre and radii, neck
    /// width. Body centres lie below the 256-unit picture so that just the shoulders show: for Big
    /// the body's top is at 268 - 74 = 194. The last arm catches shapes without a row of their own.
    /// </summary>
    private static Geo GeoOf(HeadShape h) => h switch
    {
        HeadShape.Big => new(new(100, 106), 56, new(162, 134), new(66, 40), new(92, 268), new(108, 74), 46),
        HeadShape.Slim => new(new(108, 104), 48, new(166, 124), new(60, 28), new(92, 270), new(94, 66), 32),
        HeadShape.Long => new(new(96, 110), 46, new(170, 134), new(80, 26), new(84, 268), new(104, 70), 36),
        HeadShape.Beaked => new(new(108, 112), 56, new(160, 138), new(54, 38), new(96, 268), new(106, 72), 46),
        HeadShape.Small => new(new(142, 78), 40, new(184, 94), new(44, 26), new(66, 290), new(92, 72), 28),
        HeadShape.Ptero => new(new(108, 108), 46, new(158, 118), new(40, 24), new(104, 262), new(74, 54), 30),
        _ => new(new(128, 112), 70, new(128, 150), new(40, 30), new(128, 272), new(112, 70), 50),
    };

    /// <summary>Draws the face of <paramref name="species"/> with the pen (its square is the picture area).</summary>
    public static void Draw(Pen pen, string species) => Draw(pen, FaceLooks.Of(species));

    public static void Draw(Pen pen, FaceLook look)
    {
        // A head shape without a case here is painted by Reptile, so a new one also needs a row in
        // GeoOf or it gets that method's default proportions.
        switch (look.Head)
        {
            case HeadShape.Mammoth: Mammoth(pen, look); break;
            case HeadShape.Cat: Cat(pen, look); break;
            case HeadShape.Fish: Fish(pen, look); break;
            default: Reptile(pen, look); break;
        }
    }

    // Dinosaurs and sea reptiles ------------------------------------------------------------------

    private static void Reptile(Pen pen, FaceLook k)
    {
        // Layers go from back to front: Behind, trunk, Back, head, markings, beak, eyes, mouth,
        // Front. Moving a call changes what covers what; a frill drawn after the head, for
        // instance, would hide the face.
        var g = GeoOf(k.Head);
        var skull = Circle(g.C, g.R);
        var snout = Ellipse(g.S, g.SR);
        // Skull and snout are merged before inking so that one outline runs round both. The blend
        // scales with the skull: for Big it is 56 * 0.35 = 19.6 units.
        var head = Smooth(skull, snout, g.R * 0.35f);
        if (k.Head == HeadShape.Ptero)
            head = Smooth(head, Poly(4, g.S + new Vector2(-10, -16), new Vector2(246, 128), g.S + new Vector2(-6, 20)), 8);

        Behind(pen, k, g);

        var body = Ellipse(g.Body, g.BodyR);
        // A long neck curves out to the left of the skull and widens to 1.7 times its starting
        // width, 28 to 47.6 for Small. Other necks are straight lines of even width. Both ends lie
        // inside the skull and the body, so no gap shows.
        Form neck = k.Has(Feature.LongNeck)
            ? Taper(g.C + new Vector2(-g.R * 0.3f, g.R * 0.5f), new Vector2(g.C.X - 40, g.C.Y + 90), g.Body + new Vector2(10, -g.BodyR.Y * 0.6f), g.Neck, g.Neck * 1.7f)
            : Line(g.C + new Vector2(-4, g.R * 0.4f), g.Body + new Vector2(8, -g.BodyR.Y * 0.5f), g.Neck);
        var trunk = Smooth(body, neck, 18);
        pen.Inked(trunk, Pen.Shaded(k.Skin, trunk, 0.12f));
        // The belly patch is intersected with the trunk so that its colour cannot spill past the
        // outline.
        pen.Fill(Ellipse(g.Body + new Vector2(g.BodyR.X * 0.28f, -g.BodyR.Y * 0.1f), g.BodyR * new Vector2(0.5f, 0.8f)) & trunk, k.Belly);
        if (k.Has(Feature.LongNeck))
            pen.Fill(Taper(g.C + new Vector2(-g.R * 0.05f, g.R * 0.75f), new Vector2(g.C.X - 22, g.C.Y + 96), g.Body + new Vector2(34, -g.BodyR.Y * 0.5f), g.Neck * 0.45f, g.Neck * 0.8f) & trunk, k.Belly);
        if (k.Has(Feature.Flippers))
            pen.Inked(Ellipse(g.Body + new Vector2(g.BodyR.X * 0.7f, -g.BodyR.Y * 0.45f), new Vector2(40, 16), 35), k.Accent);
        if (k.Has(Feature.TinyArms))
            foreach (var y in new[] { 4f, 24f })
            {
                // The offsets 4 and 24 give two parallel arms 20 units apart, each rising 8 units
                // toward its hand. They hang from the body's radii, so they follow a change to the
                // proportions.
                var arm = Line(g.Body + new Vector2(44, -g.BodyR.Y * 0.55f + y), g.Body + new Vector2(72, -g.BodyR.Y * 0.55f + y - 8), 9);
                pen.Inked(arm, k.Skin);
                pen.Fill(Circle(g.Body + new Vector2(78, -g.BodyR.Y * 0.55f + y - 10), 4), Tooth);
            }
        // Back spikes at fixed positions that sit along the top of the Beaked body, which peaks at
        // y = 268 - 72 = 196. Looks with Flame skip them and keep the head spikes that Back draws
        // when Knobs is also set.
        if (k.Has(Feature.Spikes) && k.Head == HeadShape.Beaked && !k.Has(Feature.Flame))
            foreach (var (x, y) in new[] { (24f, 214f), (60f, 200f), (98f, 198f) })
                pen.Inked(Poly(3, new(x - 14, y + 10), new(x, y - 18), new(x + 14, y + 10)), k.Accent);

        // Comes after the trunk and before the head, so frills and crests overlap the shoulders
        // while the head hides their inner ends.
        Back(pen, k, g);

        pen.Inked(head, Pen.Shaded(k.Skin, head));
        Markings(pen, k, g, head);
        // Ptero heads get a beak even without the Beak flag.
        if (k.Has(Feature.Beak) || k.Head == HeadShape.Ptero)
        {
            bool ptero = k.Head == HeadShape.Ptero;
            // The beak is the part of the head inside this circle, so the circle's left edge
            // becomes the curved seam. For Beaked the centre is at x = 216.7 with radius 38.9,
            // which puts the seam at about 178.
            var cut = ptero ? Circle(new(250, 124), 92) : Circle(g.S + new Vector2(g.SR.X * 1.05f, 0), g.SR.X * 0.72f);
            pen.Fill(head & cut, Pen.Shaded(ptero ? k.Accent : BeakTan, head, 0.25f));
            // The seam is clipped to a slightly shrunken head so that it stops short of the head's
            // own outline.
            pen.Fill(cut.Outline(2.6f) & head.Grow(-2), Pen.Ink);
        }

        Eyes(pen, g, k);
        Mouth(pen, k, g);
        Front(pen, k, g);
    }

    /// <summary>What stands behind the body: sails, plates, wings, long crests.</summary>
    private static void Behind(Pen pen, FaceLook k, Geo g)
    {
        // The sail, plates and wings use picture coordinates rather than g, so they stay put when
        // a look's head shape or its proportions change.
        if (k.Has(Feature.Sail))
        {
            var sail = Ellipse(new(44, 170), new(62, 100)) & Box(new(-40, 40), new(120, 250));
            pen.Inked(sail, Pen.Shaded(k.Accent, sail, 0.3f));
            // Each rib starts lower the farther it is from the sail's middle at x = 44, following
            // the curved top edge: 104.8 at x = 18 but 85.6 at x = 42.
            foreach (var x in new[] { 18f, 42f, 66f })
                pen.Fill(Line(new(x, 84 + MathF.Abs(x - 44) * 0.8f), new(x + 6, 240), 3.5f) & sail, k.Accent.Scaled(0.8f));
        }
        if (k.Has(Feature.Plates))
        {
            // Each pair is a plate's centre and size. Size 30 at (22, 182) gives a point at y =
            // 152, a base at y = 203 and a width of 48. The trunk, painted later, covers whatever
            // part overlaps it.
            foreach (var (c, s) in new[] { (new Vector2(22, 182), 30f), (new Vector2(38, 124), 36f), (new Vector2(76, 74), 32f) })
            {
                var plate = Poly(6, c + new Vector2(-s * 0.8f, s * 0.7f), c + new Vector2(-s * 0.55f, -s * 0.4f), c + new Vector2(0, -s), c + new Vector2(s * 0.55f, -s * 0.4f), c + new Vector2(s * 0.8f, s * 0.7f));
                pen.Inked(plate, Pen.Shaded(k.Accent, plate, 0.35f));
                pen.Fill(Line(c + new Vector2(0, -s * 0.55f), c + new Vector2(0, s * 0.4f), 2.5f), k.Accent.Scaled(0.82f));
            }
        }
        if (k.Has(Feature.Wings))
        {
            var left = Poly(6, new(92, 214), new(4, 150), new(18, 212), new(2, 246), new(70, 246));
            var right = Poly(6, new(118, 214), new(250, 166), new(232, 222), new(252, 250), new(140, 250));
            var tone = k.Skin.Scaled(0.88f);
            pen.Inked(left, Pen.Shaded(tone, left, 0.25f)).Inked(right, Pen.Shaded(tone, right, 0.25f));
            pen.Fill(Line(new(92, 214), new(18, 212), 2.5f) | Line(new(118, 214), new(232, 222), 2.5f), k.Mark);
        }
        // This crest depends on the head shape, not on a flag, so each Ptero look has one. It
        // sweeps up and back from the skull, and its root is later hidden by the head.
        if (k.Head == HeadShape.Ptero)
        {
            var crest = Taper(g.C + new Vector2(g.R * 0.2f, -g.R * 0.8f), g.C + new Vector2(-g.R * 0.6f, -g.R * 1.3f), g.C + new Vector2(-g.R * 1.6f, -g.R * 1.1f), g.R * 0.32f, 4);
            pen.Inked(crest, Pen.Shaded(k.Accent, crest, 0.3f));
        }
        // Serves heads painted by Reptile; the Fish painter tests the same flag and draws a fin of
        // its own.
        if (k.Has(Feature.BackFin))
            pen.Inked(Poly(8, new(40, 200), new(70, 120), new(110, 200)), k.Skin);
    }

    /// <summary>What sits between body and head: frills, crests, feathers.</summary>
    private static void Back(Pen pen, FaceLook k, Geo g)
    {
        if (k.Has(Feature.Frill))
        {
            var c = g.C + new Vector2(-g.R * 0.35f, -g.R * 0.05f);
            float r = g.R * 1.5f;
            var fan = Circle(c, r);
            // Adds nine scallops to the rim before inking, so the fan gets a single outline.
            // Angles run from 0.62π to 1.9π, which with y pointing down goes from below the skull,
            // round the back and over the top, leaving the front free for the snout.
            for (int i = 0; i < 9; i++)
            {
                float a = MathF.PI * (0.62f + i * 0.16f);
                fan |= Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, r * 0.2f);
            }
            pen.Inked(fan, Pen.Shaded(k.Mark, fan, 0.2f));
            pen.Fill(Circle(c, r * 0.86f).Outline(6), k.Mark.Scaled(0.85f));
            for (int i = 0; i < 9; i++)
            {
                // Repeats the angle formula of the scallop loop so that each dot lands on its
                // scallop; change both together, along with the count of nine.
                float a = MathF.PI * (0.62f + i * 0.16f);
                pen.Fill(Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.98f, r * 0.1f), k.Belly);
            }
        }
        if (k.Has(Feature.NeckFrill))
        {
            var c = g.C + new Vector2(-g.R * 0.2f, g.R * 0.55f);
            float r = g.R * 1.55f;
            var fan = Ellipse(c, new Vector2(r, r * 0.95f));
            // Eight scallops from 0.55π to 1.81π. The sine is scaled by 0.95 to match the
            // ellipse's flatter height, and the rib loop below repeats the same angles and scale
            // so that the ribs point at the scallops.
            for (int i = 0; i < 8; i++)
            {
                float a = MathF.PI * (0.55f + i * 0.18f);
                fan |= Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.95f) * r, r * 0.16f);
            }
            pen.Inked(fan, Pen.Shaded(k.Accent, fan, 0.25f));
            for (int i = 0; i < 8; i++)
            {
                float a = MathF.PI * (0.55f + i * 0.18f);
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.95f);
                pen.Fill(Line(c + dir * r * 0.35f, c + dir * r * 0.95f, 3f) & fan, k.Accent.Scaled(0.8f));
                pen.Fill(Circle(c + dir * r * 0.8f, 6), k.Skin);
            }
        }
        if (k.Has(Feature.TubeCrest))
        {
            var tube = Taper(g.C + new Vector2(g.R * 0.1f, -g.R * 0.7f), g.C + new Vector2(-g.R * 0.6f, -g.R * 1.55f), g.C + new Vector2(-g.R * 1.75f, -g.R * 1.35f), g.R * 0.3f, g.R * 0.24f);
            pen.Inked(tube, Pen.Shaded(k.Accent, tube, 0.3f));
            pen.Fill(Taper(g.C + new Vector2(g.R * 0.05f, -g.R * 0.82f), g.C + new Vector2(-g.R * 0.6f, -g.R * 1.66f), g.C + new Vector2(-g.R * 1.7f, -g.R * 1.46f), 3, 2.5f), Color.White.WithAlpha(0.45f));
        }
        if (k.Has(Feature.TwinCrests))
            foreach (var dx in new[] { -0.3f, 0.22f })
            {
                // The tilt depends on the offset, giving -37 degrees for the rear crest and -21.4
                // for the front one, so the pair fans apart slightly.
                var crest = Ellipse(g.C + new Vector2(g.R * dx, -g.R * 0.95f), new Vector2(g.R * 0.6f, g.R * 0.26f), -28 + dx * 30);
                pen.Inked(crest, Pen.Shaded(k.Accent, crest, 0.3f));
            }
        // Each pair is an angle in radians and a reach. Negative angles point up, so the feathers
        // fan over the back of the skull. The first is centred 1.45 * 0.78 = 1.13 radii out, and
        // its inner end at 0.71 disappears under the head.
        if (k.Has(Feature.Feathers))
            foreach (var (a, l) in new[] { (-2.3f, 1.45f), (-2.7f, 1.35f), (-3.1f, 1.2f) })
            {
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // Ellipse takes its rotation in degrees, hence the conversion from the radians
                // used for the direction.
                var f = Ellipse(g.C + dir * g.R * l * 0.78f, new Vector2(g.R * 0.42f, g.R * 0.16f), a * 180f / MathF.PI);
                pen.Inked(f, k.Accent);
            }
        // Knobs together with Spikes means spikes rising from behind the skull. Front skips its
        // own spikes for the same combination, so the two conditions must stay in step.
        if (k.Has(Feature.Knobs) && k.Has(Feature.Spikes))
            foreach (var a in new[] { -2.0f, -2.5f, -3.0f })
            {
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var b = g.C + dir * g.R * 0.8f;
                var spike = Taper(b, b + dir * g.R * 0.4f, b + dir * g.R * 0.75f + new Vector2(-6, -2), g.R * 0.2f, 3);
                pen.Inked(spike, k.Accent);
            }
    }

    private static void Markings(Pen pen, FaceLook k, Geo g, Form head)
    {
        if (k.Has(Feature.Stripes))
            foreach (var dx in new[] { -0.75f, -0.45f, -0.15f })
            {
                // Stripes start just above the skull, at 1.05 radii, and are clipped to the head
                // so that they begin exactly at its edge.
                var top = g.C + new Vector2(g.R * dx, -g.R * 1.05f);
                var stripe = Taper(top, top + new Vector2(-g.R * 0.12f, g.R * 0.4f), top + new Vector2(-g.R * 0.02f, g.R * 0.7f), g.R * 0.11f, 2);
                pen.Fill(stripe & head, k.Mark);
            }
        // Each triple is an offset and a size in skull radii. The spots keep to the left of the
        // near eye, whose left edge is at -0.24 radii.
        if (k.Has(Feature.Spots))
            foreach (var (dx, dy, r) in new[] { (-0.7f, -0.35f, 0.13f), (-0.45f, -0.7f, 0.1f), (-0.8f, 0.1f, 0.09f), (-0.5f, 0.2f, 0.07f) })
                pen.Fill(Circle(g.C + new Vector2(dx, dy) * g.R, g.R * r) & head, k.Mark);
    }

    private static void Eyes(Pen pen, Geo g, FaceLook k)
    {
        // The near eye is larger, while the far one is smaller and higher, which makes the head
        // look turned. For Big (radius 56) the near eye sits at about (107, 96) and the far one at
        // about (150, 87).
        float r = g.R;
        Eye(pen, g.C + new Vector2(r * 0.12f, -r * 0.18f), new Vector2(r * 0.36f, r * 0.42f));
        Eye(pen, g.C + new Vector2(r * 0.9f, -r * 0.34f), new Vector2(r * 0.27f, r * 0.34f));
        pen.Fill(Ellipse(g.C + new Vector2(r * 0.05f, r * 0.42f), new Vector2(r * 0.24f, r * 0.14f)), Blush);
    }

    /// <summary>A big eye with a dark pupil looking at the child and two shines.</summary>
    public static void Eye(Pen pen, Vector2 c, Vector2 radii, Color? iris = null)
    {
        pen.Inked(Ellipse(c, radii), Shine);
        // The pupil is shifted a little right and down yet stays inside the white: sideways it
        // reaches 0.12 + 0.66 = 0.78 of the eye's radius, and downward 0.76.
        var pc = c + new Vector2(radii.X * 0.12f, radii.Y * 0.1f);
        var pr = radii * 0.66f;
        // With an iris colour, the large disc becomes the iris and the pupil shrinks to an upright
        // slit; without one, the whole disc is pupil.
        if (iris is Color ic)
        {
            pen.Fill(Ellipse(pc, pr), ic);
            pen.Fill(Ellipse(pc, pr * new Vector2(0.45f, 0.8f)), Pupil);
        }
        else pen.Fill(Ellipse(pc, pr), Pupil);
        // The shines go on last so that the pupil cannot cover them; the large one is up and left,
        // the small one down and right.
        pen.Fill(Circle(pc + new Vector2(-pr.X * 0.3f, -pr.Y * 0.35f), pr.X * 0.38f), Shine);
        pen.Fill(Circle(pc + new Vector2(pr.X * 0.38f, pr.Y * 0.4f), pr.X * 0.16f), Shine);
    }

    private static void Mouth(Pen pen, FaceLook k, Geo g)
    {
        // The Ptero mouth is one line along the beak, ending near its tip. Returning here skips
        // teeth and nostrils, even if the look has Teeth.
        if (k.Head == HeadShape.Ptero)
        {
            pen.Fill(Curve(g.C + new Vector2(g.R * 0.7f, g.R * 0.45f), new(190, 138), new(236, 130), 2.6f), Pen.Ink);
            return;
        }
        // Corner, control point and front end of the smile. The control point is the lowest of the
        // three, which makes the line curve upward at both ends: for Big they are about (125,
        // 148), (169, 170) and (213, 142).
        var a = new Vector2(g.C.X + g.R * 0.45f, g.S.Y + g.SR.Y * 0.35f);
        var bend = new Vector2(g.S.X + g.SR.X * 0.1f, g.S.Y + g.SR.Y * 0.9f);
        var b = new Vector2(g.S.X + g.SR.X * 0.78f, g.S.Y + g.SR.Y * 0.2f);
        if (k.Has(Feature.Teeth))
            for (int i = 1; i <= 4; i++)
            {
                // Teeth sit on the same curve as the lips, at 0.35, 0.5, 0.65 and 0.8 of its
                // length parameter. They are drawn before the mouth line so that the line covers
                // their upper edges.
                var p = Bezier(a, bend, b, 0.2f + i * 0.15f);
                float s = g.R * 0.1f;
                pen.Inked(Poly(1.5f, p + new Vector2(-s, -1), p + new Vector2(s, -1), p + new Vector2(0, s * 1.6f)), Tooth, 2.2f);
            }
        // Line width follows the skull but never drops below 2.4: radius 56 gives 2.8, while
        // radius 46 would give 2.3 and is raised.
        pen.Fill(Curve(a, bend, b, MathF.Max(2.4f, g.R * 0.05f)), Pen.Ink);
        pen.Fill(Curve(a + new Vector2(-6, -6), a + new Vector2(-4, 0), a + new Vector2(-2, 6), 2.4f), Pen.Ink);
        foreach (var (dx, dy) in new[] { (0.55f, -0.5f), (0.78f, -0.3f) })
            pen.Fill(Ellipse(g.S + new Vector2(g.SR.X * dx, g.SR.Y * dy), new Vector2(3.5f, 2.6f)), Pen.Ink);
    }

    /// <summary>What stands in front of the head: horns, domes, knobs, crests over the eyes, fire.</summary>
    private static void Front(Pen pen, FaceLook k, Geo g)
    {
        float r = g.R;
        if (k.Has(Feature.ThreeHorns))
        {
            // The lean shifts the bend and the tip sideways by different amounts. At -0.5 the bend
            // is 0.1 and the tip 0.6 radii right of the base; at 0.2 they are 0.31 and 0.74.
            foreach (var (x, lean) in new[] { (-0.15f, -0.5f), (0.7f, 0.2f) })
            {
                var b = g.C + new Vector2(r * x, -r * 0.62f);
                var horn = Taper(b, b + new Vector2(r * (0.25f + lean * 0.3f), -r * 0.55f), b + new Vector2(r * (0.7f + lean * 0.2f), -r * 0.95f), r * 0.16f, 2.5f);
                pen.Inked(horn, Pen.Shaded(k.Accent, horn, 0.1f));
            }
            var nb = g.S + new Vector2(g.SR.X * 0.35f, -g.SR.Y * 0.8f);
            pen.Inked(Taper(nb, nb + new Vector2(4, -r * 0.25f), nb + new Vector2(r * 0.2f, -r * 0.42f), r * 0.13f, 2.5f), k.Accent);
        }
        if (k.Has(Feature.Dome))
        {
            // The half-plane's edge slopes from 0.35 radii above the skull's centre on the left to
            // 0.5 on the right, turning the ellipse into a cap with a slanted brow line.
            var dome = Ellipse(g.C + new Vector2(-r * 0.1f, -r * 0.66f), new Vector2(r * 0.92f, r * 0.7f)) & HalfPlane(new(0, g.C.Y - r * 0.35f), new(256, g.C.Y - r * 0.5f), new(0, 0), new(256, 256));
            pen.Inked(dome, Pen.Shaded(k.Accent, dome, 0.4f));
            pen.Fill(Ellipse(g.C + new Vector2(-r * 0.35f, -r * 1.0f), new Vector2(r * 0.25f, r * 0.12f), -20), Color.White.WithAlpha(0.55f));
        }
        if (k.Has(Feature.Knobs))
            foreach (var a in new[] { -2.55f, -2.9f, -3.25f, -3.6f })
            {
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // On a domed head the knobs move inward and take the marking colour, so they ring
                // the dome's base and contrast with it; otherwise they sit near the skull's edge
                // in the accent colour.
                pen.Inked(Circle(g.C + dir * r * (k.Has(Feature.Dome) ? 0.78f : 0.95f), r * 0.11f), k.Has(Feature.Dome) ? k.Mark : k.Accent, 3);
            }
        // Each row holds a base and a tip in skull radii, with the bend halfway so the spike is
        // straight. Looks that also have Knobs got their spikes in Back.
        if (k.Has(Feature.Spikes) && !k.Has(Feature.Knobs))
            foreach (var (dx, dy, ex, ey) in new[] { (-0.75f, 0.15f, -1.25f, 0.35f), (-0.55f, 0.55f, -0.95f, 0.95f), (-0.65f, -0.45f, -1.1f, -0.7f) })
            {
                var b = g.C + new Vector2(dx, dy) * r;
                var e = g.C + new Vector2(ex, ey) * r;
                pen.Inked(Taper(b, (b + e) * 0.5f, e, r * 0.17f, 2.5f), k.Accent);
            }
        // The second value scales the horn over the far eye to 0.8, matching that eye's smaller
        // size.
        if (k.Has(Feature.BrowHorns))
            foreach (var (x, w) in new[] { (0.1f, 1f), (0.92f, 0.8f) })
            {
                var b = g.C + new Vector2(r * x, -r * 0.66f);
                pen.Inked(Taper(b, b + new Vector2(-r * 0.3f * w, -r * 0.1f), b + new Vector2(-r * 0.32f * w, -r * 0.45f * w), r * 0.15f * w, 2.5f), k.Accent);
            }
        if (k.Has(Feature.BrowCrests))
            foreach (var (x, w) in new[] { (0.12f, 1f), (0.9f, 0.8f) })
            {
                var b = g.C + new Vector2(r * x, -r * 0.68f);
                pen.Inked(Poly(3, b + new Vector2(-r * 0.22f * w, 2), b + new Vector2(r * 0.02f, -r * 0.34f * w), b + new Vector2(r * 0.24f * w, 2)), k.Accent, 3.5f);
            }
        // Subtracting the lower circle leaves only the upper part of the bump, from about 0.8 to
        // 1.21 radii above the skull's centre, so it does not cover the eyes.
        if (k.Has(Feature.BrowBump))
            pen.Inked(Circle(g.C + new Vector2(r * 0.5f, -r * 0.85f), r * 0.36f) - Circle(g.C + new Vector2(r * 0.5f, -r * 0.3f), r * 0.5f), k.Skin);
        // The bumps move forward and slightly down with t, from 0.95 to about 0.83 of the snout's
        // height, to follow its falling top line.
        if (k.Has(Feature.SnoutRidge))
            foreach (var t in new[] { 0.2f, 0.45f, 0.7f })
                pen.Inked(Circle(g.S + new Vector2(g.SR.X * (t - 0.3f), -g.SR.Y * (1.0f - t * 0.25f)), r * 0.09f), k.Mark, 3);
        if (k.Has(Feature.Flame))
        {
            // The flame starts near the snout's front end, and its gradient spans 24 units either
            // side of that point, so the colours move with the puff.
            var tip = new Vector2(g.S.X + g.SR.X * 0.95f, g.S.Y - g.SR.Y * 0.2f);
            var puff = Poly(8, tip + new Vector2(0, -6), tip + new Vector2(30, -22), tip + new Vector2(22, -4), tip + new Vector2(44, 2), tip + new Vector2(22, 10), tip + new Vector2(30, 24), tip + new Vector2(0, 8));
            pen.Inked(puff, Painter.Vertical(Color.Hex("#FFF3A0"), Color.Hex("#FF8A1C"), tip.Y - 24, tip.Y + 24), 3);
        }
    }

    // Ice-age mammals and fish --------------------------------------------------------------------

    private static void Mammoth(Pen pen, FaceLook k)
    {
        // A frontal face in fixed coordinates, centred on x = 128. Features are not tested here,
        // so flags on a Mammoth look change nothing.
        var body = Ellipse(new(128, 276), new(124, 80));
        pen.Inked(body, Pen.Shaded(k.Skin, body, 0.1f));
        foreach (var s in new[] { -1f, 1f })
        {
            // The factor s mirrors both position and tilt about x = 128, placing the ears at x =
            // 46 and 210.
            var ear = Ellipse(new(128 + s * 82, 118), new(44, 58), s * 12);
            pen.Inked(ear, k.Skin.Scaled(0.92f));
            pen.Fill(Ellipse(new(128 + s * 86, 122), new(26, 38), s * 12), k.Belly);
        }
        var head = Smooth(Circle(new(128, 106), 68), Ellipse(new(128, 70), new(44, 40)), 20);
        pen.Inked(head, Pen.Shaded(k.Skin, head));
        var tuft = Poly(6, new(92, 56), new(104, 22), new(118, 46), new(130, 14), new(142, 44), new(158, 24), new(166, 58), new(128, 66));
        pen.Inked(tuft, k.Mark);
        // Fringe points shorten away from the middle, reaching y = 82 at x = 128 but 78.2 at x =
        // 90, and are clipped to the head.
        foreach (var x in new[] { 90f, 110f, 128f, 146f, 166f })
            pen.Fill(Poly(3, new(x - 10, 64), new(x, 82 - MathF.Abs(x - 128) * 0.1f), new(x + 10, 64)) & head, k.Mark);
        // The trunk's shape is prepared here but inked after the tusks, so that it lies in front
        // of them.
        var trunk = Taper(new(128, 142), new(122, 214), new(160, 228), 26, 11);
        foreach (var s in new[] { -1f, 1f })
        {
            var tusk = Taper(new(128 + s * 26, 160), new(128 + s * 34, 226), new(128 + s * 76, 206), 10, 4);
            pen.Inked(tusk, Pen.Shaded(k.Accent, tusk, 0.05f));
        }
        pen.Inked(trunk, Pen.Shaded(k.Skin, trunk, 0.15f));
        foreach (var y in new[] { 176f, 194f, 210f })
            pen.Fill(Line(new(112, y), new(140, y + 2), 2) & trunk, k.Mark);
        Eye(pen, new(96, 110), new(17, 20));
        Eye(pen, new(160, 110), new(17, 20));
        foreach (var s in new[] { -1f, 1f })
            pen.Fill(Ellipse(new(128 + s * 54, 140), new(14, 8)), Blush);
        pen.Fill(Curve(new(108, 156), new(116, 168), new(118, 160), 2.4f) | Curve(new(148, 156), new(140, 168), new(138, 160), 2.4f), Pen.Ink);
    }

    private static void Cat(Pen pen, FaceLook k)
    {
        // Also a frontal face that tests no features: the stripes are painted whatever flags the
        // look carries.
        var body = Ellipse(new(128, 276), new(116, 76));
        pen.Inked(body, Pen.Shaded(k.Skin, body, 0.1f));
        pen.Fill(Ellipse(new(128, 262), new(52, 60)) & body, k.Belly);
        foreach (var s in new[] { -1f, 1f })
        {
            var ear = Poly(12, new(128 + s * 30, 60), new(128 + s * 76, 22), new(128 + s * 84, 92));
            pen.Inked(ear, k.Skin);
            pen.Fill(Poly(8, new(128 + s * 46, 62), new(128 + s * 72, 40), new(128 + s * 74, 80)), Color.Hex("#FFB3B8"));
        }
        // The cheek tufts are merged into the head before inking, so the fur points share its
        // outline instead of showing seams.
        var cheeks = Poly(10, new(40, 140), new(24, 160), new(52, 170), new(40, 186), new(80, 184)) | Poly(10, new(216, 140), new(232, 160), new(204, 170), new(216, 186), new(176, 184));
        var head = Smooth(Ellipse(new(128, 124), new(86, 70)), cheeks, 12);
        pen.Inked(head, Pen.Shaded(k.Skin, head));
        // The outer stripes drift away from the centre line as they go down; the one at x = 110
        // bends through 108.2.
        foreach (var x in new[] { 110f, 128f, 146f })
            pen.Fill(Taper(new(x, 56), new(x + (x - 128) * 0.1f, 70), new(x + (x - 128) * 0.05f, 84), 5, 1.5f) & head, k.Mark);
        foreach (var s in new[] { -1f, 1f })
            pen.Fill(Taper(new(128 + s * 84, 118), new(128 + s * 70, 124), new(128 + s * 58, 122), 5, 1.5f) & head, k.Mark);
        foreach (var s in new[] { -1f, 1f })
        {
            // Fangs start at y = 170, while the muzzle reaches down to 181. Inking the muzzle
            // afterwards hides their roots, so they seem to grow from under the lip.
            var fang = Taper(new(128 + s * 16, 170), new(128 + s * 18, 200), new(128 + s * 12, 226), 8, 2.5f);
            pen.Inked(fang, Pen.Shaded(k.Accent, fang, 0f));
        }
        // The two pads overlap between x = 120 and 136, and their union is inked as one shape so
        // that no line crosses the middle.
        var muzzle = Ellipse(new(112, 162), new(24, 19)) | Ellipse(new(144, 162), new(24, 19));
        pen.Inked(muzzle, k.Belly, 3.5f);
        pen.Fill(Poly(5, new(116, 144), new(140, 144), new(128, 158)), Color.Hex("#E7727F"));
        pen.Fill(Line(new(128, 156), new(128, 166), 2.2f), Pen.Ink);
        Eye(pen, new(96, 114), new(22, 24), Color.Hex("#B5D84A"));
        Eye(pen, new(160, 114), new(22, 24), Color.Hex("#B5D84A"));
        foreach (var s in new[] { -1f, 1f })
        {
            pen.Fill(Ellipse(new(128 + s * 62, 146), new(13, 8)), Blush);
            // Whiskers start 5 units above or below y = 162 and end 11 units from y = 160, so each
            // pair spreads outward.
            foreach (var dy in new[] { -5f, 5f })
                pen.Fill(Line(new(128 + s * 38, 162 + dy), new(128 + s * 66, 160 + dy * 2.2f), 1.4f), Pen.Ink.WithAlpha(0.7f));
        }
    }

    private static void Fish(Pen pen, FaceLook k)
    {
        // A side view with a single eye. The tail and back fin come before the body, which covers
        // their roots: the tail begins at x = 66, inside the body's left edge at 40.
        var tail = Poly(8, new(66, 128), new(14, 84), new(26, 128), new(14, 172));
        pen.Inked(tail, k.Mark);
        if (k.Has(Feature.BackFin)) pen.Inked(Poly(8, new(96, 90), new(124, 36), new(150, 90)), k.Skin);
        var body = Ellipse(new(136, 128), new(96, 56));
        pen.Inked(body, Pen.Shaded(k.Skin, body));
        pen.Fill(Ellipse(new(150, 156), new(76, 28)) & body, k.Belly);
        if (k.Has(Feature.Stripes))
            foreach (var x in new[] { 96f, 126f })
                pen.Fill(Line(new(x, 70), new(x - 6, 186), 7) & body, k.Mark);
        // The side fin is inked after the belly and stripes so that it lies on top of them.
        pen.Inked(Ellipse(new(130, 164), new(26, 10), 30), k.Mark, 3);
        Eye(pen, new(180, 112), new(17, 19));
        var a = new Vector2(186, 146); var b = new Vector2(226, 134);
        if (k.Has(Feature.Teeth))
            for (int i = 1; i <= 3; i++)
            {
                // Teeth sit at 0.24, 0.48 and 0.72 along the mouth. The control point (208, 156)
                // is written again in the mouth line below, and the two must match or the teeth
                // leave the lip.
                var p = Bezier(a, new(208, 156), b, i * 0.24f);
                pen.Inked(Poly(1.5f, p + new Vector2(-5, -1), p + new Vector2(5, -1), p + new Vector2(0, 8)), Tooth, 2.2f);
            }
        pen.Fill(Curve(a, new(208, 156), b, 2.6f), Pen.Ink);
        pen.Fill(Ellipse(new(170, 138), new(10, 6)), Blush);
    }
}

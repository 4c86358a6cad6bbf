/*
 * Paints one whole dinosaur picture per species: a tinted dig background first, then the skeleton,
 * built from a small kit of bone shapes. Draw picks the species' method, which calls the kit in
 * back-to-front order, since each later fill covers what lies under it. No state is kept between
 * calls; the pen receives the shapes and the constants hold only colours and sizes. PuzzlePictures
 * takes the species from Kinds, draws here once per puzzle and then cuts the finished picture, so
 * nothing here knows about pieces. Coordinates are design units with y growing downward.
 */
using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Engine;
using static Fernhollow.Content.Sprites.Form;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// Dinosaur skeletons in round cream bones on a sandy dig, for the bone puzzle: big friendly skulls
/// with an eye hole, a knobbly spine, ribs and cartoon leg bones. Laid out in 256 by 192 design units, facing right.
/// </summary>
public static class Skeletons
{
    /// <summary>
    /// PuzzlePictures.HeightFor divides this by Pen.Units to get the picture's height, so changing
    /// it changes the shape of every puzzle and its tray. A picture 512 wide comes out 384 high.
    /// </summary>
    public const float DesignHeight = 192f;
    private static readonly Color BoneColour = Color.Hex("#FFF6DF");
    private static readonly Color BoneShade = Color.Hex("#EADBB8");
    private static readonly Color BoneInk = Color.Hex("#8A6A4A");
    private static readonly Color Hole = Color.Hex("#8A6A4A");

    /// <summary>The species the puzzles show, in the order of their pictures.</summary>
    public static readonly IReadOnlyList<string> Kinds = new[]
    {
        Species.Tyrannosaurus, Species.Triceratops, Species.Stegosaurus, Species.Brachiosaurus, Species.Velociraptor, Species.Ankylosaurus,
    };

    /// <summary>
    /// The background must come first or it would paint over the bones. Tyrannosaurus has no case
    /// of its own: it is drawn by the default, as is any species without a skeleton here.
    /// </summary>
    public static void Draw(Pen pen, string species)
    {
        Dig(pen, species);
        switch (species)
        {
            case Species.Triceratops: Triceratops(pen); break;
            case Species.Stegosaurus: Stegosaurus(pen); break;
            case Species.Brachiosaurus: Brachiosaurus(pen); break;
            case Species.Velociraptor: Raptor(pen); break;
            case Species.Ankylosaurus: Ankylosaurus(pen); break;
            default: Rex(pen); break;
        }
    }

    /// <summary>The soft background: sky, a sandy bank with pebbles and a fern, tinted per puzzle.</summary>
    private static void Dig(Pen pen, string species)
    {
        // The species' skin colour is mixed into the sky at 12 percent and into the lower
        // background at 10, enough to tell the puzzles apart while the cream bones still stand
        // out.
        var tint = FaceLooks.Of(species).Skin;
        // The box spans the full 256 by 192 units, so every piece cut from the picture has
        // background behind its bones.
        pen.Fill(Box(new(0, 0), new(256, 192)), Painter.Vertical(Color.Lerp(Color.Hex("#E8F7FF"), tint, 0.12f), Color.Lerp(Color.Hex("#FFF4DC"), tint, 0.1f), 0, 150));
        pen.Fill(Circle(new(226, 30), 16), Color.Hex("#FFE58A"));
        pen.Fill(Ellipse(new(50, 28), new(22, 9)) | Ellipse(new(66, 22), new(15, 10)), Color.White.WithAlpha(0.9f));
        // Two huge circles centred below the picture leave only their tops in view as low hills:
        // 520 - 370 puts one crest at y 150, 500 - 340 the other at y 160. The sand's gradient
        // starts at the higher crest.
        var bank = Circle(new(80, 520), 370) | Circle(new(220, 500), 340);
        pen.Fill(bank, Painter.Vertical(Color.Hex("#F6DCA8"), Color.Hex("#E9BE7C"), 150, 192));
        foreach (var (x, y, r) in new[] { (20f, 178f, 5f), (70f, 184f, 3.5f), (150f, 181f, 4.5f), (208f, 176f, 3f), (244f, 186f, 5f) })
            pen.Fill(Ellipse(new(x, y), new(r * 1.4f, r)), Color.Hex("#C99C62"));
        // Three fronds share the root (236, 170) and fan out by a: -0.5 ends at x 221, 0 goes
        // straight up and 0.5 ends at x 251.
        foreach (var a in new[] { -0.5f, 0f, 0.5f })
            pen.Fill(Taper(new(236, 170), new(236 + a * 14, 150), new(236 + a * 30, 136), 3.5f, 1.2f), Color.Hex("#7CCB5B"));
    }

    // Bone kit -------------------------------------------------------------------------------------

    private static void Bone(Pen pen, Form f, bool far = false)
        => pen.Inked(f, far ? Painter.Solid(BoneShade) : Painter.Vertical(BoneColour, BoneShade, f.Min.Y, f.Max.Y + 10), 2.6f, BoneInk);

    /// <summary>A cartoon bone: a shaft with two round knobs at each end.</summary>
    private static Form LongBone(Vector2 a, Vector2 b, float r)
    {
        // The knobs sit 0.75 r to either side of the shaft and are 0.95 r in radius, so an end
        // reaches 1.7 r from the axis: 10.2 units for r 6. The two ends must differ, because a
        // zero-length direction cannot be normalized.
        var d = Vector2.Normalize(b - a); var n = new Vector2(-d.Y, d.X) * r * 0.75f;
        return Line(a, b, r) | Circle(a + n, r * 0.95f) | Circle(a - n, r * 0.95f) | Circle(b + n, r * 0.95f) | Circle(b - n, r * 0.95f);
    }

    /// <summary>A row of vertebrae along a path, shrinking from <paramref name="r0"/> to <paramref name="r1"/>, with little spines on top.</summary>
    private static void Spine(Pen pen, Vector2[] path, float r0, float r1, int count, float spines = 0.9f)
    {
        // Vertebrae are spaced by distance along the whole path, not by its points, so uneven
        // segments still give an even row. The count must be at least 2, since the step divides by
        // count - 1.
        float total = 0; for (int i = 1; i < path.Length; i++) total += Vector2.Distance(path[i - 1], path[i]);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            var (p, dir) = Along(path, t * total);
            float r = r0 + (r1 - r0) * t;
            // This is the perpendicular to the path, flipped when it points down the page. A path
            // running left has direction (-1, 0), which gives (0, 1) and is turned to (0, -1), so
            // the spines stand up whichever way the path runs.
            var up = new Vector2(dir.Y, -dir.X);
            if (up.Y > 0) up = -up;
            // Small vertebrae get no spine. The raptor's shrink from 6.5 to 2.5 over 17, a quarter
            // unit each, so the first 14 have one and the last three are bare. The spine goes
            // before its vertebra, which then covers its root.
            if (spines > 0 && r > 3) Bone(pen, Line(p, p + up * r * 1.9f * spines, r * 0.35f));
            Bone(pen, Ellipse(p, new Vector2(r * 0.95f, r)));
        }
    }

    private static (Vector2 point, Vector2 dir) Along(Vector2[] path, float distance)
    {
        // Uses up the distance segment by segment. With segments of 30 and 40 and a distance of
        // 45, the first is passed, 15 remain, and the point lies 0.375 along the second. The last
        // segment takes whatever is left and clamps it, so rounding cannot overshoot the path's
        // end.
        for (int i = 1; i < path.Length; i++)
        {
            float l = Vector2.Distance(path[i - 1], path[i]);
            if (distance <= l || i == path.Length - 1)
                return (Vector2.Lerp(path[i - 1], path[i], Math.Clamp(distance / MathF.Max(l, 1e-3f), 0f, 1f)), Vector2.Normalize(path[i] - path[i - 1]));
            distance -= l;
        }
        // Reached only by a path of a single point, which has no direction of its own.
        return (path[^1], Vector2.UnitX);
    }

    private static void Ribs(Pen pen, float x0, float x1, float top, float depth, int count)
    {
        // A half sine makes the middle ribs longest: with depth 38 the end ribs hang 28.5 and the
        // middle one 38. As in Spine, the count must be at least 2.
        for (int i = 0; i < count; i++)
        {
            float x = x0 + (x1 - x0) * i / (count - 1);
            float d = depth * (0.75f + 0.25f * MathF.Sin(MathF.PI * i / (count - 1)));
            Bone(pen, Curve(new(x, top), new(x + 12, top + d * 0.6f), new(x - 2, top + d), 2.6f, 8));
        }
    }

    /// <summary>
    /// Each part is thinner than the one above it: r, then 0.85 r, then 0.6 r for the foot. The hip
    /// oval comes last to cover the knobs at the top of the thigh.
    /// </summary>
    private static void Leg(Pen pen, Vector2 hip, Vector2 knee, Vector2 ankle, Vector2 toe, float r, bool far)
    {
        Bone(pen, LongBone(hip, knee, r), far);
        Bone(pen, LongBone(knee, ankle, r * 0.85f), far);
        Bone(pen, Line(ankle, toe, r * 0.6f) | Circle(toe, r * 0.7f), far);
        Bone(pen, Ellipse(hip, new Vector2(r * 2.2f, r * 1.6f)), far);
    }

    private static void Eye(Pen pen, Vector2 c, float r)
    {
        pen.Fill(Circle(c, r), Hole);
        pen.Fill(Circle(c + new Vector2(-r * 0.3f, -r * 0.3f), r * 0.3f), Color.White.WithAlpha(0.8f));
    }

    /// <summary>
    /// Teeth stand at i / (teeth + 1) along the curve, which keeps them off the mouth's corners:
    /// five teeth fall at one sixth to five sixths. Zero leaves a plain line. The line is drawn
    /// last, over the tops of the teeth.
    /// </summary>
    private static void Smile(Pen pen, Vector2 a, Vector2 bend, Vector2 b, int teeth)
    {
        for (int i = 1; i <= teeth; i++)
        {
            var p = Bezier(a, bend, b, i / (teeth + 1f));
            pen.Fill(Poly(0.8f, p + new Vector2(-3, -1), p + new Vector2(3, -1), p + new Vector2(0, 5)), Hole);
        }
        pen.Fill(Curve(a, bend, b, 1.6f), Hole);
    }

    // The six skeletons --------------------------------------------------------------------------

    private static void Rex(Pen pen)
    {
        // The order gives the depth: far leg, ribs, spine, near leg, arm, then the skull over the
        // neck's first vertebra. The other skeletons follow the same plan with their own extras.
        // The spine path runs from neck to tail, because the radii shrink along it.
        Leg(pen, new(100, 92), new(92, 126), new(84, 156), new(104, 166), 6, far: true);
        Ribs(pen, 118, 156, 84, 38, 5);
        Spine(pen, new[] { new Vector2(170, 76), new(140, 80), new(110, 88), new(70, 96), new(36, 104), new(8, 114) }, 8, 3, 16);
        Leg(pen, new(112, 92), new(126, 126), new(114, 158), new(138, 166), 7, far: false);
        Bone(pen, LongBone(new(162, 98), new(172, 110), 2.6f));
        var skull = Smooth(Ellipse(new(190, 66), new(28, 22)), Ellipse(new(214, 74), new(28, 16)), 10);
        Bone(pen, skull);
        Bone(pen, Ellipse(new(204, 94), new(30, 8), 8));
        Eye(pen, new(184, 60), 7);
        pen.Fill(Ellipse(new(232, 68), new(3, 2)), Hole);
        Smile(pen, new(180, 84), new(206, 90), new(238, 80), 5);
    }

    private static void Raptor(Pen pen)
    {
        Leg(pen, new(96, 96), new(84, 124), new(90, 154), new(106, 164), 5, far: true);
        Ribs(pen, 112, 146, 88, 30, 4);
        Spine(pen, new[] { new Vector2(160, 70), new(140, 84), new(110, 92), new(70, 96), new(30, 94), new(4, 90) }, 6.5f, 2.5f, 17);
        Leg(pen, new(106, 96), new(120, 124), new(110, 154), new(132, 164), 5.5f, far: false);
        Bone(pen, LongBone(new(146, 96), new(158, 118), 2.6f));
        Bone(pen, Poly(2, new(160, 118), new(170, 124), new(158, 126)));
        var skull = Smooth(Ellipse(new(172, 58), new(20, 16)), Ellipse(new(200, 64), new(28, 10)), 8);
        Bone(pen, skull);
        Eye(pen, new(170, 54), 6);
        Smile(pen, new(168, 70), new(190, 76), new(222, 66), 5);
        // The raised claw of the near foot, drawn after the leg so that it stays in front.
        Bone(pen, Curve(new(124, 154), new(124, 142), new(130, 140), 2.2f));
    }

    private static void Triceratops(Pen pen)
    {
        Leg(pen, new(72, 108), new(66, 134), new(70, 160), new(82, 166), 6.5f, far: true);
        Leg(pen, new(160, 112), new(154, 136), new(156, 160), new(168, 166), 6, far: true);
        Ribs(pen, 92, 150, 96, 40, 6);
        Spine(pen, new[] { new Vector2(176, 96), new(150, 88), new(110, 86), new(76, 92), new(40, 108), new(10, 124) }, 7, 3, 16, 0.6f);
        Leg(pen, new(84, 108), new(94, 136), new(86, 160), new(100, 166), 7, far: false);
        Leg(pen, new(168, 112), new(176, 138), new(170, 160), new(184, 166), 6.5f, far: false);
        // A ring 34 units in radius with a hole of 20. The studs below sit at radius 27, midway
        // across the band; as y grows downward, their negative angles lie on the upper half.
        var frill = Circle(new(184, 76), 34) - Circle(new(184, 76), 20);
        Bone(pen, frill);
        foreach (var a in new[] { -2.2f, -1.6f, -1.0f, -0.4f, 2.6f })
            pen.Fill(Circle(new Vector2(184, 76) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 27, 3.5f), BoneShade);
        var skull = Smooth(Ellipse(new(204, 92), new(24, 20)), Ellipse(new(230, 100), new(18, 13)), 8);
        Bone(pen, skull);
        Bone(pen, Poly(2, new(240, 94), new(252, 104), new(240, 110)));
        Bone(pen, Taper(new(198, 74), new(206, 56), new(222, 44), 4.5f, 1.2f));
        Bone(pen, Taper(new(212, 78), new(222, 62), new(238, 54), 4f, 1.2f));
        Bone(pen, Taper(new(232, 90), new(236, 82), new(238, 74), 3.5f, 1f));
        Eye(pen, new(204, 86), 6);
        Smile(pen, new(200, 104), new(220, 112), new(240, 106), 0);
    }

    private static void Stegosaurus(Pen pen)
    {
        // Plates come first, so the spine lies in front wherever they overlap. Each scales from s:
        // at 24 it is 33.6 wide and reaches from 24 above its point to 12 below.
        foreach (var (x, y, s) in new[] { (40f, 92f, 14f), (66f, 76f, 20f), (96f, 66f, 24f), (128f, 66f, 24f), (158f, 76f, 19f), (182f, 90f, 13f) })
        {
            var plate = Poly(3, new(x - s * 0.7f, y + s * 0.5f), new(x - s * 0.5f, y - s * 0.4f), new(x, y - s), new(x + s * 0.5f, y - s * 0.4f), new(x + s * 0.7f, y + s * 0.5f));
            Bone(pen, plate);
            pen.Fill(Ellipse(new(x, y - s * 0.2f), new(s * 0.2f, s * 0.32f)), BoneShade);
        }
        Leg(pen, new(82, 110), new(76, 136), new(80, 160), new(92, 166), 6.5f, far: true);
        Leg(pen, new(166, 114), new(160, 138), new(162, 160), new(174, 166), 5.5f, far: true);
        Ribs(pen, 96, 150, 100, 36, 6);
        Spine(pen, new[] { new Vector2(200, 112), new(176, 100), new(140, 92), new(100, 92), new(60, 104), new(24, 118), new(6, 124) }, 7, 3, 18, 0.4f);
        // Tail spikes from root to tip; passing the midpoint as the middle point keeps each one
        // straight.
        foreach (var (a, b) in new[] { (new Vector2(16, 118), new Vector2(4, 100)), (new Vector2(18, 120), new Vector2(10, 98)), (new Vector2(14, 120), new Vector2(2, 112)) })
            Bone(pen, Taper(a, (a + b) * 0.5f, b, 3.5f, 1f));
        Leg(pen, new(94, 110), new(104, 136), new(96, 160), new(110, 166), 7, far: false);
        Leg(pen, new(176, 114), new(184, 138), new(178, 160), new(190, 166), 6, far: false);
        var skull = Smooth(Ellipse(new(212, 118), new(16, 12)), Ellipse(new(230, 124), new(14, 8)), 6);
        Bone(pen, skull);
        Eye(pen, new(212, 114), 4.5f);
        Smile(pen, new(214, 126), new(228, 131), new(242, 126), 0);
    }

    private static void Brachiosaurus(Pen pen)
    {
        Leg(pen, new(84, 120), new(80, 142), new(82, 162), new(94, 167), 7, far: true);
        Leg(pen, new(148, 114), new(146, 140), new(148, 162), new(160, 167), 7.5f, far: true);
        Ribs(pen, 96, 146, 108, 36, 6);
        // The path starts high at the head, so neck, back and tail are one row. It is longer than
        // the other spines and takes 22 vertebrae to keep them about 11 units apart, as in Rex.
        Spine(pen, new[] { new Vector2(196, 28), new(180, 50), new(164, 80), new(140, 104), new(100, 112), new(60, 120), new(26, 132), new(4, 144) }, 7, 2.5f, 22, 0.5f);
        Leg(pen, new(96, 120), new(104, 142), new(98, 162), new(112, 167), 8, far: false);
        Leg(pen, new(158, 114), new(166, 140), new(160, 162), new(174, 167), 8.5f, far: false);
        var skull = Smooth(Ellipse(new(206, 24), new(16, 12)), Ellipse(new(224, 30), new(16, 8)), 6) | Circle(new(204, 14), 8);
        Bone(pen, skull);
        Eye(pen, new(206, 20), 4.5f);
        Smile(pen, new(208, 32), new(222, 37), new(238, 31), 0);
    }

    private static void Ankylosaurus(Pen pen)
    {
        Leg(pen, new(80, 120), new(74, 142), new(78, 162), new(90, 167), 6.5f, far: true);
        Leg(pen, new(160, 122), new(154, 144), new(156, 162), new(168, 167), 6, far: true);
        Ribs(pen, 90, 154, 110, 30, 7);
        // The box cuts the oval off at y 112, leaving a dome 40 units high with a flat underside.
        // The ribs, which start at y 110, show below it.
        var shell = Ellipse(new(122, 104), new(70, 32)) & Box(new(40, 60), new(210, 112));
        Bone(pen, shell);
        foreach (var (x, y) in new[] { (82f, 96f), (104f, 86f), (126f, 82f), (148f, 86f), (170f, 96f), (94f, 104f), (116f, 98f), (138f, 98f), (160f, 104f) })
            pen.Fill(Circle(new(x, y), 5), BoneShade);
        // Distance from the middle at x 122 raises the tips faster than the bases, so the outer
        // spikes are taller: the middle one runs from y 110 to 88, those at 62 and 182 from 102.8
        // to 70.
        foreach (var x in new[] { 62f, 92f, 122f, 152f, 182f })
            Bone(pen, Poly(1.5f, new(x - 7, 110 - MathF.Abs(x - 122) * 0.12f), new(x, 98 - MathF.Abs(x - 122) * 0.3f - 10), new(x + 7, 110 - MathF.Abs(x - 122) * 0.12f)));
        // Only the tail is drawn, starting near the shell's rear edge, and the final 0 leaves out
        // the spines. The club follows, so it covers the tail's end.
        Spine(pen, new[] { new Vector2(60, 112), new(30, 118), new(8, 122) }, 5, 3, 7, 0);
        Bone(pen, Ellipse(new(10, 122), new(12, 9)) | Circle(new(2, 122), 6));
        Leg(pen, new(92, 120), new(100, 144), new(94, 162), new(106, 167), 7, far: false);
        Leg(pen, new(170, 122), new(178, 144), new(172, 162), new(184, 167), 6.5f, far: false);
        var skull = Smooth(Ellipse(new(206, 112), new(18, 14)), Ellipse(new(226, 118), new(14, 10)), 6);
        Bone(pen, skull);
        Bone(pen, Poly(1.5f, new(196, 104), new(190, 96), new(202, 100)));
        Eye(pen, new(208, 108), 4.5f);
        Smile(pen, new(208, 120), new(222, 126), new(236, 120), 0);
    }
}

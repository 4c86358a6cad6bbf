/*
 * Paints a round badge per language, and a ring that marks the chosen one, from shapes placed on a
 * grid of 256 units whatever the pixel size. For and Marker go through the picture cache with the
 * size in the key, handing it the drawing to run. Draw lays down shadow, rims and white base,
 * gives Flag a second pen bounded by the face circle, and adds a highlight last. Flag chooses the
 * pattern, with the band helpers for stripes and Korean for the swirled disc. Later fills cover
 * earlier ones, so their order is part of the design.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using static Fernhollow.Content.Sprites.Form;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// Round badges for the language choice, one per language, in the plain colours of a flag of a
/// country that speaks it: stripes, discs and stars only, no detailed emblems. Readable at 96 pixels.
/// The marker is the ring that frames the chosen badge.
/// </summary>
public static class LanguageBadges
{
    private static readonly Vector2 Mid = new(128, 128);
    /// <summary>
    /// Radius of the flag itself. It must stay below the white disc's 110 in Draw; the difference
    /// is the white ring, 4 units wide, around the flag.
    /// </summary>
    private const float Face = 106f;

    private static Color C(string hex) => Color.Hex(hex);

    public static Sprite For(SupportedLanguages language, int size = 128)
    {
        // Checked before the cache is asked, so an undefined number never gets a badge stored
        // under its key.
        if (!Enum.IsDefined(language)) throw new ArgumentOutOfRangeException(nameof(language), "not one of the game's languages");
        return PictureCache.Current.ForScene(("language-badge", language, size), () => Draw(language, size));
    }

    /// <summary>Every badge, in the order of the languages' numbers.</summary>
    public static IReadOnlyList<Sprite> All(int size = 128) => Enum.GetValues<SupportedLanguages>().Order().Select(l => For(l, size)).ToArray();

    /// <summary>A glowing gold ring, a little larger than a badge of the same size, that marks the chosen language.</summary>
    public static Sprite Marker(int size = 128) => PictureCache.Current.ForScene(("language-marker", size), () =>
    {
        var p = new Painter(size, size);
        var pen = new Pen(p);
        // Widest ring first: the narrower ones cover its middle, which leaves gold with an ink
        // edge and a faint glow outside. The radius of 118 lies just beyond the badge's own rim at
        // 116.
        pen.Fill(Circle(Mid, 118).Outline(20), Color.Hex("#FFF3A0").WithAlpha(0.45f));
        pen.Fill(Circle(Mid, 118).Outline(14), Pen.Ink);
        pen.Fill(Circle(Mid, 118).Outline(8), Color.Hex("#FFCC33"));
        return p.ToSprite("language-marker");
    });

    private static Sprite Draw(SupportedLanguages language, int size)
    {
        var p = new Painter(size, size);
        var pen = new Pen(p);
        // As large as the rim but 5 units lower, so just a crescent shows; its foot at 128 + 5 +
        // 116 = 249 still fits in 256.
        pen.Fill(Circle(Mid + new Vector2(0, 5), 116), Color.Black.WithAlpha(0.2f));
        pen.Fill(Circle(Mid, 116), Pen.Ink);
        pen.Fill(Circle(Mid, 110), Color.White);
        // Flag patterns run out to the square's edges, so this pen carries the face circle to keep
        // them off the rims. It shares the painter, so both pens draw into one picture.
        Flag(new Pen(p, Vector2.Zero, size, Circle(Mid, Face)), language);
        // The plain pen has no such bound, hence the overlap with the face circle.
        pen.Fill(Ellipse(new(100, 62), new(58, 22), -16) & Circle(Mid, Face), Color.White.WithAlpha(0.3f));
        return p.ToSprite("language-" + language);
    }

    private static Form Band(float x0, float y0, float x1, float y1) => Box(new(x0, y0), new(x1, y1));

    /// <summary>
    /// Upright stripes cut at x = split1 and split2, which must ascend. The default thirds cut at
    /// 85.3 and 170.7; as the face spans 22 to 234, the outer stripes show about 63 units at their
    /// widest and the middle one 85.
    /// </summary>
    private static void Vertical(Pen pen, Color a, Color b, Color c, float split1 = 256 / 3f, float split2 = 512 / 3f)
        => pen.Fill(Band(0, 0, split1, 256), a).Fill(Band(split1, 0, split2, 256), b).Fill(Band(split2, 0, 256, 256), c);

    /// <summary>
    /// The same stripes stacked from the top. Spanish passes 64 and 192, making the middle stripe
    /// 128 units high, twice either outer one.
    /// </summary>
    private static void Horizontal(Pen pen, Color a, Color b, Color c, float split1 = 256 / 3f, float split2 = 512 / 3f)
        => pen.Fill(Band(0, 0, 256, split1), a).Fill(Band(0, split1, 256, split2), b).Fill(Band(0, split2, 256, 256), c);

    /// <summary>
    /// There is no default case: a language without one here keeps the plain white face from Draw,
    /// and no error is raised.
    /// </summary>
    private static void Flag(Pen pen, SupportedLanguages language)
    {
        var white = Color.White;
        switch (language)
        {
            case SupportedLanguages.English:
            {
                var blue = C("#24408E"); var red = C("#D22234");
                pen.Fill(Band(0, 0, 256, 256), blue);
                var saltire = Line(new(0, 0), new(256, 256), 20) | Line(new(256, 0), new(0, 256), 20);
                pen.Fill(saltire, white);
                pen.Fill(Line(new(0, 0), new(256, 256), 7) | Line(new(256, 0), new(0, 256), 7), red);
                // Painted after the diagonals to hide where they cross. White is 48 units wide and
                // the red above it 28, leaving 10 of white on either side.
                pen.Fill(Band(104, 0, 152, 256) | Band(0, 104, 256, 152), white);
                pen.Fill(Band(114, 0, 142, 256) | Band(0, 114, 256, 142), red);
                break;
            }
            case SupportedLanguages.French: Vertical(pen, C("#2B4EA2"), white, C("#E63946")); break;
            case SupportedLanguages.German: Horizontal(pen, C("#2B2B2B"), C("#DD2C2C"), C("#FFCE00")); break;
            case SupportedLanguages.Italian: Vertical(pen, C("#1E9E4A"), white, C("#D7263D")); break;
            case SupportedLanguages.Japanese:
                pen.Fill(Band(0, 0, 256, 256), white).Fill(Circle(Mid, 52), C("#D3002D"));
                break;
            case SupportedLanguages.Korean: Korean(pen); break;
            case SupportedLanguages.Portuguese:
                pen.Fill(Band(0, 0, 104, 256), C("#046A38")).Fill(Band(104, 0, 256, 256), C("#DA291C"));
                // Centred on x = 104, where the two bands meet. The white disc of 20 on top leaves
                // a yellow ring 14 units wide.
                pen.Fill(Circle(new(104, 128), 34), C("#FFE14D"));
                pen.Fill(Circle(new(104, 128), 20), white);
                pen.Fill(Box(new(95, 116), new(113, 140), 6), C("#DA291C"));
                break;
            case SupportedLanguages.Russian: Horizontal(pen, white, C("#0039A6"), C("#D52B1E")); break;
            case SupportedLanguages.Spanish: Horizontal(pen, C("#C60B1E"), C("#FFC400"), C("#C60B1E"), 64, 192); break;
            case SupportedLanguages.ChineseSimplified:
            {
                var yellow = C("#FFDE00");
                pen.Fill(Band(0, 0, 256, 256), C("#DE2910"));
                pen.Fill(Poly(1, Painter.StarPoints(new(92, 104), 36, 14)), yellow);
                foreach (var (x, y) in new[] { (140f, 66f), (162f, 90f), (164f, 122f), (142f, 146f) })
                    pen.Fill(Poly(0.5f, Painter.StarPoints(new(x, y), 12, 5)), yellow);
                break;
            }
            case SupportedLanguages.ChineseTraditional:
            {
                // A lattice-window pattern in gold on red: the script's own badge, no country's emblem.
                var gold = C("#FFD24A");
                pen.Fill(Band(0, 0, 256, 256), C("#C8102E"));
                // Cutting the smaller box out of the larger leaves a frame 16 units wide; the
                // inner frame is made the same way, 12 wide.
                pen.Fill(Box(new(70, 70), new(186, 186), 8) - Box(new(86, 86), new(170, 170), 4), gold);
                pen.Fill(Box(new(104, 104), new(152, 152), 4) - Box(new(116, 116), new(140, 140), 2), gold);
                // The spokes end about 124 units from the middle, past the face's 106, so the
                // pen's bound trims them at the rim.
                foreach (var (a, b) in new[] { (new Vector2(70, 70), new Vector2(40, 40)), (new Vector2(186, 70), new Vector2(216, 40)), (new Vector2(70, 186), new Vector2(40, 216)), (new Vector2(186, 186), new Vector2(216, 216)) })
                    pen.Fill(Line(a, b, 6), gold);
                break;
            }
        }
    }

    /// <summary>The red-over-blue disc, swirled, on white, with the four bar signs at its corners.</summary>
    private static void Korean(Pen pen)
    {
        var red = C("#CD2E3A"); var blue = C("#0047A0"); var black = C("#1A1A1A");
        pen.Fill(Band(0, 0, 256, 256), Color.White);
        const float r = 46f, tilt = 33.7f * MathF.PI / 180f;
        var axis = new Vector2(MathF.Cos(tilt), MathF.Sin(tilt));
        var whole = Circle(Mid, r);
        // HalfPlane keeps the left side when walking from the first point to the second. The axis
        // falls to the right (y runs down), so that is the upper side; swapping the points would
        // keep the lower half.
        var upper = whole & HalfPlane(Mid - axis * 200, Mid + axis * 200, new(0, 0), new(256, 256));
        // Both small discs have radius 23 and sit 23 from the middle, so they touch the middle and
        // the rim. Adding one at the left end and cutting one at the right bends the straight edge
        // into an S.
        var redPart = (upper | Circle(Mid - axis * r * 0.5f, r * 0.5f)) - Circle(Mid + axis * r * 0.5f, r * 0.5f);
        pen.Fill(whole, blue).Fill(redPart & whole, red);

        // Bars across the diagonals: solid (true) or broken (false), listed from the disc outward.
        var signs = new (Vector2 dir, bool[] bars)[]
        {
            (new(-1, -1), new[] { true, true, true }),
            (new(1, 1), new[] { false, false, false }),
            (new(1, -1), new[] { false, true, false }),
            (new(-1, 1), new[] { true, false, true }),
        };
        foreach (var (d, bars) in signs)
        {
            // Without this the diagonal (1, 1), 1.41 long, would push the first bar from 68 out to
            // 96 units.
            var dir = Vector2.Normalize(d);
            var across = new Vector2(-dir.Y, dir.X);
            for (int i = 0; i < 3; i++)
            {
                // Bars sit 68, 81 and 94 units out. The first clears the disc's 46, and the last
                // one's ends reach about 100, inside the face's 106.
                var c = Mid + dir * (68 + i * 13);
                if (bars[i]) pen.Fill(Line(c - across * 17, c + across * 17, 4.5f), black);
                else pen.Fill(Line(c - across * 17, c - across * 3.5f, 4.5f) | Line(c + across * 3.5f, c + across * 17, 4.5f), black);
            }
        }
    }
}

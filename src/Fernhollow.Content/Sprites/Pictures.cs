/*
 * Builds the sprites for buttons, hints, stars, panels and bars out of distance shapes. A property
 * or method passes a name and a drawing function to Get, which asks the current PictureCache for
 * the sprite. The drawing function opens a Painter, lays shapes from back to front, since later
 * ones blend over earlier ones, and ends in ToSprite or ToTexture, after which that painter can't
 * be used again. Round buttons start in RoundButton and get their white signs from Symbol, so the
 * look of the family is set in those two helpers. RoundPicture instead copies pixels from an
 * existing sprite into such a frame.
 */
using System.Numerics;
using Fernhollow.Engine;
using static Fernhollow.Content.Sprites.Painter;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// The game's on-screen pictures, drawn once per world at first use: round buttons with their symbols, the
/// hint hand, rings, stars, panels, switches and bars. Bright, soft and outlined for small eyes.
/// </summary>
public static class Pictures
{
    /// <summary>
    /// Many shape coordinates below are plain numbers laid out for a 256-pixel square and are not
    /// scaled by this constant, so changing it alone would shift the drawings off centre or crop
    /// them.
    /// </summary>
    private const int Size = 256;
    /// <summary>
    /// (128, 128) is the corner where the four central pixels meet. Painter samples at pixel
    /// centres such as 127.5 and 128.5, so a circle around this point comes out symmetric.
    /// </summary>
    private static readonly Vector2 Mid = new(Size / 2f, Size / 2f);

    /// <summary>
    /// The static import also brings in Painter's Outline shape function. Used as a value, the bare
    /// name means this colour, because a class's own members are found before imported ones.
    /// </summary>
    public static readonly Color Outline = Color.Hex("#3B2A4A");
    public static readonly Color Gold = Color.Hex("#FFCC33");
    public static readonly Color White = Color.Hex("#FFFDF6");

    // Every screen shows these, so the world keeps them.
    private static Sprite Get(string name, Func<Sprite> make) => PictureCache.Current.Kept(name, make);

    /// <summary>A round glossy button face in a colour, with a dark rim; symbols go on top.</summary>
    private static Painter RoundButton(Color top, Color bottom)
    {
        // The painter is returned still open, so the caller adds its symbol and must finish with
        // ToSprite, which also gives the canvas back.
        var p = new Painter(Size, Size);
        // The shadow is the rim's disc moved down 8 pixels. Its lowest point is 128 + 8 + 118 =
        // 254, just inside the picture, and the opaque rim drawn next hides all of it but a
        // crescent at the bottom.
        p.Draw(Circle(Mid + new Vector2(0, 8), 118), Color.Black.WithAlpha(0.25f));
        p.Draw(Circle(Mid, 118), Outline);
        // A radius of 108 inside 118 leaves a 10-pixel rim. The gradient runs from 20 to 236,
        // which is 128 minus and plus 108, so the two colours land on the face's top and bottom
        // edges.
        p.Draw(Circle(Mid, 108), Vertical(top, bottom, 20, 236));
        p.Draw(Ellipse(Mid + new Vector2(-10, -52), new Vector2(70, 34)), White.WithAlpha(0.35f));
        return p;
    }

    /// <summary>
    /// Draws the shape grown by 9 pixels in the dark colour, then the shape itself in white on top;
    /// the other order would bury the white. Parts passed in separate calls each get a rim, and a
    /// later rim cuts across earlier parts. Parts joined with Union first share one outline with no
    /// lines between them.
    /// </summary>
    private static void Symbol(Painter p, Shape s)
    {
        p.Draw(Grow(s, 9), Outline);
        p.Draw(s, White);
    }

    public static Sprite Forward => Get("button-forward", () =>
    {
        var p = RoundButton(Color.Hex("#8EE06A"), Color.Hex("#3FA34D"));
        // The last argument of Polygon pushes the edge out by 12 pixels and rounds the corners, so
        // the right tip lies at 186 + 12 = 198, and at 207 with the rim.
        Symbol(p, Polygon(new[] { new Vector2(98, 70), new Vector2(186, 128), new Vector2(98, 186) }, 12));
        return p.ToSprite("button-forward");
    });

    public static Sprite Pause => Get("button-pause", () =>
    {
        var p = RoundButton(Color.Hex("#FFC15E"), Color.Hex("#F08A24"));
        // The bars are 24 pixels apart and each rim takes 9 from the gap, so 6 pixels of button
        // colour stay visible between them.
        Symbol(p, Union(RoundedRect(new(88, 74), new(116, 182), 10), RoundedRect(new(140, 74), new(168, 182), 10)));
        return p.ToSprite("button-pause");
    });

    /// <summary>The kinds of act the action button can stand for.</summary>
    public enum Act { Roar, Horn, HeadButt, TailSpin, Tail, Stomp, Kick, Fire, Hop, Jump, Bite, Fly, Swim }

    /// <summary>The act each level's action button shows, by GameID.</summary>
    public static readonly Act[] LevelActs =
    {
        Act.Roar, Act.Horn, Act.Roar, Act.HeadButt, Act.TailSpin, Act.Roar, Act.Tail, Act.Fly, Act.Roar, Act.Stomp,
        Act.Roar, Act.Swim, Act.Kick, Act.Fire, Act.Roar, Act.Roar, Act.Hop, Act.Bite, Act.Jump, Act.Roar, Act.Roar,
    };

    /// <summary>The action button picture of a level (GameID 0..20); other ids get the roar.</summary>
    public static Sprite ActionFor(int gameId) => Action(gameId >= 0 && gameId < LevelActs.Length ? LevelActs[gameId] : Act.Roar);

    /// <summary>
    /// The act's enum name is part of both the cache name and the sprite name, so renaming a member
    /// renames its picture. The switch has no default: an act without a case yields a bare button.
    /// </summary>
    public static Sprite Action(Act act) => Get("action-" + act, () =>
    {
        var p = RoundButton(Color.Hex("#FF8A80"), Color.Hex("#E0413A"));
        switch (act)
        {
            // The mouth is a wedge cut from an ellipse. Each sound wave is a ring intersected with
            // a triangle that starts at the ring's centre; the triangle's far side must lie beyond
            // the ring so that only the arc's ends are cut. For the larger wave the ring ends at
            // 118 + 88 + 6 = 212 and the triangle at 230.
            case Act.Roar:
                // An open mouth with sound waves.
                Symbol(p, Subtract(Ellipse(new(108, 128), new(46, 40)), Polygon(new[] { new Vector2(108, 128), new Vector2(170, 86), new Vector2(170, 170) })));
                p.Draw(Circle(new(102, 108), 8), Outline);
                Symbol(p, Intersect(Ring(new(118, 128), 60, 12), Polygon(new[] { new Vector2(118, 128), new Vector2(220, 60), new Vector2(220, 196) })));
                Symbol(p, Intersect(Ring(new(118, 128), 88, 12), Polygon(new[] { new Vector2(118, 128), new Vector2(230, 70), new Vector2(230, 186) })));
                break;
            case Act.Horn:
                Symbol(p, Polygon(new[] { new Vector2(70, 190), new Vector2(190, 60), new Vector2(130, 196) }, 8));
                break;
            case Act.HeadButt:
                // The rectangle is wider than the disc (40 to 180 against 58 to 162), so it takes
                // away everything below y = 150 and leaves a dome with a flat base.
                Symbol(p, Subtract(Circle(new(110, 140), 52), RoundedRect(new(40, 150), new(180, 220), 4)));
                Symbol(p, Polygon(StarPoints(new(178, 92), 36, 16, 6), 3));
                break;
            case Act.TailSpin:
                Symbol(p, Capsule(new(70, 170), new(150, 110), 14));
                Symbol(p, Circle(new(166, 98), 30));
                // The triangle keeps only the arc between up-left and nearly straight up, about 42
                // degrees. Its corners may lie outside the picture, since they only feed the
                // distance.
                Symbol(p, Intersect(Ring(new(128, 128), 92, 10), Polygon(new[] { new Vector2(128, 128), new Vector2(0, 0), new Vector2(120, -20) })));
                break;
            case Act.Tail:
                Symbol(p, Capsule(new(60, 180), new(190, 100), 16));
                // Each value is a fraction along the tail's centre line, with the same end points
                // as the capsule above. At 0.35 the spike stands at (105.5, 152). Moving the tail
                // means changing both pairs of points.
                foreach (var t in new[] { 0.35f, 0.6f, 0.85f })
                {
                    var at = Vector2.Lerp(new(60, 180), new(190, 100), t);
                    Symbol(p, Polygon(new[] { at + new Vector2(-12, -6), at + new Vector2(-4, -44), at + new Vector2(12, -12) }, 3));
                }
                break;
            case Act.Stomp:
                Symbol(p, Ellipse(new(128, 150), new(44, 54)));
                // The middle toe sits 12 pixels higher than the outer two. Comparing floats for
                // equality works here because x is taken straight from the literals, with no
                // arithmetic.
                foreach (var x in new[] { 92f, 128f, 164f }) Symbol(p, Circle(new(x, x == 128f ? 70 : 82), 17));
                break;
            case Act.Kick:
                Symbol(p, Union(Capsule(new(150, 60), new(140, 150), 22), RoundedRect(new(92, 140), new(170, 186), 20)));
                foreach (var y in new[] { 120f, 150f, 180f }) Symbol(p, Capsule(new(48, y), new(72, y), 6));
                break;
            case Act.Fire:
            {
                // The flame needs a gradient, which Symbol can't give, so the rim and the fill are
                // drawn by hand with the same 9-pixel growth.
                var flame = Polygon(new[]
                {
                    new Vector2(128, 40), new Vector2(160, 96), new Vector2(176, 80), new Vector2(190, 150), new Vector2(170, 200),
                    new Vector2(128, 218), new Vector2(86, 200), new Vector2(66, 150), new Vector2(84, 100), new Vector2(100, 118),
                }, 10);
                p.Draw(Grow(flame, 9), Outline);
                p.Draw(flame, Vertical(Color.Hex("#FFF3A0"), Color.Hex("#FF9F1C"), 40, 218));
                p.Draw(Ellipse(new(128, 176), new(26, 34)), Color.Hex("#FFF8D6"));
                break;
            }
            case Act.Hop:
                Symbol(p, Polygon(new[] { new Vector2(128, 46), new Vector2(190, 120), new Vector2(150, 120), new Vector2(150, 196), new Vector2(106, 196), new Vector2(106, 120), new Vector2(66, 120) }, 8));
                break;
            case Act.Jump:
                // The rectangle keeps the part of the ring above y = 176, leaving an arch whose
                // right end is near x = 207. The triangle drawn next covers that end as an
                // arrowhead.
                Symbol(p, Intersect(Ring(new(128, 190), 80, 18), RoundedRect(new(20, 60), new(236, 176), 0)));
                Symbol(p, Polygon(new[] { new Vector2(190, 120), new Vector2(226, 176), new Vector2(168, 170) }, 4));
                break;
            case Act.Bite:
                Symbol(p, RoundedRect(new(64, 84), new(192, 112), 12));
                Symbol(p, RoundedRect(new(64, 148), new(192, 176), 12));
                for (int i = 0; i < 4; i++)
                {
                    // Upper teeth are centred at x = 80, 112, 144 and 176, and lower ones 16
                    // further right, half the spacing, so they interlock. Upper tips reach down to
                    // 136 and lower tips up to 124, before rounding.
                    float x = 80 + i * 32;
                    Symbol(p, Polygon(new[] { new Vector2(x - 12, 112), new Vector2(x + 12, 112), new Vector2(x, 136) }, 2));
                    Symbol(p, Polygon(new[] { new Vector2(x + 4, 148), new Vector2(x + 28, 148), new Vector2(x + 16, 124) }, 2));
                }
                break;
            case Act.Fly:
                Symbol(p, Polygon(new[] { new Vector2(40, 120), new Vector2(128, 150), new Vector2(216, 120), new Vector2(180, 170), new Vector2(128, 186), new Vector2(76, 170) }, 8));
                break;
            case Act.Swim:
                // Body and tail fin are united before drawing, so the outline runs around the
                // whole fish and not between its parts.
                Symbol(p, Union(Ellipse(new(118, 128), new(62, 36)), Polygon(new[] { new Vector2(170, 128), new Vector2(214, 92), new Vector2(214, 164) }, 6)));
                p.Draw(Circle(new(90, 120), 8), Outline);
                break;
        }
        return p.ToSprite("action-" + act);
    });

    /// <summary>A soft white ring drawn around a button the hint points at.</summary>
    public static Sprite Ring => Get("ring", () =>
    {
        var p = new Painter(Size, Size);
        // Painter.Ring is spelled out because Ring is also this class's sprite property. Bare Ring
        // calls elsewhere still compile, as the lookup for a call passes over members that can't
        // be invoked.
        p.Draw(Painter.Ring(Mid, 112, 16), White.WithAlpha(0.95f));
        // Eight pixels thicker on the same radius, so it covers 100 to 124 and shows as a faint
        // 4-pixel halo on both sides of the first band. On the band itself alpha rises from 0.95
        // to 0.3 + 0.95 × 0.7 = 0.965.
        p.Draw(Painter.Ring(Mid, 112, 24), White.WithAlpha(0.3f));
        return p.ToSprite("ring");
    });

    /// <summary>The hint pointer: a cartoon hand pointing up with its index finger; the fingertip is at the top centre.</summary>
    public static Sprite Hand => Get("hand", () =>
    {
        var p = new Painter(Size, Size);
        var skin = Vertical(Color.Hex("#FFE0C2"), Color.Hex("#F6B88E"), 10, 240);
        var finger = Capsule(new(120, 36), new(120, 130), 24);
        var palm = RoundedRect(new(84, 116), new(196, 226), 38);
        var thumb = Capsule(new(92, 170), new(60, 136), 20);
        var knuckles = Union(Capsule(new(150, 128), new(150, 150), 20), Capsule(new(178, 138), new(178, 158), 18));
        // All parts are joined before growing, so the rim follows the hand's outer edge only.
        // Growing them one by one would draw dark lines between fingers and palm.
        var hand = Union(Union(finger, palm), Union(thumb, knuckles));
        p.Draw(Grow(hand, 8), Outline);
        p.Draw(hand, skin);
        p.Draw(Ellipse(new(118, 30), new(10, 7)), White.WithAlpha(0.7f));
        // Drawn last, so from y = 228 down the cuff covers the rim, which reaches 8 pixels below
        // the palm's edge at 226.
        p.Draw(RoundedRect(new(110, 228), new(180, 250), 8), Color.Hex("#6EC6FF"));
        return p.ToSprite("hand");
    });

    public static Sprite Star => Get("star", () =>
    {
        var p = new Painter(Size, Size);
        // A five-tipped star reaches its full 118 above its centre but only about 95 below it, so
        // the centre is moved down 8 pixels to even out the margins.
        var star = Polygon(StarPoints(Mid + new Vector2(0, 8), 118, 54), 10);
        p.Draw(Grow(star, 9), Color.Hex("#B86E00"));
        p.Draw(star, Vertical(Color.Hex("#FFF08A"), Color.Hex("#FFB300"), 10, 240));
        p.Draw(Ellipse(Mid + new Vector2(-22, -24), new(26, 16)), White.WithAlpha(0.6f));
        return p.ToSprite("star");
    });

    /// <summary>A star not yet earned: a pale outline to fill.</summary>
    public static Sprite StarEmpty => Get("star-empty", () =>
    {
        var p = new Painter(Size, Size);
        // Points, rounding and rim growth equal those of Star, so the two pictures line up when
        // one replaces the other. Change them together.
        var star = Polygon(StarPoints(Mid + new Vector2(0, 8), 118, 54), 10);
        // The whole grown star is painted at 0.6 alpha, but the face drawn next covers its middle,
        // so only the rim stays see-through.
        p.Draw(Grow(star, 9), Outline.WithAlpha(0.6f));
        p.Draw(star, Color.Hex("#D9D2E9"));
        return p.ToSprite("star-empty");
    });

    /// <summary>The width of the panel's frame, in its picture's pixels: the rounded corner with its rim.</summary>
    public const int PanelFrame = 32;

    /// <summary>
    /// A rounded panel face for boxes and screens, drawn as a nine-slice frame (see <see cref="Image.Sliced"/>)
    /// so every panel has the same thin rim and round corners whatever its size.
    /// </summary>
    public static Sprite Panel => Get("panel", () =>
    {
        const int size = 96;
        var p = new Painter(size, size);
        p.Draw(RoundedRect(new(1, 1), new(size - 1, size - 1), 30), Outline);
        // The inset is 7 pixels and the radius 7 less than the outer one, so both corners curve
        // around the same point, 31 pixels in from each side, and the rim keeps its thickness
        // around the bend.
        p.Draw(RoundedRect(new(8, 8), new(size - 8, size - 8), 23), Vertical(Color.Hex("#FFF8E7"), Color.Hex("#FFE3B3"), 8, size - 8));
        var sprite = p.ToSprite("panel");
        // The corner curves end 31 pixels in, so a border of 32 holds them whole and leaves a
        // 32-pixel middle to stretch. A larger corner radius needs a larger PanelFrame.
        sprite.Border = SpriteBorder.All(PanelFrame);
        return sprite;
    });

    /// <summary>A wide rounded button face (stretched by the UI) in a colour.</summary>
    public static Sprite WideButton(string colourName, Color top, Color bottom) => Get("wide-" + colourName, () =>
    {
        // Only colourName goes into the cache name, not the colours, so each name must stand for
        // one pair of colours.
        var p = new Painter(Size, Size / 2);
        p.Draw(RoundedRect(new(6, 10), new(250, 126), 50), Color.Black.WithAlpha(0.2f));
        p.Draw(RoundedRect(new(6, 4), new(250, 120), 50), Outline);
        p.Draw(RoundedRect(new(14, 12), new(242, 112), 44), Vertical(top, bottom, 12, 112));
        p.Draw(RoundedRect(new(34, 18), new(222, 48), 15), White.WithAlpha(0.3f));
        var sprite = p.ToSprite("wide-" + colourName);
        // The rounded ends count as frame: a label stays clear of them.
        sprite.Border = new SpriteBorder(18, 16, 18, 12);
        return sprite;
    });

    /// <summary>
    /// The colour arguments are worked out at every read of these properties, though they matter
    /// only when the picture is drawn.
    /// </summary>
    public static Sprite GreenButton => WideButton("green", Color.Hex("#8EE06A"), Color.Hex("#3FA34D"));
    public static Sprite BlueButton => WideButton("blue", Color.Hex("#7FD3FF"), Color.Hex("#2F8FE0"));
    public static Sprite OrangeButton => WideButton("orange", Color.Hex("#FFC15E"), Color.Hex("#F08A24"));

    /// <summary>The middle of a picture cut round and ringed like the round buttons, for a tile beside them.</summary>
    public static Sprite RoundPicture(Sprite picture, string name) => Get("round-" + name, () =>
    {
        // The cache name comes from the name argument alone, so different pictures need different
        // names.
        var source = picture.Texture;
        // The largest centred square is used: a 320 by 200 source gives a side of 200, cut from
        // (60, 0).
        int side = Math.Min(source.Width, source.Height);
        var square = Layers.Cut(source, (source.Width - side) / 2, (source.Height - side) / 2, side, side, (_, _) => true, name + "-square");
        var p = new Painter(Size, Size);
        p.Draw(Circle(Mid, 118), Outline);
        p.Draw(Circle(Mid, 108), White);
        // Taken as a texture rather than a sprite, because the picture still has to be laid over
        // its pixels.
        var ring = p.ToTexture(name);
        // Output pixels per source pixel: the face is 216 across, so a side of 432 gives 0.5 and
        // every second source pixel is taken.
        float scale = 216f / side, r = 108f;
        var inner = new Texture2D(Size, Size, name + "-inner");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Pixels whose centre lies outside the face are never written, which keeps the rim
                // clear of the picture.
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), Mid) > r) continue;
                // Picks a single source pixel, with no blending. The face starts at 128 - 108 =
                // 20, so x = 20 maps to column 0 and x = 235 to the last part of the square. The
                // clamp keeps rounding from stepping past the edge.
                int sx = Math.Clamp((int)((x - Mid.X + r) / scale), 0, side - 1), sy = Math.Clamp((int)((y - Mid.Y + r) / scale), 0, side - 1);
                Array.Copy(square.Pixels, (sy * side + sx) * 4, inner.Pixels, (y * Size + x) * 4, 4);
            }
        // Laid over the white disc, so white shows wherever the picture is transparent.
        Layers.Over(ring, inner, 0, 0);
        return new Sprite(ring, name);
    });

    /// <summary>
    /// Member names become part of the cache and sprite names. A new member also needs a case in
    /// IconButton, or its button carries no symbol.
    /// </summary>
    public enum Icon { Home, Map, Balloon, Replay, Play, Sound, Music, Vibration, Lock, Info, Close }

    /// <summary>A round button with a symbol; <paramref name="off"/> greys it and crosses it out (switches).</summary>
    public static Sprite IconButton(Icon icon, bool off = false) => Get($"icon-{icon}-{(off ? "off" : "on")}", () =>
    {
        var p = off ? RoundButton(Color.Hex("#D6D6E0"), Color.Hex("#9A9AB0")) : RoundButton(Color.Hex("#7FD3FF"), Color.Hex("#2F8FE0"));
        switch (icon)
        {
            case Icon.Home:
                Symbol(p, Union(Polygon(new[] { new Vector2(128, 56), new Vector2(200, 124), new Vector2(56, 124) }, 6), RoundedRect(new(78, 118), new(178, 194), 8)));
                p.Draw(RoundedRect(new(114, 148), new(142, 194), 6), Outline);
                break;
            case Icon.Map:
                Symbol(p, Polygon(new[] { new Vector2(56, 78), new Vector2(100, 62), new Vector2(156, 78), new Vector2(200, 62), new Vector2(200, 178), new Vector2(156, 194), new Vector2(100, 178), new Vector2(56, 194) }, 6));
                // The folds stand at x = 100 and 156, where the sheet's top and bottom edges
                // change direction.
                p.Draw(Capsule(new(100, 66), new(100, 176), 4), Outline);
                p.Draw(Capsule(new(156, 82), new(156, 190), 4), Outline);
                p.Draw(Polygon(StarPoints(new(128, 128), 18, 8), 1), Color.Hex("#E0413A"));
                break;
            case Icon.Balloon:
                p.Draw(Grow(Ellipse(new(128, 106), new(50, 60)), 9), Outline);
                p.Draw(Ellipse(new(128, 106), new(50, 60)), Color.Hex("#FF6F91"));
                p.Draw(Ellipse(new(110, 84), new(12, 18)), White.WithAlpha(0.7f));
                Symbol(p, Capsule(new(128, 170), new(120, 214), 4));
                break;
            case Icon.Replay:
                // This polygon is not convex: it covers the ring except for a gap of about 107
                // degrees across the top. The arrowhead sits on the arc's left end, near (73, 99).
                Symbol(p, Intersect(Ring(Mid, 62, 22), Polygon(new[] { Mid, new Vector2(256, 0), new Vector2(256, 256), new Vector2(0, 256), new Vector2(0, 60) })));
                Symbol(p, Polygon(new[] { new Vector2(46, 56), new Vector2(110, 60), new Vector2(70, 110) }, 4));
                break;
            case Icon.Play:
                Symbol(p, Polygon(new[] { new Vector2(98, 70), new Vector2(186, 128), new Vector2(98, 186) }, 12));
                break;
            case Icon.Sound:
                Symbol(p, Polygon(new[] { new Vector2(60, 104), new Vector2(96, 104), new Vector2(136, 68), new Vector2(136, 188), new Vector2(96, 152), new Vector2(60, 152) }, 6));
                // A muted speaker loses its waves as well as being greyed and crossed out.
                if (!off)
                {
                    Symbol(p, Intersect(Ring(new(136, 128), 40, 12), Polygon(new[] { new Vector2(136, 128), new Vector2(230, 60), new Vector2(230, 196) })));
                    Symbol(p, Intersect(Ring(new(136, 128), 70, 12), Polygon(new[] { new Vector2(136, 128), new Vector2(240, 50), new Vector2(240, 206) })));
                }
                break;
            case Icon.Music:
                // Everything goes through a single Symbol call, so note heads, stems and beam
                // share one outline.
                Symbol(p, Union(Union(Ellipse(new(96, 176), new(26, 20)), Ellipse(new(172, 160), new(26, 20))),
                    Union(Polygon(new[] { new Vector2(112, 84), new Vector2(194, 64), new Vector2(194, 90), new Vector2(120, 108) }, 3),
                        Union(Capsule(new(118, 84), new(118, 172), 8), Capsule(new(192, 66), new(192, 156), 8)))));
                break;
            case Icon.Vibration:
                Symbol(p, RoundedRect(new(98, 56), new(158, 200), 14));
                p.Draw(RoundedRect(new(108, 72), new(148, 172), 6), Color.Hex("#2F8FE0"));
                // The sign mirrors the lines about x = 128, giving 76 and 180 for the near pair
                // and 52 and 204 for the far one.
                foreach (var s in new[] { -1f, 1f })
                {
                    Symbol(p, Capsule(new(128 + s * 52, 96), new(128 + s * 52, 160), 6));
                    Symbol(p, Capsule(new(128 + s * 76, 110), new(128 + s * 76, 146), 6));
                }
                break;
            case Icon.Lock:
                Symbol(p, RoundedRect(new(76, 116), new(180, 196), 14));
                // The ring is cut at y = 118, two pixels below the top of the body, so the shackle
                // meets it without a gap.
                Symbol(p, Intersect(Ring(new(128, 114), 34, 16), RoundedRect(new(0, 0), new(256, 118), 0)));
                break;
            case Icon.Info:
                Symbol(p, Capsule(new(128, 116), new(128, 186), 14));
                Symbol(p, Circle(new(128, 78), 16));
                break;
            case Icon.Close:
                Symbol(p, Union(Capsule(new(84, 84), new(172, 172), 14), Capsule(new(172, 84), new(84, 172), 14)));
                break;
        }
        // Comes after the switch so that the bar crosses over the symbol.
        if (off) p.Draw(Capsule(new(62, 194), new(194, 62), 10), Color.Hex("#E0413A"));
        return p.ToSprite($"icon-{icon}-{(off ? "off" : "on")}");
    });

    /// <summary>The empty track of a bar.</summary>
    public static Sprite BarTrack => Get("bar-track", () =>
    {
        var p = new Painter(Size, 48);
        p.Draw(RoundedRect(new(2, 2), new(254, 46), 22), Outline);
        // The radius of 16 is half the 32-pixel height, which makes the ends full half circles.
        // BarFill uses the same rectangle, so the gold lies exactly inside the track's rim.
        p.Draw(RoundedRect(new(8, 8), new(248, 40), 16), Color.Hex("#EDE7F6"));
        return p.ToSprite("bar-track");
    });

    /// <summary>The fill of a bar, in gold.</summary>
    public static Sprite BarFill => Get("bar-fill", () =>
    {
        var p = new Painter(Size, 48);
        p.Draw(RoundedRect(new(8, 8), new(248, 40), 16), Vertical(Color.Hex("#FFF08A"), Color.Hex("#FFB300"), 8, 40));
        p.Draw(RoundedRect(new(20, 12), new(236, 20), 4), White.WithAlpha(0.5f));
        return p.ToSprite("bar-fill");
    });

    /// <summary>A soft round dot (sparkles, particles, shadows).</summary>
    public static Sprite SoftDot => Get("soft-dot", () =>
    {
        var p = new Painter(64, 64);
        // Shape and gradient share the radius of 30, so alpha has already faded to nothing where
        // the shape ends and no edge shows.
        p.Draw(Circle(new(32, 32), 30), Radial(Color.White, Color.White.WithAlpha(0), new(32, 32), 30));
        return p.ToSprite("soft-dot");
    });

    /// <summary>Every picture by name, drawn now; the content check and the gallery use it.</summary>
    public static IReadOnlyList<Sprite> All()
    {
        // New properties must be added here by hand, while acts and icons are picked up from their
        // enums: 13 named pictures, 13 acts and 11 icons in two states make 48. RoundPicture is
        // left out because it needs a source picture.
        var list = new List<Sprite> { Forward, Pause, Ring, Hand, Star, StarEmpty, Panel, GreenButton, BlueButton, OrangeButton, BarTrack, BarFill, SoftDot };
        foreach (Act a in Enum.GetValues<Act>()) list.Add(Action(a));
        foreach (Icon i in Enum.GetValues<Icon>()) { list.Add(IconButton(i)); list.Add(IconButton(i, off: true)); }
        return list;
    }
}

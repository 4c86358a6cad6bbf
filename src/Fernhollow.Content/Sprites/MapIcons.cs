/*
 * Builds a round map badge for each level by stacking a landscape, the player's portrait and a
 * shine. For checks the id and asks the picture cache, which is handed Draw to run. Draw paints
 * the rims and Scenery with pens on a 256-unit grid, turns that into a texture, then uses Layers
 * to lay portrait and shine over it in pixels. The GameID is the index into both Players and
 * Landscapes, so their order must agree.
 */
using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Engine;
using static Fernhollow.Content.Sprites.Form;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// The level map's icons: a round badge per level, its player looking out of a little window onto
/// the level's landscape. Every level is open, so no icon carries a lock; the map adds the stars.
/// </summary>
public static class MapIcons
{
    /// <summary>
    /// Must equal the length of both lists below. The range checks use this number, not the lists'
    /// own lengths, so a list left shorter would fail when its missing ids are looked up.
    /// </summary>
    public const int Levels = 21;

    /// <summary>The player of each level, by GameID.</summary>
    public static readonly IReadOnlyList<string> Players = new[]
    {
        Species.Tyrannosaurus, Species.Triceratops, Species.Velociraptor, Species.Pachycephalosaurus, Species.Ankylosaurus,
        Species.Dilophosaurus, Species.Stegosaurus, Species.Pterodactyl, Species.Spinosaurus, Species.Brachiosaurus,
        Species.Tyrannosaurus, Species.Plesiosaurus, Species.Parasaurolophus, Species.Dracorex, Species.Allosaurus,
        Species.Mammoth, Species.Compsognathus, Species.Carnotaurus, Species.Gallimimus, Species.Sabertooth, Species.Giganotosaurus,
    };

    /// <summary>What the window of a level's badge shows of its landscape.</summary>
    public readonly record struct Landscape(string Name, Color Sky, Color Ground, Color Detail);

    private static Color C(string hex) => Color.Hex(hex);

    /// <summary>The landscape of each level, by GameID.</summary>
    public static readonly IReadOnlyList<Landscape> Landscapes = new Landscape[]
    {
        new("fern valley", C("#BFE9FF"), C("#7CCB5B"), C("#4FA34A")),
        new("red canyon", C("#FFE1BD"), C("#D9704A"), C("#B4512F")),
        new("river jungle", C("#C8F0D8"), C("#3FA55A"), C("#5BC0EB")),
        new("rocky hills", C("#DDEBFF"), C("#B3A99E"), C("#8C8177")),
        new("swamp forest", C("#DCEBC8"), C("#6E8B4A"), C("#4E6B3A")),
        new("misty woods", C("#ECE6F6"), C("#86AE96"), C("#668E78")),
        new("plains", C("#CDEFFF"), C("#C8D86A"), C("#A7BC4A")),
        new("sky over islands", C("#8FD3FF"), C("#4FB0E0"), C("#7CCB5B")),
        new("lagoon", C("#B5ECFF"), C("#3CC8C8"), C("#F6E3A8")),
        new("tall-tree forest", C("#D6F2C4"), C("#4E9A48"), C("#3A7A36")),
        new("volcano foot", C("#FFCFA0"), C("#7A4A3A"), C("#FF7A3A")),
        new("under the sea", C("#6FC3F0"), C("#1F6FAF"), C("#F6E3A8")),
        new("lake shore", C("#CFEFFF"), C("#6EC1E4"), C("#F3DFA6")),
        new("ash fields", C("#E3D3CC"), C("#6B5E5E"), C("#FF8A3A")),
        new("golden savanna", C("#FFEDB3"), C("#E0B04A"), C("#C28E2E")),
        new("ice age tundra", C("#E0F4FF"), C("#F4FAFF"), C("#B9D8EE")),
        new("mushroom meadow", C("#FFE3F1"), C("#9AD46A"), C("#F0506E")),
        new("sea cliffs", C("#C6ECFF"), C("#9AA6B2"), C("#4FB0E0")),
        new("desert run", C("#FFE9BC"), C("#F0C070"), C("#D99C48")),
        new("snowy pass", C("#DCEBFF"), C("#FFFFFF"), C("#B9CDE6")),
        new("herd meadow", C("#D2F0FF"), C("#8FD06A"), C("#FFE066")),
    };

    /// <summary>The player of a level; ids outside 0..20 get the first level's.</summary>
    public static string PlayerOf(int gameId) => Players[InRange(gameId)];

    /// <summary>
    /// Falls back to the first level for a bad id, as PlayerOf does.
    /// </summary>
    public static Landscape LandscapeOf(int gameId) => Landscapes[InRange(gameId)];

    /// <summary>
    /// Lets 0 to 20 through unchanged; -1 or 21 becomes 0.
    /// </summary>
    private static int InRange(int gameId) => gameId is >= 0 and < Levels ? gameId : 0;

    /// <summary>The icon of a level, <paramref name="size"/> pixels square.</summary>
    public static Sprite For(int gameId, int size = 256)
    {
        // Stricter than the lookups above: Draw indexes Landscapes directly, and a bad id should
        // not pass for level 0.
        if (gameId is < 0 or >= Levels) throw new ArgumentOutOfRangeException(nameof(gameId), "levels are 0 to 20");
        return PictureCache.Current.ForScene(("map-icon", gameId, size), () => Draw(gameId, size));
    }

    /// <summary>
    /// Position in the list equals the GameID.
    /// </summary>
    public static IReadOnlyList<Sprite> All(int size = 256) => Enumerable.Range(0, Levels).Select(i => For(i, size)).ToArray();

    private static readonly Vector2 Mid = new(128, 128);
    /// <summary>
    /// Radius of the opening. Scenery, portrait and shine are all held to it, so they line up when
    /// it changes.
    /// </summary>
    private const float Window = 100f;

    private static Sprite Draw(int gameId, int size)
    {
        var land = Landscapes[gameId];
        var back = new Painter(size, size);
        var pen = new Pen(back);
        // Discs go from large to small, each leaving a rim of the one beneath: ink 122 to 114,
        // gold to 105, ink again to the window at 100.
        pen.Fill(Circle(Mid + new Vector2(0, 6), 124), Color.Black.WithAlpha(0.22f));
        pen.Fill(Circle(Mid, 122), Pen.Ink);
        pen.Fill(Circle(Mid, 114), Painter.Vertical(Color.Hex("#FFF4C2"), Color.Hex("#FFC94A"), 14, 242));
        pen.Fill(Circle(Mid, Window + 5), Pen.Ink);
        Scenery(new Pen(back, Vector2.Zero, size, Circle(Mid, Window)), land);
        var badge = back.ToTexture($"map-icon-{gameId}");

        // The player looks out of the window, a little larger than it so the face fills it.
        int area = (int)MathF.Round(size * 0.8f);
        // At size 256 the portrait is 205 pixels wide and starts at 26, against a window 200
        // across; the call below drops it 10 pixels further.
        int offset = (int)MathF.Round((size - area) * 0.5f);
        var face = Portraits.Of(PlayerOf(gameId), area).Texture;
        float k = size / Pen.Units, r = Window * k, cx = Mid.X * k, cy = Mid.Y * k;
        // The mask receives badge pixels, not portrait pixels, so it can measure from the badge's
        // centre. Over writes into the badge alone and leaves the portrait's texture as it was.
        Layers.Over(badge, face, offset, offset + (int)(size * 0.04f), (x, y) =>
        {
            // Adding 0.5 measures from the pixel's centre rather than its corner.
            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            // Fades the edge over one pixel: 1 at half a pixel inside the radius, 0.5 on it, 0 at
            // half a pixel outside. Over clamps the values beyond that.
            return r - d + 0.5f;
        });

        // Needs its own painter because the badge is already a texture; laid on last, the shine
        // covers the face as well as the scenery.
        var shine = new Painter(size, size);
        new Pen(shine).Fill(Ellipse(new(98, 52), new(52, 18), -18) & Circle(Mid, Window), Color.White.WithAlpha(0.35f));
        Layers.Over(badge, shine.ToTexture("shine"), 0, 0);
        return new Sprite(badge, $"map-icon-{gameId}");
    }

    /// <summary>The landscape seen through the window: sky, a rolling ground line and one telling detail.</summary>
    private static void Scenery(Pen pen, Landscape land)
    {
        pen.Fill(Box(new(0, 0), new(256, 256)), Painter.Vertical(Color.Lerp(land.Sky, Color.White, 0.35f), land.Sky, 28, 200));
        pen.Fill(Circle(new(196, 70), 18), Color.White.WithAlpha(0.8f));
        pen.Fill(Ellipse(new(64, 66), new(26, 12)) | Ellipse(new(84, 58), new(18, 12)), Color.White.WithAlpha(0.85f));
        // Two huge discs whose tops reach y = 170 on the left and 190 on the right, so only their
        // gentle crowns show as hills.
        var ground = Circle(new(60, 560), 390) | Circle(new(240, 520), 330);
        pen.Fill(ground, Painter.Vertical(Color.Lerp(land.Ground, Color.White, 0.15f), land.Ground, 170, 230));
        // Chosen by the landscape's name, so renaming an entry in Landscapes without its case here
        // quietly gives it the default detail.
        switch (land.Name)
        {
            case "volcano foot":
                // The base at 196 sits just under the ground line, about 192 there, so no sky
                // shows beneath the cone.
                pen.Fill(Poly(4, new(168, 196), new(198, 112), new(216, 112), new(246, 196)), land.Ground.Scaled(0.8f));
                pen.Fill(Ellipse(new(207, 108), new(12, 6)), land.Detail);
                break;
            case "river jungle":
            case "lake shore":
            case "sea cliffs":
                // The top lies at 214 and the window ends at 228, so this shows as a strip along
                // the foot.
                pen.Fill(Ellipse(new(128, 236), new(120, 22)), land.Detail);
                break;
            case "mushroom meadow":
                foreach (var x in new[] { 44f, 214f })
                {
                    pen.Fill(Box(new(x - 5, 190), new(x + 5, 212), 3), Color.Hex("#FFF6E6"));
                    // Cutting away everything below 192 turns the ellipse into a dome with a flat
                    // underside, which covers the top of the stem.
                    pen.Fill(Ellipse(new(x, 190), new(16, 11)) - Box(new(x - 20, 192), new(x + 20, 210)), land.Detail);
                }
                break;
            case "under the sea":
            case "lagoon":
            case "sky over islands":
                pen.Fill(Ellipse(new(200, 214), new(44, 16)), land.Detail);
                break;
            default:
                foreach (var x in new[] { 40f, 220f })
                    pen.Fill(Circle(new(x, 198), 16) | Circle(new(x + 14, 204), 12), land.Detail);
                break;
        }
    }
}

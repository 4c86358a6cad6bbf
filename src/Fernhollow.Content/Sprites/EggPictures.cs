using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Engine;
using static Fernhollow.Content.Sprites.Form;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// The egg game's pictures: the thirteen baby dinosaurs hidden in the eggs, each a different species
/// in its own colour, and the spotted egg shell, whole and in its two cracked halves. Every egg
/// picture shares one canvas (4 wide by 5 high), so stacking dinosaur, lower shell and upper shell
/// at one place shows a hatchling peeking over the crack.
/// </summary>
public static class EggPictures
{
    public const int Count = 13;
    /// <summary>Canvas height in design units (the width is 256).</summary>
    public const float DesignHeight = 320f;

    /// <summary>Which species hides in picture i; all different, so no two pairs look alike.</summary>
    public static readonly IReadOnlyList<string> Species = new[]
    {
        Models.Species.Tyrannosaurus, Models.Species.Triceratops, Models.Species.Velociraptor, Models.Species.Pachycephalosaurus,
        Models.Species.Ankylosaurus, Models.Species.Dilophosaurus, Models.Species.Stegosaurus, Models.Species.Pterodactyl,
        Models.Species.Spinosaurus, Models.Species.Brachiosaurus, Models.Species.Parasaurolophus, Models.Species.Mosasaurus,
        Models.Species.Carnotaurus,
    };

    private static readonly Color ShellTopColour = Color.Hex("#FFF8E8");
    private static readonly Color ShellBottomColour = Color.Hex("#FFE1B0");
    private static readonly Color SpotA = Color.Hex("#5CC8C8");
    private static readonly Color SpotB = Color.Hex("#FF8FB1");
    private static readonly Color Band = Color.Hex("#7FD3FF");

    public static int HeightFor(int width) => (int)MathF.Round(width * DesignHeight / Pen.Units);

    /// <summary>Hidden picture <paramref name="index"/> (0..12), <paramref name="width"/> pixels wide.</summary>
    public static Sprite Dino(int index, int width = 256)
    {
        if (index is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(index), "the eggs hide pictures 0 to 12");
        return Get($"egg-dino-{index}-{width}", () =>
        {
            int h = HeightFor(width);
            var t = new Texture2D(width, h, $"egg-dino-{index}");
            int area = (int)MathF.Round(width * 0.86f);
            var face = Portraits.Of(Species[index], area).Texture;
            // Below the crack the hatchling stays inside the cup, so nothing pokes out beside the shell.
            float k = width / Pen.Units;
            var cup = Egg(new(128, 170), new(98, 134)).Sdf;
            Layers.Over(t, face, (width - area) / 2, (int)MathF.Round(width * 0.12f), (x, y) =>
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) / k;
                return d.Y < CrackY(d.X) + 6 ? 1f : 0.5f - cup(d) * k;
            });
            return new Sprite(t, $"egg-dino-{index}");
        });
    }

    public static IReadOnlyList<Sprite> Dinos(int width = 256) => Enumerable.Range(0, Count).Select(i => Dino(i, width)).ToArray();

    /// <summary>The closed egg.</summary>
    public static Sprite Shell(int width = 256) => Get($"egg-shell-{width}", () => new Sprite(WholeShell(width), "egg-shell"));

    /// <summary>The cap that comes off when the egg cracks: everything above the zigzag crack.</summary>
    public static Sprite ShellTop(int width = 256) => Get($"egg-top-{width}", () =>
        new Sprite(Layers.Masked(Cracked(width), (x, y) => 1f - Below(x, y, width), "egg-top"), "egg-top"));

    /// <summary>The cup that stays, in front of the hatchling: everything below the crack.</summary>
    public static Sprite ShellBottom(int width = 256) => Get($"egg-bottom-{width}", () =>
        new Sprite(Layers.Masked(Cracked(width), (x, y) => Below(x, y, width), "egg-bottom"), "egg-bottom"));

    /// <summary>The whole shell with the crack drawn along it, for the halves.</summary>
    private static Texture2D Cracked(int width)
    {
        var whole = Shell(width).Texture;
        var t = new Texture2D(whole.Width, whole.Height, (byte[])whole.Pixels.Clone(), "egg-cracked");
        var line = new Painter(whole.Width, whole.Height);
        var pts = Enumerable.Range(0, 17).Select(i => new Vector2(i * 16f, CrackY(i * 16f))).ToArray();
        var crack = Join(pts.Zip(pts.Skip(1), (a, b) => Line(a, b, 2.6f)));
        new Pen(line, Vector2.Zero, width).Fill(crack & Egg(new(128, 170), new(104, 140)), Pen.Ink);
        Layers.Over(t, line.ToTexture("crack"), 0, 0);
        return t;
    }

    /// <summary>The crack's height (design units, down from the top) across the egg: a zigzag of even teeth.</summary>
    public static float CrackY(float x)
    {
        const float tooth = 32f, depth = 13f;
        float f = x / tooth - MathF.Floor(x / tooth);
        return 176f + depth * (MathF.Abs(f - 0.5f) * 4f - 1f);
    }

    /// <summary>How much of a pixel lies below the crack, softened over one pixel.</summary>
    private static float Below(int x, int y, int width)
    {
        float k = width / Pen.Units;
        float dx = (x + 0.5f) / k, dy = (y + 0.5f) / k;
        return Math.Clamp(0.5f + (dy - CrackY(dx)) * k * 0.8f, 0f, 1f);
    }

    /// <summary>An egg: rounder at the bottom, narrower at the top.</summary>
    public static Form Egg(Vector2 centre, Vector2 radii)
    {
        var e = Painter.Ellipse(Vector2.Zero, radii);
        return new(p =>
        {
            var q = p - centre;
            float narrow = 1f + 0.17f * q.Y / radii.Y;
            return e(new Vector2(q.X / narrow, q.Y));
        }, centre - radii * new Vector2(1.2f, 1f), centre + radii * new Vector2(1.2f, 1f));
    }

    private static Texture2D WholeShell(int width)
    {
        var p = new Painter(width, HeightFor(width));
        var pen = new Pen(p, Vector2.Zero, width);
        var egg = Egg(new(128, 170), new(104, 140));
        pen.Fill(Ellipse(new(128, 306), new(86, 12)), Color.Black.WithAlpha(0.18f));
        pen.Inked(egg, Painter.Vertical(ShellTopColour, ShellBottomColour, 40, 300), 7);
        var zig = new List<Vector2>();
        for (int i = 0; i <= 10; i++) zig.Add(new(i * 25.6f, 236 + (i % 2 == 0 ? -10 : 10)));
        for (int i = 10; i >= 0; i--) zig.Add(new(i * 25.6f, 258 + (i % 2 == 0 ? -10 : 10)));
        pen.Fill(Poly(1, zig.ToArray()) & egg.Grow(-1), Band);
        foreach (var (x, y, r, second) in new[] { (92f, 84f, 15f, false), (150f, 66f, 10f, true), (170f, 122f, 17f, false), (70f, 148f, 11f, true), (122f, 142f, 9f, false), (196f, 190f, 12f, true), (58f, 208f, 14f, false), (128f, 200f, 12f, true), (100f, 284f, 10f, true), (160f, 282f, 11f, false) })
            pen.Fill(Circle(new(x, y), r) & egg.Grow(-1), second ? SpotB : SpotA);
        pen.Fill(Ellipse(new(84, 92), new(20, 34), 24) & egg, Color.White.WithAlpha(0.55f));
        return p.ToTexture("egg-shell");
    }

    private static Sprite Get(string key, Func<Sprite> make) => PictureCache.Current.ForScene(key, make);
}

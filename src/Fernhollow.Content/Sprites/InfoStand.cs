using System.Numerics;
using Fernhollow.Engine;
using static Fernhollow.Content.Sprites.Form;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// The info cards' stage seen behind the 3D model: a soft spotlight falling on a round podium, and
/// the rounded name plate the card's name sits on.
/// </summary>
public static class InfoStand
{
    /// <summary>The backdrop, 16 by 9, <paramref name="width"/> pixels wide.</summary>
    public static Sprite Backdrop(int width = 1280) => Get($"info-backdrop-{width}", () =>
    {
        int height = width * 9 / 16;
        var p = new Painter(width, height);
        var pen = new Pen(p, Vector2.Zero, width);
        float h = 256f * 9 / 16;
        pen.Fill(Box(new(0, 0), new(256, h)), Painter.Vertical(Color.Hex("#7FC8F0"), Color.Hex("#CDEBFA"), 0, h));
        foreach (var (x, y, s) in new[] { (30f, 22f, 1f), (212f, 30f, 0.8f), (150f, 14f, 0.6f) })
            pen.Fill(Ellipse(new(x, y), new Vector2(16, 6) * s) | Ellipse(new(x + 10 * s, y - 4 * s), new Vector2(10, 6) * s), Color.White.WithAlpha(0.8f));
        var hills = Circle(new(40, 420), 300) | Circle(new(220, 400), 290);
        pen.Fill(hills, Painter.Vertical(Color.Hex("#A5DB7E"), Color.Hex("#6FBF5A"), 110, h));
        var beam = Poly(0, new(112, 0), new(144, 0), new(176, 104), new(80, 104));
        pen.Fill(beam, Painter.Vertical(Color.White.WithAlpha(0.0f), Color.White.WithAlpha(0.35f), 0, 104));
        Podium(pen, new(128, 104), 46);
        return p.ToSprite("info-backdrop");
    });

    /// <summary>The podium alone, front view, for a stand drawn in the UI.</summary>
    public static Sprite Podium(int width = 512) => Get($"info-podium-{width}", () =>
    {
        var p = new Painter(width, width / 2);
        Podium(new Pen(p, Vector2.Zero, width), new(128, 40), 110);
        return p.ToSprite("info-podium");
    });

    /// <summary>A name plate to put the card's name on (stretched by the UI).</summary>
    public static Sprite NamePlate(int width = 512) => Get($"info-plate-{width}", () =>
    {
        var p = new Painter(width, width / 4);
        var pen = new Pen(p, Vector2.Zero, width);
        pen.Fill(Box(new(6, 10), new(250, 62), 24), Color.Black.WithAlpha(0.2f));
        pen.Inked(Box(new(8, 6), new(248, 58), 22), Painter.Vertical(Color.Hex("#FFF8E7"), Color.Hex("#FFE3B3"), 6, 58), 5);
        pen.Fill(Box(new(28, 12), new(228, 22), 5), Color.White.WithAlpha(0.5f));
        return p.ToSprite("info-plate");
    });

    /// <summary>A round podium whose top is an ellipse centred on <paramref name="top"/>.</summary>
    private static void Podium(Pen pen, Vector2 top, float radius)
    {
        float depth = radius * 0.3f, height = radius * 0.45f;
        pen.Fill(Ellipse(top + new Vector2(0, height + depth * 0.4f), new Vector2(radius * 1.15f, depth * 1.1f)), Color.Black.WithAlpha(0.18f));
        var side = Box(top - new Vector2(radius, 0), top + new Vector2(radius, height)) | Ellipse(top + new Vector2(0, height), new Vector2(radius, depth));
        pen.Inked(side, Painter.Vertical(Color.Hex("#F6B756"), Color.Hex("#D98A2B"), top.Y, top.Y + height + depth), 2.5f);
        pen.Fill(Box(top + new Vector2(-radius, height * 0.35f), top + new Vector2(radius, height * 0.5f)) & side, Color.Hex("#FFE08A"));
        var face = Ellipse(top, new Vector2(radius, depth));
        pen.Inked(face, Painter.Radial(Color.Hex("#FFF6D8"), Color.Hex("#FFD98A"), top, radius), 2.5f);
        pen.Fill(Ellipse(top, new Vector2(radius * 0.6f, depth * 0.55f)), Color.White.WithAlpha(0.35f));
    }

    private static Sprite Get(string key, Func<Sprite> make) => PictureCache.Current.ForScene(key, make);
}

using System.Numerics;
using Fernhollow.Engine;
using static Fernhollow.Content.Sprites.Painter;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// The game's icon, for the window, the launcher and the release: a friendly green dinosaur head
/// looking out of a rounded sky-and-meadow tile. Drawn at any size from the same shapes, so each
/// size is sharp rather than scaled.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a desktop's launcher asks for.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>The icon as straight RGBA bytes, top row first.</summary>
    public static Texture2D Draw(int size)
    {
        var p = new Painter(size, size);
        float k = size / 256f;
        Vector2 At(float x, float y) => new(x * k, y * k);

        var tile = RoundedRect(At(8, 8), At(248, 248), 52 * k);
        p.Draw(tile, Pictures.Outline);
        p.Draw(RoundedRect(At(18, 18), At(238, 238), 44 * k), Vertical(Color.Hex("#8FDcff"), Color.Hex("#CFF3FF"), 18 * k, 170 * k));
        p.Draw(Intersect(RoundedRect(At(18, 18), At(238, 238), 44 * k), Circle(At(128, 420), 250 * k)), Vertical(Color.Hex("#8EE06A"), Color.Hex("#3FA34D"), 170 * k, 238 * k));

        var spikes = Union(Union(
            Polygon(new[] { At(70, 92), At(84, 44), At(108, 80) }, 6 * k),
            Polygon(new[] { At(104, 72), At(128, 30), At(144, 72) }, 6 * k)),
            Polygon(new[] { At(140, 76), At(170, 42), At(176, 90) }, 6 * k));
        p.Draw(Grow(spikes, 6 * k), Pictures.Outline);
        p.Draw(spikes, Color.Hex("#FFB347"));

        var head = Union(Circle(At(118, 140), 66 * k), Ellipse(At(170, 168), At(62, 44)));
        var neck = RoundedRect(At(74, 170), At(150, 250), 30 * k);
        var dino = Union(head, neck);
        p.Draw(Grow(dino, 7 * k), Pictures.Outline);
        p.Draw(dino, Vertical(Color.Hex("#7BD86A"), Color.Hex("#3E9E4A"), 70 * k, 240 * k));
        p.Draw(Ellipse(At(100, 104), At(30, 16)), Pictures.White.WithAlpha(0.35f));

        p.Draw(Circle(At(132, 124), 22 * k), Pictures.Outline);
        p.Draw(Circle(At(132, 124), 17 * k), Pictures.White);
        p.Draw(Circle(At(138, 126), 9 * k), Pictures.Outline);
        p.Draw(Circle(At(134, 120), 3.5f * k), Pictures.White);
        p.Draw(Circle(At(206, 152), 5 * k), Pictures.Outline);
        p.Draw(Outline(Intersect(Circle(At(168, 150), 44 * k), RoundedRect(At(120, 176), At(230, 240), 4 * k)), 6 * k), Pictures.Outline);
        p.Draw(Ellipse(At(110, 178), At(16, 10)), Color.Hex("#FF9AA2").WithAlpha(0.7f));
        return p.ToTexture("icon-" + size);
    }
}

using System.Numerics;
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using static Fernhollow.Content.Sprites.Painter;

namespace Fernhollow.Content.Tests.Sprites;

public class PainterTests
{
    /// <summary>Every pixel of the box, one by one: what a painter must match, however it skips.</summary>
    private static byte[] PaintedPixelByPixel(int width, int height, IEnumerable<(Shape shape, Fill fill)> layers)
    {
        var rgba = new float[width * height * 4];
        foreach (var (shape, fill) in layers)
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float cover = MathEx.Clamp01(0.5f - shape(p));
                    if (cover <= 0f) continue;
                    var c = fill(p);
                    int i = (y * width + x) * 4;
                    float a = c.A * cover, dstA = rgba[i + 3], outA = a + dstA * (1 - a);
                    if (outA <= 0f) continue;
                    rgba[i] = (c.R * a + rgba[i] * dstA * (1 - a)) / outA;
                    rgba[i + 1] = (c.G * a + rgba[i + 1] * dstA * (1 - a)) / outA;
                    rgba[i + 2] = (c.B * a + rgba[i + 2] * dstA * (1 - a)) / outA;
                    rgba[i + 3] = outA;
                }
        return rgba.Select(v => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255)).ToArray();
    }

    public static TheoryData<string> Layers => new(Pictures.Keys);

    private static readonly Dictionary<string, (Shape, Fill)[]> Pictures = new()
    {
        // A big soft disc under a gradient ring: large areas fully inside and fully outside.
        ["disc and ring"] = new (Shape, Fill)[]
        {
            (Circle(new(60, 50), 44), Solid(Color.Hex("#3B2A4A").WithAlpha(0.6f))),
            (Ring(new(64, 48), 30, 9), Vertical(Color.Hex("#FFCC33"), Color.Hex("#E0413A"), 10, 90)),
        },
        // Cut-outs, thin outlines and a star: edges everywhere, at odd sizes against the squares.
        ["cut star"] = new (Shape, Fill)[]
        {
            (Subtract(RoundedRect(new(3, 5), new(117, 93), 14), Polygon(StarPoints(new(60, 49), 36, 15), 2)), Solid(Color.Hex("#8EE06A"))),
            (Outline(Capsule(new(10, 90), new(110, 12), 6), 2.5f), Radial(Color.Hex("#FFFDF6"), Color.Hex("#4FB3E8"), new(60, 50), 70)),
        },
        // An egg bends distance as it narrows to its top: a shape that is not an exact distance.
        ["egg"] = new (Shape, Fill)[]
        {
            (EggPictures.Egg(new(60, 52), new(40, 46)).Sdf, Solid(Color.Hex("#F39237"))),
            (Grow(EggPictures.Egg(new(60, 52), new(30, 36)).Sdf, -1), Solid(Color.White.WithAlpha(0.5f))),
        },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Painting_gives_exactly_the_pixels_of_judging_every_pixel(string picture)
    {
        const int width = 121, height = 97;
        var layers = Pictures[picture];
        var painter = new Painter(width, height);
        foreach (var (shape, fill) in layers) painter.Draw(shape, fill);
        Assert.Equal(PaintedPixelByPixel(width, height, layers), painter.ToTexture(picture).Pixels);
    }

    [Fact]
    public void A_box_keeps_the_paint_inside_it_and_two_pixels_round()
    {
        var painter = new Painter(40, 40);
        painter.Draw(_ => -10f, Color.White, (10, 10, 20, 20));
        var pixels = painter.ToTexture("box").Pixels;
        static int At(int x, int y) => (y * 40 + x) * 4 + 3;
        Assert.Equal(255, pixels[At(8, 8)]);
        Assert.Equal(255, pixels[At(21, 21)]);
        Assert.Equal(0, pixels[At(7, 15)]);
        Assert.Equal(0, pixels[At(22, 15)]);
    }

    [Fact]
    public void A_painter_makes_one_picture_and_the_next_starts_on_a_clear_canvas()
    {
        for (int round = 0; round < 3; round++)
        {
            var painted = new Painter(128, 128);
            painted.Draw(_ => -1f, Color.Red);
            Assert.All(painted.ToTexture("red").Pixels.Chunk(4), p => Assert.Equal(new byte[] { 255, 0, 0, 255 }, p));
            // Its canvas is gone: painting on, or asking for the picture again, is a mistake that says so.
            Assert.Throws<ObjectDisposedException>(() => painted.Draw(_ => -1f, Color.White));
            Assert.Throws<ObjectDisposedException>(() => painted.ToTexture("again"));
            // A painter of the same size, made next, may get the same memory: it starts clear all the same.
            Assert.All(new Painter(128, 128).ToTexture("clear").Pixels, b => Assert.Equal(0, b));
        }
        var dropped = new Painter(64, 64);
        dropped.Dispose();
        dropped.Dispose();
        Assert.Throws<ObjectDisposedException>(() => dropped.ToTexture("dropped"));
    }
}

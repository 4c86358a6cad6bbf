/*
 * Models sixteen foods out of simple shapes and hands them out by index, as templates, objects or
 * bare meshes. A template calls Create, which calls MeshOf, which passes a name-based key and the
 * matching builder to Look.Shared. Each builder only writes shapes into the MeshBuilder it is
 * given, with y up from the ground and the z axis running along the longer foods. Names and
 * Builders are parallel lists, so the order of both is part of the contract with callers.
 */
using System.Numerics;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;

namespace Fernhollow.Content.Props;

/// <summary>
/// The 16 food models a food pickup picks from: 0 to 7 meat and fruit for the hunters, 8 to 15 plants
/// for the plant eaters. Each is about half a unit tall with its pivot on the ground under it (pickups
/// show them doubled), a single renderer on its root.
/// </summary>
public static class FoodModels
{
    /// <summary>
    /// In the order pickups index them. The fish comes first: the under-sea level always shows food 0,
    /// turned sideways, so it swims there.
    /// </summary>
    public static readonly string[] Names =
    {
        "Fish", "Drumstick", "Steak", "HamBone", "Apple", "Banana", "WatermelonSlice", "Pear",
        "LeafyBranch", "Cabbage", "Carrot", "FernBunch", "PineCone", "Berries", "Corn", "Lettuce",
    };

    /// <summary>
    /// Must match Names position by position, since one index reads both arrays. A name without a
    /// builder would still get a template and fail only when its mesh is asked for.
    /// </summary>
    private static readonly Action<MeshBuilder>[] Builders =
    {
        Fish, Drumstick, Steak, HamBone, Apple, Banana, Watermelon, Pear,
        LeafyBranch, Cabbage, Carrot, FernBunch, PineCone, Berries, Corn, Lettuce,
    };

    /// <summary>The templates, indexed as <see cref="Names"/>.</summary>
    public static IReadOnlyList<ObjectTemplate> Templates { get; } =
        Enumerable.Range(0, Names.Length).Select(i => new ObjectTemplate(Names[i], () => Create(i))).ToArray();

    /// <summary>A fresh copy of food model <paramref name="index"/>.</summary>
    public static GameObject Create(int index)
        => Look.Model(Names[index], MeshOf(index), shadow: 0.3f);

    /// <summary>
    /// Index 0 asks for "food.Fish". The key holds the name and not the index, so names must stay
    /// unique; an index outside 0 to 15 throws.
    /// </summary>
    public static Mesh MeshOf(int index) => Look.Shared("food." + Names[index], Builders[index]);

    /// <summary>
    /// Static fields are set in textual order, so these four colours are filled in after Templates.
    /// Nothing above may build a mesh while the class initialises, or it would see unset colours.
    /// </summary>
    private static readonly Color Bone = Color.Hex("#FFF3DC");
    private static readonly Color Meat = Color.Hex("#C0612F");
    private static readonly Color LeafGreen = Color.Hex("#5CBF3A");
    private static readonly Color Stem = Color.Hex("#7A4E2A");

    private static Paint Shade(string back, string belly) => new(Color.Hex(back), Color.Hex(belly));

    /// <summary>
    /// Faces +z: the eyes sit at 0.18 and the tail fin starts at the body's rear end, -0.3.
    /// </summary>
    private static void Fish(MeshBuilder b)
    {
        var body = Shade("#4FA3E0", "#E8F4FF");
        Shapes.Ellipsoid(b, new Vector3(0, 0.2f, 0), new Vector3(0.13f, 0.17f, 0.3f), body, 12, 8);
        // Negative first coordinates point backwards from the body. The point at -0.12, between
        // two at -0.16, cuts the notch in the tail.
        Shapes.Plate(b, new Vector3(0, 0.2f, -0.3f), MathEx.Forward, MathEx.Up,
            new[] { new Vector2(0, 0), new Vector2(-0.16f, 0.14f), new Vector2(-0.12f, 0), new Vector2(-0.16f, -0.14f) }, 0.04f, Paint.Plain(Color.Hex("#F59A3B")));
        // Set at 0.34, just under the body's top at 0.37, so the fin's base is buried and shows no
        // gap.
        Shapes.Plate(b, new Vector3(0, 0.34f, -0.02f), MathEx.Forward, MathEx.Up, Shapes.LeafOutline(0.22f, 0.09f, 8, 0.7f), 0.03f, Paint.Plain(Color.Hex("#F59A3B")));
        Shapes.Spot(b, new Vector3(0.1f, 0.24f, -0.05f), MathEx.Right, 0.05f, 0.12f, Color.Hex("#F59A3B"), MathEx.Up);
        Shapes.Spot(b, new Vector3(-0.1f, 0.24f, -0.05f), -MathEx.Right, 0.05f, 0.12f, Color.Hex("#F59A3B"), MathEx.Up);
        Shapes.Eye(b, new Vector3(0.09f, 0.25f, 0.18f), 0.045f, new Vector3(1, 0.1f, 0.4f));
        Shapes.Eye(b, new Vector3(-0.09f, 0.25f, 0.18f), 0.045f, new Vector3(-1, 0.1f, 0.4f));
    }

    private static void Drumstick(MeshBuilder b)
    {
        Shapes.Ellipsoid(b, new Vector3(0, 0.2f, 0.06f), new Vector3(0.18f, 0.17f, 0.24f), Shade("#C8692F", "#E9A35E"), 12, 8);
        // Begins at -0.12, inside the meat, which reaches back to -0.18. The two knobs that follow
        // are 0.08 apart with radius 0.055, so they merge into one double end.
        Shapes.Tube(b, new Vector3(0, 0.17f, -0.12f), new Vector3(0, 0.14f, -0.34f), 0.05f, 0.045f, Paint.Plain(Bone));
        Shapes.Sphere(b, new Vector3(0.04f, 0.14f, -0.38f), 0.055f, Paint.Plain(Bone));
        Shapes.Sphere(b, new Vector3(-0.04f, 0.14f, -0.38f), 0.055f, Paint.Plain(Bone));
        Shapes.Spot(b, new Vector3(0.06f, 0.35f, 0.1f), MathEx.Up, 0.06f, 0.1f, Color.Hex("#F3C27E"));
    }

    private static void Steak(MeshBuilder b)
    {
        Shapes.RoundedBox(b, new Vector3(0, 0.08f, 0), new Vector3(0.3f, 0.075f, 0.22f), 0.45f, Shade("#D1493F", "#9E2F2A"), 14, 8);
        // The pale slab is 0.02 wider on each side but its top is at 0.15, under the red one's
        // 0.155. It therefore shows as a rim of fat round the edge and leaves the top red.
        Shapes.RoundedBox(b, new Vector3(0, 0.09f, 0), new Vector3(0.32f, 0.06f, 0.24f), 0.45f, Paint.Plain(Color.Hex("#FFE7D1")), 14, 6);
        Shapes.Spot(b, new Vector3(0.05f, 0.16f, 0.02f), MathEx.Up, 0.06f, 0.09f, Bone);
        Shapes.Spot(b, new Vector3(-0.12f, 0.16f, -0.06f), MathEx.Up, 0.05f, 0.05f, Color.Hex("#F6A9A0"));
    }

    private static void HamBone(MeshBuilder b)
    {
        Shapes.Ellipsoid(b, new Vector3(0, 0.22f, 0), new Vector3(0.22f, 0.2f, 0.26f), Shade("#E0775A", "#F4B69B"), 12, 8);
        // Starts inside the meat, whose rear is at -0.26; the knobs behind it are stacked one
        // above the other, not side by side as on the drumstick.
        Shapes.Tube(b, new Vector3(0, 0.22f, -0.2f), new Vector3(0, 0.22f, -0.4f), 0.05f, 0.05f, Paint.Plain(Bone));
        Shapes.Sphere(b, new Vector3(0, 0.27f, -0.44f), 0.06f, Paint.Plain(Bone));
        Shapes.Sphere(b, new Vector3(0, 0.17f, -0.44f), 0.06f, Paint.Plain(Bone));
        Shapes.Spot(b, new Vector3(0, 0.26f, 0.25f), MathEx.Forward, 0.09f, 0.09f, Color.Hex("#FFD2C2"));
    }

    private static void Apple(MeshBuilder b)
    {
        Shapes.Ellipsoid(b, new Vector3(0, 0.21f, 0), new Vector3(0.22f, 0.2f, 0.22f), Shade("#E8382F", "#B81F22"), 14, 9);
        Shapes.Spot(b, new Vector3(-0.09f, 0.33f, 0.12f), Vector3.Normalize(new Vector3(-0.4f, 0.6f, 0.6f)), 0.05f, 0.07f, Color.Hex("#FF8A80"));
        // The stalk starts at 0.38, below the apple's top at 0.41, so its open end stays hidden.
        Shapes.Tube(b, new Vector3(0, 0.38f, 0), new Vector3(0.02f, 0.48f, 0), 0.018f, 0.014f, Paint.Plain(Stem));
        Shapes.Plate(b, new Vector3(0.03f, 0.44f, 0), Vector3.Normalize(new Vector3(1, 0.5f, 0)), MathEx.Forward, Shapes.LeafOutline(0.09f, 0.16f, 8), 0.02f, Paint.Plain(LeafGreen));
    }

    private static void Banana(MeshBuilder b)
    {
        var rings = new List<Ring>();
        // Nine rings along an arc from -1.1 to 1.1 radians. The middle is lowest, at y 0.06, and
        // both ends rise to about 0.17 at z of about -0.29 and 0.29. Rings must be added in order
        // along the fruit, because the sweep joins them and the end caps read the first and last.
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f, a = (t - 0.5f) * 2.2f;
            // The sine is taken from 0.08 to 0.92 of a half turn, so the radius is 0.075 in the
            // middle and about 0.019 at the ends, never zero. The dark balls of 0.025 and 0.03 are
            // larger than that and cover the ends.
            float r = 0.075f * MathF.Sin(MathF.PI * (0.08f + 0.84f * t));
            rings.Add(new Ring(new Vector3(0, 0.26f - MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.32f), r, r));
        }
        Shapes.Sweep(b, rings, Shade("#FFD93B", "#F0B72A"), 8);
        Shapes.Sphere(b, new Vector3(0, rings[0].Center.Y, rings[0].Center.Z), 0.025f, Paint.Plain(Color.Hex("#6B4A2A")));
        Shapes.Sphere(b, new Vector3(0, rings[^1].Center.Y, rings[^1].Center.Z), 0.03f, Paint.Plain(Color.Hex("#6B4A2A")));
    }

    private static void Watermelon(MeshBuilder b)
    {
        var rind = Shapes.FanOutline(0.3f, 0.3f, 0, 180, 14);
        Shapes.Plate(b, new Vector3(0, 0.02f, 0), MathEx.Right, MathEx.Up, rind, 0.1f, Paint.Plain(Color.Hex("#3FA34D")));
        // Smaller than the rind but 0.01 thicker, so the flesh stands proud of it on both faces
        // and leaves a green edge around the outside.
        Shapes.Plate(b, new Vector3(0, 0.05f, 0), MathEx.Right, MathEx.Up, Shapes.FanOutline(0.25f, 0.25f, 0, 180, 14), 0.11f, Paint.Plain(Color.Hex("#F25A66")), Paint.Plain(Color.Hex("#FFF6D8")));
        // Five positions on each of two faces make ten seeds. At 0.06 from the middle they sit
        // just beyond the flesh's half thickness of 0.055, half sunk in it.
        foreach (var (x, y) in new[] { (-0.1f, 0.12f), (0.0f, 0.18f), (0.1f, 0.12f), (-0.04f, 0.1f), (0.05f, 0.08f) })
            foreach (float z in new[] { 0.06f, -0.06f })
                Shapes.Ellipsoid(b, new Vector3(x, y, z), new Vector3(0.014f, 0.022f, 0.008f), Paint.Plain(Color.Hex("#2A2233")), 6, 4);
    }

    private static void Pear(MeshBuilder b)
    {
        var skin = Shade("#B9D84A", "#8FB236");
        Shapes.Ellipsoid(b, new Vector3(0, 0.15f, 0), new Vector3(0.18f, 0.16f, 0.18f), skin, 12, 8);
        // Overlaps the lower ball from 0.19 to 0.31 and uses the same paint, so the two read as
        // one pear with a neck.
        Shapes.Ellipsoid(b, new Vector3(0, 0.32f, 0), new Vector3(0.11f, 0.13f, 0.11f), skin, 12, 8);
        Shapes.Spot(b, new Vector3(0.12f, 0.2f, 0.1f), Vector3.Normalize(new Vector3(0.7f, 0.2f, 0.6f)), 0.04f, 0.05f, Color.Hex("#F29C5B"));
        Shapes.Tube(b, new Vector3(0, 0.43f, 0), new Vector3(-0.03f, 0.52f, 0), 0.016f, 0.012f, Paint.Plain(Stem));
        Shapes.Plate(b, new Vector3(0.0f, 0.48f, 0), Vector3.Normalize(new Vector3(1, 0.3f, 0)), MathEx.Forward, Shapes.LeafOutline(0.08f, 0.14f, 8), 0.02f, Paint.Plain(LeafGreen));
    }

    private static void LeafyBranch(MeshBuilder b)
    {
        Shapes.Tube(b, new Vector3(0, 0.05f, -0.32f), new Vector3(0, 0.12f, 0.34f), 0.03f, 0.018f, Paint.Plain(Stem));
        for (int i = 0; i < 6; i++)
        {
            float z = -0.22f + i * 0.1f;
            float side = i % 2 == 0 ? 1 : -1;
            // Each leaf is 0.1 further along and 0.012 higher, roughly following the rise of the
            // twig; moving the twig's ends means changing this step too. The sides alternate,
            // starting with +x.
            var at = new Vector3(0, 0.07f + i * 0.012f, z);
            var right = Vector3.Normalize(new Vector3(side, 0.55f, 0.35f));
            Shapes.Plate(b, at, Vector3.Normalize(new Vector3(0, 0.3f, 1)), right, Shapes.LeafOutline(0.12f, 0.22f, 9), 0.02f,
                Paint.Plain(i % 3 == 0 ? Color.Hex("#7ACB48") : LeafGreen));
        }
        Shapes.Plate(b, new Vector3(0, 0.13f, 0.33f), MathEx.Right, Vector3.Normalize(new Vector3(0, 0.5f, 1)), Shapes.LeafOutline(0.13f, 0.22f, 9), 0.02f, Paint.Plain(Color.Hex("#7ACB48")));
    }

    private static void Cabbage(MeshBuilder b)
    {
        Shapes.Sphere(b, new Vector3(0, 0.2f, 0), 0.19f, Shade("#C9EE9A", "#9BCB6B"), 12, 9);
        for (int i = 0; i < 7; i++)
        {
            // Seven leaves evenly round the ball, about 51 degrees apart.
            float a = MathF.Tau * i / 7f;
            var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var at = outward * 0.16f + new Vector3(0, 0.06f, 0);
            // Leans each leaf outward by half its rise, about 27 degrees from upright. The cross
            // product below gives the level direction along the rim, so every leaf faces away from
            // the middle.
            var up = Vector3.Normalize(outward * 0.5f + MathEx.Up);
            Shapes.Plate(b, at, Vector3.Cross(MathEx.Up, outward), up, Shapes.FanOutline(0.15f, 0.24f, 0, 180, 9, 0.08f), 0.03f, Paint.Plain(Color.Hex("#8ED36A")));
        }
    }

    private static void Carrot(MeshBuilder b)
    {
        var root = new Vector3(0, 0.1f, 0.2f);
        var tip = new Vector3(0, 0.06f, -0.28f);
        // The thick end covers the first 30 percent of the root and narrows to 0.085, exactly the
        // width at which the spike takes over, so the join shows no step.
        Shapes.Tube(b, root, Vector3.Lerp(root, tip, 0.3f), 0.1f, 0.085f, Paint.Plain(Color.Hex("#F7852E")));
        Shapes.Spike(b, Vector3.Lerp(root, tip, 0.3f), tip, 0.085f, Paint.Plain(Color.Hex("#F7852E")), 10);
        foreach (float z in new[] { 0.0f, -0.09f, -0.17f })
            Shapes.Spot(b, new Vector3(0, 0.16f + z * 0.06f, z), MathEx.Up, 0.045f, 0.012f, Color.Hex("#D96A1C"), MathEx.Right);
        // Three leaves from one point, leaning to -x, straight, and to +x.
        for (int i = -1; i <= 1; i++)
            Shapes.Plate(b, root + new Vector3(0, 0.03f, 0.05f), MathEx.Right, Vector3.Normalize(new Vector3(i * 0.5f, 1, 0.9f)), Shapes.LeafOutline(0.06f, 0.22f, 8, 0.8f), 0.02f, Paint.Plain(LeafGreen));
    }

    private static void FernBunch(MeshBuilder b)
    {
        for (int i = 0; i < 5; i++)
        {
            // Five fronds 72 degrees apart, the whole ring turned by 0.3 radians.
            float a = MathF.Tau * i / 5f + 0.3f;
            var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var up = Vector3.Normalize(outward * 0.8f + MathEx.Up);
            Shapes.Plate(b, new Vector3(0, 0.02f, 0) + outward * 0.03f, Vector3.Cross(MathEx.Up, outward), up, Shapes.LeafOutline(0.14f, 0.45f, 12, 0.9f), 0.02f,
                Paint.Plain(i % 2 == 0 ? Color.Hex("#3FAE4A") : Color.Hex("#5BC75A")));
        }
        // Covers the frond bases, which start only 0.03 from the middle, inside this ball's radius
        // of 0.06.
        Shapes.Sphere(b, new Vector3(0, 0.05f, 0), 0.06f, Paint.Plain(Color.Hex("#2F8A3C")));
    }

    private static void PineCone(MeshBuilder b)
    {
        Shapes.Ellipsoid(b, new Vector3(0, 0.22f, 0), new Vector3(0.13f, 0.21f, 0.13f), Shade("#9C6436", "#6E4322"), 10, 8);
        for (int ring = 0; ring < 5; ring++)
        {
            float y = 0.07f + ring * 0.07f;
            // Follows the bulge of the cone: near zero at the bottom and top, widest at y 0.22.
            // The third ring, at 0.21, gets almost the full 0.13. Changing the cone's height means
            // changing 0.44 too.
            float r = 0.13f * MathF.Sin(MathF.PI * (y / 0.44f));
            for (int j = 0; j < 7; j++)
            {
                // Turns each ring by 0.45 radians, half the gap of about 0.9 between scales, so
                // each scale sits between two of the ring below.
                float a = MathF.Tau * j / 7f + ring * 0.45f;
                var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                // The base is inside the cone at 0.8 of its radius and the tip is 0.06 outside and
                // 0.03 lower, so the scales droop.
                Shapes.Spike(b, new Vector3(0, y, 0) + outward * r * 0.8f, new Vector3(0, y - 0.03f, 0) + outward * (r + 0.06f), 0.035f, Paint.Plain(Color.Hex("#B27A45")), 5);
            }
        }
    }

    private static void Berries(MeshBuilder b)
    {
        Shapes.Plate(b, new Vector3(0, 0.02f, 0), MathEx.Right, MathEx.Forward, Shapes.LeafOutline(0.34f, 0.4f, 10), 0.02f, Paint.Plain(LeafGreen));
        // A fixed list of places and colours, not a random source, so the bunch comes out the same
        // each time.
        var rng = new[] { (0f, 0.08f, 0.1f, "#4A5BD8"), (0.08f, 0.08f, 0.16f, "#E23B57"), (-0.08f, 0.08f, 0.18f, "#4A5BD8"), (0.03f, 0.16f, 0.15f, "#7C3FC4"),
            (-0.05f, 0.07f, 0.28f, "#E23B57"), (0.07f, 0.07f, 0.27f, "#7C3FC4"), (0f, 0.14f, 0.24f, "#E23B57") };
        foreach (var (x, y, z, c) in rng)
        {
            Shapes.Sphere(b, new Vector3(x, y, z), 0.06f, Shade(c, c), 8, 6);
            // The glint's centre is about 0.05 from the berry's, so with its own radius of 0.014
            // it pokes out only about 0.004.
            Shapes.Sphere(b, new Vector3(x - 0.02f, y + 0.035f, z + 0.03f), 0.014f, Paint.Plain(Color.White), 5, 3);
        }
    }

    private static void Corn(MeshBuilder b)
    {
        Shapes.Ellipsoid(b, new Vector3(0, 0.12f, 0.02f), new Vector3(0.1f, 0.1f, 0.27f), Shade("#FFD23F", "#F2B531"), 12, 8);
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 8; j++)
            {
                float z = -0.18f + i * 0.09f, a = MathF.Tau * j / 8f;
                // Keeps the kernels on the cob, since 0.075 is close to its half length squared
                // (0.27 * 0.27 = 0.0729). The end rows at 0.18 get about 0.075. The floor of zero
                // only matters if rows are moved beyond about 0.27, where the root would otherwise
                // give NaN.
                float r = 0.1f * MathF.Sqrt(MathF.Max(0, 1 - z * z / 0.075f));
                var n = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                // Leaves out the underside: of eight kernels per ring, the three at 225, 270 and
                // 315 degrees are dropped, so 25 are drawn in all.
                if (n.Y < -0.5f) continue;
                Shapes.Sphere(b, new Vector3(0, 0.12f, 0.02f + z) + n * r, 0.025f, Paint.Plain(Color.Hex("#FFE36B")), 5, 3);
            }
        foreach (float side in new[] { -1f, 1f })
            Shapes.Plate(b, new Vector3(side * 0.07f, 0.06f, -0.2f), MathEx.Up, Vector3.Normalize(new Vector3(side * 0.3f, 0.15f, 1)), Shapes.LeafOutline(0.14f, 0.38f, 10, 0.8f), 0.02f, Paint.Plain(Color.Hex("#7FC04A")));
    }

    private static void Lettuce(MeshBuilder b)
    {
        Shapes.Sphere(b, new Vector3(0, 0.14f, 0), 0.13f, Shade("#D8F5A2", "#B4E07A"), 10, 8);
        for (int i = 0; i < 9; i++)
        {
            float a = MathF.Tau * i / 9f;
            var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Alternate leaves lean by 0.9 and 1.3 of their rise, about 42 and 52 degrees from
            // upright, and take the darker and lighter green in step. With nine leaves the last
            // and first are both of the steeper, darker kind.
            var up = Vector3.Normalize(outward * (0.9f + (i % 2) * 0.4f) + MathEx.Up);
            Shapes.Plate(b, outward * 0.08f + new Vector3(0, 0.03f, 0), Vector3.Cross(MathEx.Up, outward), up,
                Shapes.FanOutline(0.16f, 0.26f, 0, 180, 11, 0.12f), 0.025f, Paint.Plain(i % 2 == 0 ? Color.Hex("#8FD65A") : Color.Hex("#A8E36E")));
        }
    }
}

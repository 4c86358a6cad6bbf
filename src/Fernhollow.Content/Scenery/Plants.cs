/*
 * Builds small plants, stones, corals, snow drifts and light shafts as vertex-coloured meshes and
 * wraps them in scene objects. A mesh member makes a key from the variant's remainder, and for
 * flowers and rocks a colour as well, and hands a builder to Look.Shared, which runs it only when
 * that key is first asked for. The factory methods at the end pass the resulting mesh to
 * Look.Model. Shapes follow from the variant, loop indices and Noise.Value, with no random state.
 * The meshes are shared, so altering one changes the look of each object that draws it.
 */
using System.Numerics;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenery;

/// <summary>Small growing things and stones: ferns, bushes, flowers, rocks, fallen logs, mushrooms, and the seabed's coral and weed.</summary>
public static class Plants
{
    private static Color C(string hex) => Color.Hex(hex);

    /// <summary>
    /// Higher variants wrap round: 5 % 3 = 2 asks for the same key as 2. The near and far builds
    /// are stored as one mesh, so the far flag may thin the outline but must leave frond count,
    /// angles and colours alone, or the fern would visibly change shape at FarFrom.
    /// </summary>
    public static Mesh FernMesh(int variant) => Look.Shared("fern." + variant % 3, b => Fern(b, variant, far: false), b => Fern(b, variant, far: true), FarFrom);

    private static void Fern(MeshBuilder b, int variant, bool far)
    {
        var greens = new[] { C("#3FAE4A"), C("#5BC75A"), C("#2F9A46") };
        int fronds = 7 + variant % 3;
        // Seven points keep a frond's tip and widest points, so from afar it has the same size.
        var outline = Shapes.LeafOutline(0.45f, 1.5f, far ? 7 : 12, 0.9f);
        for (int i = 0; i < fronds; i++)
        {
            float a = MathF.Tau * i / fronds + variant;
            var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Odd fronds lean out further than even ones: 1.1 out to 1 up is about 42 degrees
            // above the ground, 1.4 to 1 about 36, which keeps neighbours from lying in one cone.
            var up = Vector3.Normalize(outward * (1.1f + 0.3f * (i % 2)) + MathEx.Up);
            Shapes.Plate(b, outward * 0.1f, Vector3.Cross(MathEx.Up, outward), up, outline, 0.04f, Paint.Plain(greens[(i + variant) % 3]));
        }
    }

    /// <summary>
    /// Beyond this many units ferns, bushes and flowers are drawn with fewer facets: a bush's puff there is
    /// about twenty pixels wide, a frond forty pixels long and a petal one or two, so the facets left out
    /// are about a pixel.
    /// </summary>
    public const float FarFrom = 40f;

    public static Mesh BushMesh(int variant) => Look.Shared("bush." + variant % 3, b => Bush(b, variant, far: false), b => Bush(b, variant, far: true), FarFrom);

    private static void Bush(MeshBuilder b, int variant, bool far)
    {
        var greens = new[] { C("#4CB548"), C("#67C651"), C("#3C9C44") };
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f + variant;
            // Whole-number arguments land on noise lattice points, so nothing is blended and
            // neighbouring puffs get unrelated radii, from 0.55 to 0.75. Near and far builds read
            // the same values and so keep the same outline.
            float r = 0.55f + 0.2f * Noise.Value(i, variant);
            Shapes.Ellipsoid(b, new Vector3(MathF.Cos(a) * 0.5f, 0.5f + 0.15f * (i % 2), MathF.Sin(a) * 0.45f), new Vector3(r, r * 0.85f, r), new Paint(greens[i % 3].Scaled(1.05f), greens[2].Scaled(0.8f)), far ? 7 : 10, far ? 4 : 7);
        }
        // Only the middle one of the three bushes bears berries, at fixed points around its upper
        // part.
        if (variant % 3 == 1)
            foreach (var p in new[] { new Vector3(0.4f, 1f, 0.5f), new Vector3(-0.5f, 0.9f, 0.4f), new Vector3(0.1f, 1.2f, -0.3f) })
                Shapes.Sphere(b, p, 0.1f, Paint.Plain(C("#E23B57")), far ? 4 : 6, far ? 3 : 4);
    }

    /// <summary>Half-width of a petal's lens, so that its widest ring lies 0.07 out.</summary>
    private static readonly float PetalWidth = 0.07f / MathF.Sin(MathF.PI / 3f);

    /// <summary>
    /// The palette needs at least one colour, since building the key already reads the first.
    /// </summary>
    public static Mesh FlowersMesh(Color[] blossoms, int variant)
        => Look.Shared($"flowers.{variant % 3}.{blossoms[0]}", b => Flowers(b, blossoms, variant, far: false), b => Flowers(b, blossoms, variant, far: true), FarFrom);

    private static void Flowers(MeshBuilder b, Color[] blossoms, int variant, bool far)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f + variant * 1.3f;
            // Noise scales the 0.45 circle by 0.5 to 1, so stems stand 0.225 to 0.45 from the
            // middle instead of on an even ring.
            var at = new Vector3(MathF.Cos(a) * 0.45f, 0, MathF.Sin(a) * 0.45f) * (0.5f + 0.5f * Noise.Value(i, variant));
            // The index is moved on by 3 so that a flower's height, 0.35 to 0.6, does not come
            // from the same sample as its distance from the middle.
            float h = 0.35f + 0.25f * Noise.Value(i + 3, variant);
            Shapes.Tube(b, at, at + new Vector3(0, h, 0), 0.025f, 0.02f, Paint.Plain(C("#4CA64A")), far ? 3 : 5);
            var c = blossoms[(i + variant) % blossoms.Length];
            // A petal is a thin lens: three rings of depth are plenty, and its two rings (at a
            // sixth of a turn from each pole) are widened to the outline a ring on its edge would have.
            for (int p = 0; p < 5; p++)
            {
                float pa = MathF.Tau * p / 5f;
                // The half-width is about 0.081, which at the rings becomes 0.081 * sin 60° =
                // 0.07. Petal centres lie 0.09 out and about 0.106 apart, so neighbours overlap
                // and the blossom has no gaps.
                Shapes.Ellipsoid(b, at + new Vector3(MathF.Cos(pa) * 0.09f, h + 0.02f, MathF.Sin(pa) * 0.09f), new Vector3(PetalWidth, 0.03f, PetalWidth), Paint.Plain(c), far ? 4 : 6, 3);
            }
            // The petals stop about 0.02 short of the stem's axis; this ball, 0.05 in radius and
            // set 0.03 above them, covers the hollow.
            Shapes.Sphere(b, at + new Vector3(0, h + 0.05f, 0), 0.05f, Paint.Plain(C("#FFE45C")), far ? 4 : 6, far ? 3 : 4);
        }
    }

    /// <summary>
    /// The stone's colour is baked into the vertices, so it has to be part of the key.
    /// </summary>
    public static Mesh RockMesh(Color stone, int variant) => Look.Shared($"rock.{variant % 3}.{stone}", b =>
    {
        // Gives 0.6, 0.95 or 1.3; the measures below are multiples of it, so the three rocks
        // differ in scale and not in shape.
        float size = 0.6f + 0.35f * (variant % 3);
        var paint = new Paint(stone.Scaled(1.1f), stone.Scaled(0.75f), 0.2f, -0.6f);
        // The centre is at 0.45 of the size and the half-height is 0.65, so a fifth of the size is
        // sunk below the ground and no rounded underside shows on level land.
        Shapes.Ellipsoid(b, new Vector3(0, size * 0.45f, 0), new Vector3(size, size * 0.65f, size * 0.8f), paint, 9, 6);
        Shapes.Ellipsoid(b, new Vector3(size * 0.6f, size * 0.3f, size * 0.3f), new Vector3(size * 0.5f, size * 0.4f, size * 0.45f), paint, 8, 5);
    });

    public static Mesh LogMesh => Look.Shared("fallen log", b =>
    {
        Facets.Cylinder(b, new Vector3(-1.6f, 0.35f, 0), new Vector3(1.6f, 0.35f, 0), 0.38f, C("#8B5A34"), C("#F2C98A"), 12);
        // The inner ring of the cut end sits 0.01 beyond the cylinder's end at 1.6; in the same
        // plane the two surfaces would flicker.
        Facets.Disc(b, new Vector3(1.61f, 0.35f, 0), 0.2f, 0.2f, C("#C98E55"), C("#C98E55"), 8);
        // The moss lies at the very top of the log: axis height 0.35 plus radius 0.38 is 0.73.
        Shapes.Spot(b, new Vector3(0.3f, 0.73f, 0), MathEx.Up, 0.5f, 0.3f, C("#6BC05A"));
        // The branch stub starts about 0.32 from the log's axis, inside the 0.38 radius, so its
        // open foot is hidden in the wood.
        Shapes.Tube(b, new Vector3(-0.5f, 0.6f, 0.2f), new Vector3(-0.7f, 1.1f, 0.4f), 0.07f, 0.04f, Paint.Plain(C("#8B5A34")), 5);
    });

    public static Mesh MushroomsMesh(int variant) => Look.Shared("mushrooms." + variant % 3, b =>
    {
        var caps = new[] { C("#F2474B"), C("#FF8A3D"), C("#B36BF0") };
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3((i - 1) * 0.35f, 0, (i % 2) * 0.25f);
            // Heights are 0.25, 0.4 and 0.55 in each variant; the variant only shifts which cap
            // colour falls to which mushroom.
            float h = 0.25f + 0.15f * i;
            Shapes.Tube(b, at, at + new Vector3(0, h, 0), 0.07f, 0.06f, Paint.Plain(C("#FFF6E6")), 6);
            Shapes.Ellipsoid(b, at + new Vector3(0, h, 0), new Vector3(0.22f, 0.13f, 0.22f), Paint.Plain(caps[(i + variant) % 3]), 10, 6);
            Shapes.Spot(b, at + new Vector3(0.05f, h + 0.12f, 0.05f), MathEx.Up, 0.05f, 0.05f, Color.White);
        }
    });

    /// <summary>Kinds of coral: three branching ones, a fan and a round brain coral.</summary>
    public const int CoralKinds = 5;

    public static Mesh CoralMesh(int variant) => Look.Shared("coral." + variant % CoralKinds, b =>
    {
        // Remainders 0 to 2 share the branching form below and differ in colour and branch layout;
        // 3 and 4 build their own form and return early. The variant must not be negative, as its
        // remainder is an index here. A new kind needs a colour in this array as well as a higher
        // CoralKinds.
        var c = new[] { C("#FF7A8A"), C("#FFB13B"), C("#C86BFA"), C("#FF5FA2"), C("#F2C14E") }[variant % CoralKinds];
        if (variant % CoralKinds == 3)
        {
            // A fan standing across the current, on a short stalk.
            Shapes.Tube(b, Vector3.Zero, new Vector3(0, 0.35f, 0), 0.1f, 0.07f, Paint.Plain(c.Scaled(0.8f)), 6);
            Shapes.Plate(b, new Vector3(0, 0.3f, 0), MathEx.Right, MathEx.Up, Shapes.FanOutline(0.9f, 1.1f, 20, 160, 12, 0.08f), 0.06f, new Paint(c.Scaled(1.1f), c.Scaled(0.75f)));
            return;
        }
        if (variant % CoralKinds == 4)
        {
            // A round brain coral with ridges.
            Shapes.Ellipsoid(b, new Vector3(0, 0.3f, 0), new Vector3(0.75f, 0.5f, 0.7f), new Paint(c.Scaled(1.1f), c.Scaled(0.7f)), 12, 8);
            for (int i = 0; i < 4; i++)
            {
                float a = i * 0.8f;
                Shapes.Tube(b, new Vector3(MathF.Cos(a) * -0.55f, 0.45f, MathF.Sin(a) * -0.5f), new Vector3(MathF.Cos(a) * 0.55f, 0.5f, MathF.Sin(a) * 0.5f), 0.07f, 0.07f, Paint.Plain(c.Scaled(1.25f)), 5);
            }
            return;
        }
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f + variant;
            // Six branches spread from one foot, their tips 0.5 out and 0.9 to 1.3 high.
            var tip = new Vector3(MathF.Cos(a) * 0.5f, 0.9f + 0.4f * Noise.Value(i, variant), MathF.Sin(a) * 0.5f);
            Shapes.Tube(b, Vector3.Zero, tip, 0.12f, 0.08f, new Paint(c.Scaled(1.05f), c.Scaled(0.8f)), 6);
            // The knob is wider than the branch's end, so it closes the tube.
            Shapes.Sphere(b, tip, 0.12f, Paint.Plain(c.Scaled(1.15f)), 6, 4);
        }
    });

    public static Mesh SeaweedMesh(int variant) => Look.Shared("seaweed." + variant % 3, b =>
    {
        for (int i = 0; i < 3; i++)
        {
            var rings = new List<Ring>();
            var foot = new Vector3((i - 1) * 0.3f, 0, (i % 2) * 0.2f);
            for (int k = 0; k <= 8; k++)
            {
                float t = k / 8f;
                // The sideways swing runs through nearly one full wave (6 of 6.28 radians) from
                // foot to tip, and adding i and the variant to the phase keeps the strands from
                // bending alike. Strands are 2.2, 2.6 and 3 high, and the width shrinks from 0.12
                // to 0.036. Rings are added from foot to tip because the sweep joins them in list
                // order.
                rings.Add(new Ring(foot + new Vector3(MathF.Sin(t * 6f + i + variant) * 0.2f, t * (2.2f + i * 0.4f), 0), 0.12f * (1 - t * 0.7f), 0.04f));
            }
            Shapes.Sweep(b, rings, new Paint(C("#3FBF6A"), C("#2A9450")), 6);
        }
    });

    public static Mesh ShellMesh => Look.Shared("shell", b =>
    {
        // Spanned by Right and Forward, the fan lies flat on the ground, where the fan coral,
        // spanned by Right and Up, stands.
        Shapes.Plate(b, new Vector3(0, 0.02f, 0), MathEx.Right, MathEx.Forward, Shapes.FanOutline(0.35f, 0.35f, 20, 160, 10, 0.06f), 0.12f, Paint.Plain(C("#FFC2D1")), Paint.Plain(C("#FFE3EA")));
    });

    /// <summary>A soft heap of wind-blown snow, long and low, bluish where it turns away from the sky.</summary>
    public static Mesh DriftMesh(int variant) => Look.Shared("drift." + variant % 3, b =>
    {
        var paint = new Paint(C("#F2F7FC"), C("#B7CDE0"), 0.5f, -0.2f);
        float length = 2.2f + 0.6f * (variant % 3);
        // The centre lies below the ground, so only a low cap shows: -0.35 + 1.15 leaves 0.8 above
        // it. The second heap rises to 0.55 and runs past the first one's end, to 1.1 times its
        // length.
        Shapes.Ellipsoid(b, new Vector3(0, -0.35f, 0), new Vector3(length, 1.15f, 1.5f), paint, 14, 8);
        Shapes.Ellipsoid(b, new Vector3(length * 0.5f, -0.3f, 0.4f), new Vector3(length * 0.6f, 0.85f, 1.1f), paint, 12, 7);
    });

    /// <summary>
    /// A shaft of sunlight slanting down through the sea: two crossed ribbons, brightest near the surface and
    /// fading out before the floor, widening as they go down.
    /// </summary>
    public static Mesh ShaftMesh => Look.Shared("light shaft", b =>
    {
        const float height = 30f;
        // The top stands 9 units along x from the foot, a slant of about 17 degrees; the foot is
        // at the object's origin, so the shaft is placed by where it meets the floor.
        var lean = new Vector3(height * 0.3f, 0, 0);
        var top = C("#E8FBFF").WithAlpha(0.34f);
        var bottom = C("#E8FBFF").WithAlpha(0f);
        foreach (var across in new[] { MathEx.Forward, MathEx.Right })
        {
            var up = new Vector3(0, height, 0) + lean;
            // The fade is carried by vertex alpha, from 0.34 here to 0 at the foot, while the
            // half-width doubles from 1.2 to 2.4. The plain up normals do not matter for shading,
            // because the material is unlit.
            int a = b.Vertex(up - across * 1.2f, MathEx.Up, top), c = b.Vertex(up + across * 1.2f, MathEx.Up, top);
            int d = b.Vertex(-across * 2.4f, MathEx.Up, bottom), e = b.Vertex(across * 2.4f, MathEx.Up, bottom);
            var side = Vector3.Cross(across, MathEx.Up);
            // Seen from either side.
            b.Triangle(a, c, e, side); b.Triangle(a, e, d, side);
            b.Triangle(a, e, c, -side); b.Triangle(a, d, e, -side);
        }
    });

    /// <summary>
    /// These factories leave ownsMesh false: the mesh is shared, and freeing it with one object
    /// would take it from the others. Where no shadow is given, Model's default of 0 applies.
    /// </summary>
    public static GameObject Fern(int variant = 0, Transform? parent = null) => Look.Model("Fern", FernMesh(variant), parent, shadow: 0.7f);
    public static GameObject Bush(int variant = 0, Transform? parent = null) => Look.Model("Bush", BushMesh(variant), parent, shadow: 1f);
    public static GameObject Flowers(Landscape land, int variant = 0, Transform? parent = null) => Look.Model("Flowers", FlowersMesh(land.Blossoms, variant), parent);
    public static GameObject Rock(Color stone, int variant = 0, Transform? parent = null) => Look.Model("Stone", RockMesh(stone, variant), parent, shadow: 0.8f);
    public static GameObject Log(Transform? parent = null) => Look.Model("Log", LogMesh, parent, shadow: 1.2f);
    public static GameObject Mushrooms(int variant = 0, Transform? parent = null) => Look.Model("Mushrooms", MushroomsMesh(variant), parent, shadow: 0.4f);
    public static GameObject Coral(int variant = 0, Transform? parent = null) => Look.Model("Coral", CoralMesh(variant), parent, shadow: 0.6f);
    public static GameObject Seaweed(int variant = 0, Transform? parent = null) => Look.Model("Seaweed", SeaweedMesh(variant), parent);
    public static GameObject Shell(Transform? parent = null) => Look.Model("Shell", ShellMesh, parent);
    public static GameObject Drift(int variant = 0, Transform? parent = null) => Look.Model("Drift", DriftMesh(variant), parent);
    /// <summary>
    /// The material has to be given: Model would otherwise use Painted, which is lit and not marked
    /// transparent, and the fade would be lost.
    /// </summary>
    public static GameObject LightShaft(Transform? parent = null) => Look.Model("LightShaft", ShaftMesh, parent, material: Look.Light);
}

using System.Numerics;
using Fernhollow.Content.Effects;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;

namespace Fernhollow.Content.Props;

/// <summary>
/// What stands in the player's way and breaks: crates that burst, rocks, walls, poles and log piles
/// that shatter, fire logs, bricks, and the runner's "Crash" obstacles. Breakers carry their break sound
/// on their own audio source; every pivot is on the ground.
/// </summary>
public static class Obstacles
{
    private static Color C(string hex) => Color.Hex(hex);
    private static readonly Color Plank = C("#D9A066"), PlankDark = C("#B37A45"), Nail = C("#6E5A4A");

    public const float CrateSize = 1.1f;

    public static Mesh CrateMesh => Look.Shared("crate", b =>
    {
        float h = CrateSize * 0.5f;
        Facets.Box(b, new Vector3(0, h, 0), new Vector3(h * 0.96f, h * 0.96f, h * 0.96f), PlankDark);
        // Planks on every side and a cross brace, so it reads as wood from any angle.
        foreach (var (n, right) in new[] { (MathEx.Right, MathEx.Forward), (-MathEx.Right, MathEx.Forward), (MathEx.Forward, MathEx.Right), (-MathEx.Forward, MathEx.Right) })
        {
            for (int i = 0; i < 3; i++)
            {
                float y = h * (0.36f + i * 0.64f);
                Facets.Box(b, new Vector3(0, y, 0) + n * h, right * h * 0.95f + MathEx.Up * h * 0.28f + n * 0.03f, i % 2 == 0 ? Plank : Plank.Scaled(0.94f));
            }
            foreach (float s in new[] { -1f, 1f })
                Facets.Box(b, new Vector3(0, h, 0) + n * (h + 0.04f) + right * s * h * 0.88f, right * 0.07f + MathEx.Up * h + n * 0.03f, PlankDark);
        }
        Facets.Box(b, new Vector3(0, CrateSize, 0), new Vector3(h * 0.95f, 0.03f, h * 0.95f), Plank.Scaled(1.05f));
        foreach (var (x, z) in new[] { (-0.42f, -0.42f), (0.42f, -0.42f), (-0.42f, 0.42f), (0.42f, 0.42f) })
            Shapes.Sphere(b, new Vector3(x, CrateSize + 0.03f, z), 0.04f, Paint.Plain(Nail), 5, 3);
    });

    private static Mesh PlankMesh => Look.Shared("crate plank", b => Facets.Box(b, Vector3.Zero, new Vector3(0.5f, 0.07f, 0.14f), Plank));

    /// <summary>The splinters a crate bursts into: planks in its wood, each used again at the next crate.</summary>
    public static ObjectTemplate[] CratePieces { get; } = Enumerable.Range(0, 6).Select(i => new ObjectTemplate("Plank", () =>
    {
        var p = Look.Model("Plank", PlankMesh);
        p.Transform.LocalPosition = new Vector3((i % 3 - 1) * 0.35f, 0.2f + (i / 3) * 0.55f, (i % 2 == 0 ? 1 : -1) * 0.3f);
        p.Transform.LocalRotation = MathEx.Euler(0, i * 60f, i % 2 * 90f);
        return WithChild(p);
    }, reuse: true)).ToArray();

    // A piece template's root is placed at the crate and carries the flight it is thrown with; the plank
    // sits under it at its own offset.
    private static GameObject WithChild(GameObject plank)
    {
        var holder = new GameObject("Plank piece");
        plank.Transform.SetParent(holder.Transform, false);
        holder.AddComponent<FlyingPiece>();
        return holder;
    }

    /// <summary>
    /// A wooden crate "WoodenCrate", about a unit across: it bursts into planks when the player runs into it
    /// and lets out <paramref name="food"/> (a food pickup template) when it has one.
    /// </summary>
    public static GameObject CreateCrate(ObjectTemplate? food = null, Transform? parent = null)
    {
        var o = Look.Model("WoodenCrate", CrateMesh, parent, shadow: 0.8f);
        o.AddComponent(new BoxCollider { Center = new Vector3(0, CrateSize * 0.5f, 0), Size = new Vector3(CrateSize) });
        PropSounds.Attach(o, "crate_break");
        o.AddComponent(new WoodenCrate { Food = food, brokenPieces = CratePieces, pieceSpeed = 3.5f });
        return o;
    }

    public static ObjectTemplate Crate { get; } = new("WoodenCrate", () => CreateCrate());
    public static ObjectTemplate CrateWithFood { get; } = new("WoodenCrate", () => CreateCrate(Pickups.Food));

    public static Mesh BoulderMesh(int variant = 0) => Look.Shared("boulder." + variant, b => Boulder(b, C("#9EA3A8"), 1.1f, variant));

    /// <summary>A knobbly boulder made of overlapping lumps, lighter on top.</summary>
    public static void Boulder(MeshBuilder b, Color stone, float size, int variant, Vector3 at = default)
    {
        var paint = new Paint(stone.Scaled(1.08f), stone.Scaled(0.75f), 0.2f, -0.6f);
        Shapes.Ellipsoid(b, at + new Vector3(0, size * 0.6f, 0), new Vector3(size, size * 0.72f, size * 0.85f), paint, 10, 7);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.Tau * i / 4f + variant * 0.9f;
            float r = size * (0.45f + 0.2f * Noise.Value(i * 1.9f, variant * 2.7f));
            var c = at + new Vector3(MathF.Cos(a) * size * 0.55f, size * (0.45f + 0.35f * Noise.Value(i, variant + 4)), MathF.Sin(a) * size * 0.5f);
            Shapes.Ellipsoid(b, c, new Vector3(r, r * 0.8f, r), paint, 8, 6);
        }
    }

    /// <summary>
    /// A grey boulder that shatters, named "RockGreyDestruct" by default (the name a tap smashes). Name it
    /// otherwise where it blocks an action point, so a tap cannot take the action's place.
    /// </summary>
    public static GameObject CreateRock(string name = "RockGreyDestruct", int variant = 0, Transform? parent = null)
    {
        var o = Look.Model(name, BoulderMesh(variant), parent, shadow: 1.3f);
        o.AddComponent(new BoxCollider { Center = new Vector3(0, 0.8f, 0), Size = new Vector3(2.4f, 1.7f, 2.2f) });
        PropSounds.Attach(o, "shatter");
        o.AddComponent(new Destructible { piecesPerSide = 3, pieceSpeed = 4.5f, pieceMesh = RockChunkMesh });
        return o;
    }

    /// <summary>A broken-off lump of stone about a unit across, in flat facets lighter on top; its colour comes from the rock it broke from.</summary>
    public static Mesh RockChunkMesh => Look.Shared("rock chunk", b =>
    {
        // A squashed octahedron with its corners pulled in and out, so every chunk reads as broken stone.
        var corners = new[]
        {
            new Vector3(0.5f, 0.05f, 0.1f), new Vector3(-0.45f, -0.05f, -0.05f), new Vector3(0.05f, 0.42f, 0f),
            new Vector3(-0.05f, -0.4f, 0.05f), new Vector3(0.1f, 0f, 0.48f), new Vector3(-0.08f, 0.06f, -0.5f),
        };
        int[,] faces = { { 0, 2, 4 }, { 4, 2, 1 }, { 1, 2, 5 }, { 5, 2, 0 }, { 0, 4, 3 }, { 4, 1, 3 }, { 1, 5, 3 }, { 5, 0, 3 } };
        for (int f = 0; f < faces.GetLength(0); f++)
        {
            Vector3 a = corners[faces[f, 0]], c = corners[faces[f, 1]], d = corners[faces[f, 2]];
            var middle = (a + c + d) / 3f;
            float shade = 0.8f + 0.3f * MathEx.Clamp01(middle.Y * 2f + 0.5f);
            Facets.Triangle(b, a, c, d, Color.White.Scaled(shade), middle);
        }
    });

    public static ObjectTemplate Rock { get; } = new("RockGreyDestruct", () => CreateRock());

    public static Mesh WallMesh => Look.Shared("stone wall", b =>
    {
        for (int row = 0; row < 4; row++)
            for (int i = 0; i < 6; i++)
            {
                float z = -2.6f + i * 1.04f + (row % 2) * 0.5f;
                if (z > 2.7f) continue;
                var stone = C("#B8B0A4").Scaled(0.88f + 0.2f * Noise.Value(row * 3.3f, i * 1.7f));
                Shapes.RoundedBox(b, new Vector3(0, 0.45f + row * 0.85f, z), new Vector3(0.45f, 0.42f, 0.5f), 0.35f, new Paint(stone.Scaled(1.05f), stone.Scaled(0.8f)), 10, 6);
            }
        Shapes.Spot(b, new Vector3(-0.46f, 1.7f, 0.8f), -MathEx.Right, 0.35f, 0.25f, C("#7ED957"));
        Shapes.Spot(b, new Vector3(0.46f, 0.9f, -1.4f), MathEx.Right, 0.3f, 0.22f, C("#7ED957"));
    });

    /// <summary>A stone wall across the route (about 5.5 units along z, 3.4 tall) that shatters.</summary>
    public static GameObject CreateWall(string name = "Wall", Transform? parent = null)
    {
        var o = Look.Model(name, WallMesh, parent, shadow: 0f);
        o.AddComponent(new BoxCollider { Center = new Vector3(0, 1.7f, 0), Size = new Vector3(1.2f, 3.4f, 5.6f) });
        PropSounds.Attach(o, "shatter");
        o.AddComponent(new Destructible { piecesPerSide = 3, pieceSpeed = 4f, pieceMesh = RockChunkMesh });
        return o;
    }

    public static ObjectTemplate Wall { get; } = new("Wall", () => CreateWall());

    public const float PoleHeight = 3.6f;

    public static Mesh PoleMesh => Look.Shared("pole", b =>
    {
        Facets.Cylinder(b, Vector3.Zero, new Vector3(0, PoleHeight, 0), 0.22f, C("#C98A4B"), C("#F2D2A2"), 10);
        for (int i = 0; i < 4; i++)
            Facets.Cylinder(b, new Vector3(0, 0.5f + i * 0.8f, 0), new Vector3(0, 0.64f + i * 0.8f, 0), 0.25f, i % 2 == 0 ? C("#FF6B5E") : C("#FFD23F"), C("#FFD23F"), 10);
        Facets.Disc(b, new Vector3(0, PoleHeight + 0.01f, 0), 0.45f, 0.45f, C("#F2D2A2"), C("#C98A4B"), 12);
    });

    /// <summary>
    /// A tall post that shatters, with a food on its top: the food (a pickup, not yet available) stands at
    /// 3.75 units, so when the pole behaviour slides it down it ends on the ground. The child "Top" marks
    /// that spot; the pole's behaviour (with the food) is added by the level.
    /// </summary>
    public static GameObject CreatePole(string name = "Pole", Transform? parent = null)
    {
        var o = Look.Model(name, PoleMesh, parent, shadow: 0.5f);
        o.AddComponent(new BoxCollider { Center = new Vector3(0, PoleHeight * 0.5f, 0), Size = new Vector3(0.8f, PoleHeight, 0.8f) });
        PropSounds.Attach(o, "crate_break");
        o.AddComponent(new Destructible { piecesPerSide = 2, pieceSpeed = 3f });
        new GameObject("Top", o.Transform).Transform.LocalPosition = new Vector3(0, 3.75f, 0);
        return o;
    }

    public static Mesh LogPileMesh => Look.Shared("log pile", b =>
    {
        foreach (var (y, z) in new[] { (0.3f, -0.6f), (0.3f, 0f), (0.3f, 0.6f), (0.8f, -0.3f), (0.8f, 0.3f), (1.3f, 0f) })
            Facets.Cylinder(b, new Vector3(-1.1f, y, z), new Vector3(1.1f, y, z), 0.3f, C("#9C6436"), C("#F2C98A"), 10);
        foreach (var (y, z) in new[] { (0.3f, -0.6f), (0.3f, 0f), (0.3f, 0.6f), (0.8f, -0.3f), (0.8f, 0.3f), (1.3f, 0f) })
            foreach (float x in new[] { -1.11f, 1.11f })
                Facets.Disc(b, new Vector3(x, y, z), 0.16f, 0.16f, C("#C98E55"), C("#C98E55"), 8);
    });

    private static Mesh FireLogMesh => Look.Shared("fire logs", b =>
    {
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f;
            var foot = new Vector3(MathF.Cos(a) * 0.9f, 0.1f, MathF.Sin(a) * 0.9f);
            Facets.Cylinder(b, foot, new Vector3(0, 1.1f, 0) + (foot - new Vector3(0, 0.1f, 0)) * 0.15f, 0.17f, C("#8B5A34"), C("#F2C98A"), 8);
        }
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            Shapes.Ellipsoid(b, new Vector3(MathF.Cos(a) * 1.2f, 0.12f, MathF.Sin(a) * 1.2f), new Vector3(0.25f, 0.16f, 0.22f), new Paint(C("#A9A39A"), C("#7F7A72")), 8, 5);
        }
    });

    /// <summary>
    /// A log pile that breaks apart (named "Logs"), for levels where the action smashes it.
    /// </summary>
    public static GameObject CreateLogPile(string name = "Logs", Transform? parent = null)
    {
        var o = Look.Model(name, LogPileMesh, parent, shadow: 1.2f);
        o.AddComponent(new BoxCollider { Center = new Vector3(0, 0.8f, 0), Size = new Vector3(2.4f, 1.6f, 1.8f) });
        PropSounds.Attach(o, "crate_break");
        o.AddComponent(new Destructible { piecesPerSide = 3, pieceSpeed = 3.5f });
        return o;
    }

    /// <summary>
    /// Logs to set alight: the renderer on the root, the lighting sound on its audio source, and as its first
    /// child a fire (inactive until it is lit). The same shape serves as a fire log and as its other log.
    /// </summary>
    public static GameObject CreateFireLog(string name = "FireLog", Transform? parent = null)
    {
        var o = Look.Model(name, FireLogMesh, parent, shadow: 1.2f);
        PropSounds.Attach(o, "fire_ignite");
        var fire = Fx.Fire.Instantiate(o.Transform);
        fire.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        fire.SetActive(false);
        return o;
    }

    /// <summary>The fire of a fire log (its first child).</summary>
    public static GameObject FireOf(GameObject fireLog) => fireLog.Transform.GetChild(0).GameObject;

    public static Mesh BricksMesh => Look.Shared("bricks", b =>
    {
        var colors = new[] { C("#E0684A"), C("#EF8A5C"), C("#C9553B") };
        for (int row = 0; row < 5; row++)
            for (int i = 0; i < 3; i++)
            {
                float z = -0.9f + i * 0.9f + (row % 2) * 0.45f - 0.2f;
                Shapes.RoundedBox(b, new Vector3(0, 0.22f + row * 0.42f, z), new Vector3(0.3f, 0.19f, 0.42f), 0.3f, Paint.Plain(colors[(row + i) % 3]), 8, 6);
            }
    });

    /// <summary>A little tower of bricks with a trigger volume: it shakes and sounds when the player or a balloon bumps it.</summary>
    public static GameObject CreateBricks(Transform? parent = null)
    {
        var o = Look.Model("Bricks", BricksMesh, parent, shadow: 1f);
        o.AddComponent(new BoxCollider { Center = new Vector3(0, 1.05f, 0), Size = new Vector3(1.2f, 2.1f, 2.4f) });
        PropSounds.Attach(o, "brick_bump");
        o.AddComponent<Bricks>();
        return o;
    }

    public static ObjectTemplate BricksTower { get; } = new("Bricks", () => CreateBricks());

    /// <summary>
    /// An obstacle on the runner's track, tagged "Crash": a cactus (<paramref name="cactus"/>) or a rock,
    /// smashed when a runner touches its trigger volume.
    /// </summary>
    public static GameObject CreateCrash(bool cactus = true, Transform? parent = null)
    {
        var o = cactus
            ? Look.Model("Cactus", Trees.MeshOf(TreeKind.Cactus, 1), parent, shadow: 0.8f)
            : Look.Model("Rock", BoulderMesh(2), parent, shadow: 1.2f);
        if (!cactus) o.Transform.LocalScale = new Vector3(0.7f);
        o.Tag = "Crash";
        o.AddComponent(new BoxCollider { Center = new Vector3(0, 1.2f, 0), Size = new Vector3(1.6f, 2.4f, 1.6f) });
        PropSounds.Attach(o, "shatter");
        o.AddComponent(new Destructible { piecesPerSide = 2, pieceSpeed = 4f });
        return o;
    }
}

using System.Numerics;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;

namespace Fernhollow.Content.Props;

/// <summary>The parts of a crane: the arm that swings (its pivot at the tower top) and the hook the food hangs from.</summary>
public sealed record CraneParts(GameObject Root, GameObject Arm, Transform Hook);

/// <summary>
/// The machines of the routes, as object trees for their behaviours: boat, lily-pad leaves, the jumping
/// cube, handles whose material turns green, a sinking door, a lifting platform and a crane. Each has its
/// pivot where the player stands on it or where it meets the ground.
/// </summary>
public static class Mechanics
{
    private static Color C(string hex) => Color.Hex(hex);

    /// <summary>A handle's own colour before it is worked.</summary>
    public static Material HandleRed() => new("handle", C("#FF6B5E"));
    /// <summary>The colour a worked handle shows: give it to the handle behaviour's GreenMat.</summary>
    public static Material GreenMaterial { get; } = new("handle green", C("#5BE37A")) { Emission = 0.25f };

    public static Mesh BoatMesh => Look.Shared("boat", b =>
    {
        var wood = new Paint(C("#C98A4B"), C("#9C6232"));
        var rings = new List<Ring>();
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f, x = -1.6f + 3.2f * t;
            float w = 0.95f * MathF.Pow(MathF.Sin(MathF.PI * (0.06f + 0.88f * t)), 0.6f);
            rings.Add(new Ring(new Vector3(x, -0.15f + 0.12f * MathF.Pow(2 * t - 1, 2), 0), 0.02f + w * 0.55f, 0.02f + w));
        }
        // The hull is a swept shape turned on its side: x along the boat, width across z.
        Shapes.Sweep(b, rings.Select(r => new Ring(r.Center, r.Height, r.Width * 0.6f)).ToList(), wood, 12, MathEx.Up);
        Shapes.Ellipsoid(b, new Vector3(0, 0.16f, 0), new Vector3(1.45f, 0.06f, 0.8f), Paint.Plain(C("#7A4A26")), 14, 4);
        Facets.Box(b, new Vector3(0.5f, 0.24f, 0), new Vector3(0.16f, 0.05f, 0.75f), C("#E8B77A"));
        Facets.Box(b, new Vector3(-0.7f, 0.24f, 0), new Vector3(0.16f, 0.05f, 0.7f), C("#E8B77A"));
        Shapes.Tube(b, new Vector3(1.9f, 0.3f, 0), new Vector3(1.5f, 0.3f, 0), 0.05f, 0.05f, Paint.Plain(C("#F4F1EA")), 6);
        foreach (float z in new[] { -1f, 1f })
        {
            Shapes.Tube(b, new Vector3(0.1f, 0.35f, z * 0.7f), new Vector3(-0.6f, -0.25f, z * 1.5f), 0.04f, 0.04f, Paint.Plain(C("#E8B77A")), 6);
            Shapes.Ellipsoid(b, new Vector3(-0.65f, -0.3f, z * 1.55f), new Vector3(0.28f, 0.04f, 0.12f), Paint.Plain(C("#E8B77A")), 8, 4);
        }
        Shapes.Spot(b, new Vector3(0, 0.05f, 0.93f), MathEx.Forward, 0.9f, 0.06f, C("#FF6B5E"), MathEx.Right);
        Shapes.Spot(b, new Vector3(0, 0.05f, -0.93f), -MathEx.Forward, 0.9f, 0.06f, C("#FF6B5E"), MathEx.Right);
    });

    /// <summary>The rowing boat "Boat1": its pivot is the deck the player lands on, at the waterline; the box catches taps.</summary>
    public static GameObject CreateBoat(Transform? parent = null)
    {
        var o = Look.Model("Boat1", BoatMesh, parent);
        o.AddComponent(new BoxCollider { Center = new Vector3(0, 0.1f, 0), Size = new Vector3(3.6f, 1.2f, 2.2f) });
        PropSounds.Attach(o, "splash_small");
        return o;
    }

    public static ObjectTemplate Boat { get; } = new("Boat1", () => CreateBoat());

    public static Mesh LeafMesh => Look.Shared("lily pad", b =>
    {
        Facets.Disc(b, new Vector3(0, 0.06f, 0), 1.3f, 1.3f, C("#7ED957"), C("#3FAE4A"), 20, 40f);
        Facets.Disc(b, new Vector3(0, 0.02f, 0), 1.32f, 1.32f, C("#2F8F3E"), C("#2F8F3E"), 20, 40f);
        for (int i = 0; i < 6; i++)
        {
            float a = 0.6f + i * 0.85f;
            Shapes.Line(b, new[] { new Vector3(0, 0.08f, 0), new Vector3(MathF.Cos(a) * 1.1f, 0.08f, MathF.Sin(a) * 1.1f) }, 0.025f, C("#A8E878"));
        }
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f;
            var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            Shapes.Plate(b, new Vector3(-0.5f, 0.12f, 0.5f) + outward * 0.05f, Vector3.Cross(MathEx.Up, outward), Vector3.Normalize(outward + MathEx.Up),
                Shapes.LeafOutline(0.16f, 0.3f, 8), 0.02f, Paint.Plain(C("#FF9BD2")));
        }
        Shapes.Sphere(b, new Vector3(-0.5f, 0.16f, 0.5f), 0.07f, Paint.Plain(C("#FFE45C")), 6, 4);
    });

    /// <summary>A big lily pad "Leaf" to hop on: pivot on its top at the water surface; a flat box catches taps.</summary>
    public static GameObject CreateLeaf(Transform? parent = null)
    {
        var o = Look.Model("Leaf", LeafMesh, parent);
        o.AddComponent(new BoxCollider { Center = new Vector3(0, 0.1f, 0), Size = new Vector3(2.6f, 0.6f, 2.6f) });
        return o;
    }

    public static ObjectTemplate Leaf { get; } = new("Leaf", () => CreateLeaf());

    public const float CubeHeight = 1.2f;

    public static Mesh CubeMesh => Look.Shared("jump cube", b =>
    {
        Shapes.RoundedBox(b, new Vector3(0, -CubeHeight * 0.5f, 0), new Vector3(1.1f, CubeHeight * 0.5f, 1.1f), 0.25f, new Paint(C("#FFB13B"), C("#E07B22")), 16, 10);
        foreach (var (at, turn) in new[] { (new Vector3(1.1f, -CubeHeight * 0.5f, 0), 90f), (new Vector3(-1.1f, -CubeHeight * 0.5f, 0), -90f),
                     (new Vector3(0, -CubeHeight * 0.5f, 1.1f), 0f), (new Vector3(0, -CubeHeight * 0.5f, -1.1f), 180f) })
            Facets.PuffyPrism(b, Facets.StarOutline(5, 0.42f, 0.2f), 0.04f, 0.04f, C("#FFF3B0"), C("#FFF3B0"), at, MathEx.AngleAxis(turn, MathEx.Up));
        Shapes.Spot(b, new Vector3(0, 0.01f, 0), MathEx.Up, 0.75f, 0.75f, C("#FFD98A"));
    });

    /// <summary>
    /// The jumping cube "CubeJump": its pivot is the middle of its top, where the player lands, and the
    /// block hangs <see cref="CubeHeight"/> below it; place it at that height over the ground.
    /// </summary>
    public static GameObject CreateCube(Transform? parent = null)
    {
        var o = Look.Model("CubeJump", CubeMesh, parent, shadow: 1.4f);
        o.AddComponent(new BoxCollider { Center = new Vector3(0, -CubeHeight * 0.5f, 0), Size = new Vector3(2.2f, CubeHeight, 2.2f) });
        return o;
    }

    public static ObjectTemplate Cube { get; } = new("CubeJump", () => CreateCube());

    public static Mesh HandleMesh => Look.Shared("handle", b =>
    {
        // Light, nearly white paint: the material's colour (red, then green) is what shows.
        Facets.Box(b, new Vector3(0, 0.3f, 0), new Vector3(0.45f, 0.3f, 0.35f), C("#D8D8D8"));
        Shapes.Tube(b, new Vector3(0, 0.55f, 0), new Vector3(0.45f, 1.45f, 0), 0.08f, 0.07f, Paint.Plain(C("#F2F2F2")), 8);
        Shapes.Sphere(b, new Vector3(0.48f, 1.5f, 0), 0.22f, Paint.Plain(C("#FFFFFF")), 10, 7);
        Shapes.Sphere(b, new Vector3(0.42f, 1.6f, 0.1f), 0.06f, Paint.Plain(C("#FFFFFF")), 6, 4);
    });

    /// <summary>
    /// A lever on a block, named "Handle" (or "HandleCrane"): its own renderer's material is the one the
    /// handle behaviour swaps for <see cref="GreenMaterial"/>, with the lever's sound and a collider for taps.
    /// </summary>
    public static GameObject CreateHandle(string name = "Handle", Transform? parent = null)
    {
        var o = Look.Model(name, HandleMesh, parent, shadow: 0.6f, material: HandleRed());
        o.AddComponent(new BoxCollider { Center = new Vector3(0.15f, 0.85f, 0), Size = new Vector3(1.6f, 1.9f, 1.4f) });
        PropSounds.Attach(o, "handle");
        return o;
    }

    public static ObjectTemplate Handle { get; } = new("Handle", () => CreateHandle());

    public static Mesh DoorMesh => Look.Shared("door", b =>
    {
        for (int i = 0; i < 5; i++)
        {
            float z = -2.4f + i * 1.2f;
            Facets.Box(b, new Vector3(0, 2f, z), new Vector3(0.25f, 2f, 0.56f), i % 2 == 0 ? C("#B77B45") : C("#A86E3C"));
            Shapes.Sphere(b, new Vector3(0, 4.05f, z), 0.45f, new Paint(C("#C98A4B"), C("#A86E3C")), 8, 5);
        }
        foreach (float y in new[] { 1f, 3f })
            Facets.Box(b, new Vector3(-0.3f, y, 0), new Vector3(0.08f, 0.2f, 3f), C("#7A4A26"));
        Shapes.Spot(b, new Vector3(-0.4f, 2f, 0), -MathEx.Right, 0.5f, 0.5f, C("#FFD23F"));
    });

    /// <summary>A wooden gate across the route (6 units wide along z, 4 tall) that the handle sinks into the ground.</summary>
    public static GameObject CreateDoor(Transform? parent = null) => Look.Model("Door", DoorMesh, parent);

    public static ObjectTemplate Door { get; } = new("Door", () => CreateDoor());

    public static Mesh PlatformMesh => Look.Shared("platform", b =>
    {
        Shapes.RoundedBox(b, new Vector3(0, -0.3f, 0), new Vector3(1.8f, 0.32f, 1.8f), 0.3f, new Paint(C("#B9B3AA"), C("#8D877F")), 14, 8);
        for (int i = 0; i < 4; i++)
            Facets.Box(b, new Vector3(-1.3f + i * 0.87f, 0.02f, 0), new Vector3(0.4f, 0.04f, 1.6f), i % 2 == 0 ? C("#D9A066") : C("#C98E55"));
        foreach (var (x, z) in new[] { (-1.6f, -1.6f), (1.6f, -1.6f), (-1.6f, 1.6f), (1.6f, 1.6f) })
            Shapes.Sphere(b, new Vector3(x, 0.05f, z), 0.16f, Paint.Plain(C("#FFD23F")), 8, 5);
    });

    /// <summary>A lifting slab the player rides: pivot on its top surface, the stone below it.</summary>
    public static GameObject CreatePlatform(Transform? parent = null)
    {
        var o = Look.Model("Platform", PlatformMesh, parent, shadow: 2f);
        PropSounds.Attach(o, "hum", loop: true, volume: 0.5f);
        return o;
    }

    public static ObjectTemplate Platform { get; } = new("Platform", () => CreatePlatform());

    public const float CraneTower = 5f, CraneArm = 5f;

    private static Mesh TowerMesh => Look.Shared("crane tower", b =>
    {
        Facets.Box(b, new Vector3(0, 0.3f, 0), new Vector3(1.1f, 0.3f, 1.1f), C("#8D877F"));
        foreach (var (x, z) in new[] { (-0.4f, -0.4f), (0.4f, -0.4f), (-0.4f, 0.4f), (0.4f, 0.4f) })
            Facets.Box(b, new Vector3(x, CraneTower * 0.5f, z), new Vector3(0.09f, CraneTower * 0.5f, 0.09f), C("#FFB13B"));
        for (int i = 1; i < 5; i++)
        {
            float y = i * CraneTower / 5f;
            Facets.Box(b, new Vector3(0, y, -0.4f), new Vector3(0.45f, 0.06f, 0.06f), C("#E07B22"));
            Facets.Box(b, new Vector3(0, y, 0.4f), new Vector3(0.45f, 0.06f, 0.06f), C("#E07B22"));
        }
        Shapes.Sphere(b, new Vector3(0, CraneTower, 0), 0.4f, Paint.Plain(C("#FF6B5E")), 10, 7);
    });

    private static Mesh ArmMesh => Look.Shared("crane arm", b =>
    {
        Facets.Box(b, new Vector3(0, CraneArm * 0.5f, 0), new Vector3(0.2f, CraneArm * 0.5f, 0.2f), C("#FFB13B"));
        for (int i = 0; i < 5; i++)
            Shapes.Spot(b, new Vector3(0, 0.5f + i, 0.21f), MathEx.Forward, 0.18f, 0.3f, C("#2A2233"), MathEx.Up);
        Shapes.Sphere(b, new Vector3(0, CraneArm, 0), 0.28f, Paint.Plain(C("#E07B22")), 8, 6);
    });

    private static Mesh CableMesh => Look.Shared("crane cable", b =>
    {
        Shapes.Tube(b, Vector3.Zero, new Vector3(0, -1.2f, 0), 0.035f, 0.035f, Paint.Plain(C("#4A4A55")), 6);
        Shapes.Spike(b, new Vector3(0, -1.2f, 0), new Vector3(0.2f, -1.55f, 0), 0.08f, Paint.Plain(C("#9AA0A8")), 6, new Vector3(0.15f, 0, 0));
    });

    /// <summary>
    /// A crane: a tower with an arm pivoting at its top, standing upright; the crane behaviour swings it 90
    /// degrees about its z axis toward +x. The cable keeps hanging straight down as the arm turns, and the
    /// food goes under its <see cref="CraneParts.Hook"/> (a descendant of the arm).
    /// </summary>
    public static CraneParts CreateCrane(Transform? parent = null)
    {
        var root = Look.Model("Crane", TowerMesh, parent, shadow: 1.3f);
        var arm = Look.Model("Arm", ArmMesh, root.Transform);
        arm.Transform.LocalPosition = new Vector3(0, CraneTower, 0);
        var cable = Look.Model("Cable", CableMesh, arm.Transform);
        cable.Transform.LocalPosition = new Vector3(0, CraneArm, 0);
        cable.AddComponent<HangsDown>();
        var hook = new GameObject("Hook", cable.Transform);
        hook.Transform.LocalPosition = new Vector3(0, -1.6f, 0);
        return new CraneParts(root, arm, hook.Transform);
    }

    /// <summary>Keeps a cable plumb whatever its arm does.</summary>
    private sealed class HangsDown : Behaviour
    {
        protected override void LateUpdate() => Transform.Rotation = Quaternion.Identity;
    }
}

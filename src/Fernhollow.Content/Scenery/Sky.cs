/*
 * Builds the background shapes of a landscape and wraps them in scene objects. Meshes come from
 * Look.Shared under a text key, so objects with the same key use one mesh, and variants 0 to 2
 * each have their own. The public object methods put a mesh in a model and add children where
 * needed: a tree on an island, a crater and smoke on a volcano. Scatter.Dress then positions and
 * turns the result and scales all but the volcano, so children are laid out in their parent's
 * unscaled axes.
 */
using System.Numerics;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenery;

/// <summary>Big distant things: soft clouds, floating islands for the sky level, and a smoking volcano with a glowing crater.</summary>
public static class Sky
{
    private static Color C(string hex) => Color.Hex(hex);

    private static readonly Material CloudWhite = new("cloud", Color.White) { Emission = 0.35f };

    public static Mesh CloudMesh(int variant) => Look.Shared("cloud." + variant % 3, b =>
    {
        var paint = new Paint(C("#FFFFFF"), C("#E3EEF8"), 0.1f, -0.5f);
        int puffs = 4 + variant % 3;
        for (int i = 0; i < puffs; i++)
        {
            // Centres the row on the pivot: four puffs stand at x -2.25, -0.75, 0.75 and 2.25.
            float x = (i - (puffs - 1) * 0.5f) * 1.5f;
            // The sine swells the middle puffs; of four, the outer ones start from about 1.53 and
            // the inner from 1.85, before noise.
            float r = 1.3f + 0.6f * MathF.Sin(MathF.PI * (i + 0.5f) / puffs) + 0.3f * Noise.Value(i, variant);
            Shapes.Ellipsoid(b, new Vector3(x, r * 0.35f, (Noise.Value(i + 5, variant) - 0.5f) * 1.2f), new Vector3(r, r * 0.75f, r * 0.85f), paint, 12, 8);
        }
    });

    /// <summary>A soft white cloud, about 8 units long.</summary>
    public static GameObject Cloud(int variant = 0, Transform? parent = null) => Look.Model("Cloud", CloudMesh(variant), parent, material: CloudWhite);

    /// <summary>
    /// The landscape's kind is in the key because the grass colours are baked into the mesh.
    /// </summary>
    public static Mesh IslandMesh(Landscape land, int variant) => Look.Shared($"island.{variant % 3}.{land.Kind}", b =>
    {
        float r = 4f + variant % 3;
        Shapes.Ellipsoid(b, new Vector3(0, -0.2f, 0), new Vector3(r, 0.6f, r * 0.85f), new Paint(land.Grass.Scaled(1.05f), land.Patch), 16, 6);
        // The cone starts inside the grass cap, which spans y -0.8 to 0.4, so no gap shows between
        // them.
        Shapes.Spike(b, new Vector3(0, -0.4f, 0), new Vector3(0.3f, -r * 1.3f, 0.2f), r * 0.92f, new Paint(C("#B98A5E"), C("#8A6242")), 12);
        Shapes.Spike(b, new Vector3(r * 0.4f, -0.6f, 0.3f), new Vector3(r * 0.5f, -r * 0.8f, 0.4f), r * 0.4f, new Paint(C("#A9A39A"), C("#7F7A72")), 8);
        foreach (var (x, z, c) in new[] { (1.2f, 1f, "#FF6FA8"), (-1.5f, 0.6f, "#FFE45C"), (0.4f, -1.6f, "#FFFFFF") })
            Shapes.Sphere(b, new Vector3(x, 0.45f, z), 0.18f, Paint.Plain(C(c)), 6, 4);
    });

    /// <summary>A floating island: a grassy top on a rocky cone, with a tree on it; its pivot is the grass top.</summary>
    public static GameObject Island(Landscape land, int variant = 0, Transform? parent = null)
    {
        var o = Look.Model("Island", IslandMesh(land, variant), parent);
        var tree = Trees.Create(variant % 2 == 0 ? TreeKind.Round : TreeKind.Palm, variant, parent: o.Transform);
        // The cap's surface here is at about y 0.38 on the smallest island, so the trunk's foot is
        // sunk in the grass.
        tree.Transform.LocalPosition = new Vector3(-0.8f, 0.1f, -0.5f);
        tree.Transform.LocalScale = new Vector3(0.45f);
        return o;
    }

    public static Mesh VolcanoMesh => Look.Shared("volcano", b =>
    {
        var rings = new List<Ring>();
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            // The power makes the foot flare and the top steep: the radius is 30.5 at the base,
            // about 13.1 halfway up and 4.5 at the rim.
            float r = 26f * MathF.Pow(1 - t, 1.6f) + 4.5f;
            rings.Add(new Ring(new Vector3(0, t * 22f, 0), r, r));
        }
        // A last, lower and narrower ring folds the rim inward.
        rings.Add(new Ring(new Vector3(0, 21.5f, 0), 3.4f, 3.4f));
        Shapes.Sweep(b, rings, new Paint(C("#8A6E5E"), C("#6A5248"), 0.6f, 0.1f), 16);
        // The slope's radius at height 12 is about 11.9, so z 12.5 keeps this streak just outside
        // it; reshaping the rings means moving it.
        Shapes.Spot(b, new Vector3(0, 12f, 12.5f), Vector3.Normalize(new Vector3(0, 0.6f, 1f)), 1.2f, 9f, C("#FF7A2F"), MathEx.Up);
        Shapes.Spot(b, new Vector3(9f, 10f, 8f), Vector3.Normalize(new Vector3(0.7f, 0.5f, 0.6f)), 0.9f, 7f, C("#FF9A3D"), MathEx.Up);
    });

    private static readonly Material Lava = new("lava", Color.White) { Emission = 0.9f };

    /// <summary>
    /// Kept apart from the cone so that it can carry the glowing material; it lies just above the
    /// rim at 22 and within its 4.5 radius.
    /// </summary>
    private static Mesh CraterMesh => Look.Shared("volcano crater", b =>
        Facets.Disc(b, new Vector3(0, 22.05f, 0), 4.3f, 4.3f, C("#FFE45C"), C("#FF5A1F"), 16));

    /// <summary>A big volcano for the far distance, with a glowing crater and a plume of smoke.</summary>
    public static GameObject Volcano(Transform? parent = null)
    {
        var o = Look.Model("Volcano", VolcanoMesh, parent);
        Look.Model("Crater", CraterMesh, o.Transform, material: Lava);
        var smoke = new GameObject("Smoke", o.Transform);
        smoke.Transform.LocalPosition = new Vector3(0, 23f, 0);
        // Four puffs a second living 7 seconds make about 28 at once, plus the burst of 6, which
        // fits under the limit of 64.
        smoke.AddComponent(new ParticleSystem
        {
            PlayOnAwake = true, Loop = true, Burst = 6, Rate = 4f, Lifetime = 7f, Speed = 2.2f, SpeedJitter = 0.3f,
            Shape = ParticleSystem.EmitShape.Cone, ConeAngle = 12f, StartSize = 3f, EndSize = 8f, MaxParticles = 64,
            StartColor = C("#9A8F8A").WithAlpha(0.7f), EndColor = C("#D8D0CC").WithAlpha(0f), Gravity = -0.2f,
        });
        return o;
    }
}

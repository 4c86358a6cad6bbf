using System.Numerics;
using Fernhollow.Content.Effects;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Content.Props;

/// <summary>What the player collects: the spinning gold star and the food pickups.</summary>
public static class Pickups
{
    public const float StarRadius = 0.6f;

    /// <summary>A chunky five-point star standing upright, faceted so it glints as it turns.</summary>
    public static Mesh StarMesh => Look.Shared("star", b =>
    {
        Facets.PuffyPrism(b, Facets.StarOutline(5, StarRadius, StarRadius * 0.48f), 0.16f, 0.12f, Color.Hex("#FFD23F"), Color.Hex("#F2A516"));
        Shapes.Sphere(b, new Vector3(-0.16f, 0.2f, 0.15f), 0.05f, Paint.Plain(Color.Hex("#FFFBE6")), 6, 4);
    });

    private static readonly Material StarGold = new("star gold", Color.White) { Emission = 0.45f };

    /// <summary>
    /// A star pickup (spins, one star when the player walks through): stand it at chest height. The
    /// trigger is wider than the star so that a quick step cannot miss it.
    /// </summary>
    public static GameObject CreateStar(Transform? parent = null)
    {
        var o = Look.Model("Star", StarMesh, parent, shadow: 0.35f, material: StarGold);
        o.AddComponent(new SphereCollider { Radius = 1.1f });
        o.AddComponent(new StarController { StarFX = Fx.StarBurst });
        return o;
    }

    public static ObjectTemplate Star { get; } = new("Star", () => CreateStar());

    /// <summary>
    /// A food pickup named "Food": it makes its model from the 16 food templates, bursts in sparkles
    /// when eaten, and has a box collider the tap ray hits (sized for the doubled model).
    /// <paramref name="available"/> false makes it a reward that an encounter hands out.
    /// </summary>
    public static GameObject CreateFood(Transform? parent = null, bool available = true, ObjectTemplate? balloon = null, bool showZero = false)
    {
        var o = new GameObject("Food", parent);
        o.AddComponent(new BoxCollider { Center = new Vector3(0, 0.6f, 0), Size = new Vector3(1.6f, 1.4f, 1.6f) });
        o.AddComponent(new Food
        {
            FoodTypes = FoodModels.Templates.ToArray(),
            isAvailable = available,
            starFX = Fx.StarBurst,
            starFX2 = Fx.FoodSparkles,
            Balloon = balloon,
            ShowZero = showZero,
        });
        return o;
    }

    /// <summary>A food pickup ready to eat, as a crate lets it out.</summary>
    public static ObjectTemplate Food { get; } = new("Food", () => CreateFood());

    /// <summary>
    /// A leaping fish pickup: named "Food", with a collider tall enough to cover the whole leap
    /// (the fish rises 2 units from where it starts).
    /// </summary>
    public static GameObject CreateLeapingFish(Transform? parent = null)
    {
        var o = new GameObject("Food", parent);
        o.AddComponent(new BoxCollider { Center = new Vector3(0, 1.2f, 0), Size = new Vector3(1.8f, 3.4f, 1.8f) });
        o.AddComponent(new Food
        {
            FoodTypes = FoodModels.Templates.ToArray(),
            Fish = LeapingFish,
            starFX = Fx.StarBurst,
            starFX2 = Fx.Splash,
        });
        return o;
    }

    private static Mesh GlintMesh => Look.Shared("fish glint", b => Shapes.Sphere(b, Vector3.Zero, 0.04f, Paint.Plain(Color.White), 6, 4));

    /// <summary>
    /// The leaping fish's model, made by its food: laid on its back and turned by the food, it points up
    /// out of the water. Its second child is what the food checks is on screen, its third the hint's target.
    /// </summary>
    public static ObjectTemplate LeapingFish { get; } = new("LeapingFish", () =>
    {
        var fish = Look.Model("LeapingFish", FoodModels.MeshOf(0));
        fish.Transform.LocalScale = new Vector3(2.2f);
        var tail = new GameObject("Tail", fish.Transform);
        tail.Transform.LocalPosition = new Vector3(0, 0.2f, -0.3f);
        Look.Model("Glint", GlintMesh, fish.Transform).Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        var head = new GameObject("Head", fish.Transform);
        head.Transform.LocalPosition = new Vector3(0, 0.25f, 0.25f);
        return fish;
    });
}

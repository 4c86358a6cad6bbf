using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>The pickups and effects every level shares: food models, star pickups, sparkles, balloons, the finish fanfare.</summary>
public static class Props
{
    private static readonly Color[] FruitColours =
    {
        Color.Hex("#E8453C"), Color.Hex("#F7A325"), Color.Hex("#F5D33B"), Color.Hex("#8BC34A"),
        Color.Hex("#B25BD6"), Color.Hex("#F06292"), Color.Hex("#FF8A50"), Color.Hex("#C0CA33"),
    };

    private static readonly Color[] LeafColours =
    {
        Color.Hex("#4CAF50"), Color.Hex("#66BB6A"), Color.Hex("#2E7D32"), Color.Hex("#9CCC65"),
        Color.Hex("#7CB342"), Color.Hex("#43A047"), Color.Hex("#AED581"), Color.Hex("#558B2F"),
    };

    /// <summary>The 16 food models: 0 to 7 meat and fruit for the hunters, 8 to 15 leafy bunches for the plant eaters.</summary>
    public static readonly ObjectTemplate[] FoodTypes = Enumerable.Range(0, 16).Select(i => new ObjectTemplate("Food" + i, () =>
    {
        bool leafy = i >= 8;
        var color = leafy ? LeafColours[i - 8] : FruitColours[i];
        var model = Cast.Prop("FoodModel", Primitives.Sphere, color, leafy ? new Vector3(0.35f, 0.45f, 0.35f) : new Vector3(0.35f, 0.3f, 0.35f), shadow: 0.3f);
        model.GetComponent<MeshRenderer>()!.Material.Emission = 0.15f;
        Cast.Part(model.Transform, "Stem", Primitives.Sphere, leafy ? color.Scaled(0.7f) : Color.Hex("#6D4C41"), new Vector3(0, 0.55f, 0), new Vector3(0.25f, 0.5f, 0.25f));
        return model;
    })).ToArray();

    /// <summary>A burst of golden sparkles that clears itself away.</summary>
    public static readonly ObjectTemplate StarFX = new("StarFX", () => Sparkles("StarFX", Color.Hex("#FFD54F"), 24));
    public static readonly ObjectTemplate StarFX2 = new("StarFX2", () => Sparkles("StarFX2", Color.Hex("#FFF59D"), 12));

    private static GameObject Sparkles(string name, Color color, int burst)
    {
        var o = new GameObject(name);
        o.AddComponent(new ParticleSystem { PlayOnAwake = true, Burst = burst, Lifetime = 0.8f, Speed = 3f, StartColor = color, StartSize = 0.25f, Gravity = -2f, Additive = true });
        GameObject.Destroy(o, 1.5f);
        return o;
    }

    /// <summary>A balloon on a string; the player bites the food under it in the air.</summary>
    public static readonly ObjectTemplate Balloon = new("Balloon", () =>
    {
        var o = Cast.Prop("Balloon", Primitives.Sphere, Color.Hex("#EF5350"), new Vector3(1.2f, 1.4f, 1.2f), shadow: 0f);
        o.Tag = "Balloon";
        o.Transform.LocalScale = Vector3.One;
        Cast.Part(o.Transform, "Skin", Primitives.Sphere, Color.Hex("#EF5350"), new Vector3(0, 0.9f, 0), new Vector3(1.1f, 1.3f, 1.1f));
        Cast.Part(o.Transform, "String", Primitives.Cube, Color.Hex("#FFFFFF"), new Vector3(0, 0.1f, 0), new Vector3(0.03f, 0.6f, 0.03f));
        o.AddComponent(new SphereCollider { Radius = 1.1f, Center = new Vector3(0, 0.5f, 0) });
        return o;
    });

    /// <summary>A star pickup: spins, and gives one star when the player passes through.</summary>
    public static GameObject StarPickup(Transform parent, Vector3 at)
    {
        var o = new GameObject("Star", parent);
        o.Transform.Position = at;
        o.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere, Material = new Material("star", Color.Hex("#FFCC33")) { Emission = 0.6f } });
        o.Transform.LocalScale = new Vector3(0.55f, 0.55f, 0.15f);
        o.AddComponent(new SphereCollider { Radius = 1.4f });
        o.AddComponent(new Fernhollow.Game.Level.StarController { StarFX = StarFX });
        return o;
    }

    /// <summary>The fanfare of stars at the finish: a particle burst with its sound.</summary>
    public static GameObject Fanfare(Transform parent, Vector3 at)
    {
        var o = new GameObject("Fanfare", parent);
        o.Transform.Position = at + new Vector3(0, 2, 0);
        o.AddComponent(new ParticleSystem { Burst = 80, Lifetime = 1.6f, Speed = 6f, StartColor = Color.Hex("#FFD54F"), EndColor = Color.Hex("#FF8A65").WithAlpha(0), StartSize = 0.35f, Gravity = -4f, Additive = true });
        o.AddComponent(new AudioSource { Clip = LevelSounds.Get("fanfare") });
        return o;
    }
}

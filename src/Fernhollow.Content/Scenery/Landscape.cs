using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenery;

/// <summary>The landscapes, numbered like the levels that use them.</summary>
public enum LandscapeKind
{
    FernValley, RedCanyon, RiverJungle, RockyHills, SwampForest, MistyWoods, Plains, SkyIslands, Lagoon, TallTreeForest,
    VolcanoFoot, UnderSea, LakeShore, AshFields, GoldenSavanna, IceAgeTundra, MushroomMeadow, SeaCliffs, DesertRun, SnowyPass, HerdMeadow,
}

public enum TreeKind { Round, Pine, SnowPine, Palm, Tall, Mushroom, Bare, Acacia, Cactus }

/// <summary>What lies beside the route besides trees.</summary>
[Flags]
public enum Features
{
    None = 0,
    Water = 1, Ferns = 2, Flowers = 4, Bushes = 8, Clouds = 16, Islands = 32, Volcano = 64, Seabed = 128, Ice = 256, Snow = 512, Sand = 1024,
    Logs = 2048, Mushrooms = 4096, Cliffs = 8192,
}

/// <summary>
/// The look of one landscape: ground and rock colours, what grows there, water, sky, fog, ambient light
/// and the sun. Colours are bright and clear: these are read by small children.
/// </summary>
public sealed record Landscape(
    LandscapeKind Kind,
    string Name,
    Color Grass,
    Color Patch,
    Color Trail,
    Color Rock,
    float Relief,
    TreeKind[] Trees,
    Features Features,
    Color SkyTop,
    Color SkyHorizon,
    Color Ambient,
    Vector3 SunEuler,
    Color SunColor)
{
    /// <summary>Fog from <see cref="FogStart"/> to <see cref="FogEnd"/>; off when <see cref="FogEnd"/> is 0.</summary>
    public float FogStart { get; init; } = 60f;
    public float FogEnd { get; init; }
    public Color FogColor { get; init; } = Color.Hex("#CFE8FF");
    /// <summary>Height of the water surface where the landscape has water.</summary>
    public float WaterLevel { get; init; } = -0.35f;
    public Color Water { get; init; } = Color.Hex("#3FB6E8");
    public Color[] Blossoms { get; init; } = { Color.Hex("#FF6FA8"), Color.Hex("#FFE45C"), Color.Hex("#FFFFFF") };
    /// <summary>A third colour of the ground in small scattered patches (pebbles, dark earth, dry grass); none when null.</summary>
    public Color? Scree { get; init; }
    /// <summary>Trees per 100 square units of scenery band.</summary>
    public float TreeDensity { get; init; } = 1.2f;

    public bool Has(Features f) => (Features & f) == f;

    /// <summary>Sets the world's sky, fog and ambient light and puts up the sun; returns the sun.</summary>
    public GameObject Apply()
    {
        var s = RenderSettings.Current;
        s.SkyTop = SkyTop;
        s.SkyHorizon = SkyHorizon;
        s.Ambient = Ambient;
        s.Fog = FogEnd > 0f;
        s.FogStart = FogStart;
        s.FogEnd = FogEnd > 0f ? FogEnd : s.FogEnd;
        s.FogColor = FogColor;
        var sun = new GameObject("Sun");
        sun.AddComponent(new Light { Color = SunColor });
        sun.Transform.Rotation = MathEx.Euler(SunEuler);
        return sun;
    }
}

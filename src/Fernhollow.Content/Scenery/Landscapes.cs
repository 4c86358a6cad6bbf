/*
 * Holds the fixed table of looks from which a level's ground, plants, water, sky, fog and sun are
 * taken. The records are built when the class is initialised and then shared, so callers get the
 * same instance for the same index. Both lookups index one list: one by the enum's number, the
 * other by a level number that it checks first. This works because the list, the enum and the
 * level numbers run in the same order. Nothing here touches the world; the sky, fog and light
 * change only when a caller runs Apply on the record it received.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenery;

/// <summary>The 21 landscapes of the levels, by kind or by GameID.</summary>
public static class Landscapes
{
    /// <summary>
    /// Keeps the colour columns of the table short enough to read. As a method it can be called
    /// from the static initialisers below wherever it is declared, unlike the two sun fields, which
    /// depend on their position.
    /// </summary>
    private static Color C(string hex) => Color.Hex(hex);
    /// <summary>
    /// Euler angles that Apply turns into the sun's rotation. This field and the next must stay
    /// above the list: static initialisers run from top to bottom, so below it they would still
    /// hold zero angles and a default colour when the records copy them.
    /// </summary>
    private static readonly Vector3 MorningSun = new(50, -35, 0);
    private static readonly Color WarmSun = C("#FFF4DC");

    /// <summary>
    /// The order is the key: an entry's position must equal the number of its kind, so RedCanyon
    /// (1) stands second and HerdMeadow (20) last. A new landscape needs its enum member and its
    /// entry at the same position. The colours are positional and of one type, so a swap still
    /// compiles: grass, patch, trail, rock, then after the features sky top, horizon and ambient,
    /// and the sun's colour last. Entries without FogEnd keep 0, which makes Apply switch fog off.
    /// Sea cliffs lower WaterLevel to -4.5 because their ground falls to -7, leaving 2.5 units of
    /// water; the default level of -0.35 suits the shallower basin.
    /// </summary>
    public static IReadOnlyList<Landscape> All { get; } = new Landscape[]
    {
        new(LandscapeKind.FernValley, "fern valley", C("#7CCB5B"), C("#A5DB6A"), C("#E4CD94"), C("#A9A39A"), 3.5f,
            new[] { TreeKind.Round, TreeKind.Round, TreeKind.Pine }, Features.Ferns | Features.Flowers | Features.Bushes | Features.Logs,
            C("#5AAEF2"), C("#CDEBFF"), C("#8E9AA8"), MorningSun, WarmSun),
        new(LandscapeKind.RedCanyon, "red canyon", C("#D98A57"), C("#E8A86E"), C("#F0CFA0"), C("#C2623E"), 9f,
            new[] { TreeKind.Bare, TreeKind.Cactus }, Features.Bushes | Features.Cliffs,
            C("#5CA8EC"), C("#FBE2C4"), C("#9A8C84"), new Vector3(55, -20, 0), C("#FFEBD0")) { TreeDensity = 0.35f, Scree = C("#B0583A") },
        new(LandscapeKind.RiverJungle, "river jungle", C("#4FB54A"), C("#7BCB4E"), C("#D9C189"), C("#8E9A8A"), 3f,
            new[] { TreeKind.Palm, TreeKind.Round, TreeKind.Tall }, Features.Water | Features.Ferns | Features.Flowers | Features.Bushes,
            C("#4FA8E8"), C("#D3F1E6"), C("#8C9EA0"), MorningSun, WarmSun) { TreeDensity = 1.8f, Water = C("#3EC0C8"),
            Blossoms = new[] { C("#FF4F7B"), C("#FFB400"), C("#C86BFA") } },
        new(LandscapeKind.RockyHills, "rocky hills", C("#93C467"), C("#B4D876"), C("#E2D2A8"), C("#9B9590"), 7f,
            new[] { TreeKind.Pine, TreeKind.Round }, Features.Bushes | Features.Flowers,
            C("#5CA4E6"), C("#D7ECFA"), C("#8F98A3"), MorningSun, WarmSun) { TreeDensity = 0.6f },
        new(LandscapeKind.SwampForest, "swamp forest", C("#6E9F4A"), C("#8A8E4F"), C("#B9A97A"), C("#7F8A78"), 2f,
            new[] { TreeKind.Bare, TreeKind.Round, TreeKind.Tall }, Features.Water | Features.Ferns | Features.Logs | Features.Mushrooms,
            C("#6BA8C8"), C("#CFE3D6"), C("#8A9890"), new Vector3(40, -40, 0), C("#F6F2D8"))
            { FogStart = 35f, FogEnd = 110f, FogColor = C("#CFE3D6"), Water = C("#5E9E7E"), TreeDensity = 1.5f },
        new(LandscapeKind.MistyWoods, "misty woods", C("#5FAF64"), C("#7FC07A"), C("#D8C8A0"), C("#9AA3A8"), 3f,
            new[] { TreeKind.Pine, TreeKind.Tall, TreeKind.Round }, Features.Ferns | Features.Mushrooms | Features.Logs | Features.Flowers,
            C("#8DB4DB"), C("#E4EEF5"), C("#939EAA"), new Vector3(45, -30, 0), C("#F4F6FF"))
            { FogStart = 30f, FogEnd = 100f, FogColor = C("#E4EEF5"), TreeDensity = 1.7f, Blossoms = new[] { C("#B9A2FF"), C("#FFFFFF"), C("#8FD0FF") } },
        new(LandscapeKind.Plains, "plains", C("#98D05E"), C("#C4DE6A"), C("#E6D39B"), C("#AFA89C"), 2f,
            new[] { TreeKind.Round }, Features.Flowers | Features.Bushes,
            C("#4FA3F0"), C("#D6EEFF"), C("#9099A5"), MorningSun, WarmSun) { TreeDensity = 0.45f },
        new(LandscapeKind.SkyIslands, "sky over islands", C("#7CCB5B"), C("#A5DB6A"), C("#E4CD94"), C("#A9A39A"), 0f,
            new[] { TreeKind.Round, TreeKind.Palm }, Features.Clouds | Features.Islands,
            C("#3D95F0"), C("#C8E9FF"), C("#A3AEBB"), new Vector3(35, -30, 0), WarmSun) { FogStart = 120f, FogEnd = 320f, FogColor = C("#C8E9FF") },
        new(LandscapeKind.Lagoon, "lagoon", C("#8BCB5A"), C("#F2DFA2"), C("#F6E3AE"), C("#B4A99A"), 2.5f,
            new[] { TreeKind.Palm }, Features.Water | Features.Sand | Features.Flowers,
            C("#39A4F0"), C("#C6F0FF"), C("#96A6B0"), MorningSun, WarmSun) { Water = C("#2FC4E0"), TreeDensity = 0.8f },
        new(LandscapeKind.TallTreeForest, "tall-tree forest", C("#62B654"), C("#86C65C"), C("#DCC58E"), C("#9AA094"), 3f,
            new[] { TreeKind.Tall, TreeKind.Tall, TreeKind.Round }, Features.Ferns | Features.Logs | Features.Bushes,
            C("#56A9EE"), C("#D2EEDB"), C("#8E9C9F"), MorningSun, WarmSun) { TreeDensity = 1.4f },
        new(LandscapeKind.VolcanoFoot, "volcano foot", C("#8FAF4E"), C("#AFC65A"), C("#D7B98E"), C("#6F625C"), 4f,
            new[] { TreeKind.Palm, TreeKind.Round }, Features.Volcano | Features.Ferns,
            C("#E48A5A"), C("#FCD9A8"), C("#9C8E88"), new Vector3(35, -20, 0), C("#FFE3C0"))
            { FogStart = 70f, FogEnd = 220f, FogColor = C("#F8D6B0"), TreeDensity = 0.7f, Scree = C("#6A5654") },
        new(LandscapeKind.UnderSea, "under the sea", C("#E8D9A0"), C("#D5C48A"), C("#F2E6B8"), C("#A8988A"), 2f,
            Array.Empty<TreeKind>(), Features.Seabed,
            C("#1E7FC8"), C("#58C3E8"), C("#7FA8C0"), new Vector3(70, -20, 0), C("#D8F4FF"))
            { FogStart = 20f, FogEnd = 80f, FogColor = C("#3FA8D8"), TreeDensity = 0f },
        new(LandscapeKind.LakeShore, "lake shore", C("#82C85A"), C("#A9D770"), C("#E6D39E"), C("#A6A49E"), 2.5f,
            new[] { TreeKind.Round, TreeKind.Pine }, Features.Water | Features.Flowers | Features.Ferns,
            C("#4EA6EE"), C("#D6EEFF"), C("#93A0AA"), MorningSun, WarmSun) { Water = C("#4AB8E8") },
        new(LandscapeKind.AshFields, "ash fields", C("#9C948C"), C("#B39A80"), C("#C8BAA8"), C("#6E6560"), 3f,
            new[] { TreeKind.Bare }, Features.Volcano | Features.Logs,
            C("#C98C70"), C("#F2CDB0"), C("#9F9692"), new Vector3(40, -25, 0), C("#FFD9B8"))
            { FogStart = 50f, FogEnd = 180f, FogColor = C("#E6C6B0"), TreeDensity = 0.4f, Scree = C("#5E5550") },
        new(LandscapeKind.GoldenSavanna, "golden savanna", C("#E2C25C"), C("#C5C45E"), C("#EFD9A0"), C("#B39B7C"), 2.5f,
            new[] { TreeKind.Acacia }, Features.Bushes | Features.Flowers,
            C("#4E9FEA"), C("#FCE8BE"), C("#A0988A"), new Vector3(40, -20, 0), C("#FFEACB"))
            { TreeDensity = 0.35f, Blossoms = new[] { C("#FF8A3D"), C("#FFFFFF"), C("#FF5A5F") }, Scree = C("#C9895A") },
        new(LandscapeKind.IceAgeTundra, "ice age tundra", C("#EEF5FA"), C("#C9DDE2"), C("#D9E6EC"), C("#A7B4BE"), 3.5f,
            new[] { TreeKind.SnowPine }, Features.Snow | Features.Ice,
            C("#6CA9E8"), C("#E6F3FF"), C("#A6B2C0"), new Vector3(30, -30, 0), C("#F4F8FF"))
            { FogStart = 60f, FogEnd = 200f, FogColor = C("#E6F3FF"), TreeDensity = 0.5f },
        new(LandscapeKind.MushroomMeadow, "mushroom meadow", C("#8ED66A"), C("#B5E07A"), C("#EBD7A8"), C("#B0A8B8"), 2.5f,
            new[] { TreeKind.Mushroom, TreeKind.Mushroom, TreeKind.Round }, Features.Mushrooms | Features.Flowers,
            C("#6AAEF5"), C("#F2DFFF"), C("#A09CB0"), MorningSun, WarmSun)
            { TreeDensity = 1.1f, Blossoms = new[] { C("#FF7AC8"), C("#FFE45C"), C("#9B8CFF") } },
        new(LandscapeKind.SeaCliffs, "sea cliffs", C("#86C65C"), C("#A8D26E"), C("#E2D2A0"), C("#B8B0A4"), 6f,
            new[] { TreeKind.Pine, TreeKind.Round }, Features.Water | Features.Cliffs | Features.Flowers,
            C("#409EEA"), C("#D2EEFF"), C("#96A2AC"), MorningSun, WarmSun) { Water = C("#2FA8E0"), WaterLevel = -4.5f, TreeDensity = 0.5f },
        new(LandscapeKind.DesertRun, "desert run", C("#F0CF86"), C("#E4B96C"), C("#F6E0A8"), C("#CC9A66"), 3.5f,
            new[] { TreeKind.Cactus, TreeKind.Palm }, Features.Sand,
            C("#3F9BEA"), C("#FFE9C2"), C("#A69C8E"), new Vector3(55, -15, 0), C("#FFF0D0")) { TreeDensity = 0.3f },
        new(LandscapeKind.SnowyPass, "snowy pass", C("#F2F7FB"), C("#D8E4EA"), C("#E0E8EE"), C("#8F9CA8"), 8f,
            new[] { TreeKind.SnowPine }, Features.Snow | Features.Cliffs,
            C("#5A9EE6"), C("#E8F4FF"), C("#A2AEBC"), new Vector3(35, -35, 0), C("#F6FAFF"))
            { FogStart = 50f, FogEnd = 170f, FogColor = C("#E8F4FF"), TreeDensity = 0.7f },
        new(LandscapeKind.HerdMeadow, "herd meadow", C("#8CD35E"), C("#B4E070"), C("#E8D39C"), C("#ABA59C"), 2.5f,
            new[] { TreeKind.Round, TreeKind.Acacia }, Features.Flowers | Features.Bushes | Features.Ferns,
            C("#50A6F2"), C("#D8F0FF"), C("#929CA8"), MorningSun, WarmSun) { TreeDensity = 0.5f },
    };

    /// <summary>
    /// Relies on position alone and does not compare the entry's own Kind, so an entry out of place
    /// would be returned without any error. SwampForest has the number 4 and so gets the fifth
    /// entry. A number cast to the enum from outside its members gets no check here and fails in
    /// the list's indexer.
    /// </summary>
    public static Landscape Of(LandscapeKind kind) => All[(int)kind];

    /// <summary>The landscape of level <paramref name="gameId"/> (0 to 20).</summary>
    public static Landscape ForLevel(int gameId)
    {
        // The casts let one comparison catch both ends: -1 becomes 4294967295 as an unsigned
        // number, which is above the count, so it is rejected just as 21 is, while 0 and 20 pass.
        // The bound follows the list, but the range in the message is fixed text and must be
        // changed by hand when a landscape is added.
        if ((uint)gameId >= (uint)All.Count) throw new ArgumentOutOfRangeException(nameof(gameId), gameId, "levels are numbered 0 to 20");
        return All[gameId];
    }
}

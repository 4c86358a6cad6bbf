using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenery;

/// <summary>What a scattered thing is.</summary>
public enum Piece { Tree, Fern, Bush, Flowers, Rock, Log, Mushrooms, Coral, Seaweed, Shell, Cloud, Island, Volcano, Water, Ice, Sand, Drift, LightShaft }

/// <summary>One thing to put down: where, turned how far about the vertical, how big, and how far it reaches from its pivot.</summary>
public readonly record struct Placement(Piece Piece, Vector3 Position, float Yaw, float Scale, float Radius, int Variant, TreeKind Tree = TreeKind.Round);

/// <summary>
/// Dresses a landscape along both sides of a route: trees further out, ferns, flowers and stones
/// closer in, water in its basin, clouds, islands or a volcano where the landscape has them. The plan
/// depends only on the landscape, the corridor and the seed, and nothing reaches into the corridor.
/// </summary>
public static class Scatter
{
    /// <summary>Space kept free between the corridor and the nearest edge of anything placed.</summary>
    public const float Clearance = 1.5f;
    /// <summary>How far past the route's ends and to its sides scenery grows.</summary>
    public const float EndReach = 30f, SideReach = 48f;

    /// <param name="keepClear">More strips to leave empty, such as the camera's spot and its line of sight.</param>
    /// <param name="pools">Water laid on the land: nothing that stands on land is put in it or on its bank.</param>
    public static List<Placement> Plan(Landscape land, Corridor corridor, int seed, IReadOnlyList<Corridor>? keepClear = null, IReadOnlyList<Pool>? pools = null)
    {
        var clear = keepClear ?? Array.Empty<Corridor>();
        pools ??= Array.Empty<Pool>();
        // Floating islands carry their own trees; nothing else grows in the open sky.
        bool sky = land.Has(Features.Islands);
        var rng = new Random(seed);
        var list = new List<Placement>();
        float F(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        float length = corridor.XMax - corridor.XMin + 2 * EndReach;
        float x0 = corridor.XMin - EndReach, x1 = corridor.XMax + EndReach;
        bool water = land.Has(Features.Water);

        // Tries a spot at a given distance band from the corridor, on either side, and keeps it only when
        // the whole footprint stays clear of the corridor (and of the water, for things on land).
        bool Try(Piece piece, float near, float far, float radius, float scale, int variant, TreeKind tree = TreeKind.Round, float? height = null, bool onLand = true, float? yaw = null)
        {
            for (int attempt = 0; attempt < 6; attempt++)
            {
                float side = rng.Next(2) == 0 ? -1f : 1f;
                float dz = F(near, far);
                float x = F(x0, x1);
                float z = corridor.ZCenter + side * (corridor.ZHalfWidth + Clearance + radius * scale + dz);
                if (corridor.DistanceOutside(x, z) < Clearance + radius * scale) continue;
                if (clear.Any(k => k.DistanceOutside(x, z) < radius * scale)) continue;
                if (onLand && sky) return false;
                if (onLand && pools.Any(p => p.Outside(x, z) < Pool.Bank + radius * scale)) continue;
                float ground = Ground.HeightAt(land, corridor, x, z, seed, pools);
                if (onLand && water && ground < land.WaterLevel + 0.2f) continue;
                float y = height ?? ground - 0.05f;
                list.Add(new Placement(piece, new Vector3(x, y, z), yaw ?? F(0, 360), scale, radius, variant, tree));
                return true;
            }
            return false;
        }

        int Count(float perHundred, float band) => (int)(perHundred * length * band * 2 / 100f);

        if (land.Trees.Length > 0)
            for (int i = 0, n = Count(land.TreeDensity, SideReach - 6f); i < n; i++)
            {
                var kind = land.Trees[rng.Next(land.Trees.Length)];
                Try(Piece.Tree, 3f, SideReach, Trees.Info(kind).CrownRadius, F(0.8f, 1.25f), rng.Next(Trees.Variants), kind);
            }
        if (land.Has(Features.Ferns)) for (int i = 0, n = Count(1.4f, 14f); i < n; i++) Try(Piece.Fern, 0f, 14f, 1.4f, F(0.7f, 1.3f), rng.Next(3));
        if (land.Has(Features.Bushes)) for (int i = 0, n = Count(0.7f, 18f); i < n; i++) Try(Piece.Bush, 0.5f, 18f, 1.1f, F(0.7f, 1.3f), rng.Next(3));
        if (land.Has(Features.Flowers)) for (int i = 0, n = Count(1.6f, 10f); i < n; i++) Try(Piece.Flowers, 0f, 10f, 0.6f, F(0.9f, 1.4f), rng.Next(3));
        if (land.Has(Features.Mushrooms)) for (int i = 0, n = Count(0.8f, 10f); i < n; i++) Try(Piece.Mushrooms, 0f, 10f, 0.5f, F(0.8f, 1.6f), rng.Next(3));
        if (land.Has(Features.Logs)) for (int i = 0, n = Count(0.12f, 14f); i < n; i++) Try(Piece.Log, 1f, 14f, 1.7f, F(0.8f, 1.1f), 0);
        for (int i = 0, n = Count(land.Has(Features.Cliffs) ? 0.6f : 0.3f, 20f); i < n; i++) Try(Piece.Rock, 0f, 20f, 1.2f, F(0.6f, 1.6f), rng.Next(3));
        if (land.Has(Features.Sand)) for (int i = 0, n = Count(0.08f, 12f); i < n; i++) Try(Piece.Sand, 0f, 12f, 3f, F(0.8f, 1.4f), 0);
        if (land.Has(Features.Ice)) for (int i = 0, n = Count(0.06f, 14f); i < n; i++) Try(Piece.Ice, 0f, 14f, 3f, F(0.8f, 1.4f), 0);
        if (land.Has(Features.Seabed))
        {
            for (int i = 0, n = Count(2f, 20f); i < n; i++) Try(Piece.Coral, 0f, 20f, 0.7f, F(0.8f, 1.9f), rng.Next(Plants.CoralKinds));
            // Boulders on the floor, big enough to read from up in the water.
            for (int i = 0, n = Count(0.5f, 24f); i < n; i++) Try(Piece.Rock, 0f, 24f, 1.2f, F(1.3f, 3f), rng.Next(3));
            for (int i = 0, n = Count(1.2f, 20f); i < n; i++) Try(Piece.Seaweed, 0f, 20f, 0.5f, F(0.8f, 1.8f), rng.Next(3));
            for (int i = 0, n = Count(0.6f, 10f); i < n; i++) Try(Piece.Shell, 0f, 10f, 0.4f, F(0.8f, 1.5f), 0);
            // Sunlight slanting down from the surface, beyond the route, all leaning the same way.
            for (int i = 0, n = Count(0.07f, 26f); i < n; i++) Try(Piece.LightShaft, 2f, 26f, 3f, F(0.8f, 1.3f), 0, yaw: 0f);
        }
        if (land.Has(Features.Snow)) for (int i = 0, n = Count(0.5f, 18f); i < n; i++) Try(Piece.Drift, 0f, 18f, 2.4f, F(0.6f, 1.4f), rng.Next(3));
        if (land.Has(Features.Clouds))
            for (int i = 0, n = Count(0.25f, 40f); i < n; i++) Try(Piece.Cloud, 2f, 40f, 5f, F(0.8f, 1.8f), rng.Next(3), height: F(4f, 32f), onLand: false);
        if (land.Has(Features.Islands))
            for (int i = 0, n = Count(0.1f, 40f); i < n; i++) Try(Piece.Island, 4f, 40f, 6f, F(0.8f, 1.5f), rng.Next(3), height: F(-4f, 10f), onLand: false);
        if (land.Has(Features.Volcano))
            list.Add(new Placement(Piece.Volcano, new Vector3((corridor.XMin + corridor.XMax) * 0.5f + 20f, -1f, corridor.ZCenter + corridor.ZHalfWidth + 75f), 0, 1f, 30f, 0));
        if (water)
        {
            // One sheet over the whole basin, its pivot on its near edge: it begins before the nearest the shore
            // ever comes, still under the bank.
            float near = corridor.ZHalfWidth + Ground.FlatMargin + 2f;
            list.Add(new Placement(Piece.Water, new Vector3((x0 + x1) * 0.5f, land.WaterLevel, corridor.ZCenter + near), 0, 1f, 0f, 0));
        }
        return list;
    }

    /// <summary>Builds the plan under one object named "Scenery".</summary>
    public static GameObject Dress(Landscape land, Corridor corridor, int seed, Transform? parent = null, IReadOnlyList<Corridor>? keepClear = null, IReadOnlyList<Pool>? pools = null)
    {
        var root = new GameObject("Scenery", parent);
        foreach (var p in Plan(land, corridor, seed, keepClear, pools))
        {
            var o = Build(land, corridor, seed, pools, p, root.Transform);
            o.Transform.LocalPosition = p.Position;
            if (p.Piece != Piece.Water) o.Transform.LocalRotation = MathEx.AngleAxis(p.Yaw, MathEx.Up);
            if (p.Piece is not (Piece.Water or Piece.Volcano)) o.Transform.LocalScale = new Vector3(p.Scale);
        }
        return root;
    }

    private static GameObject Build(Landscape land, Corridor corridor, int seed, IReadOnlyList<Pool>? pools, Placement p, Transform parent) => p.Piece switch
    {
        Piece.Tree => Trees.Create(p.Tree, p.Variant, parent: parent),
        Piece.Fern => Plants.Fern(p.Variant, parent),
        Piece.Bush => Plants.Bush(p.Variant, parent),
        Piece.Flowers => Plants.Flowers(land, p.Variant, parent),
        Piece.Rock => Plants.Rock(land.Rock, p.Variant, parent),
        Piece.Log => Plants.Log(parent),
        Piece.Mushrooms => Plants.Mushrooms(p.Variant, parent),
        Piece.Coral => Plants.Coral(p.Variant, parent),
        Piece.Seaweed => Plants.Seaweed(p.Variant, parent),
        Piece.Shell => Plants.Shell(parent),
        Piece.Cloud => Sky.Cloud(p.Variant, parent),
        Piece.Island => Sky.Island(land, p.Variant, parent),
        Piece.Volcano => Sky.Volcano(parent),
        Piece.Water => Lake(land, corridor, seed, pools, p.Position, parent),
        Piece.Ice => Water.CreateIce(5f, 4f, parent),
        Piece.Sand => Water.CreateSand(6f, 4.5f, parent),
        Piece.Drift => Plants.Drift(p.Variant, parent),
        Piece.LightShaft => Plants.LightShaft(parent),
        _ => throw new ArgumentOutOfRangeException(nameof(p)),
    };

    /// <summary>The basin's water, from its near edge at <paramref name="at"/> out to the far hills, coloured by the depth of the ground under it.</summary>
    private static GameObject Lake(Landscape land, Corridor corridor, int seed, IReadOnlyList<Pool>? pools, Vector3 at, Transform parent)
    {
        float half = (corridor.XMax - corridor.XMin) * 0.5f + EndReach + Ground.Reach;
        return Water.CreateLake(land.Water, at.X - half, at.X + half, at.Z, at.Z + Ground.Reach - Ground.FlatMargin - 2f, at.Y,
            (x, z) => land.WaterLevel - Ground.HeightAt(land, corridor, x, z, seed, pools), parent);
    }
}

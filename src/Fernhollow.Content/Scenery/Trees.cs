using System.Numerics;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenery;

/// <summary>
/// The shape facts of a tree kind, in the tree's own unscaled axes: how tall it is, where its crown
/// sits and where food can hang from it.
/// </summary>
public sealed record TreeInfo(TreeKind Kind, float Height, Vector3 CrownCenter, float CrownRadius, Vector3[] FoodPoints);

/// <summary>
/// Trees of every landscape, one shared mesh per kind and variant. Food points of the leafy kinds
/// hang at <see cref="FoodHeight"/>, the height a struck tree drops its food from.
/// </summary>
public static class Trees
{
    public const float FoodHeight = 8f;
    public const int Variants = 3;

    private static Color C(string hex) => Color.Hex(hex);
    private static readonly Color Bark = C("#8B5A34");
    private static readonly Color BarkDark = C("#6E4528");
    private static readonly Color[][] Leaves =
    {
        new[] { C("#4CB548"), C("#6ACB4E"), C("#3E9E45") },
        new[] { C("#5BC25A"), C("#83D45C"), C("#48A84A") },
        new[] { C("#3FAA56"), C("#62C266"), C("#2F8F48") },
    };

    private static Vector3[] Ring(float radius, float y, int count, float startDeg = -60f)
        => Enumerable.Range(0, count).Select(i =>
        {
            float a = (startDeg + 360f * i / count) * MathEx.Deg2Rad;
            return new Vector3(MathF.Sin(a) * radius, y, -MathF.Cos(a) * radius);
        }).ToArray();

    public static TreeInfo Info(TreeKind kind) => kind switch
    {
        TreeKind.Round => new(kind, 9.6f, new Vector3(0, 7.6f, 0), 2.4f, Ring(2.2f, FoodHeight, 4)),
        TreeKind.Pine => new(kind, 10f, new Vector3(0, 5.5f, 0), 2.6f, Ring(2.3f, 3.6f, 3)),
        TreeKind.SnowPine => new(kind, 10f, new Vector3(0, 5.5f, 0), 2.6f, Ring(2.3f, 3.6f, 3)),
        TreeKind.Palm => new(kind, 8.8f, new Vector3(0.9f, 8.4f, 0), 3f, Ring(0.7f, FoodHeight, 3).Select(p => p + new Vector3(0.9f, 0, 0)).ToArray()),
        TreeKind.Tall => new(kind, 13.5f, new Vector3(0, 11f, 0), 3f, Ring(1.7f, FoodHeight, 4)),
        TreeKind.Mushroom => new(kind, 4.6f, new Vector3(0, 3.9f, 0), 2.2f, Ring(1.9f, 3.1f, 4)),
        TreeKind.Bare => new(kind, 7f, new Vector3(0, 5.5f, 0), 1.8f, Ring(1.2f, 5f, 2)),
        TreeKind.Acacia => new(kind, 9f, new Vector3(0, 8.6f, 0), 3.6f, Ring(2.4f, FoodHeight, 4)),
        TreeKind.Cactus => new(kind, 3.2f, new Vector3(0, 2f, 0), 0.9f, Ring(0.5f, 2.6f, 2)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Beyond this many units a tree's crown is drawn with fewer facets: a puff there is a few dozen
    /// pixels wide, and its outline moves by about a pixel.
    /// </summary>
    public const float FarFrom = 55f;

    public static Mesh MeshOf(TreeKind kind, int variant = 0)
    {
        variant = ((variant % Variants) + Variants) % Variants;
        string key = $"tree.{kind}.{variant}";
        return HasFarCrown(kind)
            ? Look.Shared(key, b => Build(b, kind, variant, Detail.Near), b => Build(b, kind, variant, Detail.Far), FarFrom)
            : Look.Shared(key, b => Build(b, kind, variant, Detail.Near));
    }

    /// <summary>The kinds whose round crowns hold most of their triangles, and so gain from a plainer far version.</summary>
    private static bool HasFarCrown(TreeKind kind) => kind is TreeKind.Round or TreeKind.Tall or TreeKind.Acacia;

    /// <summary>Facets round a tree's rounded parts: the full count near, fewer far away.</summary>
    private readonly record struct Detail(float Share)
    {
        public static readonly Detail Near = new(1f), Far = new(0.75f);

        /// <summary><paramref name="n"/> facets at this detail, at least <paramref name="least"/>.</summary>
        public int Of(int n, int least = 4) => Math.Max(least, (int)MathF.Round(n * Share, MidpointRounding.AwayFromZero));

        /// <summary>Rings for an ellipsoid: kept even, so one stays on the equator where the outline is widest.</summary>
        public int Rings(int n) => Math.Max(4, (int)MathF.Round(n * Share / 2f) * 2);
    }

    /// <summary>
    /// A tree named "Tree". With <paramref name="tappable"/> it gets a box collider around its trunk and
    /// crown for taps and contacts; scenery trees get none, so they never catch a tap meant for the route.
    /// A child "Crown" marks the crown's centre.
    /// </summary>
    public static GameObject Create(TreeKind kind, int variant = 0, bool tappable = false, Transform? parent = null)
    {
        var info = Info(kind);
        var o = Look.Model("Tree", MeshOf(kind, variant), parent, shadow: info.CrownRadius * 0.9f);
        if (tappable)
            o.AddComponent(new BoxCollider { Center = new Vector3(info.CrownCenter.X * 0.5f, info.Height * 0.5f, 0), Size = new Vector3(1.6f, info.Height, 1.6f) });
        new GameObject("Crown", o.Transform).Transform.LocalPosition = info.CrownCenter;
        return o;
    }

    private static void Build(MeshBuilder b, TreeKind kind, int v, Detail d)
    {
        var leaf = Leaves[v];
        switch (kind)
        {
            case TreeKind.Round:
                Shapes.Tube(b, Vector3.Zero, new Vector3(0, 6.5f, 0), 0.42f, 0.26f, new Paint(Bark, BarkDark), d.Of(8));
                Shapes.Tube(b, new Vector3(0, 4.6f, 0), new Vector3(0.9f, 6f, 0.3f), 0.16f, 0.1f, Paint.Plain(Bark), d.Of(6));
                Puffs(b, new Vector3(0, 7.6f, 0), 2.4f, leaf, 6, v, d);
                break;
            case TreeKind.Tall:
                Shapes.Tube(b, Vector3.Zero, new Vector3(0, 10.5f, 0), 0.55f, 0.3f, new Paint(Bark, BarkDark), d.Of(9));
                Shapes.Tube(b, new Vector3(0, 7.5f, 0), new Vector3(-1.4f, 9.2f, 0.4f), 0.18f, 0.1f, Paint.Plain(Bark), d.Of(6));
                Puffs(b, new Vector3(0, 11f, 0), 2.9f, leaf, 7, v, d);
                Puffs(b, new Vector3(-1.5f, 9.3f, 0.4f), 1.3f, leaf, 3, v + 5, d);
                break;
            case TreeKind.Pine:
            case TreeKind.SnowPine:
            {
                bool snow = kind == TreeKind.SnowPine;
                Shapes.Tube(b, Vector3.Zero, new Vector3(0, 3f, 0), 0.35f, 0.28f, new Paint(Bark, BarkDark), 8);
                var green = new[] { C("#2F9E5A"), C("#3BB067"), C("#2A8C52") }[v];
                for (int t = 0; t < 3; t++)
                {
                    float y = 2f + t * 2.4f, r = 2.6f - t * 0.65f;
                    Shapes.Spike(b, new Vector3(0, y, 0), new Vector3(0, y + 3.6f - t * 0.3f, 0), r, new Paint(green.Scaled(1.1f), green.Scaled(0.8f)), 10);
                    if (snow) Shapes.Spike(b, new Vector3(0, y + 1.6f - t * 0.1f, 0), new Vector3(0, y + 3.65f - t * 0.3f, 0), r * 0.5f, Paint.Plain(C("#F7FBFF")), 10);
                }
                break;
            }
            case TreeKind.Palm:
            {
                var rings = new List<Ring>();
                for (int i = 0; i <= 8; i++)
                {
                    float t = i / 8f;
                    rings.Add(new Ring(new Vector3(0.9f * t * t, 8.2f * t, 0), 0.34f - 0.12f * t, 0.34f - 0.12f * t));
                }
                Shapes.Sweep(b, rings, new Paint(C("#B9884F"), C("#8F6538")), 8);
                var top = new Vector3(0.9f, 8.3f, 0);
                for (int i = 0; i < 7; i++)
                {
                    float a = MathF.Tau * i / 7f + v * 0.4f;
                    var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    var dir = Vector3.Normalize(outward + new Vector3(0, -0.25f, 0));
                    Shapes.Plate(b, top + outward * 0.2f, Vector3.Cross(MathEx.Up, outward), dir, Shapes.LeafOutline(0.9f, 3.2f, 10, 0.8f), 0.06f,
                        Paint.Plain(leaf[i % 3]));
                }
                foreach (var p in Ring(0.45f, 7.9f, 3)) Shapes.Sphere(b, top + new Vector3(p.X, -0.35f, p.Z), 0.28f, Paint.Plain(C("#7A5230")), 8, 6);
                break;
            }
            case TreeKind.Mushroom:
            {
                var cap = new[] { C("#F2474B"), C("#FF8A3D"), C("#B36BF0") }[v];
                Shapes.Tube(b, Vector3.Zero, new Vector3(0, 3.4f, 0), 0.55f, 0.42f, new Paint(C("#FFF6E6"), C("#EADBC2")), 10);
                Shapes.Ellipsoid(b, new Vector3(0, 3.7f, 0), new Vector3(2.2f, 1.2f, 2.2f), new Paint(cap, cap.Scaled(0.75f), 0.05f, -0.3f), 16, 9);
                Shapes.Ellipsoid(b, new Vector3(0, 3.3f, 0), new Vector3(2.0f, 0.25f, 2.0f), Paint.Plain(C("#FFF1DC")), 16, 5);
                foreach (var (a, up) in new[] { (0.3f, 0.7f), (1.5f, 0.55f), (2.6f, 0.75f), (3.8f, 0.5f), (5.0f, 0.65f), (0f, 1f) })
                {
                    var n = Vector3.Normalize(new Vector3(MathF.Cos(a) * (1 - up), up, MathF.Sin(a) * (1 - up)));
                    var at = new Vector3(0, 3.7f, 0) + n * new Vector3(2.2f, 1.2f, 2.2f) * 0.98f;
                    Shapes.Spot(b, at, n, 0.32f, 0.32f, C("#FFFFFF"));
                }
                break;
            }
            case TreeKind.Bare:
            {
                var bark = v == 2 ? C("#7A6A5E") : C("#8A6E55");
                Shapes.Tube(b, Vector3.Zero, new Vector3(0, 5.6f, 0), 0.38f, 0.16f, new Paint(bark, bark.Scaled(0.8f)), 8);
                foreach (var (from, to) in new[] { (3.2f, new Vector3(1.5f, 5.2f, 0.4f)), (4f, new Vector3(-1.3f, 6.1f, -0.3f)), (4.8f, new Vector3(0.4f, 6.8f, -1f)) })
                    Shapes.Tube(b, new Vector3(0, from, 0), to, 0.16f, 0.06f, Paint.Plain(bark), 6);
                break;
            }
            case TreeKind.Acacia:
                Shapes.Tube(b, Vector3.Zero, new Vector3(0.3f, 5.5f, 0), 0.4f, 0.25f, new Paint(C("#9A6A3E"), C("#765030")), d.Of(8));
                Shapes.Tube(b, new Vector3(0.3f, 5.2f, 0), new Vector3(1.8f, 7.8f, 0.4f), 0.2f, 0.12f, Paint.Plain(C("#9A6A3E")), d.Of(6));
                Shapes.Tube(b, new Vector3(0.3f, 5.2f, 0), new Vector3(-1.5f, 7.9f, -0.5f), 0.2f, 0.12f, Paint.Plain(C("#9A6A3E")), d.Of(6));
                Shapes.Ellipsoid(b, new Vector3(0, 8.6f, 0), new Vector3(3.6f, 0.85f, 3f), new Paint(leaf[0].Scaled(0.95f), leaf[2].Scaled(0.85f)), d.Of(16), d.Of(7));
                Shapes.Ellipsoid(b, new Vector3(0.8f, 9.1f, 0.3f), new Vector3(2.2f, 0.6f, 2f), Paint.Plain(leaf[1]), d.Of(14), d.Of(6));
                break;
            case TreeKind.Cactus:
            {
                var green = new Paint(C("#4FB868"), C("#3A9653"));
                Shapes.Tube(b, Vector3.Zero, new Vector3(0, 2.8f, 0), 0.42f, 0.38f, green, 10);
                Shapes.Tube(b, new Vector3(0, 1.3f, 0), new Vector3(0.8f, 1.4f, 0), 0.22f, 0.22f, green, 8);
                Shapes.Tube(b, new Vector3(0.8f, 1.4f, 0), new Vector3(0.85f, 2.3f, 0), 0.22f, 0.2f, green, 8);
                if (v != 1)
                {
                    Shapes.Tube(b, new Vector3(0, 1.8f, 0), new Vector3(-0.7f, 1.9f, 0), 0.2f, 0.2f, green, 8);
                    Shapes.Tube(b, new Vector3(-0.7f, 1.9f, 0), new Vector3(-0.72f, 2.6f, 0), 0.2f, 0.18f, green, 8);
                }
                Shapes.Sphere(b, new Vector3(0, 3.2f, 0), 0.2f, Paint.Plain(C("#FF7AB6")), 8, 5);
                break;
            }
        }
    }

    /// <summary>
    /// A crown of overlapping round puffs in three greens. An even number of rings puts one on each
    /// puff's equator, where its outline is widest, so the outline holds with a ring fewer.
    /// </summary>
    private static void Puffs(MeshBuilder b, Vector3 center, float radius, Color[] greens, int count, int seed, Detail d)
    {
        Shapes.Ellipsoid(b, center, new Vector3(radius, radius * 0.85f, radius), new Paint(greens[0].Scaled(1.05f), greens[2].Scaled(0.85f)), d.Of(14), d.Rings(8));
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count + seed * 0.7f;
            float up = (Noise.Value(i * 1.7f, seed * 3.1f) - 0.3f) * radius * 0.7f;
            var at = center + new Vector3(MathF.Cos(a) * radius * 0.72f, up, MathF.Sin(a) * radius * 0.72f);
            float r = radius * (0.45f + 0.15f * Noise.Value(i * 2.3f, seed + 1.1f));
            Shapes.Ellipsoid(b, at, new Vector3(r, r * 0.9f, r), new Paint(greens[(i + 1) % 3].Scaled(1.05f), greens[2].Scaled(0.85f)), d.Of(10), d.Rings(6));
        }
    }
}

/*
 * Checks Scatter, which first makes a Plan of placements from a landscape, a corridor and a seed,
 * and then builds that plan as objects with Dress. Most tests read the plan alone, which needs no
 * world. Heights in a plan belong to the ground of the same corridor and seed, so a check against
 * Ground must pass the same values.
 */
using System.Numerics;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Scenery;

public class ScatterTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(0, 21));

    private static readonly Corridor Route = new(-10f, 90f, 3f);

    [Theory, MemberData(nameof(Levels))]
    public void Nothing_placed_reaches_into_the_corridor(int level)
    {
        var land = Landscapes.ForLevel(level);
        foreach (var corridor in new[] { Route, new Corridor(5f, 30f, 6f, ZCenter: -8f) })
            foreach (int seed in new[] { 1, 2, 99 })
            {
                var plan = Scatter.Plan(land, corridor, seed);
                Assert.NotEmpty(plan);
                foreach (var p in plan)
                {
                    // Distance from the corridor to the piece's centre, less its scaled radius. A
                    // centre 4 units out with radius 1.5 and scale 2 leaves 1 unit clear.
                    float clear = corridor.DistanceOutside(p.Position.X, p.Position.Z) - p.Radius * p.Scale;
                    Assert.True(clear >= Scatter.Clearance - 1e-3f, $"{land.Name}: {p.Piece} at {p.Position} is {clear} from the corridor");
                }
                // Water is held to one more rule: its position must be beyond the edge on the
                // positive z side.
                foreach (var w in plan.Where(p => p.Piece == Piece.Water))
                    Assert.True(w.Position.Z > corridor.ZCenter + corridor.ZHalfWidth, "the water sheet must begin past the corridor");
            }
    }

    [Fact]
    public void A_seed_gives_the_same_plan_every_time_and_another_seed_another()
    {
        var land = Landscapes.Of(LandscapeKind.FernValley);
        var a = Scatter.Plan(land, Route, 11);
        // The lists are compared item by item, so the order of the placements must repeat as well.
        Assert.Equal(a, Scatter.Plan(land, Route, 11));
        Assert.NotEqual(a, Scatter.Plan(land, Route, 12));
    }

    /// <summary>
    /// The false rows matter as much as the true ones: they catch pieces leaking into landscapes
    /// where they do not belong.
    /// </summary>
    [Theory]
    [InlineData(LandscapeKind.FernValley, Piece.Fern, true)]
    [InlineData(LandscapeKind.Lagoon, Piece.Water, true)]
    [InlineData(LandscapeKind.FernValley, Piece.Water, false)]
    [InlineData(LandscapeKind.SkyIslands, Piece.Cloud, true)]
    [InlineData(LandscapeKind.SkyIslands, Piece.Island, true)]
    [InlineData(LandscapeKind.VolcanoFoot, Piece.Volcano, true)]
    [InlineData(LandscapeKind.UnderSea, Piece.Coral, true)]
    [InlineData(LandscapeKind.UnderSea, Piece.Tree, false)]
    [InlineData(LandscapeKind.MushroomMeadow, Piece.Mushrooms, true)]
    [InlineData(LandscapeKind.IceAgeTundra, Piece.Ice, true)]
    [InlineData(LandscapeKind.IceAgeTundra, Piece.Drift, true)]
    [InlineData(LandscapeKind.SnowyPass, Piece.Drift, true)]
    [InlineData(LandscapeKind.Plains, Piece.Drift, false)]
    [InlineData(LandscapeKind.UnderSea, Piece.LightShaft, true)]
    [InlineData(LandscapeKind.LakeShore, Piece.LightShaft, false)]
    public void Each_landscape_gets_its_own_things(LandscapeKind kind, Piece piece, bool expected)
        => Assert.Equal(expected, Scatter.Plan(Landscapes.Of(kind), Route, 3).Any(p => p.Piece == piece));

    [Fact]
    public void Trees_are_only_of_the_landscapes_kinds_and_stand_on_the_ground()
    {
        var land = Landscapes.Of(LandscapeKind.RockyHills);
        var trees = Scatter.Plan(land, Route, 5).Where(p => p.Piece == Piece.Tree).ToList();
        Assert.NotEmpty(trees);
        Assert.All(trees, t => Assert.Contains(t.Tree, land.Trees));
        // Trees are sunk 0.05 into the ground. The seed 5 must match the one given to Plan, since
        // another seed gives other hills and so other heights.
        Assert.All(trees, t => Assert.Equal(Ground.HeightAt(land, Route, t.Position.X, t.Position.Z, 5) - 0.05f, t.Position.Y, 3));
    }

    [Fact]
    public void The_sea_floor_has_boulders_and_every_kind_of_coral_and_its_light_slants_one_way_beyond_the_route()
    {
        var plan = Scatter.Plan(Landscapes.Of(LandscapeKind.UnderSea), Route, 11);
        Assert.Contains(plan, p => p.Piece == Piece.Rock && p.Scale >= 1.3f);
        // Sorted distinct variants must equal 0 up to CoralKinds - 1, which fails on a missing
        // kind and equally on a number out of range.
        Assert.Equal(Enumerable.Range(0, Plants.CoralKinds), plan.Where(p => p.Piece == Piece.Coral).Select(p => p.Variant).Distinct().Order());
        var shafts = plan.Where(p => p.Piece == Piece.LightShaft).ToList();
        Assert.NotEmpty(shafts);
        // A shared yaw of 0 is what makes the light slant one way.
        Assert.All(shafts, s => Assert.Equal(0f, s.Yaw));
    }

    [Fact]
    public void Things_on_land_keep_out_of_the_water()
    {
        var land = Landscapes.Of(LandscapeKind.Lagoon);
        // Only these four kinds of piece are held to dry land, with at least 0.1 to spare above
        // the water.
        foreach (var p in Scatter.Plan(land, Route, 8).Where(p => p.Piece is Piece.Tree or Piece.Fern or Piece.Rock or Piece.Flowers))
            Assert.True(p.Position.Y >= land.WaterLevel + 0.1f, $"{p.Piece} at {p.Position} is under water");
    }

    [Fact]
    public void Dressing_builds_the_plan_under_one_root()
    {
        _ = new World();
        var land = Landscapes.Of(LandscapeKind.Lagoon);
        // Plan and Dress get the same arguments, so the two can be matched: child i of the root
        // must stand where entry i of the plan says. Sorting, skipping or nesting objects in Dress
        // would break this.
        var plan = Scatter.Plan(land, Route, 4);
        var root = Scatter.Dress(land, Route, 4);
        Assert.Equal("Scenery", root.Name);
        Assert.Equal(plan.Count, root.Transform.ChildCount);
        for (int i = 0; i < plan.Count; i++)
            Assert.Equal(plan[i].Position, root.Transform.GetChild(i).Position);
        Assert.NotNull(root.Transform.Children.Select(c => c.GameObject).FirstOrDefault(o => o.Name == "Water"));
        // Scenery is for looks only and must not add anything to collide with.
        Assert.Empty(root.GetComponentsInChildren<Collider>());
    }

    [Fact]
    public void Extra_strips_are_kept_clear_too()
    {
        var land = Landscapes.Of(LandscapeKind.TallTreeForest);
        var camera = new Corridor(-20f, 5f, 6f, ZCenter: -12f);
        // Shows first that without the extra strip some piece does reach into the camera's space.
        // Otherwise the next check could pass without the strip having any effect.
        Assert.Contains(Scatter.Plan(land, Route, 6), p => camera.DistanceOutside(p.Position.X, p.Position.Z) < p.Radius * p.Scale);
        // Here a piece may touch the strip's edge; unlike for the main corridor, Scatter.Clearance
        // is not asked for.
        Assert.All(Scatter.Plan(land, Route, 6, new[] { camera }), p => Assert.True(camera.DistanceOutside(p.Position.X, p.Position.Z) >= p.Radius * p.Scale));
    }

    /// <summary>
    /// Every placement is checked, so any new kind of piece added to this landscape fails here.
    /// </summary>
    [Fact]
    public void The_open_sky_has_only_clouds_and_islands()
        => Assert.All(Scatter.Plan(Landscapes.Of(LandscapeKind.SkyIslands), Route, 2), p => Assert.Contains(p.Piece, new[] { Piece.Cloud, Piece.Island }));
}

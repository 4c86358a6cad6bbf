/*
 * Checks pools from three sides: the way Shape and HeightAt mould land around them, the water
 * surface laid over the bed, and the colours of water and banks. Most tests walk outward from a
 * pool's middle, using ShoreReach to find how far the shore lies in a given direction. That
 * function is given unit vectors throughout, so its result can be used directly as a distance. The
 * last test looks at a landscape's own lake instead, which comes from HeightAt with no pools
 * passed.
 */
using System.Numerics;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Scenery;

public class PoolTests
{
    /// <summary>A narrow stream across a route, a wide lagoon standing above the route's ground, a small round pond.</summary>
    private static readonly Pool[] Pools =
    {
        new(25f, 3.5f, 1.8f, 12.5f, 0.04f, Seed: 1),
        new(60f, 18f, 36f, 15.7f, 0.32f, Seed: 2),
        new(79f, 5.6f, 3f, 3.4f, 0.04f, Seed: 3),
    };

    public static TheoryData<int> Each => new(Enumerable.Range(0, Pools.Length));

    /// <summary>
    /// Unit vectors evenly spaced round the circle, 7.5 degrees apart for the default 48. Index 0
    /// is (1, 0) and index 12 is (0, 1).
    /// </summary>
    private static IEnumerable<(float X, float Z)> Directions(int n = 48)
        => Enumerable.Range(0, n).Select(i => (MathF.Cos(MathF.Tau * i / n), MathF.Sin(MathF.Tau * i / n)));

    [Theory, MemberData(nameof(Each))]
    public void Level_land_sinks_into_a_bed_and_stands_just_above_the_water_at_the_shore(int which)
    {
        var pool = Pools[which];
        // The last argument of Shape is the height of the land before the pool is cut, here level
        // ground at 0.
        Assert.True(pool.Shape(pool.X, pool.Z, 0f) <= pool.Level - pool.Depth + 1e-3f, "the middle lies at the full depth");
        foreach (var (ux, uz) in Directions())
        {
            float reach = pool.ShoreReach(ux, uz);
            float At(float r) => pool.Shape(pool.X + ux * r, pool.Z + uz * r, 0f);
            // The shore may stand above the water by at most Pool.Lip, with a thousandth allowed
            // for rounding.
            Assert.InRange(At(reach), pool.Level, pool.Level + Pool.Lip + 1e-3f);
            Assert.True(At(reach * 0.6f) < pool.Level, $"under water at 0.6 of the way out toward ({ux}, {uz})");
            // Past the bank the pool must leave the land exactly as it was, so this comparison has
            // no tolerance.
            Assert.Equal(0f, At(reach + Pool.Bank + 0.01f));
            // From the middle out past the bank the ground never steps.
            for (float r = 0f; r < reach + Pool.Bank; r += 0.05f)
                Assert.True(MathF.Abs(At(r + 0.05f) - At(r)) < 0.06f, $"a step at {r} toward ({ux}, {uz})");
        }
    }

    [Fact]
    public void Hills_slope_down_to_the_shore_and_land_already_under_water_is_never_lifted()
    {
        var pool = Pools[0];
        float steepest = 0f;
        // The land is a plateau at height 3, so the pool has to bring it down to the shore over
        // these 12 units without becoming steeper than 1.2.
        for (float r = pool.ShoreReach(1f, 0f); r < pool.ShoreReach(1f, 0f) + 12f; r += 0.1f)
        {
            float a = pool.Shape(pool.X + r, pool.Z, 3f), b = pool.Shape(pool.X + r + 0.1f, pool.Z, 3f);
            steepest = MathF.Max(steepest, MathF.Abs(b - a) / 0.1f);
        }
        Assert.InRange(pool.Shape(pool.X + pool.ShoreReach(1f, 0f), pool.Z, 3f), pool.Level, pool.Level + Pool.Lip + 1e-3f);
        Assert.InRange(steepest, 0.1f, 1.2f);
        // With land already at -2 the pool may dig deeper but must not fill, even at its banks,
        // where level land would be raised to the lip.
        for (float x = pool.X - 6f; x < pool.X + 6f; x += 0.25f)
            Assert.True(pool.Shape(x, pool.Z, -2f) <= -2f, $"the lake floor at {x} rose");
    }

    [Theory, MemberData(nameof(Each))]
    public void The_shore_winds_but_stays_near_the_rounded_outline(int which)
    {
        var pool = Pools[which];
        // Along one long side: how far the shore lies from the middle line.
        var side = Enumerable.Range(-8, 17).Select(i =>
        {
            float along = i / 10f * (pool.HalfX > pool.HalfZ ? pool.HalfX : pool.HalfZ);
            var (dx, dz) = pool.HalfX > pool.HalfZ ? (along, pool.HalfZ) : (pool.HalfX, along);
            float len = MathF.Sqrt(dx * dx + dz * dz);
            float reach = pool.ShoreReach(dx / len, dz / len);
            return pool.HalfX > pool.HalfZ ? reach * dz / len : reach * dx / len;
        }).ToList();
        float narrow = MathF.Min(pool.HalfX, pool.HalfZ);
        Assert.True(side.Max() - side.Min() > 0.1f * narrow, $"the shore runs straight: {side.Min()}..{side.Max()}");
        Assert.All(side, d => Assert.InRange(d, 0.6f * narrow, 1.3f * narrow));
    }

    [Fact]
    public void A_trail_runs_level_into_the_water_it_crosses_and_the_bank_stands_beside_it()
    {
        var land = Landscapes.Of(LandscapeKind.Lagoon);
        var corridor = new Corridor(-14f, 100f, 6f);
        var shallows = new Pool(16.5f, 3.5f, 4.5f, 12.5f, 0.32f);
        var pools = new[] { shallows };
        // The shore on the low-x side, along the line through the pool's middle.
        float shore = shallows.X - shallows.ShoreReach(-1f, 0f);
        // Runs from 4 units before the shore to just past it along z = 0. A bank raised across the
        // trail would show here as a height above 0.
        for (float x = shore - 4f; x < shore + 0.02f; x += 0.1f)
            Assert.Equal(0f, Ground.HeightAt(land, corridor, x, 0f, pools: pools), 4);
        Assert.True(Ground.HeightAt(land, corridor, shallows.X, 0f, pools: pools) < 0f, "the bed sinks under the trail in the water");
        // Off the trail, toward the camera, the bank stands up to the water.
        var (ux, uz) = (-0.2f / 1.0198f, -1f / 1.0198f);
        float reach = shallows.ShoreReach(ux, uz);
        float bank = Ground.HeightAt(land, corridor, shallows.X + ux * reach, shallows.Z + uz * reach, pools: pools);
        Assert.InRange(bank, shallows.Level, shallows.Level + Pool.Lip + 1e-3f);
    }

    [Theory, MemberData(nameof(Each))]
    public void The_surface_covers_the_bed_and_its_rim_runs_on_under_the_bank(int which)
    {
        var pool = Pools[which];
        var land = Landscapes.Of(LandscapeKind.RiverJungle);
        // A route far off, so the whole bank stands.
        var corridor = new Corridor(-400f, -300f, 6f);
        var pools = new[] { pool };
        // A world must exist before CreatePool makes its object.
        _ = new World();
        var water = Water.CreatePool(pool, land.Water);
        var mesh = water.GetComponent<MeshRenderer>()!.Mesh!;
        int covering = 0, under = 0;
        // Mesh vertices are local to the water object, while HeightAt and Outside work in world
        // coordinates.
        foreach (var v in mesh.Vertices.ToArray().Select(v => water.Transform.TransformPoint(v)))
        {
            float ground = Ground.HeightAt(land, corridor, v.X, v.Z, pools: pools);
            // Negative within the shore and positive beyond it. Vertices between -0.5 and 0.05 are
            // skipped, because there the surface and the ground meet: -0.7 is checked as covering,
            // 0.2 as buried, -0.3 not at all.
            float outside = pool.Outside(v.X, v.Z);
            if (outside < -0.5f) { Assert.True(v.Y > ground, $"the bed shows through at ({v.X}, {v.Z})"); covering++; }
            if (outside > 0.05f) { Assert.True(v.Y < ground, $"the surface's rim floats at ({v.X}, {v.Z})"); under++; }
        }
        Assert.True(covering > 0 && under > 0);
    }

    [Fact]
    public void A_stream_running_into_the_hills_has_banks_of_snow_not_rock()
    {
        var land = Landscapes.Of(LandscapeKind.SnowyPass);
        var corridor = new Corridor(-14f, 100f, 6f);
        var stream = new Pool(25f, 3.5f, 1.8f, 12.5f, 0.04f);
        var mesh = Ground.BuildMesh(land, corridor, seed: 19, pools: new[] { stream });
        float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
        // A normal with Y below 0.7 leans more than about 45 degrees from vertical. Only the steep
        // vertices that the stream reaches must keep away from the rock colour.
        var steep = Enumerable.Range(0, mesh.Vertices.Length).Where(i => mesh.Normals[i].Y < 0.7f).ToList();
        var banks = steep.Where(i => stream.Reaches(mesh.Vertices[i].X, mesh.Vertices[i].Z)).ToList();
        // Assert.All passes on an empty list, so the banks must be shown to exist first.
        Assert.NotEmpty(banks);
        float Rocky(int i) => Distance(mesh.Colors[i], land.Rock);
        Assert.All(banks, i => Assert.True(Rocky(i) > 0.3f, $"rock on the bank at {mesh.Vertices[i]}"));
    }

    [Fact]
    public void Water_is_foam_at_the_shore_clear_in_the_shallows_and_darkens_as_it_deepens()
    {
        var water = Color.Hex("#3EC0C8");
        float Light(Color c) => c.R + c.G + c.B;
        // A negative depth stands for ground slightly above the waterline, where the foam lies.
        var foam = Water.Paint(water, -0.05f);
        var shallow = Water.Paint(water, 0.2f);
        Assert.True(Light(foam) > Light(shallow) + 0.3f);
        Assert.True(shallow.A < foam.A, "the shallows let the bed show through");
        // Starting at the largest float lets the first depth pass; after that each colour may be
        // no lighter than the one before, within 1e-4.
        float previous = float.MaxValue;
        foreach (float depth in new[] { 0.2f, 0.5f, 0.9f, 1.4f, 3f })
        {
            var c = Water.Paint(water, depth);
            Assert.True(Light(c) <= previous + 1e-4f, $"lighter at depth {depth}");
            previous = Light(c);
        }
        Assert.True(Water.Paint(water, 3f).A > shallow.A);
        Assert.True(Light(Water.Paint(water, 3f)) < Light(water), "deep water is darker than the water's own colour");
    }

    [Fact]
    public void The_lake_shore_winds_along_the_route()
    {
        var land = Landscapes.Of(LandscapeKind.LakeShore);
        var corridor = new Corridor(0f, 200f, 6f);
        var shore = new List<float>();
        for (float x = 0f; x <= 200f; x += 5f)
        {
            float z = corridor.ZHalfWidth;
            while (Ground.HeightAt(land, corridor, x, z, seed: 12) > land.WaterLevel) z += 0.25f;
            shore.Add(z);
        }
        Assert.True(shore.Max() - shore.Min() > 4f, $"the shore runs straight at {shore.Min()}..{shore.Max()}");
        Assert.True(shore.Min() > corridor.ZHalfWidth + Ground.FlatMargin, "the water keeps off the flat strip by the route");
    }
}

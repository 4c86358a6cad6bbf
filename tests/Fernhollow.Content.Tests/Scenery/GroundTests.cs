/*
 * Checks the ground that Ground makes around a Corridor, both as whole meshes from BuildMesh and
 * as single heights from HeightAt. The tests share a small set of corridors, and the theories fed
 * by Levels repeat their checks for levels 0 to 20. Negative z is the side where hills are
 * measured, and positive z is the side where water or a basin is expected. Several checks select
 * vertices by a height of exactly zero, so they depend on level ground being exactly 0 and not
 * merely close to it.
 */
using System.Numerics;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Scenery;

public class GroundTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(0, 21));

    /// <summary>
    /// The second and third strips lie off z = 0 and the third has fractional edges, so code that
    /// ignores ZCenter or relies on whole-number edges fails here. The third covers z from -5.35 to
    /// -2.85.
    /// </summary>
    private static readonly Corridor[] Corridors =
    {
        new(-10f, 90f, 3f),
        new(0f, 40f, 5f, ZCenter: 12f),
        new(-3.3f, 17.7f, 1.25f, ZCenter: -4.1f),
    };

    [Theory, MemberData(nameof(Levels))]
    public void Every_triangle_touching_the_corridor_lies_flat_at_height_zero(int level)
    {
        var land = Landscapes.ForLevel(level);
        foreach (var corridor in Corridors)
        {
            // The mesh is tested by triangle, not by vertex: a triangle with one raised corner
            // outside the strip would still slope up through it.
            var mesh = Ground.BuildMesh(land, corridor, seed: 3);
            int touching = 0;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var p = new[] { mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]] };
                float minX = p.Min(v => v.X), maxX = p.Max(v => v.X), minZ = p.Min(v => v.Z), maxZ = p.Max(v => v.Z);
                // This compares bounding boxes, edges included, so a triangle whose box merely
                // touches the strip must be flat too. The test is therefore a little stricter than
                // true overlap.
                bool overlaps = maxX >= corridor.XMin && minX <= corridor.XMax
                    && maxZ >= corridor.ZCenter - corridor.ZHalfWidth && minZ <= corridor.ZCenter + corridor.ZHalfWidth;
                if (!overlaps) continue;
                touching++;
                Assert.All(p, v => Assert.Equal(0f, v.Y));
            }
            // Without this count a mesh that missed the corridor altogether would pass, since no
            // triangle would reach the height check.
            Assert.True(touching > 0, "the ground must cover the corridor");
        }
    }

    [Theory, MemberData(nameof(Levels))]
    public void Height_is_zero_in_the_corridor_and_off_it_near_its_edge(int level)
    {
        var land = Landscapes.ForLevel(level);
        var c = Corridors[1];
        // The four points are the near end, a far corner, a spot 0.01 inside the flat margin
        // beside the strip, and a spot one unit before its start. The last two lie outside the
        // corridor yet must still be exactly 0.
        foreach (var (x, z) in new[] { (c.XMin, c.ZCenter), (c.XMax, c.ZCenter + c.ZHalfWidth), (20f, c.ZCenter - c.ZHalfWidth - Ground.FlatMargin + 0.01f), (c.XMin - 1f, c.ZCenter) })
            Assert.Equal(0f, Ground.HeightAt(land, c, x, z, seed: 5));
    }

    [Theory, MemberData(nameof(Levels))]
    public void The_land_rises_away_from_the_route_and_water_sinks_into_a_basin(int level)
    {
        var land = Landscapes.ForLevel(level);
        var c = Corridors[0];
        // With a half width of 3 the samples fall at z = -28 and z = -73, and the basin below is
        // read at z = 28.
        float nearSide = Ground.HeightAt(land, c, 40f, c.ZCenter - c.ZHalfWidth - 25f);
        float farOff = Ground.HeightAt(land, c, 40f, c.ZCenter - c.ZHalfWidth - 70f);
        // A landscape with no relief has no hills to compare, so only its water, if it has any, is
        // checked.
        if (land.Relief > 0f)
        {
            Assert.True(nearSide > 0.3f * land.Relief, $"{land.Name}: {nearSide} at 25 units from the route");
            Assert.True(farOff > nearSide, $"{land.Name}: the far hills ({farOff}) must stand above the near ones ({nearSide})");
        }
        float basin = Ground.HeightAt(land, c, 40f, c.ZCenter + c.ZHalfWidth + 25f);
        if (land.Has(Features.Water)) Assert.True(basin < land.WaterLevel, $"{land.Name}: the basin floor {basin} must lie under the water");
        else if (land.Relief > 0f) Assert.True(basin > 0f);
    }

    [Theory]
    [InlineData(LandscapeKind.SeaCliffs, true)]
    [InlineData(LandscapeKind.LakeShore, false)]
    [InlineData(LandscapeKind.Lagoon, false)]
    public void The_sea_breaks_off_in_a_cliff_and_runs_to_the_sky_where_a_lake_has_a_far_shore(LandscapeKind kind, bool sea)
    {
        var land = Landscapes.Of(kind);
        var c = Corridors[0];
        float steepest = 0f;
        // The drop is signed, height here minus height a quarter unit further out, so rising
        // ground never raises the maximum. A fall of 0.5 over one step gives 0.5 / 0.25 = 2, which
        // counts as a cliff. The scan starts at the half width alone, which is the strip's edge
        // only for a corridor centred on z = 0.
        for (float z = c.ZHalfWidth; z < c.ZHalfWidth + 30f; z += 0.25f)
            steepest = MathF.Max(steepest, (Ground.HeightAt(land, c, 30f, z) - Ground.HeightAt(land, c, 30f, z + 0.25f)) / 0.25f);
        // Two units short of Ground.Reach, this reads the outer end of the land: still more than 1
        // below the water for a sea, above it for a lake.
        float farOut = Ground.HeightAt(land, c, 30f, c.ZCenter + c.ZHalfWidth + Ground.Reach - 2f);
        if (sea)
        {
            Assert.True(steepest > 1.5f, $"the drop to the sea is a slope of {steepest}");
            Assert.True(farOut < land.WaterLevel - 1f, $"the sea ends in land at {farOut}");
        }
        else
        {
            Assert.True(steepest < 1f, $"a lake's bank falls at {steepest}");
            Assert.True(farOut > land.WaterLevel, "a lake has a far shore");
        }
    }

    [Fact]
    public void Slopes_away_from_the_route_are_gentle()
    {
        var land = Landscapes.Of(LandscapeKind.RedCanyon); // the steepest relief
        var c = Corridors[0];
        float steepest = 0f;
        // Walks from the edge into the hills on the negative side. The absolute value counts rises
        // and falls alike, and the lower bound of 0.05 below fails ground that is simply flat.
        for (float z = c.ZHalfWidth; z < c.ZHalfWidth + 40f; z += 0.5f)
            steepest = MathF.Max(steepest, MathF.Abs(Ground.HeightAt(land, c, 30f, -z - 0.5f) - Ground.HeightAt(land, c, 30f, -z)) / 0.5f);
        Assert.InRange(steepest, 0.05f, 1.5f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_ground_and_another_seed_other_hills()
    {
        var land = Landscapes.Of(LandscapeKind.RockyHills);
        var c = Corridors[0];
        var a = Ground.BuildMesh(land, c, seed: 1);
        var b = Ground.BuildMesh(land, c, seed: 1);
        var other = Ground.BuildMesh(land, c, seed: 2);
        Assert.Equal(a.Vertices, b.Vertices);
        Assert.Equal(a.Colors, b.Colors);
        // One differing vertex is enough to pass, so this shows that the seed matters, not by how
        // much.
        Assert.NotEqual(a.Vertices.ToArray(), other.Vertices.ToArray());
    }

    [Fact]
    public void Level_snow_beside_the_route_is_shaded_as_if_the_wind_had_laid_waves_in_it()
    {
        var mesh = Ground.BuildMesh(Landscapes.Of(LandscapeKind.IceAgeTundra), Corridors[0], seed: 4);
        var c = Corridors[0];
        // Takes vertices at height exactly 0, more than 2.5 from the middle line and between the
        // corridor's ends. Since their heights are equal, any tilt found in them comes from the
        // normals and not from the shape of the ground.
        var level = Enumerable.Range(0, mesh.Vertices.Length)
            .Where(i => mesh.Vertices[i].Y == 0f && MathF.Abs(mesh.Vertices[i].Z - c.ZCenter) > 2.5f && mesh.Vertices[i].X > c.XMin && mesh.Vertices[i].X < c.XMax)
            .ToList();
        Assert.True(level.Count > 50);
        // The angle between normal and vertical, in degrees: a Y of about 0.9986 is 3 degrees. The
        // clamp matters because rounding can push Y just past 1, where Acos returns NaN.
        float tilted = level.Max(i => MathF.Acos(Math.Clamp(mesh.Normals[i].Y, -1f, 1f)) * 180f / MathF.PI);
        Assert.InRange(tilted, 3f, 30f);
        float Light(int i) => mesh.Colors[i].R + mesh.Colors[i].G + mesh.Colors[i].B;
        Assert.True(level.Max(Light) - level.Min(Light) > 0.15f, "the snow is one flat white");
        // Grass is not shaded so: its level ground lies flat in the light.
        var grass = Ground.BuildMesh(Landscapes.Of(LandscapeKind.Plains), c, seed: 4);
        Assert.All(Enumerable.Range(0, grass.Vertices.Length).Where(i => grass.Vertices[i].Y == 0f && grass.Vertices[i].X > c.XMin + 5f && grass.Vertices[i].X < c.XMax - 5f && MathF.Abs(grass.Vertices[i].Z) < c.ZHalfWidth),
            i => Assert.Equal(1f, grass.Normals[i].Y, 4));
    }

    [Theory]
    [InlineData(LandscapeKind.RedCanyon)]
    [InlineData(LandscapeKind.AshFields)]
    [InlineData(LandscapeKind.GoldenSavanna)]
    public void A_third_colour_lies_in_scattered_patches_where_the_landscape_has_one(LandscapeKind kind)
    {
        var land = Landscapes.Of(kind);
        // Scree is nullable, and Value throws if one of the listed kinds has none.
        var scree = land.Scree!.Value;
        var mesh = Ground.BuildMesh(land, Corridors[0], seed: 6);
        float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
        // On the level ground off the trail, where neither slopes nor the trail change the colour.
        var level = Enumerable.Range(0, mesh.Vertices.Length).Where(i => mesh.Vertices[i].Y == 0f && MathF.Abs(mesh.Vertices[i].Z) > 3f).ToList();
        // A vertex counts as a patch when its colour is nearer to the scree than to the grass. The
        // cast to double keeps the division from truncating to 0.
        double share = level.Count(i => Distance(mesh.Colors[i], scree) < Distance(mesh.Colors[i], land.Grass)) / (double)level.Count;
        Assert.InRange(share, 0.05, 0.5);
        Assert.Null(Landscapes.Of(LandscapeKind.Plains).Scree);
    }

    [Fact]
    public void Every_ground_triangle_faces_up()
    {
        var mesh = Ground.BuildMesh(Landscapes.Of(LandscapeKind.SnowyPass), Corridors[0]);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]]; var b = mesh.Vertices[mesh.Indices[t + 1]]; var d = mesh.Vertices[mesh.Indices[t + 2]];
            // The Y of the cross product depends on winding: corners (0,0,0), (0,0,1), (1,0,0)
            // give +1, and swapping the last two gives -1. A triangle with no area gives 0 and
            // fails as well.
            Assert.True(Vector3.Cross(b - a, d - a).Y > 0f);
        }
    }

    [Fact]
    public void Corridor_distance_is_zero_inside_and_euclidean_past_a_corner()
    {
        // The strip covers x from 0 to 10 and z from -1 to 3, edges included. The point (13, 7) is
        // 3 past in x and 4 past in z, so its distance is 5.
        var c = new Corridor(0f, 10f, 2f, ZCenter: 1f);
        Assert.Equal(0f, c.DistanceOutside(5f, 3f));
        Assert.True(c.Contains(0f, -1f));
        Assert.Equal(3f, c.DistanceOutside(5f, 6f), 4);
        Assert.Equal(5f, c.DistanceOutside(13f, 7f), 4);
        Assert.False(c.Contains(-0.01f, 1f));
    }
}

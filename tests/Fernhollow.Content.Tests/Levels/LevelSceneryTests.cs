/*
 * Instantiates level templates and checks their surroundings: light and fog settings, flat ground
 * along the route, a free view for the camera, the river, and the release of large meshes. Make
 * sets up a world and builds one level in it; Points and Pieces then read the route and the
 * scenery from the level's named children. Most checks are plain geometry in world coordinates,
 * with the route running along X near Z = 0. Level 7, the flight, has no ground and is treated
 * apart. The names "Points", "Scenery", "Ground" and "Water" are relied on here, so renaming those
 * objects breaks the tests.
 */
using System.Numerics;
using Fernhollow.Content.Levels;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Content.Tests.Levels;

public class LevelSceneryTests
{
    /// <summary>
    /// Range takes a start and a count, so this gives the ids 0 to 20.
    /// </summary>
    public static TheoryData<int> AllLevels => new(Enumerable.Range(0, 21));

    /// <summary>
    /// The order matters: the world must exist and hold GameID before the template is instantiated,
    /// so that whatever reads the setting while the level is built sees this level.
    /// </summary>
    private static GameObject Make(int gameId)
    {
        var world = new World();
        world.Services.Prefs.SetInt("GameID", gameId);
        return LevelTemplates.All[gameId]!.Instantiate();
    }

    private static List<Vector3> Points(GameObject level)
        => level.Transform.Find("Points")!.Children.Select(c => c.Position).ToList();

    private static List<Transform> Pieces(GameObject level)
        => level.Transform.Find("Scenery")!.Children.ToList();

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_lights_and_colours_the_world_as_its_landscape(int gameId)
    {
        var level = Make(gameId);
        var land = Landscapes.ForLevel(gameId);
        // Read after Make, because building the level is what must have put the landscape's
        // colours here.
        var settings = RenderSettings.Current;
        Assert.Equal(land.SkyTop, settings.SkyTop);
        Assert.Equal(land.SkyHorizon, settings.SkyHorizon);
        Assert.Equal(land.FogEnd > 0f, settings.Fog);
        // The level brings its own sun; a second light would never be the one that shines.
        Assert.Single(level.GetComponentsInChildren<Light>());
        Assert.NotEmpty(Pieces(level));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_ground_is_flat_at_height_zero_all_along_the_route_and_nothing_grows_on_it(int gameId)
    {
        var level = Make(gameId);
        var points = Points(level);
        var ground = level.Transform.Find("Ground");
        if (gameId == 7)
        {
            // The flight has no ground: the islands carry the start and the landing.
            Assert.Null(ground);
            return;
        }
        Assert.NotNull(ground);
        var mesh = ground!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        float xMin = RouteBuilder.Spawn.X, xMax = points.Max(p => p.X);
        // Where the route crosses water the ground sinks into its bed and rises into its bank; only there.
        var pools = level.Transform.Children.Where(c => c.GameObject.Name == "Water")
            .Select(c => c.GameObject.GetComponent<MeshRenderer>()!.WorldBounds).ToList();
        // Widens the water's bounds by Pool.Bank on all four sides, so the sloping banks are
        // excused from the flatness rule as well as the bed.
        bool ByWater(Vector3 v) => pools.Any(b => v.X > b.Min.X - Pool.Bank && v.X < b.Max.X + Pool.Bank && v.Z > b.Min.Z - Pool.Bank && v.Z < b.Max.Z + Pool.Bank);
        // Vertices are stored in the mesh's own space and are moved to world space before
        // measuring. The strip tested reaches one unit past both ends of the route and six units
        // to either side.
        foreach (var v in mesh.Vertices.ToArray().Select(v => ground.TransformPoint(v)))
            if (v.X >= xMin - 1f && v.X <= xMax + 1f && MathF.Abs(v.Z) <= 6f && !ByWater(v))
                Assert.True(MathF.Abs(v.Y) < 1e-4f, $"ground at ({v.X}, {v.Z}) stands at {v.Y}");

        foreach (var piece in Pieces(level))
        {
            if (piece.GameObject.Name == "Water") continue;
            var at = piece.Position;
            // Judges a piece by its position, not its width: a tree at Z = 5 on the route fails,
            // while one at Z = 6 passes even if its crown reaches over.
            bool onRoute = at.X >= xMin && at.X <= xMax && MathF.Abs(at.Z) < 6f;
            Assert.False(onRoute, $"{piece.GameObject.Name} at {at} stands on the route");
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void No_tree_or_cloud_stands_between_the_camera_and_the_route(int gameId)
    {
        var level = Make(gameId);
        float xMax = Points(level).Max(p => p.X);
        foreach (var piece in Pieces(level))
        {
            if (piece.GameObject.Name is not ("Tree" or "Cloud" or "Island" or "Bush" or "LightShaft" or "Drift")) continue;
            var at = piece.Position;
            // The camera looks from the negative Z side, so the forbidden box lies between Z = -18
            // and Z = -3. A tree at Z = -10 beside the route fails; one at Z = -20 passes.
            bool inView = at.X > RouteBuilder.Spawn.X - 4f && at.X < xMax + 20f && at.Z < -3f && at.Z > -18f;
            Assert.False(inView, $"{piece.GameObject.Name} at {at} stands in front of the camera");
        }
    }

    [Fact]
    public void The_river_jungle_river_runs_under_the_whole_boat_crossing_and_moves()
    {
        var level = Make(2);
        var boat = level.Transform.Find("Boat1")!;
        var leaf = level.Transform.Find("Leaf")!;
        // Picks the moving water under the boat. The probe point takes its height from the
        // candidate itself, so just X and Z decide, and Single fails if no water or more than one
        // matches.
        var river = level.GetComponentsInChildren<Scroll>()
            .Select(s => s.GameObject.GetComponent<MeshRenderer>()!)
            .Single(r => r.WorldBounds.Contains(new Vector3(boat.Position.X, r.WorldBounds.Center.Y, 0)));
        var bounds = river.WorldBounds;
        // From under the whole hull at the start to past the second hop's take-off, across the route and on to the lake.
        float hullHalf = boat.GameObject.GetComponent<BoxCollider>()!.Size.X * 0.5f;
        Assert.True(bounds.Min.X <= boat.Position.X - hullHalf && bounds.Max.X >= leaf.Position.X + 2f, $"river spans {bounds.Min.X}..{bounds.Max.X}");
        Assert.True(bounds.Min.Z < -6f && bounds.Max.Z > Ground.FlatMargin + 6f);
        // Slightly above the flat ground at height zero, but low enough to look level with it.
        Assert.InRange(river.Transform.Position.Y, 0.01f, 0.1f);
        // The far bank where the hops land is dry.
        var landing = Points(level).First(p => p.X > leaf.Position.X);
        Assert.True(landing.X > bounds.Max.X, $"landing at {landing.X} is in the river");
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void A_level_gives_back_the_memory_of_its_large_meshes_when_it_goes(int gameId)
    {
        var level = Make(gameId);
        // Collected before the level is destroyed, as its renderers cannot be searched afterwards.
        // Inactive objects count too, renderers without a mesh drop out, and a mesh shared by
        // several renderers is listed once.
        var large = level.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Select(r => r.Mesh).OfType<Mesh>()
            .Where(m => MeshBuffers.WouldBeLarge(m.Vertices.Length, m.Indices.Length)).Distinct().ToList();
        // Every level but the flight has a ground.
        if (gameId != 7) Assert.NotEmpty(large);
        // Destroys at once, with no frame run in between, so the meshes must already be disposed
        // at the next line. For the flight the list may be empty, and the check then passes.
        World.Current.DestroyImmediate(level);
        Assert.All(large, m => Assert.True(m.IsDisposed, $"{m.Name} ({m.TriangleCount} triangles) outlives its level"));
    }
}

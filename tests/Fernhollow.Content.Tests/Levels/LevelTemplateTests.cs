/*
 * Checks the playable content of the level templates: the route points in order, the player, the
 * stars on offer and the things to meet. Make builds a level in a fresh world with its GameID set,
 * and Route turns the children of "Points" into a list of PointControllers. That list's order is
 * the order of play, so the tests address points by index. Some rules are checked for the whole
 * range of levels, others for a few chosen ids.
 */
using Fernhollow.Content.Levels;
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Content.Tests.Levels;

public class LevelTemplateTests
{
    public static TheoryData<int> AllLevels => new(Enumerable.Range(0, 21));

    private static GameObject Make(int gameId)
    {
        var world = new World();
        world.Services.Prefs.SetInt("GameID", gameId);
        return LevelTemplates.All[gameId]!.Instantiate();
    }

    private static List<PointController> Route(GameObject level)
        => level.Transform.Find("Points")!.Children.Select(c => c.GameObject.GetComponent<PointController>()!).ToList();

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_runs_from_its_start_point_to_a_finish_with_one_player(int gameId)
    {
        var level = Make(gameId);
        var route = Route(level);
        Assert.True(route[0].isStart);
        Assert.Equal(PointController.Finish, route[^1].minigame);
        // The finish keeps its particle effect in the first slot; an empty slot or one without a
        // particle system fails here.
        Assert.IsType<ParticleSystem>(route[^1].MiniObjs[0]!.GetComponent<ParticleSystem>());
        Assert.Single(level.GetComponentsInChildren<DinoController>());
        Assert.Equal(DinoController.PlayerTag, level.GetComponentInChildren<DinoController>()!.Tag);
        // A point's name is its index in the route, so inserting a point means renaming those
        // after it.
        for (int k = 0; k < route.Count; k++) Assert.Equal(k.ToString(), route[k].GameObject.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_laid_route_offers_exactly_the_stars_of_its_level(int gameId)
    {
        var level = Make(gameId);
        int pickups = level.GetComponentsInChildren<StarController>().Count;
        int food = level.GetComponentsInChildren<Food>().Count;
        // A food is worth three stars: two foods and 18 pickups would make 24.
        Assert.Equal(Fernhollow.Game.App.LevelCatalog.StarsAvailable(gameId), pickups + 3 * food);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Every_meeting_has_its_main_object_and_every_tap_target_can_be_hit(int gameId)
    {
        foreach (var point in Route(Make(gameId)))
        {
            if (point.minigame is PointController.ActionPoint or PointController.TapPoint) Assert.NotNull(point.MiniObjs[0]);
            // Without a collider on the object in the first slot, a tap has nothing to hit.
            if (point.minigame == PointController.TapPoint) Assert.NotNull(point.MiniObjs[0]!.GetComponent<Collider>());
        }
    }

    [Fact]
    public void A_jump_lands_on_plain_points_and_the_flight_ends_at_point_two()
    {
        var valley = Route(Make(0));
        int jump = valley.FindIndex(p => p.minigame == PointController.JumpPoint);
        // In this level a landing moves the route on by three points, so the two it passes over
        // must not hold a meeting.
        Assert.Equal(PointController.Plain, valley[jump + 1].minigame);
        Assert.Equal(PointController.Plain, valley[jump + 2].minigame);

        var flight = Route(Make(7));
        Assert.Equal(PointController.Plain, flight[2].minigame);
        // Skips the start and takes points 1 and 2, which must lie between 10 and 20 units high.
        Assert.All(flight.Skip(1).Take(2), p => Assert.InRange(p.Transform.Position.Y, 10f, 20f));
    }
}

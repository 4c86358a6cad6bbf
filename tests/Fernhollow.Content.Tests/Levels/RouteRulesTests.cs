/*
 * Lays small trial routes with RouteBuilder and checks what it refuses and what it lays for a
 * jump. Lay frames the part under test with a start, enough stars and a finish at x 100, so a
 * route fails because of the points the test adds or the stars it holds back. The start is point
 * 0, which makes the first point laid by a test point 1 in the messages. The expected texts are
 * part of the contract: they must name the level, the point and the reason.
 */
using Fernhollow.Content.Levels;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.Level;

namespace Fernhollow.Content.Tests.Levels;

/// <summary>A route that breaks a rule does not build, and says which point of which level breaks it.</summary>
public class RouteRulesTests
{
    /// <summary>A route of level <paramref name="gameId"/> with its catalogue's stars, laid by <paramref name="lay"/> between a start and a finish.</summary>
    private static GameObject Lay(int gameId, Action<RouteBuilder> lay, int missingStars = 0)
    {
        var world = new World();
        world.Services.Prefs.SetInt("GameID", gameId);
        var r = new RouteBuilder("Trial", gameId);
        r.SetPlayer(new GameObject("Dino"));
        r.Start();
        // Puts down as many stars as the catalogue counts, less those held back, because a wrong
        // total is itself a reason to refuse the route.
        r.Stars(1, 2, LevelCatalog.StarsAvailable(gameId) - missingStars);
        lay(r);
        r.Finish(100);
        return r.Build();
    }

    private static GameObject Rock() => new("Rock");

    /// <summary>
    /// Rows hold functions rather than finished objects, so their GameObjects are made when Lay
    /// calls them, after its world exists. In level 0 a landing advances three points: a jump at
    /// point 1 leads to point 4, so an action at point 3 would be passed by.
    /// </summary>
    public static TheoryData<string, int, Action<RouteBuilder>, string> Broken => new()
    {
        { "a point laid behind the one before it", 0, r => { r.Plain(20); r.Plain(15); }, "level Trial, point 2 (plain at x 15): not further along the route" },
        { "a point on the same spot", 0, r => { r.Plain(20); r.Plain(20); }, "level Trial, point 2 (plain at x 20): not further along" },
        { "an action with nothing to meet", 0, r => r.Action(20), "level Trial, point 1 (action at x 20): a meeting with nothing to meet" },
        { "a tap with an empty first slot", 0, r => r.Tap(20, null, Rock()), "level Trial, point 1 (tap at x 20): a meeting with nothing to meet" },
        { "a meeting right after a landing the advance walks past", 0, r => { r.Point(20, PointController.JumpPoint); r.Plain(26); r.Action(28, Rock()); },
            "level Trial, point 3 (action at x 28): the jump at point 1 moves the route past this point" },
        { "a jump with no route after its landing", 0, r => r.Point(90, PointController.JumpPoint),
            "level Trial, point 1 (jump at x 90): a jump needs its landing and 2 point(s) after it" },
        { "a thing to tap by a name no tap answers", 0, r => r.Tap(20, new GameObject("TreeTuoch")),
            "level Trial, point 1 (tap at x 20): the thing to tap is called \"TreeTuoch\", a name no tap answers" },
        { "a finish in the middle", 0, r => r.Finish(50), "level Trial, point 1 (finish at x 50): a finish before the end" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_route_that_breaks_a_rule_names_the_level_and_the_point(string why, int gameId, Action<RouteBuilder> lay, string message)
    {
        // The whole of Lay is wrapped, so it makes no difference whether the builder refuses a
        // point as it is laid or at Build.
        var e = Assert.Throws<InvalidOperationException>(() => Lay(gameId, lay));
        Assert.True(e.Message.Contains(message), $"{why}: {e.Message}");
    }

    [Fact]
    public void Stars_short_of_the_catalogue_are_told_with_both_counts()
    {
        // The catalogue counts 24 for level 0, and one held back leaves 23. Below, three held back
        // leave 21, and one food brings the total to 24 again, so that route builds.
        var e = Assert.Throws<InvalidOperationException>(() => Lay(0, _ => { }, missingStars: 1));
        Assert.Contains("level Trial: 23 stars on offer, but the level catalogue counts 24", e.Message);
        // A food is three stars, wherever it was put.
        Lay(0, r => r.Food(10, -2f), missingStars: 3);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(6, 2)]
    public void A_jump_lays_the_points_its_landing_moves_past(int gameId, int advance)
    {
        // With an advance of 3 the points are start, jump, landing at 26, one more plain point,
        // then the action at index 4. With an advance of 2 the action follows the landing, at
        // index 3.
        var level = Lay(gameId, r => { r.Jump(20, landX: 26); r.Action(40, Rock()); });
        var route = level.Transform.Find("Points")!.Children.Select(c => c.GameObject.GetComponent<PointController>()!).ToList();
        Assert.Equal(advance, LevelCatalog.JumpAdvance(gameId));
        Assert.Equal(PointController.JumpPoint, route[1].minigame);
        Assert.Equal(26f, route[2].Transform.Position.X);
        // Landing moves the route on to the point laid right after the jump's own.
        Assert.Equal(PointController.ActionPoint, route[1 + advance].minigame);
        // From the landing on, advance - 1 points are passed over: two in level 0, one in level 6.
        // They must be plain, since a meeting there would be skipped.
        Assert.All(route.Skip(2).Take(advance - 1), p => Assert.Equal(PointController.Plain, p.minigame));
    }
}

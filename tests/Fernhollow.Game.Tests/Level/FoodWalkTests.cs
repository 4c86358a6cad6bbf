using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Game.Tests.Level;

/// <summary>
/// A walk to something tapped holds the player until it is done, whatever else happens on the way: a
/// meeting the walk passes through and that is answered at once, or a second thing tapped meanwhile.
/// </summary>
public sealed class FoodWalkTests
{
    [Fact]
    public void A_meeting_answered_on_the_way_to_food_leaves_the_walk_to_finish_before_the_route_goes_on()
    {
        var route = new Route(3, PointController.Plain, PointController.ActionPoint, PointController.Plain);
        route.Dino.NextPoint = 1;
        var food = route.Food(new Vector3(9, 0, 1), available: true);
        route.Dino.GetFood(food.GameObject);

        // The walk to x = 7 passes the meeting at x = 5; it is answered as soon as it holds the player, and
        // a finger already on forward asks the route to go on.
        bool answered = false;
        float farthest = float.MinValue;
        for (int i = 0; i < 30 * 10 && !food.GameObject.IsDestroyed; i++)
        {
            if (!answered && route.Points[1].minigame == PointController.ActionPoint && route.Dino.MiniGamePoint != null)
            {
                route.Dino.ResetRoar();
                answered = true;
            }
            if (answered) route.Dino.Run(true, 1);
            route.Frames(1);
            farthest = MathF.Max(farthest, route.Player.Transform.Position.X);
        }

        Assert.True(answered, "the walk never reached the meeting");
        Assert.True(farthest < 7.05f, $"the route pulled the player on to x = {farthest} while it walked to the food");
        Assert.True(food.GameObject.IsDestroyed, $"the food was not eaten; the player stands at {route.Player.Transform.Position}");
        Assert.Equal(7f, route.Player.Transform.Position.X, 1);
        Assert.False(route.Dino.MiniGame);
        route.Dino.Run(true, 1);
        route.Run(1f);
        Assert.True(route.Player.Transform.Position.X > 7.5f, $"the route does not go on after the walk: the player stands at {route.Player.Transform.Position}, heading for point {route.Dino.NextPoint}");
    }

    [Fact]
    public void Something_tapped_while_the_player_walks_to_food_is_walked_to_next_and_both_are_bitten()
    {
        var route = new Route(3, PointController.Plain, PointController.Plain, PointController.Plain);
        var food = route.Food(new Vector3(4, 0, 0), available: true);
        var shark = new GameObject("Shark");
        shark.Transform.Position = new Vector3(3, 0, 4);

        route.Dino.GetFood(food.GameObject);
        route.Run(0.5f);
        route.Dino.GetShark(shark);

        route.Run(3f);
        Assert.True(food.GameObject.IsDestroyed, $"the food was not eaten; the player stands at {route.Player.Transform.Position}");
        Assert.False(shark.IsDestroyed);
        Assert.True(route.Dino.MiniGame, "the player went free with a walk still to do");

        route.Run(6f);
        Assert.True(shark.IsDestroyed, $"the shark was not bitten; the player stands at {route.Player.Transform.Position}");
        Assert.Equal(new Vector3(1, 0, 4), route.Player.Transform.Position with { Y = 0 }, new Vector3Comparer(0.06f));
        Assert.False(route.Dino.MiniGame);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}

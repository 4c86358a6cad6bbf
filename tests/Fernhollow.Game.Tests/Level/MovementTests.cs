/*
 * Checks how the player is carried along the route: angle folding, step length, the jump and the
 * take-off. Except for the angle test, each one builds a Route, sets the target point and
 * direction directly on the controller, and runs frames to see where the player ends up.
 */
using System.Numerics;
using Fernhollow.Game.Level;

namespace Fernhollow.Game.Tests.Level;

public class MovementTests
{
    /// <summary>
    /// Angles above 180 come down by whole turns, so 181 becomes -179 and 720 becomes 0. Exactly
    /// 180 and negative angles stay as they are, even -350.
    /// </summary>
    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(-350f, -350f)]
    [InlineData(180f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(720f, 0f)]
    public void WrapAngle_folds_only_the_upper_half_turn(float angle, float wrapped)
        => Assert.Equal(wrapped, new DinoController().WrapAngle(angle), 4);

    [Fact]
    public void A_long_frame_moves_the_walker_at_most_its_speed_times_the_frame_and_never_past_the_point()
    {
        var route = new Route(0, 0, 0, 0);
        route.Dino.NextPoint = 0;
        route.Dino.Movement = 1;
        float before = route.Player.Transform.Position.X;
        // Route.Frames has a fixed step of 1/30 s, so the world is run directly. At 2.5 units a
        // second, a third of a second gives 0.833 units.
        route.World.RunFrame(1.0 / 3.0);
        Assert.Equal(before + 2.5f / 3f, route.Player.Transform.Position.X, 3);
        for (int i = 0; i < 3; i++) route.World.RunFrame(1.0 / 3.0);
        Assert.True(route.Player.Transform.Position.X <= 5f + 1e-4f);
    }

    [Fact]
    public void A_jump_point_carries_the_player_over_and_targets_three_points_on()
    {
        var route = new Route(0, 0, PointController.JumpPoint, 0, 0, 0, 0);
        route.Dino.NextPoint = 1;
        route.Dino.Movement = 1;
        route.Run(3.5f);
        Assert.True(route.Played(route.Dino, "T Rex Jump Up"));
        route.Run(1.5f);
        Assert.True(route.Played(route.Dino, "T Rex Land"));
        Assert.Equal(4, route.Dino.NextPoint);
        // Landing leaves the way back closed, so the player cannot walk back over the gap.
        Assert.False(route.Dino.AllowBack);
        Assert.False(route.Dino.MiniGame);
        Assert.InRange(route.Player.Transform.Position.X, 10f, 20f);
    }

    [Fact]
    public void In_the_flight_level_the_climb_waits_for_the_take_off_to_end()
    {
        var route = new Route(7, 0, 0, 0, 0);
        // Far off and 12 units up, so that any early climb would show.
        route.Points[1].Transform.Position = new Vector3(60, 12, 0);
        route.Dino.StopDino();
        route.Dino.DinoFly(true);
        Assert.Equal(1, route.Dino.flyingInt);
        Assert.True(route.Played(route.Dino, "Pterodactyl Take Off"));
        float y = route.Player.Transform.Position.Y;
        route.Frames(10);
        float climbed = route.Player.Transform.Position.Y - y;
        Assert.InRange(climbed, 0f, 0.5f);

        // The animator has no controller to finish the take-off, so the test ends it by hand.
        route.Dino.SetFlight();
        route.Frames(10);
        Assert.True(route.Player.Transform.Position.Y - y - climbed > 1f);
    }
}

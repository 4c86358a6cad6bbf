/*
 * Checks what happens when the player reaches a route point: numbering, greetings, tap targets
 * becoming ready, and the limits on walking back. Most tests put creatures into the slots of point
 * 1, run frames so that they are set up, then bring the player in through Arrive and look at
 * animations and flags. The trigger contact during those frames starts the meeting, not a direct
 * call.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.Level;

public class RouteGreetingTests
{
    [Fact]
    public void The_route_is_numbered_by_child_order_whatever_its_points_were_called()
    {
        // Twelve points reach two digits, where sorting by name would put 10 before 2. Route calls
        // them P0 to P11, so the plain numbers must come from the renaming.
        var route = new Route(0, Enumerable.Repeat(0, 12).ToArray());
        for (int k = 0; k < 12; k++)
        {
            Assert.Equal(k.ToString(), route.Points[k].GameObject.Name);
            Assert.Equal(k, route.Points[k].myID);
        }
    }

    /// <summary>Walks the player into point 1 and runs the contact.</summary>
    private static void Arrive(Route route)
    {
        // The target is set first, so that the contact is with the point the player is heading
        // for.
        route.Dino.NextPoint = 1;
        route.Player.Transform.Position = route.Points[1].Transform.Position;
        route.Frames(2);
    }

    [Fact]
    public void An_action_point_greets_only_the_slots_it_has()
    {
        var route = new Route(0, 0, PointController.ActionPoint, 0);
        var para = route.Creature<Para>("Main", new Vector3(9, 0, 2));
        var partner = route.Creature<Steg>("Partner", new Vector3(10, 0, 3));
        route.Points[1].MiniObjs = new GameObject?[] { para.GameObject, null, partner.GameObject };
        route.Frames(1);

        Arrive(route);
        Assert.True(route.Played(para, "Parasaurolophus Cangaroo Kick"));
        // The main animal must kick and not also look aside, while the empty slot 1 must not keep
        // the partner in slot 2 from its greeting.
        Assert.False(route.Played(para, "Parasaurolophus Look Side"));
        Assert.True(route.Played(partner, "Stegosaurus Roar"));
        Assert.True(route.Dino.MiniGame);
        Assert.Same(route.Points[1].GameObject, route.Dino.MiniGamePoint);
    }

    [Fact]
    public void A_tap_point_with_an_empty_first_slot_still_greets_its_tyrannosaurus()
    {
        var route = new Route(0, 0, PointController.TapPoint, 0);
        var rexy = route.Creature<Rexy>("Rexy", new Vector3(10, 0, 3));
        route.Points[1].MiniObjs = new GameObject?[] { null, rexy.GameObject };
        route.Frames(1);

        Arrive(route);
        Assert.True(route.Played(rexy, "T Rex Roar"));
    }

    /// <summary>
    /// Each type here needs a public isAvailable field and a parameterless constructor, because the
    /// test below reaches both by reflection.
    /// </summary>
    public static TheoryData<Type> TapTargets => new()
    {
        typeof(Tree), typeof(Boat), typeof(BracHit), typeof(Shark), typeof(RaptorRun), typeof(MamRun), typeof(Steg),
        typeof(ParaKick), typeof(Bracky), typeof(Destructible), typeof(Pachy), typeof(pterfly), typeof(Pter), typeof(Tri),
    };

    [Theory]
    [MemberData(nameof(TapTargets))]
    public void A_tap_target_becomes_tappable_only_when_the_player_arrives(Type target)
    {
        var route = new Route(0, 0, PointController.TapPoint, 0);
        var main = new GameObject("Target");
        main.Transform.Position = new Vector3(9, 0, 2);
        main.AddComponent<Animator>();
        main.AddComponent<AudioSource>();
        var behaviour = main.AddComponent((Component)Activator.CreateInstance(target)!);
        var ready = target.GetField("isAvailable")!;
        route.Points[1].MiniObjs = new GameObject?[] { main };
        route.Frames(3);
        // Three frames pass with the player still away from the point, so a target that made
        // itself ready on start would fail here.
        Assert.False((bool)ready.GetValue(behaviour)!);

        Arrive(route);
        Assert.True((bool)ready.GetValue(behaviour)!);
        Assert.True(route.Dino.MiniGame);
    }

    [Fact]
    public void Something_else_than_the_player_entering_a_point_is_ignored()
    {
        var route = new Route(0, 0, PointController.TapPoint, 0);
        var tree = route.Creature<Tree>("TreeTouch", new Vector3(9, 0, 2));
        route.Points[1].MiniObjs = new GameObject?[] { tree.GameObject };
        // It starts far from the point and is moved in after a frame, so its entry is a real
        // contact by something without the player's tag.
        var stranger = route.Creature<Saber>("Stranger", new Vector3(-20, 0, 0));
        route.Frames(1);
        stranger.Transform.Position = route.Points[1].Transform.Position;
        route.Frames(2);
        Assert.False(tree.isAvailable);
    }

    [Fact]
    public void Walking_back_stops_at_the_last_passed_point_and_is_allowed_again_once_it_is_left()
    {
        var route = new Route(0, 0, 0, 0, 0);
        route.Dino.NextPoint = 1;
        route.Dino.Movement = 1;
        // 102 frames at 2.5 units a second take the player from x = -3 to about 5.5. That is past
        // point 1 but still within its trigger, which the player's radius extends to x = 6, so
        // walking back is refused.
        route.Run(3.4f);
        route.Dino.Run(false, 1);
        Assert.Equal(2, route.Dino.NextPoint);
        float passed = route.Player.Transform.Position.X;
        route.Dino.Run(true, -1);
        route.Run(0.5f);
        Assert.Equal(passed, route.Player.Transform.Position.X);

        route.Dino.Run(true, 1);
        route.Run(1f);
        route.Dino.Run(false, 1);
        Assert.True(route.Dino.AllowBack);
        route.Dino.Run(true, -1);
        // Three seconds at the forward speed would cover 7.5 units, so ending near x = 6 shows
        // that point 1 stopped the player.
        route.Run(3f);
        Assert.Equal(0, route.Dino.Movement);
        Assert.False(route.Dino.AllowBack);
        Assert.InRange(route.Player.Transform.Position.X, 5.5f, 6.1f);

        // Going forward leaves the point again, which gives back the permission that the stop took
        // away.
        route.Dino.Run(true, 1);
        route.Run(1f);
        Assert.True(route.Dino.AllowBack);
    }
}

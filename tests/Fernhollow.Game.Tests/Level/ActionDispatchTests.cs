/*
 * Drives the action button through Roar and checks what it does to the route: when the hold at a
 * meeting ends, which points come next, what happens to food and obstacles, and that repeated or
 * late answers do not move the route twice. Each test builds a Route from its point kinds,
 * attaches the meeting's objects to point 2 through MiniObjs, and runs a frame. Most then hold the
 * player there with HoldAt before pressing. Running game time forward in steps placed just before
 * and after a delay shows when a release happens.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.Level;

public class ActionDispatchTests
{
    private const int Action = PointController.ActionPoint;

    /// <summary>
    /// Each row gives the encounter, the seconds from the press to the release, and whether the
    /// food is handed out at the press. The encounter is created from its type alone, so it needs
    /// to be a Component with a public constructor without parameters.
    /// </summary>
    public static TheoryData<Type, float, bool> Releases => new()
    {
        { typeof(Saber), 2f, true },
        { typeof(Rexy2), 2f, false },
        { typeof(MamRun), 2f, false },
        { typeof(RaptorRun), 0f, true },
        { typeof(Tri), 3f, false },
        { typeof(Raptor2), 2f, false },
        { typeof(Para), 2f, false },
        { typeof(BracRun), 0f, false },
        { typeof(Shark), 0f, false },
        { typeof(dilo), 3f, false },
        { typeof(Pter), 0f, true },
        { typeof(Birdies), 0f, true },
        { typeof(Carnivors), 3f, true },
        { typeof(Pac), 2f, false },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void The_action_releases_the_hold_after_the_delay_of_its_encounter_and_hands_out_the_food(Type encounter, float delay, bool foodAtOnce)
    {
        var route = new Route(0, 0, 0, Action, 0, 0, 0);
        var main = new GameObject("Main");
        main.Transform.Position = new Vector3(14, 0, 2);
        main.AddComponent<Animator>();
        main.AddComponent<AudioSource>();
        main.AddComponent((Component)Activator.CreateInstance(encounter)!);
        var food = route.Food(new Vector3(13, 0, -2), available: false);
        route.Points[2].MiniObjs = new GameObject?[] { main, food.GameObject };
        route.Frames(1);
        route.HoldAt(2);

        // The food is checked with no frame run since the press. Saber gives it at once though it
        // releases 2 seconds later; BracRun has false in its row but releases at once, which makes
        // the food available too.
        route.Dino.Roar();
        // A release at once hands the food out anyway.
        Assert.Equal(foodAtOnce || delay == 0, food.isAvailable);
        if (delay > 0)
        {
            // The release is bracketed: with a delay of 2 the hold must still stand at 1.9 seconds
            // and be gone at 2.1.
            route.Run(delay - 0.1f);
            Assert.True(route.Dino.MiniGame);
            Assert.Equal(2, route.Dino.NextPoint);
            route.Run(0.2f);
        }
        Assert.False(route.Dino.MiniGame);
        Assert.Equal(3, route.Dino.NextPoint);
        Assert.Equal(3, route.Dino.RotationPoint);
        // The answered point turns plain, so it no longer counts as an action point.
        Assert.Equal(PointController.Plain, route.Points[2].minigame);
        Assert.True(food.isAvailable && food.ShowPointer);
    }

    /// <summary>
    /// The two encounters have different delays: RaptorRun releases at once and Saber 2 seconds
    /// later. Both must play their animation, but Saber's later release must not carry the route
    /// from 3 on to 4.
    /// </summary>
    [Fact]
    public void Every_encounter_on_the_main_object_acts_but_the_route_moves_on_once()
    {
        var route = new Route(0, 0, 0, Action, 0, 0, 0);
        var both = new GameObject("Both");
        both.AddComponent<Animator>();
        both.AddComponent<RaptorRun>();
        both.AddComponent<Saber>();
        route.Points[2].MiniObjs = new GameObject?[] { both };
        route.Frames(1);
        route.HoldAt(2);

        route.Dino.Roar();
        Assert.Equal(3, route.Dino.NextPoint);
        Assert.True(route.Played(both.GetComponent<Animator>()!, "Velociraptor Shake"));
        route.Run(2.1f);
        Assert.True(route.Played(both.GetComponent<Animator>()!, "Sabertooth Run"));
        Assert.Equal(3, route.Dino.NextPoint);
    }

    /// <summary>
    /// These encounters release after a delay, which leaves time for a second press. The delays
    /// have to agree with those in Releases, as the test times its presses by them.
    /// </summary>
    public static TheoryData<Type, float> TimedReleases => new()
    {
        { typeof(Saber), 2f }, { typeof(Tri), 3f }, { typeof(dilo), 3f }, { typeof(Carnivors), 3f }, { typeof(Pac), 2f },
    };

    [Theory]
    [MemberData(nameof(TimedReleases))]
    public void A_second_press_neither_answers_the_meeting_again_nor_frees_the_next_one(Type encounter, float delay)
    {
        // Points 2 and 4 are both meetings with the same kind of encounter, so a leftover release
        // from the first would have a second one to free by mistake.
        var route = new Route(0, 0, 0, Action, 0, Action, 0, 0);
        foreach (int k in new[] { 2, 4 })
        {
            var o = new GameObject("Main" + k);
            o.Transform.Position = new Vector3(5 * k + 1, 0, 2);
            o.AddComponent<Animator>();
            o.AddComponent<AudioSource>();
            o.AddComponent((Component)Activator.CreateInstance(encounter)!);
            route.Points[k].MiniObjs = new GameObject?[] { o };
        }
        route.Frames(1);
        route.HoldAt(2);
        route.Dino.Roar();

        // Pressed again while still held, as the button comes back before the release.
        route.Run(delay - 0.5f);
        route.Dino.Roar();
        // With a delay of 2 the presses fall at 0 and 1.5 seconds and this ends at 2.1, just past
        // the first release. A release from the second press would be due at 3.5.
        route.Run(0.6f);
        Assert.Equal(3, route.Dino.NextPoint);
        Assert.False(route.Dino.MiniGame);

        // On to the next meeting before the second press's release would have come.
        route.HoldAt(4);
        // Still with a delay of 2, this runs on to about 4.6 seconds, well past 3.5, and the
        // second meeting must remain held and unanswered.
        route.Run(delay + 0.5f);
        Assert.True(route.Dino.MiniGame);
        Assert.Equal(4, route.Dino.NextPoint);
        Assert.Equal(Action, route.Points[4].minigame);
    }

    [Fact]
    public void The_perched_flyer_s_food_drops_once_to_the_ground_however_often_the_action_is_pressed()
    {
        var route = new Route(17, 0, 0, Action, 0, 0, 0);
        var flyer = new GameObject("Pterodactyl");
        flyer.Transform.Position = new Vector3(12, 3.2f, 3);
        flyer.AddComponent<Animator>();
        flyer.AddComponent<Pter>();
        var food = route.Food(new Vector3(11, 4f, 2.3f), available: false);
        route.Points[2].MiniObjs = new GameObject?[] { flyer, food.GameObject };
        route.Frames(1);
        route.HoldAt(2);

        // The presses come at 0, 0.3 and 2.5 seconds, so the later ones fall both soon after the
        // first and well after it.
        route.Dino.Roar();
        route.Run(0.3f);
        route.Dino.Roar();
        route.Run(2.2f);
        route.Dino.Roar();
        route.Run(3f);
        // The food goes from height 4 to 0 and from z 2.3 to 1.8. A drop repeated from where it
        // lies would shift z by another 0.5.
        Assert.Equal(new Vector3(11, 0, 1.8f), food.Transform.Position);
        Assert.True(food.isAvailable);
        Assert.Equal(3, route.Dino.NextPoint);
    }

    [Fact]
    public void A_release_after_the_meeting_was_answered_by_a_tap_leaves_the_route_alone()
    {
        var route = new Route(0, 0, 0, Action, 0, 0, 0);
        var main = new GameObject("Main");
        main.AddComponent<Animator>();
        main.AddComponent<Tri>();
        route.Points[2].MiniObjs = new GameObject?[] { main };
        route.Frames(1);
        route.HoldAt(2);

        // Tri's release is due 3 seconds after the press. Attack answers the meeting at 1 second
        // and moves the route to 3; the run then passes the due time, up to 3.5 seconds, and a
        // release that still counted would make it 4.
        route.Dino.Roar();
        route.Run(1f);
        route.Dino.Attack();
        Assert.Equal(3, route.Dino.NextPoint);
        route.Run(2.5f);
        Assert.Equal(3, route.Dino.NextPoint);
        Assert.False(route.Dino.MiniGame);
    }

    [Fact]
    public void A_hopper_advances_two_points_before_hopping_and_is_not_released_by_the_action()
    {
        var route = new Route(16, 0, 0, Action, 0, 0, 0);
        var stones = new GameObject("Stones");
        stones.AddComponent(new Jumper { Distance = 2f, Jumps = 3 });
        route.Points[2].MiniObjs = new GameObject?[] { stones };
        route.Frames(1);
        route.HoldAt(2);
        float startX = route.Player.Transform.Position.X;

        route.Dino.Roar();
        // The hopper moves the target from 2 to 4 at the press while the hold stays on; the hold
        // ends only with the hops.
        Assert.Equal(4, route.Dino.NextPoint);
        Assert.True(route.Dino.MiniGame);
        // Pressed again mid-hop: no second run of hops, no further points.
        route.Run(1.5f);
        route.Dino.Roar();
        Assert.Equal(4, route.Dino.NextPoint);
        route.Run(4f);
        Assert.False(route.Dino.MiniGame);
        Assert.Equal(4, route.Dino.NextPoint);
        Assert.Equal(4, route.Dino.RotationPoint);
        // Three jumps of 2 make 6 units. A second set of hops from the press at 1.5 seconds would
        // carry the player beyond this range.
        Assert.InRange(route.Player.Transform.Position.X - startX, 5.5f, 6f);
        Assert.True(route.Played(route.Dino, "Special"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void An_obstacle_releases_at_once_and_shatters_only_where_the_level_breaks_it(int gameId, bool shatters)
    {
        var route = new Route(gameId, 0, 0, Action, 0, 0);
        var wall = new GameObject("Wall");
        wall.AddComponent(new MeshRenderer { Mesh = Primitives.Cube });
        var obstacle = wall.AddComponent(new Destructible { isAvailable = true });
        route.Points[2].MiniObjs = new GameObject?[] { wall };
        route.Frames(1);
        route.HoldAt(2);

        route.Dino.Roar();
        Assert.Equal(3, route.Dino.NextPoint);
        Assert.False(obstacle.isAvailable);
        // Release and use are checked straight after the press, while shattering is given half a
        // second to show.
        route.Run(0.5f);
        Assert.Equal(shatters, obstacle.IsShattered);
    }

    [Fact]
    public void An_obstacle_already_used_still_releases_but_does_nothing_else()
    {
        // This is the level number that does shatter obstacles in the test above, so the wall
        // staying whole is down to isAvailable being false.
        var route = new Route(1, 0, 0, Action, 0, 0);
        var wall = new GameObject("Wall");
        var obstacle = wall.AddComponent(new Destructible { isAvailable = false });
        route.Points[2].MiniObjs = new GameObject?[] { wall };
        route.Frames(1);
        route.HoldAt(2);

        route.Dino.Roar();
        route.Run(0.5f);
        Assert.Equal(3, route.Dino.NextPoint);
        Assert.False(obstacle.IsShattered);
    }

    [Fact]
    public void The_action_on_a_plain_stretch_plays_its_act_and_changes_nothing_else()
    {
        var route = new Route(0, 0, 0, Action, 0);
        // The player is put on the way to point 1, a plain one, without HoldAt, so there is no
        // meeting for the action to answer.
        route.Dino.NextPoint = 1;
        route.Dino.Movement = 1;

        route.Dino.Roar();
        route.Run(3.5f);
        Assert.True(route.Played(route.Dino, "T Rex Roar"));
        Assert.Equal(1, route.Dino.NextPoint);
        Assert.False(route.Dino.MiniGame);
        // Movement was 1 before the press, so coming to a stop is part of the expected result.
        Assert.Equal(0, route.Dino.Movement);
    }
}

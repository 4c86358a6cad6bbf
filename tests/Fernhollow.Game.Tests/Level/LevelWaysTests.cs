/*
 * Checks behaviour of the player, its meetings and its food that depends on the level id stored
 * when the Route is built. Every theory pairs the levels that have a special way with at least one
 * that lacks it, and runs the same steps for both. Most steps hold the player at point 2 or place
 * food ahead, trigger one action, run a measured time and read the animator, the creatures or the
 * recorded service calls.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.Level;
using Fernhollow.Game.SetPieces;
using Fernhollow.Testing;

namespace Fernhollow.Game.Tests.Level;

/// <summary>What the player does its own way in some levels, each against a level that plays it plainly.</summary>
public class LevelWaysTests
{
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(10, true, false)]
    [InlineData(3, false, false)]
    public void The_tyrannosaurus_stomps_at_the_pack_it_roars_at_and_only_its_second_level_stops_when_the_meeting_ends(
        int gameId, bool stomps, bool stillStompsAfter)
    {
        var route = new Route(gameId, 0, 0, PointController.ActionPoint, 0);
        var pack = route.Creature<Carnivors>("Pack", new Vector3(14, 0, 2));
        route.Points[2].MiniObjs = new GameObject?[] { pack.GameObject };
        route.Frames(1);
        route.HoldAt(2);
        var anim = route.Player.GetComponent<Animator>()!;

        route.Dino.Roar();
        // Read before any frame runs, so Roar itself must set the flag. Level 10 then clears it
        // when the meeting ends, level 0 keeps it, and level 3 never sets it.
        Assert.Equal(stomps, anim.GetBool("isStomp"));
        route.Run(3.5f); // the pack's meeting lets the player go on after 3 s
        Assert.False(route.Dino.MiniGame);
        Assert.Equal(stillStompsAfter, anim.GetBool("isStomp"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(10, true)]
    [InlineData(8, false)]
    public void The_tyrannosaurus_met_at_a_meeting_walks_up_to_a_roaring_tyrannosaurus_only(int gameId, bool walks)
    {
        var route = new Route(gameId, 0, 0, PointController.ActionPoint, 0);
        var rexy = route.Creature<Rexy>("Rexy", new Vector3(20, 0, 2));
        route.Points[2].MiniObjs = new GameObject?[] { rexy.GameObject };
        route.Frames(1);
        route.HoldAt(2);

        route.Dino.Roar();
        route.Run(1f);
        Assert.Equal(walks, route.Played(rexy, "Walk"));
        // The creature starts at x = 20 and must come more than half a unit closer within 30
        // frames in levels 0 and 10.
        Assert.Equal(walks, rexy.Transform.Position.X < 19.5f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(10, true)]
    [InlineData(3, false)]
    public void A_strike_at_a_meeting_hands_out_its_reward_in_the_tyrannosaurus_levels(int gameId, bool handsOut)
    {
        var route = new Route(gameId, 0, 0, PointController.TapPoint, 0);
        var reward = route.Food(new Vector3(12, 0, 0), available: false);
        // The reward sits in slot 1 and starts unavailable; slot 0 is empty, so the strike must do
        // without a main object.
        route.Points[2].MiniObjs = new GameObject?[] { null, reward.GameObject };
        route.Frames(1);
        route.HoldAt(2);

        route.Dino.Attack();
        Assert.Equal(handsOut, reward.isAvailable);
        // The meeting ends in every row, whether or not a reward was handed out.
        Assert.False(route.Dino.MiniGame);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    public void The_brachiosaurus_s_stomp_shakes_the_ground_as_its_foot_comes_down(int gameId, bool shakes)
    {
        var vibration = new RecordingVibration();
        var route = new Route(gameId, ServiceSet.Offline() with { Vibration = vibration }, 0, 0, 0);

        route.Dino.Roar();
        route.Run(0.7f);
        // Nothing may be requested in the first 21 frames; the request has to fall in the 3 after
        // them, between 0.7 and 0.8 s after the roar.
        Assert.Empty(vibration.Requests);
        route.Run(0.1f);
        Assert.Equal(shakes ? new[] { 300 } : Array.Empty<int>(), vibration.Requests);
    }

    [Theory]
    [InlineData(11, false, 2)]
    [InlineData(7, true, 1)]
    [InlineData(0, true, 1)]
    public void Stopped_by_the_level_the_player_stands_and_heads_for_its_first_target_but_the_swimmer_swims_on(
        int gameId, bool stands, int firstTarget)
    {
        var route = new Route(gameId, 0, 0, 0, 0);
        var anim = route.Player.GetComponent<Animator>()!;
        Assert.False(anim.GetBool("isIdle"));

        route.Dino.StopDino();
        // Movement becomes 0 in all three rows, so the idle flag alone tells a standing player
        // from the swimmer, which keeps its moving pose and heads for point 2 instead of 1.
        Assert.Equal(stands, anim.GetBool("isIdle"));
        Assert.Equal(firstTarget, route.Dino.NextPoint);
        Assert.Equal(0, route.Dino.Movement);
    }

    [Theory]
    [InlineData(7, "PterLand", true)]
    [InlineData(11, "Roar", false)]
    [InlineData(3, "Pachycephalosaurus Head Attack", true)]
    public void At_the_finish_the_flyer_lands_the_swimmer_roars_and_a_walker_acts(int gameId, string state, bool calls)
    {
        var route = new Route(gameId, 0, 0, PointController.Finish);
        var audio = route.Player.GetComponent<AudioSource>()!;
        // 50000 samples at 10000 a second last 5 s, longer than the 2 s run, so a call started on
        // the way is still playing when it is checked.
        route.Dino.RoarSound = new AudioClip("roar", new float[50000], 10000);
        // Two units short of the finish at x = 10. The trigger reaches half a unit out and the
        // player's sphere another half, so they touch from about x = 9.
        route.Player.Transform.Position = new Vector3(8, 0, 0);
        route.Dino.NextPoint = 2;
        route.Dino.Movement = 1;

        route.Run(2f);
        Assert.True(route.Played(route.Dino, state), $"played: {string.Join(", ", route.Asked.Of(route.Player))}");
        Assert.Equal(calls, audio.IsPlaying);
    }

    [Theory]
    [InlineData(13, 2f)]
    [InlineData(3, 0.65f)]
    public void A_bitten_food_rises_toward_the_mouth_the_dracorex_taking_it_from_high_up(int gameId, float rise)
    {
        var route = new Route(gameId, 0, 0, 0);
        var food = route.Food(new Vector3(4, 0, 0), available: true);
        route.Frames(1);

        route.Dino.GetFood(food.GameObject);
        float top = 0f;
        // The cap of 200 frames, nearly 7 s, keeps the test from looping forever if the food is
        // never eaten.
        for (int i = 0; i < 200 && !food.GameObject.IsDestroyed; i++)
        {
            route.Frames(1);
            // The highest point is kept frame by frame, because the food is destroyed at the end
            // of the bite. It starts at height 0, so the maximum equals the rise.
            top = MathF.Max(top, food.Transform.Position.Y);
        }
        Assert.True(food.GameObject.IsDestroyed);
        Assert.Equal(rise, top, 3);
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(3, false)]
    public void Food_under_the_sea_floats_side_on_at_its_own_size(int gameId, bool floats)
    {
        var route = new Route(gameId, 0, 0);
        var food = route.Food(new Vector3(4, 0, 0), available: true);
        route.Frames(1);

        var model = food.FoodObj!.Transform;
        Assert.Equal(floats ? Vector3.One : new Vector3(2, 2, 2), model.LocalScale);
        // Brings a yaw reported as -90 to 270, so either form of the same turn passes.
        Assert.Equal(floats ? 270f : 0f, (model.EulerAngles.Y + 360f) % 360f, 2);
    }

    [Theory]
    [InlineData(17, -1f)]
    [InlineData(3, 0f)]
    public void Fish_leap_from_the_food_marker_or_one_lower_out_of_the_deeper_pool(int gameId, float start)
    {
        var route = new Route(gameId, 0, 0);
        var fish = new ObjectTemplate("fish", () => new GameObject("Fish"));
        var marker = new GameObject("Food");
        marker.Transform.Position = new Vector3(4, 0, 0);
        // Only a fish template is given and no food types, which makes this marker a fish.
        var food = marker.AddComponent(new Food { Fish = fish });
        route.Frames(1);

        Assert.True(food.isFish);
        // FishPos holds the start and then the top of the leap, 2 units apart: in level 17 a
        // marker at height 0 gives -1 and 1, in level 3 it gives 0 and 2.
        Assert.Equal(start, food.FishPos[0].Y, 4);
        Assert.Equal(start + 2f, food.FishPos[1].Y, 4);
    }
}

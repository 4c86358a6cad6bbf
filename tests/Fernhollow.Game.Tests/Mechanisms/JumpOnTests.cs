/*
 * Tests the jumps that carry the player onto things: boarding and leaving the boat, the HopArc
 * movement beneath a jump, the cube jump and the Jumper defaults. River sets up the boat scene,
 * and the tests start the boat's coroutines themselves instead of tapping. Order matters for the
 * boat: JumpDino must finish the crossing and set BoatStopped before JumpDino2 does anything.
 * Landings are recognised by animator state, and their timing is measured from there.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;
using Fernhollow.Game.Tests.SetPieces;

namespace Fernhollow.Game.Tests.Mechanisms;

public class JumpOnTests
{
    private static (Stage, GameObject player, GameObject boatObj, Boat boat, GameObject leaf) River()
    {
        var stage = new Stage(gameId: 2);
        stage.MainCamera();
        // The player gets the states listed for the boat scene, which lets AssertNoMissingStates
        // catch a request for any state outside that list.
        var player = stage.Player(new Vector3(-3, 0, 0), SetPieceStates.For("Boat", SetPieceStates.Player).ToArray());
        var leaf = new GameObject("Leaf");
        var boatObj = new GameObject("Boat1");
        boatObj.Transform.Position = new Vector3(2, 0, 0);
        var boat = boatObj.AddComponent<Boat>();
        boat.Leaf = leaf;
        stage.Frames(1);
        return (stage, player, boatObj, boat, leaf);
    }

    [Fact]
    public void BoardingHopsOntoTheBoatAndRidesTwelveUnitsWithIt()
    {
        var (stage, player, boatObj, boat, _) = River();
        boat.StartCoroutine(boat.JumpDino());
        Assert.Equal("Velociraptor Jump Up", player.GetComponent<Animator>()!.CurrentStateName);
        float peak = 0f;
        // The switch to the landing state ends the wait, and the condition also records the
        // highest point, since the arc is over by the time the wait returns.
        float landed = stage.RunUntil(() => { peak = MathF.Max(peak, player.Transform.Position.Y); return player.GetComponent<Animator>()!.CurrentStateName == "Velociraptor Land"; }, 3f);
        Assert.True(peak > 0.1f, "the hop rises on its way");
        // The arc's height moves 0.05 a frame, so the landing lies within a few of those of the deck.
        Assert.True(Vector3.Distance(player.Transform.Position, new Vector3(2, 0, 0.3f)) <= 0.2f, player.Transform.Position.ToString());
        Assert.Same(boatObj.Transform, player.Transform.Parent);

        var offset = player.Transform.Position - boatObj.Transform.Position;
        float sails = stage.RunUntil(() => boatObj.Transform.Position.X > 2f, 1f);
        // The boat waits 0.2 s after the landing before it moves, with up to two frames of slack
        // for polling.
        Assert.InRange(sails - landed, 0.2f, 0.2f + 2 * Stage.Frame);
        Assert.False(boat.BoatStopped);
        stage.Run(3f);
        Assert.Equal(offset.X, (player.Transform.Position - boatObj.Transform.Position).X, 4);
        float stopped = stage.RunUntil(() => boat.BoatStopped, 5f);
        // The crossing goes from x = 2 to x = 14 in six seconds, or 2 units a second.
        Assert.InRange(stopped - sails, 6f - Stage.Frame, 6f + 2 * Stage.Frame);
        Assert.Equal(14f, boatObj.Transform.Position.X, 4);
        Assert.Null(player.Transform.Parent);
        // The player was detached when the boat stopped, so another second must leave the position
        // exactly unchanged.
        var kept = player.Transform.Position;
        stage.Run(1f);
        Assert.Equal(kept, player.Transform.Position);
        stage.AssertNoMissingStates();
    }

    [Fact]
    public void LeafHopsRunOnlyOnceTheBoatHasStoppedAndOnlyOnce()
    {
        var (stage, player, _, boat, _) = River();
        boat.StartCoroutine(boat.JumpDino2()); // before the crossing: nothing
        stage.Run(1f);
        Assert.Equal(new Vector3(-3, 0, 0), player.Transform.Position);

        boat.StartCoroutine(boat.JumpDino());
        stage.RunUntil(() => boat.BoatStopped, 15f);
        var start = player.Transform.Position;
        var dino = player.GetComponent<DinoController>()!;
        int next = dino.NextPoint;
        // A hold is set before the leaf hops so that the test can see them release the walk and
        // move it on two points.
        dino.HoldAt(new GameObject("7").AddComponent(new PointController { minigame = PointController.TapPoint }).GameObject);

        boat.StartCoroutine(boat.JumpDino2());
        boat.StartCoroutine(boat.JumpDino2()); // a second leaf: no second pair of hops
        stage.Run(4f);
        Assert.InRange(player.Transform.Position.X - start.X, 8f - 0.15f, 8f + 0.15f);
        Assert.InRange(player.Transform.Position.Y - start.Y, -0.3f, 0.3f);
        Assert.Equal(next + 2, dino.NextPoint);
        Assert.False(dino.MiniGame);
        // One landing from boarding and two from the leaf make three; a second pair of hops would
        // make it five.
        Assert.Equal(3, stage.States(player).Count(s => s.State == "Velociraptor Land")); // boarding, then two hops
    }

    [Fact]
    public void HopWithTheTargetAlreadyWithinReachMovesNothing()
    {
        var stage = new Stage();
        var jumper = new GameObject("jumper").AddComponent<Jumper>();
        jumper.Transform.Position = new Vector3(1, 0, 0);
        stage.Frames(1);
        bool done = false;
        // The gap is only 0.03 units, so the hop ends inside the StartCoroutine call, and done is
        // already true before any frame runs.
        jumper.StartCoroutine(Then(HopArc.Hop(jumper.Transform, new Vector3(1.03f, 0, 0)), () => done = true));
        Assert.True(done);
        Assert.Equal(new Vector3(1, 0, 0), jumper.Transform.Position);
    }

    /// <summary>
    /// Runs the inner routine to its end and then calls the action, which gives the test a
    /// completion signal for a routine that offers none.
    /// </summary>
    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator inner, Action after) { yield return inner; after(); }

    [Theory]
    [InlineData(6, "Stegosaurus Jump Up", "Stegosaurus Land")]
    [InlineData(19, "Sabertooth Jump Up", "Sabertooth Land")]
    [InlineData(3, null, null)]
    public void CubeJumpMovesThePlayerStraightOntoTheCubeAndHandsTheWalkBack(int gameId, string? up, string? land)
    {
        var stage = new Stage(gameId: gameId);
        stage.MainCamera();
        // The player has the states of both animals in every case, so staying in "Rest" on level 3
        // comes from the level and not from a missing state.
        var states = new[] { "Stegosaurus Jump Up", "Stegosaurus Land", "Sabertooth Jump Up", "Sabertooth Land" };
        var player = stage.Player(new Vector3(-4, 0, 0), states);
        var cube = new GameObject("CubeJump");
        cube.Transform.Position = new Vector3(0, 1, 0);
        var jump = cube.AddComponent<CubeJump>();
        stage.Frames(1);
        var dino = player.GetComponent<DinoController>()!;
        int next = dino.NextPoint;

        jump.JumpIt();
        Assert.Equal(up ?? "Rest", player.GetComponent<Animator>()!.CurrentStateName);
        stage.Run(1f);
        // The player ends 0.3 in front of the cube's centre along z, the same offset as on the
        // boat's deck.
        Assert.Equal(new Vector3(0, 1, 0.3f), player.Transform.Position);
        Assert.Equal(land ?? "Rest", player.GetComponent<Animator>()!.CurrentStateName);
        Assert.Null(player.Transform.Parent);
        // Single also fails when there is no shake or more than one, so this checks the number of
        // shakes as well as the length.
        Assert.Equal(100, stage.Shakes.Single().Ms);
        Assert.Equal(next + 2, dino.NextPoint);
    }

    [Fact]
    public void JumperDefaultsToOneHopOfTwoUnits()
    {
        // The stage itself is not used; what matters is the effect of constructing it, which has
        // to come before the GameObject is made.
        _ = new Stage();
        var j = new GameObject("Stone").AddComponent<Jumper>();
        Assert.Equal((2f, 1), (j.Distance, j.Jumps));
    }
}

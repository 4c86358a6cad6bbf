/*
 * Checks two tyrannosaurs: Rexy, which walks up to a spot and stomps, and Rexy3, which charges the
 * player and then attacks at intervals. The Rexy tests build their own scenes, while the Rexy3
 * tests share Fight, which adds a camera, a player and a seeded random source. Tests that look at
 * shakes need the main camera in the scene, and read them from Stage, which collects them at the
 * end of each frame. Attacks are judged from the player's side, by matching each state played on
 * the player to what the rex was showing at that time.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.SetPieces;

public class TyrannosaurusTests
{
    [Fact]
    public void RexyWalksUpToWhereThePlayerRoaredStopsAboutFiveShortAndStomps()
    {
        var stage = new Stage();
        stage.MainCamera();
        var obj = stage.Model("Rexy", new Vector3(0, 0, 20), "Rexy");
        var rexy = obj.AddComponent<Rexy>();
        rexy.stomp = Stage.Clip("stomp");
        stage.Frames(1);

        rexy.RexyWalk(Vector3.Zero);
        Assert.Equal("Walk", obj.GetComponent<Animator>()!.CurrentStateName);
        float stomped = stage.RunUntil(() => obj.GetComponent<Animator>()!.CurrentStateName == "T Rex Stomp", 30f);
        // The distance is measured to a point one unit beyond the roar, at z = 1, so a stop just
        // under 5 from it leaves the rex near z = 6.
        float shortBy = Vector3.Distance(obj.Transform.Position, new Vector3(0, 0, 1));
        Assert.InRange(shortBy, 5f - 2f * Stage.Frame, 5f);
        // The shake is due 0.6 s after the stomp; this rounds up to 20 frames, about 0.67 s, so
        // exactly one has been logged.
        stage.Run(0.65f);
        var shake = Assert.Single(stage.Shakes);
        Assert.Equal(300, shake.Ms);
        Assert.InRange(shake.Time - stomped, 0.6f - Stage.Frame, 0.6f + 2 * Stage.Frame);
    }

    /// <summary>
    /// From z = 4 the rex is 3 units from the point at z = 1, already inside the stopping distance
    /// of 5. The stomp follows after 0.1 s and its shake 0.6 s later, at 0.7 s.
    /// </summary>
    [Fact]
    public void RexyAlreadyCloseTakesNoStepAndStompsAfterATenthOfASecond()
    {
        var stage = new Stage();
        stage.MainCamera();
        var obj = stage.Model("Rexy", new Vector3(0, 0, 4), "Rexy");
        var rexy = obj.AddComponent<Rexy>();
        stage.Frames(1);
        float t0 = stage.Now;
        rexy.RexyWalk(Vector3.Zero);
        stage.Run(1f);
        Assert.Equal(new Vector3(0, 0, 4), obj.Transform.Position);
        // The stomp happened somewhere inside the run above, so its time is taken from the state
        // log.
        Assert.InRange(stage.When(obj, "T Rex Stomp") - t0, 0.1f, 0.1f + 2 * Stage.Frame);
        Assert.InRange(stage.Shakes.Single().Time - t0, 0.7f, 0.7f + 2 * Stage.Frame);
    }

    [Fact]
    public void RexyHitPlaysItsHitStateAfterThreeTenths()
    {
        var stage = new Stage();
        var obj = stage.Model("RexyClick", Vector3.Zero, "Rexy");
        var rexy = obj.AddComponent<Rexy>();
        stage.Frames(1);
        // Rexy can be tapped without roaring first.
        Assert.True(rexy.isAvailable);
        float t0 = stage.Now;
        rexy.HitIt();
        float hit = stage.RunUntil(() => obj.GetComponent<Animator>()!.CurrentStateName == "Hit", 1f);
        Assert.InRange(hit - t0, 0.3f, 0.3f + 2 * Stage.Frame);
    }

    /// <summary>
    /// The fixed seed makes the drawn attacks the same on each run. The player's animator holds
    /// just the states listed for it under Rexy3, so AssertNoMissingStates also catches a wrong
    /// state played on the player.
    /// </summary>
    private static (Stage stage, GameObject rex, Rexy3 rexy, GameObject player) Fight(int seed = 3)
    {
        var stage = new Stage(gameId: 15, seed: seed);
        stage.MainCamera();
        var player = stage.Player(Vector3.Zero, SetPieceStates.For("Rexy3", SetPieceStates.Player).ToArray());
        var rex = stage.Model("Rexy3", new Vector3(0, 0, 30), "Rexy3");
        var rexy = rex.AddComponent<Rexy3>();
        rexy.RexSounds = new[] { Stage.Clip("bite"), Stage.Clip("roar"), Stage.Clip("step") };
        stage.Frames(1);
        return (stage, rex, rexy, player);
    }

    [Fact]
    public void Rexy3ChargesThirtyUnitsThenBitesOrRoarsEveryFourSeconds()
    {
        var (stage, rex, rexy, player) = Fight();
        float t0 = stage.Now;
        rexy.Roar();
        Assert.Equal("T Rex Roar", rex.GetComponent<Animator>()!.CurrentStateName);
        // The first drop in z marks the start of the charge, two seconds after the opening roar.
        float runs = stage.RunUntil(() => rex.Transform.Position.Z < 30f, 3f);
        Assert.InRange(runs - t0, 2f, 2f + 2 * Stage.Frame);
        Assert.False(rex.GetComponent<Animator>()!.GetBool("isIdle"));
        // The charge has replaced the opening roar by now, so this finds the second one, played on
        // arrival.
        float arrived = stage.RunUntil(() => rex.GetComponent<Animator>()!.CurrentStateName == "T Rex Roar", 10f);
        Assert.Equal(Vector3.Zero, rex.Transform.Position);
        Assert.True(rex.GetComponent<Animator>()!.GetBool("isIdle"));

        stage.Run(30f);
        var playerStates = stage.States(player).Where(s => s.State != "Rest").ToList();
        // Thirty seconds hold at most seven full waits of 4 s; the range leaves room because the
        // attacks are drawn at random.
        Assert.InRange(playerStates.Count, 4, 8);
        // The first effect comes after one wait: at about 4 s if a roar is drawn, or 4.35 s if it
        // is a bite, which lands later.
        Assert.InRange(playerStates[0].Time - arrived, 4f, 4.35f + 3 * Stage.Frame);
        // Each effect is paired with the latest rex state at or before it. The small allowance
        // lets a state logged in the same frame count.
        foreach (var (time, state) in playerStates)
        {
            // A bite reaches the player 0.35 s after "Bite"; a roar shakes it in the same frame as "T Rex Roar".
            var rexState = stage.States(rex).Last(s => s.Time <= time + 1e-4f);
            if (state == "Damage")
            {
                Assert.Equal("Bite", rexState.State);
                Assert.InRange(time - rexState.Time, 0.35f - 2 * Stage.Frame, 0.35f + 2 * Stage.Frame);
            }
            else
            {
                Assert.Equal("Mammoth Shake", state);
                Assert.InRange(time - rexState.Time, 0f, Stage.Frame);
            }
        }
        stage.AssertNoMissingStates();
    }

    [Fact]
    public void FightClearedDuringAWaitStillMakesTheDrawnAttackThenEnds()
    {
        var (stage, rex, rexy, player) = Fight();
        rexy.Roar();
        // Both conditions are needed: the rex may be idle before the charge too, but only on
        // arrival is it idle at z = 0.
        stage.RunUntil(() => rex.Transform.Position.Z <= 0f && rex.GetComponent<Animator>()!.GetBool("isIdle"), 15f);
        stage.Run(2f);
        // Two seconds into a wait of four, the next attack is already on its way. Clearing the
        // flag lets that one happen and stops the rest, so 20 more seconds add exactly one effect.
        rexy.isFighting = false;
        stage.Run(20f);
        Assert.Single(stage.States(player), s => s.State is "Damage" or "Mammoth Shake");
    }

    /// <summary>
    /// Roar neither checks this flag before charging nor sets it again. The arrival roar is
    /// therefore the last state, and the player is left alone for the whole 25 s.
    /// </summary>
    [Fact]
    public void FightClearedBeforeTheRoarStillChargesAndRoarsButNeverAttacks()
    {
        var (stage, rex, rexy, player) = Fight();
        rexy.isFighting = false;
        rexy.Roar();
        stage.Run(25f);
        Assert.Equal(Vector3.Zero, rex.Transform.Position);
        Assert.Equal("T Rex Roar", rex.GetComponent<Animator>()!.CurrentStateName);
        Assert.DoesNotContain(stage.States(player), s => s.State is "Damage" or "Mammoth Shake");
    }

    [Fact]
    public void FootStepSoundsAndShakesBriefly()
    {
        var (stage, rex, rexy, _) = Fight();
        rexy.FootStep();
        // Stage copies shake requests into its log only after a frame, so one must pass before the
        // 80 ms shake can be read.
        stage.Frames(1);
        Assert.Equal(80, stage.Shakes.Single().Ms);
        Assert.True(rex.GetComponent<AudioSource>()!.IsPlaying);
    }
}

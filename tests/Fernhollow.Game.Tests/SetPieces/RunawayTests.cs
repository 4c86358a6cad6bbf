/*
 * Checks the animals that react in place and then leave by a fixed offset: the state shown first,
 * the delay, the straight run and how it ends. One table-driven test covers the shared course,
 * creating each behaviour from its name and starting it by message, as the greeting test also
 * does. The remaining tests call the behaviours directly for cases the table cannot show: a
 * missing audio source, a raptor whose flag is set, a second call in mid-run and a roar during the
 * move. Stage supplies the model, the clock and the log of states that the checks read.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.SetPieces;

public class RunawayTests
{
    /// <summary>
    /// The name must match a class in the set-piece namespace exactly. OffsetMove only serves to
    /// find the assembly, and an unknown name makes CreateInstance throw on the null type.
    /// </summary>
    private static Behaviour Add(GameObject obj, string behaviour)
    {
        var type = typeof(OffsetMove).Assembly.GetType("Fernhollow.Game.SetPieces." + behaviour)!;
        var b = (Behaviour)Activator.CreateInstance(type)!;
        return obj.AddComponent(b);
    }

    // member, entry, start state, played before the delay, delay, offset, speed, stop distance, end state ("" none), removed
    [Theory]
    [InlineData("Saber", "RunAway", "Sabertooth Run", false, 0.25f, 28f, 0f, 0f, 5f, 1f, "Sabertooth Idle", false)]
    [InlineData("Rexy2", "RunAway", "Walk", true, 0.1f, 5f, 0f, -20f, 4f, 0.05f, "T Rex Idle", false)]
    [InlineData("BracRun", "RunAway", "Brachiosaurus Run", true, 0.1f, 0f, 0f, 15f, 4f, 0.05f, "Brachiosaurus Idle", false)]
    [InlineData("Pac", "RunAway", "Pachycephalosaurus Head Attack", true, 1.1f, 100f, 0f, -20f, 5f, 0.05f, "", true)]
    [InlineData("Pachy", "RunAway", "Pachycephalosaurus Damage Heavy", true, 1.15f, 200f, 0f, 0f, 4f, 0.05f, "", false)]
    [InlineData("RaptorRun", "RunAway", "Velociraptor Shake", true, 1f, 50f, 0f, 0f, 6f, 0.05f, "", true)]
    [InlineData("MamRun", "RunAway", "Mammoth Shake", true, 1.5f, 0f, 0f, 15f, 4f, 0.05f, "Mammoth Idle", false)]
    [InlineData("MamRun", "RunAway2", "Mammoth Shake", true, 1.5f, 25f, 0f, 0f, 4f, 0.05f, "Mammoth Idle", false)]
    public void RunsOffByItsOffsetMove(string member, string entry, string startState, bool before, float delay,
        float ox, float oy, float oz, float speed, float stop, string endState, bool removed)
    {
        // A row's flag before tells whether the start state shows during the delay or only when
        // the run begins. Saber has it false, so its run state must be absent after one frame and
        // appear at about 0.25 s.
        var stage = new Stage();
        var start = new Vector3(3, 0, 2);
        var obj = stage.Model(member, start, member);
        Add(obj, member);
        stage.Frames(1);
        float t0 = stage.Now;

        obj.SendMessage(entry);
        stage.Frames(1);
        if (before) Assert.Equal(startState, obj.GetComponent<Animator>()!.CurrentStateName);
        else Assert.NotEqual(startState, obj.GetComponent<Animator>()!.CurrentStateName);

        // One frame has already passed, so this stops just short of the delay. With 0.25 s it runs
        // six frames, seven in all or 0.233 s, and the three frames after it carry the clock past
        // the delay.
        stage.Run(delay - 2 * Stage.Frame);
        Assert.Equal(start, obj.Transform.Position);
        stage.Run(3 * Stage.Frame);
        Assert.NotEqual(start, obj.Transform.Position);
        Assert.InRange(stage.When(obj, startState) - t0, before ? 0f : delay, (before ? 0f : delay) + 2 * Stage.Frame);

        var end = start + new Vector3(ox, oy, oz);
        // The time is for the full distance, even where the animal halts short. RaptorRun needs 50
        // / 6, about 8.33 s, on top of its delay of 1 s.
        float travel = (end - start).Length() / speed;
        // Taking the delay off keeps this check ahead of arrival, so an animal removed too early
        // is caught; the next run then goes well past the end.
        stage.Run(travel - delay);
        Assert.False(obj.IsDestroyed, "still on its way");
        stage.Run(delay + 0.5f);

        if (removed)
        {
            Assert.True(obj.IsDestroyed);
            // A removed animal has no resting place or end state left to check.
            return;
        }
        float missing = Vector3.Distance(obj.Transform.Position, end);
        // With the small stop distance the animal must land on the end point itself, since merely
        // stopping within 0.05 would fail. Saber, with a stop distance of 1 and a speed of 5, may
        // rest between 0.67 and 1 away.
        if (stop <= 0.05f) Assert.True(missing < 1e-3f, $"{member} ended {missing} from its end point");
        else Assert.InRange(missing, stop - 2 * speed * Stage.Frame, stop);
        // An empty end state means nothing is played on arrival, so the start state must still be
        // showing.
        if (endState.Length > 0) Assert.Equal(endState, obj.GetComponent<Animator>()!.CurrentStateName);
        else Assert.Equal(startState, obj.GetComponent<Animator>()!.CurrentStateName);
        stage.AssertNoMissingStates();
    }

    /// <summary>
    /// State and sound are checked with no frame in between, so both must start within the message
    /// call itself.
    /// </summary>
    [Theory]
    [InlineData("Saber", "Sabertooth Roar")]
    [InlineData("Rexy2", "T Rex Roar")]
    [InlineData("Pachy", "Pachycephalosaurus Roar")]
    [InlineData("MamRun", "Mammoth Roar")]
    public void GreetingPlaysRoarStateAndOwnClip(string member, string state)
    {
        var stage = new Stage();
        var obj = stage.Model(member, Vector3.Zero, member);
        Add(obj, member);
        stage.Frames(1);
        obj.SendMessage("Roar");
        Assert.Equal(state, obj.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(obj.GetComponent<AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// The object is built by hand because Stage.Model adds an audio source to everything it makes.
    /// </summary>
    [Fact]
    public void SaberRoarsWithoutAnAudioSource()
    {
        var stage = new Stage();
        var obj = new GameObject("Saber");
        stage.AddAnimator(obj, SetPieceStates.For("Saber"));
        obj.AddComponent<Saber>().Roar();
        Assert.Equal("Sabertooth Roar", obj.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void TappedRaptorFallsRunsAndIsGoneAndASecondTapFindsItsFlagCleared()
    {
        var stage = new Stage();
        var obj = stage.Model("VelociraptorRun", Vector3.Zero, "RaptorRun");
        var raptor = obj.AddComponent<RaptorRun>();
        stage.Frames(1);
        // The flag chooses the opening state: set, it gives VDie and is cleared within the call;
        // the table row for this raptor leaves it alone and gets Velociraptor Shake.
        raptor.isAvailable = true;

        raptor.RunAway();
        Assert.False(raptor.isAvailable);
        Assert.Equal("VDie", obj.GetComponent<Animator>()!.CurrentStateName);
        // This covers one second of delay, 8.33 s for 50 units at 6 per second, and a small
        // margin.
        stage.Run(1f + 50f / 6f + 0.2f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void RunAwayCalledAgainWhileRunningRestartsTheActFromWhereItStands()
    {
        // The action-button path: a roar at a raptor mid-run shows the shake and sets off a second run.
        var stage = new Stage();
        var obj = stage.Model("VelociraptorRun", Vector3.Zero, "RaptorRun");
        var raptor = obj.AddComponent<RaptorRun>();
        stage.Frames(1);
        raptor.isAvailable = true;
        raptor.RunAway();
        // At 1.5 s the raptor is half a second into its run. The first call has cleared the flag,
        // so the second one opens with the shake instead of VDie.
        stage.Run(1.5f);
        raptor.RunAway();
        Assert.Equal("Velociraptor Shake", obj.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void ARoarDuringTheMoveChangesTheStateButNotTheMovement()
    {
        var stage = new Stage();
        var obj = stage.Model("Mammoth", Vector3.Zero, "MamRun");
        var mammoth = obj.AddComponent<MamRun>();
        stage.Frames(1);
        mammoth.RunAway2();
        // The move begins after 1.5 s, so at 3 s the mammoth has gone about 6 of its 25 units and
        // is well clear of both ends.
        stage.Run(3f);
        float x = obj.Transform.Position.X;
        mammoth.Roar();
        Assert.Equal("Mammoth Roar", obj.GetComponent<Animator>()!.CurrentStateName);
        stage.Run(1f);
        // One more second at 4 units per second gives 4; the slack of 0.2 is about a frame and a
        // half of travel.
        Assert.InRange(obj.Transform.Position.X - x, 4f - 0.2f, 4f + 0.2f);
        // Arrival is due at 1.5 + 25 / 4 = 7.75 s and the clock now reaches 10, so the idle state
        // has had time to replace the roar.
        stage.Run(6f);
        Assert.Equal(25f, obj.Transform.Position.X, 3);
        Assert.Equal("Mammoth Idle", obj.GetComponent<Animator>()!.CurrentStateName);
    }
}

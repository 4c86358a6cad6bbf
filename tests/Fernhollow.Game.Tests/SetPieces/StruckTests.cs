/*
 * Checks how struck or frightened animals respond: when they become tappable, when they reel or
 * fall, and whether they then stay, walk off or vanish. Each test places one model on a Stage,
 * lets a frame pass, calls the behaviour and times the result from that call. Calls that act at
 * once are checked before another frame runs, while delayed effects are bracketed by running to
 * just before and just after the due time. The isAvailable flag links the steps for Spino and
 * Steg: their roar sets it after a wait.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.SetPieces;

public class StruckTests
{
    /// <summary>
    /// Two delays are tried to show that the reel follows ReelDelay and not a fixed time.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.65f)]
    public void SpinoIsTappableOneSecondAfterItsRoarAndReelsAfterTheHitDelay(float delay)
    {
        var stage = new Stage();
        var obj = stage.Model("Spinosaurus", Vector3.Zero, "Spino");
        var spino = obj.AddComponent<Spino>();
        stage.Frames(1);

        spino.Roar();
        Assert.Equal("Spinosaurus Roar", obj.GetComponent<Animator>()!.CurrentStateName);
        // This runs 28 frames, about 0.93 s, when the flag must still be clear. The next run
        // rounds up to three frames and ends at about 1.03 s, just past the second.
        stage.Run(1f - 2 * Stage.Frame);
        Assert.False(spino.isAvailable);
        stage.Run(2 * Stage.Frame + 0.01f);
        Assert.True(spino.isAvailable);

        float hitAt = stage.Now;
        // The delay is set before the hit, so the wait that HitIt starts can take it up.
        spino.ReelDelay = delay;
        spino.HitIt();
        float seen = stage.RunUntil(() => obj.GetComponent<Animator>()!.CurrentStateName == "Spinosaurus Damage Light", 2f);
        Assert.InRange(seen - hitAt, delay, delay + 2 * Stage.Frame);
        // The hit changes only the state; the animal does not shift from its place.
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
    }

    [Fact]
    public void StruckBrachiosaurusCriesReelsAndWalksAway()
    {
        var stage = new Stage();
        var obj = stage.Model("Brachiosaurus", new Vector3(1, 0, 1), "BracHit");
        var brac = obj.AddComponent<BracHit>();
        stage.Frames(1);
        float t0 = stage.Now;

        // Run is a coroutine, so it has to be started on the behaviour. Its opening part runs
        // inside this call, which is why the cry can be checked before a frame passes.
        brac.StartCoroutine(brac.Run());
        Assert.True(obj.GetComponent<AudioSource>()!.IsPlaying);
        // The first change in z marks the start of the walk. It comes 1.4 s after the call, one
        // second after the reel at 0.4 s.
        stage.RunUntil(() => obj.Transform.Position.Z > 1f, 5f);
        Assert.InRange(stage.When(obj, "Brachiosaurus Damage Heavy") - t0, 0.4f, 0.4f + 2 * Stage.Frame);
        Assert.InRange(stage.Now - t0, 1.4f, 1.4f + 3 * Stage.Frame);
        // Fifteen units at 4 per second take 3.75 s; the margin lets it arrive, settle on the
        // exact end point and turn idle.
        stage.Run(15f / 4f + 0.2f);
        Assert.Equal(new Vector3(1, 0, 16), obj.Transform.Position);
        Assert.Equal("Brachiosaurus Idle", obj.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void TriFallsWhereItStandsSixTenthsOfASecondAfterRunAway()
    {
        var stage = new Stage();
        var obj = stage.Model("TriTouch", Vector3.Zero, "Tri");
        var tri = obj.AddComponent<Tri>();
        stage.Frames(1);
        float t0 = stage.Now;
        tri.RunAway();
        float seen = stage.RunUntil(() => obj.GetComponent<Animator>()!.CurrentStateName == "Triceratops Die", 2f);
        Assert.InRange(seen - t0, 0.6f, 0.6f + 2 * Stage.Frame);
        // Two more seconds show that this fall leads neither to a move nor to removal, unlike
        // SetMovement2 on the same behaviour.
        stage.Run(2f);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        Assert.False(obj.IsDestroyed);
    }

    // The herd scatters: each runs 50.2 units or so at 6 units per second and vanishes on arrival.
    [Theory]
    [InlineData("Tri", "SetMovement2", "Triceratops Run", 0f, 50f)]
    [InlineData("Steg", "StegRun", "Stegosaurus Run", 50f, -5f)]
    public void HerdMembersRunOffAndVanish(string member, string entry, string runState, float ox, float oz)
    {
        var stage = new Stage(gameId: 20);
        var obj = stage.Model(member, Vector3.Zero, member);
        var type = typeof(OffsetMove).Assembly.GetType("Fernhollow.Game.SetPieces." + member)!;
        obj.AddComponent((Behaviour)Activator.CreateInstance(type)!);
        stage.Frames(1);
        float t0 = stage.Now;
        obj.SendMessage(entry);
        // The run state is due within the call, with no opening delay, so the whole time to
        // removal is travel.
        Assert.Equal(runState, obj.GetComponent<Animator>()!.CurrentStateName);
        float gone = stage.RunUntil(() => obj.IsDestroyed, 20f);
        // Tri covers 50 units in about 8.33 s. Steg covers the diagonal of 50 and 5, about 50.25
        // units, in about 8.37 s.
        float expected = new Vector3(ox, 0, oz).Length() / 6f;
        Assert.InRange(gone - t0, expected, expected + 3 * Stage.Frame);
        stage.AssertNoMissingStates();
    }

    [Fact]
    public void StegRoarMakesItTappableTwoSecondsLaterEvenWhenAlreadySet()
    {
        var stage = new Stage();
        var obj = stage.Model("Steg", Vector3.Zero, "Steg");
        var steg = obj.AddComponent<Steg>();
        stage.Frames(1);
        steg.Roar();
        Assert.Equal("Stegosaurus Roar", obj.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(obj.GetComponent<AudioSource>()!.IsPlaying);
        // This stops at 58 frames, about 1.93 s, and the three frames after it reach 2.03 s, so
        // the flag must change between the two checks.
        stage.Run(2f - 2 * Stage.Frame);
        Assert.False(steg.isAvailable);
        stage.Run(3 * Stage.Frame);
        Assert.True(steg.isAvailable);

        // A kind-4 point sets the flag at once; the tap clears it; the greeting's call sets it again.
        steg.isAvailable = true;
        steg.Roar();
        steg.isAvailable = false;
        // Falling does not cancel the wait begun by the roar, so the flag comes back about two
        // seconds after that roar even though the animal is down.
        steg.StegDie();
        Assert.Equal("Stegosaurus Die", obj.GetComponent<Animator>()!.CurrentStateName);
        stage.Run(2.1f);
        Assert.True(steg.isAvailable);
    }
}

/*
 * Checks groups of animals led by one object: a Carnivors pack that roars and dies, and a Birdies
 * flock that scatters, along with the behaviour of a single dilo. The leader passes its call on to
 * the objects in myChild, each after its own random delay, so the tests assert ranges and not
 * exact times. Stage.When gives the time an object entered a state, or NaN if it never did.
 * Several ranges add a fixed wait to a random one and two frames of tolerance.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.SetPieces;

public class PackTests
{
    /// <summary>
    /// Builds three members two units apart and a leader with a sound. The members are assigned
    /// before the first frame, so the pack is complete when its behaviours start to run.
    /// </summary>
    private static (Carnivors pack, GameObject[] members) Pack(Stage stage)
    {
        var members = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            members[i] = stage.Model("Dilo" + i, new Vector3(i * 2, 0, 0), "dilo");
            members[i].AddComponent<dilo>();
        }
        var packObj = new GameObject("Carnivors");
        packObj.AddComponent<AudioSource>().Clip = Stage.Clip("pack");
        var pack = packObj.AddComponent<Carnivors>();
        pack.myChild = members;
        stage.Frames(1);
        return (pack, members);
    }

    /// <summary>
    /// Several seeds draw different delays, so the ranges must hold for more than one lucky set.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RoaredPackDiesOneAfterAnotherWithOneSoundAndShake(int seed)
    {
        var stage = new Stage(seed: seed);
        stage.MainCamera();
        var (pack, members) = Pack(stage);
        float t0 = stage.Now;
        pack.Roar();
        stage.Run(0.1f);
        pack.Die();
        float dieAt = stage.Now;
        // Covers the latest death: 2.25 s of delay plus the 0.25 s a hit takes, plus two frames.
        stage.Run(3f);

        foreach (var m in members)
        {
            float roared = stage.When(m, "Dilophosaurus Roar") - t0;
            Assert.InRange(roared, 0.1f, 0.75f + 2 * Stage.Frame);
            float died = stage.When(m, "Dilophosaurus Die") - dieAt;
            // Roars come up to 0.75 s after the call and a dilo is ready about a second after
            // roaring, so near 1.75 s at the latest. Die is called at 0.1 s and its earliest hit
            // falls at 1.85 s, just after that.
            Assert.InRange(died, 1.75f + 0.25f, 2.25f + 0.25f + 2 * Stage.Frame);
            Assert.True(m.GetComponent<dilo>()!.isAvailable); // the pack's death keeps the flag
        }
        var shake = Assert.Single(stage.Shakes);
        Assert.Equal(500, shake.Ms);
        Assert.True(pack.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void PackThatNeverRoaredSoundsAndShakesButNobodyDies()
    {
        var stage = new Stage();
        stage.MainCamera();
        var (pack, members) = Pack(stage);
        pack.Die();
        stage.Run(3f);
        Assert.Single(stage.Shakes);
        // NaN means the death state was never entered: a pack that did not roar has no member
        // ready to be hit.
        Assert.All(members, m => Assert.True(float.IsNaN(stage.When(m, "Dilophosaurus Die"))));
    }

    [Fact]
    public void MembersPlayAtSlightlyDifferentSpeeds()
    {
        var stage = new Stage();
        var (_, members) = Pack(stage);
        var speeds = members.Select(m => m.GetComponent<Animator>()!.Speed).ToArray();
        Assert.All(speeds, s => Assert.InRange(s, 0.8f, 1.2f));
        // Three distinct values require a separate draw for each member, not one speed shared by
        // the pack.
        Assert.Equal(3, speeds.Distinct().Count());
    }

    [Fact]
    public void LoneDiloIsTappableOnlyASecondAfterItsRoar()
    {
        var stage = new Stage();
        var obj = stage.Model("Dilophosaurus_No Frills", Vector3.Zero, "dilo");
        var d = obj.AddComponent<dilo>();
        stage.Frames(1);
        d.Roar();
        stage.Run(0.5f);
        d.HitIt(); // too early: not yet available
        // Longer than the 0.25 s between a hit and the death state, so an early hit that was
        // wrongly accepted would show by now, 0.9 s after the roar.
        stage.Run(0.4f);
        Assert.True(float.IsNaN(stage.When(obj, "Dilophosaurus Die")));

        stage.Run(0.2f);
        Assert.True(d.isAvailable);
        float tap = stage.Now;
        d.HitIt();
        // Clearing the flag must not cancel the death, so the hit has to be decided when HitIt is
        // called and not when its delay ends.
        d.isAvailable = false; // as the tap handler does right after
        float died = stage.RunUntil(() => obj.GetComponent<Animator>()!.CurrentStateName == "Dilophosaurus Die", 1f);
        Assert.InRange(died - tap, 0.25f, 0.25f + 2 * Stage.Frame);
    }

    [Fact]
    public void DiloRunAwayLooksBackThreeSecondsRunsAndTurnsAwayFromThePlayer()
    {
        var stage = new Stage();
        // Placed off both axes, so the final heading has an x and a z part and cannot be confused
        // with the direction of the run.
        stage.Player(new Vector3(-10, 0, 10));
        var obj = stage.Model("Dilo", new Vector3(0, 0, 0), "dilo");
        var box = obj.AddComponent<BoxCollider>();
        var d = obj.AddComponent<dilo>();
        stage.Frames(1);
        float t0 = stage.Now;

        d.RunAway();
        Assert.False(box.IsTrigger);
        Assert.Equal("Dilophosaurus Look Back", obj.GetComponent<Animator>()!.CurrentStateName);
        float moves = stage.RunUntil(() => obj.Transform.Position.X > 0f, 4f);
        Assert.InRange(moves - t0, 3f, 3f + 2 * Stage.Frame);
        stage.RunUntil(() => obj.GetComponent<Animator>()!.CurrentStateName == "Dilophosaurus Idle", 10f);
        // The run aims 28 units along x and stops about 1 short. At speed 4 a frame covers 0.133,
        // so up to two steps inside the stop distance leaves a gap between 0.733 and 1.
        Assert.InRange(28f - obj.Transform.Position.X, 1f - 2 * 4f * Stage.Frame, 1f);
        // Facing from the player's position toward the world origin: +x and -z.
        var f = obj.Transform.Forward;
        Assert.Equal(Vector3.Normalize(new Vector3(10, 0, -10)).X, f.X, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(10, 0, -10)).Z, f.Z, 3);
    }

    [Fact]
    public void FlockScattersEachMemberToItsOwnRandomSpotFifteenUnitsUp()
    {
        // A fixed seed keeps the random spots, and so the distinctness check at the end, the same
        // on each run.
        var stage = new Stage(seed: 11);
        var members = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            members[i] = stage.Model("Bird" + i, new Vector3(i * 10, 2, 0), "Pter");
            members[i].AddComponent<Pter>();
        }
        var flock = new GameObject("Birdies").AddComponent<Birdies>();
        flock.myChild = members;
        stage.Frames(1);
        float t0 = stage.Now;
        flock.RunAway();
        stage.Run(20f);

        var offsets = new List<Vector3>();
        for (int i = 0; i < 3; i++)
        {
            var m = members[i];
            Assert.Null(m.GetComponent<Pter>()); // the flight removes the behaviour, the bird stays
            Assert.False(m.IsDestroyed);
            float hover = stage.When(m, "Pterodactyl Hover") - t0;
            // A random wait of 0.1 to 0.75 s comes first, then a fixed 0.5 s before the hover
            // state.
            Assert.InRange(hover, 0.1f + 0.5f, 0.75f + 0.5f + 2 * Stage.Frame);
            // Measured from each bird's own start, so the spots can be compared although the birds
            // began 10 units apart.
            var off = m.Transform.Position - new Vector3(i * 10, 2, 0);
            Assert.Equal(15f, off.Y, 3);
            Assert.InRange(off.X, -5f, 4f);
            Assert.InRange(off.Z, -5f, 4f);
            // The sideways shifts are whole numbers from -5 to 4, so there are 100 possible spots.
            Assert.Equal(MathF.Round(off.X), off.X, 3);
            offsets.Add(off);
        }
        // Two birds may draw the same spot, so the check only rules out one shared by all three.
        Assert.True(offsets.Distinct().Count() > 1);
    }
}

/*
 * Drives three scripted partners, Raptor2 with its bird, SaberRun with its spinosaurus and AloRun
 * with its markers, through whole scenes and checks the moment, place and animation state of each
 * beat. SaberScene and Runner build a scene, let one frame pass and hand back the objects, so a
 * test starts its act on components that have already been through a frame. Stage then advances
 * game time, and each later beat is timed from the one before it. Because states are only seen at
 * frame ends, times are checked as ranges a few frames wide. The SaberRun tests count physics
 * steps of 0.02 s instead, since that act moves and turns per step.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.SetPieces;

public class PartnerTests
{
    /// <summary>
    /// The raptor covers 4.5 units at 2 per second, so its claws come after 2.25 s. The bird hovers
    /// 0.5 s later and is destroyed 2.5 s after that, while the raptor leaves 0.75 + 20 / 6, about
    /// 4.08 s, after the hover.
    /// </summary>
    [Fact]
    public void Raptor2StepsUpClawsSeesItsBirdOffAndRunsOffToVanish()
    {
        var stage = new Stage();
        var bird = stage.Model("Bird", new Vector3(-6, 1, 0), "Raptor2", "Bird");
        var obj = stage.Model("Raptor", Vector3.Zero, "Raptor2");
        var raptor = obj.AddComponent<Raptor2>();
        raptor.Bird = bird;
        stage.Frames(1);
        float t0 = stage.Now;

        raptor.RunAway();
        Assert.Equal("Velociraptor Run", obj.GetComponent<Animator>()!.CurrentStateName);
        float claws = stage.RunUntil(() => obj.GetComponent<Animator>()!.CurrentStateName == "Velociraptor Claw", 5f);
        Assert.InRange(claws - t0, 4.5f / 2f, 4.5f / 2f + 3 * Stage.Frame);
        Assert.Equal(new Vector3(-4.5f, 0, 0), obj.Transform.Position);
        Assert.True(obj.GetComponent<AudioSource>()!.IsPlaying);

        float hovers = stage.RunUntil(() => bird.GetComponent<Animator>()!.CurrentStateName == "Pterodactyl Hover", 2f);
        // Both times are read at frame ends, so the gap between them can come out one frame short
        // as well as long.
        Assert.InRange(hovers - claws, 0.5f - Stage.Frame, 0.5f + 2 * Stage.Frame);
        float birdGone = stage.RunUntil(() => bird.IsDestroyed, 5f);
        Assert.InRange(birdGone - hovers, 2.5f, 2.5f + 3 * Stage.Frame);
        // The bird must go first; the raptor is still running for about another 1.6 s.
        Assert.False(obj.IsDestroyed);
        float gone = stage.RunUntil(() => obj.IsDestroyed, 10f);
        Assert.InRange(gone - hovers, 0.75f + 20f / 6f, 0.75f + 20f / 6f + 3 * Stage.Frame);
    }

    /// <summary>
    /// The start rotation is set locally under an unrotated parent at the origin, so local and
    /// world values agree in the checks.
    /// </summary>
    private static (Stage, GameObject saber, SaberRun run, GameObject spino) SaberScene(Quaternion startRotation)
    {
        var stage = new Stage();
        var parent = new GameObject("Level");
        var spino = stage.Model("Spino", new Vector3(10, 0, 10), "SaberRun", "Spino");
        var saber = stage.Model("Saber", Vector3.Zero, "SaberRun");
        saber.Transform.SetParent(parent.Transform, false);
        saber.Transform.LocalRotation = startRotation;
        var run = saber.AddComponent<SaberRun>();
        run.Spino = spino;
        stage.Frames(1);
        return (stage, saber, run, spino);
    }

    [Fact]
    public void SaberRunAdvancesATenthPerPhysicsStepForFifteenUnits()
    {
        var (stage, saber, run, _) = SaberScene(Quaternion.Identity);
        run.Run();
        // The act waits before it moves, so the baseline is read only once the run is under way.
        stage.Run(1f);
        float z0 = saber.Transform.Position.Z;
        double fixed0 = stage.World.Clock.FixedTime;
        stage.Frames(10);
        // Ten frames last a third of a second, which holds 16 or 17 physics steps depending on
        // where the clock stands. Reading the fixed clock gives the true count, and so an expected
        // advance of 1.6 or 1.7 units.
        int steps = (int)Math.Round((stage.World.Clock.FixedTime - fixed0) / 0.02);
        Assert.Equal(z0 + 0.1f * steps, saber.Transform.Position.Z, 3);
        stage.Run(10f);
        // The run ends on the step that reaches 15, so it can overshoot by at most one step of
        // 0.1; the rest allows for float rounding.
        Assert.InRange(saber.Transform.Position.Z, 15f, 15.1f + 1e-3f);
        Assert.Equal("Sabertooth Roar", saber.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void SaberRunStraightensByAFractionPerStepThenEndsAtAnAbsoluteQuarterTurn()
    {
        var start = MathEx.AngleAxis(40f, MathEx.Up);
        var (stage, saber, run, spino) = SaberScene(start);
        run.Run();
        stage.Run(1f);
        // The first step ran when the wait ended; after each step 0.9 of what is left toward none remains.
        float a0 = MathEx.Angle(saber.Transform.Rotation, Quaternion.Identity);
        // A frame as long as one physics step is run directly on the world, because a Stage frame
        // of 1/30 s could hold two. One step leaves a ratio of 0.9; no step would give 1 and two
        // would give 0.81, both outside the range.
        stage.World.RunFrame(0.02);
        float a1 = MathEx.Angle(saber.Transform.Rotation, Quaternion.Identity);
        Assert.InRange(a1 / a0, 0.88f, 0.92f);

        stage.Run(12f);
        // The final turn is absolute: starting at 40 degrees still ends at 90, not at 130.
        Assert.True(MathEx.Approximately(saber.Transform.Rotation, MathEx.AngleAxis(90f, MathEx.Up)));
        Assert.Equal("Spinosaurus Roar", spino.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(spino.GetComponent<AudioSource>()!.IsPlaying);
        // The partner has kept facing the sabertooth.
        var toSaber = Vector3.Normalize(saber.Transform.Position - spino.Transform.Position);
        // Rounding to two decimals accepts a dot product from 0.995 up, which is within about 5.7
        // degrees of facing the sabertooth.
        Assert.Equal(1f, Vector3.Dot(spino.Transform.Forward, toSaber), 2);
    }

    [Fact]
    public void SaberRunQuarterTurnTakesStepsOfAtMostTenDegrees()
    {
        var (stage, saber, run, _) = SaberScene(Quaternion.Identity);
        run.Run();
        stage.RunUntil(() => saber.GetComponent<Animator>()!.CurrentStateName == "Sabertooth Roar", 15f);
        var before = saber.Transform.Rotation;
        int steps = 0;
        // The cap of 40 ends the loop if the turn never arrives, and the count check below then
        // fails.
        while (!MathEx.Approximately(saber.Transform.Rotation, MathEx.AngleAxis(90f, MathEx.Up)) && steps < 40)
        {
            stage.World.RunFrame(0.02);
            Assert.True(MathEx.Angle(before, saber.Transform.Rotation) <= 10f + 1e-2f);
            before = saber.Transform.Rotation;
            steps++;
        }
        // Ninety degrees at ten per step takes nine steps. Eight are enough if the first was taken
        // in the frame that showed the roar, and ten leaves one to spare.
        Assert.InRange(steps, 8, 10);
    }

    private static (Stage, GameObject alo, AloRun run, GameObject goal) Runner()
    {
        var stage = new Stage(gameId: 18);
        var goal = new GameObject("Goal");
        goal.Transform.Position = new Vector3(100, 0, 0);
        var alo = stage.Model("Alo", Vector3.Zero, "AloRun");
        alo.Tag = "AloRun";
        alo.AddComponent<BoxCollider>().IsTrigger = false;
        var run = alo.AddComponent<AloRun>();
        run.endPoint = goal;
        stage.Frames(1);
        return (stage, alo, run, goal);
    }

    /// <summary>
    /// The box is thin along the run but reaches 10 units up, down and to both sides, so the runner
    /// meets it even in mid-jump.
    /// </summary>
    private static GameObject Marker(string name, string tag, float x)
    {
        var m = new GameObject(name) { Tag = tag };
        m.Transform.Position = new Vector3(x, 0, 0);
        m.AddComponent<BoxCollider>().Size = new Vector3(1, 20, 20);
        return m;
    }

    [Fact]
    public void CompanionRunsTowardItsGoalOnlyOnceThePlayerRuns()
    {
        var (stage, alo, run, _) = Runner();
        Assert.Equal(0.9f, alo.GetComponent<Animator>()!.Speed);
        stage.Run(1f);
        Assert.Equal(Vector3.Zero, alo.Transform.Position);
        run.Run();
        Assert.False(alo.GetComponent<Animator>()!.GetBool("isIdle"));
        stage.Frames(30);
        // The goal lies at z = 0, yet the expected heading is 2 units to its side. Thirty frames
        // are one second, so at 3.3 units per second the runner is near x = 3.3 and z = 0.066.
        var toGoal = Vector3.Normalize(new Vector3(100, 0, 2));
        Assert.Equal(3.3f * toGoal.X, alo.Transform.Position.X, 2);
        Assert.Equal(3.3f * toGoal.Z, alo.Transform.Position.Z, 2);
    }

    /// <summary>
    /// The lower bound on x is 9.9 for three seconds of plain running, 2.5 for a rise of 0.25 s and
    /// 4.5 for a fall of 0.5 s, less 1 of slack: 15.9.
    /// </summary>
    [Fact]
    public void CompanionJumpsToAnAbsoluteHeightOfFiveAndLands()
    {
        var (stage, alo, run, _) = Runner();
        Marker("Jump marker", "Jump", 3f);
        run.Run();
        float peak = 0f, landedAt = float.NaN;
        for (int i = 0; i < 90; i++)
        {
            stage.Frames(1);
            peak = MathF.Max(peak, alo.Transform.Position.Y);
            // A landing counts only after the peak has been reached, since the runner also starts
            // out below 0.5.
            if (peak >= 5f && float.IsNaN(landedAt) && alo.Transform.Position.Y < 0.5f) landedAt = stage.Now;
        }
        Assert.True(alo.GetComponent<Animator>()!.IsTriggerSet("Jump"));
        Assert.Equal(5f, peak, 3);
        Assert.False(float.IsNaN(landedAt));
        // Beyond the plain run: 10 units per second for the rise and 9 for the fall push it along x.
        Assert.True(alo.Transform.Position.X > 3.3f * 3f + 10f * 0.25f + 9f * 0.5f - 1f);
    }

    [Fact]
    public void StopMarkerInMidJumpStopsTheRunButTheArcCompletes()
    {
        var (stage, alo, run, _) = Runner();
        Marker("Jump marker", "Jump", 1f);
        run.Run();
        stage.RunUntil(() => alo.Transform.Position.Y > 2f, 3f);
        // The stop marker is put where the runner is now, so they overlap at once. It has no tag
        // of its own, so only its name sets it apart from a jump marker.
        Marker("2", "Untagged", alo.Transform.Position.X);
        stage.Frames(2);
        Assert.Equal("Idle", alo.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(alo.GetComponent<Animator>()!.GetBool("isIdle"));
        stage.Run(1f);
        Assert.True(alo.Transform.Position.Y < 0.5f);
        // A second run at 3.3 units per second would show clearly here, so an unchanged x proves
        // that landing does not resume it.
        float x = alo.Transform.Position.X;
        stage.Run(1f);
        Assert.Equal(x, alo.Transform.Position.X, 4);
    }
}

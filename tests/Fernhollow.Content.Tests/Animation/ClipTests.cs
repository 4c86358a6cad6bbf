/*
 * Plays animation clips on a fresh Creature per test and measures what they do to the bones. Some
 * tests go through the animator, with Play to enter a state and Advance to move its time; others
 * call a clip's Sampler directly on a Pose, laying the rest pose first so that each sample starts
 * from the same values. The tests fed by AllSpecies walk through the states of a species'
 * controller and so cover new states by themselves, while the rest name the state they expect to
 * find.
 */
using System.Numerics;
using Fernhollow.Content.Animation;
using Fernhollow.Content.Models;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Animation;

public class ClipTests
{
    /// <summary>
    /// Wraps each species in its own array, since xunit takes one object array per test case. A
    /// species added to Species.All is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> AllSpecies => Species.All.Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Every_state_plays_a_clip_whose_poses_are_finite(string species)
    {
        var c = new Creature(species);
        var states = c.Animator.Controller!.States;
        Assert.NotEmpty(states);
        foreach (var (name, state) in states)
        {
            Assert.NotNull(state.Clip);
            c.Animator.Play(name);
            Assert.Equal(name, c.Animator.CurrentStateName);
            float len = state.Clip.Length;
            // Covers the start, points inside, the exact end and a time past it, where a clip must
            // wrap, hold or hand over. A 2 s clip is read at 0, 0.62, 1, 1.54, 2 and 3.2 s.
            foreach (float t in new[] { 0f, len * 0.31f, len * 0.5f, len * 0.77f, len, len * 1.6f })
            {
                // Entering the state again makes t count from its start instead of adding to the
                // previous time.
                c.Animator.Play(name);
                c.Animator.Advance(t);
                foreach (var bone in c.Animator.Rig!.Bones)
                {
                    Assert.True(Finite(bone.LocalPosition) && Finite(bone.LocalScale), $"{species} \"{name}\" moves {bone.Name} to {bone.LocalPosition} at {t}");
                    var q = bone.LocalRotation;
                    // A NaN or infinity in one component carries into the sum, so one test covers
                    // all four.
                    Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W), $"{species} \"{name}\" turns {bone.Name} to {q} at {t}");
                }
            }
        }
        Assert.Empty(c.Animator.MissingStates);
    }

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Sampling_a_clip_allocates_nothing(string species)
    {
        // Animators sample every frame, a finished clip included, so any garbage here is made on every frame.
        var c = new Creature(species);
        var rig = c.Animator.Rig!;
        var pose = new Pose(rig.Count);
        foreach (var (name, state) in c.Animator.Controller!.States)
        {
            var clip = state.Clip;
            pose.SetRest(rig);
            // One sample before counting lets one-time allocations, such as static initialisation,
            // happen outside the measurement.
            clip.Sampler(rig, pose, 0f);
            // The total is per thread and never falls when garbage is collected, so an equal
            // reading later means that not one byte was allocated in between.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i <= 20; i++)
            {
                pose.SetRest(rig);
                clip.Sampler(rig, pose, clip.Length * i / 20f);
            }
            // The condition is evaluated before the message is built, so the string's own
            // allocation is not counted. The next clip takes a new baseline.
            Assert.True(GC.GetAllocatedBytesForCurrentThread() == allocated, $"{species} \"{name}\" allocates while it is sampled");
        }
    }

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Looping_clips_end_where_they_begin(string species)
    {
        var c = new Creature(species);
        var rig = c.Animator.Rig!;
        foreach (var (name, state) in c.Animator.Controller!.States.Where(s => s.Value.Clip.Loop))
        {
            // Sample returns a new Pose each time, so the end does not overwrite the start.
            var start = Sample(rig, state.Clip, 0f);
            var end = Sample(rig, state.Clip, state.Clip.Length);
            for (int i = 0; i < rig.Count; i++)
            {
                Assert.True(Vector3.Distance(start.Position[i], end.Position[i]) < 1e-3f, $"{species} \"{name}\" jumps at {rig.Names[i]} when it loops");
                Assert.True(Creature.Degrees(start.Rotation[i], end.Rotation[i]) < 0.5f, $"{species} \"{name}\" snaps {rig.Names[i]} when it loops");
            }
        }
    }

    /// <summary>Widest the lower jaw may drop, in degrees: any more and its back leaves the cheek.</summary>
    private const float WidestJaw = 45f;

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void The_lower_jaw_only_swings_on_its_hinge_in_every_state(string species)
    {
        var c = new Creature(species);
        var rig = c.Animator.Rig!;
        int bone = rig.IndexOf(Bones.Jaw);
        // A species without a jaw bone passes, as there is nothing to measure.
        if (bone < 0) return;
        var jaw = rig.Bones[bone];
        var restTurn = rig.RestRotation[bone];
        var restPlace = rig.RestPosition[bone];
        foreach (var (name, state) in c.Animator.Controller!.States)
        {
            float len = state.Clip.Length;
            // Thirteen times, both ends included: a 2.4 s clip is read every 0.2 s.
            for (int i = 0; i <= 12; i++)
            {
                c.Animator.Play(name);
                c.Animator.Advance(len * i / 12f);
                var at = $"{species} \"{name}\" at {len * i / 12f:0.00} s";
                Assert.True(Vector3.Distance(restPlace, jaw.LocalPosition) < 1e-4f, $"{at}: the jaw comes off its hinge to {jaw.LocalPosition}");
                // The turn from rest, as a swing about the hinge (the jaw's own x axis) and what is left over.
                var turn = Quaternion.Inverse(restTurn) * jaw.LocalRotation;
                // A quaternion and its negative are the same rotation. Keeping W positive picks
                // the short way round: without it a 20° swing stored as (-0.17, 0, 0, -0.98) would
                // read as -340°.
                if (turn.W < 0f) turn = -turn;
                // A turn by angle a about x has X = sin(a/2) and W = cos(a/2), so X 0.259 and W
                // 0.966 give 30°.
                float swing = 2f * MathF.Atan2(turn.X, turn.W) * MathEx.Rad2Deg;
                // The length of the Y and Z part is the sine of half the sideways turn, so 0.0087
                // gives about 1°. Min keeps rounding above 1 from making Asin return NaN.
                float aside = 2f * MathF.Asin(MathF.Min(1f, MathF.Sqrt(turn.Y * turn.Y + turn.Z * turn.Z))) * MathEx.Rad2Deg;
                Assert.True(aside < 1f, $"{at}: the jaw turns {aside:0.0}° off its hinge, sideways");
                // Positive is the opening direction; one degree of slack is left on the closing
                // side.
                Assert.True(swing is > -1f and < WidestJaw, $"{at}: the jaw swings {swing:0.0}°");
            }
        }
    }

    [Theory]
    [InlineData(Species.Tyrannosaurus, "T Rex Roar")]
    [InlineData(Species.Triceratops, "Triceratops Roar")]
    [InlineData(Species.Velociraptor, "Velociraptor Roar")]
    [InlineData(Species.Spinosaurus, "Spinosaurus Roar")]
    [InlineData(Species.Sabertooth, "Sabertooth Roar")]
    [InlineData(Species.Allosaurus, "roar")]
    [InlineData(Species.Plesiosaurus, "Roar")]
    public void A_roar_opens_the_jaw_wide_and_lifts_the_head(string species, string state)
    {
        var c = new Creature(species);
        var jaw = c.Bone(Bones.Jaw);
        var head = c.Bone(Bones.Head);
        var restJaw = jaw.LocalRotation;
        // The height part of the head's forward direction, read before the roar plays. For a head
        // that starts level, a gain of 0.15 is a lift of about 9°.
        float restPitch = head.Forward.Y;
        c.Animator.Play(state);
        c.Advance(1f);
        Assert.True(Creature.Degrees(restJaw, jaw.LocalRotation) > 25f, "the jaw opens wide");
        Assert.True(head.Forward.Y > restPitch + 0.15f, "the head lifts");
    }

    [Fact]
    public void The_mammoth_trumpets_with_its_trunk_raised()
    {
        var c = new Creature(Species.Mammoth);
        var tip = c.Bone(Bones.Trunk3);
        // World height, so turns of the bones above this one in the hierarchy count too.
        float rest = tip.Position.Y;
        c.Animator.Play("Mammoth Roar");
        c.Advance(1f);
        Assert.True(tip.Position.Y > rest + 0.5f);
    }

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void A_run_cycles_faster_than_a_walk(string species)
    {
        var states = ModelCatalog.Controller(species).States;
        Assert.True(states["Run"].Clip.Length < states["Walk"].Clip.Length * 0.8f);
    }

    [Fact]
    public void Hovering_beats_the_wings_up_and_down()
    {
        var c = new Creature(Species.Pterodactyl);
        var wing = c.Bone(Bones.WingR);
        c.Animator.Play("Pterodactyl Hover");
        // Starting at the opposite extremes makes the first sample set both.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 30; i++)
        {
            c.Animator.Advance(1f / 30f);
            // A point one unit out along the wing's x axis, measured below against the wing's own
            // position so that bobbing of the body does not count. At unit scale, 0.5 means 30°
            // above or below level.
            var tip = wing.TransformPoint(new Vector3(1, 0, 0));
            lowest = MathF.Min(lowest, tip.Y - wing.Position.Y);
            highest = MathF.Max(highest, tip.Y - wing.Position.Y);
        }
        Assert.True(highest > 0.5f && lowest < -0.5f, $"the wing tip only moves between {lowest} and {highest}");
    }

    private static Pose Sample(Rig rig, AnimationClip clip, float t)
    {
        var p = new Pose(rig.Count);
        p.SetRest(rig);
        clip.Sampler(rig, p, t);
        return p;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

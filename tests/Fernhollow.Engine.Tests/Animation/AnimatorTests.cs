/*
 * Drives an Animator through a small controller and checks its clip events, transitions, triggers,
 * missing states and behaviour in frozen time. Make builds a fresh world, a two-object rig and the
 * controller for each test. The tests mostly call Advance directly, so the step length is exact;
 * the frozen-time test runs whole world frames instead, because the time scale acts there.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Counts clip events. The animator reaches these methods by the names given in the
    /// AnimationEvents, so renaming one means changing the string in Make too.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public int Steps, Ends;
        public void FootStep() => Steps++;
        public void SetFlight() => Ends++;
    }

    /// <summary>
    /// The world comes first because the game objects are not handed one and join the current
    /// world. Walk is the first state added, and the tests rely on the animator starting in it.
    /// </summary>
    private static (World, Animator, Listener, Transform bone) Make()
    {
        var world = new World();
        var root = new GameObject("animal");
        var head = new GameObject("head", root.Transform);
        // One looping second with events at 0.25 and 0.75, so each full cycle counts two steps.
        var walk = new AnimationClip("walk", 1f, true, (rig, pose, t) => pose.Move(0, new Vector3(0, t, 0)),
            new AnimationEvent(0.25f, "FootStep"), new AnimationEvent(0.75f, "FootStep"));
        // The turn grows with time and reaches 90 degrees at 0.5 s, exactly where the end event
        // sits, so a clip cut short would show in both the pose and the count.
        var takeOff = new AnimationClip("take off", 0.5f, false, (rig, pose, t) => pose.Turn(0, MathEx.AngleAxis(90 * t / 0.5f, MathEx.Right)),
            new AnimationEvent(0.5f, "SetFlight"));
        var hit = new AnimationClip("hit", 0.4f, false, (rig, pose, t) => { });
        var controller = new AnimatorController("test")
            .AddState("Walk", walk).AddState("Take Off", takeOff).AddState("Hit", hit).AddState("Idle", hit)
            .AddParameter("isIdle", ParameterKind.Bool).AddParameter("isHit", ParameterKind.Trigger);
        controller.AddTransition(new AnimatorTransition { From = "Walk", To = "Idle", Conditions = new[] { new Condition("isIdle", ConditionMode.If) } });
        // Without a From this transition applies in any state.
        controller.AddTransition(new AnimatorTransition { To = "Hit", Conditions = new[] { new Condition("isHit", ConditionMode.If) } });
        // With no condition, the exit time alone decides: Hit goes back to Walk after one full
        // play, 0.4 s.
        controller.AddTransition(new AnimatorTransition { From = "Hit", To = "Walk", ExitTime = 1f });
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Rig = new Rig(new[] { ("head", head.Transform) });
        var listener = root.AddComponent<Listener>();
        return (world, animator, listener, head.Transform);
    }

    [Theory]
    [InlineData(1 / 30f, 3)]   // small steps
    [InlineData(0.3f, 3)]      // steps longer than the gap between events
    [InlineData(2.0f, 1)]      // one step spanning two whole cycles
    public void Clip_events_fire_once_per_cycle_whatever_the_step(float step, int stepsPerChunk)
    {
        var (_, animator, listener, _) = Make();
        float total = 0;
        // The steps add up to 3 s, three cycles of two events, hence 6. The last step is cut to
        // what remains (2.0 is followed by 1.0), and the small tolerance keeps rounding from
        // adding a tiny extra step. stepsPerChunk only groups the steps and does not change their
        // sum.
        while (total < 3f - 1e-4f)
        {
            for (int i = 0; i < stepsPerChunk && total < 3f - 1e-4f; i++) { float s = MathF.Min(step, 3f - total); animator.Advance(s); total += s; }
        }
        Assert.Equal(6, listener.Steps);
    }

    [Fact]
    public void A_non_looping_clip_raises_its_end_event_once_and_holds_its_last_pose()
    {
        var (_, animator, listener, head) = Make();
        animator.Play("Take Off");
        // Sixty steps make 2 s, four times the clip's length, so a clip that looped or raised its
        // end event again would be caught.
        for (int i = 0; i < 60; i++) animator.Advance(1 / 30f);
        Assert.Equal(1, listener.Ends);
        Assert.Equal(90f, MathEx.Angle(Quaternion.Identity, head.LocalRotation), 1);
        Assert.Equal("Take Off", animator.CurrentStateName);
    }

    [Fact]
    public void Parameters_drive_transitions_and_triggers_are_consumed()
    {
        var (_, animator, _, _) = Make();
        Assert.Equal("Walk", animator.CurrentStateName);
        animator.SetTrigger("isHit");
        animator.Advance(0.01f);
        Assert.Equal("Hit", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("isHit"));
        // Half a second outlasts the 0.4 s of Hit, so its exit time is reached; the trigger was
        // used up, so nothing leads back into Hit.
        animator.Advance(0.5f);
        Assert.Equal("Walk", animator.CurrentStateName);
        animator.SetBool("isIdle", true);
        animator.Advance(0.01f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Transitions_added_after_the_animator_has_run_take_part_and_an_any_state_one_into_itself_never_restarts_it()
    {
        var (_, animator, _, _) = Make();
        animator.SetBool("isIdle", true);
        animator.Advance(0.01f);
        Assert.Equal("Idle", animator.CurrentStateName);
        var controller = animator.Controller!;
        controller.AddParameter("isWalking", ParameterKind.Bool);
        // Without conditions, an any-state transition into the state it leaves would restart it every frame.
        controller.AddTransition(new AnimatorTransition { To = "Idle" });
        // Idle was entered in the previous step with its time at 0, so a full 0.2 must now be on
        // the clock; a restart by the new transition would have put it back.
        animator.Advance(0.2f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.2f, animator.StateTime, 3);
        controller.AddTransition(new AnimatorTransition { From = "Idle", To = "Walk", Conditions = new[] { new Condition("isWalking", ConditionMode.If) } });
        animator.SetBool("isWalking", true);
        animator.Advance(0.01f);
        Assert.Equal("Walk", animator.CurrentStateName);
        // From Walk the any-state transition to Idle now holds at once.
        animator.Advance(0.01f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Playing_a_missing_state_changes_nothing_and_every_request_is_heard()
    {
        var (world, animator, _, _) = Make();
        var asked = new List<(Animator, string)>();
        world.StateAsked += (a, s) => asked.Add((a, s));
        animator.Play("No Such State");
        // The cross-fade makes Idle the current state at once, with no Advance needed, and the
        // failed request after it leaves Idle in place.
        animator.CrossFade("Idle", 0.2f);
        animator.CrossFade("Nor This", 0.2f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(new[] { "No Such State", "Nor This" }, animator.MissingStates);
        // The world hears every request, found or not: whoever listens can tell what was played.
        Assert.Equal(new[] { (animator, "No Such State"), (animator, "Idle"), (animator, "Nor This") }, asked);
    }

    [Fact]
    public void Frozen_time_freezes_the_animation()
    {
        var (world, animator, listener, _) = Make();
        Time.TimeScale = 0;
        // These two seconds would give four steps if time ran. The thirty frames after it is set
        // going again make one cycle, so two steps also show that no frozen time was caught up.
        for (int i = 0; i < 60; i++) world.RunFrame(1 / 30.0);
        Assert.Equal(0, listener.Steps);
        Time.TimeScale = 1;
        for (int i = 0; i < 30; i++) world.RunFrame(1 / 30.0);
        Assert.Equal(2, listener.Steps);
        Assert.Equal("Walk", animator.CurrentStateName);
    }
}

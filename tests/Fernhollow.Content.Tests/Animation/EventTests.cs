/*
 * Checks that events in clips reach a model's components the right number of times. Each test puts
 * a Creature in a state, advances its animator by a known time and compares the totals in its
 * EventCounter, which run from the creature's creation and are not reset. The frame lengths go
 * from 0.013 s to 3 s, so events must be neither lost nor repeated when one step spans several of
 * them or crosses the point where a clip loops.
 */
using Fernhollow.Content.Models;

namespace Fernhollow.Content.Tests.Animation;

public class EventTests
{
    [Theory]
    [InlineData(Species.Tyrannosaurus, 1f / 30f)]
    [InlineData(Species.Velociraptor, 0.013f)]
    [InlineData(Species.Triceratops, 0.37f)]
    [InlineData(Species.Brachiosaurus, 1.3f)]
    [InlineData(Species.Pterodactyl, 0.11f)]
    public void Walking_steps_once_per_foot_plant_whatever_the_frame_length(string species, float step)
    {
        var c = new Creature(species);
        c.Animator.SetBool("isIdle", false);
        // A step of zero length takes the transition without spending time, so the cycles below
        // are counted from the start of the walk.
        c.Animator.Advance(0f);
        Assert.Equal("Walk", c.Animator.CurrentStateName);
        float cycle = c.Animator.Controller!.States["Walk"].Clip.Length;
        // Advance shortens its last step, so the total is five cycles whatever the step. The
        // plants lie well away from the loop point, where rounding could gain or lose one.
        c.Advance(cycle * 5f, step);
        // Two plants per cycle, at a quarter and three quarters of it.
        Assert.Equal(10, c.Events.Steps);
        Assert.Equal(0, c.Events.Flaps);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.7f)]
    public void Running_steps_twice_per_cycle(float step)
    {
        var c = new Creature(Species.Sabertooth);
        c.Animator.Play("Sabertooth Run");
        float cycle = c.Animator.Controller!.States["Sabertooth Run"].Clip.Length;
        // The extra tenth of a cycle keeps rounding from ending the run just short of the third
        // cycle's end.
        c.Advance(cycle * 3f + cycle * 0.1f, step);
        Assert.Equal(6, c.Events.Steps);
    }

    [Theory]
    [InlineData(Species.Plesiosaurus, "Walk")]
    [InlineData(Species.Mosasaurus, "Swim")]
    [InlineData(Species.Pterodactyl, "Pterodactyl Hover")]
    [InlineData(Species.Bird, "Hover")]
    public void Wingbeats_and_swim_strokes_splash_twice_per_cycle(string species, string state)
    {
        var c = new Creature(species);
        // With isIdle set, Walk would go back to standing before its four cycles are over.
        c.Animator.SetBool("isIdle", false);
        c.Animator.Play(state);
        float cycle = c.Animator.Controller!.States[state].Clip.Length;
        c.Advance(cycle * 4f, 0.05f);
        Assert.Equal(8, c.Events.Flaps);
        Assert.Equal(0, c.Events.Steps);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(3f)]
    public void Taking_off_calls_SetFlight_once_as_it_ends_and_then_hovers(float step)
    {
        var c = new Creature(Species.Pterodactyl);
        c.Animator.Play("Pterodactyl Take Off");
        float len = c.Animator.Controller!.States["Pterodactyl Take Off"].Clip.Length;
        // Stops at 90% of the clip to show that the event has not come early.
        c.Advance(len * 0.9f, 0.05f);
        Assert.Equal(0, c.Events.Flights);
        // With a step of 3 s, the end of the take-off and the hover after it fall within one
        // advance, and the event must still come once.
        c.Advance(6f, step);
        Assert.Equal(1, c.Events.Flights);
        Assert.Equal("Pterodactyl Hover", c.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(Species.Tyrannosaurus, "T Rex Stomp", 2)]
    [InlineData(Species.Tyrannosaurus, "T Rex Land", 1)]
    [InlineData(Species.Brachiosaurus, "Brachiosaurus Stomp", 1)]
    [InlineData(Species.Parasaurolophus, "Parasaurolophus Cangaroo Kick", 1)]
    [InlineData(Species.Compsognathus, "Special", 1)]
    [InlineData(Species.Tyrannosaurus, "T Rex Roar", 0)]
    public void Actions_that_hit_the_ground_step_once_per_impact(string species, string state, int steps)
    {
        var c = new Creature(species);
        c.Animator.Play(state);
        // Long enough for the action to end and Idle to follow, so a step made by Idle would spoil
        // the exact count.
        c.Advance(4f, 0.04f);
        Assert.Equal("Idle", c.Animator.CurrentStateName);
        Assert.Equal(steps, c.Events.Steps);
    }

    [Fact]
    public void Stomping_while_isStomp_steps_on_every_stomp()
    {
        var c = new Creature(Species.Tyrannosaurus);
        c.Animator.SetBool("isStomp", true);
        c.Animator.Advance(0f);
        Assert.Equal("Stomp", c.Animator.CurrentStateName);
        float cycle = c.Animator.Controller!.States["Stomp"].Clip.Length;
        // Two steps per stomp over three cycles make six, so the loop must fire its events again
        // each time round.
        c.Advance(cycle * 3f, 0.1f);
        Assert.Equal(6, c.Events.Steps);
    }
}

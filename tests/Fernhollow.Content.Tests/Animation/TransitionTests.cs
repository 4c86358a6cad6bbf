/*
 * Checks which state the animator is in after bools, triggers, direct Play calls and movement of
 * the root, and for jumps and deaths where the body bone ends up. Bools stay set until changed,
 * and isIdle decides whether many actions return to standing or to walking; a trigger is used up
 * by the transition it causes. Most tests use Advance, which steps the animator alone. Those about
 * movement run whole world frames, because that is where the motion sensor works.
 */
using System.Numerics;
using Fernhollow.Content.Animation;
using Fernhollow.Content.Models;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Animation;

public class TransitionTests
{
    [Theory]
    [InlineData(Species.Tyrannosaurus)]
    [InlineData(Species.Stegosaurus)]
    [InlineData(Species.Pterodactyl)]
    [InlineData(Species.Plesiosaurus)]
    [InlineData(Species.Gallimimus)]
    public void isIdle_switches_between_standing_and_walking(string species)
    {
        var c = new Creature(species);
        Assert.Equal("Idle", c.Animator.CurrentStateName);
        c.Animator.SetBool("isIdle", false);
        c.Advance(0.1f);
        Assert.Equal("Walk", c.Animator.CurrentStateName);
        // Walking must last: nothing may leave the state while isIdle stays false.
        c.Advance(3f);
        Assert.Equal("Walk", c.Animator.CurrentStateName);
        c.Animator.SetBool("isIdle", true);
        // Going back to standing is allowed 1.5 s, where setting off had to happen within 0.1 s.
        c.Advance(1.5f);
        Assert.Equal("Idle", c.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(true, "Idle")]
    [InlineData(false, "Walk")]
    public void The_isHit_trigger_flinches_and_returns_to_standing_or_walking(bool idle, string after)
    {
        var c = new Creature(Species.Gallimimus);
        c.Animator.SetBool("isIdle", idle);
        c.Advance(0.5f);
        c.Animator.SetTrigger("isHit");
        c.Advance(0.05f);
        Assert.Equal("Hit", c.Animator.CurrentStateName);
        // The transition must consume the trigger, or the animal would flinch again as soon as it
        // recovered.
        Assert.False(c.Animator.IsTriggerSet("isHit"));
        c.Advance(1.5f);
        Assert.Equal(after, c.Animator.CurrentStateName);
    }

    [Fact]
    public void The_Jump_trigger_plays_a_whole_jump_once()
    {
        var c = new Creature(Species.Giganotosaurus);
        var body = c.Bone(Bones.Body);
        float rest = body.LocalPosition.Y;
        c.Animator.SetTrigger("Jump");
        c.Advance(0.4f);
        Assert.Equal("Jump", c.Animator.CurrentStateName);
        Assert.True(body.LocalPosition.Y > rest + 0.5f, "the body leaves the ground");
        // By 2.4 s in total the jump is over; a trigger still set would have started another.
        c.Advance(2f);
        Assert.Equal("Idle", c.Animator.CurrentStateName);
        Assert.InRange(body.LocalPosition.Y, rest - 0.05f, rest + 0.05f);
    }

    /// <summary>
    /// The flying rows return to a hover or a stand of their own instead of Idle or Walk. The two
    /// deaths listed here also return, unlike those in A_death_falls_onto_its_side_and_stays_down.
    /// </summary>
    [Theory]
    [InlineData(Species.Tyrannosaurus, "T Rex Roar", true, "Idle")]
    [InlineData(Species.Tyrannosaurus, "T Rex Tail", false, "Walk")]
    [InlineData(Species.Mammoth, "MamAttack", true, "Idle")]
    [InlineData(Species.Velociraptor, "VDie", true, "Idle")]
    [InlineData(Species.Pterodactyl, "Pterodacty Bite Attack (Air)", true, "Pterodactyl Hover")]
    [InlineData(Species.Pterodactyl, "Die", true, "Pterodactyl Hover")]
    [InlineData(Species.Pterodactyl, "PterLand", false, "Pterodactyl Stand")]
    public void Actions_return_when_they_end(string species, string action, bool idle, string after)
    {
        var c = new Creature(species);
        c.Animator.SetBool("isIdle", idle);
        c.Animator.Play(action);
        // Early in the action, isIdle must not pull the animator out of it, whichever way it is
        // set.
        c.Advance(0.3f);
        Assert.Equal(action, c.Animator.CurrentStateName);
        c.Advance(3.5f);
        Assert.Equal(after, c.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(Species.Triceratops, "Triceratops Die")]
    [InlineData(Species.Stegosaurus, "Stegosaurus Die")]
    [InlineData(Species.Dilophosaurus, "Dilophosaurus Die")]
    [InlineData(Species.Tyrannosaurus, "Die")]
    [InlineData(Species.Mammoth, "Die")]
    public void A_death_falls_onto_its_side_and_stays_down(string species, string death)
    {
        var c = new Creature(species);
        var body = c.Bone(Bones.Body);
        var restRotation = body.Rotation;
        float restHeight = body.Position.Y;
        // Asking for walking makes the test stricter: a dead animal must not get up for it.
        c.Animator.SetBool("isIdle", false);
        c.Animator.Play(death);
        c.Advance(2f);
        // The pose after two seconds is the reference for the check eight seconds later, so the
        // fall must be finished by now.
        var down = body.Rotation;
        float lying = body.Position.Y;
        Assert.True(Creature.Degrees(restRotation, down) > 70f, "it rolls over");
        Assert.True(lying < restHeight * 0.8f, "it sinks to the ground");
        // The dot product of two unit vectors is the cosine of the angle between them, so below
        // 0.4 means tipped more than about 66° from upright.
        Assert.True(Vector3.Dot(body.Up, MathEx.Up) < 0.4f, "it lies on its side");
        c.Advance(8f);
        Assert.Equal(death, c.Animator.CurrentStateName);
        Assert.True(Creature.Degrees(down, body.Rotation) < 0.01f, "it stays down");
        Assert.Equal(lying, body.Position.Y, 4);
    }

    [Theory]
    [InlineData(Species.Tyrannosaurus, "T Rex Jump Up", "T Rex Land")]
    [InlineData(Species.Stegosaurus, "Stegosaurus Jump Up", "Stegosaurus Land")]
    [InlineData(Species.Sabertooth, "Sabertooth Jump Up", "Sabertooth Land")]
    [InlineData(Species.Velociraptor, "Velociraptor Jump Up", "Velociraptor Land")]
    public void A_jump_up_stays_aloft_until_the_landing_brings_it_down(string species, string up, string land)
    {
        var c = new Creature(species);
        var body = c.Bone(Bones.Body);
        // The clip may lift the body bone but not the object itself, so the root must still be
        // exactly here after the jump.
        var root = c.Root.Transform.Position;
        float rest = body.LocalPosition.Y;
        c.Animator.Play(up);
        // Three seconds shows that the state holds its raised pose and does not return by itself
        // as other actions do.
        c.Advance(3f);
        Assert.Equal(up, c.Animator.CurrentStateName);
        Assert.True(body.LocalPosition.Y > rest + 0.3f, "the body is up in the air");
        Assert.Equal(root, c.Root.Transform.Position);
        c.Animator.Play(land);
        // The height limit is the same 0.3 as above, so the body must cross it within 0.15 s of
        // the landing starting.
        c.Advance(0.15f);
        Assert.True(body.LocalPosition.Y < rest + 0.3f, "it comes down at once");
        c.Advance(2f);
        Assert.Equal("Idle", c.Animator.CurrentStateName);
        Assert.InRange(body.LocalPosition.Y, rest - 0.05f, rest + 0.05f);
    }

    [Fact]
    public void isStomp_stomps_while_set_and_standing()
    {
        var c = new Creature(Species.Tyrannosaurus);
        c.Animator.SetBool("isStomp", true);
        c.Advance(0.1f);
        Assert.Equal("Stomp", c.Animator.CurrentStateName);
        c.Animator.Play("T Rex Roar");
        // Unlike a trigger, the bool is still set when the roar ends, so the animal goes back to
        // stomping and not to Idle.
        c.Advance(2.5f);
        Assert.Equal("Stomp", c.Animator.CurrentStateName);
        // isStomp is still true here: walking must win over it.
        c.Animator.SetBool("isIdle", false);
        c.Advance(0.1f);
        Assert.Equal("Walk", c.Animator.CurrentStateName);
        c.Animator.SetBool("isIdle", true);
        // Both bools change before the next advance, so the animal stands instead of stomping
        // again.
        c.Animator.SetBool("isStomp", false);
        c.Advance(1.5f);
        Assert.Equal("Idle", c.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(2f, "Walk")]
    [InlineData(5f, "Run")]
    public void A_standing_animal_that_is_moved_walks_or_runs_and_stands_again_when_it_stops(float speed, string moving)
    {
        var c = new Creature(Species.Brachiosaurus);
        c.Frames(3);
        // This is a different state from plain Idle, which is where the animal ends up after
        // moving.
        c.Animator.Play("Brachiosaurus Idle");
        // A frame lasts 1/30 s, so a move of speed / 30 per frame is speed units per second.
        // Nothing sets isIdle here; movement alone must pick Walk at 2 and Run at 5.
        c.Frames(30, new Vector3(speed / 30f, 0, 0));
        Assert.Equal(moving, c.Animator.CurrentStateName);
        c.Frames(45);
        Assert.Equal("Idle", c.Animator.CurrentStateName);
    }

    [Fact]
    public void Riding_on_something_that_moves_is_not_walking()
    {
        var c = new Creature(Species.Velociraptor);
        var boat = new GameObject("Boat1");
        c.Root.Transform.SetParent(boat.Transform, true);
        for (int i = 0; i < 40; i++)
        {
            // The boat moves at 2 units per second, enough to make an animal walk if it moved
            // itself. The rider's place relative to its parent does not change, and that is what
            // must count.
            boat.Transform.Position += new Vector3(2f / 30f, 0, 0);
            c.World.RunFrame(1 / 30.0);
        }
        Assert.Equal("Idle", c.Animator.CurrentStateName);
    }

    [Fact]
    public void Arriving_in_an_idle_state_does_not_take_another_step()
    {
        var c = new Creature(Species.Mammoth);
        c.Animator.Play("Mammoth Shake");
        // The animal is carried 8 units while the shake plays. If that distance were still pending
        // when the idle state begins, it would set off walking although it now stands still.
        c.Frames(60, new Vector3(4f / 30f, 0, 0));
        c.Animator.Play("Mammoth Idle");
        c.Frames(20);
        Assert.Equal("Mammoth Idle", c.Animator.CurrentStateName);
    }
}

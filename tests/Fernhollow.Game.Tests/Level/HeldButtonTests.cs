/*
 * Checks that the player's walk follows the finger on the buttons even when meetings, jumps or
 * hidden buttons come in between. Each test builds a Controls over its own Route, acts by pointer
 * or through the manager, runs frames, and compares the player's x before and after. In each Route
 * call the first number is the level id and the rest are point kinds, so the first Action in a
 * list written 0, 0, 0, Action is point 2.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.Level;

public class HeldButtonTests
{
    private const int Action = PointController.ActionPoint, Jump = PointController.JumpPoint;

    private static float X(Controls c) => c.Route.Player.Transform.Position.X;

    [Fact]
    public void A_finger_put_on_forward_while_the_player_is_still_held_walks_it_on_when_the_meeting_lets_go()
    {
        var controls = new Controls(new Route(0, 0, 0, Action, 0, 0, 0));
        var route = controls.Route;
        var tri = route.Creature<Tri>("Triceratops", new Vector3(12, 0, 2));
        route.Points[2].MiniObjs = new GameObject?[] { tri.GameObject };
        route.HoldAt(2);
        controls.Manager.SetUpPointer(HintPointer.Action, true);
        // Taken now because the button is inactive when the finger goes down on this spot later.
        var forwardAt = controls.Forward.RectTransform.WorldCorners.Center;

        controls.Tap(controls.Action);
        // The tap's 2 frames and these 75 make about 2.6 s, when the meeting must still hold; the
        // press and the next 18 frames bring it to 3.2 s, when it must have let go.
        route.Run(2.5f);
        // Still held: the walk buttons are not offered yet, but the finger goes down where forward will be.
        Assert.True(route.Dino.MiniGame);
        Assert.False(controls.Forward.GameObject.ActiveSelf);
        controls.Press(forwardAt);
        route.Run(0.6f);
        Assert.False(route.Dino.MiniGame);
        Assert.True(controls.Forward.GameObject.ActiveSelf);
        float x = X(controls);
        route.Run(0.5f);
        Assert.True(X(controls) > x + 0.5f, "walks while the finger stays down");
        controls.Lift();
        // Read after Lift has run its frame, so the exact comparison below allows no drift at all
        // once the finger is up.
        x = X(controls);
        route.Run(0.5f);
        Assert.Equal(x, X(controls));
    }

    [Fact]
    public void Forward_held_through_an_action_and_a_jump_keeps_walking()
    {
        var controls = new Controls(new Route(0, 0, 0, 0, Jump, 0, 0, 0, 0, 0));
        var route = controls.Route;
        controls.Press(controls.Forward);
        route.Run(0.5f);
        controls.Manager.Roar();
        float x = X(controls);
        route.Run(0.5f);
        Assert.True(X(controls) > x + 0.5f, "the action does not stop the walk");

        route.Frames(240);
        // The jump stands at point 3 and moves the target three points on, to 6, where a plain
        // step would give 4.
        Assert.True(route.Dino.NextPoint > 4, "jumped");
        x = X(controls);
        route.Run(0.5f);
        Assert.True(X(controls) > x + 0.5f, "walks on after landing");
    }

    [Fact]
    public void A_button_hidden_under_the_finger_does_not_leave_the_player_walking_alone()
    {
        var controls = new Controls(new Route(0, 0, 0, 0, 0, 0));
        var route = controls.Route;
        controls.Press(controls.Forward);
        route.Run(0.3f);
        // The button disappears with the finger still on it, so the finger comes up over nothing;
        // the run must have ended all the same when the buttons return.
        controls.Manager.HideButs();
        controls.Lift();
        controls.Manager.SetUpButs();
        route.Frames(2);
        float x = X(controls);
        route.Run(0.5f);
        Assert.Equal(x, X(controls));
    }

    [Fact]
    public void The_hint_on_the_action_button_brings_the_button_with_it()
    {
        var controls = new Controls(new Route(0, 0, 0, Action, 0));
        controls.Manager.HideButs();
        // HideButs has just switched the action button off, so the hint itself must switch it on,
        // and must leave forward hidden.
        controls.Manager.SetUpPointer(HintPointer.Action, true);
        Assert.True(controls.Action.GameObject.ActiveSelf);
        Assert.True(controls.Hand.GameObject.ActiveInHierarchy);
        Assert.False(controls.Forward.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_a_tyrannosaurus_is_turned_into_a_tap_the_action_button_works_again_for_the_next_meeting()
    {
        var controls = new Controls(new Route(0, 0, 0, Action, 0, Action, 0));
        var route = controls.Route;
        var rexy = route.Creature<Rexy>("Rexy", new Vector3(14, 0, 2));
        rexy.isPointSet = true;
        route.Points[2].MiniObjs = new GameObject?[] { rexy.GameObject };
        route.HoldAt(2);

        controls.Manager.Roar();
        route.Run(2.2f);
        // The roar does not end this meeting: it renames the creature, and only the tap on it
        // releases the player, at once and without a frame in between.
        Assert.Equal("RexyClick", rexy.GameObject.Name);
        route.Camera.Tap(rexy.GameObject);
        Assert.False(route.Dino.MiniGame);
        route.Run(1.5f);
        // Point 4 is a second action meeting, which could not be answered if the roar stayed
        // locked after the first.
        Assert.True(controls.Manager.AllowRoar);
    }
}

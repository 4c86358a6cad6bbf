/*
 * Checks how the keyboard drives UI buttons, either through a KeyBinding on the button or through
 * a focus ring moved by arrows and Tab. Each test builds a fresh UiFixture, places logging buttons
 * on its canvas, feeds key state into the world's input and runs frames, since buttons react only
 * when a frame runs. Results are read from the shared log of press, release and click, from
 * IsHeld, and from the event system's focus. The order of log entries matters as much as their
 * presence.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.UI;

/// <summary>Keys press buttons as a finger would: bound keys directly, the rest through a focus moved by the arrows.</summary>
public class KeyboardTests
{
    /// <summary>
    /// Makes a 100 by 100 button whose three events append to the caller's list. Taking (640, 360)
    /// off At(x, y) leaves the plain centre offset, so x and y are the same numbers a test later
    /// passes to At to touch the button.
    /// </summary>
    private static Button Logged(UiFixture ui, Component parent, string name, float x, float y, List<string> log)
    {
        var b = Ui.Button(parent, name, null, UiFixture.At(x, y) - new Vector2(640, 360), new Vector2(100, 100));
        b.OnPress.AddListener(() => log.Add(name + ".press"));
        b.OnRelease.AddListener(() => log.Add(name + ".release"));
        b.OnClick.AddListener(() => log.Add(name + ".click"));
        return b;
    }

    /// <summary>
    /// Sends the press edge and the down state, runs heldFrames frames, then lets go and runs one
    /// more so the release is seen. With heldFrames at 0 the key is already up when its only frame
    /// runs, which makes the shortest possible tap.
    /// </summary>
    private static void Press(UiFixture ui, Key key, int heldFrames)
    {
        ui.World.Input.PressKey(key);
        ui.World.Input.SetKeyDown(key, true);
        for (int i = 0; i < heldFrames; i++) ui.Frame();
        ui.World.Input.SetKeyDown(key, false);
        ui.Frame();
    }

    [Fact]
    public void A_bound_key_holds_its_button_while_held_and_clicks_on_release_and_a_tap_is_one_whole_press()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var forward = Logged(ui, ui.Canvas, "Forward", 300, 0, log);
        forward.GameObject.AddComponent(new KeyBinding { Keys = new[] { Key.Right, Key.D } });

        ui.World.Input.PressKey(Key.D);
        ui.World.Input.SetKeyDown(Key.D, true);
        for (int i = 0; i < 3; i++) { ui.Frame(); Assert.True(forward.IsHeld); }
        ui.World.Input.SetKeyDown(Key.D, false);
        ui.Frame();
        Assert.False(forward.IsHeld);
        Assert.Equal(new[] { "Forward.press", "Forward.release", "Forward.click" }, log);

        log.Clear();
        // Only the press edge is sent and the down state is never set, so a single frame has to
        // deliver press, release and click together.
        ui.World.Input.PressKey(Key.Right);
        ui.Frame();
        Assert.Equal(new[] { "Forward.press", "Forward.release", "Forward.click" }, log);
        // A bound key reaches its button directly, so no focus ring may appear.
        Assert.Null(ui.Events.FocusRect);
    }

    [Fact]
    public void A_key_goes_to_the_highest_bound_button_a_finger_could_touch()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var action = Logged(ui, ui.Canvas, "Action", 0, 0, log);
        action.GameObject.AddComponent(new KeyBinding { Keys = new[] { Key.Space }, Priority = 1 });
        var forward = Logged(ui, ui.Canvas, "Forward", 300, 0, log);
        forward.GameObject.AddComponent(new KeyBinding { Keys = new[] { Key.Space } });

        // Both buttons are bound to Space; Priority 1 on Action must win over the default on
        // Forward, and only one of them may react.
        Press(ui, Key.Space, 1);
        Assert.Equal(new[] { "Action.press", "Action.release", "Action.click" }, log);

        log.Clear();
        action.GameObject.SetActive(false);
        Press(ui, Key.Space, 1);
        Assert.Equal(new[] { "Forward.press", "Forward.release", "Forward.click" }, log);

        // With every control of the key hidden it does nothing, not even show a ring that a second press would use.
        log.Clear();
        forward.GameObject.SetActive(false);
        var pause = Logged(ui, ui.Canvas, "Pause", 500, 300, log);
        Press(ui, Key.Space, 1);
        Press(ui, Key.Space, 1);
        Assert.Empty(log);
        Assert.Null(ui.Events.FocusedObject);
        // Forward has to be active again, or the next part would pass merely because no bound
        // button was showing, not because the panel covers it.
        forward.GameObject.SetActive(true);
        pause.GameObject.SetActive(false);

        // Under a panel that covers the screen nothing bound can be touched: the key falls to the panel's
        // focus once the ring shows it.
        log.Clear();
        var top = Ui.Canvas("Top", 5);
        Ui.Image(top, "Shade", null, Vector2.Zero, new Vector2(1280, 720));
        var resume = Logged(ui, top, "Resume", -200, 0, log);
        Press(ui, Key.Space, 1);
        Assert.Empty(log);
        Press(ui, Key.Tab, 1);
        Assert.Same(resume.GameObject, ui.Events.FocusedObject);
        Press(ui, Key.Space, 1);
        Assert.Equal(new[] { "Resume.press", "Resume.release", "Resume.click" }, log);
    }

    [Fact]
    public void Arrows_and_tab_move_a_ring_between_the_buttons_that_can_be_touched_and_enter_presses_the_focused_one()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        Logged(ui, ui.Canvas, "Left", -300, 0, log);
        var middle = Logged(ui, ui.Canvas, "Middle", 0, 0, log);
        var right = Logged(ui, ui.Canvas, "Right", 300, 10, log);
        Logged(ui, ui.Canvas, "Below", 20, -250, log);
        var hidden = Logged(ui, ui.Canvas, "Hidden", 300, -250, log);
        // Hidden would be the nearest button to the right of Below; being inactive, it must be
        // skipped by arrows and Tab alike.
        hidden.GameObject.SetActive(false);
        middle.GameObject.AddComponent<FirstFocus>();
        ui.Frame();
        Assert.Null(ui.Events.FocusRect);

        var seen = new List<string?>();
        // The first Right only shows the ring, at Middle because of FirstFocus; the second moves
        // to Right. From Below, Right climbs to the button at (300, 10), the only active one
        // further right. Tab then goes Right, Below, Left, Middle, Right: it wraps after the last
        // row, and the 10 px height difference still counts as one row.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Left, Key.Down, Key.Right, Key.Up, Key.Tab, Key.Tab, Key.Tab, Key.Tab })
        {
            Press(ui, key, 1);
            seen.Add(ui.Events.FocusedObject?.Name);
        }
        // The first key shows the ring where it starts; from the top row Up has nowhere to go; Tab reads rows left to right.
        Assert.Equal(new[] { "Middle", "Right", "Middle", "Below", "Right", "Right", "Below", "Left", "Middle", "Right" }, seen);
        Assert.Equal(right.GetComponent<RectTransform>()!.WorldCorners.Center, ui.Events.FocusRect!.Value.Center);
        // Moving the ring must not press anything it passes over.
        Assert.Empty(log);

        Press(ui, Key.Enter, 2);
        Assert.Equal(new[] { "Right.press", "Right.release", "Right.click" }, log);

        // A pointer press takes the ring away again.
        ui.Down(UiFixture.At(-300, 0));
        Assert.Null(ui.Events.FocusRect);
    }

    [Fact]
    public void A_held_enter_holds_the_focused_button_for_as_long_as_the_key_and_taps_never_add_up_to_a_hold()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var gate = Logged(ui, ui.Canvas, "Gate", 0, 0, log);
        // With no ring showing, the first Enter only brings it up on Gate, so the log stays empty.
        // The taps in the loop below therefore all start from a focused button.
        Press(ui, Key.Enter, 0);
        Assert.Empty(log);
        Assert.Same(gate.GameObject, ui.Events.FocusedObject);
        int longestHold = 0, held = 0;
        for (int i = 0; i < 20; i++)
        {
            Press(ui, Key.Enter, 0);
            // Counts taps in a row that leave the button held after their last frame; a single one
            // left held would raise longestHold above 0.
            held = gate.IsHeld ? held + 1 : 0;
            longestHold = Math.Max(longestHold, held);
        }
        Assert.Equal(0, longestHold);
        Assert.Equal(20, log.Count(l => l == "Gate.click"));

        ui.World.Input.PressKey(Key.Enter);
        ui.World.Input.SetKeyDown(Key.Enter, true);
        // 90 frames at 1/30 s are three seconds of holding, checked on every frame so that a brief
        // drop would show.
        for (int i = 0; i < 90; i++) { ui.Frame(); Assert.True(gate.IsHeld); }
        ui.World.Input.SetKeyDown(Key.Enter, false);
        ui.Frame();
        Assert.False(gate.IsHeld);
    }

    [Fact]
    public void A_held_key_takes_up_its_button_again_when_it_comes_back()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var forward = Logged(ui, ui.Canvas, "Forward", 300, 0, log);
        forward.GameObject.AddComponent(new KeyBinding { Keys = new[] { Key.Right } });
        ui.World.Input.PressKey(Key.Right);
        ui.World.Input.SetKeyDown(Key.Right, true);
        ui.Frame();

        forward.GameObject.SetActive(false);
        ui.Frame();
        ui.Frame();
        forward.GameObject.SetActive(true);
        // No new press edge is sent: the key's down state alone must take the button up again.
        ui.Frame();
        Assert.True(forward.IsHeld);
        // Hiding the button while held logs neither release nor click, so the two presses stand
        // next to each other.
        Assert.Equal(new[] { "Forward.press", "Forward.press" }, log);
    }
}

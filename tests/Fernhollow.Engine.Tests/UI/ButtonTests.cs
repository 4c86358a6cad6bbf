/*
 * Checks how pointer input becomes press, release and click calls on a button, and how the button
 * looks while held or hovered. Most tests build a scene through Setup, drive the pointer with the
 * fixture and compare the shared log, so the order of calls is checked as well as their number.
 * Drawing is checked on the items the fixture's Draw returns. The last two tests cover the
 * listener list behind those events and the clamping of a bar.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Positions count from the canvas centre, (640, 360). The button is 120 wide and centred
    /// there, so it ends 60 from the middle and 300 lies well outside.
    /// </summary>
    private static readonly Vector2 OnButton = UiFixture.At(0, 0);
    private static readonly Vector2 OffButton = UiFixture.At(300, 0);

    /// <summary>
    /// The three listeners write to one list, so a test can see the order between different events,
    /// not just within one.
    /// </summary>
    private static (UiFixture ui, Button button, List<string> log) Setup()
    {
        var ui = new UiFixture();
        var button = Ui.Button(ui.Canvas, "Forward", null, Vector2.Zero, new Vector2(120, 120));
        var log = new List<string>();
        button.OnPress.AddListener(() => log.Add("press"));
        button.OnRelease.AddListener(() => log.Add("release"));
        button.OnClick.AddListener(() => log.Add("click"));
        return (ui, button, log);
    }

    [Fact]
    public void Press_and_release_on_the_button_is_a_click_and_it_is_held_in_between()
    {
        var (ui, button, log) = Setup();
        ui.Down(OnButton);
        Assert.True(button.IsHeld);
        Assert.Equal(new[] { "press" }, log);
        Assert.Same(button.GameObject, ui.Events.SelectedObject);

        // A move of 20 stays inside the half width of 60, so it must not cost the player the
        // click.
        ui.Move(OnButton + new Vector2(20, 0));
        Assert.True(button.IsHeld);

        ui.Up();
        Assert.False(button.IsHeld);
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }

    [Fact]
    public void Pressing_then_sliding_off_releases_without_a_click()
    {
        var (ui, button, log) = Setup();
        ui.Down(OnButton);
        ui.Move(OffButton);
        Assert.True(button.IsHeld, "the button stays held while the pointer is down, wherever it is");
        ui.Up();
        Assert.Equal(new[] { "press", "release" }, log);
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void Pressing_elsewhere_and_releasing_over_the_button_does_nothing()
    {
        var (ui, _, log) = Setup();
        ui.Down(OffButton);
        ui.Move(OnButton);
        ui.Up();
        Assert.Empty(log);
        Assert.Null(ui.Events.SelectedObject);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_clicks()
    {
        var (ui, _, log) = Setup();
        // Both changes arrive before the frame runs. Input that kept only the latest state would
        // see an unpressed pointer and lose the tap.
        ui.World.Input.MovePointer(OnButton);
        ui.World.Input.SetPointerDown(true);
        ui.World.Input.SetPointerDown(false);
        ui.Frame();
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }

    [Fact]
    public void A_picture_inside_the_button_presses_the_button()
    {
        var (ui, button, log) = Setup();
        // The ring spans 50 to 110 above the centre and the button ends at 60, so the tap at 100
        // hits only the ring. The press has to travel from the child up to the button.
        Ui.Image(button, "Ring", null, new Vector2(0, 80), new Vector2(60, 60));
        ui.Tap(UiFixture.At(0, 100));
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void A_button_that_is_not_interactable_ignores_the_pointer_but_still_covers_what_is_below(string how)
    {
        var ui = new UiFixture();
        // The lower button is larger and lies under the same point, so it would get the click if
        // the disabled one on top let the pointer through.
        var below = Ui.Button(ui.Canvas, "Below", null, Vector2.Zero, new Vector2(200, 200));
        int belowClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        var button = Ui.Button(ui.Canvas, "Top", null, Vector2.Zero, new Vector2(120, 120));
        var log = new List<string>();
        button.OnPress.AddListener(() => log.Add("press"));
        button.OnClick.AddListener(() => log.Add("click"));
        if (how == "button") button.Interactable = false;
        else button.Group().Interactable = false;

        ui.Down(OnButton);
        Assert.False(button.IsHeld);
        ui.Up();

        Assert.Empty(log);
        Assert.Equal(0, belowClicks);
        Assert.True(ui.Events.IsPointerOverUI);
    }

    [Fact]
    public void A_button_hidden_while_held_lets_go_quietly_and_a_later_release_does_nothing()
    {
        var (ui, button, log) = Setup();
        ui.Down(OnButton);
        // Hiding drops the hold at once, before any frame runs, and calls no release listener. The
        // button is shown again before the pointer goes up, so the release happens over a visible
        // button and must still not count as a click.
        button.GameObject.SetActive(false);
        Assert.False(button.IsHeld);
        ui.Frame();
        button.GameObject.SetActive(true);
        ui.Up();
        Assert.Equal(new[] { "press" }, log);
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void A_held_button_is_drawn_smaller_and_a_hovered_one_larger_about_its_pivot_keeping_its_hit_area()
    {
        var (ui, button, _) = Setup();
        var label = Ui.Text(button, "Label", "Go", 30);

        ui.Down(OnButton);
        var items = ui.Draw();
        var picture = items.Single(i => i.Source is Image);
        // 0.92 × 120 = 110.4, measured between corners of the drawn quad; the centre check shows
        // that it shrinks about its middle.
        Assert.Equal(0.92f * 120, Vector2.Distance(picture.Quad.BottomLeft, picture.Quad.BottomRight), 3);
        Assert.Equal(new Vector2(640, 360), picture.Quad.Center);
        var text = items.Single(i => i.Source == label);
        // The label was given no size and fills the button, so it must shrink by the same factor
        // as the picture.
        Assert.Equal(0.92f * 120, Vector2.Distance(text.Quad.BottomLeft, text.Quad.BottomRight), 3);
        // The point at 58 is inside the laid-out half width of 60 but outside the drawn one of
        // 55.2, so this fails if the hit area shrinks with the picture.
        Assert.True(button.GetComponent<RectTransform>()!.Contains(UiFixture.At(58, 58)), "layout is unchanged");

        // Let go under the mouse it lifts a little, so a parent sees what can be pressed; away from it, it is as laid out.
        ui.Up();
        picture = ui.Draw().Single(i => i.Source is Image);
        // The pointer is still over the button after the release, so it counts as hovered: 1.06 ×
        // 120 = 127.2.
        Assert.Equal(1.06f * 120, Vector2.Distance(picture.Quad.BottomLeft, picture.Quad.BottomRight), 3);
        ui.Move(UiFixture.At(400, 0));
        picture = ui.Draw().Single(i => i.Source is Image);
        Assert.Equal(120, Vector2.Distance(picture.Quad.BottomLeft, picture.Quad.BottomRight), 3);
        // A button that cannot be pressed must not lift under the pointer, so it keeps its plain
        // width of 120.
        button.Interactable = false;
        ui.Move(OnButton);
        picture = ui.Draw().Single(i => i.Source is Image);
        Assert.Equal(120, Vector2.Distance(picture.Quad.BottomLeft, picture.Quad.BottomRight), 3);
    }

    [Fact]
    public void Listeners_added_or_removed_during_a_call_take_effect_on_the_next()
    {
        var e = new UiEvent();
        var log = new List<string>();
        Action? second = null;
        // First swaps itself for the second listener while the event is running. The first Invoke
        // must not reach the new listener, and the second must call only that one, which gives one
        // entry per call.
        void First() { log.Add("first"); e.RemoveListener(First); e.AddListener(second!); }
        second = () => log.Add("second");
        e.AddListener(First);

        e.Invoke();
        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, log);

        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(2, log.Count);
    }

    // value set -> value read and fill drawn
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_bar_clamps_its_value_and_fills_its_picture_from_the_left(float value, float shown)
    {
        var ui = new UiFixture();
        var bar = Ui.Bar(ui.Canvas, "Timer", null, Vector2.Zero, new Vector2(400, 40), Color.Green);
        bar.Value = value;

        // Out-of-range values are clamped on setting, and NaN, which compares false with both
        // limits, must end up as 0.
        Assert.Equal(shown, bar.Value);
        Assert.Equal(shown, bar.Fill!.FillAmount);
        if (shown == 0f) return;
        var fill = ui.Draw().Single(i => i.Source == bar.Fill);
        // The bar is 400 wide and centred on 640, so its left edge is at 440. A value of 0.3 puts
        // the right edge at 440 + 120 = 560, and 1.7 clamps to a full bar ending at 840.
        Assert.Equal(440, fill.Quad.BottomLeft.X, 3);
        Assert.Equal(440 + 400 * shown, fill.Quad.BottomRight.X, 3);
    }
}

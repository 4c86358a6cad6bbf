/*
 * Drives the event system with simulated pointer input and checks what is hit and which handlers
 * are told, in what order and with what positions. A test builds boxes on a canvas, moves, presses
 * or releases the pointer through UiFixture or the world's Input, and lets frames run so that the
 * input is handled. PointerLog, HoverLog and button listeners write the calls they get into string
 * lists, which are then compared whole, so an extra, missing or misplaced event fails the test.
 * Handlers have to be attached before the input they are meant to record.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Positions are offsets from the middle of the canvas, and a box reaches half its size to each
    /// side: the default 100 at x = 300 covers 250 to 350. Boxes made with the defaults therefore
    /// lie on top of each other.
    /// </summary>
    private static Image Box(Component parent, string name, float x = 0, float y = 0, float size = 100)
        => Ui.Image(parent, name, null, new Vector2(x, y), new Vector2(size, size));

    private static PointerLog Logged(Component c) => c.GameObject.AddComponent<PointerLog>();

    [Theory]
    [InlineData("later sibling", "Top")]
    [InlineData("child over parent", "Child")]
    [InlineData("higher canvas created first", "High")]
    [InlineData("hidden object", "Bottom")]
    [InlineData("disabled graphic", "Bottom")]
    [InlineData("not a raycast target", "Bottom")]
    [InlineData("group lets the pointer through", "Bottom")]
    [InlineData("disabled canvas", "Bottom")]
    [InlineData("transparent group still blocks", "Top")]
    public void The_top_most_live_target_under_the_pointer_is_hit(string situation, string expected)
    {
        var world = new World();
        // The high canvas has to exist before the ordinary one, so that its order of 5 against 0
        // decides the hit and not the order of creation.
        Canvas high = null!;
        if (situation == "higher canvas created first") high = Ui.Canvas("HighCanvas", 5);
        var canvas = Ui.Canvas("Canvas", 0);
        Box(canvas, "Bottom");
        switch (situation)
        {
            // Bottom, Parent and Child all cover the middle of the screen, so the smallest and
            // deepest one has to win over two other live targets.
            case "child over parent": Box(Box(canvas, "Parent", size: 300), "Child", size: 50); break;
            case "higher canvas created first": Box(high, "High"); Box(canvas, "Low"); break;
            case "hidden object": Box(canvas, "Top").GameObject.SetActive(false); break;
            case "disabled graphic": Box(canvas, "Top").Enabled = false; break;
            case "not a raycast target": Box(canvas, "Top").NoRaycast(); break;
            case "group lets the pointer through": Box(canvas, "Top").Group().BlocksRaycasts = false; break;
            case "disabled canvas":
                // The disabled canvas is a nested one on a panel. Top itself stays enabled and
                // active, so it is passed over purely because of the canvas above it, while Bottom
                // on the outer canvas still answers.
                var sub = Ui.Panel(canvas, "Sub");
                sub.GameObject.AddComponent<Canvas>().Enabled = false;
                Box(sub, "Top");
                break;
            case "transparent group still blocks": Box(canvas, "Top").Group(0f); break;
            default: Box(canvas, "Top"); break;
        }

        // This is the middle of the screen, where the boxes at offset zero lie.
        world.Input.MovePointer(new Vector2(640, 360));
        world.RunFrame(1 / 30.0);
        var events = EventSystem.For(world);
        Assert.Equal(expected, events.HoveredObject?.Name);
        // HoveredObject is what the frame stored, while Raycast looks again at the given point;
        // the two have to agree.
        Assert.Equal(expected, events.Raycast(new Vector2(640, 360))?.GameObject.Name);
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_raycast_target()
    {
        var ui = new UiFixture();
        Box(ui.Canvas, "Button", 0, 0);
        Box(ui.Canvas, "Hint", 300, 0).NoRaycast();

        ui.Move(UiFixture.At(10, 10));
        Assert.True(ui.Events.IsPointerOverUI);
        ui.Move(UiFixture.At(300, 0));
        Assert.False(ui.Events.IsPointerOverUI);
        ui.Move(UiFixture.At(-400, 0));
        Assert.False(ui.Events.IsPointerOverUI);

        // The pointer goes back to the point that was over Button a moment ago, so the false
        // result comes from the hidden canvas and not from the place.
        ui.Canvas.GameObject.SetActive(false);
        ui.Move(UiFixture.At(10, 10));
        Assert.False(ui.Events.IsPointerOverUI);
    }

    [Fact]
    public void Under_a_still_pointer_the_hit_catches_up_within_a_few_frames_and_a_press_or_a_move_sees_it_at_once()
    {
        var ui = new UiFixture();
        var point = UiFixture.At(10, 10);
        ui.Move(point);
        Assert.Null(ui.Events.HoveredObject);

        // Something slides in under the pointer while it stays put.
        var box = Box(ui.Canvas, "Box", -500, 0);
        // This frame runs with the box still far to the left, so the box arrives under a pointer
        // that has not moved since.
        ui.Frame();
        box.RectTransform.AnchoredPosition = Vector2.Zero;
        // Counts the frames until the hit is noticed. The lower bound of 1 shows that moving the
        // box does not change the hover by itself, and the limit of 10 keeps a hit that never
        // comes from looping for ever.
        int frames = 0;
        while (ui.Events.HoveredObject == null && frames < 10) { ui.Frame(); frames++; }
        Assert.InRange(frames, 1, EventSystem.StillPointerRecheck);

        // It leaves again: a press at once finds nothing under the pointer.
        box.RectTransform.AnchoredPosition = new Vector2(-500, 0);
        // The log is attached before the press, so a press wrongly sent to the box that has just
        // left would show up in the final check for an empty log.
        var log = Logged(box);
        ui.Down(point);
        Assert.Null(ui.Events.HoveredObject);
        ui.Up();
        // And a move finds it where it went, in the same frame.
        ui.Move(UiFixture.At(-500, 0));
        Assert.Equal("Box", ui.Events.HoveredObject?.Name);

        // A hovered object that goes away is let go of at once.
        box.GameObject.SetActive(false);
        ui.Frame();
        Assert.Null(ui.Events.HoveredObject);
        Assert.Empty(log.Log);
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_above_the_hit_and_a_click_needs_the_release_over_it()
    {
        var ui = new UiFixture();
        var card = Box(ui.Canvas, "Card", size: 300);
        var log = Logged(card);
        // Picture lies over the middle of Card and has no handler of its own, so the hit is
        // Picture while the events and the selection belong to Card.
        Box(card, "Picture", size: 100);

        ui.Tap(UiFixture.At(10, 10));
        Assert.Equal(new[] { "Card.down", "Card.up", "Card.click" }, log.Log);
        Assert.Same(card.GameObject, ui.Events.SelectedObject);

        log.Log.Clear();
        // Card reaches 150 from the middle, so a release at 400 is outside it. The pointer's way
        // there comes with the release and is still reported as a begin and a drag before the up,
        // and no click follows.
        ui.Down(UiFixture.At(10, 10));
        ui.Up(UiFixture.At(400, 0));
        Assert.Equal(new[] { "Card.down", "Card.begin", "Card.drag", "Card.up", "Card.end" }, log.Log);
    }

    [Fact]
    public void A_drag_ends_where_the_pointer_is_let_go_even_when_the_last_move_came_with_the_release()
    {
        var ui = new UiFixture();
        var piece = Box(ui.Canvas, "Piece");
        var log = Logged(piece);
        var start = UiFixture.At(0, 0);

        ui.Down(start);
        // Thirty pixels are enough to begin the drag, which gives the begin and the first drag.
        // The release then brings a move of its own, which has to be reported as a second drag
        // before up and end.
        ui.Move(start + new Vector2(30, 0));
        ui.Up(start + new Vector2(250, 40));

        Assert.Equal(new[] { "Piece.down", "Piece.begin", "Piece.drag", "Piece.drag", "Piece.up", "Piece.end" }, log.Log);
        // Index 3 is the second drag. Its delta runs from the last reported position, not from the
        // press: 250 - 30 = 220 across and 40 - 0 = 40 up.
        var lastDrag = log.Data[3];
        Assert.Equal(start + new Vector2(250, 40), lastDrag.position);
        Assert.Equal(new Vector2(220, 40), lastDrag.delta);
        Assert.Equal(start + new Vector2(250, 40), log.Data[5].position);
    }

    [Fact]
    public void A_whole_click_inside_one_frame_presses_where_it_began_and_clicks_only_when_let_go_on_the_same_target()
    {
        var ui = new UiFixture();
        var left = Logged(Box(ui.Canvas, "Left", -200, 0));
        var right = Logged(Box(ui.Canvas, "Right", 200, 0));
        var input = ui.World.Input;

        // No frame runs between these calls, so the event system has to replay them in order, with
        // the position that held at each one. The second press starts on Right and is let go over
        // Left: Right gets a drag without a click, and Left must not take that release for its
        // own.
        input.MovePointer(UiFixture.At(-200, 0));
        input.SetPointerDown(true);
        input.SetPointerDown(false);
        input.MovePointer(UiFixture.At(200, 0));
        input.SetPointerDown(true);
        input.MovePointer(UiFixture.At(-200, 0));
        input.SetPointerDown(false);
        ui.Frame();
        ui.Frame();

        Assert.Equal(new[] { "Left.down", "Left.up", "Left.click" }, left.Log);
        Assert.Equal(new[] { "Right.down", "Right.begin", "Right.drag", "Right.up", "Right.end" }, right.Log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_reports_press_and_current_positions()
    {
        var ui = new UiFixture();
        var piece = Box(ui.Canvas, "Piece");
        var log = Logged(piece);
        var start = UiFixture.At(0, 0);

        ui.Down(start);
        // Four pixels stay below the threshold, so nothing but the press has been reported yet.
        ui.Move(start + new Vector2(4, 0));
        Assert.Equal(new[] { "Piece.down" }, log.Log);

        // The first move past the threshold gives both begin and drag at the same position.
        // Repeating that position adds no drag, which is why the log holds two drags after three
        // more moves.
        ui.Move(start + new Vector2(30, 10));
        ui.Move(start + new Vector2(30, 10));
        ui.Move(start + new Vector2(200, 50));
        ui.Up();

        Assert.Equal(new[] { "Piece.down", "Piece.begin", "Piece.drag", "Piece.drag", "Piece.up", "Piece.end" }, log.Log);
        var begin = log.Data[1];
        Assert.Equal(start + new Vector2(30, 10), begin.position);
        Assert.Equal(start, begin.press);
        Assert.Same(piece.GameObject, begin.pressObject);
        var lastDrag = log.Data[3];
        Assert.Equal(start + new Vector2(200, 50), lastDrag.position);
        // The delta is taken from the last reported drag at (30, 10): 200 - 30 = 170 and 50 - 10 =
        // 40. The press position stays at the start up to the end event.
        Assert.Equal(new Vector2(170, 40), lastDrag.delta);
        Assert.Equal(start, log.Data[5].press);
        Assert.False(ui.Events.IsDragging);
    }

    [Fact]
    public void A_swipe_that_starts_on_a_button_belongs_to_the_swipe_area_and_does_not_click()
    {
        var ui = new UiFixture();
        var area = Box(ui.Canvas, "SwipeArea", size: 600);
        var swipe = Logged(area);
        // The button lies on top of the area and takes the press, so the area's log has no down or
        // up, just the drag that the button does not handle.
        var icon = Ui.Button(area, "Icon", null, Vector2.Zero, new Vector2(100, 100));
        var log = new List<string>();
        icon.OnPress.AddListener(() => log.Add("press"));
        icon.OnRelease.AddListener(() => log.Add("release"));
        icon.OnClick.AddListener(() => log.Add("click"));

        ui.Down(UiFixture.At(0, 0));
        // Twenty pixels turn the press into a swipe. The button is released at that moment, while
        // the pointer is still down, so it does not stay held during the drag.
        ui.Move(UiFixture.At(-20, 0));
        Assert.Equal(new[] { "press", "release" }, log);
        Assert.False(icon.IsHeld);
        // Coming back over the icon before letting go is what would make a click if the release
        // position alone counted. The area gets one more drag, and the button hears nothing.
        ui.Move(UiFixture.At(0, 0));
        ui.Up();

        Assert.Equal(new[] { "press", "release" }, log);
        Assert.Equal(new[] { "SwipeArea.begin", "SwipeArea.drag", "SwipeArea.drag", "SwipeArea.end" }, swipe.Log);
    }

    [Fact]
    public void An_object_destroyed_mid_drag_ends_the_drag_quietly_and_the_next_press_works()
    {
        var ui = new UiFixture();
        var piece = Box(ui.Canvas, "Piece");
        var log = Logged(piece);
        var other = Logged(Box(ui.Canvas, "Other", 300, 0));

        ui.Down(UiFixture.At(0, 0));
        ui.Move(UiFixture.At(20, 0));
        // The move to 40 still reaches the piece, as the second drag in the log shows; the move to
        // 60 and the release do not. The list outlives the destroyed object, so it can be read
        // afterwards.
        GameObject.Destroy(piece.GameObject);
        ui.Move(UiFixture.At(40, 0));
        ui.Move(UiFixture.At(60, 0));
        ui.Up();
        Assert.Equal(new[] { "Piece.down", "Piece.begin", "Piece.drag", "Piece.drag" }, log.Log);
        Assert.False(ui.Events.IsDragging);

        ui.Tap(UiFixture.At(300, 0));
        Assert.Equal(new[] { "Other.down", "Other.up", "Other.click" }, other.Log);
    }

    [Fact]
    public void A_disabled_handler_gets_nothing_and_a_handler_higher_up_takes_its_place()
    {
        var ui = new UiFixture();
        var outer = Logged(Box(ui.Canvas, "Outer", size: 300));
        var inner = Logged(Box(outer, "Inner"));
        // This switches off the log component alone. The Inner box is still drawn and still hit,
        // so the search for a handler starts there and goes on up to Outer.
        inner.Enabled = false;

        ui.Tap(UiFixture.At(0, 0));
        Assert.Empty(inner.Log);
        Assert.Equal(new[] { "Outer.down", "Outer.up", "Outer.click" }, outer.Log);
    }

    [Fact]
    public void Moving_across_targets_reports_enter_and_exit_once_each()
    {
        var ui = new UiFixture();
        var a = Box(ui.Canvas, "A", -100, 0).GameObject.AddComponent<HoverLog>();
        var b = Box(ui.Canvas, "B", 100, 0).GameObject.AddComponent<HoverLog>();
        // Both logs write to one list, so the check also proves the order between objects: A's
        // exit comes before B's enter.
        a.Log = b.Log;

        ui.Move(UiFixture.At(-100, 0));
        // Still inside A, which covers -150 to -50, so no second enter may be reported.
        ui.Move(UiFixture.At(-90, 0));
        ui.Move(UiFixture.At(100, 0));
        ui.Move(UiFixture.At(400, 0));
        Assert.Equal(new[] { "A.enter", "A.exit", "B.enter", "B.exit" }, b.Log);
    }

    private sealed class HoverLog : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Log = new();
        public void OnPointerEnter(PointerEventData d) => Log.Add(Name + ".enter");
        public void OnPointerExit(PointerEventData d) => Log.Add(Name + ".exit");
    }

    [Fact]
    public void The_event_system_of_a_world_is_made_once_and_runs_after_input()
    {
        var ui = new UiFixture();
        Assert.Same(EventSystem.For(ui.World), EventSystem.Current);
        var log = Logged(Box(ui.Canvas, "Box"));
        var seen = new List<bool>();
        // The watcher notes in its Update whether the press has already reached the box. A single
        // true means that the press was delivered before Update ran, in the one frame that Down
        // takes.
        var watcher = ui.Canvas.GameObject.AddComponent<UpdateWatcher>();
        watcher.Seen = seen;
        watcher.Log = log.Log;

        ui.Down(UiFixture.At(0, 0));
        Assert.Equal(new[] { true }, seen);
    }

    private sealed class UpdateWatcher : Behaviour
    {
        public List<bool> Seen = new();
        public List<string> Log = new();
        protected override void Update() => Seen.Add(Log.Contains("Box.down"));
    }
}

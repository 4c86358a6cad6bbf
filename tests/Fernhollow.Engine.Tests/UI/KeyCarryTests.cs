/*
 * Plays the keyboard against the event system: a ring marks the focused object, Enter or Space
 * acts on it, and the arrows or Tab move on. The first such key just brings the ring up; the next
 * one picks up a Carryable piece or taps a scene object. While a piece is carried, the keys step
 * between drop spots, and the drag handlers get the same begin, drag and end calls as from a
 * finger. DragLog records those calls with their positions, and Tapped counts taps.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.UI;

/// <summary>The keys carry a drag between drop spots as a finger would drag it, and tap things in the scene.</summary>
public class KeyCarryTests
{
    /// <summary>
    /// One key and one frame, so the effect of a key can be checked before the next one is pressed.
    /// </summary>
    private static void Press(UiFixture ui, Key key)
    {
        ui.World.Input.PressKey(key);
        ui.Frame();
    }

    /// <summary>Something only a drag moves, as a puzzle piece is.</summary>
    private sealed class DragLog : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// The list can be shared by several pieces to show the order between them, while Data
        /// belongs to one piece. The two run in step as long as a single piece writes to the list.
        /// </summary>
        public List<string> Log = new();
        public readonly List<(Vector2 position, Vector2 press, Vector2 delta)> Data = new();

        /// <summary>
        /// Copies the positions out of the event data, so that what was true at this call is kept
        /// whatever happens to the event later.
        /// </summary>
        private void Add(string what, PointerEventData d)
        {
            Log.Add(Name + "." + what);
            Data.Add((d.Position, d.PressPosition, d.Delta));
        }

        public void OnBeginDrag(PointerEventData d) => Add("begin", d);
        public void OnDrag(PointerEventData d) => Add("drag", d);
        public void OnEndDrag(PointerEventData d) => Add("end", d);
    }

    private static DragLog Piece(UiFixture ui, string name, float x, float y, List<string> log)
    {
        // At gives a screen point, and taking away the middle of the screen, (640, 360), turns it
        // back into the offset that the image is placed by.
        var piece = Ui.Image(ui.Canvas, name, null, UiFixture.At(x, y) - new Vector2(640, 360), new Vector2(80, 80));
        var pl = piece.GameObject.AddComponent(new DragLog { Log = log });
        piece.GameObject.AddComponent<Carryable>();
        return pl;
    }

    private static RectTransform Spot(UiFixture ui, string name, float x, float y)
    {
        // The spot is no raycast target, so a pointer above it hits whatever else lies there and
        // not the spot.
        var spot = Ui.Image(ui.Canvas, name, null, UiFixture.At(x, y) - new Vector2(640, 360), new Vector2(100, 100)).NoRaycast();
        spot.GameObject.AddComponent<DropSpot>();
        return spot.GetComponent<RectTransform>()!;
    }

    [Fact]
    public void Enter_picks_a_piece_up_the_arrows_drag_it_from_spot_to_spot_and_enter_puts_it_down_there()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var piece = Piece(ui, "Piece", -400, 0, log);
        Spot(ui, "Near", 0, 0);
        var far = Spot(ui, "Far", 300, 0);
        // Hidden lies above and between the other two, where the Up key below would lead if
        // inactive spots were offered.
        Spot(ui, "Hidden", 150, 200).GameObject.SetActive(false);
        ui.Frame();

        Press(ui, Key.Enter);
        Assert.Same(piece.GameObject, ui.Events.FocusedObject);
        Assert.Empty(log);
        Press(ui, Key.Space);
        Assert.Same(piece.GameObject, ui.Events.Carried);
        // The first Right leads to Near and the second to Far. Up finds no spot to go to, so the
        // log holds two drags and not three.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Up })
            Press(ui, key);
        Press(ui, Key.Enter);

        Assert.Equal(new[] { "Piece.begin", "Piece.drag", "Piece.drag", "Piece.end" }, log);
        var d = piece.Data;
        Assert.Equal(UiFixture.At(-400, 0), d[0].position);
        Assert.Equal(UiFixture.At(-400, 0), d[0].press);
        Assert.Equal(UiFixture.At(0, 0), d[1].position);
        // From the piece's home at -400 to Near at 0, hence a delta of 400.
        Assert.Equal(new Vector2(400, 0), d[1].delta);
        Assert.Equal(far.WorldCorners.Center, d[2].position);
        Assert.Equal(far.WorldCorners.Center, d[3].position);
        Assert.Null(ui.Events.Carried);
        // The piece put down keeps the ring, ready to be picked up again.
        Assert.Same(piece.GameObject, ui.Events.FocusedObject);
    }

    [Fact]
    public void A_spot_with_something_touchable_on_it_is_not_offered_but_the_way_back_home_is()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var piece = Piece(ui, "Piece", -400, 0, log);
        Spot(ui, "Filled", 0, 0);
        // This picture lies over the middle of Filled and can be touched, which takes that spot
        // out of the round.
        Ui.Image(ui.Canvas, "PlacedPiece", null, Vector2.Zero, new Vector2(80, 80));
        Spot(ui, "Free", 300, 0);
        ui.Frame();
        Press(ui, Key.Enter);
        Press(ui, Key.Enter);
        var seen = new List<Vector2>();
        // Two places are left, Free and the piece's own home, so the third Tab comes round to Free
        // again.
        for (int i = 0; i < 3; i++)
        {
            Press(ui, Key.Tab);
            seen.Add(ui.Events.FocusRect!.Value.Center);
        }
        Assert.Equal(new[] { UiFixture.At(300, 0), UiFixture.At(-400, 0), UiFixture.At(300, 0) }, seen);
        Assert.Same(piece.GameObject, ui.Events.Carried);
    }

    [Fact]
    public void A_press_of_the_pointer_puts_the_piece_down_where_it_is_and_a_piece_gone_for_good_hands_the_ring_to_the_nearest()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var first = Piece(ui, "First", -400, 0, log);
        // The distances tell the two possible rules apart. From First's home Near is 200 away, the
        // button about 322 and Far about 707, but from Slot Far is the closest at about 316,
        // against 447 for Near.
        Piece(ui, "Far", 300, -100, log);
        Piece(ui, "Near", -400, -200, log);
        Ui.Button(ui.Canvas, "Home", null, new Vector2(-560, 280), new Vector2(100, 100));
        // Makes First the place where the ring starts, so the first Enter does not land on another
        // piece or on the button.
        first.GameObject.AddComponent<FirstFocus>();
        Spot(ui, "Slot", 0, 0);
        ui.Frame();
        Press(ui, Key.Enter);
        Press(ui, Key.Enter);
        Press(ui, Key.Right);
        // The press is far from the slot at (600, 300), yet the drag has to end at the slot, where
        // the keys had carried the piece.
        ui.Down(UiFixture.At(600, 300));
        ui.Up();
        Assert.Equal(new[] { "First.begin", "First.drag", "First.end" }, log);
        Assert.Equal(UiFixture.At(0, 0), first.Data[^1].position);
        Assert.Null(ui.Events.Carried);

        // The same keys carry the piece to the slot once more. DragLog does not move its object,
        // so First still lies at -400.
        Press(ui, Key.Enter);
        Press(ui, Key.Enter);
        Press(ui, Key.Right);
        // Put down in its place for good: the piece takes no more drags, and the ring goes to the piece that lay
        // nearest to it, not to the button or the piece nearest the slot.
        first.Enabled = false;
        Press(ui, Key.Enter);
        Assert.Equal("Near", ui.Events.FocusedObject?.Name);
        Assert.NotNull(ui.Events.FocusRect);
    }

    private sealed class Tapped : Behaviour, ISceneTapHandler
    {
        public int Taps;
        public void OnSceneTap() => Taps++;
    }

    private static Tapped Thing(string name, Vector3 at)
    {
        // A one-unit box collider gives the thing its extent, since it has no picture; SceneTarget
        // and the tap handler sit on the same object.
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        obj.AddComponent(new BoxCollider { Size = Vector3.One });
        obj.AddComponent<SceneTarget>();
        return obj.AddComponent<Tapped>();
    }

    [Fact]
    public void The_ring_goes_round_things_in_the_scene_enter_taps_the_ringed_one_and_the_ring_moves_on_when_it_goes()
    {
        var ui = new UiFixture();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        // From z = -10 the camera looks towards the things at z = 0.
        cam.Transform.Position = new Vector3(0, 0, -10);
        Ui.Button(ui.Canvas, "Home", null, new Vector2(-560, 280), new Vector2(100, 100));
        var middle = Thing("Middle", Vector3.Zero);
        var right = Thing("Right", new Vector3(3, 0, 0));
        var far = Thing("FarRight", new Vector3(7, 0, 0));
        // Same x and y as Middle but at the camera's back, so depth alone has to rule it out.
        var behind = Thing("Behind", new Vector3(0, 0, -20));
        var offScreen = Thing("OffScreen", new Vector3(0, 30, 0));
        // Under a button: a finger there would press the button, not the thing. A picture over the scene does not hide it.
        Thing("Covered", new Vector3(-3, 0, 0));
        // The button is placed by asking the camera where Covered appears on the screen, so the
        // camera must already be in position here.
        var buttonAt = cam.GetComponent<Camera>()!.WorldToScreenPoint(new Vector3(-3, 0, 0));
        Ui.Button(ui.Canvas, "OnTop", null, new Vector2(buttonAt.X - 640, buttonAt.Y - 360), new Vector2(150, 150));
        Ui.Image(ui.Canvas, "Cheer", null, Vector2.Zero, new Vector2(200, 200));
        ui.Frame();

        Press(ui, Key.Space);
        Assert.Same(middle.GameObject, ui.Events.FocusedObject);
        var box = ui.Events.FocusRect!.Value;
        var centre = cam.GetComponent<Camera>()!.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(centre.X, box.Center.X, 2);
        Assert.Equal(centre.Y, box.Center.Y, 2);
        // The ring is drawn round it though it has no picture of its own: two frames of four bars.
        Assert.Equal(8, ui.Draw().Count(i => i.Source == null));
        Press(ui, Key.Space);
        Assert.Equal(1, middle.Taps);

        Press(ui, Key.Right);
        Assert.Same(right.GameObject, ui.Events.FocusedObject);
        // Without its collider Right can no longer be ringed, though the object itself is still
        // there. The ring goes to Middle, 3 units away, and not to FarRight, which is 4 away.
        right.GetComponent<BoxCollider>()!.Enabled = false;
        ui.Frame();
        Assert.Same(middle.GameObject, ui.Events.FocusedObject);
        Assert.NotNull(ui.Events.FocusRect);
        // The second tap on Middle. The counts of the other things stay at zero, which shows that
        // moving the ring taps nothing.
        Press(ui, Key.Enter);
        Assert.Equal((2, 0, 0, 0, 0), (middle.Taps, right.Taps, far.Taps, behind.Taps, offScreen.Taps));
        // Right has lost its collider, so at most Home, OnTop, Middle and FarRight are left to
        // visit, and four Tabs are enough to go once round them.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab })
        {
            Press(ui, key);
            Assert.DoesNotContain(ui.Events.FocusedObject?.Name, new[] { "Behind", "OffScreen", "Covered" });
        }
    }
}

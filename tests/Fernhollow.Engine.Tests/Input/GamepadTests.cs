/*
 * Checks that pad buttons and the stick reach the game as key presses, and that vibration reaches
 * a connected pad. FakePad stands for the device: tests set its buttons, stick and connection, and
 * it records the rumbles asked of it. Frame reports the keyboard, lets GamepadKeys apply the pad
 * on top and then runs the world, in that order. The same GamepadKeys must be kept from frame to
 * frame, since whether a half-leaned stick counts depends on what it did before.
 */
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Input;

/// <summary>The gamepad reaches the game as the keyboard does, through the engine's input state.</summary>
public class GamepadTests
{
    private sealed class FakePad : IGamepad
    {
        public readonly HashSet<PadButton> Down = new();
        public bool Connected { get; set; } = true;
        public float StickX { get; set; }
        public float StickY { get; set; }
        public bool IsDown(PadButton button) => Down.Contains(button);
        public readonly List<float> Rumbles = new();
        public void Rumble(float seconds) => Rumbles.Add(seconds);
    }

    /// <summary>One frame as the host runs it: the keyboard reported first (nothing held), then the pad.</summary>
    private static void Frame(World world, GamepadKeys keys, FakePad pad)
    {
        // All keys are reported up first, so a key found held afterwards can only come from the
        // pad. Applying the pad before this loop would have its keys cleared again.
        foreach (var k in Enum.GetValues<Key>()) world.Input.SetKeyDown(k, false);
        keys.Apply(pad, world.Input);
        world.RunFrame(1 / 30.0);
    }

    [Theory]
    [InlineData(PadButton.South, Key.Space)]
    [InlineData(PadButton.East, Key.Escape)]
    [InlineData(PadButton.Start, Key.Escape)]
    [InlineData(PadButton.DPadLeft, Key.Left)]
    [InlineData(PadButton.DPadRight, Key.Right)]
    [InlineData(PadButton.DPadUp, Key.Up)]
    [InlineData(PadButton.DPadDown, Key.Down)]
    public void A_button_is_its_key_pressed_once_and_held_while_down(PadButton button, Key key)
    {
        var world = new World();
        var keys = new GamepadKeys();
        var pad = new FakePad();
        pad.Down.Add(button);
        Frame(world, keys, pad);
        Assert.True(world.Input.KeyPressed(key));
        Assert.True(world.Input.KeyHeld(key));
        Frame(world, keys, pad);
        // The loop in Frame reported the key up and the pad put it down again, yet that must not
        // count as a new press.
        Assert.False(world.Input.KeyPressed(key));
        Assert.True(world.Input.KeyHeld(key));
        pad.Down.Clear();
        Frame(world, keys, pad);
        Assert.False(world.Input.KeyHeld(key));
        // Each button has a single row in the table, though two buttons may share a key, as East
        // and Start do with Escape.
        Assert.Equal(1, GamepadKeys.Table.Count(row => row.Button == button));
    }

    [Fact]
    public void The_stick_leans_on_the_arrows_without_flickering_at_the_edge_and_a_pulled_pad_lets_go()
    {
        var world = new World();
        var keys = new GamepadKeys();
        var pad = new FakePad();
        var seen = new List<string>();
        // The same 0.4 gives two answers: coming from rest it does nothing, but after 0.6 it keeps
        // the key held until the stick falls to 0.2. The gap between pressing and letting go is
        // what stops the flicker.
        foreach (var x in new[] { 0.4f, 0.6f, 0.4f, 0.2f, -0.7f })
        {
            pad.StickX = x;
            Frame(world, keys, pad);
            seen.Add($"{world.Input.KeyPressed(Key.Right)}/{world.Input.KeyHeld(Key.Right)}/{world.Input.KeyHeld(Key.Left)}");
        }
        Assert.Equal(new[] { "False/False/False", "True/True/False", "False/True/False", "False/False/False", "False/False/True" }, seen);

        // A negative Y is up. X is still at -0.7 from the loop, so Left is held as well when the
        // pad is pulled.
        pad.StickY = -0.9f;
        Frame(world, keys, pad);
        Assert.True(world.Input.KeyPressed(Key.Up));
        // The fake stick stays leaned, so the keys are let go because of the connection alone, and
        // plugging in again counts as a new press.
        pad.Connected = false;
        Frame(world, keys, pad);
        Assert.False(world.Input.KeyHeld(Key.Up));
        Assert.False(world.Input.KeyHeld(Key.Left));
        pad.Connected = true;
        Frame(world, keys, pad);
        Assert.True(world.Input.KeyPressed(Key.Up));
    }

    private sealed class Carried : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = new();
        public void OnBeginDrag(PointerEventData d) => Log.Add("begin");
        public void OnDrag(PointerEventData d) => Log.Add("drag " + d.Position);
        public void OnEndDrag(PointerEventData d) => Log.Add("end " + d.Position);
    }

    [Fact]
    public void The_d_pad_and_the_south_button_carry_a_piece_to_a_drop_spot_as_the_keys_do()
    {
        var ui = new UI.UiFixture();
        var piece = Ui.Image(ui.Canvas, "Piece", null, new System.Numerics.Vector2(-300, 0), new System.Numerics.Vector2(80, 80));
        var log = piece.GameObject.AddComponent<Carried>();
        piece.GameObject.AddComponent<Carryable>();
        Ui.Image(ui.Canvas, "Slot", null, new System.Numerics.Vector2(200, 0), new System.Numerics.Vector2(80, 80)).NoRaycast().GameObject.AddComponent<DropSpot>();
        var keys = new GamepadKeys();
        var pad = new FakePad();
        // Each tap is one frame down and one frame up; without the frame up, the second South
        // would be a button still held and no new press.
        foreach (var button in new[] { PadButton.South, PadButton.South, PadButton.DPadRight, PadButton.South })
        {
            pad.Down.Add(button);
            Frame(ui.World, keys, pad);
            pad.Down.Clear();
            Frame(ui.World, keys, pad);
        }
        // The slot lies 200 right of the canvas centre, which is at (640, 360), so the piece is
        // dragged to and dropped at (840, 360).
        Assert.Equal(new[] { "begin", "drag <840, 360>", "end <840, 360>" }, log.Log);
    }

    [Fact]
    public void A_vibration_shakes_the_pad_while_one_is_plugged_in_and_nothing_else()
    {
        var pad = new FakePad();
        var vibration = new Fernhollow.Engine.Services.GamepadVibration();
        // With no pad set, this call must pass quietly. Of the four calls only the second is
        // recorded, as 300 milliseconds turned into 0.3 seconds; a length of zero and a pulled pad
        // give nothing.
        vibration.Vibrate(300);
        vibration.Pad = pad;
        vibration.Vibrate(300);
        vibration.Vibrate(0);
        pad.Connected = false;
        vibration.Vibrate(300);
        Assert.Equal(new[] { 0.3f }, pad.Rumbles);
    }
}

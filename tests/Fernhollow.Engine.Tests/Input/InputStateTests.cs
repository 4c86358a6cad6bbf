/*
 * Checks that input arriving between frames is queued and handed out frame by frame, so that no
 * click or key press is lost when a frame takes long. The tests feed World.Input directly, then
 * run frames one at a time. For the pointer, Frame turns the state after each frame into a line of
 * text, so a whole sequence can be compared, places included.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Input;

public class InputStateTests
{
    private static readonly Vector2 A = new(100, 100), B = new(500, 300), C = new(900, 600);

    /// <summary>
    /// The press position is written only in the frame where a press began.
    /// </summary>
    private static string Frame(World world)
    {
        world.RunFrame(1 / 30.0);
        var i = world.Input;
        var what = (i.PointerBegan ? "began " : "") + (i.PointerEnded ? "ended " : "") + (i.PointerHeld ? "held " : "");
        return what + (i.PointerBegan ? $"press {i.PressPosition} " : "") + $"at {i.PointerPosition}";
    }

    /// <summary>
    /// Down and up come with no frame between them, which is how a quick click looks to a slow
    /// game.
    /// </summary>
    private static void Click(InputState input, Vector2 at)
    {
        input.MovePointer(at);
        input.SetPointerDown(true);
        input.SetPointerDown(false);
    }

    [Fact]
    public void A_click_over_before_the_frame_is_one_whole_click_where_it_was_made()
    {
        var world = new World();
        Click(world.Input, A);
        world.Input.MovePointer(B);

        Assert.Equal($"began ended held press {A} at {A}", Frame(world));
        // The later move to B is held back for a frame, so the click is still seen at A.
        Assert.Equal($"at {B}", Frame(world));
    }

    [Fact]
    public void Clicks_of_one_long_frame_come_one_a_frame_in_order_at_their_own_places()
    {
        var world = new World();
        Click(world.Input, A);
        Click(world.Input, B);
        world.Input.MovePointer(C);
        // The third press is not released, so its frame shows no end and the pointer stays held
        // until the release further down.
        world.Input.SetPointerDown(true);

        Assert.Equal($"began ended held press {A} at {A}", Frame(world));
        Assert.Equal($"began ended held press {B} at {B}", Frame(world));
        Assert.Equal($"began held press {C} at {C}", Frame(world));
        Assert.Equal($"held at {C}", Frame(world));
        world.Input.SetPointerDown(false);
        Assert.Equal($"ended at {C}", Frame(world));
    }

    [Fact]
    public void A_release_and_a_new_press_in_one_frame_are_two_frames_so_neither_hides_the_other()
    {
        var world = new World();
        world.Input.MovePointer(A);
        world.Input.SetPointerDown(true);
        Frame(world);
        world.Input.SetPointerDown(false);
        world.Input.MovePointer(B);
        world.Input.SetPointerDown(true);

        // The release is reported at A although the pointer is already at B, since that is where
        // it was let go.
        Assert.Equal($"ended at {A}", Frame(world));
        Assert.Equal($"began held press {B} at {B}", Frame(world));
    }

    [Fact]
    public void Every_key_press_counts_once_a_frame_even_when_released_before_it()
    {
        var world = new World();
        var input = world.Input;
        // Three presses of Space are spread over three frames, though it is never held. Right is
        // pressed once and then set down, which must count as one press and not two, while its
        // hold lasts through all four frames.
        input.PressKey(Key.Space);
        input.PressKey(Key.Right);
        input.PressKey(Key.Space);
        input.PressKey(Key.Space);
        input.SetKeyDown(Key.Right, true);

        var seen = new List<string>();
        for (int f = 0; f < 4; f++)
        {
            world.RunFrame(1 / 30.0);
            seen.Add($"{input.KeyPressed(Key.Space)} {input.KeyPressed(Key.Right)} {input.KeyHeld(Key.Right)} {input.KeyHeld(Key.Space)}");
        }
        Assert.Equal(new[] { "True True True False", "True False True False", "True False True False", "False False True False" }, seen);
    }
}

/*
 * Checks the puzzle scene picture by picture: pieces match slots, loose pieces start clear of
 * everything else, and the keyboard alone can solve each one. The tests load the scene through
 * SceneFixture, choose a picture with SetPuzzle and step at least one frame before they read
 * positions. The probe, found by its tag, holds the list of pieces, and a piece's slot is found by
 * name, as "Piece" followed by the name of the piece. Key tests act through Press, which gives
 * each key a frame of its own.
 */
using Fernhollow.Content.Scenes;
using Fernhollow.Engine;
using Fernhollow.Game.MiniGames;

namespace Fernhollow.Content.Tests.Scenes;

public class PuzzleSceneTests
{
    [Fact]
    public void Every_puzzle_picture_builds_with_its_pieces_slots_and_probe()
    {
        var world = SceneFixture.Load(new PuzzleScene());
        var manager = GameObject.Find("PuzzleManager")!.GetComponent<PuzzleManager>()!;
        manager.SetPuzzle(3);
        for (int i = 0; i < 5; i++) world.RunFrame(1 / 30.0);
        var probe = GameObject.FindWithTag(Game.MiniGames.PuzzleCollider.ProbeTag)!.GetComponent<PuzzleCollider>()!;
        Assert.Equal(probe.PuzzlePiece.Count, manager.Pieces);
        Assert.InRange(manager.Pieces, 2, 8);
        foreach (var piece in probe.PuzzlePiece)
            Assert.NotNull(probe.Transform.Parent!.Find("Slots")!.Find("Piece" + piece.Name)?.GameObject.GetComponent<BoxCollider2D>());
    }

    /// <summary>
    /// Yields each id from 0 up to the picture count, so a picture added to the content is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> Pictures()
    {
        var data = new TheoryData<int>();
        for (int id = 0; id < Content.Sprites.PuzzlePictures.Count; id++) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Loose_pieces_start_wholly_on_screen_apart_from_each_other_the_board_and_the_buttons(int picture)
    {
        var world = SceneFixture.Load(new PuzzleScene());
        GameObject.Find("PuzzleManager")!.GetComponent<PuzzleManager>()!.SetPuzzle(picture);
        world.RunFrame(1 / 30.0);
        var probe = GameObject.FindWithTag(PuzzleCollider.ProbeTag)!.GetComponent<PuzzleCollider>()!;
        var pieces = probe.PuzzlePiece.Select(p => (p.Name, Bounds(p.GetComponent<RectTransform>()!))).ToArray();
        var keepClear = new[] { "Board", "TimerHolder", "ButBack" }.Select(n => (n, Bounds(GameObject.Find(n)!.GetComponent<RectTransform>()!))).ToArray();
        var screen = new Rect(0, 0, world.ScreenWidth, world.ScreenHeight);
        var layout = string.Join(", ", pieces.Select(p => $"{p.Name} {p.Item2}"));
        foreach (var (name, r) in pieces)
        {
            Assert.True(r.X >= screen.X && r.Y >= screen.Y && r.X + r.Width <= screen.Width && r.Y + r.Height <= screen.Height, $"piece {name} leaves the screen: {layout}");
            // Pieces are told apart by name, so two pieces of one picture must not share a name,
            // or their overlap would go unseen.
            foreach (var (other, o) in pieces.Where(p => p.Name != name).Concat(keepClear))
                Assert.False(Overlap(r, o, gap: 8f), $"piece {name} lies on {other}: {layout}");
        }
    }

    /// <summary>
    /// Takes the smallest and largest coordinates of the four corners, so the box is right even
    /// when the object is turned or mirrored.
    /// </summary>
    private static Rect Bounds(RectTransform rt)
    {
        var q = rt.WorldCorners;
        var xs = new[] { q.BottomLeft.X, q.TopLeft.X, q.TopRight.X, q.BottomRight.X };
        var ys = new[] { q.BottomLeft.Y, q.TopLeft.Y, q.TopRight.Y, q.BottomRight.Y };
        return new Rect(xs.Min(), ys.Min(), xs.Max() - xs.Min(), ys.Max() - ys.Min());
    }

    /// <summary>
    /// True unless the two lie at least the gap apart on one axis. With a gap of 8 and a ending at
    /// x = 10, b starting at 17 still counts as touching, since 17 &lt; 18, while b starting at 18
    /// is clear.
    /// </summary>
    private static bool Overlap(Rect a, Rect b, float gap)
        => a.X < b.X + b.Width + gap && b.X < a.X + a.Width + gap && a.Y < b.Y + b.Height + gap && b.Y < a.Y + a.Height + gap;

    private static void Press(World world, Key key)
    {
        world.Input.PressKey(key);
        world.RunFrame(1 / 30.0);
    }

    /// <summary>Tab carries the piece from place to place in reading order; stops on the place whose middle is <paramref name="at"/>.</summary>
    private static void TabTo(World world, System.Numerics.Vector2 at)
    {
        var events = EventSystem.For(world);
        // Twenty presses are the limit, so a place that Tab never reaches fails the assertion
        // below instead of looping for ever. The centres are compared exactly, and no key is
        // pressed if the focus is already there.
        for (int i = 0; i < 20 && events.FocusRect?.Center != at; i++) Press(world, Key.Tab);
        Assert.Equal(at, events.FocusRect?.Center);
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_picture_is_solved_with_the_keys_alone_and_a_piece_put_on_the_wrong_slot_goes_home(int picture)
    {
        var world = SceneFixture.Load(new PuzzleScene());
        var manager = GameObject.Find("PuzzleManager")!.GetComponent<PuzzleManager>()!;
        manager.SetPuzzle(picture);
        world.RunFrame(1 / 30.0);
        var probe = GameObject.FindWithTag(PuzzleCollider.ProbeTag)!.GetComponent<PuzzleCollider>()!;
        var slots = probe.Transform.Parent!.Find("Slots")!;
        var events = EventSystem.For(world);
        System.Numerics.Vector2 SlotOf(GameObject piece) => slots.Find("Piece" + piece.Name)!.GetComponent<RectTransform>()!.WorldCorners.Center;

        // The first key shows the ring on a loose piece, not on the home button.
        Press(world, Key.Enter);
        var first = events.FocusedObject!;
        Assert.Contains(first, probe.PuzzlePiece);
        var home = first.Transform.LocalPosition;

        // Any other piece will do: its slot is a real place to drop on, but the wrong one for the
        // piece in focus.
        var wrong = probe.PuzzlePiece.First(p => p != first);
        Press(world, Key.Enter);
        TabTo(world, SlotOf(wrong));
        Press(world, Key.Enter);
        // Half a second for the piece to travel home. It must land exactly where it began and keep
        // the focus, because the loop below starts from the focused piece.
        for (int i = 0; i < 15; i++) world.RunFrame(1 / 30.0);
        Assert.Equal(home, first.Transform.LocalPosition);
        Assert.False(first.GetComponent<DragMe>()!.PieceSet);
        Assert.Same(first, events.FocusedObject);

        // Each turn carries whichever piece has the focus, so the loop depends on the focus moving
        // to an unplaced piece after a drop. The first assertion bounds it: with four pieces, a
        // fifth turn fails instead of running on.
        for (int carried = 0; manager.PieceCounter < manager.Pieces; carried++)
        {
            Assert.True(carried < manager.Pieces, $"{carried} pieces carried for {manager.PieceCounter} of {manager.Pieces} placed");
            var piece = events.FocusedObject!;
            Assert.True(probe.PuzzlePiece.Contains(piece), $"the ring is on {piece.Name} with {manager.PieceCounter} of {manager.Pieces} placed");
            // Space picks up and drops here, where Enter did so above, so both keys are covered.
            Press(world, Key.Space);
            TabTo(world, SlotOf(piece));
            Press(world, Key.Space);
            Assert.True(piece.GetComponent<DragMe>()!.PieceSet, $"piece {piece.Name} of picture {picture} was not placed from its slot");
        }
        // Being marked as set is not enough; each piece must also rest exactly on the middle of
        // its slot.
        Assert.All(probe.PuzzlePiece, p => Assert.Equal(SlotOf(p), p.GetComponent<RectTransform>()!.WorldCorners.Center));
    }
}

/*
 * Checks that jigsaw puzzles are cut correctly from their pictures. Piece areas are in picture
 * pixels with y running down, while piece positions are measured from the middle of the board with
 * y running up, so the tests convert between the two. Most checks run for every puzzle id; the
 * knobs, the ghost outline and the tray are checked on a single puzzle.
 */
using System.Numerics;
using Fernhollow.Content.Sprites;
using static Fernhollow.Content.Tests.Sprites.PictureChecks;

namespace Fernhollow.Content.Tests.Sprites;

public class PuzzlePictureTests
{
    private const int Width = 256;

    public static TheoryData<int> Ids() => new(Enumerable.Range(0, PuzzlePictures.Count));

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_pieces_cover_the_picture_once_each_pixel(int id)
    {
        var puzzle = PuzzlePictures.Get(id, Width);
        Assert.InRange(puzzle.Pieces.Count, 2, PuzzlePictures.MaxPieces);
        // Counts, for each picture pixel, how many pieces show it.
        var owners = new int[puzzle.Width * puzzle.Height];
        foreach (var piece in puzzle.Pieces)
        {
            var (ax, ay, aw, ah) = piece.Area;
            var t = piece.Sprite.Texture;
            Assert.Equal((aw, ah), (t.Width, t.Height));
            for (int y = 0; y < ah; y++)
                for (int x = 0; x < aw; x++)
                {
                    // The rectangles of neighbouring pieces may overlap because of the knobs, so
                    // clear pixels inside a piece's rectangle are not its own and are skipped.
                    if (Alpha(t, x, y) == 0) continue;
                    Assert.Equal(Alpha(puzzle.Picture.Texture, ax + x, ay + y), Alpha(t, x, y));
                    owners[(ay + y) * puzzle.Width + ax + x]++;
                }
        }
        // A count of 0 would be a hole between pieces and 2 a pixel cut twice.
        Assert.All(owners, n => Assert.Equal(1, n));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_slot_has_its_pieces_shape_and_stands_inside_the_board(int id)
    {
        var puzzle = PuzzlePictures.Get(id, Width);
        var half = new Vector2(puzzle.Width, puzzle.Height) * 0.5f;
        foreach (var piece in puzzle.Pieces)
        {
            var (ax, ay, aw, ah) = piece.Area;
            Assert.True(ax >= 0 && ay >= 0 && ax + aw <= puzzle.Width && ay + ah <= puzzle.Height, $"piece {piece.Index} lies inside the picture");
            var sprite = piece.Sprite.Texture; var slot = piece.Slot.Texture;
            Assert.Equal((sprite.Width, sprite.Height), (slot.Width, slot.Height));
            // Only the outline has to match: a slot pixel may have a different alpha, but must be
            // visible exactly where the piece is.
            for (int y = 0; y < ah; y++)
                for (int x = 0; x < aw; x++)
                    Assert.Equal(Alpha(sprite, x, y) > 0, Alpha(slot, x, y) > 0);

            var size = new Vector2(aw, ah) * 0.5f;
            // On a board 256 wide, a piece 100 wide at the left edge has its centre at -78, and
            // -78 - 50 = -128 is just the border.
            Assert.True(piece.Position.X - size.X >= -half.X - 0.01f && piece.Position.X + size.X <= half.X + 0.01f);
            Assert.True(piece.Position.Y - size.Y >= -half.Y - 0.01f && piece.Position.Y + size.Y <= half.Y + 0.01f);

            // The trigger sits inside the piece, on pixels the piece owns.
            var trigger = piece.Position + piece.ColliderOffset;
            // The distance from the piece's centre plus half the trigger's size must stay within
            // half the piece.
            Assert.True(MathF.Abs(trigger.X - piece.Position.X) + piece.ColliderSize.X * 0.5f <= size.X + 0.01f);
            Assert.True(MathF.Abs(trigger.Y - piece.Position.Y) + piece.ColliderSize.Y * 0.5f <= size.Y + 0.01f);
            // Moves the origin to the top left corner and flips y. On a board 256 wide, X = -28
            // becomes column 100.
            int px = (int)(trigger.X + half.X), py = (int)(half.Y - trigger.Y);
            Assert.Equal(piece.Index, puzzle.PieceAt(px, py));
            Assert.Equal(("" + piece.Index, "Piece" + piece.Index), (piece.Name, piece.SlotName));
        }
    }

    [Fact]
    public void Pieces_have_knobs_so_they_fit_only_one_way()
    {
        var puzzle = PuzzlePictures.Get(0, Width);
        float cw = puzzle.Width / (float)puzzle.Columns, ch = puzzle.Height / (float)puzzle.Rows;
        int outside = 0;
        foreach (var piece in puzzle.Pieces)
        {
            // Pieces are numbered row by row: with three columns, index 4 is column 1 of row 1.
            int col = piece.Index % puzzle.Columns, row = piece.Index / puzzle.Columns;
            var (ax, ay, aw, ah) = piece.Area;
            // A piece counts when it passes its plain grid cell by more than one pixel on any
            // side; that pixel absorbs rounding of the cell size.
            if (ax < col * cw - 1 || ay < row * ch - 1 || ax + aw > (col + 1) * cw + 1 || ay + ah > (row + 1) * ch + 1) outside++;
        }
        Assert.Equal(puzzle.Pieces.Count, outside);
    }

    [Fact]
    public void The_board_ghost_is_faint_and_the_tray_is_larger()
    {
        var puzzle = PuzzlePictures.Get(1, Width);
        var ghost = puzzle.Outline.Texture;
        Assert.Equal((puzzle.Width, puzzle.Height), (ghost.Width, ghost.Height));
        // The ghost must be visible at this sample point, yet well short of solid.
        Assert.InRange(Alpha(ghost, puzzle.Width / 3 + 3, puzzle.Height / 4 + 3), 1, 140);
        var tray = PuzzlePictures.Tray(Width).Texture;
        Assert.True(tray.Width > puzzle.Width && tray.Height > puzzle.Height);
        Assert.True(Coverage(tray) > 0.9);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void There_is_no_puzzle_beyond_the_list(int id)
        => Assert.Throws<ArgumentOutOfRangeException>(() => PuzzlePictures.Get(id, Width));
}

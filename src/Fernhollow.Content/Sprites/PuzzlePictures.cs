using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Sprites;

/// <summary>One piece of a bone puzzle and the slot it belongs in.</summary>
/// <param name="Index">The piece's number; the piece object is named with it, its slot "Piece" and it.</param>
/// <param name="Sprite">The piece: exactly its part of the picture, clear elsewhere in its box.</param>
/// <param name="Slot">The slot's picture: the piece's outline filled white, for the board to tint.</param>
/// <param name="Area">The piece's box in picture pixels (top-left origin, y down); piece and slot share it.</param>
/// <param name="Position">Where piece and slot stand in board coordinates: from the picture's centre, y up, in pixels.</param>
/// <param name="ColliderSize">The slot's 2D trigger size: the middle of the piece's cell, so only a drop near home counts.</param>
/// <param name="ColliderOffset">Offset of that trigger from <see cref="Position"/> (y up), the cell's centre.</param>
public sealed record PuzzlePiece(int Index, Sprite Sprite, Sprite Slot, (int X, int Y, int W, int H) Area, Vector2 Position, Vector2 ColliderSize, Vector2 ColliderOffset)
{
    public string Name => Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public string SlotName => "Piece" + Name;
}

/// <summary>A bone puzzle: the finished picture, its faint outline for the board, and its pieces.</summary>
public sealed record Puzzle(int Id, string Species, int Columns, int Rows, Sprite Picture, Sprite Outline, IReadOnlyList<PuzzlePiece> Pieces)
{
    public int Width => Picture.Texture.Width;
    public int Height => Picture.Texture.Height;

    /// <summary>Which piece owns the pixel (x, y) of the picture: a grid of cells, each edge with one round knob.</summary>
    public int PieceAt(int x, int y) => PuzzlePictures.Owner(x + 0.5f, y + 0.5f, Width, Height, Columns, Rows);
}

/// <summary>
/// The bone puzzles: a dinosaur skeleton on a sunny dig, cut into up to eight big pieces along a grid
/// whose inner edges each carry one round knob. Every pixel belongs to exactly one piece, so the pieces
/// fill the picture without gaps or overlaps and each piece sprite matches its slot to the pixel.
/// </summary>
public static class PuzzlePictures
{
    public const int MaxPieces = 8;

    /// <summary>Grid of each puzzle (columns, rows), in the order of <see cref="Skeletons.Kinds"/>.</summary>
    private static readonly (int Columns, int Rows)[] Grids = { (4, 2), (3, 2), (3, 2), (4, 2), (2, 2), (3, 2) };

    public static int Count => Grids.Length;

    /// <summary>Puzzle <paramref name="id"/>, its picture <paramref name="width"/> pixels wide (three quarters as high).</summary>
    public static Puzzle Get(int id, int width = 512)
    {
        if (id < 0 || id >= Count) throw new ArgumentOutOfRangeException(nameof(id), $"the puzzles are 0 to {Count - 1}");
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 64);
        return PictureCache.Current.ForScene(("puzzle", id, width), () => Make(id, width));
    }

    public static IReadOnlyList<Puzzle> All(int width = 512) => Enumerable.Range(0, Count).Select(i => Get(i, width)).ToArray();

    public static int HeightFor(int width) => (int)MathF.Round(width * Skeletons.DesignHeight / Pen.Units);

    /// <summary>The shared board every puzzle lies on: a rounded wooden tray a little larger than the pictures.</summary>
    public static Sprite Tray(int width = 512) => PictureCache.Current.ForScene(("puzzle-tray", width), () =>
    {
        int margin = width / 16, w = width + 2 * margin, h = HeightFor(width) + 2 * margin;
        var p = new Painter(w, h);
        float r = margin * 1.6f;
        p.Draw(Painter.RoundedRect(new(0, margin * 0.3f), new(w, h), r), Color.Black.WithAlpha(0.2f));
        p.Draw(Painter.RoundedRect(new(0, 0), new(w, h - margin * 0.3f), r), Pen.Ink);
        p.Draw(Painter.RoundedRect(new(4, 4), new(w - 4, h - margin * 0.3f - 4), r - 4), Painter.Vertical(Color.Hex("#E8B878"), Color.Hex("#C98E52"), 0, h));
        p.Draw(Painter.RoundedRect(new(margin * 0.7f, margin * 0.7f), new(w - margin * 0.7f, h - margin * 0.7f - margin * 0.3f), margin * 0.6f), Color.Hex("#8E5E34").WithAlpha(0.55f));
        p.Draw(Painter.RoundedRect(new(margin, margin), new(w - margin, h - margin), 2), Color.Hex("#FFF6E6"));
        return p.ToSprite("puzzle-tray");
    });

    /// <summary>The owner of a point of a picture: its grid cell, unless the point lies in a neighbour's knob.</summary>
    public static int Owner(float x, float y, int width, int height, int columns, int rows)
    {
        float cw = width / (float)columns, ch = height / (float)rows;
        float r = MathF.Min(cw, ch) * 0.17f, into = r * 0.55f;
        int col = Math.Clamp((int)(x / cw), 0, columns - 1), row = Math.Clamp((int)(y / ch), 0, rows - 1);
        // Only the edges of the point's own cell can carry a knob that reaches it.
        for (int c = Math.Max(0, col - 1); c <= Math.Min(columns - 2, col); c++)
        {
            bool right = (c + row) % 2 == 0;
            float ex = (c + 1) * cw;
            var centre = new Vector2(ex + (right ? into : -into), (row + 0.5f) * ch);
            if (Vector2.DistanceSquared(new(x, y), centre) < r * r) return row * columns + (right ? c : c + 1);
        }
        for (int rr = Math.Max(0, row - 1); rr <= Math.Min(rows - 2, row); rr++)
        {
            bool down = (col + rr) % 2 == 1;
            float ey = (rr + 1) * ch;
            var centre = new Vector2((col + 0.5f) * cw, ey + (down ? into : -into));
            if (Vector2.DistanceSquared(new(x, y), centre) < r * r) return (down ? rr : rr + 1) * columns + col;
        }
        return row * columns + col;
    }

    private static Puzzle Make(int id, int width)
    {
        var species = Skeletons.Kinds[id];
        var (cols, rows) = Grids[id];
        int height = HeightFor(width);
        var painter = new Painter(width, height);
        Skeletons.Draw(new Pen(painter, Vector2.Zero, width), species);
        var picture = painter.ToTexture($"puzzle-{id}");

        var owner = new int[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                owner[y * width + x] = Owner(x + 0.5f, y + 0.5f, width, height, cols, rows);

        var pieces = new List<PuzzlePiece>();
        float cw = width / (float)cols, ch = height / (float)rows;
        int edge = Math.Max(1, width / 256);
        for (int i = 0; i < cols * rows; i++)
        {
            var (x0, y0, x1, y1) = (width, height, -1, -1);
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    if (owner[y * width + x] == i) { x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y); }
            var area = (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
            int piece = i;
            var sprite = Layers.Cut(picture, x0, y0, area.Item3, area.Item4, (x, y) => owner[y * width + x] == piece, $"puzzle-{id}-piece-{i}");
            Seams(sprite, picture, owner, x0, y0, piece, edge);
            var slot = Silhouette(owner, width, x0, y0, area.Item3, area.Item4, piece, $"puzzle-{id}-slot-{i}");
            var position = new Vector2(x0 + area.Item3 * 0.5f - width * 0.5f, height * 0.5f - (y0 + area.Item4 * 0.5f));
            var cellCentre = new Vector2((i % cols + 0.5f) * cw - width * 0.5f, height * 0.5f - (i / cols + 0.5f) * ch);
            pieces.Add(new PuzzlePiece(i, new Sprite(sprite), new Sprite(slot), area, position, new Vector2(cw, ch) * 0.6f, cellCentre - position));
        }
        return new Puzzle(id, species, cols, rows, new Sprite(picture), new Sprite(Faint(picture, owner, width, height, edge), $"puzzle-{id}-outline"), pieces);
    }

    /// <summary>Darkens a piece's own pixels along its cut, so loose pieces show their shape.</summary>
    private static void Seams(Texture2D piece, Texture2D picture, int[] owner, int x0, int y0, int index, int edge)
    {
        for (int y = 0; y < piece.Height; y++)
            for (int x = 0; x < piece.Width; x++)
            {
                int wx = x0 + x, wy = y0 + y;
                if (owner[wy * picture.Width + wx] != index || !OnCut(owner, picture.Width, picture.Height, wx, wy, edge)) continue;
                int i = (y * piece.Width + x) * 4;
                for (int c = 0; c < 3; c++) piece.Pixels[i + c] = (byte)(piece.Pixels[i + c] * 0.55f + 59 * 0.45f);
            }
    }

    private static bool OnCut(int[] owner, int w, int h, int x, int y, int edge)
    {
        int me = owner[y * w + x];
        for (int d = 1; d <= edge; d++)
        {
            if (x - d < 0 || y - d < 0 || x + d >= w || y + d >= h) return true;
            if (owner[y * w + x - d] != me || owner[y * w + x + d] != me || owner[(y - d) * w + x] != me || owner[(y + d) * w + x] != me) return true;
        }
        return false;
    }

    private static Texture2D Silhouette(int[] owner, int width, int x0, int y0, int w, int h, int index, string name)
    {
        var t = new Texture2D(w, h, name);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (owner[(y0 + y) * width + x0 + x] == index) t.SetPixel(x, y, Color.White);
        return t;
    }

    /// <summary>The board's ghost of the picture: pale and see-through, with every cut drawn in.</summary>
    private static Texture2D Faint(Texture2D picture, int[] owner, int width, int height, int edge)
    {
        var t = new Texture2D(width, height, picture.Name + "-outline");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                bool cut = OnCut(owner, width, height, x, y, edge);
                float grey = (picture.Pixels[i] * 0.3f + picture.Pixels[i + 1] * 0.59f + picture.Pixels[i + 2] * 0.11f) / 255f;
                var c = cut ? Pen.Ink.WithAlpha(0.5f) : new Color(grey, grey, grey * 0.96f, 0.35f);
                t.SetPixel(x, y, c);
            }
        return t;
    }
}

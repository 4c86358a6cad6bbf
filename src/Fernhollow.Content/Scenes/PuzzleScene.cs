using System.Numerics;
using Fernhollow.Content.Sounds;
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.MiniGames;
using Words = Fernhollow.Engine.Services.Texts;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// The "Puzzle" scene: the choice of six skeleton pictures with the best time, the wooden board shared by
/// every picture, and per picture its faint ghost, its slots, its loose pieces around the board (see
/// <see cref="LoosePlaces"/>) and its drag probe. Every puzzle container stands at the canvas centre, so the probe, the
/// pieces, the placed pieces and the dragged copy all share one set of local coordinates.
/// </summary>
public sealed class PuzzleScene : ISceneBuilder
{
    public string Name => "Puzzle";

    public const int PictureWidth = 448;
    /// <summary>Where the board's centre stands, from the canvas centre.</summary>
    public static readonly Vector2 BoardCentre = new(0, -30);
    public static readonly Vector2 ProbeSize = new(24, 24);

    public void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent(new Camera { Clear = CameraClear.SolidColor, Background = Color.Hex("#F6E2B3") });

        var canvas = Ui.Canvas("Puzzle Canvas");
        Ui.Image(canvas, "Backdrop", MiniGameUi.Meadow, Vector2.Zero, Vector2.Zero).Stretched().NoRaycast();

        var holder = Ui.Panel(canvas, "PuzzleHolder");
        var tray = PuzzlePictures.Tray(PictureWidth);
        var board = Ui.Image(holder, "Board", tray, BoardCentre, new Vector2(tray.Width, tray.Height)).NoRaycast();
        board.GameObject.SetActive(false);

        var correct = SoundBank.Default.Get("piece_place");
        var wrong = SoundBank.Default.Get("piece_back");
        var tap = SoundBank.Default.Get("tap");
        for (int id = 0; id < PuzzlePictures.Count; id++)
            BuildPicture(holder, PuzzlePictures.Get(id, PictureWidth), correct, wrong, tap).SetActive(false);

        var timer = MiniGameUi.TimerBar(canvas);

        var intro = Ui.Panel(canvas, "IntroScreen");
        Ui.Text(intro, "Title", Words.Text((int)WordIDs.BonePuzzle), 56, new Vector2(0, 285), new Vector2(900, 90)).Bolded().Fitted(28);
        var choices = new List<Button>();
        for (int id = 0; id < PuzzlePictures.Count; id++)
        {
            var at = new Vector2(-380 + 380 * (id % 3), 110 - 250 * (id / 3));
            var frame = Ui.Image(intro, "Frame" + id, Pictures.Panel, at, new Vector2(310, 236)).Sliced().NoRaycast();
            _ = frame;
            var picture = PuzzlePictures.Get(id, PictureWidth).Picture;
            choices.Add(Ui.Button(intro, "Puzzle" + id, picture, at, new Vector2(280, 210)));
            if (id == 0) choices[^1].GameObject.AddComponent<FirstFocus>();
        }
        var best = Ui.Text(intro, "BestTime", "", 34, new Vector2(0, -310), new Vector2(600, 60)).Bolded();

        var party = MiniGameUi.Celebration(canvas, null, null);
        var finish = MiniGameUi.FinishScreen(canvas, out var replay);
        var back = MiniGameUi.HomeButton(canvas);

        var managerObj = new GameObject("PuzzleManager") { Tag = PuzzleManager.ManagerTag };
        managerObj.AddComponent<AudioSource>();
        var manager = managerObj.AddComponent(new PuzzleManager
        {
            IntroScreen = intro.GameObject,
            PuzzleHolder = holder.GameObject,
            FinishScreen = finish,
            butBack = back.GameObject,
            YaySound = SoundBank.Default.Get("yay"),
            TapSound = tap,
            timerBar = timer,
            BestTimes = best,
            celebration = party,
            // Each picture's dinosaur cheers when its bones are all in place, and the game says its name.
            heroes = PuzzlePictures.All(PictureWidth).Select(p => (Sprite?)Portraits.Of(p.Species, 320)).ToArray(),
            heroNames = PuzzlePictures.All(PictureWidth).Select(p => TextCase.Upper(p.Species, Words.CurrentLanguage)).ToArray(),
        });
        for (int id = 0; id < choices.Count; id++)
        {
            int puzzleId = id;
            choices[id].WhenClicked(() => manager.SetPuzzle(puzzleId));
        }
        replay.WhenClicked(manager.Reload);
        back.WhenClicked(manager.GoMenu);
    }

    /// <summary>One picture: ghost and slots on the board, a layer for placed pieces, the loose pieces, the probe.</summary>
    public static GameObject BuildPicture(RectTransform holder, Puzzle puzzle, AudioClip correct, AudioClip wrong, AudioClip tap)
    {
        var root = Ui.Element(holder, "Puzzle" + puzzle.Id, Vector2.Zero, new Vector2(1280, 720));
        var slots = Ui.Element(root, "Slots", Vector2.Zero, new Vector2(1280, 720));
        Ui.Image(slots, "Ghost", puzzle.Outline, BoardCentre, new Vector2(puzzle.Width, puzzle.Height)).NoRaycast();
        var placed = Ui.Element(root, "Placed", Vector2.Zero, new Vector2(1280, 720));
        var loose = Ui.Element(root, "Pieces", Vector2.Zero, new Vector2(1280, 720));
        // The keys start on a loose piece; they carry it from slot to slot and put it down with Enter.
        loose.GameObject.AddComponent<FirstFocus>();

        var pieces = new List<GameObject>();
        var homes = LoosePlaces(puzzle.Pieces.Select(p => new Vector2(p.Sprite.Width, p.Sprite.Height)).ToArray(),
            new Vector2(PuzzlePictures.Tray(PictureWidth).Width, PuzzlePictures.Tray(PictureWidth).Height), puzzle.Id);
        foreach (var p in puzzle.Pieces)
        {
            var size = new Vector2(p.Sprite.Width, p.Sprite.Height);
            var slot = Ui.Image(slots, p.SlotName, p.Slot, BoardCentre + p.Position, size).Tinted(PuzzleCollider.SlotColor).NoRaycast();
            slot.GameObject.AddComponent(new BoxCollider2D { Size = p.ColliderSize, Offset = p.ColliderOffset });
            slot.GameObject.AddComponent<DropSpot>();

            var piece = Ui.Image(loose, p.Name, p.Sprite, homes[p.Index], size);
            piece.GameObject.AddComponent<DragMe>();
            piece.GameObject.AddComponent<Carryable>();
            pieces.Add(piece.GameObject);
        }

        var probeRt = Ui.Element(root, "Probe", new Vector2(0, -1000), ProbeSize);
        probeRt.GameObject.Tag = PuzzleCollider.ProbeTag;
        probeRt.GameObject.AddComponent(new BoxCollider2D { Size = ProbeSize });
        probeRt.GameObject.AddComponent<AudioSource>();
        probeRt.GameObject.AddComponent(new PuzzleCollider
        {
            PuzzlePiece = pieces,
            PuzzleParent = placed.GameObject,
            WrongSound = wrong,
            CorrectSound = correct,
            TapSound = tap,
        });
        return root.GameObject;
    }

    /// <summary>Room for loose pieces beside the board: clear of the screen's edge, the board, the home button and the timer.</summary>
    private const float Margin = 12f;

    /// <summary>
    /// Starting places for pieces of the given sizes: dealt in a jumbled order, by turns to the left and the
    /// right of the board, and on each side laid out in the fewest columns whose cells hold them apart and
    /// wholly on the screen.
    /// </summary>
    public static Vector2[] LoosePlaces(IReadOnlyList<Vector2> sizes, Vector2 boardSize, int seed = 0)
    {
        float halfW = 640f, halfH = 360f;
        float boardLeft = BoardCentre.X - boardSize.X / 2, boardRight = BoardCentre.X + boardSize.X / 2;
        // The home button takes the top of the left side; the timer sits above the board.
        var left = new Rect(-halfW + Margin, -halfH + Margin, boardLeft - Margin - (-halfW + Margin), HomeButtonBottom - Margin - (-halfH + Margin));
        var right = new Rect(boardRight + Margin, -halfH + Margin, halfW - Margin - (boardRight + Margin), 2 * (halfH - Margin));

        var order = Enumerable.Range(0, sizes.Count).ToArray();
        new Random(seed).Shuffle(order);
        var places = new Vector2[sizes.Count];
        var sides = new[] { (left, new List<int>()), (right, new List<int>()) };
        for (int k = 0; k < order.Length; k++) sides[k % 2].Item2.Add(order[k]);
        foreach (var (area, pieces) in sides) PlaceInColumns(area, pieces, sizes, places);
        return places;
    }

    /// <summary>Where the home button's lower edge stands, from the canvas centre.</summary>
    private const float HomeButtonBottom = 360f - 75f - 60f;

    private static void PlaceInColumns(Rect area, List<int> pieces, IReadOnlyList<Vector2> sizes, Vector2[] places)
    {
        if (pieces.Count == 0) return;
        for (int columns = 1; columns <= pieces.Count; columns++)
        {
            int rows = (pieces.Count + columns - 1) / columns;
            var widths = new float[columns];
            var heights = new float[rows];
            for (int i = 0; i < pieces.Count; i++)
            {
                var size = sizes[pieces[i]];
                widths[i % columns] = MathF.Max(widths[i % columns], size.X);
                heights[i / columns] = MathF.Max(heights[i / columns], size.Y);
            }
            float w = widths.Sum(), h = heights.Sum();
            bool fits = w + (columns - 1) * Margin <= area.Width && h + (rows - 1) * Margin <= area.Height;
            if (!fits && columns < pieces.Count) continue;
            // The spare room goes between the cells, so the pieces lie well apart.
            float gapX = columns > 1 ? (area.Width - w) / (columns - 1) : 0f, gapY = rows > 1 ? (area.Height - h) / (rows - 1) : 0f;
            gapX = MathF.Min(gapX, 60f);
            gapY = MathF.Min(gapY, 60f);
            float x0 = area.X + (area.Width - w - gapX * (columns - 1)) / 2;
            float top = area.Y + area.Height - (area.Height - h - gapY * (rows - 1)) / 2;
            for (int i = 0; i < pieces.Count; i++)
            {
                int c = i % columns, r = i / columns;
                float x = x0 + widths.Take(c).Sum() + gapX * c + widths[c] / 2;
                float y = top - heights.Take(r).Sum() - gapY * r - heights[r] / 2;
                places[pieces[i]] = new Vector2(x, y);
            }
            return;
        }
    }
}

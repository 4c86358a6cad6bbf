/*
 * Plays the jigsaw mini-game through simulated pointer input and checks where pieces end up, what
 * the clock does and which screens show. Start builds the scene by hand, picks picture 0 and hands
 * back a Board; a test then calls Drag, which runs its own frames, and reads the outcome off that
 * Board. Whatever takes time after the release, such as the glide home or the wait for the finish
 * screen, needs further frames through Run. Piece and slot positions are canvas coordinates
 * measured from the centre, which Drag converts to pointer positions.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.MiniGames;
using static Fernhollow.Game.Tests.MiniGames.MiniGameFixture;

namespace Fernhollow.Game.Tests.MiniGames;

public class PuzzleTests
{
    /// <summary>
    /// Pointer position of the canvas origin. Drag adds it without flipping an axis, so canvas
    /// point (100, 50) is pointer position (740, 410).
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private static readonly Sprite Hero = new(new Texture2D(2, 2, "stegosaurus"));
    /// <summary>
    /// Homes and SlotAt share an index: piece i belongs on slot i. Homes have negative x and slots
    /// positive x, spaced so that the 100-unit pieces start clear of one another and of the slots.
    /// </summary>
    private static readonly Vector2[] Homes = { new(-400, 100), new(-400, -150), new(-150, -250) };
    private static readonly Vector2[] SlotAt = { new(100, 50), new(300, 50), new(200, -150) };

    private sealed class Board
    {
        public required World World;
        public required PuzzleManager Manager;
        public required PuzzleCollider Probe;
        public required GameObject Intro, Finish, Back, Picture;
        public required TimerBar Timer;
        public GameObject Piece(int i) => Probe.PuzzlePiece[i];
        /// <summary>
        /// Slots are found by the name "Piece" plus index, while the loose pieces are named by the
        /// bare index, so the names given in Start must stay in step with this lookup.
        /// </summary>
        public Image Slot(int i) => Picture.Transform.Find("Slots")!.Find("Piece" + i)!.GameObject.GetComponent<Image>()!;

        /// <summary>
        /// Presses on a piece (at its centre, or <paramref name="grip"/> away from it) and drags that point to
        /// a canvas point (from the centre), optionally on to a second one, then lets go.
        /// </summary>
        public void Drag(int piece, Vector2 to, Vector2? then = null, Action? beforeRelease = null, Vector2 grip = default)
        {
            // Read at call time, so dragging the same piece again presses where it lies now, not
            // at its home.
            var p = Piece(piece).Transform.LocalPosition;
            var from = Centre + new Vector2(p.X, p.Y) + grip;
            var input = World.Input;
            input.MovePointer(from);
            input.SetPointerDown(true);
            // The press gets a frame of its own at the starting point, so that it lands on the
            // piece before the pointer moves off.
            World.RunFrame(Frame);
            Move(from, Centre + to);
            if (then is { } next) Move(Centre + to, Centre + next);
            // The pointer is still down here, which lets a test see the hover tint and the dragged
            // copy before the release changes them.
            beforeRelease?.Invoke();
            input.SetPointerDown(false);
            World.RunFrame(Frame);
        }

        private void Move(Vector2 a, Vector2 b)
        {
            // Counting from 1 to 10 makes the last step land exactly on b, and the frame after
            // each step lets the game follow the path instead of seeing one jump.
            for (int k = 1; k <= 10; k++)
            {
                World.Input.MovePointer(Vector2.Lerp(a, b, k / 10f));
                World.RunFrame(Frame);
            }
        }
    }

    /// <summary>
    /// Builds the scene and returns it with the picture already chosen. At most 3 pieces fit, the
    /// length of Homes and SlotAt.
    /// </summary>
    private static Board Start(int pieceCount = 3)
    {
        // The world comes first because the objects made below are never handed to it explicitly.
        var world = new World();
        var timer = Timer(out _, out _, out _);
        timer.Transform.Parent!.GameObject.SetActive(false);
        var canvas = Fernhollow.Engine.Ui.Canvas("Canvas");
        var holder = Fernhollow.Engine.Ui.Panel(canvas, "PuzzleHolder");
        // Added before the picture, so it is child 0 of the holder, the index the first test
        // reads. It starts hidden, as the picture does, so finding both active later proves that
        // the choice turned them on.
        Fernhollow.Engine.Ui.Panel(holder, "Board").GameObject.SetActive(false);
        var picture = Fernhollow.Engine.Ui.Panel(holder, "Puzzle0");
        var slots = Fernhollow.Engine.Ui.Panel(picture, "Slots");
        var placed = Fernhollow.Engine.Ui.Panel(picture, "Placed");
        var loose = Fernhollow.Engine.Ui.Panel(picture, "Pieces");
        var pieces = new List<GameObject>();
        for (int i = 0; i < pieceCount; i++)
        {
            var slot = Fernhollow.Engine.Ui.Image(slots, "Piece" + i, null, SlotAt[i], new Vector2(100, 100));
            slot.Color = PuzzleCollider.SlotColor;
            slot.RaycastTarget = false;
            // The slot's box is smaller than its 100-unit image. With the 24-unit probe box, the
            // two overlap only while their centres are less than 30 + 12 = 42 units apart on both
            // axes.
            slot.GameObject.AddComponent(new BoxCollider2D { Size = new Vector2(60, 60) });
            var sprite = new Sprite(new Texture2D(100, 100, "piece" + i));
            var piece = Fernhollow.Engine.Ui.Image(loose, i.ToString(), sprite, Homes[i], new Vector2(100, 100));
            piece.GameObject.AddComponent<DragMe>();
            pieces.Add(piece.GameObject);
        }
        // Parked far below the lowest slot, at y -150, so the probe touches none before a drag.
        var probe = Fernhollow.Engine.Ui.Element(picture, "Probe", new Vector2(0, -1000), new Vector2(24, 24));
        probe.GameObject.Tag = PuzzleCollider.ProbeTag;
        probe.GameObject.AddComponent(new BoxCollider2D { Size = new Vector2(24, 24) });
        probe.GameObject.AddComponent<AudioSource>();
        var collider = probe.GameObject.AddComponent(new PuzzleCollider { PuzzlePiece = pieces, PuzzleParent = placed.GameObject });
        picture.GameObject.SetActive(false);

        var intro = Ui("IntroScreen");
        var finish = Ui("FinishScreen");
        finish.SetActive(false);
        var back = Ui("ButBack");
        var obj = new GameObject("PuzzleManager") { Tag = PuzzleManager.ManagerTag };
        obj.AddComponent<AudioSource>();
        var manager = obj.AddComponent(new PuzzleManager
        {
            IntroScreen = intro, PuzzleHolder = holder.GameObject, FinishScreen = finish, butBack = back, timerBar = timer,
            celebration = Celebration(), heroes = new Sprite?[] { Hero }, heroNames = new[] { "STEGOSAURUS" },
        });
        // The manager runs through these frames before the choice; the frame after SetPuzzle does
        // the same for the picture it has just switched on, before a test presses anything.
        world.RunFrame(Frame);
        Run(world, 0.5f);
        manager.SetPuzzle(0);
        world.RunFrame(Frame);
        return new Board { World = world, Manager = manager, Probe = collider, Intro = intro, Finish = finish, Back = back, Picture = picture.GameObject, Timer = timer };
    }

    [Fact]
    public void Choosing_a_picture_shows_the_board_and_that_picture_and_starts_the_clock()
    {
        var b = Start();
        Assert.False(b.Intro.ActiveSelf);
        Assert.True(b.Picture.ActiveSelf);
        Assert.True(b.Picture.Transform.Parent!.GetChild(0).GameObject.ActiveSelf);
        Assert.True(b.Timer.GameStarted);
        Assert.Equal("Puzzle", b.Timer.TimerType);
        Assert.Equal(3, b.Manager.Pieces);
        Assert.Equal(Homes[2], b.Probe.InitPos[2]);
    }

    [Fact]
    public void A_piece_dropped_on_its_own_slot_snaps_there_for_good()
    {
        var b = Start();
        Color hovering = default;
        // The tint is captured while the piece is held, because the assertion below runs after the
        // drop.
        b.Drag(1, SlotAt[1], beforeRelease: () => hovering = b.Slot(1).Color);

        Assert.Equal(PuzzleCollider.HoverTint, hovering);
        var piece = b.Piece(1);
        Assert.Equal("Placed", piece.Transform.Parent!.GameObject.Name);
        Assert.Equal(new Vector3(SlotAt[1], 0), piece.Transform.LocalPosition);
        Assert.True(piece.GetComponent<DragMe>()!.PieceSet);
        Assert.Equal(Color.White, piece.GetComponent<Image>()!.Color);
        Assert.Equal(1, b.Manager.PieceCounter);
        Assert.Equal(-1, b.Probe.PieceID);
        Assert.Null(GameObject.Find("icon"));

        // A second drag starts from the slot itself. Neither the position nor the counter may
        // change, so a placed piece cannot be pulled off or counted twice.
        b.Drag(1, new Vector2(-300, -300));
        Assert.Equal(new Vector3(SlotAt[1], 0), piece.Transform.LocalPosition);
        Assert.Equal(1, b.Manager.PieceCounter);
    }

    [Fact]
    public void A_piece_over_another_piece_s_slot_neither_lights_it_nor_stays()
    {
        var b = Start();
        // The callback's assertion runs with piece 2 held over slot 1, so it checks the missing
        // highlight during the hover, not after it.
        b.Drag(2, SlotAt[1], beforeRelease: () => Assert.Equal(PuzzleCollider.SlotColor, b.Slot(1).Color));
        Run(b.World, PuzzleCollider.GlideSeconds);
        Assert.Equal(new Vector3(Homes[2], 0), b.Piece(2).Transform.LocalPosition);
        Assert.Equal("Pieces", b.Piece(2).Transform.Parent!.GameObject.Name);
        Assert.Equal(0, b.Manager.PieceCounter);
        Assert.False(b.Piece(2).GetComponent<DragMe>()!.PieceSet);
    }

    [Fact]
    public void A_piece_sent_home_glides_there_from_where_it_was_dropped()
    {
        var b = Start();
        // Clear of the slots: the nearest, slot 2, is 100 units away on both axes. The y equals
        // that of home 2, so the glide runs along x alone and the halfway check needs only X.
        var drop = new Vector2(300, -250);
        b.Drag(2, drop);
        var start = b.Piece(2).Transform.LocalPosition;
        // The release frame may already have moved the piece a little, hence the 60-unit allowance
        // on a 450-unit glide.
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Y), drop) < 60f, $"the glide starts where the piece was let go, not at {start}");
        Run(b.World, PuzzleCollider.GlideSeconds / 2);
        var halfway = b.Piece(2).Transform.LocalPosition;
        Assert.InRange(halfway.X, Homes[2].X + 1f, start.X - 1f);
        Run(b.World, PuzzleCollider.GlideSeconds);
        Assert.Equal(new Vector3(Homes[2], 0), b.Piece(2).Transform.LocalPosition);
    }

    [Fact]
    public void A_piece_held_off_its_centre_stays_where_the_finger_holds_it()
    {
        var b = Start();
        // Still on the piece, whose image reaches 50 units from its centre. The target is shifted
        // by the same amount, which puts the centre, not the finger, on the slot.
        var grip = new Vector2(40, -40);
        Vector3 icon = default;
        b.Drag(1, SlotAt[1] + grip, grip: grip, beforeRelease: () => icon = GameObject.Find("icon")!.Transform.LocalPosition);
        // The copy's centre is on the slot, not under the finger, and so the piece is placed.
        Assert.Equal(SlotAt[1].X, icon.X, 1f);
        Assert.Equal(SlotAt[1].Y, icon.Y, 1f);
        Assert.True(b.Piece(1).GetComponent<DragMe>()!.PieceSet);
    }

    [Fact]
    public void Passing_over_the_own_slot_and_away_again_resets_the_slot_and_sends_the_piece_home()
    {
        var b = Start();
        // The first leg ends on slot 0 and the second leaves it with the pointer still down, so
        // the slot has to reset on leaving and not only on release.
        b.Drag(0, SlotAt[0], then: new Vector2(-100, 250));
        Assert.Equal(PuzzleCollider.SlotColor, b.Slot(0).Color);
        Assert.False(b.Probe.isOver);
        Run(b.World, PuzzleCollider.GlideSeconds);
        Assert.Equal(new Vector3(Homes[0], 0), b.Piece(0).Transform.LocalPosition);
        Assert.Equal(0, b.Manager.PieceCounter);
    }

    [Fact]
    public void The_last_piece_stops_the_clock_at_once_and_the_finish_screen_follows_five_seconds_later()
    {
        // Two pieces keep the game short; the first drop shows that a partly filled board leaves
        // the clock running and the celebration hidden.
        var b = Start(pieceCount: 2);
        b.Drag(0, SlotAt[0]);
        Assert.True(b.Timer.GameStarted);
        Assert.False(b.Manager.celebration!.Shown);
        b.Drag(1, SlotAt[1]);
        Assert.False(b.Timer.GameStarted);
        // The picture's dinosaur cheers and is named.
        Assert.True(b.Manager.celebration.Shown);
        Assert.Equal((Hero, "STEGOSAURUS"), (b.Manager.celebration.hero!.Sprite, b.Manager.celebration.caption!.Value));
        Assert.False(b.Manager.celebration.captionIcon!.GameObject.ActiveSelf);
        Assert.True(Prefs.GetFloat("Puzzle") > 0f);
        // Both waits count from the end of the last drag: hidden at 4.8 s and shown at 5.1 s
        // brackets the five seconds.
        Run(b.World, 4.8f);
        Assert.False(b.Finish.ActiveSelf);
        Run(b.World, 0.3f);
        Assert.True(b.Finish.ActiveSelf);
        Assert.False(b.Back.ActiveSelf);
    }

    [Fact]
    public void The_intro_shows_a_stored_best_time()
    {
        var world = new World();
        // Best times are stored in hundredths of a second: 6000 is 60.00 s, which reads 01:00:00.
        // The manager has only its BestTimes text wired, so this also needs it to get through a
        // frame without its screens.
        Prefs.SetFloat("Puzzle", 6000f);
        var best = Ui("Best").AddComponent(new Text { Value = "" });
        new GameObject("PuzzleManager").AddComponent(new PuzzleManager { BestTimes = best });
        world.RunFrame(Frame);
        Assert.Equal("Best: 01:00:00", best.Value);
    }
}

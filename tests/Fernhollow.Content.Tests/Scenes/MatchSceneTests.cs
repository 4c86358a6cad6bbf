/*
 * Plays the egg-matching game at 6, 12 and 24 eggs, checking its setup, the spacing of opened eggs
 * and play by keys alone. Games start through StartGame, a tap on a choice button or the keys, and
 * the tests then read the manager's Eggs, skipping empty slots. The spacing test opens all eggs
 * and compares boxes on the canvas, which the Bounds overloads and Visible bring into one set of
 * coordinates for Overlap. Children of an egg are found by index: 0 is the hatchling, 2 the cap
 * and 3 the pair stars, so their order matters here.
 */
using Fernhollow.Content.Scenes;
using Fernhollow.Engine;
using Fernhollow.Game.MiniGames;

namespace Fernhollow.Content.Tests.Scenes;

public class MatchSceneTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(24)]
    public void The_egg_game_builds_and_plays_each_size(int eggs)
    {
        var world = SceneFixture.Load(new MatchScene());
        var manager = GameObject.Find("EggManager")!.GetComponent<EggManager>()!;
        manager.StartGame(eggs);
        for (int i = 0; i < 30; i++) world.RunFrame(1 / 30.0);
        Assert.Equal(eggs, manager.Eggs.Count(e => e != null));
        var first = manager.Eggs[0]!;
        Assert.True(first.GetComponent<Animator>()!.HasState("EggCrack") && first.GetComponent<Animator>()!.HasState("EggClose") && first.GetComponent<Animator>()!.HasState("EggWin"));
        Assert.True(first.Transform.GetChild(3).GameObject.GetComponent<Animator>()!.HasState("StarOn"));
        Assert.True(manager.timerBar!.GameStarted);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(24)]
    public void Tapping_a_big_numbered_egg_of_the_choice_starts_a_game_of_that_many_eggs(int eggs)
    {
        SceneFixture.Load(new MatchScene());
        var manager = GameObject.Find("EggManager")!.GetComponent<EggManager>()!;
        GameObject.Find("Eggs" + eggs)!.GetComponent<Button>()!.OnClick.Invoke();
        // Checked without running a frame, so the eggs must be laid out by the tap itself.
        Assert.Equal(eggs, manager.Eggs.Count(e => e != null));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(24)]
    public void Open_eggs_stand_apart_their_caps_clear_of_the_egg_above_and_the_pair_stars_clear_of_the_face(int eggs)
    {
        var world = SceneFixture.Load(new MatchScene());
        var manager = GameObject.Find("EggManager")!.GetComponent<EggManager>()!;
        manager.StartGame(eggs);
        world.RunFrame(1 / 30.0);
        var all = manager.Eggs.Where(e => e != null).Select(e => e!).ToArray();
        foreach (var egg in all)
        {
            egg.GetComponent<Animator>()!.Play("EggCrack");
            egg.Transform.GetChild(3).GameObject.GetComponent<Animator>()!.Play("StarOn");
        }
        // A full second of frames lets the opening and the stars play out, so the boxes are
        // measured on opened eggs.
        for (int i = 0; i < 30; i++) world.RunFrame(1 / 30.0);

        var bodies = all.Select(e => Bounds(e.GetComponent<RectTransform>()!)).ToArray();
        var columns = EggManager.Layout(eggs).Columns.Length;
        for (int i = 0; i < all.Length; i++)
        {
            for (int j = i + 1; j < all.Length; j++)
                Assert.False(Overlap(bodies[i], bodies[j]), $"eggs {i} and {j} overlap: {bodies[i]} and {bodies[j]}");
            // The cap is measured by its visible pixels, since an empty margin in the picture may
            // lie over the egg above without hiding it.
            var cap = Visible(all[i].Transform.GetChild(2).GameObject.GetComponent<Image>()!);
            // Eggs are numbered row by row, so the one above is a row's length back: with 3
            // columns, egg 4 sits under egg 1. The top row has none above it.
            if (i >= columns)
                Assert.False(Overlap(cap, bodies[i - columns]), $"the open cap of egg {i} covers the egg above: {cap} on {bodies[i - columns]}");
            var dino = Bounds(all[i].Transform.GetChild(0).GameObject.GetComponent<Image>()!);
            // The canvas runs upwards, so the face is taken as the upper half: a picture from 10
            // to 50 has its face from 30 to 50.
            var face = dino with { Y = dino.Y + dino.Height * 0.5f, Height = dino.Height * 0.5f };
            foreach (var star in all[i].Transform.GetChild(3).Children)
            {
                var s = Bounds(star.GameObject.GetComponent<Image>()!);
                Assert.False(Overlap(s, face), $"a star of egg {i} sits on the hatchling's face: {s} on {face}");
            }
        }
    }

    private static Rect Bounds(RectTransform rt) => Bounds(rt, rt.Rect);

    /// <summary>The part of a picture that shows (its pixels with colour), on the canvas.</summary>
    private static Rect Visible(Image image)
    {
        var t = image.Sprite!.Texture;
        int x0 = t.Width, y0 = t.Height, x1 = -1, y1 = -1;
        // Four bytes make a pixel and the fourth is its opacity; 16 or less counts as unseen,
        // which drops faint edges. At least one pixel must be above that for the limits to mean
        // anything.
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (t.Pixels[(y * t.Width + x) * 4 + 3] > 16) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
        var r = image.DrawnRect();
        float sx = r.Width / t.Width, sy = r.Height / t.Height;
        // Texture rows run down, local y runs up.
        var local = new Rect(r.X + x0 * sx, r.Y + (t.Height - 1 - y1) * sy, (x1 - x0 + 1) * sx, (y1 - y0 + 1) * sy);
        return Bounds(image.RectTransform, local);
    }

    private static Rect Bounds(Image image) => Bounds(image.RectTransform, image.DrawnRect());

    /// <summary>
    /// Takes the upright box around the four transformed corners, as an animated picture may be
    /// turned. A turned picture gets a box larger than itself, which makes the overlap checks
    /// stricter.
    /// </summary>
    private static Rect Bounds(RectTransform rt, Rect local)
    {
        var q = UiQuad.FromRect(local, rt.LocalToCanvas);
        var xs = new[] { q.BottomLeft.X, q.TopLeft.X, q.TopRight.X, q.BottomRight.X };
        var ys = new[] { q.BottomLeft.Y, q.TopLeft.Y, q.TopRight.Y, q.BottomRight.Y };
        return new Rect(xs.Min(), ys.Min(), xs.Max() - xs.Min(), ys.Max() - ys.Min());
    }

    /// <summary>
    /// Boxes that only touch do not overlap: one ending at 10 and another starting at 10 are clear
    /// of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b)
        => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void A_game_of_six_eggs_is_chosen_and_won_with_the_keys_alone()
    {
        var world = SceneFixture.Load(new MatchScene());
        var manager = GameObject.Find("EggManager")!.GetComponent<EggManager>()!;
        var events = EventSystem.For(world);
        void Press(Key key) { world.Input.PressKey(key); world.RunFrame(1 / 30.0); }

        // The first Enter only brings up the ring, on the six-egg choice; the second one presses
        // it.
        Press(Key.Enter);
        Assert.Equal("Eggs6", events.FocusedObject?.Name);
        Press(Key.Enter);
        world.RunFrame(1 / 30.0);
        Assert.Equal(6, manager.Eggs.Count(e => e != null));

        var eggs = manager.Eggs.Where(e => e != null).Select(e => e!).ToArray();
        // Eggs with the same EggID make a pair, so six eggs give three rounds of two.
        foreach (var pair in eggs.GroupBy(e => e.GetComponent<Egg>()!.EggID))
        {
            foreach (var egg in pair)
            {
                // The limit of ten lets the check below fail when Tab never reaches the egg,
                // instead of looping for ever.
                for (int i = 0; i < 10 && events.FocusedObject != egg; i++) Press(Key.Tab);
                Assert.Same(egg, events.FocusedObject);
                Press(Key.Enter);
            }
            // Gives the opened pair 40 frames to be settled before the next egg is tried.
            for (int i = 0; i < 40; i++) world.RunFrame(1 / 30.0);
        }
        Assert.Equal(3, manager.WinCounter);
    }
}

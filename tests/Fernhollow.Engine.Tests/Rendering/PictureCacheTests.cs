/*
 * Checks how long pictures stay in a world's cache and how often they are drawn. A picture asked
 * for with ForScene lasts while the loaded scenes go on asking for it, and one asked for with Kept
 * outlasts scene changes. Drawer counts the drawings and the tests compare object identity, so
 * reuse and redrawing can be told apart. PictureCache.Current depends on the current world and
 * thread, which is why some tests set World.Current themselves. The last two draw ahead on another
 * thread.
 */
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Rendering;

public class PictureCacheTests
{
    /// <summary>Counts how often each picture is drawn; each drawing is a new object.</summary>
    private sealed class Drawer
    {
        /// <summary>
        /// Counts by name how often a factory really ran. A picture found in the cache adds
        /// nothing.
        /// </summary>
        public readonly Dictionary<string, int> Made = new();

        /// <summary>
        /// Returns a factory and draws nothing itself, so the count rises only when the cache
        /// decides that it needs the picture.
        /// </summary>
        public Func<Texture2D> Make(string name) => () =>
        {
            Made[name] = Made.GetValueOrDefault(name) + 1;
            return new Texture2D(2, 2, name);
        };
    }

    /// <summary>A world whose puzzle scene shows a board and a button, and whose map shows a page and the same button; both show a shared sign.</summary>
    private static (World World, Drawer Drawer, Dictionary<string, Texture2D> Shown) TwoScenes()
    {
        var world = new World();
        var drawer = new Drawer();
        var shown = new Dictionary<string, Texture2D>();
        // PictureCache.Current is looked up when a scene loads, not when it is registered. Each
        // load overwrites the entry, so shown holds what the latest load received.
        void Show(string name, bool kept) => shown[name] = kept
            ? PictureCache.Current.Kept(name, drawer.Make(name))
            : PictureCache.Current.ForScene(name, drawer.Make(name));
        world.Scenes.Register("Puzzle", () => { Show("board", false); Show("sign", false); Show("button", true); });
        world.Scenes.Register("Map", () => { Show("page", false); Show("sign", false); Show("button", true); });
        return (world, drawer, shown);
    }

    [Fact]
    public void A_scene_s_picture_is_let_go_when_a_scene_that_does_not_show_it_loads_and_drawn_again_on_return()
    {
        var (world, drawer, shown) = TwoScenes();
        world.Scenes.LoadSceneNow("Puzzle");
        var board = shown["board"];
        // Asking again within the scene gives the same object, and the drawing count stays at 1.
        Assert.Same(board, world.Pictures.ForScene("board", drawer.Make("board")));

        world.Scenes.LoadSceneNow("Map");
        Assert.False(world.Pictures.Holds("board"));
        Assert.True(world.Pictures.Holds("page"));

        world.Scenes.LoadSceneNow("Puzzle");
        Assert.NotSame(board, shown["board"]);
        // Drawn once for each arrival from outside the scene. The extra request above was answered
        // from the cache.
        Assert.Equal(2, drawer.Made["board"]);
        Assert.False(world.Pictures.Holds("page"));
    }

    [Fact]
    public void Kept_pictures_and_pictures_both_scenes_show_survive_the_changes_and_a_reload_keeps_its_own()
    {
        var (world, drawer, shown) = TwoScenes();
        world.Scenes.LoadSceneNow("Puzzle");
        var button = shown["button"];
        var sign = shown["sign"];
        world.Scenes.LoadSceneNow("Map");
        world.Scenes.LoadSceneNow("Puzzle");
        // Loading the scene that is already loaded asks for the same pictures again, so its board
        // must not be let go in between.
        world.Scenes.LoadSceneNow("Puzzle");
        world.Scenes.LoadSceneNow("Map");

        Assert.Same(button, shown["button"]);
        Assert.Same(sign, shown["sign"]);
        Assert.Equal(1, drawer.Made["button"]);
        Assert.Equal(1, drawer.Made["sign"]);
        // The board is drawn on the first load and again after the map. The reload adds none,
        // which would have made it 3.
        Assert.Equal(2, drawer.Made["board"]);
    }

    [Fact]
    public void A_picture_asked_for_as_kept_stays_even_when_a_scene_asked_for_it_first()
    {
        var world = new World();
        world.Scenes.Register("A", () => PictureCache.Current.ForScene("star", () => new Texture2D(2, 2)));
        world.Scenes.Register("B", () => { });
        world.Scenes.LoadSceneNow("A");
        // The later request changes how long the picture lasts. Without that, loading B would let
        // it go and the last line would draw a new one.
        var star = world.Pictures.Kept("star", () => new Texture2D(2, 2));
        world.Scenes.LoadSceneNow("B");
        Assert.Same(star, world.Pictures.Kept("star", () => new Texture2D(2, 2)));
    }

    [Fact]
    public void Two_worlds_draw_their_own_pictures_and_without_a_world_nothing_is_kept()
    {
        var first = new World();
        var drawer = new Drawer();
        var mine = PictureCache.Current.ForScene("board", drawer.Make("board"));
        // A newly made world becomes the current one, so the same call now reaches a different
        // cache.
        var second = new World();
        var theirs = PictureCache.Current.ForScene("board", drawer.Make("board"));

        Assert.NotSame(mine, theirs);
        Assert.Same(mine, first.Pictures.ForScene("board", drawer.Make("board")));
        Assert.Same(theirs, second.Pictures.ForScene("board", drawer.Make("board")));

        World.Current = null!;
        // With no world, each request draws afresh, even for a picture asked for as kept.
        Assert.NotSame(PictureCache.Current.Kept("button", drawer.Make("button")), PictureCache.Current.Kept("button", drawer.Make("button")));
        // Puts a world back, so that code running later does not meet the null.
        World.Current = second;
    }

    [Fact]
    public async Task Pictures_drawn_ahead_on_another_thread_are_the_ones_the_scene_then_finds_and_the_world_is_out_of_reach_there()
    {
        var (world, drawer, shown) = TwoScenes();
        bool worldThere = true;
        // Both variables start with the value that fails the checks below, so the test cannot pass
        // if the drawing never ran.
        int before = Environment.CurrentManagedThreadId, drewOn = before;
        await world.Pictures.DrawAhead(() =>
        {
            worldThere = World.HasCurrent;
            drewOn = Environment.CurrentManagedThreadId;
            PictureCache.Current.ForScene("board", drawer.Make("board"));
            PictureCache.Current.Kept("button", drawer.Make("button"));
        });
        Assert.False(worldThere);
        Assert.NotEqual(before, drewOn);

        // After the await the test may go on along another thread, where this world need not be
        // current, so it is set again before the scene loads.
        World.Current = world;
        world.Scenes.LoadSceneNow("Puzzle");
        // Still 1 after the load: the scene took the picture drawn ahead and did not run its own
        // factory.
        Assert.Equal(1, drawer.Made["board"]);
        Assert.Equal(1, drawer.Made["button"]);
        Assert.True(world.Pictures.Holds("board"));
        Assert.Same(shown["board"], world.Pictures.ForScene("board", drawer.Make("board")));
    }

    [Fact]
    public async Task A_picture_that_fails_ahead_is_drawn_when_asked_for_and_the_drawing_thread_keeps_no_cache()
    {
        var world = new World();
        // The exception thrown inside the drawing reaches the caller through the awaited task,
        // with its type unchanged.
        await Assert.ThrowsAsync<InvalidOperationException>(() =>
            world.Pictures.DrawAhead(() => PictureCache.Current.Kept<Texture2D>("sign", () => throw new InvalidOperationException("no ink"))));
        Assert.False(world.Pictures.Holds("sign"));
        // The failure leaves no entry behind, so the next request runs its own factory and
        // succeeds.
        Assert.NotNull(world.Pictures.Kept("sign", () => new Texture2D(2, 2)));

        // The pool's threads go on to other work with no cache of the world's left on them.
        var elsewhere = await Task.WhenAll(Enumerable.Range(0, 64).Select(_ => Task.Run(() => PictureCache.Current.Kept("sign", () => new Texture2D(2, 2)))));
        Assert.All(elsewhere, picture => Assert.NotSame(world.Pictures.Kept("sign", () => new Texture2D(2, 2)), picture));
    }
}

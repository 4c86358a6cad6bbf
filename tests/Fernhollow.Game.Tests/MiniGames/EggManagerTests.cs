/*
 * Plays the egg-matching game from the intro screen to the replay offer, using a real EggManager
 * with hand-built UI. Start creates the world, timer, screens and manager; Playing goes on to wait
 * out the opening delay and deal the eggs. Taps are made by selecting an egg in the event system
 * and calling the manager's click method, and the test then runs frames and reads animator states,
 * counters and stored times. The Game helper finds matching or differing eggs by their picture
 * number, so no test depends on how the deck was shuffled.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.MiniGames;
using static Fernhollow.Game.Tests.MiniGames.MiniGameFixture;

namespace Fernhollow.Game.Tests.MiniGames;

public class EggManagerTests
{
    private sealed class Game
    {
        public required World World;
        public required EggManager Manager;
        public required GameObject Intro, Holder, Finish, Back;
        public required TimerBar Timer;
        public required List<Text> Best;

        public Egg Egg(int i) => Manager.Eggs[i]!.GetComponent<Egg>()!;
        public Animator Anim(int i) => Manager.Eggs[i]!.GetComponent<Animator>()!;
        /// <summary>
        /// Index 3 is the fourth child added by EggTemplate, after Dino, Cup and Cap. Reordering
        /// the template's children would break this lookup.
        /// </summary>
        public Animator Stars(int i) => Manager.Eggs[i]!.Transform.GetChild(3).GameObject.GetComponent<Animator>()!;

        public void Tap(int i)
        {
            // The click method takes no argument, so the egg must be selected before the call.
            EventSystem.Current.SelectedObject = Manager.Eggs[i];
            Manager.CustomButton_onClick();
        }

        /// <summary>Two eggs hiding the same picture, or two that differ.</summary>
        public (int, int) Pair(bool same, Func<int, bool>? free = null)
        {
            // toCounter holds the number of pairs, so twice that is the number of eggs on the
            // table. It is set by StartGame, which must have run first.
            int n = Manager.toCounter * 2;
            for (int a = 0; a < n; a++)
                for (int b = a + 1; b < n; b++)
                    if ((free == null || (free(a) && free(b))) && (Egg(a).EggID == Egg(b).EggID) == same) return (a, b);
            throw new InvalidOperationException("no such pair");
        }
    }

    /// <summary>
    /// Children are looked up by position: 0 must be the picture and 3 the stars, so the order of
    /// creation here matters.
    /// </summary>
    private static ObjectTemplate EggTemplate { get; } = new("Egg", () =>
    {
        var root = Ui("Egg");
        root.AddComponent<Image>();
        root.AddComponent<Button>();
        Animated(root, "EggIdle", "EggCrack", "EggClose", "EggWin");
        Ui("Dino", root.Transform).AddComponent<Image>();
        Ui("Cup", root.Transform);
        Ui("Cap", root.Transform);
        Animated(Ui("Stars", root.Transform), "StarOff", "StarOn");
        root.AddComponent<Egg>();
        return root;
    });

    private static Game Start(Action? before = null)
    {
        var world = new World();
        world.Random.Seed(5);
        // Runs ahead of the manager's creation so that stored best times are there for it to show
        // on the intro.
        before?.Invoke();
        var timer = Timer(out _, out _, out _);
        // Hidden with its holder to begin with, so that a visible timer after StartGame shows that
        // the game turned it on.
        timer.Transform.Parent!.GameObject.SetActive(false);
        var intro = Ui("IntroScreen");
        var holder = Ui("EggHolder");
        holder.SetActive(false);
        var finish = Ui("FinishScreen");
        finish.SetActive(false);
        var back = Ui("ButBack");
        // The value "scene" marks a label nobody has written to, which lets a test recognise a
        // difficulty with no stored time.
        var best = Enumerable.Range(0, 3).Select(i => Ui("Best" + i).AddComponent(new Text { Value = "scene" })).ToList();
        var obj = new GameObject("EggManager");
        obj.AddComponent<AudioSource>();
        var manager = obj.AddComponent(new EggManager
        {
            EggTemplate = EggTemplate,
            IntroScreen = intro, EggHolder = holder, FinishScreen = finish, BackBut = back,
            Dinos = Enumerable.Range(0, 13).Select(i => new Sprite(new Texture2D(2, 2, "dino" + i))).ToList(),
            timerBar = timer,
            BestTimes = best,
            celebration = Celebration(),
        });
        world.RunFrame(Frame);
        return new Game { World = world, Manager = manager, Intro = intro, Holder = holder, Finish = finish, Back = back, Timer = timer, Best = best };
    }

    private static Game Playing(int eggs)
    {
        var g = Start();
        // StartGame is ignored during the first half second, so calling it sooner would leave the
        // table empty.
        Run(g.World, 0.5f);
        g.Manager.StartGame(eggs);
        g.World.RunFrame(Frame);
        return g;
    }

    [Theory]
    [InlineData(6, new[] { -300f, 0f, 300f }, new[] { 50f, -160f }, 1f, "Match1")]
    [InlineData(12, new[] { -300f, -100f, 100f, 300f }, new[] { 150f, -15f, -180f }, 0.9f, "Match2")]
    [InlineData(24, new[] { -420f, -300f, -180f, -60f, 60f, 180f, 300f, 420f }, new[] { 150f, -15f, -180f }, 0.75f, "Match3")]
    public void Eggs_are_laid_row_by_row_from_the_top_with_every_picture_twice(int eggs, float[] xs, float[] ys, float scale, string key)
    {
        var g = Playing(eggs);
        Assert.False(g.Intro.ActiveSelf);
        Assert.True(g.Holder.ActiveSelf);
        Assert.True(g.Timer.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(g.Timer.GameStarted);
        Assert.Equal(key, g.Timer.TimerType);
        Assert.Equal(eggs / 2, g.Manager.toCounter);

        for (int i = 0; i < 24; i++)
        {
            // The manager keeps 24 slots whatever the difficulty, and those past the chosen number
            // of eggs stay null.
            if (i >= eggs) { Assert.Null(g.Manager.Eggs[i]); continue; }
            var egg = g.Manager.Eggs[i]!;
            Assert.Equal(i.ToString(), egg.Name);
            Assert.Same(g.Holder.Transform, egg.Transform.Parent);
            // Column is the remainder and row the quotient by the number of columns. With 12 eggs
            // in four columns, egg 5 sits in column 1, row 1, at (-100, -15).
            Assert.Equal(new Vector3(xs[i % xs.Length], ys[i / xs.Length], 0), egg.Transform.LocalPosition);
            Assert.Equal(new Vector3(scale, scale, 0), egg.Transform.LocalScale);
            Assert.Same(g.Manager.Dinos[g.Egg(i).EggID], egg.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite);
        }
        var counts = Enumerable.Range(0, eggs).GroupBy(i => g.Egg(i).EggID).ToList();
        Assert.Equal(eggs / 2, counts.Count);
        Assert.All(counts, c => Assert.Equal(2, c.Count()));
        // Every picture used leaves the deck of 13 once, though it appears on two eggs: 12 eggs
        // take 6 and leave 7.
        Assert.Equal(13 - eggs / 2, g.Manager.cardsInDeck.Count);
    }

    [Fact]
    public void A_matching_pair_shows_its_stars_after_a_second_and_stays_open()
    {
        var g = Playing(12);
        var (a, b) = g.Pair(same: true);
        g.Tap(a);
        g.Tap(b);
        Assert.True(g.Anim(a).IsInState("EggCrack") && g.Anim(b).IsInState("EggCrack"));
        // The runs stop at 0.9 s and just past 1 s, so the stars are shown to appear at the
        // one-second mark and not earlier.
        Run(g.World, 0.9f);
        Assert.False(g.Stars(a).IsInState("StarOn"));
        Run(g.World, 0.15f);
        Assert.True(g.Stars(a).IsInState("StarOn") && g.Stars(b).IsInState("StarOn"));
        Assert.True(g.Egg(a).isOpen && g.Egg(b).isOpen);
        Assert.Equal(1, g.Manager.WinCounter);
        Assert.Equal(100, g.Manager.CurrentEgg);
        // Taps stay blocked for a moment after the stars appear and open up within the next 0.1 s.
        Assert.False(g.Manager.AllowTap);
        Run(g.World, 0.1f);
        Assert.True(g.Manager.AllowTap);
    }

    [Fact]
    public void A_wrong_pair_closes_both_eggs_after_a_second_and_no_third_egg_opens_meanwhile()
    {
        var g = Playing(12);
        var (a, b) = g.Pair(same: false);
        int c = Enumerable.Range(0, 12).First(i => i != a && i != b);
        g.Tap(a);
        g.Tap(b);
        // A third egg is tried at once and again half a second later, because the block has to
        // last for the whole time the wrong pair is on view.
        g.Tap(c);
        Assert.False(g.Egg(c).isOpen);
        Run(g.World, 0.5f);
        g.Tap(c);
        Assert.False(g.Egg(c).isOpen);
        Run(g.World, 0.6f);
        Assert.True(g.Anim(a).IsInState("EggClose") && g.Anim(b).IsInState("EggClose"));
        Assert.False(g.Egg(a).isOpen || g.Egg(b).isOpen);
        Assert.Equal(0, g.Manager.WinCounter);
        Run(g.World, 0.1f);
        // Once closed, an egg from the wrong pair can be opened again, which also shows that the
        // block on taps has been lifted.
        g.Tap(a);
        Assert.True(g.Egg(a).isOpen);
    }

    [Fact]
    public void Tapping_an_open_egg_again_does_not_count_as_the_second_egg()
    {
        var g = Playing(6);
        g.Tap(0);
        g.Tap(0);
        // TapCount still being set means the game is waiting for a second, different egg. Counting
        // the repeat would pair egg 0 with itself.
        Assert.True(g.Manager.TapCount);
        Assert.Equal(0, g.Manager.EggClose);
    }

    [Fact]
    public void The_last_pair_celebrates_stores_the_time_and_offers_a_replay_five_seconds_later()
    {
        var g = Playing(6);
        int lastPicture = -1;
        for (int pair = 0; pair < 3; pair++)
        {
            // Open eggs are left out, since a pair already found stays open and would otherwise be
            // returned again.
            var (a, b) = g.Pair(same: true, free: i => !g.Egg(i).isOpen);
            Assert.False(g.Manager.celebration!.Shown);
            g.Tap(a);
            g.Tap(b);
            lastPicture = g.Egg(b).EggID;
            // Long enough for the one-second reveal and the short block after it, so the next
            // pair's taps are accepted.
            Run(g.World, 1.2f);
        }
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(g.Anim(i).IsInState("EggWin")));
        // The hatchling of the last pair cheers under the confetti.
        Assert.True(g.Manager.celebration!.Shown);
        Assert.Same(g.Manager.Dinos[lastPicture], g.Manager.celebration.hero!.Sprite);
        Assert.False(g.Timer.GameStarted);
        // Times are stored in hundredths of a second. Two full rounds of 1.2 s and about 1 s for
        // the last reveal make some 3.4 s, or 340.
        Assert.InRange(Prefs.GetFloat("Match1"), 300f, 400f);
        // About 0.2 s has passed since the last match, so this run ends near 4.8 s and the next
        // near 5.1 s, on either side of the five-second wait.
        Run(g.World, 4.6f);
        Assert.False(g.Finish.ActiveSelf);
        Assert.True(g.Back.ActiveSelf);
        Run(g.World, 0.3f);
        Assert.True(g.Finish.ActiveSelf);
        Assert.False(g.Back.ActiveSelf);
    }

    [Fact]
    public void Best_times_show_on_the_intro_and_difficulty_taps_wait_half_a_second()
    {
        // In hundredths, 3025 is 30 s and 25 hundredths, and 6000 is one full minute. "Match1" is
        // left unset, so the first label must keep its text.
        var g = Start(() => { Prefs.SetFloat("Match2", 3025f); Prefs.SetFloat("Match3", 6000f); });
        Assert.Equal("scene", g.Best[0].Value);
        Assert.Equal("Best: 00:30:25", g.Best[1].Value);
        Assert.Equal("Best:  01:00:00", g.Best[2].Value);
        Assert.Equal(13, g.Manager.cardsInDeck.Count);

        // Only one frame has passed, so this call must change nothing: the intro stays up and no
        // egg is dealt. The same call succeeds after half a second.
        g.Manager.StartGame(6);
        Assert.True(g.Intro.ActiveSelf);
        Assert.Null(g.Manager.Eggs[0]);
        Run(g.World, 0.5f);
        g.Manager.StartGame(6);
        Assert.False(g.Intro.ActiveSelf);
    }

    [Fact]
    public void The_back_key_leaves_for_the_menu_without_storing_a_time()
    {
        var g = Playing(6);
        g.World.Scenes.Register("Menu", () => new GameObject("MenuThing"));
        g.World.Input.PressKey(Key.Escape);
        Run(g.World, 0.4f);
        Assert.Equal("Menu", g.World.Scenes.ActiveSceneName);
        // Asks whether the key exists at all, because leaving early must not record even a partial
        // time.
        Assert.False(Prefs.HasKey("Match1"));
    }
}

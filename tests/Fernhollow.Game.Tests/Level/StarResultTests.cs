/*
 * Checks the end-of-level count that GameManager.RunEnd starts: stars drain from the counter into
 * the bar, result stars light up, the result is stored and the end buttons appear. EndScreen
 * builds the smallest scene for this and runs one frame, then Count starts the ending and steps
 * the world for a given time. The tests then read the prefs, the animators, the bar scale and the
 * texts.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Game.Tests.Level;

public class StarResultTests
{
    /// <summary>A level manager with just its end screen: the star box with its counter, the bar, the stars and the coin sound.</summary>
    private sealed class EndScreen
    {
        public readonly World World = new();
        public readonly StatesAsked Asked;
        public readonly GameManager Manager;
        public readonly Text Counter;
        public readonly Transform Bar;
        public readonly Animator[] Stars;
        public readonly AudioSource Coin;

        public EndScreen(int collected, int available, int stored = 0)
        {
            Asked = new StatesAsked(World);
            // The prefs are written before the manager exists, so they are in place whenever it
            // reads them. GameID 0 is why the result is kept under "Level0".
            World.Services.Prefs.SetInt("GameID", 0);
            World.Services.Prefs.SetInt("StarsAvail", available);
            World.Services.Prefs.SetInt("Level0", stored);
            var box = new GameObject("StarBox");
            var boxAnim = box.AddComponent<Animator>();
            // The manager is handed the box's animator but not the counter, which is the box's
            // second child; without this icon its index would shift.
            new GameObject("Icon", box.Transform);
            Counter = new GameObject("StarTxt", box.Transform).AddComponent(new Text { Value = collected.ToString() });
            Bar = new GameObject("Filler").Transform;
            Bar.LocalScale = new Vector3(0, 1, 1);
            Stars = Enumerable.Range(0, 3).Select(i => new GameObject("Star" + i).AddComponent<Animator>()).ToArray();
            var coins = new GameObject("Coins");
            Coin = coins.AddComponent<AudioSource>();
            Manager = new GameObject("GameController").AddComponent(new GameManager
            {
                StarBG = boxAnim,
                Filler = Bar,
                animStar = Stars,
                Coins = coins.AddComponent<CoinSound>(),
            });
            World.RunFrame(1 / 30.0);
        }

        public void Count(float seconds)
        {
            Manager.RunEnd();
            for (int i = 0; i < seconds * 30; i++) World.RunFrame(1 / 30.0);
        }

        /// <summary>
        /// Counts result stars whose animator was asked for "staron", so it measures what was lit
        /// on screen and not what was stored.
        /// </summary>
        public int Lit => Stars.Count(s => Asked.Played(s, "staron"));
    }

    /// <summary>
    /// A quarter counts once it is exceeded, not when it is merely reached. With 24 stars the marks
    /// are 6, 12 and 18, so 12 gives 1 and 13 gives 2; with 45 the third mark is 33.75, which parts
    /// 33 from 34.
    /// </summary>
    [Theory]
    [InlineData(0, 24, 0)]
    [InlineData(7, 24, 1)]
    [InlineData(12, 24, 1)]
    [InlineData(13, 24, 2)]
    [InlineData(18, 24, 2)]
    [InlineData(19, 24, 3)]
    [InlineData(24, 24, 3)]
    [InlineData(40, 24, 3)]
    [InlineData(34, 45, 3)]
    [InlineData(33, 45, 2)]
    public void The_result_counts_the_quarters_passed_by_the_collected_stars(int collected, int available, int result)
    {
        var end = new EndScreen(collected, available);
        // Half a second of lead-in, a tenth for each counted step, then 1.5 s to settle: 12 of 24
        // needs 0.5 + 1.3 + 1.5 = 3.3 s.
        end.Count(0.5f + 0.1f * Math.Min(collected + 1, available) + 1.5f);

        Assert.Equal(result, end.World.Services.Prefs.GetInt("Level0", -1));
        Assert.Equal(result, end.Lit);
        // Here m is the index of the last step. For 12 of 24 the bar ends at 13/24; for 40 of 24,
        // m is 23, the bar is full and 40 - 1 - 23 = 16 stays on the counter.
        int m = Math.Min(collected, available - 1);
        Assert.Equal((m + 1) / (float)available, end.Bar.LocalScale.X, 4);
        Assert.Equal(Math.Max(collected - 1 - m, 0).ToString(), end.Counter.Value);
        Assert.True(end.Manager.AllowBackBut);
    }

    [Fact]
    public void With_no_star_one_coin_sounds_the_counter_stays_at_zero_and_nothing_is_stored_over_a_better_result()
    {
        var end = new EndScreen(0, 24, stored: 2);
        end.Count(2f);
        Assert.Equal("0", end.Counter.Value);
        Assert.Equal(0.80f, end.Coin.Pitch, 3);
        // Even with nothing collected one step runs, so the bar shows 1/24 and not zero.
        Assert.Equal(1 / 24f, end.Bar.LocalScale.X, 4);
        Assert.Equal(2, end.World.Services.Prefs.GetInt("Level0"));
    }

    [Fact]
    public void A_weaker_replay_keeps_the_best_result()
    {
        var end = new EndScreen(12, 24, stored: 3);
        end.Count(3.5f);
        Assert.Equal(1, end.Lit);
        Assert.Equal(3, end.World.Services.Prefs.GetInt("Level0"));
    }

    [Fact]
    public void The_end_buttons_come_a_second_after_the_count()
    {
        var end = new EndScreen(5, 24);
        var buttons = Enumerable.Range(0, 3).Select(i => new GameObject("End" + i).AddComponent<Image>()).ToArray();
        foreach (var b in buttons) b.GameObject.SetActive(false);
        // The end buttons sit in slots 5 to 7 of Buts, and they were switched off by hand above so
        // that their return can be seen.
        for (int i = 0; i < 3; i++) end.Manager.Buts[5 + i] = buttons[i];
        // Five stars take six steps, so the count ends near 1.1 s and this stops about 0.8 s
        // later. The 12 frames further down add 0.4 s and carry it past the one-second wait.
        end.Count(0.5f + 0.6f + 0.8f);
        Assert.False(buttons[0].GameObject.ActiveSelf);
        Assert.False(end.Manager.AllowBackBut);
        for (int i = 0; i < 12; i++) end.World.RunFrame(1 / 30.0);
        Assert.All(buttons, b => Assert.True(b.GameObject.ActiveSelf));
    }
}

/*
 * Checks the progress page against preferences held in memory: how many stars it lights, which
 * best times it prints, what starting again wipes, and how play time is worded. The Page helper
 * sets up the first two tests. It lets the test store its saved values, builds a world on those
 * preferences and a window of images and texts around the page, then runs one frame so that the
 * page has filled itself in before anything is asserted.
 */
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Game.Tests.FrontEnd;

public class ProgressPageTests
{
    private static readonly Sprite On = new(new Texture2D(1, 1, "on")), Off = new(new Texture2D(1, 1, "off"));

    private sealed class Page
    {
        public readonly World World;
        public readonly MemoryPreferences Prefs = new();
        public readonly ProgressPage Shown;
        public readonly GameObject Confirm;

        public Page(Action<MemoryPreferences> stored)
        {
            stored(Prefs);
            World = new World(ServiceSet.Offline() with { Prefs = Prefs });
            var window = new GameObject("ProgressWindow");
            // The window is off while its children and the page are put together, and comes on
            // only once the page holds them all, so it is never active with references unset.
            window.SetActive(false);
            Confirm = new GameObject("Confirm", window.Transform);
            var stars = Enumerable.Range(0, LevelCatalog.Count * 3).Select(i => new GameObject("Star" + i, window.Transform).AddComponent(new Image())).ToArray();
            var times = Enumerable.Range(0, 4).Select(i => new GameObject("Best" + i, window.Transform).AddComponent(new Text())).ToArray();
            Shown = window.AddComponent(new ProgressPage
            {
                levelStars = stars, starOn = On, starOff = Off, bestTimes = times,
                today = new GameObject("Today", window.Transform).AddComponent(new Text()),
                week = new GameObject("Week", window.Transform).AddComponent(new Text()),
                confirm = Confirm,
            });
            window.SetActive(true);
            World.RunFrame(1 / 30.0);
        }

        /// <summary>
        /// Images lie three to a level, so star s of level l is at l * 3 + s; level 5 has images 15
        /// to 17. A star counts as lit when it carries the On sprite itself.
        /// </summary>
        public int[] Stars => Enumerable.Range(0, LevelCatalog.Count)
            .Select(l => Enumerable.Range(0, 3).Count(s => Shown.levelStars[l * 3 + s]!.Sprite == On)).ToArray();
    }

    [Fact]
    public void The_page_shows_each_levels_stars_and_the_best_times_and_a_dash_where_there_is_none()
    {
        var page = new Page(p =>
        {
            p.SetInt(PrefKeys.LevelResult(0), 3);
            p.SetInt(PrefKeys.LevelResult(1), 1);
            p.SetInt(PrefKeys.LevelResult(20), 2);
            // A stored result above three must still come out as three lit stars.
            p.SetInt(PrefKeys.LevelResult(5), 7);
            // Best times are stored in hundredths of a second, so 4250 has to be printed as 42.5
            // seconds.
            p.SetFloat(ProgressPage.BestKeys[1], 4250f);
        });
        var expected = new int[LevelCatalog.Count];
        expected[0] = 3;
        expected[1] = 1;
        expected[5] = 3;
        expected[20] = 2;
        Assert.Equal(expected, page.Stars);
        Assert.Equal(new[] { ProgressPage.NoTime, Game.MiniGames.MiniGameTime.Format(42.5f), ProgressPage.NoTime, ProgressPage.NoTime },
            page.Shown.bestTimes.Select(t => t!.Value));
    }

    [Fact]
    public void Starting_again_needs_the_second_answer_and_clears_stars_and_best_times_but_keeps_the_settings()
    {
        var page = new Page(p =>
        {
            for (int l = 0; l < LevelCatalog.Count; l++) p.SetInt(PrefKeys.LevelResult(l), 2);
            foreach (var key in ProgressPage.BestKeys) p.SetFloat(key, 3000f);
            p.SetInt(PrefKeys.Sound, 0);
            p.SetInt(PrefKeys.PlayLimit, 30);
            p.SetInt(PrefKeys.NetworkOn, 0);
        });
        Assert.False(page.Confirm.ActiveSelf);
        page.Shown.AskStartAgain();
        Assert.True(page.Confirm.ActiveSelf);
        page.Shown.KeepProgress();
        Assert.All(page.Stars, s => Assert.Equal(2, s));

        page.Shown.AskStartAgain();
        page.Shown.StartAgain();
        Assert.False(page.Confirm.ActiveSelf);
        Assert.All(page.Stars, s => Assert.Equal(0, s));
        Assert.All(page.Shown.bestTimes, t => Assert.Equal(ProgressPage.NoTime, t!.Value));
        // The fallback of -1 tells a stored 0 from a missing key: the results have to be written
        // as 0, not deleted.
        Assert.All(Enumerable.Range(0, LevelCatalog.Count), l => Assert.Equal(0, page.Prefs.GetInt(PrefKeys.LevelResult(l), -1)));
        // Sound and network were stored as 0 and are read with a fallback of 1, so losing either
        // key would show up here.
        Assert.Equal((0, 30, 0), (page.Prefs.GetInt(PrefKeys.Sound, 1), page.Prefs.GetInt(PrefKeys.PlayLimit), page.Prefs.GetInt(PrefKeys.NetworkOn, 1)));
    }

    /// <summary>
    /// Part minutes are dropped, not rounded: 3599 / 60 is 59.98 and shows 59. A negative time
    /// shows 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(59.9f, "0")]
    [InlineData(60f, "1")]
    [InlineData(3599f, "59")]
    [InlineData(-5f, "0")]
    public void Play_is_shown_in_whole_minutes(float seconds, string minutes)
    {
        _ = new World(ServiceSet.Offline() with { Prefs = new MemoryPreferences() });
        string line = ProgressPage.Played(WordIDs.Today, seconds);
        Assert.EndsWith(": " + Texts.Text((int)WordIDs.Minutes).Replace("{0}", minutes), line);
    }
}

using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.Tests.App;

public class PlayClockTests
{
    private const string Level = "PlayClockLevel";
    private static readonly DateTime Morning = new(2026, 3, 10, 9, 0, 0);

    /// <summary>A run of the game on a store that outlives it (the preferences file), at a local time the test moves.</summary>
    private sealed class Run
    {
        public readonly World World;
        public readonly PlayClock Clock;
        public DateTime Now;

        public Run(MemoryPreferences prefs, DateTime now, int limitMinutes = 15)
        {
            Now = now;
            prefs.SetInt(PrefKeys.PlayLimit, limitMinutes);
            World = new World(ServiceSet.Offline() with { Prefs = prefs });
            World.Scenes.Register(Level, () => { });
            World.Scenes.Register(PlayClock.RestScene, () => { });
            foreach (var between in new[] { "Menu", "Map", "Balloons", "Match" }) World.Scenes.Register(between, () => { });
            World.Scenes.LoadSceneNow(Level);
            Clock = new GameObject("PlayClock") { Tag = PlayClock.ClockTag }.AddComponent(new PlayClock { localNow = () => Now });
        }

        public void Play(double seconds)
        {
            for (double t = 0; t < seconds - 1e-6; t += 0.25) World.RunFrame(0.25);
        }

        /// <summary>What the end of a level (or a round of a game) leads to, through the one scene switch every screen uses.</summary>
        public string FinishAndGo(string wanted)
        {
            var finisher = new GameObject("Finisher").AddComponent<Finisher>();
            finisher.StartCoroutine(SceneLoader.GetScene(wanted, 0.2f));
            Play(0.5);
            return World.Scenes.ActiveSceneName;
        }

        /// <summary>Leaves the game: the clock writes what it has not yet written.</summary>
        public void Quit() => World.Scenes.LoadSceneNow(Level);
    }

    private sealed class Finisher : Behaviour { }

    [Fact]
    public void The_limit_lets_the_level_finish_and_then_the_next_screen_is_the_rest_screen()
    {
        var run = new Run(new MemoryPreferences(), Morning);
        run.Play(14 * 60);
        Assert.False(run.Clock.TimeIsUp);
        Assert.Equal(Level, run.FinishAndGo(Level));

        // The time runs out in the middle of the level: nothing is cut, the level plays on to its end.
        run.Play(2 * 60);
        Assert.True(run.Clock.TimeIsUp);
        Assert.Equal(Level, run.World.Scenes.ActiveSceneName);
        Assert.Equal(PlayClock.RestScene, run.FinishAndGo("Map"));

        // The rest screen itself does not count as play.
        float before = run.Clock.SecondsToday;
        run.Play(60);
        Assert.Equal(before, run.Clock.SecondsToday);
    }

    [Theory]
    [InlineData("Menu", true)]
    [InlineData("Map", true)]
    [InlineData("Balloons", true)]
    [InlineData("Match", false)]   // an egg game ends its round first
    [InlineData(Level, false)]
    public void Once_the_time_is_up_the_screens_with_nothing_to_finish_go_to_rest_by_themselves(string scene, bool rests)
    {
        var run = new Run(new MemoryPreferences(), Morning);
        run.World.Scenes.LoadSceneNow(scene);
        run.Play(15 * 60 - 1);
        Assert.Equal(scene, run.World.Scenes.ActiveSceneName);
        run.Play(PlayClock.WriteEvery + 1);
        Assert.Equal(rests ? PlayClock.RestScene : scene, run.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_paused_game_or_a_window_in_the_background_does_not_count_and_without_a_limit_play_never_ends()
    {
        var run = new Run(new MemoryPreferences(), Morning);
        run.Play(60);
        Time.TimeScale = 0f;
        run.Play(30 * 60);
        Time.TimeScale = 1f;
        Assert.InRange(run.Clock.SecondsToday, 59.9f, 60.6f);

        // Minimised or behind another window, as the window host reports it: a screen that does not pause still does not count.
        run.World.Input.SetFocus(false);
        run.Play(30 * 60);
        run.World.Input.SetFocus(true);
        run.Play(60);
        Assert.InRange(run.Clock.SecondsToday, 119.5f, 121f);

        var free = new Run(new MemoryPreferences(), Morning, limitMinutes: 0);
        free.Play(3 * 60 * 60);
        Assert.Equal(Level, free.FinishAndGo(Level));
    }

    [Theory]
    [InlineData(0, true)]     // a restart the same day: the time used stays used
    [InlineData(14, true)]    // later the same day
    [InlineData(15, false)]   // the next morning the day's time starts again
    [InlineData(-24, true)]   // the clock set back a day gives nothing
    [InlineData(-24 * 30, true)]
    public void A_restart_keeps_the_day_and_only_a_new_day_gives_new_time(int hoursLater, bool stillUp)
    {
        var prefs = new MemoryPreferences();
        var first = new Run(prefs, Morning);
        first.Play(15 * 60 + 5);
        first.Quit();

        var again = new Run(prefs, Morning.AddHours(hoursLater));
        Assert.Equal(stillUp, again.Clock.TimeIsUp);
        Assert.Equal(stillUp ? PlayClock.RestScene : Level, again.FinishAndGo(Level));
    }

    [Fact]
    public void Play_with_the_clock_set_back_counts_on_the_latest_day_and_a_parent_can_let_play_go_on_for_that_day()
    {
        var prefs = new MemoryPreferences();
        var run = new Run(prefs, Morning);
        run.Play(10 * 60);
        run.Now = Morning.AddDays(-1);
        run.Play(5 * 60 + 5);
        Assert.True(run.Clock.TimeIsUp);

        PlayDiary.LiftFor(run.Clock.Today);
        Assert.False(run.Clock.TimeIsUp);
        run.Now = Morning.AddDays(1);
        run.Play(15 * 60 + 5);
        Assert.True(run.Clock.TimeIsUp);
    }

    [Fact]
    public void The_week_adds_up_the_last_seven_days_and_forgets_older_ones()
    {
        var prefs = new MemoryPreferences();
        var run = new Run(prefs, Morning, limitMinutes: 0);
        for (int day = 0; day < 9; day++)
        {
            run.Now = Morning.AddDays(day);
            run.Play(60 * (day + 1));
        }
        int today = run.Clock.Today;
        Assert.InRange(PlayDiary.SecondsOn(today), 539f, 541f);
        // Days 3 to 9 (counting from 1): 3 + 4 + ... + 9 minutes.
        Assert.InRange(PlayDiary.SecondsInWeekTo(today), 42 * 60 - 2f, 42 * 60 + 2f);
        Assert.Equal(0f, PlayDiary.SecondsOn(today - 8));
    }
}

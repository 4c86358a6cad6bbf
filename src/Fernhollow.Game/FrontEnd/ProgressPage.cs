using System.Globalization;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Game.MiniGames;

namespace Fernhollow.Game.FrontEnd;

/// <summary>
/// The parents' progress page: the stars of every level, the best times of the egg games and the
/// puzzle, and the play of today and of the last seven days. Starting again clears the stars and the
/// best times only after a second question, and keeps every setting.
/// </summary>
public sealed class ProgressPage : Behaviour
{
    /// <summary>The best-time keys in the order the page shows them: 6, 12 and 24 eggs, then the puzzle.</summary>
    public static readonly IReadOnlyList<string> BestKeys = new[] { EggManager.KeyFor(6), EggManager.KeyFor(12), EggManager.KeyFor(24), PrefKeys.PuzzleBest };
    public const string NoTime = "-";

    /// <summary>Three per level, level by level.</summary>
    public Image?[] levelStars = new Image?[LevelCatalog.Count * 3];
    public Sprite? starOn, starOff;
    /// <summary>One per entry of <see cref="BestKeys"/>.</summary>
    public Text?[] bestTimes = new Text?[4];
    public Text? today, week;
    /// <summary>The second question before starting again.</summary>
    public GameObject? confirm;

    protected override void OnEnable()
    {
        confirm?.SetActive(false);
        Show();
    }

    public void AskStartAgain() => confirm?.SetActive(true);

    public void KeepProgress() => confirm?.SetActive(false);

    public void StartAgain()
    {
        ClearProgress();
        confirm?.SetActive(false);
        Show();
    }

    /// <summary>Every level back to no stars and no best times; sound, language and the parents' choices stay.</summary>
    public static void ClearProgress()
    {
        for (int i = 0; i < LevelCatalog.Count; i++) Prefs.SetInt(LevelCatalog.ResultKey(i), 0);
        foreach (var key in BestKeys) Prefs.SetFloat(key, 0f);
    }

    public void Show()
    {
        for (int level = 0; level < LevelCatalog.Count; level++)
        {
            int stars = Math.Clamp(Prefs.GetInt(LevelCatalog.ResultKey(level), 0), 0, 3);
            for (int s = 0; s < 3 && level * 3 + s < levelStars.Length; s++)
                if (levelStars[level * 3 + s] is { } star && (s < stars ? starOn : starOff) is { } sprite) star.Sprite = sprite;
        }
        for (int i = 0; i < BestKeys.Count && i < bestTimes.Length; i++)
            if (bestTimes[i] is { } text) text.Value = BestTime(BestKeys[i]);

        int day = PlayClock.Of(World.Current)?.Today ?? PlayDiary.Today(DateTime.Now);
        if (today != null) today.Value = Played(WordIDs.Today, PlayDiary.SecondsOn(day));
        if (week != null) week.Value = Played(WordIDs.ThisWeek, PlayDiary.SecondsInWeekTo(day));
    }

    /// <summary>A stored best time (hundredths of a second) as the games show it, or a dash when there is none.</summary>
    public static string BestTime(string key)
    {
        float best = Prefs.GetFloat(key, 0f);
        return best > 0f ? MiniGameTime.Format(best / 100f) : NoTime;
    }

    /// <summary>"Today: 12 min": the word, then the whole minutes played.</summary>
    public static string Played(WordIDs when, float seconds)
    {
        int minutes = (int)MathF.Floor(Math.Max(0f, seconds) / 60f);
        return Texts.Text((int)when) + ": " + Texts.Text((int)WordIDs.Minutes).Replace("{0}", minutes.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}

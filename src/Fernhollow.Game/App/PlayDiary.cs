using Fernhollow.Engine.Services;

namespace Fernhollow.Game.App;

/// <summary>
/// The seconds played on each of the last seven local days, kept in the preferences, and whether the
/// parents' daily limit is used up. Days are counted on the local calendar; a clock set back to an
/// earlier day keeps to the latest day already seen, so it never gives the time of that day again.
/// </summary>
public static class PlayDiary
{
    public const int Week = 7;

    /// <summary>The day to count on for this local time: today, or the latest day seen when the clock went back.</summary>
    public static int Today(DateTime localNow)
    {
        int day = DateOnly.FromDateTime(localNow).DayNumber;
        int latest = Prefs.GetInt(PrefKeys.PlayDay, 0);
        if (day <= latest) return latest;
        Prefs.SetInt(PrefKeys.PlayDay, day);
        return day;
    }

    public static float SecondsOn(int day)
    {
        int slot = Slot(day);
        return Prefs.GetInt(PrefKeys.PlayedOn(slot), -1) == day ? Math.Max(0f, Prefs.GetFloat(PrefKeys.PlayedSeconds(slot), 0f)) : 0f;
    }

    /// <summary>The seconds of the seven days up to and including <paramref name="day"/>.</summary>
    public static float SecondsInWeekTo(int day)
    {
        float total = 0f;
        for (int back = 0; back < Week; back++) total += SecondsOn(day - back);
        return total;
    }

    public static void Add(int day, float seconds)
    {
        if (seconds <= 0f) return;
        int slot = Slot(day);
        float before = SecondsOn(day);
        Prefs.SetInt(PrefKeys.PlayedOn(slot), day);
        Prefs.SetFloat(PrefKeys.PlayedSeconds(slot), before + seconds);
    }

    /// <summary>True when a limit is set, a parent has not let play go on today and today's play has reached it.</summary>
    public static bool TimeIsUp(int day)
    {
        int limit = ParentsChoices.LimitMinutes;
        return limit > 0 && Prefs.GetInt(PrefKeys.PlayLimitLifted, -1) != day && SecondsOn(day) >= limit * 60f;
    }

    /// <summary>A parent lets play go on for the rest of <paramref name="day"/>.</summary>
    public static void LiftFor(int day) => Prefs.SetInt(PrefKeys.PlayLimitLifted, day);

    private static int Slot(int day) => ((day % Week) + Week) % Week;
}

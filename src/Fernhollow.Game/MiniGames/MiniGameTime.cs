using System.Globalization;

namespace Fernhollow.Game.MiniGames;

/// <summary>How the timed games write a time: minutes, seconds and hundredths, two digits each.</summary>
public static class MiniGameTime
{
    /// <summary>
    /// "mm:ss:hh" for a time in seconds: the time rounded to whole hundredths, which then carry into the
    /// seconds and minutes (45.997 s reads 00:46:00, never 00:45:100).
    /// </summary>
    public static string Format(float time)
    {
        long total = (long)Math.Round(time * 100.0, MidpointRounding.AwayFromZero);
        long minutes = total / 6000, seconds = total / 100 % 60, hundredths = total % 100;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", minutes, seconds, hundredths);
    }
}

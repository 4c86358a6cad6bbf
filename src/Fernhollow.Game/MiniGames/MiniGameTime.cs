using System.Globalization;

namespace Fernhollow.Game.MiniGames;

/// <summary>How the timed games write a time: minutes, seconds and hundredths, two digits each.</summary>
public static class MiniGameTime
{
    /// <summary>"mm:ss:hh" for a time in seconds; the hundredths are rounded, the seconds truncated.</summary>
    public static string Format(float time)
    {
        int whole = (int)time;
        int minutes = whole / 60;
        int seconds = whole % 60;
        float hundredths = time * 100f % 100f;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", minutes, seconds, hundredths);
    }
}

using Fernhollow.Engine;

namespace Fernhollow.Game.App;

/// <summary>
/// Every key the game keeps in the preferences. The texts are what players' stored files hold, so they
/// never change; code names the key by its constant here.
/// </summary>
public static class PrefKeys
{
    /// <summary>The level being played (0 to 20), set by the map before the "Game" scene opens.</summary>
    public const string GameID = "GameID";
    /// <summary>The stars the level being played offers, set with <see cref="GameID"/>.</summary>
    public const string StarsAvail = "StarsAvail";
    public const string Sound = "SoundOn";
    public const string Music = "MusicOn";
    public const string Vibration = "VibeOn";
    /// <summary>1 while the parents' button is shown in the menu.</summary>
    public const string ShowParent = "ShowParent";
    /// <summary>1 when the player's region asks for consent before personalised content.</summary>
    public const string IsEU = "isEU";
    public const string HasConsent = "HasConsent";
    /// <summary>1 when the balloons were opened from the menu rather than from the map.</summary>
    public const string BalloonMenu = "BalloonMenu";
    /// <summary>The best puzzle time, in seconds.</summary>
    public const string PuzzleBest = "Puzzle";

    // Parents' care: files from before these choices lack the keys and read their defaults.
    /// <summary>1 (the default) while the further-games window may fetch its list from the internet; 0 keeps the game off the network.</summary>
    public const string NetworkOn = "NetworkOn";
    /// <summary>1 for calm play: no shaking, vibrating or flashing, softer roars, slower hints; 0 (the default) otherwise.</summary>
    public const string CalmMode = "CalmMode";
    /// <summary>Minutes of play a day (15, 30, 45 or 60); 0, the default, sets no limit.</summary>
    public const string PlayLimit = "PlayLimitMinutes";
    /// <summary>The latest local day the play clock has seen, as a day number; a clock set back never goes before it.</summary>
    public const string PlayDay = "PlayDay";
    /// <summary>The day number on which a parent let play go on past the limit.</summary>
    public const string PlayLimitLifted = "PlayLimitLifted";

    /// <summary>Seconds played on one of the last seven days: the slot is the day number modulo 7.</summary>
    public static string PlayedSeconds(int slot) => Slotted(PlayedSecondsKeys, "PlayedSeconds", slot);
    /// <summary>The day number whose seconds <see cref="PlayedSeconds"/> of the same slot holds.</summary>
    public static string PlayedOn(int slot) => Slotted(PlayedOnKeys, "PlayedOn", slot);

    // The play clock writes these every few seconds: the week's keys are made once.
    private static readonly string[] PlayedSecondsKeys = WeekOf("PlayedSeconds"), PlayedOnKeys = WeekOf("PlayedOn");
    private static string[] WeekOf(string name) => Enumerable.Range(0, 7).Select(slot => name + Numerals.Of(slot)).ToArray();
    private static string Slotted(string[] keys, string name, int slot) => (uint)slot < keys.Length ? keys[slot] : name + Numerals.Of(slot);

    /// <summary>A level's best result, 0 to 3 stars: "Level" and the GameID in decimal.</summary>
    public static string LevelResult(int gameId) => "Level" + Numerals.Of(gameId);
}

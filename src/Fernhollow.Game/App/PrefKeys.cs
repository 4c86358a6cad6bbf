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

    /// <summary>A level's best result, 0 to 3 stars: "Level" and the GameID in decimal.</summary>
    public static string LevelResult(int gameId) => "Level" + gameId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

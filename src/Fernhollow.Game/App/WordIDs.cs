/*
 * Numbers the game's texts so that code can look one up by casting its member to int, as the info
 * cards do for their descriptions.
 */
namespace Fernhollow.Game.App;

/// <summary>The words the game shows, by the ids the text files use.</summary>
public enum WordIDs
{
    /// <summary>
    /// The text files use these numbers, so a changed value would pick another text; 5 to 7, 24 and
    /// 45 have no member.
    /// </summary>
    MENU = 0, MAP = 1, PAUSED = 2, LOADING = 3, HoldFor = 4,
    TapEggs = 8, EASY = 9, MEDIUM = 10, HARD = 11, EGGSA = 12, EGGSB = 13, EGGSC = 14,
    PLAYAGAIN = 15, PLAYGAME = 16, BALLOONS = 17, INFO = 18, PUZZLE = 19, MATCH = 20,
    SETTINGS = 21, RATE = 22, MORE = 23, SHARE = 25, EXIT = 26, YES = 27, NO = 28,
    LANGUAGE = 29, FOLLOW = 30, BonePuzzle = 31, ForParents = 32,
    /// <summary>
    /// The info cards take these in table order: DinoTxt1 (33) describes the tyrannosaurus,
    /// DinoTxt12 (44) the stegosaurus.
    /// </summary>
    DinoTxt1 = 33, DinoTxt2 = 34, DinoTxt3 = 35, DinoTxt4 = 36, DinoTxt5 = 37, DinoTxt6 = 38,
    DinoTxt7 = 39, DinoTxt8 = 40, DinoTxt9 = 41, DinoTxt10 = 42, DinoTxt11 = 43, DinoTxt12 = 44,
    ShareTitle = 46, ShareTxt = 47,
    ConsentNotice = 48, WellDone = 49, ShareMailed = 50, ShareSaved = 51, MoreOffline = 52, RateHere = 53,
    ExitQuestion = 54, KeepPlaying = 55,
    ParentsCare = 56, NetworkGames = 57, MoreSwitchedOff = 58, CalmMode = 59, PlayTime = 60, NoLimit = 61, Minutes = 62,
    TimeToRest = 63, RestText = 64, Snore = 65,
    PROGRESS = 66, Today = 67, ThisWeek = 68, StartAgain = 69, StartAgainQuestion = 70, InternetOff = 71,
}

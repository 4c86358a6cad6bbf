namespace Fernhollow.Game.App;

/// <summary>The eleven languages of the game, numbered as the engine numbers system languages.</summary>
public enum SupportedLanguages
{
    English = 10, French = 14, German = 15, Italian = 21, Japanese = 22, Korean = 23,
    Portuguese = 28, Russian = 30, Spanish = 34, ChineseSimplified = 40, ChineseTraditional = 41,
}

using Fernhollow.Engine;

namespace Fernhollow.Game.MiniGames;

/// <summary>The six balloon colours, picked by a random number 0 to 5.</summary>
public static class BalloonColors
{
    public static readonly Color[] Table =
    {
        new(1f, 0f, 0f, 1f),
        new(0f, 0f, 1f, 1f),
        new(0f, 1f, 0f, 1f),
        new(1f, 235f / 255f, 4f / 255f, 1f),
        new(1f, 0f, 1f, 1f),
        new(0f, 1f, 1f, 1f),
    };

    public static Color Pick() => Table[GameRandom.Range(0, Table.Length)];
}

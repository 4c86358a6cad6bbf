using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>
/// A short walk for a level whose real route is still to come: its player, a few stars and plain
/// points, and the finish, so the level can be entered and finished.
/// </summary>
public static class ShortRoute
{
    public static GameObject Build(int gameId, Color skin, Color ground)
    {
        var r = new RouteBuilder($"Level{gameId:00}", gameId);
        r.SetPlayer(Encounters.Player(gameId, skin));
        r.Start();
        r.Plain(8);
        r.Stars(3, 14, 5);
        r.Plain(16);
        r.Stars(18, 26, 4);
        r.Finish(30);
        r.Dress();
        return r.Build();
    }
}

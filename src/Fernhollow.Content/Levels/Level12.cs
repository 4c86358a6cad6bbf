using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 12: a short walk to the finish until its route is laid.</summary>
public static class Level12
{
    public static GameObject Build() => ShortRoute.Build(12, Color.Hex("#7986CB"), Color.Hex("#A3C98B"));
}

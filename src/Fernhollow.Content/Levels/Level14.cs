using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 14: a short walk to the finish until its route is laid.</summary>
public static class Level14
{
    public static GameObject Build() => ShortRoute.Build(14, Color.Hex("#C9A227"), Color.Hex("#D8C27A"));
}

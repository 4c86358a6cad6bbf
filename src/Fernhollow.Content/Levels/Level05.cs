using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 5: a short walk to the finish until its route is laid.</summary>
public static class Level05
{
    public static GameObject Build() => ShortRoute.Build(5, Color.Hex("#5DAA68"), Color.Hex("#6E8F6A"));
}

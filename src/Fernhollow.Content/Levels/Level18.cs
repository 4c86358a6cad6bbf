using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 18: a short walk to the finish until its route is laid.</summary>
public static class Level18
{
    public static GameObject Build() => ShortRoute.Build(18, Color.Hex("#FFB74D"), Color.Hex("#E6C27A"));
}

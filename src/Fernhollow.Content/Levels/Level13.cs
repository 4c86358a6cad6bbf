using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 13: a short walk to the finish until its route is laid.</summary>
public static class Level13
{
    public static GameObject Build() => ShortRoute.Build(13, Color.Hex("#E57373"), Color.Hex("#6D5D5D"));
}

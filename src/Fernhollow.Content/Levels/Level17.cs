using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 17: a short walk to the finish until its route is laid.</summary>
public static class Level17
{
    public static GameObject Build() => ShortRoute.Build(17, Color.Hex("#D84315"), Color.Hex("#8AA29E"));
}

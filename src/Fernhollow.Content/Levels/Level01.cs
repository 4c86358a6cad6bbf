using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 1: a short walk to the finish until its route is laid.</summary>
public static class Level01
{
    public static GameObject Build() => ShortRoute.Build(1, Color.Hex("#8E7CC3"), Color.Hex("#C8643C"));
}

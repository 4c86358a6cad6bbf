using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 19: a short walk to the finish until its route is laid.</summary>
public static class Level19
{
    public static GameObject Build() => ShortRoute.Build(19, Color.Hex("#BCAAA4"), Color.Hex("#F2F6F8"));
}

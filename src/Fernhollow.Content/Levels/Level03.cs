using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 3: a short walk to the finish until its route is laid.</summary>
public static class Level03
{
    public static GameObject Build() => ShortRoute.Build(3, Color.Hex("#A1887F"), Color.Hex("#BCAAA4"));
}

using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 20: a short walk to the finish until its route is laid.</summary>
public static class Level20
{
    public static GameObject Build() => ShortRoute.Build(20, Color.Hex("#7CB342"), Color.Hex("#8BC34A"));
}

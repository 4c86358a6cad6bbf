using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 8: a short walk to the finish until its route is laid.</summary>
public static class Level08
{
    public static GameObject Build() => ShortRoute.Build(8, Color.Hex("#5C8FBF"), Color.Hex("#C2B280"));
}

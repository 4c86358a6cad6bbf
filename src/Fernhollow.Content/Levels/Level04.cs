using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 4: a short walk to the finish until its route is laid.</summary>
public static class Level04
{
    public static GameObject Build() => ShortRoute.Build(4, Color.Hex("#6D8B3A"), Color.Hex("#5B7F4A"));
}

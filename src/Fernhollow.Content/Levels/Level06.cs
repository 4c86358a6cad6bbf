using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 6: a short walk to the finish until its route is laid.</summary>
public static class Level06
{
    public static GameObject Build() => ShortRoute.Build(6, Color.Hex("#E09F3E"), Color.Hex("#A5C46B"));
}

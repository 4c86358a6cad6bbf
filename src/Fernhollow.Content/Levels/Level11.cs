using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 11: a short walk to the finish until its route is laid.</summary>
public static class Level11
{
    public static GameObject Build() => ShortRoute.Build(11, Color.Hex("#4FC3F7"), Color.Hex("#1E6F8F"));
}

using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 16: a short walk to the finish until its route is laid.</summary>
public static class Level16
{
    public static GameObject Build() => ShortRoute.Build(16, Color.Hex("#BA68C8"), Color.Hex("#9CCC65"));
}

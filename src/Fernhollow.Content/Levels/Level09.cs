using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 9: a short walk to the finish until its route is laid.</summary>
public static class Level09
{
    public static GameObject Build() => ShortRoute.Build(9, Color.Hex("#9CCC65"), Color.Hex("#558B2F"));
}

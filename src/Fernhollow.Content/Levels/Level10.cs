using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 10: a short walk to the finish until its route is laid.</summary>
public static class Level10
{
    public static GameObject Build() => ShortRoute.Build(10, Color.Hex("#4E7D3A"), Color.Hex("#7B5E57"));
}

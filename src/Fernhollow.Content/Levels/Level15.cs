using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>GameID 15: a short walk to the finish until its route is laid.</summary>
public static class Level15
{
    public static GameObject Build() => ShortRoute.Build(15, Color.Hex("#8D6E63"), Color.Hex("#E8F1F5"));
}

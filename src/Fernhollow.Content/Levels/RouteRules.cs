using Fernhollow.Game.App;
using Fernhollow.Game.Level;

namespace Fernhollow.Content.Levels;

/// <summary>
/// What a laid route must hold for the player to walk it from start to finish: a start first and a finish
/// last, points further along the route one after another, each jump followed by the points its landing
/// moves the route past, each meeting with something to meet (a thing to tap by a name a tap answers),
/// and as many stars on offer as the level catalogue counts. Each broken rule is told with the level and the point it is found at.
/// </summary>
public static class RouteRules
{
    /// <summary>Every rule <paramref name="points"/> breaks; empty for a sound route.</summary>
    public static IReadOnlyList<string> Broken(string level, int gameId, IReadOnlyList<PointController> points, int starsOnOffer)
    {
        var broken = new List<string>();
        string At(int i) => $"level {level}, point {i} ({Kind(points[i].minigame)} at x {points[i].Transform.Position.X:0.##})";

        if (points.Count < 2 || !points[0].isStart) broken.Add($"level {level}: the route must begin with a start point");
        if (points.Count < 2 || points[^1].minigame != PointController.Finish) broken.Add($"level {level}: the route must end with a finish");
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (i > 0 && !LevelCatalog.IsFlight(gameId) && p.Transform.Position.X <= points[i - 1].Transform.Position.X)
                broken.Add($"{At(i)}: not further along the route than the point before it");
            if (p.minigame is PointController.ActionPoint or PointController.TapPoint && (p.MiniObjs.Length == 0 || p.MiniObjs[0] == null))
                broken.Add($"{At(i)}: a meeting with nothing to meet in its first slot");
            if (p.minigame == PointController.TapPoint && p.MiniObjs is [{ } target, ..] && !TapAnswers.Rows.Any(r => r.Name == target.Name))
                broken.Add($"{At(i)}: the thing to tap is called \"{target.Name}\", a name no tap answers");
            if (i < points.Count - 1 && p.minigame == PointController.Finish)
                broken.Add($"{At(i)}: a finish before the end of the route");
            if (p.minigame == PointController.JumpPoint)
            {
                int advance = LevelCatalog.JumpAdvance(gameId);
                if (i + advance >= points.Count)
                    broken.Add($"{At(i)}: a jump needs its landing and {advance - 1} point(s) after it before the route goes on");
                else
                    for (int k = i + 1; k < i + advance; k++)
                        if (points[k].minigame != PointController.Plain)
                            broken.Add($"{At(k)}: the jump at point {i} moves the route past this point, so it must be a plain one");
            }
        }
        int catalogue = LevelCatalog.StarsAvailable(gameId);
        if (starsOnOffer != catalogue)
            broken.Add($"level {level}: {starsOnOffer} stars on offer, but the level catalogue counts {catalogue}");
        return broken;
    }

    private static string Kind(int minigame) => minigame switch
    {
        PointController.Plain => "plain",
        PointController.ActionPoint => "action",
        PointController.TapPoint => "tap",
        PointController.JumpPoint => "jump",
        PointController.ResyncPoint => "resync",
        PointController.Finish => "finish",
        _ => "kind " + minigame,
    };
}

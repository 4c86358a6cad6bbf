/*
 * Pairs every level's Build method, uncalled, with a name made from its array position.
 */
using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>The 21 level templates, by GameID.</summary>
public static class LevelTemplates
{
    /// <summary>
    /// Position is the GameID: entry 7 becomes "Level07".
    /// </summary>
    private static readonly Func<GameObject>[] Builders =
    {
        Level00.Build, Level01.Build, Level02.Build, Level03.Build, Level04.Build, Level05.Build, Level06.Build,
        Level07.Build, Level08.Build, Level09.Build, Level10.Build, Level11.Build, Level12.Build, Level13.Build,
        Level14.Build, Level15.Build, Level16.Build, Level17.Build, Level18.Build, Level19.Build, Level20.Build,
    };

    /// <summary>
    /// Keep below Builders: static initializers run in textual order, so Select would otherwise get
    /// null.
    /// </summary>
    public static ObjectTemplate?[] All { get; } = Builders.Select((b, i) => (ObjectTemplate?)new ObjectTemplate($"Level{i:00}", b)).ToArray();
}

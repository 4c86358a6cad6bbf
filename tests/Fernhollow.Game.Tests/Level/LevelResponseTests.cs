/*
 * Checks that the same roar at the same meeting gets a different answer depending on the level id.
 * Each test fills the slots of action point 2 with animals, holds the player there, calls Roar and
 * runs the level for a second or more. The animations asked for and the distance moved are then
 * compared with the row's flag, so a false row also proves that the reaction stays away.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.Level;

/// <summary>Responses to the action that some levels play their own way.</summary>
public class LevelResponseTests
{
    /// <summary>
    /// Gives the object instead of its behaviour, because a point's slots hold objects.
    /// </summary>
    private static GameObject Animal<T>(Route route, string name, Vector3 at) where T : Behaviour, new()
        => route.Creature<T>(name, at).GameObject;

    [Theory]
    [InlineData(20, true)]
    [InlineData(3, false)]
    public void The_herd_scatters_at_the_roar_only_in_the_herd_level(int gameId, bool scatters)
    {
        var route = new Route(gameId, 0, 0, PointController.ActionPoint, 0, 0, 0);
        var para = Animal<Para>(route, "Para", new Vector3(14, 0, 2));
        var steg = Animal<Steg>(route, "Steg", new Vector3(16, 0, 4));
        var tri = Animal<Tri>(route, "Tri", new Vector3(18, 0, 6));
        // Slot 1 is left empty on purpose: the roar has to pass over it and still reach the
        // animals in slots 2 and 3.
        route.Points[2].MiniObjs = new GameObject?[] { para, null, steg, tri };
        route.Frames(1);
        route.HoldAt(2);
        // Positions are read after the hold and before the roar, so only movement caused by the
        // roar counts.
        Vector3 stegAt = steg.Transform.Position, triAt = tri.Transform.Position;

        route.Dino.Roar();
        route.Run(1.5f);
        Assert.Equal(scatters, route.Played(steg.GetComponent<Steg>()!, "Stegosaurus Run"));
        Assert.Equal(scatters, route.Played(tri.GetComponent<Tri>()!, "Triceratops Run"));
        Assert.Equal(scatters, steg.Transform.Position.X > stegAt.X + 3f);
        Assert.Equal(scatters, tri.Transform.Position.Z > triAt.Z + 3f);
        // Elsewhere the parasaurolophus is hurt instead of running off with the herd.
        Assert.Equal(!scatters, route.Played(para.GetComponent<Para>()!, "Parasaurolophus Damage Heavy"));
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(6, false)]
    public void The_roared_at_triceratops_runs_off_in_its_own_level_and_falls_elsewhere(int gameId, bool runs)
    {
        var route = new Route(gameId, 0, 0, PointController.ActionPoint, 0, 0, 0);
        var tri = Animal<Tri>(route, "Tri", new Vector3(14, 0, 2));
        route.Points[2].MiniObjs = new GameObject?[] { tri };
        route.Frames(1);
        route.HoldAt(2);
        var from = tri.Transform.Position;

        route.Dino.Roar();
        route.Run(1f);
        Assert.Equal(runs, route.Played(tri.GetComponent<Tri>()!, "Triceratops Run"));
        // In level 14 the animal must gain more than 3 units of z within 30 frames; in level 6 it
        // must not, and dies instead.
        Assert.Equal(runs, tri.Transform.Position.Z > from.Z + 3f);
        Assert.Equal(!runs, route.Played(tri.GetComponent<Tri>()!, "Triceratops Die"));
    }
}

using Fernhollow.Content.Models;
using Fernhollow.Content.Props;
using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 12, the parasaurolophus's lake shore: a wall kicked down frees a friend who runs ahead and
/// kicks a fruit over when tapped, a kicker who smashes two more walls, one tap each, and a shy
/// parasaurolophus that trots off.
/// </summary>
public static class Level12
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level12", 12);
        r.SetPlayer(Encounters.Player(12, Color.Hex("#F27DB8")));

        r.Start();
        r.Stars(3, 10, 5);
        r.Plain(6);

        // A wall shuts a friend in: the kick breaks it, and the friend looks round and runs 15 units ahead.
        var wall = r.Place(Obstacles.CreateWall(), 15, 0, turn: 0);
        var friend = r.Place(Encounters.Creature<Para>("Para", Species.Parasaurolophus, Encounters.Sky, 0.9f, tappable: true), 13.5f, 3.5f);
        r.Action(12, wall, friend.GameObject);
        r.Plain(18);
        r.Stars(19, 23, 3);

        // Where it waits, a tap makes it kick its fruit out onto the shore (2 units back and 6 toward the
        // water's edge), where the child taps it.
        var fruit = r.Food(31f, 4.2f, y: 0.3f);
        friend.theFood = fruit;
        r.Tap(25, friend.GameObject);
        r.Stars(27.5f, 30.5f, 3);
        r.Plain(32);

        // A kicker beside two walls: each tap sends one wall flying; after the first it walks on to the second.
        var wall1 = r.Place(Obstacles.CreateWall(), 40, 0, turn: 0);
        var wall2 = r.Place(Obstacles.CreateWall(), 48, 0, turn: 0);
        var kicker = r.Place(Encounters.Creature<ParaKick>("ParaKick", Species.Parasaurolophus, Encounters.Sand, tappable: true), 38.5f, 3.6f);
        kicker.theWall = new[] { wall1, wall2 };
        r.Tap(35, kicker.GameObject);
        r.Stars(36.5f, 38.5f, 2);
        r.Stars(41, 43, 3);
        r.Tap(44, kicker.GameObject);
        r.Plain(50);
        r.Stars(49, 54, 4);

        // A shy parasaurolophus at the water's edge: tapped, it trots off toward the lake.
        var shy = r.Place(Encounters.Creature<Para>("Parasaurolophus", Species.Parasaurolophus, Encounters.Moss, 0.85f, tappable: true), 60, 2.6f, turn: -110f);
        r.Tap(56, shy.GameObject);
        r.Plain(62);
        r.Stars(63, 68, 4);
        r.Finish(71);

        r.Dress();
        return r.Build();
    }
}

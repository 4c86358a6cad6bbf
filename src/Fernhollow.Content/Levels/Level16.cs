using Fernhollow.Content.Models;
using Fernhollow.Content.Props;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 16, the hopping dinosaur in the mushroom meadow: three little hops over a row of pebbles,
/// crates to bump open, one long hop over a wide patch of stones, a brick tower, and a brachiosaurus
/// kicking a tree for its fruit.
/// </summary>
public static class Level16
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level16", 16);
        r.SetPlayer(Encounters.Player(16, Color.Hex("#9B59E0")));

        r.Start();
        r.Stars(3, 10, 4);
        r.Plain(6);

        // A row of low pebbles across the path: the action makes three little hops over them, 2.5 units each.
        // The hops end short of the point after next; the one between waits just past the pebbles.
        r.Action(12, Hops(r, "Pebbles", 2.5f, 3));
        r.Stone(13.2f, 0f, 0.35f, 1);
        r.Stone(15.7f, 0.3f, 0.3f, 2);
        r.Stone(18.2f, -0.2f, 0.35f, 3);
        r.Stars(13.2f, 18.2f, 3, y: 1.2f);
        r.Plain(19.5f);
        r.Plain(22);
        r.Stars(23, 27, 3);

        // Crates left on the path: the dinosaur bumps them open.
        r.Place(Obstacles.CreateCrate(), 28.5f, 0f, turn: 15f);
        r.Place(Obstacles.CreateCrate(), 31f, 0.2f, turn: -10f);
        r.Plain(33);
        r.Stars(33, 36, 2);

        // A wide patch of stones: one long hop of 6 units clears it.
        r.Action(39, Hops(r, "StonePatch", 6f, 1));
        r.Stone(40.5f, 0.4f, 0.35f, 0);
        r.Stone(41.6f, -0.3f, 0.3f, 1);
        r.Stone(42.8f, 0.2f, 0.35f, 2);
        r.Stone(43.7f, -0.4f, 0.3f, 3);
        r.Stars(40.5f, 43.5f, 2, y: 1.2f);
        r.Plain(45f);
        r.Plain(47);
        r.Stars(47, 50, 2);

        // A brick tower by the path: the dinosaur bumps it as it trots past.
        r.Place(Obstacles.CreateBricks(), 52f, 0.4f, turn: 0f);
        r.Plain(54);
        r.Stars(54, 58, 3);

        // A brachiosaurus kicks a tall tree and its fruit drops 8 units to the path's edge.
        Encounters.TreeKicker(r, 64f, 60);
        r.Plain(68);
        r.Stars(70, 80, 8);
        r.Finish(84);

        r.Dress();
        return r.Build();
    }

    /// <summary>The marker that tells the action how far and how often to hop at its point.</summary>
    private static GameObject Hops(RouteBuilder r, string name, float distance, int jumps)
    {
        var marker = new GameObject(name);
        marker.AddComponent(new Jumper { Distance = distance, Jumps = jumps });
        return r.Place(marker, 0, 0);
    }
}

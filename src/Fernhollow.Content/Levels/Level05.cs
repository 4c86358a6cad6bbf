using Fernhollow.Content.Models;
using Fernhollow.Content.Props;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 5, the dilophosaurus's misty woods: a rival that runs off when roared at, a second one that
/// falls to a tap, a flock of flying reptiles to scatter, crates on the path and a brachiosaurus
/// kicking a tree for its fruit.
/// </summary>
public static class Level05
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level05", 5);
        r.SetPlayer(Encounters.Player(5, Color.Hex("#F0A020")));

        r.Start();
        r.Stars(3, 10, 5);
        r.Plain(6);

        // A rival dilophosaurus: roared at, it looks back and runs off into the woods, leaving its fruit.
        // It ends about 27 units on, beside the route and well clear of it.
        var rival = r.Place(Encounters.Creature<dilo>("Dilophosaurus", Species.Dilophosaurus, Encounters.Plum), 16, 4f);
        r.Action(12, rival.GameObject, r.Food(15.5f, -1.8f));
        r.Plain(18);
        r.Stars(19, 23, 3);

        // A second one with no frills stands its ground: a tap knocks it down.
        var frilless = r.Place(Encounters.Creature<dilo>("Dilophosaurus_No Frills", Species.DilophosaurusNoFrills, Encounters.Sky, tappable: true), 29, 2f);
        r.Tap(25, frilless.GameObject);
        r.Plain(31);
        r.Stars(32, 35, 3);

        // Flying reptiles resting by the path, and the woodsmen's crates left among them: the first, by a flat
        // stone, hides a fruit that rolls out at the player's feet as it stops by the flock. The roar
        // scatters the flock into the mist.
        var flock = r.Place(new GameObject("Flock").AddComponent<Birdies>(), 41, 3f);
        r.Stone(40f, 2.6f, 1.1f, 1);
        r.Stone(42.6f, 3.4f, 0.9f, 2);
        flock.myChild = new[]
        {
            Flyer(r, "Pter1", 40f, 2.6f, 1.1f), Flyer(r, "Pter2", 41.4f, 4.4f, 0.2f), Flyer(r, "Pter3", 42.6f, 3.4f, 0.9f),
        };
        r.Stone(36.6f, 0.9f, 0.36f, 3);
        r.Place(Obstacles.CreateCrate(Pickups.Food), 36.6f, 0, turn: 0);
        r.Action(38, flock.GameObject);
        r.Plain(43);
        r.Stars(44, 46, 2);
        r.Place(Obstacles.CreateCrate(), 48, 0, turn: 15);
        r.Place(Obstacles.CreateCrate(), 49.2f, 0.4f, turn: -10);
        r.Plain(51);
        r.Stars(52, 56, 2);

        // A brachiosaurus kicks a tall tree and its fruit drops 8 units to the path's edge.
        Encounters.TreeKicker(r, 64f, 59);
        r.Plain(68);
        r.Stars(71, 79, 6);
        r.Finish(83);

        r.Dress();
        return r.Build();
    }

    /// <summary>A flock member perched at height <paramref name="y"/>; the flock sends it up on the roar.</summary>
    private static GameObject Flyer(RouteBuilder r, string name, float x, float z, float y)
        => r.Place(Encounters.Creature<Pter>(name, Species.Pterodactyl, Encounters.Sky, 0.6f), x, z, y: y).GameObject;
}

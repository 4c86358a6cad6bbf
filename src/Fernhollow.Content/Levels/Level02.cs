using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Props;
using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 2, the velociraptor's river jungle: two raptors to scare off, a raptor clawing at its
/// flying friend, a boat ride with two leaf hops across the river, a perched flying reptile and a sabertooth.
/// </summary>
public static class Level02
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level02", 2);
        r.SetPlayer(Encounters.Player(2, Color.Hex("#3D8FE0")));

        r.Start();
        r.Stars(3, 10, 3);
        r.Plain(6);

        // A raptor in the way: tapped, it falls over, then runs off.
        var faller = r.Place(Encounters.Creature<RaptorRun>("VelociraptorRun", Species.Velociraptor, Encounters.Rust, tappable: true), 16, 1.5f);
        r.Tap(12, faller.GameObject);
        r.Plain(18);
        r.Stars(19, 24, 3);

        // A second raptor: the roar makes it shake and run, dropping its fruit.
        var runner = r.Place(Encounters.Creature<RaptorRun>("Raptor", Species.Velociraptor, Color.Hex("#B85C38")), 33, 2f);
        r.Action(28, runner.GameObject, r.Food(31.5f, -1.8f));
        r.Plain(36);
        r.Stars(37, 41, 2);

        // A raptor clawing at a flying reptile: the roar sends both away.
        var bird = Encounters.Creature<Pter>("PterFriend", Species.Pterodactyl, Encounters.Sky, 0.7f);
        r.Place(bird.GameObject, 44.5f, 3f, y: 2.8f);
        var clawer = r.Place(Encounters.Creature<Raptor2>("Raptor2", Species.Velociraptor, Color.Hex("#C77B30")), 49, 2f);
        clawer.Bird = bird.GameObject;
        r.Action(44, clawer.GameObject);
        r.Plain(52);
        r.Stars(53, 56, 2);

        // The river: tap the boat, ride it 12 units, then tap the leaf and hop twice to the far bank.
        // It crosses the route and flows into the jungle's lake on the far side.
        r.River(59f, 79.6f, toZ: 14f);
        var boat = Mechanics.CreateBoat();
        var ride = boat.AddComponent<Boat>();
        r.Place(boat, 61, 0, turn: 0);
        var leaf = Mechanics.CreateLeaf();
        r.Place(leaf, 77, 0.3f, y: 0.05f, turn: 0);
        ride.Leaf = leaf;
        r.Tap(58, boat);
        r.Plain(81);
        r.Plain(86);
        r.Stars(83, 91, 4);

        // A flying reptile perched on a rock: the roar sends it up and its fruit drops free.
        r.Stone(99, 2, 1.6f);
        var perched = r.Place(Encounters.Creature<Pter>("Pterodactyl", Species.Pterodactyl, Encounters.Sky, 0.7f), 99, 2f, y: 1.2f);
        r.Action(94, perched.GameObject, r.Food(97.5f, -1.8f));
        r.Plain(102);
        r.Stars(100, 108, 4);

        // A sabertooth on the path: roared at, it runs ahead and leaves its fruit.
        var saber = r.Place(Encounters.Creature<Saber>("Sabertooth", Species.Sabertooth, Encounters.Sand), 115, 2.5f);
        r.Action(110, saber.GameObject, r.Food(113.5f, -1.8f));
        r.Stars(117, 122, 3);
        r.Finish(124);

        r.Dress();
        return r.Build();
    }
}

using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Props;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 17, the carnotaurus on the sea cliffs: a flying reptile roared off its rocky perch, another
/// knocked off with a tap, one looping over the clifftop with a fish in its claws, a flock to scatter,
/// and a fish leaping in a tide pool near the end.
/// </summary>
public static class Level17
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level17", 17);
        r.SetPlayer(Encounters.Player(17, Color.Hex("#C0504D")));
        // The clifftop is a wide flat meadow, the sea beyond it: the looping flyer's catch lands on grass.
        r.CorridorHalfWidth = 60f;

        r.Start();
        r.Stars(3, 10, 4);
        r.Plain(6);

        // A flying reptile on a rock pillar with its catch: roared at, it cries and glides off low,
        // knocking the catch down off the ledge.
        r.Stone(17.2f, 3.2f, 2.4f, 1);
        var perched = r.Place(Encounters.Creature<Pter>("Pterodactyl", Species.Pterodactyl, Encounters.Sky, 0.7f), 17.6f, 3.4f, y: 3.2f);
        var catchOnLedge = r.Food(16.5f, 2.3f, y: 4f);
        r.Action(12, perched.GameObject, catchOnLedge);
        r.Plain(20);
        r.Stars(20, 24, 3);

        // Another sits on a low rock by the path: a tap knocks it over, then it rises away.
        r.Stone(30f, 2.2f, 1.2f, 2);
        var sitter = r.Place(Encounters.Creature<Pter>("Fly2", Species.Pterodactyl, Color.Hex("#5B8FC7"), 0.7f, tappable: true), 30f, 2.2f, y: 1.1f);
        r.Tap(26, sitter.GameObject);
        r.Plain(33);
        r.Stars(33, 38, 3);

        // One loops the loop far out over the clifftop with a fish in its claws: a tap, and it
        // straightens out, flies off and drops the fish on the grass.
        // It is a big one, so it reads from afar.
        const float size = 4f;
        var looper = Encounters.Creature<pterfly>("Fly", Species.Pterodactyl, Color.Hex("#7FB3E0"), size, tappable: true);
        r.Place(looper.GameObject, 46f, 52f, y: 2f, turn: 90f);
        // Far off it looks small: a generous volume keeps it easy to tap.
        looper.GameObject.AddComponent(new BoxCollider { Size = new Vector3(8f, 8f, 8f) / size, Center = new Vector3(0, 0.5f, 0) });
        var carried = r.Food(46f, 52f, y: 1.2f);
        carried.GetComponent<BoxCollider>()!.Enabled = false;
        carried.Transform.SetParent(looper.Transform, true);
        carried.Name = Level17Catch.CarriedName;
        carried.AddComponent<Level17Catch>();
        looper.myFood = carried;
        r.Tap(40, looper.GameObject);
        r.Plain(44);
        r.Stars(44, 49, 3);

        // A flock resting by the path: the roar scatters it over the sea.
        var flock = r.Place(new GameObject("Flock").AddComponent<Birdies>(), 56, 3.2f);
        r.Stone(55f, 2.8f, 1.1f, 1);
        r.Stone(57.6f, 3.6f, 0.9f, 2);
        flock.myChild = new[]
        {
            Flyer(r, "Pter1", 55f, 2.8f, 1.1f), Flyer(r, "Pter2", 56.4f, 4.6f, 0.2f), Flyer(r, "Pter3", 57.6f, 3.6f, 0.9f),
        };
        r.Action(52, flock.GameObject);
        r.Plain(58);
        r.Stars(59, 66, 4);

        // A tide pool near the end, out of sight of the meetings: a fish leaps in it.
        r.River(76f, 82f, fromZ: 2.2f, toZ: 9f);
        r.Stone(75.6f, 2.4f, 0.8f, 0);
        r.Stone(82.4f, 7.5f, 1f, 2);
        var fish = Pickups.CreateLeapingFish(r.Root.Transform);
        fish.Transform.Position = new Vector3(79f, 0f, 5f);
        r.Plain(70);
        r.Stars(71, 82, 7);
        r.Finish(86);

        Clifftop(r);
        r.Dress();
        return r.Build();
    }

    /// <summary>
    /// Pines, bushes, flowers and boulders on the meadow beyond the route. They keep out of the band
    /// between the route and the looping flyer, where the child taps it and then walks out for its catch,
    /// and out of the tide pool.
    /// </summary>
    private static void Clifftop(RouteBuilder r)
    {
        var land = Landscapes.ForLevel(17);
        var rng = new Random(17);
        for (int i = 0; i < 34; i++)
        {
            float x = -12f + (float)rng.NextDouble() * 112f;
            if (x > 30f && x < 62f) continue;
            float z = 9f + (float)rng.NextDouble() * 30f;
            var kind = i % 4 == 3 ? TreeKind.Round : TreeKind.Pine;
            r.Place(Trees.Create(kind, i % 3), x, z, turn: (float)rng.NextDouble() * 360f);
        }
        for (int i = 0; i < 40; i++)
        {
            float x = -12f + (float)rng.NextDouble() * 112f;
            float z = 4f + (float)rng.NextDouble() * 20f;
            // Nothing grows in the tide pool either.
            if (x > 32f && x < 60f || x > 74f && x < 84f && z < 10.5f) continue;
            var plant = i % 3 == 0 ? Plants.Bush(i % 2) : Plants.Flowers(land, i % 3);
            r.Place(plant, x, z, turn: (float)rng.NextDouble() * 360f);
        }
    }

    /// <summary>A flock member perched at height <paramref name="y"/>; the flock sends it up on the roar.</summary>
    private static GameObject Flyer(RouteBuilder r, string name, float x, float z, float y)
        => r.Place(Encounters.Creature<Pter>(name, Species.Pterodactyl, Encounters.Sky, 0.6f), x, z, y: y).GameObject;
}

/// <summary>
/// The looping flyer's catch goes by another name while it is carried, so a tap at it in the claws is
/// not taken for a try at eating it; once it lies on the grass, ready to eat, it is plain food again.
/// </summary>
public sealed class Level17Catch : Behaviour
{
    public const string CarriedName = "Catch";

    protected override void Update()
    {
        if (GameObject.Name == CarriedName && GetComponent<Food>() is { isAvailable: true }) GameObject.Name = "Food";
    }
}

using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Props;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 8, the spinosaurus's lagoon: a splash through the shallows, a shark to bite, a second one
/// roared away, then a fish leaping by the shore and a fruit bobbing on the water, both drifting off
/// as the spinosaurus comes near.
/// </summary>
public static class Level08
{
    /// <summary>Height of the lagoon's surface over the route's ground.</summary>
    private const float Wading = 0.32f;
    /// <summary>Where a circling shark's body rides, below the surface.</summary>
    private const float SharkDepth = -0.45f;

    public static GameObject Build()
    {
        var r = new RouteBuilder("Level08", 8);
        r.SetPlayer(Encounters.Player(8, Color.Hex("#5C8FBF")));

        r.Start();
        r.Stars(3, 10, 3);
        r.Plain(7);

        // The shallows: the route wades through the lagoon's edge and every step splashes. The water stands
        // above the route's ground, so the spinosaurus wades with its feet under the surface.
        r.River(12f, 21f, y: Wading);
        Splash(r, 12f, 21f);
        r.Stars(13, 20, 4);
        r.Plain(16);

        // The lagoon opens on the far side of the route; both sharks circle in it.
        r.River(24f, 96f, fromZ: 2.6f, toZ: 34f, y: Wading);

        // A shark circling close to the shore: tapped, it rears up and the spinosaurus bites it.
        var biter = Shark(r, "Shark", 31f, 8f);
        r.Tap(25, biter.GameObject);
        r.Plain(35);
        r.Stars(37.5f, 41, 2);

        // A second shark: the roar makes it rear, sink and swim off across the lagoon.
        var roared = Shark(r, "SharkDeep", 48f, 7.5f);
        r.Action(43, roared.GameObject);

        // A fruit bobbing in the water just ahead: it drifts back past the spinosaurus once it wades near.
        var floating = r.Food(49.5f, 3.4f, available: true);
        Drift(r, "FruitDrift", 50.5f, floating, isFish: false);
        r.Plain(54);
        r.Stars(56, 62, 4);

        // Past the bay, out of sight of both sharks: a fish leaping by the shore, slipping back along it
        // when the spinosaurus comes by.
        var fish = Pickups.CreateLeapingFish();
        r.Place(fish, 72f, 4.2f, turn: 0f);
        Drift(r, "FishDrift", 66f, fish, isFish: true);
        r.Stars(65, 75, 3);

        r.Plain(78);
        r.Stars(79, 88, 5);
        r.Finish(92);

        // Nothing grows in the lagoon.
        r.Dress(keepClear: new Corridor(22f, 98f, 17f, ZCenter: 18f));
        return r.Build();
    }

    private static Shark Shark(RouteBuilder r, string name, float x, float z)
    {
        // Down in the water, so only its back and fin break the surface until it rears up.
        var shark = r.Place(Encounters.Creature<Shark>(name, Species.Shark, Encounters.Stone, tappable: true), x, z, y: SharkDepth, turn: 90f);
        shark.starFX = Props.StarFX;
        shark.starFX2 = Props.StarFX2;
        return shark;
    }

    /// <summary>The shallows' splash volume over the route.</summary>
    private static void Splash(RouteBuilder r, float from, float to)
    {
        var splash = new GameObject("PlaySplash");
        splash.AddComponent(new BoxCollider { Size = new Vector3(to - from, 3f, 6f), Center = new Vector3(0, 1.5f, 0) });
        r.Place(splash, (from + to) * 0.5f, 0f, turn: 0f);
    }

    /// <summary>A volume across the route that sends <paramref name="food"/> swimming back along the shore.</summary>
    private static void Drift(RouteBuilder r, string name, float x, GameObject food, bool isFish)
    {
        var trigger = new GameObject(name);
        trigger.AddComponent(new BoxCollider { Size = new Vector3(1f, 3f, 4f), Center = new Vector3(0, 1.5f, 0) });
        trigger.AddComponent(new SharkCollider { isFish = isFish, FoodShark = food });
        r.Place(trigger, x, 0f, turn: 0f);
    }
}

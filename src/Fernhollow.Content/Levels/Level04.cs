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
/// GameID 4, the ankylosaurus's swamp forest: a boulder to smash with the tail, a spinosaurus to
/// knock down, a lifting slab up onto a mossy ledge, and a flock of flying reptiles scattered along it.
/// </summary>
public static class Level04
{
    /// <summary>Height of the ledge the slab lifts the ankylosaurus onto.</summary>
    private const float Ledge = 4.5f;

    public static GameObject Build()
    {
        var r = new RouteBuilder("Level04", 4);
        r.SetPlayer(Encounters.Player(4, Color.Hex("#2FA8A0")));

        r.Start();
        r.Stars(3, 10, 4);
        r.Plain(6);

        // A boulder across the path: the tail spin shatters it.
        var boulder = Obstacles.CreateRock("Boulder", 2);
        r.Place(boulder, 15, 0.3f);
        r.Action(12, boulder);
        r.Plain(17);
        r.Stars(18, 24, 4);

        // A spinosaurus wading out of the swamp: it roars, and a tap sends the tail into it.
        var spino = r.Place(Encounters.Creature<Spino>("Spinosaurus", Species.Spinosaurus, Encounters.Leaf, 0.9f, tappable: true), 31, 3.2f, turn: -120f);
        spino.ReelDelay = 0.65f;
        r.Tap(27, spino.GameObject);
        r.Plain(31);
        r.Stars(32, 37, 4);

        // The ledge: tap the handle and the slab lifts the ankylosaurus 4.5 up and 3 along onto it.
        const float tapAt = 42f;
        float standX = tapAt - 0.75f - 0.6f;
        var slab = Mechanics.CreatePlatform();
        r.Place(slab, standX, 0f, turn: 0f);
        var handle = Mechanics.CreateHandle();
        r.Place(handle, tapAt + 1.6f, 2.6f);
        handle.AddComponent(new Platformer
        {
            OpenDoor = false, myPlatform = slab, GreenMat = Mechanics.GreenMaterial,
            Ride = new[] { (new Vector3(0, Ledge, 0), 2f), (new Vector3(3, Ledge, 0), 1f) },
        });
        r.Tap(tapAt, handle);
        // The slab stops here, 3 on and 4.5 up: this point takes the walk up again.
        r.Point(standX + 3f, PointController.ResyncPoint, Ledge);
        LedgeBlock(r, standX + 4.2f, 112f);
        r.Plain(50, Ledge);
        r.Stars(51, 58, 5, y: Ledge + 1f);

        // Flying reptiles resting on the ledge's stones: the tail spin scatters them.
        var flock = r.Place(new GameObject("Flock").AddComponent<Birdies>(), 67, 3f, y: Ledge);
        r.Place(r.Stone(66f, 2.8f, 1f, 1), 66f, 2.8f, y: Ledge, turn: 0f);
        r.Place(r.Stone(68.4f, 3.6f, 0.8f, 2), 68.4f, 3.6f, y: Ledge, turn: 0f);
        flock.myChild = new[]
        {
            Flyer(r, "Pter1", 66f, 2.8f, Ledge + 1f), Flyer(r, "Pter2", 67.2f, 4.6f, Ledge + 0.2f), Flyer(r, "Pter3", 68.4f, 3.6f, Ledge + 0.8f),
        };
        r.Point(62, PointController.ActionPoint, Ledge, flock.GameObject);
        r.Plain(70, Ledge);
        r.Stars(71, 86, 14, y: Ledge + 1f);
        r.Finish(90, Ledge);

        r.Dress();
        return r.Build();
    }

    /// <summary>The mossy shelf of earth and rock the route runs along after the ride, its top at <see cref="Ledge"/>.</summary>
    private static void LedgeBlock(RouteBuilder r, float from, float to)
    {
        // It keeps 2.5 units of ledge on the camera's side of the path, so its face never hides the player.
        const float near = -2.5f, far = 9f;
        var ledge = Ledges.Create(Landscapes.ForLevel(4), to - from, Ledge, far - near);
        r.Place(ledge, (from + to) * 0.5f, (near + far) * 0.5f, y: 0f, turn: 0f);
        // Boulders fallen at its foot break the long face.
        r.Place(Plants.Rock(Landscapes.ForLevel(4).Rock, 2), from + 9f, near - 0.6f, turn: 20f);
        r.Place(Plants.Rock(Landscapes.ForLevel(4).Rock, 1), from + 23f, near - 0.5f, turn: 70f);
        r.Place(Plants.Rock(Landscapes.ForLevel(4).Rock, 2), from + 41f, near - 0.7f, turn: 140f);
    }

    private static GameObject Flyer(RouteBuilder r, string name, float x, float z, float y)
        => r.Place(Encounters.Creature<Pter>(name, Species.Pterodactyl, Encounters.Sky, 0.6f), x, z, y: y).GameObject;
}

using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Props;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 15, the mammoth on the ice age tundra: a rival mammoth to swat aside, another to trumpet
/// away, a lifting platform that carries the mammoth over the snow while a tyrannosaurus charges in,
/// and a sabertooth guarding its meal.
/// </summary>
public static class Level15
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level15", 15);
        r.SetPlayer(Encounters.Player(15, Color.Hex("#B8552E"), 1f), 0.7f);

        r.Start();
        r.Stars(3, 10, 5);
        r.Plain(6);

        // A rival mammoth trumpets on the path: a tap, the player swats it and it plods off across the snow.
        var rival = r.Place(Encounters.Creature<MamRun>("Mammoth", Species.Mammoth, Color.Hex("#8F8F96"), 1f, tappable: true), 16, 2.8f);
        r.Tap(12, rival.GameObject);
        r.Plain(18);
        r.Stars(19, 25, 5);

        // A second mammoth stands in the way: trumpeted at, it shakes itself and walks 25 units on,
        // well to the side of the route and of the platform's handle.
        var walker = r.Place(Encounters.Creature<MamRun>("OldMammoth", Species.Mammoth, Color.Hex("#6E6A66"), 1f), 33, 4.5f);
        r.Action(28, walker.GameObject);
        r.Plain(36);
        r.Stars(37, 42, 5);

        // The lifting platform: the player stops on it, a tyrannosaurus charges in from the far side and
        // starts a fight, and a tap on the handle lifts the mammoth up and over, 5 units on, ending the fight.
        const float ride = 46f;
        var platform = Mechanics.CreatePlatform();
        r.Place(platform, ride, 0f, turn: 0f);
        var handle = Mechanics.CreateHandle();
        r.Place(handle, ride + 2.8f, 1.9f);
        handle.AddComponent(new AudioSource { Clip = LevelSounds.Get("handle") });
        var lift = handle.AddComponent(new Platformer
        {
            OpenDoor = false, myPlatform = platform, GreenMat = Mechanics.GreenMaterial,
            Ride = new[] { (new Vector3(0, 3.5f, 0), 2f), (new Vector3(5, 3.5f, 0), 4f), (new Vector3(5, 0, 0), 2f) },
        });
        var rex = r.Place(Encounters.Creature<Rexy3>("Rexy3", Species.Tyrannosaurus, Color.Hex("#7E8F3C"), 1.1f), ride - 1.5f, 33.5f, turn: 180f);
        rex.RexSounds = new[] { LevelSounds.Get("bite"), LevelSounds.Get("roar_rex"), LevelSounds.Get("footstep_big") };
        lift.myRex = rex;
        KneeHigh(r.Tap(ride, handle, rex.GameObject), new Vector3(1.5f, 1.2f, 2f));
        r.Stars(ride + 1.2f, ride + 3.6f, 2, y: 4.5f);
        LandingPoint(r, ride + 5f);
        r.Plain(54);
        r.Stars(54, 58, 4);

        // A sabertooth on the path: trumpeted at, it bounds ahead and leaves its meal.
        var saber = r.Place(Encounters.Creature<Saber>("Sabertooth", Species.Sabertooth, Encounters.Sand), 66, 2.5f);
        r.Action(61, saber.GameObject, r.Food(64.5f, -1.8f));
        r.Plain(68);
        r.Stars(68, 76, 6);
        r.Finish(80);

        r.Dress();
        return r.Build();
    }

    /// <summary>
    /// The point where the platform sets the player down. It reaches only knee high, so the player
    /// meets it at the very end of the descent, not while still riding over it; it is wide enough to
    /// hold the spot the player ends up on wherever it stood on the platform.
    /// </summary>
    private static void LandingPoint(RouteBuilder r, float x)
    {
        KneeHigh(r.Point(x - 1f, PointController.ResyncPoint), new Vector3(3f, 1.2f, 2.5f));
    }

    /// <summary>Lowers a point's volume to knee height, so a player lifted off it leaves it for good.</summary>
    private static void KneeHigh(PointController p, Vector3 size)
    {
        var box = p.GetComponent<BoxCollider>()!;
        box.Size = size;
        box.Center = new Vector3(0, size.Y * 0.5f, 0);
    }
}

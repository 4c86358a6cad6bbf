using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Props;
using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 1, the triceratops's red canyon: a tyrannosaurus to charge away, a boulder with a flying
/// reptile on it, a brachiosaurus to chase aside, a gate opened by a lever, a grey rock to smash, and
/// two crates with plants inside on the way.
/// </summary>
public static class Level01
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level01", 1);
        r.SetPlayer(Encounters.Player(1, Color.Hex("#8E7CC3")));

        r.Start();
        r.Stars(3, 10, 3);
        r.Plain(6);

        // A tyrannosaurus in the canyon: the horn charge sends it off and frees its plants.
        var rexy = r.Place(Encounters.Creature<Rexy2>("Rexy2", Species.Tyrannosaurus, Color.Hex("#7E8F3C"), 1.1f), 17, 4f);
        r.Action(12, rexy.GameObject, r.Food(15.5f, -1.8f));
        r.Plain(18);
        r.Stars(19, 24, 3);

        // A boulder across the path with a flying reptile sitting on it: the charge shatters the
        // boulder and the reptile flies up. Not named for a tap, so only the charge breaks it.
        var boulder = Obstacles.CreateRock("Boulder", 1);
        r.Place(boulder, 30, 0.4f);
        var perched = r.Place(Encounters.Creature<Pter>("Pterodactyl", Species.Pterodactyl, Encounters.Sky, 0.7f), 30, 0.6f, y: 1.6f);
        r.Action(26, boulder, perched.GameObject);
        r.Plain(32);
        r.Stars(33, 35, 2);

        // A crate on the path with plants inside: walking into it bursts it open.
        Crate(r, 36.5f);

        // A brachiosaurus on the way: charged, it lumbers off deeper into the canyon.
        var brac = r.Place(Encounters.Creature<BracRun>("Lumberer", Species.Brachiosaurus, Encounters.Moss, 0.9f), 44, 2f);
        r.Action(40, brac.GameObject);
        r.Plain(46);
        r.Stars(47, 50, 2);

        // A wooden gate: tap the lever beside it, the gate sinks and the plants behind it are free.
        var door = Mechanics.CreateDoor();
        r.Place(door, 58.5f, 0f, turn: 0f);
        var handle = Mechanics.CreateHandle();
        r.Place(handle, 55.5f, 2.4f);
        handle.AddComponent(new Platformer { OpenDoor = true, myPlatform = door, GreenMat = Mechanics.GreenMaterial });
        r.Tap(54, handle, r.Food(57.4f, -1.8f));
        r.Plain(58);
        r.Stars(59, 61, 2);

        // Another crate, just short of a grey rock that a tap smashes.
        Crate(r, 62f);
        var rock = Obstacles.CreateRock();
        r.Place(rock, 70, 0.6f);
        r.Tap(66, rock);
        r.Plain(72);
        r.Stars(74, 80, 3);
        r.Finish(84);

        r.Dress();
        return r.Build();
    }

    // A crate's plants come out where it stood; the child takes them when the meeting just ahead is done.
    private static void Crate(RouteBuilder r, float x) => r.Place(Obstacles.CreateCrate(Pickups.Food), x, 0f, turn: 0f);
}

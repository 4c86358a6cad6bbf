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
/// GameID 9, the brachiosaurus's tall-tree forest: a cousin kicking fruit from a tree, one that reels
/// from a tap, one that steps aside, one that runs off, a boulder stamped to pieces freeing a
/// parasaurolophus, a crane lowering a bonus fruit, and a lifting platform carrying the player on.
/// </summary>
public static class Level09
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level09", 9);
        r.SetPlayer(Encounters.Player(9, Color.Hex("#D9542E")));

        r.Start();
        r.Stars(3, 10, 5);
        r.Plain(6);

        // A cousin kicks a tall tree; the fruit drops 8 units to the path's edge.
        var fruit = r.Food(16f, -1.8f, y: 8f);
        r.Place(Trees.Create(TreeKind.Tall, 1), 16.5f, 0.9f, turn: 0);
        var kicker = r.Place(Cousin<Bracky>("Brachiosaurus Kicker"), 19f, 4.5f, turn: -120f);
        kicker.Food = fruit;
        kicker.BrackSound = LevelSounds.Get("stomp");
        r.Action(12, kicker.GameObject, fruit);
        r.Plain(18);
        r.Stars(19, 23, 3);

        // Tapped, this one cries out, reels and wanders 15 units off into the trees.
        var reeler = r.Place(Cousin<BracHit>("Brachiosaurus", tappable: true), 30f, 3f);
        r.Tap(26, reeler.GameObject);
        r.Plain(32);
        r.Stars(33, 36, 3);

        // This one blocks the path until tapped, then steps 9 units aside along it.
        var blocker = r.Place(Cousin<Bracky>("Brachiosaurustest", tappable: true), 42f, 2.6f);
        blocker.BrackSound = LevelSounds.Get("stomp");
        r.Tap(38, blocker.GameObject);
        r.Plain(44);
        r.Stars(45, 48, 2);

        // The stomp sends this one running 15 units into the forest.
        var runner = r.Place(Cousin<BracRun>("Brachiosaurus Runner"), 57f, 4f);
        r.Action(51, runner.GameObject);
        r.Plain(55);
        r.Stars(56, 59, 2);

        // A boulder shuts a parasaurolophus in: the stomp cracks it, and the parasaurolophus runs off.
        var boulder = r.Place(Obstacles.CreateRock("Boulder", 2), 65, 0, turn: 0);
        var para = r.Place(Encounters.Creature<Para>("Parasaurolophus Friend", Species.Parasaurolophus, Encounters.Sky, 0.85f), 64.5f, 3.4f);
        r.Action(62, boulder, para.GameObject);
        r.Plain(68);
        r.Stars(69, 71, 2);

        // A crane by the path holds a bonus fruit: its handle lowers the fruit to the ground.
        var crane = Mechanics.CreateCrane();
        r.Place(crane.Root, 74, 2.8f, turn: 0);
        var bonus = r.Food(0, 0);
        bonus.Transform.SetParent(crane.Hook, false);
        bonus.Transform.LocalPosition = Vector3.Zero;
        var lever = Mechanics.CreateHandle("HandleCrane");
        r.Place(lever, 73.5f, -2.6f, turn: 0);
        lever.AddComponent(new Crane { isAvailable = true, GreenMat = Mechanics.GreenMaterial, myPlatform = crane.Arm, myFood = bonus });
        r.Plain(76);

        // The lifting platform: a tap on its handle lifts the player, carries it 25 units on and sets it
        // down inside the point that picks the route up again.
        const float stand = 84f - 0.75f - 0.6f;
        var platform = Mechanics.CreatePlatform();
        r.Place(platform, stand, 0, turn: 0);
        var handle = Mechanics.CreateHandle();
        r.Place(handle, stand + 2.6f, -2.4f, turn: 0);
        handle.AddComponent(new Platformer { GreenMat = Mechanics.GreenMaterial, myPlatform = platform });
        // The handle's point is kept low, so the raised player rides over it instead of meeting it again.
        var size = r.PointSize;
        r.PointSize = size with { Y = 3.4f };
        r.PointCenterY = 1.7f;
        r.Tap(84, handle);
        r.PointSize = size;
        r.PointCenterY = 2f;
        r.Stars(stand + 4f, stand + 21f, 6, y: 4.5f);
        // The landing point lies flat on the ground, so it is met only once the platform is down and the
        // player steps off level with the path.
        r.PointSize = size with { Y = 0.5f };
        r.PointCenterY = 0.25f;
        r.Point(stand + 25f, PointController.ResyncPoint);
        r.PointSize = size;
        r.PointCenterY = 2f;
        r.Plain(stand + 30f);
        r.Stars(stand + 27f, stand + 33f, 4);
        r.Finish(stand + 36f);

        r.Dress();
        return r.Build();
    }

    /// <summary>A brachiosaurus cousin, a little smaller than the player.</summary>
    private static T Cousin<T>(string name, bool tappable = false) where T : Behaviour, new()
        => Encounters.Creature<T>(name, Species.Brachiosaurus, Encounters.Moss, 0.85f, tappable);
}

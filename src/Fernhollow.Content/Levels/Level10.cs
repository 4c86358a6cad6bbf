using Fernhollow.Content.Models;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 10, the tyrannosaurus at the volcano's foot: a rival tyrannosaurus to roar off the path,
/// a pack of dilophosaurs to stomp, a fruit tree to shake, a spinosaurus to strike while a
/// tyrannosaurus roars beside it, and a big tyrannosaurus to face at the end.
/// </summary>
public static class Level10
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level10", 10);
        r.SetPlayer(Encounters.Player(10, Color.Hex("#23913C"), 1.1f));

        r.Start();
        r.Stars(3, 10, 3);
        r.Plain(6);

        // A rival tyrannosaurus bars the path; roared at, it stalks off toward the lava fields.
        var rival = r.Place(Encounters.Creature<Rexy2>("RivalRex", Species.Tyrannosaurus, Color.Hex("#8C6A3E"), 1.1f), 17, 3f);
        r.Action(12, rival.GameObject);
        r.Plain(18);
        r.Stars(19, 23, 4);

        // A pack of dilophosaurs guards a meal; the stomp knocks them down and leaves the food.
        var pack = r.Place(new GameObject("Pack").AddComponent<Carnivors>(), 31, 3f);
        pack.GameObject.AddComponent<AudioSource>();
        pack.myChild = new[]
        {
            PackMember(r, "Dilo1", 31f, 2f), PackMember(r, "Dilo2", 33f, 3.6f), PackMember(r, "Dilo3", 31.8f, 5.2f),
        };
        r.Action(27, pack.GameObject, r.Food(30.5f, -1.8f));
        r.Plain(35);
        r.Stars(36, 39, 3);

        // A fruit tree by the path: tap it, the tail swing shakes the fruit loose.
        var fruit = r.Food(46f, -1.6f, y: 8f);
        var treeModel = Trees.Create(TreeKind.Round, 2, tappable: true);
        treeModel.Name = "TreeTouch";
        var tree = r.Place(treeModel.AddComponent<Tree>(), 46, 0.6f, turn: 0f);
        tree.Food = fruit;
        tree.ElephantSound = LevelSounds.Get("roar_mammoth");
        tree.GameObject.AddComponent<AudioSource>();
        r.Tap(42, tree.GameObject, fruit);
        r.Plain(49);
        r.Stars(50, 53, 3);

        // A spinosaurus by the lava stream, a tyrannosaurus roaring beside it: tap the spinosaurus.
        var spino = r.Place(Encounters.Creature<Spino>("Spinosaurus", Species.Spinosaurus, Color.Hex("#4F7F8F"), 1f, tappable: true), 61, 2.5f);
        var roarer = r.Place(Encounters.Creature<Rexy>("RoaringRex", Species.Tyrannosaurus, Color.Hex("#7A5A3A"), 1.1f), 66.5f, 7.5f, turn: -120f);
        roarer.stomp = LevelSounds.Get("stomp");
        r.Tap(57, spino.GameObject, roarer.GameObject);
        r.Plain(63);
        r.Stars(64, 69, 4);

        // The big tyrannosaurus walks up and stomps; then the child taps it. Its fruit comes last.
        var rexy = r.Place(Encounters.Creature<Rexy>("Rexy", Species.Tyrannosaurus, Color.Hex("#8A7A9A"), 1.3f, tappable: true), 82, 1f);
        rexy.isPointSet = true;
        rexy.stomp = LevelSounds.Get("stomp");
        r.Action(72, rexy.GameObject, r.Food(79.5f, -2.2f));

        r.Stars(84, 88, 3);
        r.Star(91);
        r.Finish(94);

        r.Dress();
        return r.Build();
    }

    private static GameObject PackMember(RouteBuilder r, string name, float x, float z)
        => r.Place(Encounters.Creature<dilo>(name, Species.Dilophosaurus, Encounters.Plum, 0.8f), x, z).GameObject;
}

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
        Encounters.DiloPack(r, 31);
        r.Plain(35);
        r.Stars(36, 39, 3);

        // A fruit tree by the path: tap it, the tail swing shakes the fruit loose.
        Encounters.FruitTree(r, 46, variant: 2).ElephantSound = LevelSounds.Get("roar_mammoth");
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
}

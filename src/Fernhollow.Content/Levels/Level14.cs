using Fernhollow.Content.Models;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 14, the allosaurus on the golden savanna: a triceratops to roar away, another to knock
/// over, a parasaurolophus that kicks and then flees, a tyrannosaurus to see off, and an
/// ankylosaurus that swings at an acacia so its fruit drops.
/// </summary>
public static class Level14
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level14", 14);
        r.SetPlayer(Encounters.Player(14, Color.Hex("#4A90E0"), 1.05f));

        r.Start();
        r.Stars(3, 10, 3);
        r.Plain(6);

        // A triceratops grazing on the path: roared at, it charges off across the grass and leaves its meal.
        var grazer = r.Place(Encounters.Creature<Tri>("Triceratops", Species.Triceratops, Color.Hex("#8E9A5B")), 19, 2.5f);
        r.Action(12, grazer.GameObject, r.Food(17.5f, -1.8f));
        r.Plain(21);
        r.Stars(22, 26, 3);

        // A second triceratops: a tap, the allosaurus strikes and it falls.
        var faller = r.Place(Encounters.Creature<Tri>("TriTouch", Species.Triceratops, Color.Hex("#A7865A"), 1f, tappable: true), 34, 2.2f);
        r.Tap(30, faller.GameObject);
        r.Plain(36);
        r.Stars(37, 40, 3);

        // A parasaurolophus greets with a kick; the roar sends it bolting back the way we came.
        var kicker = r.Place(Encounters.Creature<Para>("Hadrosaur", Species.Parasaurolophus, Color.Hex("#6E9FC0")), 48, 2.5f);
        r.Action(44, kicker.GameObject, r.Food(49.5f, -1.8f));
        r.Plain(52);
        r.Stars(53, 56, 3);

        // A tyrannosaurus on the savanna path: roared at, it stalks off toward the viewer's side.
        var rival = r.Place(Encounters.Creature<Rexy2>("RivalRex", Species.Tyrannosaurus, Color.Hex("#7E6A3C"), 1.1f), 65, 3f);
        r.Action(60, rival.GameObject);
        r.Plain(66);
        r.Stars(67, 70, 2);

        // An ankylosaurus swings its tail into an acacia and the fruit in its crown drops.
        var fruit = r.Food(80f, -1.6f, y: 8f);
        var acacia = Trees.Create(TreeKind.Acacia, 1);
        acacia.Name = "Acacia";
        r.Place(acacia, 80, 0.6f, turn: 0f);
        var anky = r.Place(Encounters.Creature<Anky>("Ankylosaurus", Species.Ankylosaurus, Color.Hex("#8A7A56")), 83, 2.6f, turn: -120f);
        anky.Food = fruit;
        anky.AnkySounds = new[] { LevelSounds.Get("stomp"), LevelSounds.Get("swing") };
        r.Action(74, anky.GameObject, fruit);

        r.Stars(85, 90, 4);
        r.Finish(94);

        r.Dress();
        return r.Build();
    }
}

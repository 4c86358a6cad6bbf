using Fernhollow.Content.Models;
using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 20, the giganotosaurus's herd meadow: a grazing herd scattered by a roar, a stream to jump,
/// a stegosaurus knocked down by a tap, and a lone parasaurolophus roared away.
/// </summary>
public static class Level20
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level20", 20);
        r.SetPlayer(Encounters.Player(20, Color.Hex("#9A6B4F"), 1.15f));

        r.Start();
        r.Stars(3, 10, 4);
        r.Plain(6);

        // A herd grazes across the path: the parasaurolophus kicks up its heels, the stegosaurus and the
        // triceratops bellow. The roar scatters them all (the stegosaurus off along the meadow, the
        // triceratops away over the grass, the parasaurolophus back past us) and leaves their plants.
        var para = r.Place(Encounters.Creature<Para>("HerdPara", Species.Parasaurolophus, Encounters.Sky, 0.9f), 16.5f, 2.6f);
        var steg = r.Place(Encounters.Creature<Steg>("HerdSteg", Species.Stegosaurus, Encounters.Moss, 0.9f), 19f, 4.2f);
        var tri = r.Place(Encounters.Creature<Tri>("HerdTri", Species.Triceratops, Encounters.Rust, 0.9f), 17.5f, 6.8f);
        r.Action(12, para.GameObject, r.Food(15.5f, -1.8f), steg.GameObject, tri.GameObject);
        r.Plain(21);
        r.Stars(22, 25, 3);

        // A stream: jump from the near bank to the far one.
        Encounters.Stream(r, 27);
        r.Plain(35);
        r.Stars(36, 40, 4);

        // A stegosaurus on the path: a tap, the giganotosaurus strikes and it goes down.
        var target = r.Place(Encounters.Creature<Steg>("Steg", Species.Stegosaurus, Encounters.Leaf, 1f, tappable: true), 46, 2.4f);
        r.Tap(42, target.GameObject);
        r.Plain(48);
        r.Stars(49, 55, 5);

        // A lone parasaurolophus kicks out at us; roared at, it bolts back across the meadow.
        var lone = r.Place(Encounters.Creature<Para>("Hadrosaur", Species.Parasaurolophus, Encounters.Plum, 0.9f), 62, 2.5f);
        r.Action(58, lone.GameObject);
        r.Plain(64);
        r.Stars(65, 72, 8);
        r.Stars(73.5f, 76, 4);
        r.Finish(79);

        r.Dress();
        return r.Build();
    }
}

using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Props;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 0, the tyrannosaurus's fern valley: a sabertooth to roar away, a stream to jump, a pack of
/// dilophosaurs to stomp, a fruit tree to shake, a rock to smash and a big tyrannosaurus to face.
/// </summary>
public static class Level00
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level00", 0);
        r.SetPlayer(Encounters.Player(0, Color.Hex("#23913C"), 1.1f));

        r.Start();
        r.Stars(3, 10, 3);
        r.Plain(6);

        // A sabertooth blocks the way; roared at, it runs off and leaves its fruit.
        var saber = r.Place(Encounters.Creature<Saber>("Sabertooth", Species.Sabertooth, Encounters.Sand), 17, 2.5f);
        r.Action(12, saber.GameObject, r.Food(15.5f, -1.8f));

        // The stream: jump from its near bank to the far one.
        Encounters.Stream(r, 22);
        r.Stars(32, 34, 2);

        // A pack of dilophosaurs; the stomp sends them down and frees the food they guarded.
        Encounters.DiloPack(r, 40);
        r.Plain(44);
        r.Stars(46, 48, 2);

        // A fruit tree: tap it, the tyrannosaurus swings its tail and the fruit drops.
        Encounters.FruitTree(r, 54, variant: 1);

        // A grey rock across the path; a tap smashes it.
        var rock = Obstacles.CreateRock();
        r.Place(rock, 64, 0.6f);
        r.Tap(60, rock);
        r.Stars(66, 68, 2);

        // The big tyrannosaurus walks up and stomps; then the child taps it.
        var rexy = r.Place(Encounters.Creature<Rexy>("Rexy", Species.Tyrannosaurus, Color.Hex("#8A7A9A"), 1.3f, tappable: true), 80, 1f);
        rexy.isPointSet = true;
        r.Action(70, rexy.GameObject, r.Food(77.5f, -2.2f));

        r.Star(84);
        r.Finish(88);

        r.Dress();
        return r.Build();
    }
}

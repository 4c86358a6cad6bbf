using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Props;
using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 3, the pachycephalosaurus's rocky hills: a stone wall to butt down with a parasaurolophus
/// behind it, a rival to butt away, another one to tap, a striped pole with plants on top, and a grey
/// rock to smash.
/// </summary>
public static class Level03
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level03", 3);
        r.SetPlayer(Encounters.Player(3, Color.Hex("#9F6BE0")));

        r.Start();
        r.Stars(2, 10, 4);
        r.Plain(6);

        // A stone wall across the path, a parasaurolophus peeking out behind it: the head butt brings
        // the wall down and the parasaurolophus runs off. It carries no tap name, so only the butt frees it.
        var wall = Obstacles.CreateWall();
        r.Place(wall, 17, 0f, turn: 0f);
        var para = r.Place(Encounters.Creature<Para>("ParaFriend", Species.Parasaurolophus, Encounters.Leaf), 21, 3f);
        r.Action(12, wall, para.GameObject);
        r.Plain(20);
        r.Stars(23, 28, 4);

        // A rival pachycephalosaurus: butted, it charges far away over the hills.
        var pac = r.Place(Encounters.Creature<Pac>("Rival", Species.Pachycephalosaurus, Encounters.Sand), 34, 2f);
        r.Action(30, pac.GameObject);
        r.Plain(36);
        r.Stars(37, 43, 4);

        // Another one in the way: tapped, it is knocked reeling far along the valley.
        var pachy = r.Place(Encounters.Creature<Pachy>("Pachy", Species.Pachycephalosaurus, Encounters.Rust, tappable: true), 50, 1.5f);
        r.Tap(46, pachy.GameObject);
        r.Plain(52);
        r.Stars(53, 56, 3);

        // A striped pole with plants on top: the butt smashes it and the plants slide down to the ground.
        var pole = Obstacles.CreatePole();
        r.Place(pole, 62, 0.4f);
        pole.AddComponent(new Pole { theFood = r.Food(62, 0.4f, y: 3.75f) });
        r.Action(58, pole);
        r.Plain(66);
        r.Stars(67, 75, 5);

        // A grey rock: a tap smashes it.
        var rock = Obstacles.CreateRock();
        r.Place(rock, 82, 0.6f);
        r.Tap(78, rock);
        r.Plain(84);
        r.Stars(86, 97, 7);
        r.Finish(100);

        r.Dress();
        return r.Build();
    }
}

using System.Numerics;
using Fernhollow.Content.Models;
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
        r.SetPlayer(Encounters.Player(0, Color.Hex("#6DBE45"), 1.1f));
        r.Ground(Color.Hex("#8BC86B"));

        r.Start();
        r.Stars(3, 10, 3);
        r.Plain(6);

        // A sabertooth blocks the way; roared at, it runs off and leaves its fruit.
        var saber = r.Place(Encounters.Creature<Saber>("Sabertooth", Species.Sabertooth, Encounters.Sand), 17, 2.5f);
        r.Action(12, saber.GameObject, r.Food(15.5f, -1.8f));

        // The stream: jump from its near bank to the far one.
        r.Jump(22);
        r.Water(23.5f, 26.5f);
        r.Stars(24, 26.5f, 2);
        r.Plain(28);
        r.Plain(30);
        r.Stars(32, 34, 2);

        // A pack of dilophosaurs; the stomp sends them down and frees the food they guarded.
        var pack = r.Place(new GameObject("Pack").AddComponent<Carnivors>(), 40, 3f);
        pack.GameObject.AddComponent<AudioSource>();
        pack.myChild = new[]
        {
            PackMember(r, "Dilo1", 40f, 2f), PackMember(r, "Dilo2", 42f, 3.6f), PackMember(r, "Dilo3", 40.8f, 5.2f),
        };
        r.Action(36, pack.GameObject, r.Food(39.5f, -1.8f));
        r.Plain(44);
        r.Stars(46, 48, 2);

        // A fruit tree: tap it, the tyrannosaurus swings its tail and the fruit drops.
        var fruit = r.Food(54f, -1.6f, y: 8f);
        var tree = r.Place(new GameObject("TreeTouch").AddComponent<Tree>(), 54, 1.5f);
        tree.Food = fruit;
        TreeModel(tree.GameObject);
        tree.GameObject.AddComponent<AudioSource>();
        r.Tap(50, tree.GameObject, fruit);

        // A grey rock across the path; a tap smashes it.
        var rock = Cast.Prop("RockGreyDestruct", Primitives.Sphere, Encounters.Stone, new Vector3(1.6f, 1.4f, 1.6f), shadow: 1.4f);
        rock.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 1.2f) });
        rock.AddComponent<Destructible>();
        r.Place(rock, 64, 0.6f, y: 0.6f);
        r.Tap(60, rock);
        r.Stars(66, 68, 2);

        // The big tyrannosaurus walks up and stomps; then the child taps it.
        var rexy = r.Place(Encounters.Creature<Rexy>("Rexy", Species.Tyrannosaurus, Color.Hex("#7E8F3C"), 1.3f, tappable: true), 80, 1f);
        rexy.isPointSet = true;
        r.Action(70, rexy.GameObject, r.Food(77.5f, -2.2f));

        r.Star(84);
        r.Finish(88);

        Scenery(r);
        return r.Build();
    }

    private static GameObject PackMember(RouteBuilder r, string name, float x, float z)
        => r.Place(Encounters.Creature<dilo>(name, Species.Dilophosaurus, Encounters.Plum, 0.8f), x, z).GameObject;

    private static void TreeModel(GameObject tree)
    {
        Cast.Part(tree.Transform, "Trunk", Primitives.Sphere, Color.Hex("#8D6E63"), new Vector3(0, 3.5f, 0), new Vector3(0.9f, 7f, 0.9f));
        Cast.Part(tree.Transform, "Crown", Primitives.Sphere, Color.Hex("#43A047"), new Vector3(0, 8.2f, 0), new Vector3(4.5f, 3.4f, 4.5f));
        tree.AddComponent(new BoxCollider { Size = new Vector3(2.2f, 10f, 1.6f), Center = new Vector3(0, 5f, 0) });
    }

    private static void Scenery(RouteBuilder r)
    {
        for (int i = 0; i < 12; i++) r.TreeProp(-14 + 9 * i, 10 + (i % 3) * 3, 4f + (i % 4), Color.Hex(i % 2 == 0 ? "#4CAF50" : "#66BB6A"));
        for (int i = 0; i < 10; i++) r.Rock(-6 + 10 * i, 7 + (i % 2) * 5, 0.6f + 0.1f * (i % 3));
        for (int i = 0; i < 16; i++)
            Cast.Part(r.Root.Transform, "Fern", Primitives.Sphere, Color.Hex("#2E7D32"), new Vector3(-10 + 6.5f * i, 0.3f, 4.5f + (i % 3) * 1.7f), new Vector3(1.2f, 0.5f, 1.2f));
    }
}

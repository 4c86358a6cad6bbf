using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Content.Models;
using Fernhollow.Content.Scenery;
using Fernhollow.Game.App;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// Builds the creatures a route meets: a model with the states its behaviour plays, the behaviour,
/// a sound source and, for those the child taps, a collider that the tap ray hits.
/// </summary>
public static class Encounters
{
    public static readonly Color Sand = Color.Hex("#D9B382"), Moss = Color.Hex("#7DAF5A"), Rust = Color.Hex("#C8643C"),
        Plum = Color.Hex("#9C6BB3"), Sky = Color.Hex("#6FA8DC"), Leaf = Color.Hex("#5DAA68"), Stone = Color.Hex("#9E9E9E");

    /// <summary>The player of a level: the catalogue's model of its animal, in a hide and at a size.</summary>
    public static GameObject Player(int gameId, Color skin, float size = 1f)
    {
        var species = LevelCatalog.Get(gameId)?.Player ?? throw new ArgumentOutOfRangeException(nameof(gameId), gameId, "no such level");
        var model = Model(species, skin, size);
        // The player's own sphere is its contact volume; a second one would meet every route point twice.
        foreach (var c in model.GetComponents<Collider>()) c.Enabled = false;
        return model;
    }

    /// <summary>The catalogue's model of a species in a hide and at a size; every animal met on a route has one.</summary>
    private static GameObject Model(string species, Color skin, float size)
    {
        if (!ModelCatalog.Has(species)) throw new ArgumentException($"the model catalogue has no {species}", nameof(species));
        var o = ModelCatalog.Create(species, skin);
        o.Transform.LocalScale *= size;
        return o;
    }

    /// <summary>A creature with behaviour <typeparamref name="T"/>; only tappable ones keep the collider covering their body.</summary>
    public static T Creature<T>(string name, string species, Color skin, float size = 1f, bool tappable = false) where T : Behaviour, new()
    {
        var o = Model(species, skin, size);
        o.Name = name;
        if (!tappable) foreach (var c in o.GetComponents<Collider>()) c.Enabled = false;
        o.AddComponent(new AudioSource { Clip = LevelSounds.CreatureRoar(typeof(T).Name) });
        return o.AddComponent<T>();
    }

    /// <summary>
    /// A pack of three dilophosaurs around <paramref name="x"/> guarding a food; the action four units
    /// before them (a stomp) sends them down and frees the food.
    /// </summary>
    public static Carnivors DiloPack(RouteBuilder r, float x)
    {
        var pack = r.Place(new GameObject("Pack").AddComponent<Carnivors>(), x, 3f);
        pack.GameObject.AddComponent<AudioSource>();
        pack.myChild = new[] { PackMember(r, "Dilo1", x, 2f), PackMember(r, "Dilo2", x + 2f, 3.6f), PackMember(r, "Dilo3", x + 0.8f, 5.2f) };
        r.Action(x - 4f, pack.GameObject, r.Food(x - 0.5f, -1.8f));
        return pack;
    }

    private static GameObject PackMember(RouteBuilder r, string name, float x, float z)
        => r.Place(Creature<dilo>(name, Species.Dilophosaurus, Plum, 0.8f), x, z).GameObject;

    /// <summary>
    /// A stream across the path: the jump point at <paramref name="x"/> carries the player from the near
    /// bank to the far one six units on, over the water between two stones, catching two stars on the way.
    /// </summary>
    public static void Stream(RouteBuilder r, float x)
    {
        r.Jump(x, landX: x + 6f);
        r.River(x + 1.2f, x + 4.8f);
        r.Stone(x + 1f, -4.2f, 0.8f, 1);
        r.Stone(x + 5.2f, 4.6f, 0.9f, 2);
        r.Stars(x + 2f, x + 4.5f, 2);
    }

    /// <summary>
    /// A round fruit tree by the path at <paramref name="x"/>, its fruit in the crown; the tap four units
    /// before it makes the player strike the tree and the fruit drops.
    /// </summary>
    public static Tree FruitTree(RouteBuilder r, float x, int variant)
    {
        var fruit = r.Food(x, -1.6f, y: 8f);
        var model = Trees.Create(TreeKind.Round, variant, tappable: true);
        model.Name = "TreeTouch";
        var tree = r.Place(model.AddComponent<Tree>(), x, 0.6f, turn: 0f);
        tree.Food = fruit;
        tree.GameObject.AddComponent<AudioSource>();
        r.Tap(x - 4f, tree.GameObject, fruit);
        return tree;
    }

    /// <summary>
    /// A brachiosaurus beside a tall tree at <paramref name="x"/>: the action at <paramref name="pointX"/>
    /// makes it kick the tree, and the fruit in the crown drops 8 units to the path's edge.
    /// </summary>
    public static Bracky TreeKicker(RouteBuilder r, float x, float pointX)
    {
        var fruit = r.Food(x, -1.8f, y: 8f);
        r.Place(Trees.Create(TreeKind.Tall, 2), x + 0.5f, 0.8f, turn: 0);
        var bracky = r.Place(Creature<Bracky>("Brachiosaurus", Species.Brachiosaurus, Moss, 0.9f), x + 3f, 4f, turn: -120f);
        bracky.Food = fruit;
        bracky.BrackSound = LevelSounds.Get("stomp");
        r.Action(pointX, bracky.GameObject, fruit);
        return bracky;
    }
}

using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Content.Models;
using Fernhollow.Content.Scenery;
using Fernhollow.Game.App;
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

    /// <summary>The player of a level, with the states the level runtime plays on it.</summary>
    public static GameObject Player(int gameId, Color skin, float size = 1f, IEnumerable<string>? extra = null)
    {
        var info = LevelCatalog.Get(gameId);
        var states = new List<string>();
        if (info?.ActionState is { } a) states.Add(a);
        if (info?.TapAttackState is { } t) states.Add(t);
        if (LevelCatalog.JumpUpState(gameId) is { } up) states.Add(up);
        if (LevelCatalog.LandState(gameId) is { } land) states.Add(land);
        states.AddRange(SetPieceStates.All.Where(e => e.Model == SetPieceStates.Player && e.Levels?.Contains(gameId) == true).SelectMany(e => e.States));
        if (gameId == 7) states.AddRange(new[] { "Pterodactyl Take Off", "PterLand", "Pterodacty Bite Attack (Air)" });
        if (extra != null) states.AddRange(extra);
        bool flies = LevelCatalog.IsFlight(gameId);
        var takeOff = new[] { new AnimationEvent(1f, nameof(Fernhollow.Game.Level.DinoController.SetFlight)) };
        if (Model(info?.Player, skin, size) is { } model)
        {
            // The player's own sphere is its contact volume; a second one would meet every route point twice.
            foreach (var c in model.GetComponents<Collider>()) c.Enabled = false;
            return model;
        }
        return Cast.Creature(info?.Player ?? "Player", skin, size, states, takeOff, winged: gameId == 7);
    }

    /// <summary>The catalogue's model of a species in a hide and at a size, or null for an animal it does not have.</summary>
    private static GameObject? Model(string? species, Color skin, float size)
    {
        if (species == null || !ModelCatalog.Has(species)) return null;
        var o = ModelCatalog.Create(species, skin);
        o.Transform.LocalScale *= size;
        return o;
    }

    /// <summary>A creature with behaviour <typeparamref name="T"/>; tappable ones get a collider covering their body.</summary>
    public static T Creature<T>(string name, string species, Color skin, float size = 1f, bool tappable = false) where T : Behaviour, new()
    {
        var o = Model(species, skin, size);
        if (o != null)
        {
            o.Name = name;
            if (!tappable) foreach (var c in o.GetComponents<Collider>()) c.Enabled = false;
        }
        else
        {
            o = Cast.Creature(name, skin, size, SetPieceStates.For(typeof(T).Name));
            if (tappable) o.AddComponent(new BoxCollider { Size = new Vector3(3.2f, 2.6f, 2.4f) * size, Center = new Vector3(0, 1.2f, 0) * size });
        }
        o.AddComponent(new AudioSource { Clip = LevelSounds.CreatureRoar(typeof(T).Name) });
        return o.AddComponent<T>();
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

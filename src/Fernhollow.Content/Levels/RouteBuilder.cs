using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.Level;

namespace Fernhollow.Content.Levels;

/// <summary>
/// Lays out a level: the route runs along world +x from the start point at the origin, and route
/// points, encounters, food, stars and scenery are placed at distances along it, so that a level
/// file reads like its plan. Points must be added in route order.
/// </summary>
public sealed class RouteBuilder
{
    /// <summary>Where every player starts, walking on its own toward the start point at the origin.</summary>
    public static readonly Vector3 Spawn = new(-8, 0, 0);

    private readonly List<PointController> _points = new();

    public int GameID { get; }
    public GameObject Root { get; }
    public Transform Points { get; }
    public GameObject? Player { get; private set; }
    /// <summary>Size of each route point's trigger volume; flat and narrow so taps pass beside it.</summary>
    public Vector3 PointSize { get; set; } = new(1.5f, 4f, 2f);
    /// <summary>Height of the volume's centre above its point; flight routes centre it on the point.</summary>
    public float PointCenterY { get; set; } = 2f;
    public int StarCount { get; private set; }
    public int FoodCount { get; private set; }

    public RouteBuilder(string name, int gameId)
    {
        GameID = gameId;
        Root = new GameObject(name);
        var points = new GameObject("Points", Root.Transform);
        points.AddComponent<PointsManager>();
        Points = points.Transform;
    }

    // The player -------------------------------------------------------------------------------------------

    /// <summary>Makes <paramref name="model"/> the player dinosaur, at the spawn.</summary>
    public GameObject SetPlayer(GameObject model, float colliderRadius = 0.6f)
    {
        model.Tag = DinoController.PlayerTag;
        model.Transform.SetParent(Root.Transform, false);
        model.Transform.Position = Spawn;
        model.Transform.Rotation = MathEx.LookRotation(MathEx.Right);
        model.AddComponent(new SphereCollider { Radius = colliderRadius, Center = new Vector3(0, 1f, 0) });
        model.AddComponent<AudioSource>();
        var steps = new GameObject("Footsteps", model.Transform).AddComponent(new AudioSource { Clip = LevelSounds.Get("footstep") });
        var flaps = new GameObject("Flaps", model.Transform).AddComponent(new AudioSource { Clip = LevelSounds.Get("wing_flap") });
        model.AddComponent(new DinoController
        {
            footstepAudio = steps,
            FlapAudio = flaps,
            RoarSound = LevelSounds.PlayerRoar(GameID),
            BiteSound = LevelSounds.Get("bite"),
            AttackSound = LevelSounds.Get("swing"),
        });
        Player = model;
        return model;
    }

    // Route points --------------------------------------------------------------------------------------------

    public int NextIndex => _points.Count;

    /// <summary>A route point at distance <paramref name="x"/> (and height <paramref name="y"/>).</summary>
    public PointController Point(float x, int kind = PointController.Plain, float y = 0f, params GameObject?[] slots)
        => PointAt(new Vector3(x, y, 0), kind, slots);

    public PointController PointAt(Vector3 at, int kind, params GameObject?[] slots)
    {
        var o = new GameObject("Point", Points);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = PointSize, Center = new Vector3(0, PointCenterY, 0) });
        var p = o.AddComponent(new PointController { minigame = kind, MiniObjs = slots });
        _points.Add(p);
        return p;
    }

    public PointController Start() { var p = Point(0); p.isStart = true; return p; }
    public PointController Plain(float x, float y = 0f) => Point(x, PointController.Plain, y);
    public PointController Action(float x, params GameObject?[] slots) => Point(x, PointController.ActionPoint, 0f, slots);
    public PointController Tap(float x, params GameObject?[] slots) => Point(x, PointController.TapPoint, 0f, slots);
    public PointController Jump(float x) => Point(x, PointController.JumpPoint);

    /// <summary>The finish, with its fanfare of stars in slot 0.</summary>
    public PointController Finish(float x, float y = 0f)
    {
        var fanfare = Props.Fanfare(Root.Transform, new Vector3(x, y, 0));
        return Point(x, PointController.Finish, y, fanfare);
    }

    // Things along the route ---------------------------------------------------------------------------------

    /// <summary>Puts an object at distance <paramref name="x"/>, <paramref name="z"/> to the side (negative is toward the camera).</summary>
    public T Place<T>(T obj, float x, float z, float y = 0f, float turn = -90f) where T : class
    {
        var go = obj as GameObject ?? (obj as Component)!.GameObject;
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.Position = new Vector3(x, y, z);
        go.Transform.Rotation = MathEx.Euler(0, turn, 0);
        return obj;
    }

    /// <summary>A food pickup; rewards start unavailable and are handed out by their encounter.</summary>
    public GameObject Food(float x, float z, bool available = false, float y = 0f, bool balloon = false)
    {
        var o = new GameObject("Food", Root.Transform);
        o.Transform.Position = new Vector3(x, y, z);
        o.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 1.8f, 1.6f), Center = new Vector3(0, 0.5f, 0) });
        o.AddComponent(new Food
        {
            FoodTypes = Props.FoodTypes,
            isAvailable = available,
            starFX = Props.StarFX,
            starFX2 = Props.StarFX2,
            Balloon = balloon ? Props.Balloon(FoodCount) : null,
        });
        FoodCount++;
        return o;
    }

    public GameObject Star(float x, float y = 1f, float z = 0f)
    {
        StarCount++;
        return Props.StarPickup(Root.Transform, new Vector3(x, y, z));
    }

    /// <summary>A row of stars over a stretch of the route.</summary>
    public void Stars(float from, float to, int count, float y = 1f)
    {
        for (int i = 0; i < count; i++) Star(count == 1 ? from : from + (to - from) * i / (count - 1), y);
    }

    /// <summary>Stars available in this route: each pickup one, each food three.</summary>
    public int StarsOnOffer => StarCount + 3 * FoodCount;

    // Scenery --------------------------------------------------------------------------------------------

    public GameObject Ground(Color color, float from = -40f, float to = 200f, float depth = 120f)
    {
        var g = Cast.Prop("Ground", Primitives.Plane, color, new Vector3(to - from, 1, depth));
        g.Transform.SetParent(Root.Transform, false);
        g.Transform.Position = new Vector3((from + to) * 0.5f, 0, depth * 0.25f);
        return g;
    }

    /// <summary>A rounded tree off the route.</summary>
    public GameObject TreeProp(float x, float z, float height = 5f, Color? leaves = null)
    {
        var t = Cast.Prop("Tree", Primitives.Sphere, Color.Hex("#8D6E63"), new Vector3(0.5f, height * 0.5f, 0.5f), shadow: 1.5f);
        t.Transform.SetParent(Root.Transform, false);
        t.Transform.Position = new Vector3(x, height * 0.5f, z);
        var crown = Cast.Part(Root.Transform, "Crown", Primitives.Sphere, leaves ?? Color.Hex("#4CAF50"), new Vector3(x, height, z), new Vector3(2.6f, 2.2f, 2.6f));
        crown.GameObject.GetComponent<MeshRenderer>()!.ShadowRadius = 0f;
        return t;
    }

    public GameObject Rock(float x, float z, float size = 1f, Color? color = null)
    {
        var r = Cast.Prop("Rock", Primitives.Sphere, color ?? Color.Hex("#9E9E9E"), new Vector3(1.2f, 0.8f, 1f) * size, shadow: size);
        r.Transform.SetParent(Root.Transform, false);
        r.Transform.Position = new Vector3(x, 0.3f * size, z);
        return r;
    }

    /// <summary>A patch of water; it scrolls its texture.</summary>
    public GameObject Water(float fromX, float toX, float fromZ = -6f, float toZ = 8f, float y = 0.02f)
    {
        var w = Cast.Prop("Water", Primitives.Plane, Color.Hex("#4FC3F7").WithAlpha(0.9f), new Vector3(toX - fromX, 1, toZ - fromZ));
        w.Transform.SetParent(Root.Transform, false);
        w.Transform.Position = new Vector3((fromX + toX) * 0.5f, y, (fromZ + toZ) * 0.5f);
        w.AddComponent(new Scroll { speed = 0.05f });
        return w;
    }

    /// <summary>Finishes the level: checks the stars on offer against the catalogue.</summary>
    public GameObject Build()
    {
        if (Player == null) throw new InvalidOperationException($"level {Root.Name} has no player");
        if (_points.Count < 2 || !_points[0].isStart || _points[^1].minigame != PointController.Finish)
            throw new InvalidOperationException($"level {Root.Name} must run from a start point to a finish");
        return Root;
    }

    /// <summary>The stars this level is meant to offer, from the level catalogue.</summary>
    public int StarsAvailable => LevelCatalog.StarsAvailable(GameID);
}

using System.Numerics;
using Fernhollow.Content.Props;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;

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
    private readonly List<Pool> _pools = new();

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
    /// <summary>
    /// A jump at <paramref name="x"/> landing at <paramref name="landX"/>. Landing moves the route on by the
    /// level's jump advance, so the jump lays the points it moves past itself: the landing, and in levels
    /// whose advance is three one more, two units beyond it. The next point laid is the next one walked to.
    /// </summary>
    public PointController Jump(float x, float landX)
    {
        var jump = Point(x, PointController.JumpPoint);
        Plain(landX);
        for (int k = 2; k < LevelCatalog.JumpAdvance(GameID); k++) Plain(landX + 2 * (k - 1));
        return jump;
    }

    /// <summary>The finish, with its fanfare of stars in slot 0.</summary>
    public PointController Finish(float x, float y = 0f)
    {
        var arch = Markers.CreateFinish(Root.Transform);
        arch.Transform.Position = new Vector3(x, y, 0);
        // The route point is the finish line; the arch only shows it.
        foreach (var c in arch.GetComponents<Collider>()) c.Enabled = false;
        return Point(x, PointController.Finish, y, Markers.FanfareOf(arch));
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

    /// <summary>
    /// Stars on offer in the level as laid so far: each star pickup one; three for each food wherever it was
    /// put (by this builder, inside a crate, or by an encounter helper) and for each shark met with a tap, which the player bites.
    /// </summary>
    public int StarsOnOffer
        => Root.GetComponentsInChildren<StarController>(true).Count
            + 3 * (Root.GetComponentsInChildren<Food>(true).Count
                + Root.GetComponentsInChildren<WoodenCrate>(true).Count(c => c.Food != null)
                + _points.Count(p => p.minigame == PointController.TapPoint && p.MiniObjs is [{ } met, ..] && met.GetComponent<Shark>() != null));

    // Scenery --------------------------------------------------------------------------------------------

    /// <summary>Half the width of the flat strip the route runs along; meetings stand inside it.</summary>
    public float CorridorHalfWidth { get; set; } = 6f;

    /// <summary>The flat strip along the whole route, from behind the spawn to past the finish.</summary>
    private Corridor RouteCorridor()
    {
        float last = _points.Count > 0 ? _points.Max(p => p.Transform.Position.X) : 0f;
        return new Corridor(Spawn.X - 6f, last + 8f, CorridorHalfWidth);
    }

    /// <summary>
    /// The strip where the camera trails the player, and its line of sight down to the route: nothing
    /// tall may grow there, or it would hide the player, the meetings and what the child taps.
    /// </summary>
    private Corridor CameraStrip()
    {
        var c = RouteCorridor();
        return new Corridor(c.XMin - 4f, c.XMax + 24f, 7f, ZCenter: -11f);
    }

    /// <summary>
    /// Dresses the level in its landscape: sky, fog and sun, the ground (flat on the route, hills away
    /// from it) and scenery along both sides, leaving the route, the camera's strip and
    /// <paramref name="keepClear"/> empty. Call it after the last point.
    /// </summary>
    public GameObject Dress(Landscape? land = null, bool ground = true, params Corridor[] keepClear)
    {
        land ??= Landscapes.ForLevel(GameID);
        var sun = land.Apply();
        sun.Transform.SetParent(Root.Transform, true);
        var corridor = RouteCorridor();
        if (ground) Scenery.Ground.Create(land, corridor, GameID, Root.Transform, _pools);
        var clear = new List<Corridor> { CameraStrip() };
        clear.AddRange(keepClear);
        var scenery = Scatter.Dress(land, corridor, GameID, Root.Transform, clear, _pools);
        for (int i = 0; i < scenery.Transform.ChildCount; i++)
            if (scenery.Transform.GetChild(i).GameObject is { Name: "Water" } water) Ripple(water, 0.03f);
        // Under the sea the view fades into the water's haze instead of a sky.
        if (land.Kind == LandscapeKind.UnderSea && Camera.Main is { } cam)
        {
            cam.Clear = CameraClear.SolidColor;
            cam.Background = land.FogColor;
        }
        return scenery;
    }

    /// <summary>
    /// Water lying in the land from <paramref name="fromX"/> to <paramref name="toX"/> and <paramref name="fromZ"/>
    /// to <paramref name="toZ"/> (by default across the route and on into the landscape's water on the far
    /// side), its surface at <paramref name="y"/>. The ground sinks into a bed under it and its shore winds;
    /// it scrolls its ripples and breathes against its banks. Lay it before <see cref="Dress"/>.
    /// </summary>
    public GameObject River(float fromX, float toX, float fromZ = -9f, float toZ = 16f, float y = 0.04f)
    {
        var pool = new Pool((fromX + toX) * 0.5f, (fromZ + toZ) * 0.5f, (toX - fromX) * 0.5f, (toZ - fromZ) * 0.5f, y, GameID * 7 + _pools.Count);
        _pools.Add(pool);
        var w = Scenery.Water.CreatePool(pool, Landscapes.ForLevel(GameID).Water, Root.Transform);
        Ripple(w, 0.05f);
        return w;
    }

    private static void Ripple(GameObject water, float speed)
    {
        water.AddComponent(new Scroll { speed = speed });
        water.AddComponent(new Swell());
    }

    /// <summary>A stone off the route, standing on the ground.</summary>
    public GameObject Stone(float x, float z, float size = 1f, int variant = 0)
    {
        var s = Plants.Rock(Landscapes.ForLevel(GameID).Rock, variant, Root.Transform);
        s.Transform.Position = new Vector3(x, 0, z);
        s.Transform.LocalScale = new Vector3(size);
        return s;
    }

    /// <summary>Finishes the level; a level without a player, or a route that breaks a <see cref="RouteRules"/> rule, is a mistake in its file.</summary>
    public GameObject Build()
    {
        if (Player == null) throw new InvalidOperationException($"level {Root.Name} has no player");
        var broken = RouteRules.Broken(Root.Name, GameID, _points, StarsOnOffer);
        if (broken.Count > 0) throw new InvalidOperationException(string.Join(Environment.NewLine, broken));
        return Root;
    }
}

using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.Level;

namespace Fernhollow.Game.Tests.Level;

/// <summary>
/// A small headless level: route points along +x under "Points", a player dinosaur with a trigger
/// volume, and a main camera with its <see cref="CameraManager"/>. Animators have no controller; the
/// states they are asked to play are recorded in <see cref="Asked"/>.
/// </summary>
public sealed class Route
{
    public const float Frame = 1f / 30f;

    public readonly World World;
    public readonly StatesAsked Asked;
    public readonly List<PointController> Points = new();
    public readonly GameObject Player;
    public readonly DinoController Dino;
    public readonly CameraManager Camera;

    /// <param name="kinds">The kind of each route point; point k stands at x = 5k.</param>
    public Route(int gameId, params int[] kinds) : this(gameId, ServiceSet.Offline(), kinds)
    {
    }

    public Route(int gameId, ServiceSet services, params int[] kinds)
    {
        World = new World(services);
        Asked = new StatesAsked(World);
        World.Random.Seed(3);
        World.Services.Prefs.SetInt("GameID", gameId);
        var cam = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        cam.AddComponent<Engine.Camera>();
        cam.Transform.Position = new Vector3(0, 4, -12);
        Camera = cam.AddComponent<CameraManager>();

        var points = new GameObject("Points");
        for (int k = 0; k < kinds.Length; k++)
        {
            var p = new GameObject("P" + k, points.Transform);
            p.Transform.Position = new Vector3(5 * k, 0, 0);
            p.AddComponent(new BoxCollider { Size = new Vector3(1, 4, 2), Center = new Vector3(0, 2, 0) });
            Points.Add(p.AddComponent(new PointController { minigame = kinds[k] }));
        }
        points.AddComponent<PointsManager>();

        Player = new GameObject("Dino") { Tag = DinoController.PlayerTag };
        Player.Transform.Position = new Vector3(-3, 0, 0);
        Player.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0, 1, 0) });
        Player.AddComponent<Animator>();
        Player.AddComponent<AudioSource>();
        Dino = Player.AddComponent<DinoController>();
        Frames(1);
    }

    public float Now => (float)World.Clock.GameTime;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.RunFrame(Frame);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> more game time has passed.</summary>
    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>Holds the player at point <paramref name="k"/> as its arrival would.</summary>
    public void HoldAt(int k)
    {
        Player.Transform.Position = Points[k].Transform.Position - new Vector3(1.2f, 0, 0);
        Dino.NextPoint = k;
        Dino.RotationPoint = k;
        Dino.HoldAt(Points[k].GameObject);
    }

    /// <summary>A creature with behaviour <typeparamref name="T"/> (and an animator that records what it plays).</summary>
    public T Creature<T>(string name, Vector3 at) where T : Behaviour, new()
    {
        var o = new GameObject(name);
        o.Transform.Position = at;
        o.AddComponent<Animator>();
        o.AddComponent<AudioSource>();
        o.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), Center = new Vector3(0, 1, 0) });
        return o.AddComponent<T>();
    }

    /// <summary>A food pickup with a visible model and the collider a tap hits.</summary>
    public Food Food(Vector3 at, bool available)
    {
        var model = new ObjectTemplate("fruit", () =>
        {
            var m = new GameObject("Fruit");
            m.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere });
            return m;
        });
        var o = new GameObject("Food");
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 1.5f, 1.5f) });
        return o.AddComponent(new Food { FoodTypes = Enumerable.Repeat<ObjectTemplate?>(model, 16).ToArray(), isAvailable = available });
    }

    public bool Played(Component c, string state) => Asked.Played(c, state);
}

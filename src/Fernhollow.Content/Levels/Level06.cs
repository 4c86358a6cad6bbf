using System.Numerics;
using Fernhollow.Content.Effects;
using Fernhollow.Content.Models;
using Fernhollow.Content.Props;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 6, the stegosaurus's plains: a log pile to swipe apart, a stream to jump, a cube to hop up on,
/// an ankylosaurus that knocks plants out of a tree, and a triceratops to send tumbling.
/// </summary>
public static class Level06
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level06", 6);
        r.SetPlayer(Encounters.Player(6, Color.Hex("#2F9FD0")));

        r.Start();
        r.Stars(2, 10, 5);
        r.Plain(6);

        // A pile of logs across the path: the tail swipe scatters it.
        var logs = Obstacles.CreateLogPile();
        r.Place(logs, 16, 0f);
        r.Action(12, logs);
        r.Plain(19);
        r.Stars(20, 25, 4);

        // A stream: jump from the near bank to the far one, catching two stars on the way.
        r.Jump(28, landX: 34);
        r.River(29.6f, 32.4f);
        r.Stars(30, 32, 2);
        r.Plain(36);
        r.Stars(37, 43, 4);

        // A jumping cube: it shows up only as the stegosaurus comes near, then a tap hops it on top.
        var cube = Mechanics.CreateCube();
        r.Place(cube, 49, 0f, y: Mechanics.CubeHeight, turn: 0f);
        cube.AddComponent<CubeJump>();
        Level06Reveal.Hide(r, cube, fromX: 43f);
        r.Tap(46, cube);
        LandingInside(r, cube.Transform.Position + new Vector3(0, 0, 0.3f));
        r.Plain(53);
        r.Stars(54, 58, 4);

        // An ankylosaurus swings its tail into a fruit tree, and the plants in the crown drop 8 units.
        // The plants hang on the crown's near side, above the top of the view while they are handed
        // out, so the child sees them land before tapping them.
        var treeModel = Trees.Create(TreeKind.Round, 1);
        r.Place(treeModel, 65.5f, -2.2f, turn: 0f);
        var treeFood = r.Food(65.5f, -3.6f, y: Trees.FoodHeight);
        var anky = r.Place(Encounters.Creature<Anky>("Ankylosaurus", Species.Ankylosaurus, Encounters.Moss), 68.5f, 1.4f);
        anky.Food = treeFood;
        anky.AnkySounds = new[] { LevelSounds.Get("stomp"), LevelSounds.Get("swing") };
        r.Action(60, anky.GameObject, treeFood);
        r.Plain(68);
        r.Stars(71, 75, 4);

        // A triceratops in the way: the tail swipe knocks it over and its plants are free.
        var tri = r.Place(Encounters.Creature<Tri>("Triceratops", Species.Triceratops, Encounters.Rust), 82, 2f);
        r.Action(76, tri.GameObject, r.Food(79.5f, -1.8f));
        r.Plain(84);
        r.Stars(86, 94, 4);
        r.Finish(97);

        r.Dress();
        return r.Build();
    }

    /// <summary>
    /// The point where the cube puts the stegosaurus down. Its volume stays inside the block: over the top
    /// it would catch the tap meant for the cube.
    /// </summary>
    private static void LandingInside(RouteBuilder r, Vector3 top)
    {
        var (size, centre) = (r.PointSize, r.PointCenterY);
        r.PointSize = new Vector3(1.5f, Mechanics.CubeHeight - 0.1f, 1.6f);
        r.PointCenterY = -Mechanics.CubeHeight * 0.5f;
        r.PointAt(top, PointController.Plain);
        (r.PointSize, r.PointCenterY) = (size, centre);
    }
}

/// <summary>
/// Keeps the jumping cube out of the level until the player comes near its point: the cube answers a
/// tap at any moment, so while the camera shows the level from above it must not be there to tap.
/// </summary>
public sealed class Level06Reveal : Behaviour
{
    public GameObject? target;
    public float fromX;
    private GameObject? player;

    public static void Hide(RouteBuilder r, GameObject obj, float fromX)
    {
        obj.SetActive(false);
        var o = new GameObject("CubeReveal", r.Root.Transform);
        o.AddComponent(new Level06Reveal { target = obj, fromX = fromX });
    }

    protected override void Update()
    {
        if (target == null || target.ActiveSelf) return;
        player ??= LevelLink.Player;
        if (player == null || player.Transform.Position.X < fromX) return;
        target.SetActive(true);
        Fx.StarBurst.Instantiate(target.Transform.Position, Quaternion.Identity);
    }
}

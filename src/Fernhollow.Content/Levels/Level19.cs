using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Props;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 19, the sabertooth in the snowy pass: a rival sabertooth to growl away, a frozen stream to
/// leap, a jumping cube that shows itself at its point, a sabertooth racing a spinosaurus, and a mammoth to swat.
/// </summary>
public static class Level19
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level19", 19);
        r.SetPlayer(Encounters.Player(19, Color.Hex("#E98A2E")));

        r.Start();
        r.Stars(3, 10, 3);
        r.Plain(6);

        // A rival sabertooth on the path: growled at, it bounds ahead up the pass and leaves its meal.
        var rival = r.Place(Encounters.Creature<Saber>("RivalSaber", Species.Sabertooth, Color.Hex("#C9B08A")), 17, 2.5f);
        r.Action(12, rival.GameObject, r.Food(15.5f, -1.8f));
        r.Stars(18, 21, 3);

        // A frozen stream: jump from its near bank to the far one.
        Encounters.Stream(r, 22);
        r.Stars(31, 38, 4);

        // The jumping cube stays hidden until the sabertooth reaches its point; a tap and it leaps on top.
        var cube = Mechanics.CreateCube();
        cube.AddComponent<CubeJump>();
        var top = new Vector3(44f, Mechanics.CubeHeight, -1.2f);
        r.Place(cube, top.X, top.Z, y: top.Y, turn: 0f);
        var cubePoint = r.Tap(40, cube);
        var landing = r.PointAt(top + new Vector3(0, 0, 0.3f), PointController.Plain).GetComponent<BoxCollider>()!;
        cubePoint.GameObject.AddComponent(new Level19CubeReveal { cube = cube, landing = landing });
        Level19CubeReveal.Show(cube, false);
        landing.Enabled = false;
        r.Plain(49);
        r.Stars(49, 54, 4);

        // A sabertooth races up the slope and growls at a spinosaurus, which keeps watching it and roars back.
        var watcher = ModelCatalog.Create(Species.Spinosaurus);
        watcher.Name = "WatchingSpino";
        foreach (var c in watcher.GetComponents<Collider>()) c.Enabled = false;
        watcher.AddComponent(new AudioSource { Clip = LevelSounds.Get("roar_spino") });
        r.Place(watcher, 68, 14f, turn: -150f);
        var racer = r.Place(Encounters.Creature<SaberRun>("RacingSaber", Species.Sabertooth, Color.Hex("#A8A8B8")), 61, 1.8f);
        racer.Spino = watcher;
        r.Action(56, racer.GameObject);
        r.Plain(62);
        r.Stars(58, 70, 5);

        // A mammoth trumpets across the path: a tap, the sabertooth swipes and the mammoth plods away.
        var mammoth = r.Place(Encounters.Creature<MamRun>("Mammoth", Species.Mammoth, Color.Hex("#8A6A4E"), 1f, tappable: true), 77, 2.8f);
        r.Tap(72, mammoth.GameObject);
        r.Plain(79);
        r.Stars(74, 86, 6);
        r.Finish(90);

        r.Dress();
        return r.Build();
    }
}

/// <summary>
/// Shows the pass's jumping cube once the player reaches its point, so it cannot be tapped early, and
/// wakes the route point on its top only once the cube is used: until then that volume would catch
/// the taps meant for the cube.
/// </summary>
public sealed class Level19CubeReveal : Behaviour
{
    public GameObject? cube;
    public Collider? landing;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == DinoController.PlayerTag && cube != null && !_shown)
        {
            _shown = true;
            Show(cube, true);
        }
    }

    private bool _shown;

    /// <summary>Hides or shows the cube's look and the collider the tap ray hits.</summary>
    public static void Show(GameObject cube, bool shown)
    {
        foreach (var m in cube.GetComponentsInChildren<MeshRenderer>()) m.Enabled = shown;
        foreach (var c in cube.GetComponentsInChildren<Collider>()) c.Enabled = shown;
    }

    protected override void Update()
    {
        if (landing is { Enabled: false } && cube is { Name: "CubeJumpUsed" }) landing.Enabled = true;
    }
}

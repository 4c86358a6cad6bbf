using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Tests.Level;

/// <summary>
/// The tap rows of the encounters a child meets by tapping: a tap before the encounter is ready does
/// nothing, the first tap once it is ready answers it, and a second tap does nothing more.
/// </summary>
public class TapRowTests
{
    /// <summary>One row: its object's name, what makes the object and how its readiness is set.</summary>
    public sealed record Row(string Name, int GameId, Func<Route, GameObject> Make, Action<GameObject, bool> Ready, bool Held = false)
    {
        public override string ToString() => Name;
    }

    private static Row Creature<T>(string name, int gameId, Action<T, bool> ready, bool held = false) where T : Behaviour, new()
        => new(name, gameId, r => r.Creature<T>(name, new Vector3(13, 0, 2)).GameObject, (o, on) => ready(o.GetComponent<T>()!, on), held);

    public static TheoryData<Row> Rows => new()
    {
        Creature<RaptorRun>("VelociraptorRun", 2, (b, on) => b.isAvailable = on),
        Creature<Para>("Parasaurolophus", 3, (b, on) => b.isAvailable = on),
        // The kicking parasaurolophus answers only while both ready and touchable.
        Creature<Para>("Para", 20, (b, on) => { b.isAvailable = on; b.isTouchable = true; }, held: true),
        Creature<Para>("Para", 20, (b, on) => { b.isAvailable = true; b.isTouchable = on; }, held: true),
        Creature<dilo>("Dilophosaurus_No Frills", 5, (b, on) => b.isAvailable = on),
        Creature<Pter>("Fly2", 4, (b, on) => b.isAvailable = on),
        Creature<Shark>("Shark", 8, (b, on) => b.isAvailable = on),
        new("Handle", 1, r =>
        {
            var door = new GameObject("Door");
            door.Transform.Position = new Vector3(16, 0, 0);
            var handle = new GameObject("Handle");
            handle.AddComponent<AudioSource>();
            handle.AddComponent(new Platformer { OpenDoor = true, myPlatform = door });
            return handle;
        }, (o, on) => o.GetComponent<Platformer>()!.isAvailable = on),
    };

    /// <summary>What a tap set going at once: states asked of any animator and routines started.</summary>
    private static int Effects(Route route) => route.Asked.Count + route.World.Routines.RunningCount;

    private static int TapAndCount(Route route, GameObject target)
    {
        int before = Effects(route);
        route.Camera.Tap(target);
        return Effects(route) - before;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_tap_row_answers_only_a_ready_encounter_and_only_once(Row row)
    {
        var route = new Route(row.GameId, 0, 0, PointController.TapPoint, 0, 0);
        var target = row.Make(route);
        row.Ready(target, false);
        route.Frames(1);
        if (row.Held) route.HoldAt(2);

        Assert.Equal(0, TapAndCount(route, target));
        Assert.Equal(row.Name, target.Name);

        row.Ready(target, true);
        Assert.True(TapAndCount(route, target) > 0, $"{row.Name}: the first tap once ready does nothing");
        route.Frames(1);
        if (row.Held) route.HoldAt(2);
        Assert.Equal(0, TapAndCount(route, target));
    }

    [Fact]
    public void The_jumping_cube_answers_the_first_tap_only()
    {
        var route = new Route(6, 0, 0, PointController.TapPoint, 0, 0);
        var cube = route.Creature<CubeJump>("CubeJump", new Vector3(13, 0, 2));
        route.Frames(1);
        route.HoldAt(2);

        Assert.True(TapAndCount(route, cube.GameObject) > 0);
        Assert.Equal("CubeJumpUsed", cube.GameObject.Name);
        Assert.False(cube.isAvailable);
        Assert.Equal(0, TapAndCount(route, cube.GameObject));
    }
}

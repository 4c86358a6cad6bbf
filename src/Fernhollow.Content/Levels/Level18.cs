using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Props;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 18, the desert run: the runner races its companion along the sand, jumping the dry washes
/// where the signs warn of them and crashing through cacti and rocks, and the companion pulls up
/// just short of the finish.
/// </summary>
public static class Level18
{
    /// <summary>The companion runs this far to the side of the runner's line.</summary>
    private const float Lane = 2f;

    public static GameObject Build()
    {
        var r = new RouteBuilder("Level18", 18);
        r.SetPlayer(Encounters.Player(18, Color.Hex("#3FA0E0")));

        r.Start();
        r.Plain(4);
        r.Stars(6, 14, 5);

        Wash(r, 18);
        r.Stars(30, 36, 4);
        Crash(r, 40, cactus: true);

        Wash(r, 46);
        r.Stars(58, 64, 4);
        Crash(r, 68, cactus: false);

        Wash(r, 74);
        r.Stars(85.5f, 91, 4);
        Crash(r, 94, cactus: true);

        Wash(r, 100);
        r.Stars(112, 118, 4);

        // The companion pulls up here, so its volume reaches across both lanes.
        var size = r.PointSize;
        r.PointSize = new Vector3(1.5f, 4f, 8f);
        r.Plain(122);
        r.PointSize = size;
        var finish = r.Finish(126);

        var companion = r.Place(Encounters.Creature<AloRun>("Companion", Species.Allosaurus, Encounters.Rust, 0.9f), 0, Lane, turn: 90f);
        companion.GameObject.Tag = "AloRun";
        companion.GameObject.AddComponent(new SphereCollider { Radius = 0.6f, Center = new Vector3(0, 1f, 0) });
        companion.endPoint = finish.GameObject;

        r.Dress();
        return r.Build();
    }

    /// <summary>
    /// A dry wash across the track: the sign before it asks for a jump, and a star hangs where the
    /// jump carries the runner, at the top of its arc. No star lies on the ground the jump passes over.
    /// </summary>
    private static void Wash(RouteBuilder r, float x)
    {
        r.Place(Markers.CreateJump(), x, 0, turn: 0f);
        r.River(x + 2f, x + 7f);
        r.Star(x + 3.3f, 4.8f);
    }

    /// <summary>A cactus or a rock between the two lanes, its volume reaching both runners.</summary>
    private static void Crash(RouteBuilder r, float x, bool cactus)
    {
        var o = r.Place(Obstacles.CreateCrash(cactus), x, Lane * 0.5f, turn: 0f);
        var box = o.GetComponent<BoxCollider>()!;
        box.Size = box.Size with { Z = Lane + 2f };
    }
}

using System.Numerics;
using Fernhollow.Content.Props;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.Mechanisms;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 13, the fire-breathing dinosaur's ash fields: two dead logs across the path to burn away, a
/// little brick tower to bump, crates to burst (one empty, one with a fruit), another log to burn and a
/// gate that a lever sinks, with a fruit behind it.
/// </summary>
public static class Level13
{
    public static GameObject Build()
    {
        var r = new RouteBuilder("Level13", 13);
        var player = r.SetPlayer(Encounters.Player(13, Color.Hex("#F0502F")));
        Breath(player);

        r.Start();
        r.Stars(3, 10, 4);
        r.Plain(6);

        // Two dead logs across the path: the fire breath sets both alight and they burn away.
        var log = Obstacles.CreateFireLog();
        r.Place(log, 15, 0f, turn: 0f);
        var second = Obstacles.CreateFireLog("FireLog2");
        r.Place(second, 15.9f, 1.5f, turn: 25f);
        log.AddComponent(new FireLog { theFire = Obstacles.FireOf(log), otherLog = second });
        r.Action(12, log);
        r.Plain(17);
        r.Stars(18, 23, 3);

        // A brick tower and an empty crate on the path: the dinosaur bumps through both.
        r.Place(Obstacles.CreateBricks(), 24.2f, 0.4f, turn: 0f);
        r.Stars(25.5f, 33, 4);
        r.Place(Obstacles.CreateCrate(), 29, 0f, turn: 12f);

        // A crate by a flat stone holds a fruit: it rolls out at the dinosaur's feet as it stops at the next log.
        r.Stone(37.3f, 0.9f, 0.36f, 3);
        r.Place(Obstacles.CreateCrate(Pickups.Food), 37.3f, 0f, turn: 0f);

        // A single log: burnt too.
        var third = Obstacles.CreateFireLog("FireLog3");
        r.Place(third, 42, 0f, turn: -8f);
        third.AddComponent(new FireLog { theFire = Obstacles.FireOf(third) });
        r.Action(39, third);
        r.Plain(44);
        r.Stars(45, 50, 4);

        // A stone gate: tap the lever beside it, the gate sinks and the fruit in front of it is free.
        var door = Mechanics.CreateDoor();
        r.Place(door, 58.5f, 0f, turn: 0f);
        var handle = Mechanics.CreateHandle();
        r.Place(handle, 55.5f, 2.4f);
        handle.AddComponent(new Platformer { OpenDoor = true, myPlatform = door, GreenMat = Mechanics.GreenMaterial });
        r.Tap(54, handle, r.Food(57.4f, -1.8f));
        r.Plain(58);
        r.Stars(60, 65, 3);
        r.Finish(69);

        r.Dress();
        return r.Build();
    }

    /// <summary>The dinosaur's fire breath: a short gust of flame from its mouth on every action.</summary>
    private static void Breath(GameObject player)
    {
        var breath = new GameObject("FireBreath", player.Transform);
        breath.Transform.LocalPosition = new Vector3(0, 1.6f, 1.3f);
        // The flames leave along the dinosaur's facing.
        breath.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var flames = breath.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false, Loop = false, Burst = 40, Lifetime = 0.6f, Speed = 6f, SpeedJitter = 1f,
            Shape = ParticleSystem.EmitShape.Cone, ConeAngle = 12f, StartSize = 0.45f, EndSize = 0.9f,
            StartColor = Color.Hex("#FFD23F"), EndColor = Color.Hex("#FF4B1F").WithAlpha(0), Gravity = -1f, Additive = true,
        });
        player.GetComponent<DinoController>()!.FireParticles = flames;
    }
}

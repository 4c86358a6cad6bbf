using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 7, the pterodactyl's flight over the islands: it takes off, then flies from point 1 to point 2
/// between heights 10 and 20, biting the fruit that hangs under balloons and catching stars, past a
/// brick tower, and glides down to land on the last island.
/// </summary>
public static class Level07
{
    /// <summary>Height of the wave the stars and balloons follow at distance x.</summary>
    private static float Wave(float x) => 15f + 3f * MathF.Sin((x - 20f) / 40f * MathF.Tau);

    /// <summary>How far above its food the middle of a balloon floats.</summary>
    private const float BalloonAbove = 0.85f + Fernhollow.Content.Props.Balloons.StringLength + Fernhollow.Content.Props.Balloons.Radius * 1.1f;

    public static GameObject Build()
    {
        var r = new RouteBuilder("Level07", 7)
        {
            PointSize = new Vector3(4f, 16f, 10f),
            PointCenterY = 0f,
        };
        r.SetPlayer(Encounters.Player(7, Color.Hex("#5FA8D3"), 1.6f), colliderRadius: 1.2f);
        r.Water(-60, 260, -40, 120, 0f);
        Island(r, 0, 0, 9);

        r.Start();
        r.Plain(10, 12);
        r.Plain(170, 15);

        // Along the flight: a star every few units on the wave, a balloon with fruit every 18.
        int balloons = 0;
        for (int step = 0; step <= 30; step++)
        {
            float x = 22f + 4.6f * step;
            if (step % 4 == 2 && balloons < 8)
            {
                // The balloon itself floats on the wave, its fruit hangs below.
                r.Food(x, 0, available: true, y: Wave(x) + 1f - BalloonAbove, balloon: true);
                balloons++;
            }
            else if (r.StarCount < 21) r.Star(x, Wave(x) + 1f);
        }

        // The brick tower on an island beside the flight.
        Island(r, 90, 12, 6);
        for (int i = 0; i < 5; i++)
        {
            var brick = Cast.Prop("Bricks", Primitives.Cube, Color.Hex(i % 2 == 0 ? "#C0504D" : "#D9776B"), new Vector3(2.4f, 2.2f, 2.4f), shadow: 0f);
            brick.AddComponent(new BoxCollider { Size = Vector3.One });
            brick.AddComponent<AudioSource>();
            brick.AddComponent<Bricks>();
            r.Place(brick, 90, 12, y: 1.1f + 2.2f * i, turn: 0);
        }

        r.Plain(180, 8);
        r.Plain(188, 3);
        Island(r, 196, 0, 10);
        r.Finish(196, 0);

        for (int i = 0; i < 8; i++) Island(r, 30 + 24 * i, 25 + (i % 3) * 8, 4 + i % 3);
        return r.Build();
    }

    private static void Island(RouteBuilder r, float x, float z, float size)
    {
        Cast.Part(r.Root.Transform, "Island", Primitives.Sphere, Color.Hex("#E6CF8B"), new Vector3(x, -0.6f, z), new Vector3(size * 2f, 1.6f, size * 1.6f));
        Cast.Part(r.Root.Transform, "Grass", Primitives.Sphere, Color.Hex("#7CB342"), new Vector3(x, -0.2f, z), new Vector3(size * 1.6f, 1.2f, size * 1.2f));
        r.TreeProp(x + size * 0.3f, z + size * 0.3f, 3.5f);
    }
}

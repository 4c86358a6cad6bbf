using System.Numerics;
using Fernhollow.Content.Props;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;
using Fernhollow.Game.Level;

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
        r.SetPlayer(Encounters.Player(7, Color.Hex("#FF7A6A"), 1.9f), colliderRadius: 1.2f);
        Island(r, 0, 0, 2.4f, 2);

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
        Island(r, 90, 12, 1.4f, 1, tree: false);
        for (int i = 0; i < 4; i++)
        {
            var bricks = Obstacles.CreateBricks();
            bricks.Transform.LocalScale = new Vector3(1.5f);
            r.Place(bricks, 90, 12, y: 2.1f * 1.5f * i, turn: 0f);
        }

        r.Plain(180, 8);
        r.Plain(188, 3);
        Island(r, 196, 0, 2.6f, 0);
        r.Finish(196, 0);

        Sea(r);
        r.Dress(ground: false);
        return r.Build();
    }

    /// <summary>A floating island whose grass top lies at height 0 under (x, z), so the player stands on it.</summary>
    private static void Island(RouteBuilder r, float x, float z, float size, int variant, bool tree = true)
    {
        var land = Landscapes.ForLevel(7);
        var island = Sky.Island(land, variant, r.Root.Transform);
        island.Transform.Position = new Vector3(x, -0.4f * size, z);
        island.Transform.LocalScale = new Vector3(size);
        if (!tree && island.Transform.ChildCount > 0) island.Transform.GetChild(0).GameObject.SetActive(false);
    }

    /// <summary>The sea far below, wide enough that its edge lies deep in the haze from every height of the flight.</summary>
    private static void Sea(RouteBuilder r)
    {
        var land = Landscapes.ForLevel(7);
        var sea = Water.Create(land.Water, 1400f, 1100f, r.Root.Transform);
        sea.Transform.Position = new Vector3(100f, -30f, 150f);
        sea.AddComponent(new Scroll { speed = 0.01f });
    }
}

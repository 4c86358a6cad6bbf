using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>
/// GameID 11, under the sea: the marine reptile swims up off the sea floor and on through the blue,
/// rising and sinking on the forward button between heights 1 and 15 to catch stars and snap up the
/// fish that drift along the way, then glides down to the finish on the sea floor.
/// </summary>
public static class Level11
{
    /// <summary>Height of the swell the stars and fish follow at distance x.</summary>
    private static float Wave(float x) => 8f + 4f * MathF.Sin((x - 22f) / 60f * MathF.Tau);

    public static GameObject Build()
    {
        var r = new RouteBuilder("Level11", 11)
        {
            PointSize = new Vector3(4f, 16f, 10f),
            PointCenterY = 0f,
        };
        r.SetPlayer(Encounters.Player(11, Color.Hex("#F2604A"), 1.5f), colliderRadius: 1.2f);

        r.Start();
        // From the start the swim heads straight for point 2; this one only keeps the count.
        r.Plain(2, 0);
        r.Plain(172, 8);

        // Along the swim: a star every few units on the swell, a fish every 18. The fish stay well past
        // the start, out of the opening view.
        int fish = 0;
        for (int step = 0; step <= 31; step++)
        {
            float x = 22f + 4.6f * step;
            if (step % 4 == 2 && fish < 8)
            {
                Fish(r, x, Wave(x) + 0.5f);
                fish++;
            }
            else if (r.StarCount < 24) r.Star(x, Wave(x) + 1f);
        }

        r.Plain(180, 5);
        r.Plain(188, 2);
        r.Finish(196, 0);

        r.Dress();
        return r.Build();
    }

    /// <summary>
    /// A fish to snap up as the reptile swims by: edible from the start, bitten when the reptile
    /// touches the contact volume hung directly under it.
    /// </summary>
    private static void Fish(RouteBuilder r, float x, float y)
    {
        var food = r.Food(x, 0, available: true, y: y);
        var bite = new GameObject("FishBite", food.Transform) { Tag = "Fish" };
        bite.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        bite.AddComponent(new SphereCollider { Radius = 1.2f });
    }
}

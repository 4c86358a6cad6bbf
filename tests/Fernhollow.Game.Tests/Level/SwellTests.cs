/*
 * Samples the height of a Swell surface on every frame of one period and checks that it swings by
 * its height about the laid position, while x and z stay put.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Game.Tests.Level;

public class SwellTests
{
    [Fact]
    public void A_surface_rises_and_falls_about_where_it_was_laid_and_keeps_its_place_on_the_ground()
    {
        var world = new World();
        var water = new GameObject("Water");
        water.Transform.Position = new Vector3(3f, -0.35f, 7f);
        water.AddComponent(new Swell { height = 0.05f, period = 4f });
        var heights = new List<float>();
        for (int frame = 0; frame < 4 * 30; frame++)
        {
            world.RunFrame(1 / 30.0);
            heights.Add(water.Transform.Position.Y);
            Assert.Equal(3f, water.Transform.Position.X);
            Assert.Equal(7f, water.Transform.Position.Z);
        }
        // Samples may miss the exact crest, so the peak may fall 0.005 short of the full 0.05, but
        // it may overshoot only by float rounding.
        Assert.InRange(heights.Max(), -0.35f + 0.045f, -0.35f + 0.05f + 1e-5f);
        Assert.InRange(heights.Min(), -0.35f - 0.05f - 1e-5f, -0.35f - 0.045f);
        // A whole period on, it is back where it started.
        Assert.Equal(-0.35f, heights[^1], 2);
    }
}

using System.Numerics;

namespace Fernhollow.Desktop.Tests;

public class RadialFillTests
{
    [Theory]
    [InlineData(0f, 0.5f, 1f)]      // straight up
    [InlineData(45f, 1f, 1f)]       // top-right corner
    [InlineData(90f, 1f, 0.5f)]     // clockwise: right
    [InlineData(180f, 0.5f, 0f)]
    [InlineData(270f, 0f, 0.5f)]
    public void Edge_points_start_at_the_top_and_go_clockwise(float degrees, float u, float v)
    {
        var p = RadialFill.Edge(degrees);
        Assert.Equal(u, p.X, 4);
        Assert.Equal(v, p.Y, 4);
    }

    [Theory]
    // amount, points (centre, start, corners passed, end), area of the box covered
    [InlineData(0f, 0, 0f)]
    [InlineData(0.125f, 3, 0.125f)]
    [InlineData(0.25f, 4, 0.25f)]
    [InlineData(0.3f, 4, 0.29061f)]   // 108°: a quarter plus a thin triangle below the right-hand middle
    [InlineData(0.5f, 5, 0.5f)]
    [InlineData(1f, 7, 1f)]
    public void Outline_passes_every_corner_it_sweeps_and_covers_its_share_of_the_box(float amount, int points, float area)
    {
        var list = new List<Vector2>();
        RadialFill.Outline(amount, list);
        Assert.Equal(points, list.Count);
        if (points == 0) return;
        Assert.Equal(new Vector2(0.5f, 0.5f), list[0]);
        float covered = 0f;
        for (int i = 1; i + 1 < list.Count; i++)
        {
            var a = list[i] - list[0]; var b = list[i + 1] - list[0];
            // Clockwise in a y-up box: every triangle of the fan turns the same way.
            float cross = a.X * b.Y - a.Y * b.X;
            Assert.True(cross <= 1e-6f);
            covered += -cross * 0.5f;
        }
        Assert.Equal(area, covered, 3);
    }
}

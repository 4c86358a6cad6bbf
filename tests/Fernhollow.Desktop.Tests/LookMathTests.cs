/*
 * Fixes the values of the small look formulas: fog by distance, blob shadow strength and size by
 * height, and the fall-off of a soft spot. Each is called directly with plain numbers, so nothing
 * has to be drawn.
 */
using Fernhollow.Engine;

namespace Fernhollow.Desktop.Tests;

public class LookMathTests
{
    [Theory]
    [InlineData(true, 5f, 1f)]
    [InlineData(true, 10f, 1f)]
    [InlineData(true, 30f, 0.5f)]
    [InlineData(true, 50f, 0f)]
    [InlineData(true, 500f, 0f)]
    [InlineData(false, 500f, 1f)]
    public void Fog_is_linear_between_its_start_and_end_and_absent_when_off(bool on, float distance, float clear)
    {
        // At distance 30 the clearness is (50 - 30) / (50 - 10) = 0.5; outside the range it stays
        // at 1 or 0.
        var s = new RenderSettings { Fog = on, FogStart = 10f, FogEnd = 50f };
        Assert.Equal(clear, LookMath.FogClearness(s, distance), 4);
    }

    [Fact]
    public void Fog_whose_end_is_its_start_is_a_wall_not_a_division_by_zero()
    {
        var s = new RenderSettings { Fog = true, FogStart = 20f, FogEnd = 20f };
        Assert.Equal(1f, LookMath.FogClearness(s, 19f));
        Assert.Equal(0f, LookMath.FogClearness(s, 21f));
    }

    [Theory]
    [InlineData(-1f, 1f, 0f)]     // under the ground: none
    [InlineData(0f, 1f, 1f)]      // standing on it: full
    [InlineData(5f, 1f, 0f)]      // high in the air: gone
    [InlineData(0.5f, 0f, 0f)]    // no radius, no shadow
    public void Shadow_strength_by_height(float height, float radius, float expected)
        => Assert.Equal(expected, LookMath.ShadowStrength(height, radius), 4);

    [Fact]
    public void Shadow_fades_steadily_as_its_object_rises_and_spreads_a_little()
    {
        // These starting values let the first step pass whatever it returns.
        float last = float.MaxValue, lastSize = 0f;
        // A quarter is exact in binary, so h reaches 5 without drift and the last step is tested
        // too.
        for (float h = 0f; h <= 5f; h += 0.25f)
        {
            float s = LookMath.ShadowStrength(h, 1f);
            // Equal is allowed, because a shadow that has faded out stays at zero.
            Assert.True(s <= last);
            Assert.True(LookMath.ShadowSize(h, 1f) >= lastSize);
            last = s; lastSize = LookMath.ShadowSize(h, 1f);
        }
        Assert.True(LookMath.ShadowSize(5f, 1f) < 1.5f);
    }

    /// <summary>
    /// The middle row matches (1 - r²)²: at 0.5 that is 0.75² = 0.5625.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5625f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void Soft_spot_falls_from_full_in_the_middle_to_nothing_at_the_rim(float r, float alpha)
        => Assert.Equal(alpha, LookMath.SoftSpot(r), 4);
}

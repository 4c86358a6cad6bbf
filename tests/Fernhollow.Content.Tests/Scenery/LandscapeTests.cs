/*
 * Checks the table of landscapes and what applying one does to the render settings. A level
 * number, a LandscapeKind value and a place in Landscapes.All must all agree, so reordering any
 * one of them breaks the lookups tested here.
 */
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Scenery;

public class LandscapeTests
{
    [Theory]
    [InlineData(0, "fern valley")]
    [InlineData(1, "red canyon")]
    [InlineData(2, "river jungle")]
    [InlineData(7, "sky over islands")]
    [InlineData(8, "lagoon")]
    [InlineData(11, "under the sea")]
    [InlineData(15, "ice age tundra")]
    [InlineData(18, "desert run")]
    [InlineData(20, "herd meadow")]
    public void Each_level_has_its_landscape(int gameId, string name)
    {
        var land = Landscapes.ForLevel(gameId);
        Assert.Equal(name, land.Name);
        Assert.Equal(gameId, (int)land.Kind);
    }

    [Fact]
    public void There_are_21_distinct_landscapes_in_level_order()
    {
        Assert.Equal(21, Landscapes.All.Count);
        // Enum.GetValues returns values in ascending order, so this fixes the order of the list as
        // well as its contents.
        Assert.Equal(Enum.GetValues<LandscapeKind>(), Landscapes.All.Select(l => l.Kind));
        Assert.Equal(21, Landscapes.All.Select(l => l.Name).Distinct().Count());
    }

    /// <summary>
    /// The two numbers just outside the valid range of 0 to 20.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(21)]
    public void A_level_outside_the_map_has_no_landscape(int gameId)
        => Assert.Throws<ArgumentOutOfRangeException>(() => Landscapes.ForLevel(gameId));

    [Theory]
    [InlineData(LandscapeKind.Lagoon)]
    [InlineData(LandscapeKind.LakeShore)]
    [InlineData(LandscapeKind.RiverJungle)]
    [InlineData(LandscapeKind.SeaCliffs)]
    public void The_landscapes_with_water_have_it(LandscapeKind kind) => Assert.True(Landscapes.Of(kind).Has(Features.Water));

    [Fact]
    public void Applying_sets_sky_fog_and_ambient_and_puts_up_a_sun()
    {
        // The world is created only for its effect, before Apply runs and the current settings are
        // read.
        _ = new World();
        var sea = Landscapes.Of(LandscapeKind.UnderSea);
        var sun = sea.Apply();
        var s = RenderSettings.Current;
        Assert.Equal(sea.SkyTop, s.SkyTop);
        Assert.Equal(sea.Ambient, s.Ambient);
        Assert.True(s.Fog);
        Assert.Equal((sea.FogStart, sea.FogEnd), (s.FogStart, s.FogEnd));
        Assert.NotNull(sun.GetComponent<Light>());

        // A fresh world, then a landscape without fog: the fog asserted above must not remain on.
        _ = new World();
        Landscapes.Of(LandscapeKind.Plains).Apply();
        Assert.False(RenderSettings.Current.Fog);
    }
}

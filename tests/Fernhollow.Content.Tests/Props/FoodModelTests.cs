/*
 * Checks the sixteen food models and how a pickup chooses among them. The order of
 * FoodModels.Names matters, because a level draws from one half of it: indices 0 to 7 or 8 to 15.
 * The level is read from the GameID preference, which the tests set before creating a pickup, and
 * the chosen model is looked at after one frame has run.
 */
using Fernhollow.Content.Props;
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Content.Tests.Props;

public class FoodModelTests
{
    [Fact]
    public void There_are_16_distinct_foods_meat_and_fruit_first_then_plants()
    {
        Assert.Equal(16, FoodModels.Templates.Count);
        Assert.Equal(FoodModels.Names, FoodModels.Templates.Select(t => t.Name));
        Assert.Equal(16, FoodModels.Names.Distinct().Count());
        Assert.Equal(new[] { "Fish", "Drumstick", "Steak", "HamBone", "Apple", "Banana", "WatermelonSlice", "Pear" }, FoodModels.Names.Take(8));
        Assert.Equal(new[] { "LeafyBranch", "Cabbage", "Carrot", "FernBunch", "PineCone", "Berries", "Corn", "Lettuce" }, FoodModels.Names.Skip(8));
        var meshes = Enumerable.Range(0, 16).Select(FoodModels.MeshOf).ToList();
        Assert.Equal(16, meshes.Distinct().Count());
        // Distinct mesh objects could still hold the same drawing, so the pairs of vertex count
        // and size must all differ as well.
        Assert.Equal(16, meshes.Select(m => (m.Vertices.Length, m.LocalBounds.Size)).Distinct().Count());
    }

    [Fact]
    public void Each_food_has_a_renderer_on_its_root_and_sits_on_its_pivot_about_half_a_unit_big()
    {
        _ = new World();
        foreach (var t in FoodModels.Templates)
        {
            var o = t.Instantiate();
            var r = o.GetComponent<MeshRenderer>();
            Assert.NotNull(r?.Mesh);
            var b = r!.Mesh!.LocalBounds;
            // The lowest point of the mesh must be close to y = 0, so that a food placed on the
            // ground neither sinks nor floats.
            Assert.InRange(b.Min.Y, -0.02f, 0.06f);
            Assert.InRange(MathF.Max(b.Size.X, MathF.Max(b.Size.Y, b.Size.Z)), 0.3f, 0.9f);
        }
    }

    [Theory]
    [InlineData(0, 0, 8)]
    [InlineData(10, 0, 8)]
    [InlineData(1, 8, 16)]
    [InlineData(16, 8, 16)]
    public void A_pickup_draws_its_model_from_its_levels_group(int gameId, int from, int to)
    {
        var world = new World();
        world.Services.Prefs.SetInt("GameID", gameId);
        var names = new HashSet<string>();
        // Forty picks make it very likely that a varying choice shows more than three of the eight
        // names, and give a pick from the wrong half many chances to appear.
        for (int i = 0; i < 40; i++)
        {
            var pickup = Pickups.CreateFood();
            world.RunFrame(1 / 30.0);
            var model = pickup.GetComponent<Food>()!.FoodObj!;
            names.Add(model.Name);
            Assert.Same(pickup.Transform, model.Transform.Parent);
        }
        // The upper limit is exclusive in the data and inclusive in InRange, hence the - 1. A name
        // that isn't in the list gives -1 and fails as well.
        Assert.All(names, n => Assert.InRange(Array.IndexOf(FoodModels.Names, n), from, to - 1));
        Assert.True(names.Count > 3, "the pick should vary");
    }

    [Fact]
    public void Under_the_sea_every_pickup_shows_the_fish()
    {
        var world = new World();
        world.Services.Prefs.SetInt("GameID", 11);
        var pickup = Pickups.CreateFood();
        world.RunFrame(1 / 30.0);
        Assert.Equal("Fish", pickup.GetComponent<Food>()!.FoodObj!.Name);
    }
}

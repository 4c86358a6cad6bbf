/*
 * Checks that the level table agrees with itself: each row sits at the index equal to its GameID,
 * lookups by id or by map page and slot lead to the same row, and its fields fit its movement
 * mode.
 */
using Fernhollow.Game.App;

namespace Fernhollow.Game.Tests.App;

public class LevelCatalogTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(21)]
    [InlineData(int.MinValue)]
    public void A_GameID_outside_the_table_has_thirty_stars_and_no_row(int gameId)
    {
        // Out-of-range ids must not throw: the star count falls back to 30 while the row lookup
        // gives null, so callers have to handle the two differently.
        Assert.Equal(30, LevelCatalog.StarsAvailable(gameId));
        Assert.Null(LevelCatalog.Get(gameId));
    }

    [Fact]
    public void Every_row_is_whole_for_the_way_its_level_is_played()
    {
        foreach (var row in LevelCatalog.Levels)
        {
            Assert.Same(row, LevelCatalog.Get(row.GameID));
            Assert.Equal(row.StarsAvailable, LevelCatalog.StarsAvailable(row.GameID));
            Assert.InRange(row.StarsAvailable, 3, 99);
            Assert.True(row.Speed > 0, $"level {row.GameID} does not move");
            // Walking levels answer their meetings with the action and turn along the route; flights and runs do neither.
            bool walks = row.Mode == MovementMode.Walk;
            // Comparing the two booleans checks both directions: a walking level without an action
            // state fails, and so does a flight or run that has one.
            Assert.True(walks == (row.ActionState != null), $"level {row.GameID}: action state against its mode");
            Assert.True(walks == row.Turns, $"level {row.GameID}: turning against its mode");
        }
    }

    /// <summary>
    /// Page 0 holds slots 0 to 12, so page 1 starts at 13 and its slot 7 is 13 + 7 = 20.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 12, 12)]
    [InlineData(1, 0, 13)]
    [InlineData(1, 7, 20)]
    public void A_map_slot_names_its_level(int page, int slot, int gameId) => Assert.Equal(gameId, LevelCatalog.GameIdAt(page, slot));

    [Fact]
    public void Every_row_sits_at_its_own_GameID_and_its_result_key_has_no_leading_zero()
    {
        for (int i = 0; i < LevelCatalog.Count; i++)
        {
            var row = LevelCatalog.Levels[i];
            // Lookups rely on index and GameID being equal, so a row inserted or moved out of
            // order fails here.
            Assert.Equal(i, row.GameID);
            // The map finds a level by its page and slot; the row must say the same place.
            Assert.Equal(i, LevelCatalog.GameIdAt(row.MapPage, row.MapSlot));
        }
        Assert.Equal("Level7", LevelCatalog.ResultKey(7));
        Assert.Equal("Level20", LevelCatalog.ResultKey(20));
    }
}

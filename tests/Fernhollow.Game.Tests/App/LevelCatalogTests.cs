using Fernhollow.Game.App;

namespace Fernhollow.Game.Tests.App;

public class LevelCatalogTests
{
    [Theory]
    [InlineData(0, 24)]
    [InlineData(7, 45)]
    [InlineData(11, 48)]
    [InlineData(18, 25)]
    [InlineData(20, 33)]
    [InlineData(-1, 30)]
    [InlineData(21, 30)]
    [InlineData(int.MinValue, 30)]
    public void Stars_available_come_from_the_table_or_thirty_outside_it(int gameId, int stars)
        => Assert.Equal(stars, LevelCatalog.StarsAvailable(gameId));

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
            Assert.Equal(i, row.GameID);
            // The map finds a level by its page and slot; the row must say the same place.
            Assert.Equal(i, LevelCatalog.GameIdAt(row.MapPage, row.MapSlot));
        }
        Assert.Equal("Level7", LevelCatalog.ResultKey(7));
        Assert.Equal("Level20", LevelCatalog.ResultKey(20));
    }
}

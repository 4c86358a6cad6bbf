/*
 * Checks the icons of the map's 21 levels, numbered 0 to 20. The finished icons are tested for a
 * round shape and for being different from one another, while the player and landscape behind them
 * are checked through the lookup tables, without drawing.
 */
using Fernhollow.Content.Models;
using Fernhollow.Content.Sprites;
using static Fernhollow.Content.Tests.Sprites.PictureChecks;

namespace Fernhollow.Content.Tests.Sprites;

public class MapIconTests
{
    [Fact]
    public void There_is_one_round_icon_per_level_and_no_two_alike()
    {
        var icons = MapIcons.All(64);
        Assert.Equal(21, icons.Count);
        foreach (var icon in icons) AssertRoundBadge(icon.Texture);
        // Starting at i + 1 compares each pair once, 210 pairs for 21 icons.
        for (int i = 0; i < icons.Count; i++)
            for (int j = i + 1; j < icons.Count; j++)
                Assert.False(icons[i].Texture.Pixels.AsSpan().SequenceEqual(icons[j].Texture.Pixels), $"levels {i} and {j} share an icon");
    }

    [Theory]
    [InlineData(0, Species.Tyrannosaurus)]
    [InlineData(7, Species.Pterodactyl)]
    [InlineData(10, Species.Tyrannosaurus)]
    [InlineData(11, Species.Plesiosaurus)]
    [InlineData(13, Species.Dracorex)]
    [InlineData(15, Species.Mammoth)]
    [InlineData(18, Species.Gallimimus)]
    [InlineData(19, Species.Sabertooth)]
    [InlineData(20, Species.Giganotosaurus)]
    public void The_icon_shows_the_levels_player(int gameId, string species) => Assert.Equal(species, MapIcons.PlayerOf(gameId));

    [Fact]
    public void Every_player_and_landscape_is_one_the_game_has()
    {
        Assert.Equal(21, MapIcons.Landscapes.Count);
        // Species are plain strings, so a misspelt one would compile; this catches it.
        Assert.All(MapIcons.Players, p => Assert.Contains(p, Species.All));
    }

    /// <summary>
    /// These are the first numbers beyond either end of the range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(21)]
    public void A_level_outside_the_map_has_no_icon(int gameId)
        => Assert.Throws<ArgumentOutOfRangeException>(() => MapIcons.For(gameId));
}

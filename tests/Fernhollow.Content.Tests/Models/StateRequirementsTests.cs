/*
 * Holds the table of states and parameters the game asks for against the animator controllers that
 * must answer. The theory takes its rows from the table's keys, so a species absent from the table
 * would go unchecked there; a separate test compares the keys with Species.All to close that gap.
 * No World is made, as only controllers and lists are read.
 */
using Fernhollow.Content.Models;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Models;

public class StateRequirementsTests
{
    public static IEnumerable<object[]> Required => StateRequirements.States.Select(kv => new object[] { kv.Key });

    [Theory]
    [MemberData(nameof(Required))]
    public void Each_species_offers_the_states_the_game_plays_on_it(string species)
    {
        var controller = ModelCatalog.Controller(species);
        // Gathering the missing states first lets one failure name all of them for that species.
        var missing = StateRequirements.States[species].Where(s => !controller.HasState(s)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_animal_answers_the_generic_state_names()
    {
        foreach (var species in Species.All)
        {
            var controller = ModelCatalog.Controller(species);
            foreach (var s in new[] { "Idle", "Walk", "Run", "Roar", "Attack", "Die", "Hit", "Bite", "Jump" })
                Assert.True(controller.HasState(s), $"{species} lacks \"{s}\"");
        }
    }

    [Fact]
    public void Every_species_is_listed_with_what_is_played_on_it()
    {
        // Both sides are sorted because only membership matters, not the order of listing.
        Assert.Equal(Species.All.OrderBy(s => s), StateRequirements.States.Keys.OrderBy(s => s));
    }

    [Fact]
    public void Each_level_has_a_player_from_the_catalogue()
    {
        Assert.Equal(21, StateRequirements.Players.Count);
        Assert.All(StateRequirements.Players, p => Assert.True(ModelCatalog.Has(p)));
    }

    [Theory]
    [InlineData("isIdle", ParameterKind.Bool)]
    [InlineData("isStomp", ParameterKind.Bool)]
    [InlineData("Jump", ParameterKind.Trigger)]
    [InlineData("isHit", ParameterKind.Trigger)]
    public void Every_player_answers_the_player_parameters(string parameter, ParameterKind kind)
    {
        Assert.Contains(parameter, StateRequirements.PlayerParameters);
        // Several levels may share a player, so each species is looked at once. The kind must
        // match too: a trigger where a bool is expected fails.
        foreach (var player in StateRequirements.Players.Distinct())
            Assert.Equal(kind, ModelCatalog.Controller(player).Parameters[parameter]);
    }
}

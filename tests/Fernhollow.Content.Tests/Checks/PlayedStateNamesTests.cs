/*
 * Checks that PlayedStateNames finds the animator state names written in a behaviour's code and
 * compares them with the state table. The nested Player is the sample that gets read; its methods
 * are not called. One test reads the names from its type, the other passes its assembly with small
 * tables made from SetPieceStates entries. A new way of playing a state belongs in Player, and its
 * name then has to join both the expected list and the full table.
 */
using System.Collections;
using Fernhollow.Content.Checks;
using Fernhollow.Engine;
using Fernhollow.Game.Level;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Tests.Checks;

public class PlayedStateNamesTests
{
    /// <summary>Every way the game's behaviours hand a state name to an animator, and strings that are not state names.</summary>
    private sealed class Player : Behaviour
    {
        public bool Hurt { get; set; }
        /// <summary>
        /// Played through Indirect, where no literal stands at the call, so "Field State" must stay
        /// out of the names found.
        /// </summary>
        public string FromAField = "Field State";
        private Animator? _anim => GetComponent<Animator>();

        public void Direct() => _anim!.Play("Direct");
        public void MaybeThere() => _anim?.Play("Null Checked");
        public void Choice() => _anim?.Play(Hurt ? "Hurt" : "Fine");
        public void Faded() => _anim!.CrossFade("Faded", 0.25f);
        public void Indirect() => _anim!.Play(FromAField);
        public void NotAState() { GameObject.Find("Not A State"); _anim!.SetBool("isIdle", true); }

        /// <summary>
        /// C# moves an iterator's body into a nested class, so a reader that looked just at
        /// Player's own methods would miss this name.
        /// </summary>
        public IEnumerator Routine()
        {
            yield return null;
            _anim!.Play("In A Routine");
        }

        public Action Later() => () => _anim!.Play("In A Lambda");
    }

    [Fact]
    public void Reads_every_name_written_at_a_play_and_no_other_string()
    {
        // Both sides are sorted, so the order of finding does not matter, but a name found twice
        // would still fail.
        var names = PlayedStateNames.Of(typeof(Player));
        Assert.Equal(
            new[] { "Direct", "Null Checked", "Hurt", "Fine", "Faded", "In A Routine", "In A Lambda" }.Order(),
            names.Order());
    }

    [Fact]
    public void A_name_played_in_code_but_missing_from_its_table_is_a_problem()
    {
        var full = new SetPieceStates.Entry[]
        {
            new(nameof(Player), SetPieceStates.Own, new[] { "Direct", "Null Checked", "Hurt", "Fine" }),
            new(nameof(Player), "Partner", new[] { "Faded", "In A Routine", "In A Lambda" }),
        };
        var problems = new List<string>();
        // Two entries share one behaviour, their states count together, and the expected result is
        // 1 rather than 2.
        Assert.Equal(1, PlayedStateNames.CheckAgainstTable(full, typeof(Player).Assembly, problems));
        Assert.Empty(problems);

        var short1 = new[] { full[0] with { States = new[] { "Direct", "Null Checked", "Fine" } }, full[1] };
        PlayedStateNames.CheckAgainstTable(short1, typeof(Player).Assembly, problems);
        Assert.Equal(new[] { "Player plays state \"Hurt\", which its state table does not list" }, problems);

        problems.Clear();
        // The check adds to the list it is given, hence the Clear before this call. Player has no
        // entry in this table, and that alone is not reported.
        PlayedStateNames.CheckAgainstTable(new[] { full[0] with { Behaviour = "Nobody" } }, typeof(Player).Assembly, problems);
        Assert.Equal(new[] { "state table: no behaviour Nobody" }, problems);
    }
}

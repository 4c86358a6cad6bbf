/*
 * Compares the animation states and parameters the game asks for with what the animator
 * controllers hold, adding a line to a shared problem list for each mismatch. Run goes from the
 * behaviours' code against their state table, to the species models, to every level template built
 * in a world of its own. The level pass finds an animator for the player and for each tabled
 * behaviour, and hands both to the same lookup. Counts travel back as return values and serve only
 * the summary line.
 */
using System.Reflection;
using Fernhollow.Content.Levels;
using Fernhollow.Content.Models;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.Level;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Content.Checks;

/// <summary>
/// Checks that every animation state the game plays exists on the model it is played on: the
/// animals of the catalogue against what is played on each species, and every level as built,
/// where each encounter's own model, its partners and the level's player must hold the states
/// their behaviours play.
/// </summary>
internal static class StateCheck
{
    /// <summary>States the player dinosaur plays in some levels beyond those the level catalogue names.</summary>
    private static readonly (int[] Levels, string[] States)[] PlayerExtras =
    {
        (new[] { 16 }, new[] { "Special" }),
    };

    /// <summary>
    /// Callers learn of failures from the problem list alone: the summary line is written whether
    /// or not anything was added to it.
    /// </summary>
    public static void Run(TextWriter output, List<string> problems)
    {
        // Reading the code also adds its own problems. Without readable bodies this part is
        // skipped and the summary says so, while the other two checks still run.
        string tabled = PlayedStateNames.CanRead
            ? $"{PlayedStateNames.CheckAgainstTable(SetPieceStates.All, typeof(SetPieceStates).Assembly, problems)} behaviours play only states their table lists"
            : "the states written in the behaviours' code are not read (this build is compiled to native code and keeps no IL; a plain build reads them)";
        int species = CheckSpecies(problems);
        var (levels, checkedStates) = CheckLevels(problems);
        output.WriteLine($"animation states: {tabled}; {species} species against what is played on them; {checkedStates} states played in {levels} levels found on their models");
    }

    /// <summary>
    /// The states the player's own code plays on every level: those it names in its code, less the ones the
    /// tables tie to some levels only.
    /// </summary>
    private static IEnumerable<string> PlayedOnEveryPlayer()
    {
        // A state tied to certain levels must not be demanded on all of them: "Special", listed
        // for level 16, is taken out here and added back by CheckPlayer for that level.
        var someLevels = PlayerExtras.SelectMany(e => e.States)
            .Concat(SetPieceStates.All.Where(e => e.Model == SetPieceStates.Player).SelectMany(e => e.States))
            .ToHashSet();
        return PlayedStateNames.CanRead ? PlayedStateNames.Of(typeof(DinoController)).Where(s => !someLevels.Contains(s)) : Enumerable.Empty<string>();
    }

    private static int CheckSpecies(List<string> problems)
    {
        int n = 0;
        foreach (var (name, states) in StateRequirements.States)
        {
            // A species without a model is one problem and stays out of the count, since there is
            // no controller to look its states up in.
            if (!ModelCatalog.Has(name)) { problems.Add($"model of {name}"); continue; }
            var controller = ModelCatalog.Controller(name);
            foreach (var s in states)
                if (!controller.HasState(s)) problems.Add($"state \"{s}\" on the {name} model");
            n++;
        }
        // Several levels may share a player model, so each is examined once; parameters are
        // checked here, not states.
        foreach (var player in StateRequirements.Players.Distinct())
        {
            if (!ModelCatalog.Has(player)) continue;
            var controller = ModelCatalog.Controller(player);
            foreach (var p in StateRequirements.PlayerParameters)
                if (!controller.Parameters.ContainsKey(p)) problems.Add($"parameter \"{p}\" on the {player} model");
        }
        return n;
    }

    private static (int levels, int states) CheckLevels(List<string> problems)
    {
        int levels = 0, states = 0;
        for (int id = 0; id < LevelTemplates.All.Length; id++)
        {
            var template = LevelTemplates.All[id];
            if (template == null) { problems.Add($"level template {id}"); continue; }
            var world = new World();
            // The level id is stored before the template is built, so anything reading it from
            // this world's prefs during the build gets the right level.
            world.Services.Prefs.SetInt(PrefKeys.GameID, id);
            GameObject level;
            // A template that throws becomes a problem and the loop goes on, so one broken level
            // does not hide the results of the rest.
            try { level = template.Instantiate(); }
            catch (Exception e) { problems.Add($"level {id} does not build: {e.Message}"); continue; }
            levels++;
            var player = FindTagged(level.Transform, "Player");
            var playerAnimator = player?.GetComponentInChildren<Animator>(true);
            if (playerAnimator == null) problems.Add($"level {id}: a player dinosaur with an animator");
            else states += CheckPlayer(id, playerAnimator, problems);

            foreach (var b in level.GetComponentsInChildren<Behaviour>(includeInactive: true))
                foreach (var entry in SetPieceStates.All)
                {
                    // The match is on the exact type name, so a subclass needs rows of its own. A
                    // row with null Levels applies to every level.
                    if (entry.Behaviour != b.GetType().Name) continue;
                    if (entry.Levels != null && !entry.Levels.Contains(id)) continue;
                    // An own animator is sought below the behaviour first, inactive objects
                    // included, then above it. Any model other than Own or Player is taken as the
                    // name of a field on the behaviour.
                    var animator = entry.Model switch
                    {
                        SetPieceStates.Own => b.GetComponentInChildren<Animator>(true) ?? b.GetComponentInParent<Animator>(),
                        SetPieceStates.Player => playerAnimator,
                        _ => Partner(b, entry.Model),
                    };
                    if (animator == null) continue; // an optional partner left empty in this level
                    states += Expect(animator, entry.States, entry.Bools, entry.Triggers, $"level {id}: {entry.Behaviour} ({b.Name}) on {entry.Model}", problems);
                }
        }
        return (levels, states);
    }

    private static int CheckPlayer(int id, Animator animator, List<string> problems)
    {
        var wanted = new List<string>();
        // The catalogue gives null where a level has no such state, and those are dropped.
        foreach (var s in new[]
                 {
                     LevelCatalog.ActionState(id), LevelCatalog.TapAttackState(id), LevelCatalog.JumpUpState(id), LevelCatalog.LandState(id),
                     LevelCatalog.TakeOffState(id), LevelCatalog.FinishPose(id)?.State,
                 })
            if (s != null) wanted.Add(s);
        foreach (var (ids, extra) in PlayerExtras)
            if (ids.Contains(id)) wanted.AddRange(extra);
        // The filter runs lazily while the list grows, so it also sees names just added; a state
        // already wanted is not looked up or counted twice by this step.
        wanted.AddRange(PlayedOnEveryPlayer().Where(s => !wanted.Contains(s)));
        return Expect(animator, wanted, StateRequirements.PlayerParameters.ToArray(), null, $"level {id}: the player", problems);
    }

    /// <summary>
    /// Returns how many state names were looked up, missing ones included; parameters and triggers
    /// are checked but not counted. An animator with no controller has every name reported.
    /// </summary>
    private static int Expect(Animator animator, IEnumerable<string> stateNames, string[]? parameters, string[]? triggers, string who, List<string> problems)
    {
        int n = 0;
        var controller = animator.Controller;
        foreach (var s in stateNames)
        {
            n++;
            if (controller == null || !controller.HasState(s)) problems.Add($"{who}: state \"{s}\"");
        }
        foreach (var p in (parameters ?? Array.Empty<string>()).Concat(triggers ?? Array.Empty<string>()))
            if (controller == null || !controller.Parameters.ContainsKey(p)) problems.Add($"{who}: parameter \"{p}\"");
        return n;
    }

    /// <summary>The animator of a partner the behaviour names in a field (an object, a transform or a component).</summary>
    private static Animator? Partner(Behaviour b, string field)
    {
        // Only public instance fields are found; an unknown name or an empty field ends as null,
        // which the caller skips.
        var f = b.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance);
        return f?.GetValue(b) switch
        {
            GameObject g => g.GetComponentInChildren<Animator>(true),
            Component c => c.GameObject.GetComponentInChildren<Animator>(true),
            _ => null,
        };
    }

    /// <summary>
    /// Depth first, the object itself before its children, so the first match in child order wins.
    /// </summary>
    private static GameObject? FindTagged(Transform t, string tag)
    {
        if (t.GameObject.CompareTag(tag)) return t.GameObject;
        foreach (var c in t.Children)
            if (FindTagged(c, tag) is { } found) return found;
        return null;
    }
}

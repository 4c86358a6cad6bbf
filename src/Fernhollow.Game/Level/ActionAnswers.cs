using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Level;

/// <summary>What the action reaches: the player, the meeting point holding it and the point's main object.</summary>
public readonly record struct ActionAt(DinoController Player, PointController Held, GameObject Main)
{
    public bool Has(LevelRule rule) => LevelCatalog.Has(Player.GameID, rule);
}

/// <summary>
/// The answers to the action (the big button) at a meeting, one row per kind of encounter, found by the
/// behaviours on the meeting's main object and tried in this order: every row whose behaviour is there
/// acts, until a row that ends the answer. Most rows hold the player a while and then let it go on.
/// </summary>
public static class ActionAnswers
{
    /// <summary>A row: true when the answer ends with it.</summary>
    public sealed record Row(Func<ActionAt, bool> Answer);

    private static Row When<T>(Action<T, ActionAt> answer) where T : Component
        => new(at =>
        {
            if (at.Main.GetComponent<T>() is { } t) answer(t, at);
            return false;
        });

    public static IReadOnlyList<Row> Rows { get; } = new[]
    {
        When<Saber>((s, at) => { s.RunAway(); at.Player.MakeRewardEdible(); at.Player.ReleaseAfter(2f); }),
        When<Rexy2>((r, at) => { r.RunAway(); at.Player.ReleaseAfter(2f); }),
        When<SaberRun>((s, at) => { s.Run(); at.Player.ReleaseAfter(3f); }),
        When<MamRun>((m, at) => { m.RunAway2(); at.Player.ReleaseAfter(2f); }),
        When<Anky>((a, at) => { a.HitTree(); at.Player.ReleaseAfter(2f); }),
        When<Bracky>((b, at) => { b.HitTree(); at.Player.ReleaseAfter(2f); }),
        When<FireLog>((f, at) => { f.SetFire(); at.Player.ReleaseAfter(2f); }),
        When<RaptorRun>((r, at) => { r.RunAway(); at.Player.MakeRewardEdible(); at.Player.ResetRoar(); }),
        When<Tri>((t, at) =>
        {
            if (at.Has(LevelRule.TriceratopsRunsOff)) t.SetMovement2(); else t.RunAway();
            at.Player.ReleaseAfter(3f);
        }),
        When<Raptor2>((r, at) => { r.RunAway(); at.Player.ReleaseAfter(2f); }),
        When<Para>((p, at) =>
        {
            if (at.Has(LevelRule.HerdScatters))
            {
                p.Move2();
                at.Held.MiniObj(2)?.GetComponent<Steg>()?.StegRun();
                at.Held.MiniObj(3)?.GetComponent<Tri>()?.SetMovement2();
            }
            else p.Damage();
            at.Player.ReleaseAfter(2f);
        }),
        When<BracRun>((b, at) => { b.RunAway(); at.Player.ResetRoar(); }),
        When<Shark>((s, at) => { s.RunAway(); at.Player.ResetRoar(); }),
        When<dilo>((d, at) => { d.RunAway(); at.Player.ReleaseAfter(3f); }),
        When<Pter>((p, at) =>
        {
            if (at.Has(LevelRule.FlyerDropsItsFood))
            {
                p.RunAway3();
                if (at.Held.MiniObj(1) is { } dropped) at.Player.StartCoroutine(at.Player.MoveFood(dropped));
                at.Player.ReleaseAfter(3f);
            }
            else { p.RunAway(); at.Player.MakeRewardEdible(); at.Player.ResetRoar(); }
        }),
        When<Birdies>((b, at) => { b.RunAway(); at.Player.MakeRewardEdible(); at.Player.ResetRoar(); }),
        When<Carnivors>((c, at) => { c.Die(); at.Player.MakeRewardEdible(); at.Player.ReleaseAfter(3f); }),
        When<Pac>((p, at) => { DinoController.Shake(200); p.RunAway(); at.Player.ReleaseAfter(2f); }),
        // A hopper carries the player on by itself; nothing after it answers.
        new(at =>
        {
            if (at.Main.GetComponent<Jumper>() is not { } jumper) return false;
            at.Player.StartCoroutine(at.Player.JumpMe(jumper.Distance, jumper.Jumps));
            return true;
        }),
        When<Destructible>((obstacle, at) =>
        {
            at.Player.ResetRoar();
            if (!obstacle.isAvailable) return;
            at.Main.GetComponent<Pole>()?.Move();
            at.Main.GetComponent<AudioSource>()?.Play();
            obstacle.isAvailable = false;
            if (LevelCatalog.ObstacleBreakDelay(at.Player.GameID) is { } delay) at.Player.StartCoroutine(at.Player.DestroyObj(delay, obstacle));
            if (at.Held.MiniObj(1) is { } partner)
            {
                partner.GetComponent<Pter>()?.RunAway();
                if (partner.GetComponent<Para>() is { } freed)
                {
                    if (at.Has(LevelRule.FreedParasaurolophusRunsAlong)) freed.RunWithMe(); else freed.Move2();
                }
            }
        }),
    };

    /// <summary>Answers the action at <paramref name="at"/>: each row in order, until one ends the answer.</summary>
    public static void Answer(ActionAt at)
    {
        foreach (var row in Rows)
            if (row.Answer(at)) return;
    }
}

using Fernhollow.Engine;
using Fernhollow.Game.Mechanisms;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Level;

/// <summary>
/// How a meeting's encounters greet the player as it arrives, and get ready to be answered: one ordered
/// list for meetings answered by the action and one for meetings answered by a tap. Every row whose
/// behaviour is on its slot's object acts, in this order.
/// </summary>
public static class Greetings
{
    /// <summary>A row: the slot it looks at and what it does there.</summary>
    public sealed record Row(int Slot, Action<GameObject> Greet);

    private static Row On<T>(int slot, Action<T> greet) where T : Component
        => new(slot, o => { if (o.GetComponent<T>() is { } t) greet(t); });

    private const int Main = 0, Partner = 1;

    /// <summary>At a meeting answered by the action: the obstacle becomes breakable, the animals roar.</summary>
    public static IReadOnlyList<Row> AtAction { get; } = new[]
    {
        On<Destructible>(Main, d => d.isAvailable = true),
        On<Para>(Main, p => p.Roar2()),
        On<Tri>(Main, t => t.Roar()),
        // A herd stands in the later slots: each of its animals roars too.
        On<Para>(Partner, p => p.Roar()),
        On<Steg>(2, s => s.Roar()),
        On<Tri>(3, t => t.Roar()),
        On<Carnivors>(Main, c => c.Roar()),
        On<Rexy>(Main, r => r.Roar()),
        On<dilo>(Main, d => d.Roar()),
        On<Rexy2>(Main, r => r.Roar()),
        On<Saber>(Main, s => s.Roar()),
    };

    /// <summary>At a meeting answered by a tap: the thing to tap becomes tappable, and some animals roar.</summary>
    public static IReadOnlyList<Row> AtTap { get; } = new[]
    {
        On<Spino>(Main, s => s.Roar()),
        On<dilo>(Main, d => d.Roar()),
        On<Para>(Main, p => p.Roar()),
        On<Platformer>(Main, p => p.AllowIt()),
        On<Tree>(Main, t => t.isAvailable = true),
        On<Boat>(Main, b => b.isAvailable = true),
        On<BracHit>(Main, b => b.isAvailable = true),
        On<Shark>(Main, s => s.isAvailable = true),
        On<RaptorRun>(Main, r => r.isAvailable = true),
        On<MamRun>(Main, m => { m.Roar(); m.isAvailable = true; }),
        On<Steg>(Main, s => { s.Roar(); s.isAvailable = true; }),
        On<ParaKick>(Main, k => k.isAvailable = true),
        On<Bracky>(Main, b => b.isAvailable = true),
        On<Destructible>(Main, d => d.isAvailable = true),
        On<Pachy>(Main, p => { p.isAvailable = true; p.Roar(); }),
        On<pterfly>(Main, f => f.isAvailable = true),
        On<Pter>(Main, p => p.isAvailable = true),
        On<Tri>(Main, t => t.isAvailable = true),
        // A partner beside the thing to tap roars to show itself.
        On<Rexy>(Partner, r => r.Roar()),
        On<Rexy3>(Partner, r => r.Roar()),
        On<Spino>(Partner, s => s.Roar()),
    };

    /// <summary>Greets with each row of <paramref name="rows"/> whose slot of <paramref name="point"/> holds an object.</summary>
    public static void Greet(IReadOnlyList<Row> rows, PointController point)
    {
        for (int i = 0; i < rows.Count; i++)
            if (point.MiniObj(rows[i].Slot) is { } o) rows[i].Greet(o);
    }
}

namespace Fernhollow.Engine;

/// <summary>A call by name waiting for its time; cancel it to drop it.</summary>
public sealed class DelayedCall
{
    internal Behaviour Target = null!;
    internal string MethodName = "";
    internal Action<Behaviour> Call = null!;
    internal double Due;
    internal float Repeat;
    public bool IsCancelled { get; private set; }
    public bool IsPending => !IsCancelled && !Fired;
    internal bool Fired;
    public void Cancel() => IsCancelled = true;
}

/// <summary>Delayed calls of parameterless methods by name, resolved once per type and cached.</summary>
public sealed class Invoker
{
    private readonly World _world;
    private readonly List<DelayedCall> _pending = new();

    internal Invoker(World world) { _world = world; }

    internal DelayedCall Schedule(Behaviour target, string methodName, float delay, float repeat)
    {
        var call = new DelayedCall
        {
            Target = target, MethodName = methodName, Call = Resolve(target.GetType(), methodName),
            Due = _world.Clock.GameTime + MathF.Max(0f, delay), Repeat = repeat,
        };
        _pending.Add(call);
        return call;
    }

    internal void Cancel(Behaviour target, string? methodName)
    {
        foreach (var c in _pending)
            if (c.Target == target && (methodName == null || c.MethodName == methodName)) c.Cancel();
    }

    internal bool IsPending(Behaviour target, string methodName)
    {
        foreach (var c in _pending)
            if (c.Target == target && c.MethodName == methodName && c.IsPending) return true;
        return false;
    }

    internal void CancelAllOn(GameObject obj)
    {
        foreach (var c in _pending)
            if (c.Target.GameObject == obj) c.Cancel();
    }

    /// <summary>Runs the calls whose time has come, in the order of their due time, then of scheduling.</summary>
    internal void Run()
    {
        double now = _world.Clock.GameTime;
        // Compacted in place while walked (see the routine scheduler); calls scheduled meanwhile wait for the next pass.
        int count = _pending.Count, kept = 0, next = 0;
        try
        {
            while (next < count)
            {
                var c = _pending[next++];
                if (c.IsCancelled || c.Target.IsDestroyed) continue;
                if (now < c.Due - 1e-9) { _pending[kept++] = c; continue; }
                // A call promised by a behaviour runs even while its object is inactive; only removal or a cancel drops it.
                if (c.Repeat > 0f) { c.Due += c.Repeat; _pending[kept++] = c; }
                else c.Fired = true;
                try { c.Call(c.Target); }
                catch (Exception e) when (_world.Faults != null)
                {
                    // A repeating call that faults would fault again at every repeat.
                    c.Cancel();
                    _world.Faults.Report(e, c.Target, c.MethodName + " (a delayed call)");
                }
            }
        }
        finally { RoutineScheduler.CloseGap(_pending, kept, next); }
    }

    private static Action<Behaviour> Resolve(Type type, string name)
        => MethodCache.Find(type, name) ?? throw new MissingMethodException(type.Name, name);
}

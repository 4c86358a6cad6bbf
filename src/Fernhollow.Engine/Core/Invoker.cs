namespace Fernhollow.Engine;

/// <summary>A call by name waiting for its time; cancel it to drop it.</summary>
public sealed class DelayedCall
{
    internal Behaviour Target = null!;
    internal string MethodName = "";
    internal Action<Behaviour> Call = null!;
    internal double Due;
    internal float Repeat;
    /// <summary>Its number in the order calls were made: calls due at once run in that order.</summary>
    internal long Queued;
    public bool IsCancelled { get; private set; }
    public bool IsPending => !IsCancelled && !Fired;
    internal bool Fired;
    public void Cancel() => IsCancelled = true;
}

/// <summary>Delayed calls of parameterless methods by name, resolved once per type and cached.</summary>
public sealed class Invoker
{
    /// <summary>Cancelled calls and calls of removed behaviours are let go at least this often (passes).</summary>
    private const int SweepEvery = 64;

    private readonly World _world;
    private readonly TimerQueue<DelayedCall> _pending = new();
    private readonly List<TimerQueue<DelayedCall>.Entry> _due = new();
    private long _made;
    private int _passes, _next;

    internal Invoker(World world) { _world = world; }

    internal DelayedCall Schedule(Behaviour target, string methodName, float delay, float repeat)
    {
        var call = new DelayedCall
        {
            Target = target, MethodName = methodName, Call = Resolve(target.GetType(), methodName),
            Due = _world.Clock.GameTime + MathF.Max(0f, delay), Repeat = repeat, Queued = _made++,
        };
        Queue(call);
        return call;
    }

    // A due time that is not a number is never "not yet": such a call runs at the next pass.
    private void Queue(DelayedCall call) => _pending.Add(call, double.IsNaN(call.Due) ? double.NegativeInfinity : call.Due, call.Queued);

    internal void Cancel(Behaviour target, string? methodName)
    {
        for (int i = 0; i < Waiting; i++)
        {
            var c = WaitingAt(i);
            if (c.Target == target && (methodName == null || c.MethodName == methodName)) c.Cancel();
        }
    }

    internal bool IsPending(Behaviour target, string methodName)
    {
        for (int i = 0; i < Waiting; i++)
        {
            var c = WaitingAt(i);
            if (c.Target == target && c.MethodName == methodName && c.IsPending) return true;
        }
        return false;
    }

    internal void CancelAllOn(GameObject obj)
    {
        for (int i = 0; i < Waiting; i++)
        {
            var c = WaitingAt(i);
            if (c.Target.GameObject == obj) c.Cancel();
        }
    }

    // What waits: the queue, and during a pass the due calls it has not reached yet (a call may cancel a later one).
    private int Waiting => _pending.Count + _due.Count - _next;
    private DelayedCall WaitingAt(int i) => i < _pending.Count ? _pending[i] : _due[_next + i - _pending.Count].Value;

    /// <summary>Runs the calls whose time has come, in the order they were made; calls made meanwhile wait for the next pass.</summary>
    internal void Run()
    {
        double now = _world.Clock.GameTime;
        _pending.TakeDue(now, _due);
        _next = 0;
        try
        {
            while (_next < _due.Count)
            {
                var c = _due[_next++].Value;
                if (c.IsCancelled || c.Target.IsDestroyed) continue;
                // A call promised by a behaviour runs even while its object is inactive; only removal or a cancel drops it.
                if (c.Repeat > 0f) { c.Due += c.Repeat; Queue(c); }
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
        finally
        {
            // Calls not reached because one threw keep their turn for the next pass.
            for (int i = _next; i < _due.Count; i++) _pending.Return(_due[i]);
            _due.Clear();
            _next = 0;
        }
        if (++_passes % SweepEvery == 0) _pending.RemoveAll(static c => c.IsCancelled || c.Target.IsDestroyed);
    }

    private static Action<Behaviour> Resolve(Type type, string name)
        => MethodCache.Find(type, name) ?? throw new MissingMethodException(type.Name, name);
}

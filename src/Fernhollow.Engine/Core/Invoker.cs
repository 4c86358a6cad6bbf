namespace Fernhollow.Engine;

/// <summary>
/// A handle on a call by name waiting for its time: cancel it to drop it. The call's record is used again for
/// a later call once this one has run or been dropped; a handle knows which call it was given for, so one
/// kept past its call cancels nothing else. The default handle is a call that is no longer pending.
/// </summary>
public readonly record struct DelayedCall
{
    internal readonly PendingCall? Call;
    internal readonly int Run;

    internal DelayedCall(PendingCall call) { Call = call; Run = call.Run; }

    private bool Current => Call is not null && Call.Run == Run;

    /// <summary>Still to run (a repeating call until it is cancelled or its behaviour removed).</summary>
    public bool IsPending => Current && !Call!.IsCancelled && !Call.Fired;

    public void Cancel() { if (Current) Call!.Cancel(); }
}

/// <summary>What a waiting call holds; each use of the record has its own number.</summary>
internal sealed class PendingCall
{
    internal Behaviour Target = null!;
    internal string MethodName = "";
    internal Action<Behaviour> Call = null!;
    internal double Due;
    internal float Repeat;
    /// <summary>Its number in the order calls were made: calls due at once run in that order.</summary>
    internal long Queued;
    internal bool IsCancelled, Fired;
    internal int Run;
    // The target's waiting calls, linked through their records: cancelling or asking about a behaviour's calls
    // walks its own few, not every call in the world (removing a level's thousands of objects went through
    // every waiting call for each one).
    internal PendingCall? PreviousOfTarget, NextOfTarget;

    internal bool IsPending => !IsCancelled && !Fired;

    internal void Cancel()
    {
        IsCancelled = true;
        LeaveTarget();
    }

    internal void JoinTarget()
    {
        NextOfTarget = Target.FirstCall;
        if (NextOfTarget != null) NextOfTarget.PreviousOfTarget = this;
        Target.FirstCall = this;
    }

    /// <summary>Leaves the target's list of calls, if it is still in it.</summary>
    internal void LeaveTarget()
    {
        if (PreviousOfTarget != null) PreviousOfTarget.NextOfTarget = NextOfTarget;
        else if (Target.FirstCall == this) Target.FirstCall = NextOfTarget;
        if (NextOfTarget != null) NextOfTarget.PreviousOfTarget = PreviousOfTarget;
        PreviousOfTarget = NextOfTarget = null;
    }
}

/// <summary>Delayed calls of parameterless methods by name, resolved once per type and cached.</summary>
public sealed class Invoker
{
    /// <summary>Cancelled calls and calls of removed behaviours are let go at least this often (passes).</summary>
    private const int SweepEvery = 64;

    private readonly World _world;
    private readonly TimerQueue<PendingCall> _pending = new();
    private readonly List<TimerQueue<PendingCall>.Entry> _due = new();
    // Records of calls that have run or were dropped, for the next ones: a call made in play makes no record of its own.
    private readonly Stack<PendingCall> _spare = new();
    private const int SpareKept = 256;
    private long _made;
    private int _passes, _next;

    private readonly Func<PendingCall, bool> _gone;

    internal Invoker(World world)
    {
        _world = world;
        _gone = c =>
        {
            if (!c.IsCancelled && !c.Target.IsDestroyed) return false;
            Retire(c);
            return true;
        };
    }

    internal DelayedCall Schedule(Behaviour target, string methodName, float delay, float repeat)
    {
        var resolved = Resolve(target.GetType(), methodName);
        var call = _spare.Count > 0 ? _spare.Pop() : new PendingCall();
        call.Target = target; call.MethodName = methodName; call.Call = resolved;
        call.Due = _world.Clock.GameTime + MathF.Max(0f, delay); call.Repeat = repeat; call.Queued = _made++;
        call.IsCancelled = call.Fired = false;
        call.JoinTarget();
        Queue(call);
        return new DelayedCall(call);
    }

    /// <summary>The call is out of the queue for good: every handle on it is done, and its record serves a later call.</summary>
    private void Retire(PendingCall call)
    {
        call.LeaveTarget();
        call.Run++;
        call.Target = null!;
        call.Call = null!;
        if (_spare.Count < SpareKept) _spare.Push(call);
    }

    // A due time that is not a number is never "not yet": such a call runs at the next pass.
    private void Queue(PendingCall call) => _pending.Add(call, double.IsNaN(call.Due) ? double.NegativeInfinity : call.Due, call.Queued);

    internal static void Cancel(Behaviour target, string? methodName)
    {
        for (var c = target.FirstCall; c != null;)
        {
            var next = c.NextOfTarget;
            if (methodName == null || c.MethodName == methodName) c.Cancel();
            c = next;
        }
    }

    internal static bool IsPending(Behaviour target, string methodName)
    {
        for (var c = target.FirstCall; c != null; c = c.NextOfTarget)
            if (c.MethodName == methodName && c.IsPending) return true;
        return false;
    }

    /// <summary>Cancels the calls of every behaviour on the object (it is being removed).</summary>
    internal static void CancelAllOn(GameObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) Cancel(b, null);
    }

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
                if (c.IsCancelled || c.Target.IsDestroyed) { Retire(c); continue; }
                // A call promised by a behaviour runs even while its object is inactive; only removal or a cancel drops it.
                bool repeats = c.Repeat > 0f;
                if (repeats) { c.Due += c.Repeat; Queue(c); }
                else c.Fired = true;
                var target = c.Target;
                try { c.Call(target); }
                catch (Exception e) when (_world.Faults != null)
                {
                    // A repeating call that faults would fault again at every repeat.
                    c.Cancel();
                    _world.Faults.Report(e, target, c.MethodName + " (a delayed call)");
                }
                // A repeating call stays queued (a cancel drops it when it next comes due or at a sweep).
                if (!repeats) Retire(c);
            }
        }
        finally
        {
            // Calls not reached because one threw keep their turn for the next pass.
            for (int i = _next; i < _due.Count; i++) _pending.Return(_due[i]);
            _due.Clear();
            _next = 0;
        }
        if (++_passes % SweepEvery == 0) _pending.RemoveAll(_gone);
    }

    private static Action<Behaviour> Resolve(Type type, string name)
        => MethodCache.Find(type, name) ?? throw new MissingMethodException(type.Name, name);
}

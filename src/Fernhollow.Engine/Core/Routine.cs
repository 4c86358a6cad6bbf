using System.Collections;

namespace Fernhollow.Engine;

/// <summary>A running routine: its body, and the nested routines it runs inside itself, innermost last.</summary>
public sealed class Routine
{
    internal readonly Behaviour Owner;
    internal IEnumerator? Body;
    /// <summary>Made only for a routine that yields another enumerator: most never do.</summary>
    internal List<IEnumerator>? Nested;
    internal List<Routine>? Waiters;
    internal double ResumeAt;
    internal int ParkedFrame;
    internal bool ResumeRealtime;
    internal Func<bool>? Condition;
    internal bool ConditionWhile;

    public bool IsDone { get; internal set; }

    internal Routine(Behaviour owner, IEnumerator body) { Owner = owner; Body = body; }

    /// <summary>The enumerator that runs now: the innermost nested one, else the body.</summary>
    internal IEnumerator? Top => Nested is { Count: > 0 } n ? n[^1] : Body;

    /// <summary>The running enumerator has ended: its caller goes on, or the routine is over (false).</summary>
    internal bool PopTop()
    {
        if (Nested is { Count: > 0 } n) { n.RemoveAt(n.Count - 1); return true; }
        Body = null;
        return false;
    }
}

/// <summary>
/// Runs the routines of a world and parks each one by what it yielded. A routine that faults is
/// stopped (its finally blocks run); the fault propagates, or goes to the world's fault barrier.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private List<Routine> _nextFrame = new(), _nextFrameSpare = new();
    private List<Routine> _fixed = new(), _fixedSpare = new();
    private List<Routine> _endOfFrame = new(), _endOfFrameSpare = new();
    // Routines waiting for seconds of game time and of real time, and those of the two that wake in a pass.
    private readonly TimerQueue<Routine> _timed = new(), _timedRealtime = new();
    private readonly List<TimerQueue<Routine>.Entry> _waking = new();
    private readonly List<Routine> _conditions = new();
    private int _running, _passes;
    private long _parked;

    /// <summary>Stopped routines still queued for a time are let go at least this often (passes).</summary>
    private const int SweepEvery = 64;

    internal RoutineScheduler(World world) { _world = world; }

    // A wake time that is not a number never comes, as no clock reaches it.
    private void Park(Routine r, TimerQueue<Routine> queue) => queue.Add(r, double.IsNaN(r.ResumeAt) ? double.PositiveInfinity : r.ResumeAt, _parked++);

    public int RunningCount => _running;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy) { r.IsDone = true; return r; }
        (owner.RunningRoutines ??= new List<Routine>(2)).Add(r);
        _running++;
        Step(r);
        return r;
    }

    /// <summary>
    /// Ends <paramref name="r"/> where it stands. Routines waiting on it are not stopped with it: a stopped
    /// routine is over for whoever waits on it, so they go on at the next frame pass.
    /// </summary>
    public void Stop(Routine r)
    {
        if (r.IsDone) return;
        Finish(r, resumeWaiters: false);
    }

    /// <summary>Stops the owner's routines, the latest started first.</summary>
    public void StopAll(Behaviour owner)
    {
        var running = owner.RunningRoutines;
        if (running == null) return;
        // A finally block may stop or start routines of the same owner; the index is checked each time.
        for (int i = running.Count - 1; i >= 0; i--)
            if (i < running.Count) Finish(running[i], resumeWaiters: false);
    }

    /// <summary>Stops every routine whose owner sits on this object (it was destroyed or deactivated).</summary>
    internal void StopAllOn(GameObject obj)
    {
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (i < comps.Count && comps[i] is Behaviour b) StopAll(b);
    }

    private void Finish(Routine r, bool resumeWaiters)
    {
        r.IsDone = true;
        // A routine cut short still runs its finally blocks (and using blocks), innermost first.
        if (r.Nested is { } nested)
        {
            for (int i = nested.Count - 1; i >= 0; i--) (nested[i] as IDisposable)?.Dispose();
            nested.Clear();
        }
        (r.Body as IDisposable)?.Dispose();
        r.Body = null;
        if (r.Owner.RunningRoutines!.Remove(r)) _running--;
        if (r.Waiters == null) return;
        var waiters = r.Waiters;
        r.Waiters = null;
        foreach (var w in waiters)
        {
            if (w.IsDone) continue;
            if (resumeWaiters) Step(w);
            else { w.ParkedFrame = _world.Clock.FrameCount; _nextFrame.Add(w); }
        }
    }

    /// <summary>Advances a routine until it yields something to wait for, or ends.</summary>
    private void Step(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Top!;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Finish(r, resumeWaiters: false);
                if (_world.Faults == null) throw;
                _world.Faults.Report(e, r.Owner, "a routine");
                return;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!more)
            {
                if (!r.PopTop()) { Finish(r, resumeWaiters: true); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.ParkedFrame = _world.Clock.FrameCount; _nextFrame.Add(r); return;
                case WaitForSeconds w:
                    r.ResumeAt = _world.Clock.GameTime + w.Seconds; r.ResumeRealtime = false; Park(r, _timed); return;
                case WaitForSecondsRealtime w:
                    r.ResumeAt = _world.Clock.UnscaledTime + w.Seconds; r.ResumeRealtime = true; Park(r, _timedRealtime); return;
                case WaitForFixedUpdate:
                    _fixed.Add(r); return;
                case WaitForEndOfFrame:
                    _endOfFrame.Add(r); return;
                case WaitUntil u:
                    r.Condition = u.Condition; r.ConditionWhile = false; _conditions.Add(r); return;
                case WaitWhile u:
                    r.Condition = u.Condition; r.ConditionWhile = true; _conditions.Add(r); return;
                case IEnumerator nested:
                    (r.Nested ??= new List<IEnumerator>(2)).Add(nested); continue;
                case Routine other:
                    if (other.IsDone) continue;
                    (other.Waiters ??= new List<Routine>(1)).Add(r);
                    return;
                default:
                    Finish(r, resumeWaiters: false);
                    var wrong = new InvalidOperationException($"a routine of {r.Owner.GetType().Name} yielded an unsupported value of type {top.Current.GetType().Name}");
                    if (_world.Faults == null) throw wrong;
                    _world.Faults.Report(wrong, r.Owner, "a routine");
                    return;
            }
        }
    }

    /// <summary>Frame pass after Update: routines waiting a frame, for seconds, or for a condition.</summary>
    internal void RunFramePass()
    {
        // Swap first: a routine that yields a frame during this pass waits for the next frame.
        (_nextFrame, _nextFrameSpare) = (_nextFrameSpare, _nextFrame);
        var due = _nextFrameSpare;
        int frame = _world.Clock.FrameCount;
        for (int i = 0; i < due.Count; i++)
        {
            var r = due[i];
            if (r.IsDone) continue;
            // Parked earlier in this same frame (started in Start or Update): it waits for the next frame.
            if (r.ParkedFrame == frame) _nextFrame.Add(r);
            else Step(r);
        }
        due.Clear();

        // The timed routines that are due wake in the order they went to sleep; those that sleep again
        // during the pass wait for the next one.
        _timed.TakeDue(_world.Clock.GameTime, _waking);
        _timedRealtime.TakeDue(_world.Clock.UnscaledTime, _waking);
        int next = 0;
        try
        {
            while (next < _waking.Count)
            {
                var r = _waking[next++].Value;
                if (!r.IsDone) Step(r);
            }
        }
        finally
        {
            // Routines not reached because one threw keep their turn for the next pass.
            for (int i = next; i < _waking.Count; i++) (_waking[i].Value.ResumeRealtime ? _timedRealtime : _timed).Return(_waking[i]);
            _waking.Clear();
        }
        if (++_passes % SweepEvery == 0)
        {
            _timed.RemoveAll(static r => r.IsDone);
            _timedRealtime.RemoveAll(static r => r.IsDone);
        }

        // Waiting lists are compacted in place as they are walked, so waking many routines stays linear;
        // routines that park again while the list is walked join its end and wait for the next pass.
        int count = _conditions.Count, kept = 0;
        next = 0;
        try
        {
            while (next < count)
            {
                var r = _conditions[next++];
                if (r.IsDone) continue;
                bool met;
                try { met = r.Condition!() != r.ConditionWhile; }
                catch (Exception e)
                {
                    // The condition is the routine's own code: it faults as its body would.
                    Finish(r, resumeWaiters: false);
                    if (_world.Faults == null) throw;
                    _world.Faults.Report(e, r.Owner, "a routine's wait");
                    continue;
                }
                if (met)
                {
                    r.Condition = null;
                    Step(r);
                }
                else _conditions[kept++] = r;
            }
        }
        finally { CloseGap(_conditions, kept, next); }
    }

    /// <summary>
    /// Ends a walk that kept <paramref name="kept"/> entries out of the first <paramref name="next"/>: the rest
    /// (not reached because a routine threw, or added meanwhile) move up behind the kept ones.
    /// </summary>
    internal static void CloseGap<T>(List<T> list, int kept, int next)
    {
        if (kept < next) list.RemoveRange(kept, next - kept);
    }

    internal void RunFixedPass() => RunBuffer(ref _fixed, ref _fixedSpare);
    internal void RunEndOfFramePass() => RunBuffer(ref _endOfFrame, ref _endOfFrameSpare);

    private void RunBuffer(ref List<Routine> list, ref List<Routine> spare)
    {
        (list, spare) = (spare, list);
        var due = spare;
        for (int i = 0; i < due.Count; i++) if (!due[i].IsDone) Step(due[i]);
        due.Clear();
    }
}

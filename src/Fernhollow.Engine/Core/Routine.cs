using System.Collections;

namespace Fernhollow.Engine;

/// <summary>
/// A handle on a routine started with <see cref="Behaviour.StartCoroutine(IEnumerator)"/>: ask it whether the
/// routine is over, stop it, or yield it from another routine to wait for it. The routine's state is used
/// again for a later routine once it is over; a handle knows which run it was given for, so a handle kept
/// past its routine's end stays done and stops nothing else. The default handle is a routine already over.
/// </summary>
public readonly record struct Routine
{
    internal readonly RoutineState? State;
    internal readonly int Run;

    internal Routine(RoutineState state) { State = state; Run = state.Run; }

    public bool IsDone => State is null || State.Run != Run;
}

/// <summary>
/// What a running routine holds: its body, and the nested routines it runs inside itself, innermost last.
/// Each run of the state has its own number; the state goes back to its scheduler when the run ends.
/// </summary>
internal sealed class RoutineState
{
    internal Behaviour Owner = null!;
    internal IEnumerator? Body;
    /// <summary>Made only for a routine that yields another enumerator: most never do.</summary>
    internal List<IEnumerator>? Nested;
    internal List<Routine>? Waiters;
    internal double ResumeAt;
    internal int ParkedFrame;
    internal bool ResumeRealtime;
    internal Func<bool>? Condition;
    internal bool ConditionWhile;
    internal int Run;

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
    // States of routines that are over, for the next ones: a routine started in play makes no state of its own.
    private readonly Stack<RoutineState> _spare = new();
    private const int SpareKept = 256;

    /// <summary>Stopped routines still queued for a time are let go at least this often (passes).</summary>
    private const int SweepEvery = 64;

    internal RoutineScheduler(World world) { _world = world; }

    // A wake time that is not a number never comes, as no clock reaches it.
    private void Park(Routine r, TimerQueue<Routine> queue) => queue.Add(r, double.IsNaN(r.State!.ResumeAt) ? double.PositiveInfinity : r.State.ResumeAt, _parked++);

    public int RunningCount => _running;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy) return default;
        var state = _spare.Count > 0 ? _spare.Pop() : new RoutineState();
        state.Owner = owner;
        state.Body = body;
        var r = new Routine(state);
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
        if (r.IsDone) return; // a wait's condition that stopped its own routine and then threw
        var s = r.State!;
        // Every handle of this run is done from here on, and the waits it still sits in pass it over.
        s.Owner.RunningRoutines!.Remove(r);
        _running--;
        s.Run++;
        var waiters = s.Waiters;
        s.Waiters = null;
        s.Condition = null;
        // A routine cut short still runs its finally blocks (and using blocks), innermost first.
        if (s.Nested is { } nested)
        {
            for (int i = nested.Count - 1; i >= 0; i--) (nested[i] as IDisposable)?.Dispose();
            nested.Clear();
        }
        var body = s.Body;
        s.Body = null;
        (body as IDisposable)?.Dispose();
        s.Owner = null!;
        if (_spare.Count < SpareKept) _spare.Push(s);
        if (waiters == null) return;
        foreach (var w in waiters)
        {
            if (w.IsDone) continue;
            if (resumeWaiters) Step(w);
            else { w.State!.ParkedFrame = _world.Clock.FrameCount; _nextFrame.Add(w); }
        }
    }

    /// <summary>Advances a routine until it yields something to wait for, or ends.</summary>
    private void Step(Routine r)
    {
        var s = r.State!;
        var owner = s.Owner;
        while (!r.IsDone)
        {
            var top = s.Top!;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Finish(r, resumeWaiters: false);
                if (_world.Faults == null) throw;
                _world.Faults.Report(e, owner, "a routine");
                return;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!more)
            {
                if (!s.PopTop()) { Finish(r, resumeWaiters: true); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    s.ParkedFrame = _world.Clock.FrameCount; _nextFrame.Add(r); return;
                case WaitForSeconds w:
                    s.ResumeAt = _world.Clock.GameTime + w.Seconds; s.ResumeRealtime = false; Park(r, _timed); return;
                case WaitForSecondsRealtime w:
                    s.ResumeAt = _world.Clock.UnscaledTime + w.Seconds; s.ResumeRealtime = true; Park(r, _timedRealtime); return;
                case WaitForFixedUpdate:
                    _fixed.Add(r); return;
                case WaitForEndOfFrame:
                    _endOfFrame.Add(r); return;
                case WaitUntil u:
                    s.Condition = u.Condition; s.ConditionWhile = false; _conditions.Add(r); return;
                case WaitWhile u:
                    s.Condition = u.Condition; s.ConditionWhile = true; _conditions.Add(r); return;
                case IEnumerator nested:
                    (s.Nested ??= new List<IEnumerator>(2)).Add(nested); continue;
                case Routine other:
                    if (other.IsDone) continue;
                    (other.State!.Waiters ??= new List<Routine>(1)).Add(r);
                    return;
                default:
                    Finish(r, resumeWaiters: false);
                    var wrong = new InvalidOperationException($"a routine of {owner.GetType().Name} yielded an unsupported value of type {top.Current.GetType().Name}");
                    if (_world.Faults == null) throw wrong;
                    _world.Faults.Report(wrong, owner, "a routine");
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
            if (r.State!.ParkedFrame == frame) _nextFrame.Add(r);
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
            for (int i = next; i < _waking.Count; i++) (_waking[i].Value.State!.ResumeRealtime ? _timedRealtime : _timed).Return(_waking[i]);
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
                var state = r.State!;
                bool met;
                try { met = state.Condition!() != state.ConditionWhile; }
                catch (Exception e)
                {
                    // The condition is the routine's own code: it faults as its body would.
                    var owner = state.Owner;
                    Finish(r, resumeWaiters: false);
                    if (_world.Faults == null) throw;
                    _world.Faults.Report(e, owner, "a routine's wait");
                    continue;
                }
                // The condition may have stopped its own routine.
                if (r.IsDone) continue;
                if (met)
                {
                    state.Condition = null;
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

using System.Collections;

namespace Fernhollow.Engine;

/// <summary>A running routine: a stack of enumerators (nested routines run inside their caller).</summary>
public sealed class Routine
{
    internal readonly Behaviour Owner;
    internal readonly List<IEnumerator> Stack = new(2);
    internal List<Routine>? Waiters;
    internal double ResumeAt;
    internal int ParkedFrame;
    internal bool ResumeRealtime;
    internal Func<bool>? Condition;
    internal bool ConditionWhile;

    public bool IsDone { get; internal set; }

    internal Routine(Behaviour owner, IEnumerator body) { Owner = owner; Stack.Add(body); }
}

/// <summary>Runs the routines of a world and parks each one by what it yielded.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private List<Routine> _nextFrame = new(), _nextFrameSpare = new();
    private List<Routine> _fixed = new(), _fixedSpare = new();
    private List<Routine> _endOfFrame = new(), _endOfFrameSpare = new();
    private readonly List<Routine> _timed = new();
    private readonly List<Routine> _conditions = new();
    private readonly List<Routine> _all = new();

    internal RoutineScheduler(World world) { _world = world; }

    public int RunningCount => _all.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy) { r.IsDone = true; return r; }
        _all.Add(r);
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

    public void StopAll(Behaviour owner)
    {
        for (int i = _all.Count - 1; i >= 0; i--)
            if (_all[i].Owner == owner) Finish(_all[i], resumeWaiters: false);
    }

    /// <summary>Stops every routine whose owner sits on this object (it was destroyed or deactivated).</summary>
    internal void StopAllOn(GameObject obj)
    {
        for (int i = _all.Count - 1; i >= 0; i--)
            if (i < _all.Count && _all[i].Owner.GameObject == obj) Finish(_all[i], resumeWaiters: false);
    }

    private void Finish(Routine r, bool resumeWaiters)
    {
        r.IsDone = true;
        // A routine cut short still runs its finally blocks (and using blocks), innermost first.
        for (int i = r.Stack.Count - 1; i >= 0; i--)
            (r.Stack[i] as IDisposable)?.Dispose();
        r.Stack.Clear();
        _all.Remove(r);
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
            var top = r.Stack[^1];
            bool more;
            try { more = top.MoveNext(); }
            catch
            {
                Finish(r, resumeWaiters: false);
                throw;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!more)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0) { Finish(r, resumeWaiters: true); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.ParkedFrame = _world.Clock.FrameCount; _nextFrame.Add(r); return;
                case WaitForSeconds w:
                    r.ResumeAt = _world.Clock.GameTime + w.Seconds; r.ResumeRealtime = false; _timed.Add(r); return;
                case WaitForSecondsRealtime w:
                    r.ResumeAt = _world.Clock.UnscaledTime + w.Seconds; r.ResumeRealtime = true; _timed.Add(r); return;
                case WaitForFixedUpdate:
                    _fixed.Add(r); return;
                case WaitForEndOfFrame:
                    _endOfFrame.Add(r); return;
                case WaitUntil u:
                    r.Condition = u.Condition; r.ConditionWhile = false; _conditions.Add(r); return;
                case WaitWhile u:
                    r.Condition = u.Condition; r.ConditionWhile = true; _conditions.Add(r); return;
                case IEnumerator nested:
                    r.Stack.Add(nested); continue;
                case Routine other:
                    if (other.IsDone) continue;
                    (other.Waiters ??= new List<Routine>(1)).Add(r);
                    return;
                default:
                    Finish(r, resumeWaiters: false);
                    throw new InvalidOperationException($"a routine of {r.Owner.GetType().Name} yielded an unsupported value of type {top.Current.GetType().Name}");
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

        double game = _world.Clock.GameTime, real = _world.Clock.UnscaledTime;
        int count = _timed.Count;
        for (int i = 0; i < count && i < _timed.Count; i++)
        {
            var r = _timed[i];
            if (r.IsDone) { _timed.RemoveAt(i); i--; count--; continue; }
            if ((r.ResumeRealtime ? real : game) >= r.ResumeAt - 1e-9)
            {
                _timed.RemoveAt(i); i--; count--;
                Step(r);
            }
        }

        count = _conditions.Count;
        for (int i = 0; i < count && i < _conditions.Count; i++)
        {
            var r = _conditions[i];
            if (r.IsDone) { _conditions.RemoveAt(i); i--; count--; continue; }
            if (r.Condition!() != r.ConditionWhile)
            {
                _conditions.RemoveAt(i); i--; count--;
                r.Condition = null;
                Step(r);
            }
        }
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

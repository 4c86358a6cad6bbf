/*
 * Checks routines and delayed calls: when each kind of wait resumes, what ends a routine or a
 * call, and what a handle still does after its work is over. The tests start work on a host
 * behaviour, step the world by hand and compare a log of names, often with frame numbers or game
 * time. Routine tests get their world from Make, which has already run one frame; delayed-call
 * tests build their own. Two rules run through the expected values: StartCoroutine runs the body
 * to its first wait before returning, and destroying something takes effect at the end of the next
 * frame run.
 */
using System.Collections;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
        public int Frame => Time.FrameCount;
    }

    /// <summary>
    /// The world comes first because the host joins it on being made. After the one frame the host
    /// has started, so later frames hold only what a test adds.
    /// </summary>
    private static (World world, Host host) Make()
    {
        var world = new World();
        var host = new GameObject("host").AddComponent<Host>();
        world.RunFrame(1 / 30.0); // host started
        return (world, host);
    }

    /// <summary>
    /// With the default step, three frames make 0.1 s, which is how the frame numbers in these
    /// tests are worked out.
    /// </summary>
    private static void Frames(World w, int n, double dt = 1 / 30.0) { for (int i = 0; i < n; i++) w.RunFrame(dt); }

    [Fact]
    public void Each_yield_kind_resumes_where_the_frame_says()
    {
        var (world, host) = Make();
        var log = host.Log;
        world.Draw += () => log.Add("draw");
        IEnumerator Body()
        {
            log.Add("start@" + Time.FrameCount);
            // Each wait begins where the previous one resumed. Fixed steps come before routines in
            // a frame, so the fixed wait begun in frame f0+1 can only resume in f0+2.
            yield return null;
            log.Add("frame@" + Time.FrameCount);
            yield return WaitForFixedUpdate.Instance;
            log.Add("fixed@" + Time.FrameCount);
            yield return WaitForEndOfFrame.Instance;
            log.Add("end@" + Time.FrameCount);
            // Begun at the end of frame f0+2, so 0.1 s is reached three frames later, in f0+5.
            yield return new WaitForSeconds(0.1f);
            log.Add("seconds@" + Time.FrameCount);
        }
        int f0 = Time.FrameCount;
        host.StartCoroutine(Body());
        Frames(world, 6);
        var expected = new[]
        {
            $"start@{f0}",
            $"frame@{f0 + 1}", "draw",
            $"fixed@{f0 + 2}", "draw", $"end@{f0 + 2}",
            "draw", "draw", $"seconds@{f0 + 5}", "draw", "draw",
        };
        // An end-of-frame wait resumes after the draw, the other kinds before it. The six draws
        // match the six frames.
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Nested_routines_run_inside_their_caller_and_a_routine_can_wait_for_another()
    {
        var (world, host) = Make();
        var log = host.Log;
        IEnumerator Inner() { log.Add("inner1"); yield return null; log.Add("inner2"); }
        IEnumerator Outer() { log.Add("outer1"); yield return Inner(); log.Add("outer2"); }
        IEnumerator Waiter(Routine r) { yield return r; log.Add("waited"); }
        var outer = host.StartCoroutine(Outer());
        host.StartCoroutine(Waiter(outer));
        // Both bodies ran inside StartCoroutine, the inner one within the outer, before any frame.
        Assert.Equal(new[] { "outer1", "inner1" }, log);
        world.RunFrame(1 / 30.0);
        // The end of the inner routine carries the outer one on, and the end of that the waiter,
        // all within one frame.
        Assert.Equal(new[] { "outer1", "inner1", "inner2", "outer2", "waited" }, log);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void A_kept_wait_serves_many_routines_at_once_and_again_as_a_fresh_one_would()
    {
        var (world, host) = Make();
        var log = host.Log;
        // The wait comes from a function called at each yield, so the same body can be run with a
        // shared wait or with a new one each time.
        IEnumerator Body(string name, Func<WaitForSeconds> wait)
        {
            for (int i = 0; i < 2; i++)
            {
                yield return wait();
                log.Add($"{name}{i}@{Time.FrameCount}");
            }
        }
        // Started a frame apart, each with the same kept wait twice, and the same with fresh waits.
        int f0 = Time.FrameCount;
        // The kept wait is one object yielded by several routines at different times. If it held a
        // due time of its own, the routine starting a frame later would shift the first one's
        // wake.
        host.StartCoroutine(Body("a", () => WaitForSeconds.Of(0.1f)));
        host.StartCoroutine(Body("fresh-a", () => new WaitForSeconds(0.1f)));
        world.RunFrame(1 / 30.0);
        host.StartCoroutine(Body("b", () => WaitForSeconds.Of(0.1f)));
        host.StartCoroutine(Body("fresh-b", () => new WaitForSeconds(0.1f)));
        Frames(world, 8);
        // Dropping the prefix gives a fresh wait and its kept twin the same key only if both
        // resumed in the same frame; four keys with two entries each mean that all pairs agree.
        var resumed = log.ToLookup(e => e.Replace("fresh-", ""));
        Assert.Equal(4, resumed.Count);
        Assert.All(resumed, same => Assert.Equal(2, same.Count()));
        // Routine a starts at f0 and wakes 3 and 6 frames later; b starts a frame after it and
        // wakes at f0+4 and f0+7.
        Assert.Equal(new[] { $"a0@{f0 + 3}", $"a1@{f0 + 6}", $"b0@{f0 + 4}", $"b1@{f0 + 7}" }, resumed.Select(g => g.Key).OrderBy(k => k));

        Assert.Same(WaitForSeconds.Of(0.25f), WaitForSeconds.Of(0.25f));
        Assert.Equal(new[] { 0.25f, 0.5f }, new[] { WaitForSeconds.Of(0.25f).Seconds, WaitForSeconds.Of(0.5f).Seconds });
        // Past the kept lengths a wait is made each time, still of the asked length.
        for (int i = 0; i < WaitForSeconds.MaxKept + 1; i++) Assert.Equal(1000f + i, WaitForSeconds.Of(1000f + i).Seconds);
    }

    [Fact]
    public void A_random_pause_is_to_the_hundredth_of_a_second_and_drawn_from_the_worlds_numbers()
    {
        float[] Draw(int seed, int n)
        {
            // A new world and a new seed for each draw, so two draws with the same seed can be
            // compared from the same starting point.
            _ = new World();
            GameRandom.Seed(seed);
            // ToArray draws the numbers here; left lazy, they would be drawn later, after another
            // world and seed had been set up.
            return Enumerable.Range(0, n).Select(_ => WaitForSeconds.Between(0.1f, 0.75f).Seconds).ToArray();
        }
        var pauses = Draw(7, 400);
        Assert.All(pauses, p => Assert.InRange(p, 0.1f, 0.75f));
        Assert.All(pauses, p => Assert.Equal(MathF.Round(p * 100f) / 100f, p));
        // There are 66 hundredths from 0.10 to 0.75, so 400 draws should hit well over 40 of them.
        Assert.True(pauses.Distinct().Count() > 40, "the pauses should spread over the range");
        Assert.Equal(pauses, Draw(7, 400));
    }

    [Fact]
    public void Conditions_are_checked_each_frame_after_update()
    {
        var (world, host) = Make();
        bool open = false;
        IEnumerator Body() { yield return new WaitUntil(() => open); host.Log.Add("until"); yield return new WaitWhile(() => open); host.Log.Add("while"); }
        host.StartCoroutine(Body());
        Frames(world, 3);
        Assert.Empty(host.Log);
        open = true;
        world.RunFrame(1 / 30.0);
        // The second wait begins while open is still true, so it holds until the flag turns false
        // again.
        Assert.Equal(new[] { "until" }, host.Log);
        open = false;
        world.RunFrame(1 / 30.0);
        Assert.Equal(new[] { "until", "while" }, host.Log);
    }

    [Fact]
    public void Time_scale_zero_freezes_timed_waits_but_not_frame_waits()
    {
        var (world, host) = Make();
        int frames = 0;
        IEnumerator Timed() { yield return new WaitForSeconds(0.5f); host.Log.Add("timed"); }
        // Runs once on starting and once a frame, so it has counted 31 after the 30 frozen frames.
        IEnumerator Frames() { while (true) { frames++; yield return null; } }
        IEnumerator Realtime() { yield return new WaitForSecondsRealtime(0.5f); host.Log.Add("realtime"); }
        host.StartCoroutine(Timed());
        host.StartCoroutine(Frames());
        host.StartCoroutine(Realtime());
        Time.TimeScale = 0;
        // The class name is needed because the local routine of the same name hides the helper. 30
        // frames are 1 s of real time, twice what the unscaled wait needs.
        RoutineTests.Frames(world, 30);
        Assert.Equal(new[] { "realtime" }, host.Log);
        Assert.True(frames >= 30);
        Time.TimeScale = 1;
        // 16 frames give 0.533 s of game time, just past the 0.5 s; none of it had passed while
        // time stood still.
        RoutineTests.Frames(world, 16);
        Assert.Equal(new[] { "realtime", "timed" }, host.Log);
    }

    [Fact]
    public void Stop_all_and_removal_and_deactivation_end_routines()
    {
        var (world, host) = Make();
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }

        host.StartCoroutine(Tick());
        host.StopAllCoroutines();
        // Read after the stop, and already counts the tick made on starting.
        int after = ticks;
        Frames(world, 3);
        Assert.Equal(after, ticks);

        host.StartCoroutine(Tick());
        host.GameObject.SetActive(false);
        after = ticks;
        // Switching the object back on does not revive the routine that ended when it was switched
        // off.
        host.GameObject.SetActive(true);
        Frames(world, 3);
        Assert.Equal(after, ticks);

        host.StartCoroutine(Tick());
        GameObject.Destroy(host.GameObject);
        world.RunFrame(1 / 30.0);
        // Read only after the frame that carries out the removal, since the routine may still tick
        // during it.
        after = ticks;
        Frames(world, 3);
        Assert.Equal(after, ticks);
        Assert.Equal(0, world.Routines.RunningCount);
    }

    [Fact]
    public void Stopping_a_routine_that_others_wait_on_lets_them_go_on_at_the_next_frame()
    {
        var (world, host) = Make();
        var log = host.Log;
        var other = new GameObject("other").AddComponent<Host>();
        IEnumerator Forever() { while (true) yield return null; }
        IEnumerator Waiter(string name, Routine r) { yield return r; log.Add(name + "@" + Time.FrameCount); }

        var awaited = host.StartCoroutine(Forever());
        host.StartCoroutine(Waiter("same", awaited));
        other.StartCoroutine(Waiter("other", awaited));
        int stoppedAt = Time.FrameCount;
        host.StopCoroutine(awaited);
        // Stopping does not run the waiters on the spot; they go on in the next frame, whichever
        // object they are on.
        Assert.Empty(log);
        Frames(world, 2);
        Assert.Equal(new[] { $"same@{stoppedAt + 1}", $"other@{stoppedAt + 1}" }, log);

        // Removing the awaited routine's object ends that object's own waiters with it; a waiter elsewhere goes on.
        log.Clear();
        awaited = host.StartCoroutine(Forever());
        host.StartCoroutine(Waiter("same", awaited));
        other.StartCoroutine(Waiter("other", awaited));
        GameObject.Destroy(host.GameObject);
        // The first frame removes the host and ends its routines; the second lets the remaining
        // waiter go on.
        Frames(world, 2);
        // Cuts off the frame number, as only who went on matters here.
        Assert.Equal(new[] { "other" }, log.Select(e => e[..e.IndexOf('@')]));
        Assert.Equal(0, world.Routines.RunningCount);
    }

    [Fact]
    public void A_handle_kept_past_its_routine_stays_done_and_stops_nothing_that_came_after()
    {
        var (world, host) = Make();
        var log = host.Log;
        IEnumerator Ticker(string name) { while (true) { log.Add(name); yield return null; } }
        IEnumerator Short() { yield return null; }
        IEnumerator Waiter(Routine r) { yield return r; log.Add("waited@" + Time.FrameCount); }

        // Old handles of every way a routine ends: it ran out, it was stopped, it was stopped while a wait of it was still queued.
        var ranOut = host.StartCoroutine(Short());
        var stopped = host.StartCoroutine(Ticker("stopped"));
        var sleeping = host.StartCoroutine(Sleep());
        IEnumerator Sleep() { yield return WaitForSeconds.Of(0.2f); log.Add("woke"); }
        host.StopCoroutine(stopped);
        host.StopCoroutine(sleeping);
        // The short routine runs out in this frame. The sleeper was stopped, though its 0.2 s wait
        // has not yet come due.
        world.RunFrame(1 / 30.0);
        Assert.True(ranOut.IsDone && stopped.IsDone && sleeping.IsDone);

        // New routines take over what the old ones held; the old handles still say done, and stopping them does nothing.
        log.Clear();
        var fresh = new[] { host.StartCoroutine(Ticker("a")), host.StartCoroutine(Ticker("b")), host.StartCoroutine(Ticker("c")) };
        Assert.All(fresh, r => Assert.False(r.IsDone));
        Assert.True(ranOut.IsDone && stopped.IsDone && sleeping.IsDone);
        host.StopCoroutine(ranOut);
        host.StopCoroutine(stopped);
        host.StopCoroutine(sleeping);
        // A default handle belongs to no routine, and stopping it must be harmless too.
        host.StopCoroutine(default);
        int waitedFrom = Time.FrameCount;
        host.StartCoroutine(Waiter(stopped));
        Frames(world, 8); // past the stopped sleeper's wake time: its queued wait wakes none of the new routines
        Assert.All(fresh, r => Assert.False(r.IsDone));
        // Each new routine logged once on starting, in the order they were started.
        Assert.Equal(new[] { "a", "b", "c" }, log.Take(3));
        // One entry on starting and one in each of the 8 frames makes 9 for each of the three.
        Assert.Equal(9 * 3, log.Count(e => e is "a" or "b" or "c"));
        Assert.DoesNotContain("woke", log);
        Assert.DoesNotContain("stopped", log);
        // A routine that waits on a handle already over goes straight on.
        Assert.Contains("waited@" + waitedFrom, log);
        // Only the three tickers are left; the waiter finished as soon as it started.
        Assert.Equal(3, world.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_cut_short_runs_its_finally_blocks_innermost_first()
    {
        var (world, host) = Make();
        var log = host.Log;
        IEnumerator Inner() { try { yield return new WaitForSeconds(10); } finally { log.Add("inner"); } }
        IEnumerator Outer() { try { yield return Inner(); } finally { log.Add("outer"); } }
        host.StartCoroutine(Outer());
        // Ends a routine whose innermost wait is 10 s away. The finally blocks run inside this
        // call, with no frame needed.
        host.StopAllCoroutines();
        Assert.Equal(new[] { "inner", "outer" }, log);

        log.Clear();
        host.StartCoroutine(Outer());
        GameObject.Destroy(host.GameObject);
        // Removal happens at the end of this frame, and runs the same blocks in the same order.
        world.RunFrame(1 / 30.0);
        Assert.Equal(new[] { "inner", "outer" }, log);
    }

    [Fact]
    public void An_unsupported_yield_value_fails_loudly()
    {
        var (_, host) = Make();
        IEnumerator Bad() { yield return 42; }
        // The body reaches its first yield inside StartCoroutine, so the error comes out there, at
        // the caller, and not in a later frame.
        Assert.Throws<InvalidOperationException>(() => host.StartCoroutine(Bad()));
    }

    private sealed class Caller : Behaviour
    {
        public readonly List<string> Log = new();
        public void Ping() => Log.Add("ping@" + Time.GameTime.ToString("0.000"));
        public void Pong() => Log.Add("pong");
    }

    [Fact]
    public void Delayed_calls_run_on_the_first_frame_after_their_time_and_can_be_cancelled()
    {
        var world = new World();
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke(nameof(Caller.Ping), 0.1f);
        var pong = c.Invoke(nameof(Caller.Pong), 0.05f);
        pong.Cancel();
        // Two frames reach 0.067 s, past the 0.05 s of the cancelled call but short of the 0.1 s
        // of the other, so the log must still be empty.
        Frames(world, 2);
        Assert.Empty(c.Log);
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        world.RunFrame(1 / 30.0);
        Assert.Equal(new[] { "ping@0.100" }, c.Log);
        Assert.False(c.IsInvoking(nameof(Caller.Ping)));

        c.Invoke(nameof(Caller.Pong), 0.05f);
        GameObject.Destroy(c.GameObject);
        Frames(world, 5);
        // Still the one ping: the second call went with its object before its time came.
        Assert.Single(c.Log);

        var d = new GameObject("d").AddComponent<Caller>();
        // The name is looked up when the call is made, so a wrong one fails here and not a second
        // later.
        Assert.Throws<MissingMethodException>(() => d.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void A_delayed_call_handle_kept_past_its_call_is_not_pending_and_cancels_nothing_that_came_after()
    {
        var world = new World();
        var c = new GameObject("c").AddComponent<Caller>();
        var ran = c.Invoke(nameof(Caller.Ping), 0.05f);
        var dropped = c.Invoke(nameof(Caller.Pong), 0.05f);
        Assert.True(ran.IsPending && dropped.IsPending);
        dropped.Cancel();
        Frames(world, 3);
        // Due at 0.05 s, between two frames, so it runs in the second one, at 0.067 s.
        Assert.Equal(new[] { "ping@0.067" }, c.Log);
        Assert.False(ran.IsPending);
        Assert.False(dropped.IsPending);

        // Later calls take over what the old ones held; cancelling through the old handles drops none of them.
        c.Log.Clear();
        var later = new[] { c.Invoke(nameof(Caller.Ping), 0.1f), c.Invoke(nameof(Caller.Pong), 0.1f), c.InvokeRepeating(nameof(Caller.Ping), 0.1f, 1f) };
        ran.Cancel();
        dropped.Cancel();
        default(DelayedCall).Cancel();
        Assert.All(later, l => Assert.True(l.IsPending));
        Assert.False(ran.IsPending || dropped.IsPending);
        Frames(world, 4);
        // The calls are due at about 0.2 s and four frames reach 0.233 s: each runs once, the
        // repeating one not again for a second.
        Assert.Equal(3, c.Log.Count);
        Assert.False(later[0].IsPending || later[1].IsPending);
        Assert.True(later[2].IsPending); // it repeats until cancelled
        later[2].Cancel();
        Assert.False(later[2].IsPending);
    }

    /// <summary>Two callers on each of two objects, and one call cancelled, removed or left to run in each way.</summary>
    [Fact]
    public void A_behaviours_calls_are_its_own_to_cancel_ask_about_and_lose_with_it()
    {
        var world = new World();
        var one = new GameObject("one");
        var a = one.AddComponent<Caller>();
        var b = one.AddComponent<Caller>();
        var other = new GameObject("other").AddComponent<Caller>();
        var aPing = a.Invoke(nameof(Caller.Ping), 0.1f);
        var aPong = a.Invoke(nameof(Caller.Pong), 0.1f);
        var bPing = b.InvokeRepeating(nameof(Caller.Ping), 0.1f, 0.1f);
        var otherPing = other.Invoke(nameof(Caller.Ping), 0.1f);
        var otherPong = other.Invoke(nameof(Caller.Pong), 0.5f);

        // By name, on one behaviour only.
        a.CancelInvoke(nameof(Caller.Ping));
        Assert.Equal((false, false, true), (aPing.IsPending, a.IsInvoking(nameof(Caller.Ping)), a.IsInvoking(nameof(Caller.Pong))));
        Assert.True(b.IsInvoking(nameof(Caller.Ping)) && other.IsInvoking(nameof(Caller.Ping)));

        // A removed behaviour's calls end with it (at the end of the frame), though its object lives on.
        GameObject.Destroy(b);
        world.RunFrame(0.05);
        Assert.False(bPing.IsPending);
        world.RunFrame(0.1);
        Assert.Empty(b.Log);
        Assert.Equal(new[] { "pong" }, a.Log);
        // The call was due at 0.1 s, but the frames end at 0.05 s and 0.15 s, and it sees the time
        // of the frame it runs in.
        Assert.Equal(new[] { "ping@0.150" }, other.Log);
        Assert.False(aPong.IsPending || otherPing.IsPending);
        Assert.True(otherPong.IsPending);

        // A removed object takes every call of its behaviours with it, and no one else's.
        var last = a.Invoke(nameof(Caller.Pong), 0.1f);
        GameObject.Destroy(one);
        world.RunFrame(0.01);
        // Not due until 0.25 s, so it was dropped with the object at 0.16 s and did not run.
        Assert.False(last.IsPending);
        world.RunFrame(0.2);
        Assert.Equal(new[] { "pong" }, a.Log);
        world.RunFrame(0.2);
        Assert.Equal(new[] { "ping@0.150", "pong" }, other.Log);

        // Calls that ran or were cancelled are let go: a behaviour that calls itself all through play keeps none.
        for (int i = 0; i < 20; i++)
        {
            other.Invoke(nameof(Caller.Pong), 0.01f);
            other.Invoke(nameof(Caller.Ping), 0.01f).Cancel();
            world.RunFrame(0.02);
        }
        // No call is left hanging on the behaviour after 20 that ran and 20 that were cancelled.
        Assert.Null(other.FirstCall);
        // The ping and pong from before, plus one pong from each of the 20 rounds.
        Assert.Equal(22, other.Log.Count);
    }

    private sealed class Canceller : Behaviour
    {
        public readonly List<string> Log = new();
        public DelayedCall Later;
        /// <summary>
        /// Asks before it cancels, so the log shows that the second call was still waiting, though
        /// already due, while the first one ran.
        /// </summary>
        public void First() { Log.Add("first, second waits: " + IsInvoking(nameof(Second))); Later.Cancel(); }
        public void Second() => Log.Add("second");
        public void Third() => Log.Add("third");
        public void Tick() => Log.Add("tick");
    }

    [Fact]
    public void Delayed_calls_due_in_one_frame_run_in_the_order_they_were_made_and_may_cancel_one_another()
    {
        var world = new World();
        var c = new GameObject("c").AddComponent<Canceller>();
        // All three fall due within one long frame, the last made first.
        c.Invoke(nameof(Canceller.First), 0.3f);
        c.Later = c.Invoke(nameof(Canceller.Second), 0.2f);
        c.Invoke(nameof(Canceller.Third), 0.1f);
        world.RunFrame(0.01);
        Assert.Empty(c.Log);
        // Game time reaches 0.33 s, past all three. The step stays under the third of a second at
        // which a frame is capped.
        world.RunFrame(0.32);
        Assert.Equal(new[] { "first, second waits: True", "third" }, c.Log);
        Assert.False(c.IsInvoking(nameof(Canceller.Second)));

        // A repeating call keeps the turn it was made with: due together with a later one, it still goes first.
        c.Log.Clear();
        c.InvokeRepeating(nameof(Canceller.Tick), 0.1f, 0.1f);
        c.Invoke(nameof(Canceller.Third), 0.15f);
        world.RunFrame(0.12);
        world.RunFrame(0.12);
        // The second frame ends 0.24 s in, with the second tick (due at 0.2 s) and the third call
        // (due at 0.15 s) both waiting. The tick goes first because it was made first, not because
        // it was due first.
        Assert.Equal(new[] { "tick", "tick", "third" }, c.Log);
    }

    [Fact]
    public void A_pass_that_wakes_some_of_many_waiting_routines_keeps_the_rest_waiting_in_order()
    {
        var (world, host) = Make();
        IEnumerator Sleeper(int id, float seconds)
        {
            yield return new WaitForSeconds(seconds);
            host.Log.Add("woke " + id);
            if (id % 2 == 0) { yield return new WaitForSeconds(0.2f); host.Log.Add("again " + id); }
        }
        // Due at 0.1 s, 0.3 s, 0.1 s, 0.3 s, ...: each pass wakes every other one out of the middle of the list.
        for (int i = 0; i < 8; i++) host.StartCoroutine(Sleeper(i, i % 2 == 0 ? 0.1f : 0.3f));
        Frames(world, 4);
        Assert.Equal(new[] { "woke 0", "woke 2", "woke 4", "woke 6" }, host.Log);
        host.Log.Clear();
        Frames(world, 6);
        // The odd ones wake at 0.3 s and the even ones' second wait, begun at 0.1 s, ends then
        // too. The odd ones come first because they have waited in the list longer.
        Assert.Equal(new[] { "woke 1", "woke 3", "woke 5", "woke 7", "again 0", "again 2", "again 4", "again 6" }, host.Log);
        Assert.Equal(0, world.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_that_throws_when_woken_leaves_the_others_waiting()
    {
        var (world, host) = Make();
        IEnumerator Timed(int id)
        {
            yield return new WaitForSeconds(0.1f);
            if (id == 1) throw new InvalidOperationException("boom");
            host.Log.Add("timed " + id);
        }
        bool go = false;
        IEnumerator Waiting(int id)
        {
            yield return new WaitUntil(() => go);
            if (id == 1) throw new InvalidOperationException("boom");
            host.Log.Add("until " + id);
        }
        for (int i = 0; i < 4; i++) { host.StartCoroutine(Timed(i)); host.StartCoroutine(Waiting(i)); }
        // Stops at 0.067 s, so that the timed waits come due in the next frame, where routine 1
        // throws out of RunFrame.
        Frames(world, 2);
        Assert.Throws<InvalidOperationException>(() => world.RunFrame(1 / 30.0));
        // One more frame for routines that the exception may have kept from their turn; the log at
        // the end needs 2 and 3 as well.
        Frames(world, 1);
        go = true;
        Assert.Throws<InvalidOperationException>(() => world.RunFrame(1 / 30.0));
        Frames(world, 1);
        Assert.Equal(new[] { "timed 0", "timed 2", "timed 3", "until 0", "until 2", "until 3" }, host.Log);
        // The two that threw are no longer counted as running either.
        Assert.Equal(0, world.Routines.RunningCount);
    }

    [Fact]
    public void A_delayed_call_that_throws_leaves_the_others_pending()
    {
        var world = new World();
        var c = new GameObject("c").AddComponent<Thrower>();
        c.Invoke(nameof(Thrower.Ping), 0.05f);
        c.Invoke(nameof(Thrower.Boom), 0.05f);
        c.InvokeRepeating(nameof(Thrower.Pong), 0.05f, 0.1f);
        c.Invoke(nameof(Thrower.Ping), 0.5f);
        Frames(world, 1);
        // At 0.067 s three calls are due; the first ping is logged, then the second call throws.
        Assert.Throws<InvalidOperationException>(() => world.RunFrame(1 / 30.0));
        Frames(world, 20);
        // The repeating call comes due first at 0.05 s and then every 0.1 s, so five pongs fit
        // before the ping at 0.5 s and the next follows it. Later pongs are left out of the
        // comparison.
        Assert.Equal(new[] { "ping", "pong", "pong", "pong", "pong", "pong", "ping", "pong" }, c.Log.Take(8));
    }

    private sealed class Thrower : Behaviour
    {
        public readonly List<string> Log = new();
        public void Ping() => Log.Add("ping");
        public void Pong() => Log.Add("pong");
        public void Boom() => throw new InvalidOperationException("boom");
    }
}

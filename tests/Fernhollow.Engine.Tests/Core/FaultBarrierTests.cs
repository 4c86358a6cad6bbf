/*
 * Checks what happens when game code throws inside a frame. With a FaultBarrier on the world the
 * fault is reported and the rest plays on; without one it propagates out of RunFrame. The tests
 * build a Game, which ties a world, a barrier, a state log and captured error text to a temporary
 * folder, then add small behaviours that throw at a chosen point, run frames of 1/30 s and read
 * back the error lines and the log. The last test uses a bare World instead. The world has to be
 * built before any GameObject, because objects join it without being handed it.
 */
using System.Collections;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;
using Fernhollow.Engine.Tests.Services;

namespace Fernhollow.Engine.Tests.Core;

public class FaultBarrierTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// <summary>Saves progress, then trips over a missing reference, every frame it runs.</summary>
    private sealed class Broken : Behaviour
    {
        public int Runs;
        protected override void Update()
        {
            // Counted before the throw, so Runs tells how many times Update was entered, not how
            // many times it finished.
            Runs++;
            Prefs.SetInt("Progress", Time.FrameCount);
            string? missing = null;
            // The exclamation mark only quiets the compiler; reading Length of null throws
            // NullReferenceException, after the preference above has been set.
            _ = missing!.Length;
        }
    }

    /// <summary>
    /// StartCoroutine runs the body to its first yield at once, so Steps is 1 on starting, 2 after
    /// the next frame, and the frame after that throws.
    /// </summary>
    private sealed class Walker : Behaviour
    {
        public int Steps;
        public bool CleanedUp;
        public IEnumerator Walk()
        {
            try
            {
                Steps++;
                yield return null;
                Steps++;
                yield return null;
                // The message holds a raw escape character, so the test can tell whether reports
                // write it out as visible text.
                throw new InvalidOperationException("the path ends\u001b[2J here");
            }
            finally { CleanedUp = true; }
        }
    }

    /// <summary>
    /// Throws on each call, so Ticks above 1 would mean that the repeating call outlived its fault.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        public void Tick() { Ticks++; throw new ArgumentException("tick"); }
    }

    private sealed class Game : IDisposable
    {
        public readonly TempFolder Dir = new();
        public readonly StringWriter Errors = new();
        public readonly World World;
        public readonly FaultBarrier Barrier;
        public readonly StateLog Log;

        public Game()
        {
            // The log, the barrier and the preferences share one error writer, so a complaint from
            // any of them counts as a line in ErrorLines.
            Log = new StateLog(Dir.File("state"), Errors);
            Barrier = new FaultBarrier(Log, Errors);
            World = new World(ServiceSet.Offline() with { Prefs = new FilePreferences(Dir.Path, Errors) }) { Faults = Barrier };
        }

        public void Run(int frames) { for (int i = 0; i < frames; i++) World.RunFrame(1 / 30.0); }
        /// <summary>
        /// Gives an empty string until the log file exists, so a missing report fails on its
        /// content and not on a missing file.
        /// </summary>
        public string LogText => File.Exists(Log.FilePath) ? File.ReadAllText(Log.FilePath) : "";
        public string[] ErrorLines => Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        public void Dispose() => Dir.Dispose();
    }

    [Fact]
    public void A_faulting_update_routine_and_delayed_call_are_each_reported_once_while_the_game_plays_on_and_saves()
    {
        using var game = new Game();
        var level = new GameObject("Level");
        var counter = new GameObject("Clock", level.Transform).AddComponent<Counter>();
        var broken = new GameObject("Egg", level.Transform).AddComponent<Broken>();
        var walker = new GameObject("Walker").AddComponent<Walker>();
        var ticker = new GameObject("Ticker").AddComponent<Ticker>();
        // Broken faults in this frame, whose count is 1; the routine and the repeating call are
        // started only afterwards.
        game.Run(1);
        var walk = walker.StartCoroutine(walker.Walk());
        ticker.InvokeRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        game.Run(20);

        // 1 frame and then 20 more: the clock missed none, although it shares a parent with the
        // faulting object.
        Assert.Equal(21, counter.Updates);
        // One run in 21 frames, because the barrier switched the behaviour off after its first
        // fault.
        Assert.Equal((1, false), (broken.Runs, broken.Enabled));
        Assert.Equal((2, true, true), (walker.Steps, walk.IsDone, walker.CleanedUp));
        // 20 frames last about 0.67 s, time for several ticks 0.1 s apart, so a single tick shows
        // the repeating call was dropped.
        Assert.Equal(1, ticker.Ticks);
        // The frame that faulted still saved what the behaviour had stored before it failed.
        ((FilePreferences)game.World.Services.Prefs).WaitForSaves();
        Assert.Contains("\"Progress\": 1", File.ReadAllText(Path.Combine(game.Dir.Path, FilePreferences.FileName)));

        var lines = game.ErrorLines;
        Assert.Equal(3, lines.Length);
        Assert.Contains(lines, l => l.Contains("Broken on \"Level/Egg\": Update failed with NullReferenceException"));
        // The expected text has a backslash followed by u001b, the written-out form of the raw
        // character in the message.
        Assert.Contains(lines, l => l.Contains("Walker on \"Walker\": a routine failed with InvalidOperationException: the path ends\\u001b[2J here"));
        Assert.Contains(lines, l => l.Contains("Ticker on \"Ticker\": Tick (a delayed call) failed with ArgumentException"));
        Assert.All(lines, l => Assert.Contains(game.Log.FilePath, l));
        var log = game.LogText;
        Assert.Contains("fault in Broken on \"Level/Egg\": Update failed", log);
        Assert.Contains("at Fernhollow.Engine.Tests.Core.FaultBarrierTests.Broken.Update()", log);
        Assert.DoesNotContain('\u001b', log);

        // Switched back on, it fails again each frame: counted, not reported again.
        broken.Enabled = true;
        // A fault disables the behaviour again, so it has to be switched on before each of these
        // two frames.
        game.Run(1);
        broken.Enabled = true;
        game.Run(1);
        Assert.Equal(3, broken.Runs);
        Assert.Equal(3, game.ErrorLines.Length);
        // Three first faults, from the update, the routine and the delayed call, plus the two
        // repeats of the update.
        Assert.Equal(5, game.Barrier.FaultCount);
        // Closing writes the totals; the update's line counts 3, its first fault and both repeats.
        game.Barrier.Close();
        Assert.Contains("Broken: Update, NullReferenceException: 3 times", game.LogText);
    }

    public static TheoryData<string> Hooks => new() { "Awake", "Start", "Update", "FixedUpdate", "LateUpdate", "OnTriggerEnter" };

    /// <summary>
    /// Records each method as it is entered and throws in the one named by Hook.
    /// </summary>
    private sealed class FaultsIn : Behaviour
    {
        public static string Hook = "";
        public readonly List<string> Calls = new();
        private void Maybe(string hook) { Calls.Add(hook); if (hook == Hook) throw new InvalidOperationException(hook); }
        protected override void Awake() => Maybe("Awake");
        protected override void Start() => Maybe("Start");
        protected override void Update() => Maybe("Update");
        protected override void FixedUpdate() => Maybe("FixedUpdate");
        protected override void LateUpdate() => Maybe("LateUpdate");
        protected override void OnTriggerEnter(Collider other) => Maybe("OnTriggerEnter");
    }

    [Theory]
    [MemberData(nameof(Hooks))]
    public void A_behaviour_that_faults_in_any_of_its_methods_is_disabled_and_named(string hook)
    {
        using var game = new Game();
        // Set before AddComponent, since Awake already runs inside that call. The field is static,
        // so each case must set its own value.
        FaultsIn.Hook = hook;
        var obj = new GameObject("Faulty");
        obj.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        var b = obj.AddComponent<FaultsIn>();
        var other = new GameObject("Visitor");
        other.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        // Ten frames make a third of a second, enough for fixed steps of 0.02 s and for the two
        // overlapping spheres to meet.
        game.Run(10);

        Assert.False(b.Enabled);
        // The faulting method is the last one recorded, so nothing was called on the behaviour
        // after it was disabled.
        Assert.Equal(hook, b.Calls[^1]);
        Assert.Contains($"FaultsIn on \"Faulty\": {hook} failed with InvalidOperationException", Assert.Single(game.ErrorLines));
    }

    [Fact]
    public void A_faulting_UI_listener_is_reported_and_the_other_listeners_still_hear_the_press()
    {
        using var game = new Game();
        var heard = new List<string>();
        var ev = new UiEvent();
        ev.AddListener(() => throw new InvalidOperationException("first"));
        ev.AddListener(() => heard.Add("second"));
        ev.Invoke();
        ev.Invoke();
        Assert.Equal(new[] { "second", "second" }, heard);
        // The listener threw on both presses, yet only the first gave a line.
        Assert.Single(game.ErrorLines, l => l.Contains("(a UI listener) failed with InvalidOperationException: first"));
    }

    [Fact]
    public void A_routine_whose_wait_condition_faults_is_stopped_and_the_other_waits_go_on()
    {
        using var game = new Game();
        var walker = new GameObject("Walker").AddComponent<Walker>();
        game.Run(1);
        int checks = 0;
        bool woke = false;
        IEnumerator Waits(Func<bool> until) { yield return new WaitUntil(until); woke = true; }
        var broken = walker.StartCoroutine(Waits(() => throw new InvalidOperationException("no such egg")));
        // True on exactly the third check, which five frames reach. Only this routine can set
        // woke, as the other one's condition throws each time it is asked.
        var fine = walker.StartCoroutine(Waits(() => ++checks == 3));
        game.Run(5);
        Assert.True(broken.IsDone);
        Assert.True(fine.IsDone && woke);
        Assert.Contains("Walker on \"Walker\": a routine's wait failed with InvalidOperationException: no such egg", Assert.Single(game.ErrorLines));
    }

    [Fact]
    public void Without_a_barrier_every_fault_propagates_and_a_faulting_routine_still_lets_go()
    {
        var world = new World();
        var broken = new GameObject("Egg").AddComponent<Broken>();
        Assert.Throws<NullReferenceException>(() => world.RunFrame(1 / 30.0));

        var walker = new GameObject("Walker").AddComponent<Walker>();
        world.Faults = null;
        // With no barrier nothing disabled the behaviour, so it would throw again in the next
        // frame and hide the routine's fault.
        broken.Enabled = false;
        world.RunFrame(1 / 30.0);
        var walk = walker.StartCoroutine(walker.Walk());
        world.RunFrame(1 / 30.0);
        Assert.Throws<InvalidOperationException>(() => world.RunFrame(1 / 30.0));
        // The exception reached the caller, yet the routine is over and its finally block has run.
        Assert.True(walk.IsDone);
        Assert.True(walker.CleanedUp);
    }
}

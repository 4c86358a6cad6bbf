/*
 * Checks the order in which a world calls its behaviours within a frame, when a waiting behaviour
 * gets its Start, and when a template's objects wake. Small behaviours write to static lists that
 * the tests compare with the expected sequence. Those lists outlive a test, so each test clears
 * the one it uses before adding anything.
 */
using System.Collections;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Log = new();
        public string Id = "";
        protected override void Awake() => Log.Add(Id + ".Awake");
        /// <summary>
        /// The routine yields at once, so its line can appear in the following frame at the
        /// earliest.
        /// </summary>
        protected override void Start() { Log.Add(Id + ".Start"); StartCoroutine(Frames()); }
        protected override void FixedUpdate() => Log.Add(Id + ".Fixed");
        protected override void Update() => Log.Add(Id + ".Update");
        protected override void LateUpdate() => Log.Add(Id + ".Late");
        protected override void OnDestroy() => Log.Add(Id + ".Destroy");
        private IEnumerator Frames()
        {
            yield return null;
            Log.Add(Id + ".Routine");
        }
    }

    [Fact]
    public void A_frame_runs_fixed_start_update_routines_late_draw_in_order()
    {
        var world = new World();
        Recorder.Log.Clear();
        world.Draw += () => Recorder.Log.Add("Draw");
        var go = new GameObject("a");
        var r = new Recorder { Id = "a" };
        go.AddComponent(r);
        // Awake has run inside AddComponent, before any frame; the slice cuts off the one-letter
        // id.
        Assert.Equal(new[] { ".Awake" }, Recorder.Log.Select(s => s[1..]));

        world.RunFrame(0.02);
        // The frame is one fixed step long, yet no Fixed line appears, because the behaviour had
        // not started when fixed steps ran.
        Assert.Equal(new[] { "a.Awake", "a.Start", "a.Update", "a.Late", "Draw" }, Recorder.Log);

        Recorder.Log.Clear();
        world.RunFrame(0.02);
        Assert.Equal(new[] { "a.Fixed", "a.Update", "a.Routine", "a.Late", "Draw" }, Recorder.Log);

        Recorder.Log.Clear();
        GameObject.Destroy(go);
        world.RunFrame(0.0);
        // A frame of no time owes no fixed step. Destroy only marks the object: it still gets its
        // Update and LateUpdate, and goes after the draw.
        Assert.Equal(new[] { "a.Update", "a.Late", "Draw", "a.Destroy" }, Recorder.Log);
        Assert.True(go.IsDestroyed);
    }

    private sealed class Starter : Behaviour
    {
        public static readonly List<string> Log = new();
        public string Id = "";
        protected override void Start() => Log.Add(Id);
    }

    [Fact]
    public void Behaviours_that_wait_for_their_start_start_once_in_the_order_they_were_made_when_they_can()
    {
        var world = new World();
        Starter.Log.Clear();
        var off = new GameObject("off");
        off.SetActive(false);
        var starters = new List<Starter>();
        // Every third is disabled and every fourth sits on the switched-off object; one is removed while it waits.
        for (int i = 0; i < 24; i++)
        {
            // 24 covers the pattern of thirds and fourths twice; 11 and 23 are held back by both
            // conditions.
            var s = (i % 4 == 3 ? off : new GameObject("s" + i)).AddComponent(new Starter { Id = "s" + i, Enabled = i % 3 != 2 });
            starters.Add(s);
        }
        GameObject.Destroy(starters[2]);
        world.RunFrame(0.02);
        var ready = Enumerable.Range(0, 24).Where(i => i % 3 != 2 && i % 4 != 3).Select(i => "s" + i);
        // Starts 0, 1, 4, 6, 9, 10, 12, 13, 16, 18, 21 and 22.
        Assert.Equal(ready, Starter.Log);

        Starter.Log.Clear();
        foreach (var s in starters) s.Enabled = true;
        world.RunFrame(0.02);
        var onObjects = Enumerable.Range(0, 24).Where(i => i % 3 == 2 && i % 4 != 3 && i != 2).Select(i => "s" + i);
        // Leaves 5, 8, 14, 17 and 20. Number 2 was removed while waiting, so enabling it starts
        // nothing.
        Assert.Equal(onObjects, Starter.Log);

        Starter.Log.Clear();
        off.SetActive(true);
        world.RunFrame(0.02);
        // A second frame would show any behaviour that started twice.
        world.RunFrame(0.02);
        Assert.Equal(Enumerable.Range(0, 24).Where(i => i % 4 == 3).Select(i => "s" + i), Starter.Log);
    }

    [Fact]
    public void Template_wakes_the_whole_tree_after_it_is_built()
    {
        var world = new World();
        Recorder.Log.Clear();
        var awakeWhileBuilding = new List<int>();
        var t = new ObjectTemplate("pair", () =>
        {
            // Counted anew in each build, since the second one begins with the first tree's two
            // Awake lines already logged.
            int before = Recorder.Log.Count;
            var root = new GameObject("root");
            root.AddComponent(new Recorder { Id = "root" });
            var child = new GameObject("child", root.Transform);
            child.AddComponent(new Recorder { Id = "child" });
            // Nothing may wake while the tree is half built: every build must add no log line of its own.
            awakeWhileBuilding.Add(Recorder.Log.Count - before);
            return root;
        });
        var a = t.Instantiate();
        var b = t.Instantiate();
        Assert.NotSame(a, b);
        Assert.Equal(new[] { 0, 0 }, awakeWhileBuilding);
        Assert.Equal(new[] { "root.Awake", "child.Awake", "root.Awake", "child.Awake" }, Recorder.Log);
    }
}

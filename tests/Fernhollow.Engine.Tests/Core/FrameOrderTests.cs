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
        Assert.Equal(new[] { ".Awake" }, Recorder.Log.Select(s => s[1..]));

        world.RunFrame(0.02);
        Assert.Equal(new[] { "a.Awake", "a.Start", "a.Update", "a.Late", "Draw" }, Recorder.Log);

        Recorder.Log.Clear();
        world.RunFrame(0.02);
        Assert.Equal(new[] { "a.Fixed", "a.Update", "a.Routine", "a.Late", "Draw" }, Recorder.Log);

        Recorder.Log.Clear();
        GameObject.Destroy(go);
        world.RunFrame(0.0);
        Assert.Equal(new[] { "a.Update", "a.Late", "Draw", "a.Destroy" }, Recorder.Log);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Template_wakes_the_whole_tree_after_it_is_built()
    {
        var world = new World();
        Recorder.Log.Clear();
        var awakeWhileBuilding = new List<int>();
        var t = new ObjectTemplate("pair", () =>
        {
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

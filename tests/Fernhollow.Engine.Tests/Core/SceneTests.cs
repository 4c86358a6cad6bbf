/*
 * Checks, on worlds driven frame by frame, how scenes, object lookup, removal and activation
 * behave. A test makes a World, which becomes the current one, and then builds objects with new
 * GameObject, which join whichever world is current. Scenes.Load and GameObject.Destroy only make
 * a request that RunFrame carries out, so several tests assert before and after a frame;
 * LoadSceneNow and DestroyImmediate act within the call. The nested behaviours count or react to
 * lifecycle calls, which shows what the engine called.
 */
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Keeper : Behaviour
    {
        /// <summary>
        /// Static because the scene builder creates the Keeper and the test holds no reference to
        /// it. It is set to zero after the first scene has loaded, so it counts only the switch to
        /// the second.
        /// </summary>
        public static int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_and_keeps_only_kept_objects()
    {
        var world = new World();
        world.Scenes.Register("SceneTests.A", () => { new GameObject("a1").AddComponent<Keeper>(); new GameObject("a2"); });
        world.Scenes.Register("SceneTests.B", () => new GameObject("b1"));
        world.Scenes.LoadSceneNow("SceneTests.A");
        var kept = new GameObject("music");
        kept.Transform.SetParent(null);
        var keptChild = new GameObject("music-child", kept.Transform);
        // Asked for on the child alone, yet its root must survive the load as well, so keeping
        // applies to the whole tree.
        GameObject.DontDestroyOnLoad(keptChild);
        Keeper.Destroyed = 0;

        Scenes.Load("SceneTests.B");
        Assert.NotNull(GameObject.Find("a1"));
        world.RunFrame(1 / 30.0);
        Assert.Null(GameObject.Find("a1"));
        Assert.Null(GameObject.Find("a2"));
        Assert.NotNull(GameObject.Find("b1"));
        Assert.NotNull(GameObject.Find("music"));
        Assert.NotNull(GameObject.Find("music-child"));
        // Only a1 carries a Keeper; a count of 2 would mean it was torn down twice.
        Assert.Equal(1, Keeper.Destroyed);
        Assert.Equal("SceneTests.B", Scenes.Active);
        Assert.Throws<ArgumentException>(() => Scenes.Load("SceneTests.Nowhere"));
    }

    [Fact]
    public void A_scene_a_world_registers_is_its_own_and_stands_before_the_game_s_scene_of_that_name()
    {
        SceneManager.RegisterForEveryWorld("SceneTests.Shared", () => new GameObject("shared"));
        var first = new World();
        first.Scenes.Register("SceneTests.Shared", () => new GameObject("stand-in"));
        first.Scenes.Register("SceneTests.Own", () => new GameObject("own"));
        var second = new World();

        Assert.True(first.Scenes.IsRegistered("SceneTests.Own"));
        Assert.False(second.Scenes.IsRegistered("SceneTests.Own"));
        Assert.Throws<ArgumentException>(() => second.Scenes.LoadScene("SceneTests.Own"));
        Assert.Contains("SceneTests.Shared", second.Scenes.RegisteredNames);
        Assert.DoesNotContain("SceneTests.Own", SceneManager.GameSceneNames);

        second.Scenes.LoadSceneNow("SceneTests.Shared");
        Assert.NotNull(second.FindByName("shared"));
        World.Current = first;
        first.Scenes.LoadSceneNow("SceneTests.Shared");
        Assert.NotNull(first.FindByName("stand-in"));
        Assert.Null(first.FindByName("shared"));
    }

    [Fact]
    public void Tags_and_names_find_only_active_live_objects()
    {
        var world = new World();
        var a = new GameObject("A") { Tag = "Player" };
        var b = new GameObject("B") { Tag = "Player" };
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Player").Length);
        b.SetActive(false);
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.Null(GameObject.Find("B"));
        a.Tag = "Other";
        Assert.Null(GameObject.FindWithTag("Player"));
        GameObject.Destroy(a);
        // A step of zero seconds is enough: an untimed removal waits for the end of the frame, not
        // for time to pass.
        world.RunFrame(0);
        Assert.Null(GameObject.FindWithTag("Other"));
        // GameObject converts to bool, and a destroyed one reads as false although the reference
        // is not null.
        Assert.False(a);
    }

    [Fact]
    public void A_tag_finds_the_live_ones_of_many_objects_sharing_it_as_they_are_removed_in_turn()
    {
        var world = new World();
        var objects = Enumerable.Range(0, 300).Select(i => new GameObject("p" + i) { Tag = "Player" }).ToList();
        for (int i = 0; i < 300; i += 2) GameObject.Destroy(objects[i]);
        // Now 150 even objects await removal, object 1 is already gone and 149 odd ones are live,
        // all from one tag's list.
        world.DestroyImmediate(objects[1]);
        // Taken now, its place in the list is not yet closed up.
        Assert.DoesNotContain(objects[1], GameObject.FindGameObjectsWithTag("Player"));
        world.RunFrame(0);
        var left = Enumerable.Range(0, 300).Where(i => i % 2 == 1 && i != 1).Select(i => objects[i]);
        // Sequences are compared in order, so the lookup must still give p3, p5, p7 and so on, in
        // the order of creation.
        Assert.Equal(left, GameObject.FindGameObjectsWithTag("Player"));
        Assert.Same(objects[3], GameObject.FindWithTag("Player"));
        objects[3].Tag = "Other";
        Assert.Same(objects[5], GameObject.FindWithTag("Player"));
        Assert.Equal(new[] { objects[3] }, GameObject.FindGameObjectsWithTag("Other"));
    }

    [Fact]
    public void Timed_removals_each_take_effect_at_the_end_of_the_frame_their_time_comes_many_in_one_frame()
    {
        var world = new World();
        // Delays repeat, so several come due in each frame, and come in no order of their due times.
        var delays = Enumerable.Range(0, 60).Select(i => 0.05f + i * 37 % 60 / 40f).ToArray();
        var objects = delays.Select((d, i) => new GameObject("t" + i)).ToArray();
        // 37 and 60 share no factor, so the 60 delays are distinct: steps of 0.025 s from 0.05 to
        // 1.525 s, shuffled. For example, t1 gets 0.975 and t2 gets 0.4.
        for (int i = 0; i < objects.Length; i++) GameObject.Destroy(objects[i], delays[i]);
        // Sixty frames reach 2.0 s, past the longest delay, so each object is seen both before and
        // after its time.
        for (int frame = 1; frame <= 60; frame++)
        {
            world.RunFrame(1 / 30.0);
            // The check below groups as IsDestroyed == (now >= delay - 1e-6). The margin matters
            // for t26: its delay is 0.1 as a float, slightly above the 0.1 s reached at frame 3.
            double now = world.Clock.GameTime;
            for (int i = 0; i < objects.Length; i++)
                Assert.True(objects[i].IsDestroyed == now >= delays[i] - 1e-6, $"frame {frame}: t{i} (delay {delays[i]}) destroyed {objects[i].IsDestroyed}");
        }
    }

    private sealed class LastWords : Behaviour
    {
        /// <summary>
        /// Adds a component from inside the removal, so the object gains one while its components
        /// are being destroyed.
        /// </summary>
        protected override void OnDestroy() => GameObject.AddComponent<Probe>();
    }

    [Fact]
    public void A_behaviour_may_add_to_its_object_while_it_is_being_removed()
    {
        var world = new World();
        var go = new GameObject("leaving");
        go.AddComponent<LastWords>();
        GameObject.Destroy(go);
        GameObject.Destroy(go);
        world.RunFrame(1 / 30.0);
        Assert.True(go.IsDestroyed);
        // A Probe added during the removal must be destroyed too, or a live component would sit on
        // a removed object.
        Assert.All(go.Components, c => Assert.True(c.IsDestroyed));
    }

    private sealed class Probe : Behaviour
    {
        public int Awakes, Starts, Updates;
        protected override void Awake() => Awakes++;
        protected override void Start() => Starts++;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_get_no_calls_while_inactive()
    {
        var world = new World();
        var go = new GameObject("sleeper");
        // Must come before AddComponent: on an active object the Probe would wake, and the zero
        // counts below would fail.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        world.RunFrame(1 / 30.0);
        Assert.Equal((0, 0, 0), (p.Awakes, p.Starts, p.Updates));
        go.SetActive(true);
        // Awake runs inside SetActive itself, while Start and Update wait for the next frame.
        Assert.Equal(1, p.Awakes);
        world.RunFrame(1 / 30.0);
        Assert.Equal((1, 1, 1), (p.Awakes, p.Starts, p.Updates));
        p.Enabled = false;
        world.RunFrame(1 / 30.0);
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void Components_in_children_come_depth_first_skip_inactive_branches_unless_asked_and_fill_a_kept_list_without_garbage()
    {
        new World();
        var root = new GameObject("root");
        root.AddComponent(new SphereCollider());
        var a = new GameObject("a", root.Transform);
        a.AddComponent(new BoxCollider());
        var a1 = new GameObject("a1", a.Transform);
        a1.AddComponent(new SphereCollider());
        var b = new GameObject("b", root.Transform);
        b.AddComponent(new BoxCollider());
        b.SetActive(false);

        Assert.Equal(new[] { "root", "a", "a1" }, root.GetComponentsInChildren<Collider>().Select(c => c.Name));
        // a1 comes before b because the whole branch under a is walked before the root's next
        // child.
        Assert.Equal(new[] { "root", "a", "a1", "b" }, root.GetComponentsInChildren<Collider>(includeInactive: true).Select(c => c.Name));

        var kept = new List<Collider>();
        root.GetComponentsInChildren(kept);
        // The call above is a warm-up that grows the list; Clear keeps that capacity, so the
        // measured call can do without allocating. The counter covers this thread only, which
        // leaves out work done on others.
        long before = GC.GetAllocatedBytesForCurrentThread();
        kept.Clear();
        root.GetComponentsInChildren(kept);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, kept.Count);
    }
}

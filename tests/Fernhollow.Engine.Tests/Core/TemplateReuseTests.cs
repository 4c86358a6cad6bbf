/*
 * Exercises reusable object templates: a removed tree is kept and handed out again, reset, by a
 * later Instantiate. SparkTemplate supplies the tree for most tests, a root and a child whose
 * components hold state that playing can alter. The usual path is Instantiate, RunFrame to play,
 * Destroy, RunFrame to carry out the removal, then Instantiate again, where Assert.Same or NotSame
 * tells reuse from a new build. Kept trees wait in the world's Pool, so a test makes its World
 * before it uses a template.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Core;

public class TemplateReuseTests
{
    /// <summary>
    /// At this step the 0.5 s lifetime used below is 15 frames. Rounding could tip frame 15 either
    /// way, so the tests assert at 14 and then at 16 or 17.
    /// </summary>
    private const double Frame = 1 / 30.0;

    /// <summary>Counts its lifecycle and keeps a value that playing changes and the reset puts back.</summary>
    private sealed class Spark : Behaviour, IReusable
    {
        /// <summary>
        /// Not cleared by ResetForReuse, so a reused Spark's log shows its earlier life followed by
        /// the new one.
        /// </summary>
        public readonly List<string> Log = new();
        public int Hits;
        public int Updates;
        private int _builtHits;

        protected override void Awake() => Log.Add("awake");
        protected override void Start() => Log.Add("start");
        protected override void Update() => Updates++;
        protected override void OnDestroy() => Log.Add("destroy");

        /// <summary>
        /// Saves the value the builder gave, 3 in SparkTemplate; after play has set Hits to 99,
        /// ResetForReuse copies the 3 back. Updates has no such pair, so a test zeroes it before
        /// counting a second life.
        /// </summary>
        void IReusable.KeepAsBuilt() => _builtHits = Hits;
        void IReusable.ResetForReuse() => Hits = _builtHits;
    }

    /// <summary>
    /// Does not implement IReusable, so a reusable template has no way to restore it.
    /// </summary>
    private sealed class NoRule : Behaviour { }

    private static readonly Material Built = new("built", Color.White), Other = new("other", Color.Black);

    /// <summary>
    /// The two particle systems start differently: the root's plays on awake with a burst of 5, the
    /// child's idles until Play is called. A reset must therefore restart one and silence the
    /// other. A lifetime of 0 leaves out the timed removal.
    /// </summary>
    private static ObjectTemplate SparkTemplate(float lifetime = 0f) => new("Spark", () =>
    {
        var root = new GameObject("Spark") { Tag = "Fx" };
        root.AddComponent(new Spark { Hits = 3 });
        root.AddComponent(new ParticleSystem { PlayOnAwake = true, Burst = 5 });
        var child = new GameObject("Glow", root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.AddComponent(new MeshRenderer { Material = Built });
        child.AddComponent(new ParticleSystem { Burst = 2 });
        // Runs while the tree is being built, but the time must count from when the tree is handed
        // out, and the request must be repeated for later lives.
        if (lifetime > 0f) GameObject.Destroy(root, lifetime);
        return root;
    }, reuse: true);

    [Fact]
    public void A_removed_tree_comes_back_as_built_and_lives_again_from_awake()
    {
        var world = new World();
        var template = SparkTemplate();
        var first = template.Instantiate(new Vector3(5, 0, 0), Quaternion.Identity);
        // Start comes with the frame, not with Instantiate; without this step the log below would
        // lack its "start".
        world.RunFrame(Frame);
        var spark = first.GetComponent<Spark>()!;
        var glow = first.Transform.GetChild(0);
        var renderer = glow.GameObject.GetComponent<MeshRenderer>()!;
        var particles = first.GetComponent<ParticleSystem>()!;
        // These references are held across the removal. As the same tree comes back, they point at
        // the reused components too.
        var waiting = glow.GameObject.GetComponent<ParticleSystem>()!;

        // Everything that playing may change, changed.
        spark.Hits = 99;
        spark.Enabled = false;
        first.Name = "renamed";
        first.Tag = "Untagged";
        glow.LocalPosition = new Vector3(9, 9, 9);
        glow.LocalScale = Vector3.Zero;
        glow.GameObject.SetActive(false);
        renderer.Enabled = false;
        renderer.Material = Other;
        waiting.Play();
        GameObject.Destroy(first);
        world.RunFrame(Frame);
        // OnDestroy arrives even though the Spark was disabled before its removal.
        Assert.Equal(new[] { "awake", "start", "destroy" }, spark.Log);

        var again = template.Instantiate(new Vector3(0, 7, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        Assert.Equal(new Vector3(0, 7, 0), again.Transform.Position);
        Assert.Equal(("Spark", "Fx"), (again.Name, again.Tag));
        // Resetting the tag must also correct the lookup: the object has to leave "Untagged" and
        // be listed under "Fx" exactly once.
        Assert.Equal(new[] { again }, GameObject.FindGameObjectsWithTag("Fx"));
        Assert.DoesNotContain(again, GameObject.FindGameObjectsWithTag("Untagged"));
        Assert.Equal(new Vector3(1, 2, 3), glow.LocalPosition);
        Assert.Equal(Vector3.One, glow.LocalScale);
        Assert.True(glow.GameObject.ActiveSelf);
        Assert.True(renderer.Enabled);
        Assert.Same(Built, renderer.Material);
        Assert.Contains(renderer, world.Rendering.Renderers);
        Assert.True(spark.Enabled);
        Assert.Equal(3, spark.Hits);
        Assert.True(particles.IsPlaying);
        // The burst is live as soon as Instantiate returns, and particles left from the first life
        // would push the count above 5.
        Assert.Equal(5, particles.Live.Length);
        Assert.False(waiting.IsPlaying);
        Assert.Equal(0, waiting.Live.Length);
        Assert.Equal(new[] { "awake", "start", "destroy", "awake" }, spark.Log);

        // Listed once by the world: one update a frame, one entry among the objects.
        spark.Updates = 0;
        world.RunFrame(Frame);
        world.RunFrame(Frame);
        Assert.Equal(2, spark.Updates);
        Assert.Equal(new[] { "awake", "start", "destroy", "awake", "start" }, spark.Log);
        Assert.Equal(1, world.Objects.Count(o => o == again));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)] // the builder asks for a timed removal, which must not reach the kept tree before it plays
    public void Trees_built_ahead_wait_unwoken_and_are_the_ones_handed_out_first(float lifetime)
    {
        var world = new World();
        var template = SparkTemplate(lifetime);
        template.Prepare(2);
        template.Prepare(2); // two wait already: no more are built
        // The builder calls new GameObject, yet a waiting tree must not show up as a live object
        // of the world.
        Assert.DoesNotContain(world.Objects, o => o.Name == "Spark" && !o.IsDestroyed);
        // Thirty frames make 1 s, twice the longer lifetime, so a timer counted from building
        // would have run out by now.
        for (int i = 0; i < 30; i++) world.RunFrame(Frame);

        var first = template.Instantiate();
        var second = template.Instantiate();
        // Only two trees were waiting, so this call has to build one, and the pool is left at 0.
        var third = template.Instantiate();
        var sparks = new[] { first, second }.Select(o => o.GetComponent<Spark>()!).ToList();
        // Built ahead, never woken: each wakes only now, as a new one, and plays from its Awake.
        Assert.All(sparks, s => Assert.Equal(new[] { "awake" }, s.Log));
        Assert.All(new[] { first, second }, o => Assert.Equal(5, o.GetComponent<ParticleSystem>()!.Live.Length));
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        Assert.Equal(0, world.Pool.Waiting(template));
        if (lifetime > 0f)
        {
            // 14 frames make 0.467 s, short of the 0.5 s lifetime; three more make 0.567 s, past
            // it.
            for (int i = 0; i < 14; i++) world.RunFrame(Frame);
            Assert.False(first.IsDestroyed);
            for (int i = 0; i < 3; i++) world.RunFrame(Frame);
            Assert.True(first.IsDestroyed && second.IsDestroyed);
        }
        // Building ahead is refused for a template made without reuse.
        Assert.Throws<InvalidOperationException>(() => new ObjectTemplate("once", () => new GameObject("once")).Prepare(1));
    }

    [Fact]
    public void The_builder_s_timed_removal_is_asked_again_for_every_reuse()
    {
        var world = new World();
        var template = SparkTemplate(lifetime: 0.5f);
        var first = template.Instantiate();
        // 16 frames make 0.533 s, so the tree is removed by the builder's own timer, with no
        // Destroy from the test.
        for (int i = 0; i < 16; i++) world.RunFrame(Frame);
        Assert.True(first.IsDestroyed);

        var again = template.Instantiate();
        Assert.Same(first, again);
        // The second life gets its full time. A timer left over from the first would fail the next
        // assert, and one not asked again would fail the last.
        for (int i = 0; i < 14; i++) world.RunFrame(Frame);
        Assert.False(again.IsDestroyed);
        world.RunFrame(Frame);
        world.RunFrame(Frame);
        Assert.True(again.IsDestroyed);
    }

    [Fact]
    public void A_tree_is_built_anew_when_the_kept_one_changed_shape_or_is_not_yet_let_go()
    {
        var world = new World();
        var template = SparkTemplate();

        // A component added while it played: that tree is not the template's any more.
        var changed = template.Instantiate();
        changed.AddComponent<NoRule>();
        GameObject.Destroy(changed);
        world.RunFrame(Frame);
        var fresh = template.Instantiate();
        Assert.NotSame(changed, fresh);

        // Removed at once, but the world still lists it until its lists are tidied at the end of the frame.
        world.DestroyImmediate(fresh);
        // This builds a third tree, which stays live, so after the frame fresh is the one left
        // waiting to be handed out.
        Assert.NotSame(fresh, template.Instantiate());
        world.RunFrame(Frame);
        Assert.Same(fresh, template.Instantiate());
    }

    [Fact]
    public void A_kept_tree_under_a_removed_parent_leaves_it_and_is_used_again()
    {
        var world = new World();
        var template = SparkTemplate();
        var holder = new GameObject("holder");
        var spark = template.Instantiate(holder.Transform);
        GameObject.Destroy(holder);
        // Removing the holder takes the spark along. The kept tree must then be detached, or it
        // would come back under a removed parent.
        world.RunFrame(Frame);
        Assert.True(spark.IsDestroyed);

        var again = template.Instantiate();
        Assert.Same(spark, again);
        Assert.Null(again.Transform.Parent);
        Assert.Empty(holder.Transform.Children);
    }

    [Fact]
    public void A_reused_template_with_a_component_that_has_no_rule_fails_loudly()
    {
        _ = new World();
        var template = new ObjectTemplate("Bad", () =>
        {
            var o = new GameObject("Bad");
            o.AddComponent<NoRule>();
            return o;
        }, reuse: true);
        // Creating the template succeeds because its builder has not run yet; the component is
        // refused when Instantiate builds the tree. The message must name the type, which tells
        // the reader which component lacks a rule.
        var e = Assert.Throws<InvalidOperationException>(() => template.Instantiate());
        Assert.Contains(nameof(NoRule), e.Message);
    }
}

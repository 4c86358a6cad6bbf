using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Core;

/// <summary>
/// Whether an object is active in the hierarchy is kept on the object as it changes, and on its components for
/// the colliders' checks; held here against the answer worked out up its parent chain.
/// </summary>
public class ActiveInTreeTests
{
    private const double Frame = 1 / 30.0;

    private static bool UpTheChain(GameObject o)
    {
        if (o.IsDestroyed) return false;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    private sealed class Counter : Behaviour, IReusable
    {
        public int Updates;
        protected override void Update() => Updates++;
        void IReusable.KeepAsBuilt() { }
        void IReusable.ResetForReuse() => Updates = 0;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Switching_objects_on_and_off_and_moving_them_between_parents_keeps_every_answer_right(int seed)
    {
        var world = new World();
        var random = new Random(seed);
        var objects = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            // Some start under an earlier object, so the trees are a few levels deep from the first step.
            var parent = i > 0 && random.Next(3) > 0 ? objects[random.Next(objects.Count)].Transform : null;
            objects.Add(new GameObject("o" + i, parent));
        }

        for (int step = 0; step < 600; step++)
        {
            var live = objects.Where(o => !o.IsDestroyed).ToList();
            var pick = live[random.Next(live.Count)];
            switch (random.Next(10))
            {
                case < 5:
                    pick.SetActive(!pick.ActiveSelf);
                    break;
                case < 8:
                    // A new parent that is not in its own subtree, or none.
                    var parents = live.Where(o => !InSubtree(o.Transform, pick.Transform)).ToList();
                    var to = random.Next(4) == 0 || parents.Count == 0 ? null : parents[random.Next(parents.Count)].Transform;
                    pick.Transform.SetParent(to, random.Next(2) == 0);
                    break;
                case 8:
                    if (live.Count > 20) GameObject.Destroy(pick);
                    world.RunFrame(Frame);
                    break;
                default:
                    // A collider joins a new object, or an old one that may be switched off or under one that is.
                    if (random.Next(2) == 0) pick.AddComponent(new SphereCollider());
                    else objects.Add(new GameObject("o" + objects.Count, random.Next(2) == 0 ? pick.Transform : null));
                    break;
            }
            foreach (var o in objects)
            {
                Assert.True(UpTheChain(o) == o.ActiveInHierarchy, $"step {step}: {o.Name} says {o.ActiveInHierarchy}");
                foreach (var c in o.Components.OfType<SphereCollider>())
                    Assert.True(UpTheChain(o) == c.IsLive, $"step {step}: the collider on {o.Name} says live {c.IsLive}");
            }
        }
    }

    private static bool InSubtree(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Fact]
    public void A_reusable_tree_taken_from_under_a_removed_switched_off_parent_plays_again_on_its_own()
    {
        var world = new World();
        var template = new ObjectTemplate("Spark", () =>
        {
            var root = new GameObject("Spark");
            root.AddComponent<Counter>();
            return root;
        }, reuse: true);
        var holder = new GameObject("holder");
        var spark = template.Instantiate(holder.Transform);
        holder.SetActive(false);
        Assert.False(spark.ActiveInHierarchy);
        GameObject.Destroy(holder);
        world.RunFrame(Frame);

        var again = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        Assert.Same(spark, again);
        Assert.Null(again.Transform.Parent);
        Assert.True(again.ActiveInHierarchy);
        world.RunFrame(Frame);
        world.RunFrame(Frame);
        Assert.Equal(2, again.GetComponent<Counter>()!.Updates);
    }
}

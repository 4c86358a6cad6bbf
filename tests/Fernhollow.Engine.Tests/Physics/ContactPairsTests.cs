using System.Numerics;

namespace Fernhollow.Engine.Tests.Contacts;

/// <summary>
/// The contacts of a crowd of volumes that move, turn, come, go, switch off and on, held step by step
/// against every pair tested one by one.
/// </summary>
public class ContactPairsTests
{
    private sealed class Volume
    {
        public required GameObject Object;
        public required Collider Collider;
        public required ContactLog Log;
        /// <summary>The first frame whose step it joins: a listener that has not started yet keeps it out.</summary>
        public int JoinsAt;
    }

    /// <summary>Small moves only (no path is sampled), so a contact holds exactly while two shapes overlap.</summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    public void The_contacts_are_exactly_the_pairs_that_overlap_after_every_step(int seed, int longAxis)
    {
        var world = new World();
        var random = new Random(seed);
        var volumes = new List<Volume>();
        int frame = 0, made = 0;

        Vector3 Spot()
        {
            var p = new Vector3(random.NextSingle() * 6f, random.NextSingle() * 3f, random.NextSingle() * 6f);
            p[longAxis] *= 6f;
            return p;
        }

        void Make()
        {
            var go = new GameObject("v" + made++);
            go.Transform.Position = Spot();
            go.Transform.Rotation = MathEx.Euler(random.NextSingle() * 90f, random.NextSingle() * 360f, 0);
            Collider c = (made % 3) switch
            {
                0 => new SphereCollider { Radius = 0.4f + random.NextSingle() },
                1 => new BoxCollider { Size = new Vector3(0.8f + random.NextSingle(), 0.8f + random.NextSingle() * 2f, 0.8f + random.NextSingle()) },
                _ => new CapsuleCollider { Radius = 0.4f + random.NextSingle() * 0.5f, Height = 1f + random.NextSingle() * 2f, Direction = made % 2 },
            };
            c.IsTrigger = random.Next(5) > 0;
            go.AddComponent(c);
            volumes.Add(new Volume { Object = go, Collider = c, Log = PhysicsFixture.Log(go), JoinsAt = frame + 1 });
        }

        for (int i = 0; i < 80; i++) Make();
        var touching = new HashSet<(int, int)>();
        int changes = 0;
        for (frame = 0; frame < 400; frame++)
        {
            bool turnLayout = frame == 200;
            if (turnLayout)
            {
                // The whole crowd turns a quarter about y: the long axis changes and the sweep sorts afresh.
                foreach (var v in volumes)
                {
                    if (v.Object.IsDestroyed) continue;
                    var p = v.Object.Transform.Position;
                    v.Object.Transform.Position = new Vector3(p.Z, p.Y, p.X);
                }
            }
            else if (frame != 201) Shuffle(world, random, volumes, Make);

            // What holds at this frame's step: liveness and shapes do not change before it.
            var expected = new HashSet<(int, int)>();
            var listening = volumes.Select(v => v.Object.ActiveInHierarchy && !v.Object.IsDestroyed).ToArray();
            for (int a = 0; a < volumes.Count; a++)
                for (int b = a + 1; b < volumes.Count; b++)
                    if (Touch(volumes[a], volumes[b], frame)) expected.Add((a, b));
            var heardBefore = volumes.Select(v => v.Log.Events.Count).ToArray();

            world.Frames();

            // A turn of the layout jumps every volume along a path; the frame after it stands still and settles.
            if (turnLayout) { touching = null; continue; }
            var actual = new HashSet<(int, int)>();
            for (int a = 0; a < volumes.Count; a++)
                for (int b = a + 1; b < volumes.Count; b++)
                    if (world.Contacts.AreTouching(volumes[a].Collider, volumes[b].Collider)) actual.Add((a, b));
            Assert.True(expected.SetEquals(actual), $"frame {frame}: missing {Show(expected.Except(actual))}, extra {Show(actual.Except(expected))}");

            if (touching != null)
            {
                // Each side that is still in play hears each change once.
                var heard = new List<string>[volumes.Count];
                for (int i = 0; i < volumes.Count; i++) heard[i] = new List<string>();
                foreach (var (a, b) in expected.Except(touching)) { heard[a].Add("enter v" + b); heard[b].Add("enter v" + a); }
                foreach (var (a, b) in touching.Except(expected)) { heard[a].Add("exit v" + b); heard[b].Add("exit v" + a); }
                for (int i = 0; i < volumes.Count; i++)
                {
                    var got = volumes[i].Log.Events.Skip(i < heardBefore.Length ? heardBefore[i] : 0).Order();
                    var want = i < listening.Length && listening[i] ? heard[i].Order() : Enumerable.Empty<string>();
                    Assert.True(want.SequenceEqual(got), $"frame {frame}, v{i} heard [{string.Join(", ", got)}], not [{string.Join(", ", want)}]");
                    changes += heard[i].Count;
                }
            }
            touching = expected;
        }
        Assert.True(changes > 300, $"only {changes} contact changes: the crowd must meet often");
        // Removed volumes are forgotten at the next step; switched-off ones are kept.
        world.Frames();
        Assert.Equal(volumes.Where(v => !v.Object.IsDestroyed).Select(v => v.Collider), world.Contacts.Colliders);
    }

    private static bool Touch(Volume a, Volume b, int frame)
    {
        if (frame < a.JoinsAt || frame < b.JoinsAt) return false;
        var ca = a.Collider;
        var cb = b.Collider;
        if (!ca.IsLive || !cb.IsLive || (!ca.IsTrigger && !cb.IsTrigger)) return false;
        return Shape3D.Overlap(ca.Shape, cb.Shape);
    }

    /// <summary>Moves and turns some volumes a little, and now and then adds, removes, switches off or on, or retunes one.</summary>
    private static void Shuffle(World world, Random random, List<Volume> volumes, Action make)
    {
        foreach (var v in volumes)
        {
            if (v.Object.IsDestroyed || random.Next(3) > 0) continue;
            // Under a fifth of the thinnest volume's size per step for each mover: no path is sampled.
            var d = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.1f;
            v.Object.Transform.Position += d;
            if (random.Next(4) == 0) v.Object.Transform.Rotate(MathEx.Up, random.NextSingle() * 20f);
        }
        var pick = volumes[random.Next(volumes.Count)];
        switch (random.Next(12))
        {
            case 0: make(); break;
            case 1: if (!pick.Object.IsDestroyed) GameObject.Destroy(pick.Object); break;
            case 2: pick.Collider.Enabled = !pick.Collider.Enabled; break;
            case 3: pick.Object.SetActive(!pick.Object.ActiveSelf); break;
            case 4: pick.Collider.IsTrigger = !pick.Collider.IsTrigger; break;
        }
    }

    private static string Show(IEnumerable<(int, int)> pairs) => string.Join(" ", pairs.Select(p => $"v{p.Item1}-v{p.Item2}"));
}

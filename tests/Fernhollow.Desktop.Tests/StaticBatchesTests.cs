/*
 * Checks how StaticBatches merges still renderers into shared meshes and takes them apart again
 * when a member changes. The tests place renderers in a world, call Update by hand with a rising
 * frame number, and then read the batches, the list of loose renderers and the meshes handed to
 * the retire callback. Update does not run the world, so changes such as Destroy need a world
 * frame before the next update. The last tests look at the merged geometry itself, including the
 * far version.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Desktop.Tests;

public class StaticBatchesTests
{
    private readonly World _world = new();
    private readonly List<Mesh> _retired = new();
    private readonly List<MeshRenderer> _loose = new();
    private readonly StaticBatches _batches;
    private readonly Material _stone = new("stone"), _moss = new("moss");
    /// <summary>
    /// Carried on from one Run to the next, so Update sees each frame number once and in rising
    /// order.
    /// </summary>
    private long _frame;

    public StaticBatchesTests() { _batches = new StaticBatches(_retired.Add); }

    private MeshRenderer Place(string name, Vector3 position, Material material, Mesh? mesh = null)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Primitives.Cube;
        r.Material = material;
        r.Transform.Position = position;
        return r;
    }

    /// <summary>
    /// After several updates _loose holds the result of the last one only, not a sum over the
    /// frames.
    /// </summary>
    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) _batches.Update(_world.Rendering.Renderers, ++_frame, _loose);
    }

    /// <summary>
    /// One update more than SettleFrames, which is enough for renderers that stay unchanged to be
    /// merged.
    /// </summary>
    private void Settle() => Run(StaticBatches.SettleFrames + 1);

    /// <summary>
    /// Null means the renderer is in no batch; SingleOrDefault throws if two batches hold it, so
    /// each lookup also checks that members are not shared.
    /// </summary>
    private StaticBatches.Batch? BatchOf(MeshRenderer r) => _batches.Batches.SingleOrDefault(b => b.Members.Contains(r));

    [Fact]
    public void Still_opaque_scenery_is_merged_per_material_and_square_of_ground_once_it_has_settled()
    {
        var a = Place("a", new Vector3(1, 0, 1), _stone);
        var b = Place("b", new Vector3(3, 0, 2), _stone);
        var mossy = Place("mossy", new Vector3(2, 0, 2), _moss);
        // Same material as a, but three cells further along x, so it needs a batch of its own.
        var far = Place("far", new Vector3(1 + StaticBatches.CellSize * 3, 0, 1), _stone);
        var glass = Place("glass", new Vector3(1, 0, 3), new Material("glass") { Transparent = true });
        var walker = Place("walker", new Vector3(4, 0, 4), _stone);
        // The shadow radius is all that sets the walker apart from a and b, and it alone keeps it
        // loose.
        walker.ShadowRadius = 0.5f;

        Run(StaticBatches.SettleFrames - 1);
        Assert.Empty(_batches.Batches);
        Assert.Equal(6, _loose.Count);

        Settle();
        // The three are a with b, mossy alone and far alone.
        Assert.Equal(3, _batches.Batches.Count);
        Assert.Equal(new[] { a, b }, BatchOf(a)!.Members);
        Assert.Same(_moss, BatchOf(mossy)!.Key.Material);
        Assert.NotSame(BatchOf(a), BatchOf(far));
        Assert.Equal(new[] { glass, walker }, _loose);
        Assert.Empty(_retired);

        // Settled batches are built once, not every frame.
        var mesh = BatchOf(a)!.Mesh;
        Run(10);
        Assert.Same(mesh, BatchOf(a)!.Mesh);
    }

    [Fact]
    public void Scenery_that_keeps_moving_is_never_merged()
    {
        var bird = Place("bird", Vector3.Zero, _stone);
        for (int i = 0; i < StaticBatches.SettleFrames * 2; i++)
        {
            // Moved before each update, so the bird is never still for long enough, though twice
            // SettleFrames go by.
            bird.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            Run(1);
        }
        Assert.Empty(_batches.Batches);
        Assert.Equal(new[] { bird }, _loose);
    }

    public static TheoryData<string> Changes => new() { "move", "move parent", "destroy", "hide", "deactivate", "new mesh", "new material" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_member_that_changes_leaves_its_batch_which_is_rebuilt_without_it(string change)
    {
        var parent = new GameObject("fence");
        var post = Place("post", new Vector3(1, 0, 1), _stone);
        post.Transform.SetParent(parent.Transform, false);
        var other = Place("other post", new Vector3(2, 0, 1), _stone);
        Settle();
        var before = BatchOf(other)!.Mesh!;
        Assert.Equal(2 * Primitives.Cube.Vertices.Length, before.Vertices.Length);

        switch (change)
        {
            case "move": post.Transform.Position += Vector3.UnitY; break;
            // Changes the post's place in the world while its own local position stays the same.
            case "move parent": parent.Transform.Position += Vector3.UnitY; break;
            case "destroy": GameObject.Destroy(post.GameObject); break;
            case "hide": post.Enabled = false; break;
            case "deactivate": post.GameObject.SetActive(false); break;
            case "new mesh": post.Mesh = Primitives.Sphere; break;
            case "new material": post.Material = _stone.Clone(); break;
        }
        // A world frame of zero length goes first, so a destroyed post is gone before the batches
        // look at the renderers.
        _world.RunFrame(0);
        // One update is enough: the post that stayed is merged again at once, without a new
        // settling time.
        Run(1);

        var after = BatchOf(other)!;
        Assert.DoesNotContain(post, after.Members);
        Assert.Equal(Primitives.Cube.Vertices.Length, after.Mesh!.Vertices.Length);
        Assert.Equal(new[] { before }, _retired);
        Assert.True(before.IsDisposed);
        Assert.False(after.Mesh.IsDisposed);
        // A post that was moved or given a new mesh or material is drawn loose for now; a
        // destroyed, hidden or deactivated one is in neither place.
        Assert.Equal(post.IsDrawn, _loose.Contains(post));

        // Once still again it comes back.
        Settle();
        // Any batch will do, since the cloned material puts the post in a different one from its
        // neighbour.
        Assert.Equal(post.IsDrawn, _batches.Batches.Any(b => b.Members.Contains(post)));
    }

    [Fact]
    public void A_batch_whose_last_member_leaves_is_dropped_with_its_mesh()
    {
        var rock = Place("rock", Vector3.Zero, _stone);
        Settle();
        var mesh = BatchOf(rock)!.Mesh!;
        GameObject.Destroy(rock.GameObject);
        _world.RunFrame(0);
        Run(1);
        Assert.Empty(_batches.Batches);
        Assert.Equal(new[] { mesh }, _retired);
        Assert.True(mesh.IsDisposed);
    }

    [Fact]
    public void Merged_triangles_sit_where_their_members_are_and_mirrored_members_keep_their_fronts_outside()
    {
        var plain = Place("plain", new Vector3(2, 1, 3), _stone);
        plain.Transform.Rotation = MathEx.Euler(0, 30, 0);
        plain.Transform.LocalScale = new Vector3(2, 1, 1);
        var mirrored = Place("mirrored", new Vector3(-4, 0, 1), _stone);
        // A negative scale on one axis turns the winding of each triangle round, so Merge has to
        // turn it back.
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        var merged = StaticBatches.Merge(new[] { plain, mirrored });

        var cube = Primitives.Cube;
        int n = cube.Vertices.Length;
        // Vertices follow the order of the members: plain takes 0 to n - 1, mirrored n to 2n - 1.
        for (int i = 0; i < n; i++)
        {
            Assert.True(Vector3.Distance(plain.Transform.TransformPoint(cube.Vertices[i]), merged.Vertices[i]) < 1e-4f);
            Assert.True(Vector3.Distance(mirrored.Transform.TransformPoint(cube.Vertices[i]), merged.Vertices[n + i]) < 1e-4f);
        }
        // Every triangle's winding agrees with its normal the way the cube's own do.
        for (int t = 0; t < merged.Indices.Length; t += 3)
        {
            var (p0, p1, p2) = (merged.Vertices[merged.Indices[t]], merged.Vertices[merged.Indices[t + 1]], merged.Vertices[merged.Indices[t + 2]]);
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            // Finds the cube triangle this one came from, as each member adds the same number of
            // indices in turn.
            int s = t % cube.Indices.Length;
            var (c0, c1, c2) = (cube.Vertices[cube.Indices[s]], cube.Vertices[cube.Indices[s + 1]], cube.Vertices[cube.Indices[s + 2]]);
            // The expected sign is taken from the cube, so the check holds for either winding
            // convention.
            float expected = MathF.Sign(Vector3.Dot(Vector3.Cross(c1 - c0, c2 - c0), cube.Normals[cube.Indices[s]]));
            Assert.Equal(expected, MathF.Sign(Vector3.Dot(face, merged.Normals[merged.Indices[t]])));
        }
    }

    [Fact]
    public void A_batch_of_members_with_far_versions_has_a_far_merge_of_them_from_where_every_member_is_beyond_its_distance()
    {
        var s = Primitives.Sphere;
        // Copies with arrays of their own, so the far versions are not attached to the shared
        // primitives.
        Mesh Copy(Mesh m, string name) => new(name, m.Vertices.ToArray(), m.Normals.ToArray(), m.UV.ToArray(), m.Colors.ToArray(), m.Indices.ToArray());
        var bush = Copy(s, "bush").WithFar(Copy(Primitives.Cube, "bush far"), 40f);
        var tree = Copy(s, "tree").WithFar(Copy(Primitives.Cube, "tree far"), 55f);
        var a = Place("bush", new Vector3(1, 0, 1), _stone, bush);
        var b = Place("tree", new Vector3(5, 0, 3), _stone, tree);
        var c = Place("rock", new Vector3(9, 0, 2), _stone, Primitives.Cube);
        Settle();
        var batch = BatchOf(a)!;
        Assert.Same(batch, BatchOf(b));
        Assert.Same(batch, BatchOf(c));
        var near = batch.Mesh!;
        var far = near.Far!;
        Assert.Equal(2 * s.TriangleCount + Primitives.Cube.TriangleCount, near.TriangleCount);
        // Two far cubes for the bush and the tree, and the rock's ordinary cube, as it has no far
        // version.
        Assert.Equal(3 * Primitives.Cube.TriangleCount, far.TriangleCount);
        // Measured from the middle of the batch, so its farthest corner is what must be beyond.
        Assert.Equal(55f + near.LocalBounds.Extents.Length(), near.FarFrom, 3);

        // A rebuilt batch lets both of its old merges go.
        GameObject.Destroy(c.GameObject);
        _world.RunFrame(0);
        Run(1);
        Assert.Equal(new[] { near, far }, _retired);
        Assert.True(near.IsDisposed && far.IsDisposed);
        // Only merged meshes are disposed; the meshes they were made from may still be in use
        // elsewhere.
        Assert.All(new[] { bush, tree, Primitives.Cube }, m => Assert.False(m.IsDisposed));
        Assert.Null(StaticBatches.Merge(new[] { c }).Far);
    }
}

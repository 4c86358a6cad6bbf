/*
 * Checks who frees a mesh when its renderer goes away. A renderer with OwnsMesh set disposes its
 * mesh, whichever way it is removed, while a shared mesh stays usable. The tests make private
 * copies of the cube, attach them to renderers, remove these and look at IsDisposed before and
 * after the frame ends. Owning a mesh is refused for objects that a template keeps for reuse.
 */
namespace Fernhollow.Engine.Tests.Rendering;

public class MeshOwnershipTests
{
    private const double Frame = 1 / 30.0;

    /// <summary>
    /// Copies the cube's data into a new mesh, so that disposing it leaves Primitives.Cube usable
    /// for other tests.
    /// </summary>
    private static Mesh Made(string name)
    {
        var c = Primitives.Cube;
        return new Mesh(name, c.Vertices.ToArray(), c.Normals.ToArray(), c.UV.ToArray(), c.Colors.ToArray(), c.Indices.ToArray());
    }

    private static (GameObject Object, MeshRenderer Renderer) Drawing(Mesh mesh, bool owns, Transform? parent = null)
    {
        var o = new GameObject("ground", parent);
        return (o, o.AddComponent(new MeshRenderer { Mesh = mesh, OwnsMesh = owns }));
    }

    public static TheoryData<string> Removals => new() { "object destroyed", "parent destroyed", "renderer destroyed", "scene unloaded" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_renderer_frees_the_mesh_it_owns_when_it_goes_and_leaves_a_shared_one_alone(string removal)
    {
        var world = new World();
        // The empty scene puts nothing in place of the old one, so loading it only takes the level
        // away.
        world.Scenes.Register("Empty", () => { });
        var parent = new GameObject("level");
        var owned = Made("own");
        var shared = Made("shared");
        // Both objects hang under one parent, so destroying the parent or leaving the scene takes
        // both renderers in one go.
        var (ownObject, ownRenderer) = Drawing(owned, owns: true, parent.Transform);
        var (sharedObject, sharedRenderer) = Drawing(shared, owns: false, parent.Transform);
        world.RunFrame(Frame);
        Assert.False(owned.IsDisposed);

        switch (removal)
        {
            case "object destroyed": GameObject.Destroy(ownObject); GameObject.Destroy(sharedObject); break;
            case "parent destroyed": GameObject.Destroy(parent); break;
            case "renderer destroyed": GameObject.Destroy(ownRenderer); GameObject.Destroy(sharedRenderer); break;
            case "scene unloaded": world.Scenes.LoadSceneNow("Empty"); break;
        }
        // A removal asked for during play happens at the end of the frame; the mesh is drawn until then.
        Assert.Equal(removal == "scene unloaded", owned.IsDisposed);
        // Ending this frame carries out the three queued removals. The scene change had already
        // freed its mesh at once.
        world.RunFrame(Frame);
        Assert.True(owned.IsDisposed);
        Assert.False(shared.IsDisposed);
        // Reading the vertices shows that the shared mesh still has its data, beyond what its flag
        // says.
        Assert.Equal(Primitives.Cube.Vertices.Length, shared.Vertices.Length);
    }

    [Fact]
    public void A_renderer_kept_to_be_used_again_cannot_own_its_mesh()
    {
        _ = new World();
        var template = new ObjectTemplate("Spark", () => Drawing(Made("spark"), owns: true).Object, reuse: true);
        // The refusal comes from Instantiate, not from making the template. A reused object would
        // come back with a mesh that had been freed.
        Assert.Throws<InvalidOperationException>(() => template.Instantiate());
        // Sharing its mesh, the same template is fine.
        var plain = new ObjectTemplate("Spark", () => Drawing(Primitives.Cube, owns: false).Object, reuse: true);
        Assert.Same(Primitives.Cube, plain.Instantiate().GetComponent<MeshRenderer>()!.Mesh);
    }
}

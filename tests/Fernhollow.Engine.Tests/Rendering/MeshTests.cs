using System.Numerics;

namespace Fernhollow.Engine.Tests.Rendering;

public class MeshTests
{
    private static Mesh Copy(Mesh m, string name) => new(name, m.Vertices, m.Normals, m.UV, m.Colors, m.Indices);

    [Theory]
    // distance, far version drawn
    [InlineData(0f, false)]
    [InlineData(39.9f, false)]
    [InlineData(40f, false)]
    [InlineData(40.1f, true)]
    [InlineData(1e6f, true)]
    public void A_mesh_with_a_far_version_is_drawn_as_it_beyond_its_distance_only(float distance, bool far)
    {
        var near = Copy(Primitives.Sphere, "near");
        var plain = Copy(Primitives.Cube, "plain");
        Assert.Same(near, near.WithFar(plain, 40f));
        Assert.Same(far ? plain : near, near.Seen(distance));
        // The far version itself, and a mesh with none, are always drawn as they are.
        Assert.Same(plain, plain.Seen(distance));
        Assert.Same(Primitives.Cube, Primitives.Cube.Seen(distance));
    }

    [Fact]
    public void A_far_version_must_be_another_plain_mesh_with_a_finite_distance()
    {
        var near = Copy(Primitives.Sphere, "near");
        var far = Copy(Primitives.Cube, "far");
        var farther = Copy(Primitives.Cube, "farther").WithFar(Copy(Primitives.Plane, "flat"), 90f);
        Assert.Throws<ArgumentException>(() => near.WithFar(near, 40f));
        Assert.Throws<ArgumentException>(() => near.WithFar(farther, 40f));
        foreach (float bad in new[] { 0f, -1f, float.NaN, float.PositiveInfinity })
            Assert.Throws<ArgumentOutOfRangeException>(() => near.WithFar(far, bad));
        // Nothing was taken on by the refused calls.
        Assert.Null(near.Far);
        Assert.Same(near, near.Seen(new Vector3(1e6f, 0, 0).X));
    }
}

/*
 * Checks meshes in three respects: swapping to a simpler far version by distance, holding data in
 * arrays or in MeshBuffers, and giving that data back on disposal. Fan makes recognisable test
 * data and OnBuffers places it in buffers, so that the same mesh can be built both ways and
 * compared. Both ways must give equal data and refuse the same bad input. The buffer count is
 * static, so the disposal test measures it against a value taken at its start.
 */
using System.Numerics;

namespace Fernhollow.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// WithFar changes the mesh it is called on, so the tests work on copies and leave the shared
    /// primitives as they were.
    /// </summary>
    private static Mesh Copy(Mesh m, string name) => new(name, m.Vertices.ToArray(), m.Normals.ToArray(), m.UV.ToArray(), m.Colors.ToArray(), m.Indices.ToArray());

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
        // WithFar returns the same mesh, which lets the call be chained. The limit belongs to the
        // near version: at exactly 40 the mesh is drawn as itself, and at 40.1 as the plain one.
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
        // This mesh has a far version of its own. Taking it as one would make a chain, which
        // WithFar refuses.
        var farther = Copy(Primitives.Cube, "farther").WithFar(Copy(Primitives.Plane, "flat"), 90f);
        Assert.Throws<ArgumentException>(() => near.WithFar(near, 40f));
        Assert.Throws<ArgumentException>(() => near.WithFar(farther, 40f));
        foreach (float bad in new[] { 0f, -1f, float.NaN, float.PositiveInfinity })
            Assert.Throws<ArgumentOutOfRangeException>(() => near.WithFar(far, bad));
        // Nothing was taken on by the refused calls.
        Assert.Null(near.Far);
        // A distance far beyond the refused 40 still gives the mesh itself, so no half-made
        // setting was left behind.
        Assert.Same(near, near.Seen(new Vector3(1e6f, 0, 0).X));
    }

    /// <summary>A fan of <paramref name="triangles"/> triangles round the origin, each vertex told apart by its data.</summary>
    private static (Vector3[] V, Vector3[] N, Vector2[] UV, Color[] C, int[] I) Fan(int triangles)
    {
        // A fan needs two vertices more than triangles, as each new triangle adds one to the first
        // three. Ten triangles take 12 vertices and 30 indices.
        int n = triangles + 2;
        var v = new Vector3[n]; var nn = new Vector3[n]; var uv = new Vector2[n]; var c = new Color[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            // The radius grows with i, so no two vertices coincide and a wrong order or count
            // shows up in the data or the bounds.
            v[i] = new Vector3(MathF.Cos(a) * (1 + i), i * 0.01f, MathF.Sin(a) * (1 + i));
            // The fixed 1 in y keeps the vector from being zero, which could not be normalised.
            nn[i] = Vector3.Normalize(new Vector3(i % 3, 1, i % 5));
            uv[i] = new Vector2(i, -i);
            c[i] = new Color(i % 7 / 7f, i % 11 / 11f, i % 13 / 13f);
        }
        var idx = new int[triangles * 3];
        // Triangles share vertex 0 and take the next two in turn. The last one ends at triangles +
        // 1, the last valid index.
        for (int t = 0; t < triangles; t++) (idx[3 * t], idx[3 * t + 1], idx[3 * t + 2]) = (0, t + 1, t + 2);
        return (v, nn, uv, c, idx);
    }

    /// <summary>
    /// The spare room enlarges only the buffers. The mesh is told the real counts, so it must not
    /// read the rest. Disposing the mesh hands its buffers back too.
    /// </summary>
    private static Mesh OnBuffers(string name, (Vector3[] V, Vector3[] N, Vector2[] UV, Color[] C, int[] I) data, int spareVertices = 0, int spareIndices = 0)
    {
        var buffers = new MeshBuffers(data.V.Length + spareVertices, data.I.Length + spareIndices);
        data.V.CopyTo(buffers.Positions); data.N.CopyTo(buffers.Normals); data.UV.CopyTo(buffers.UV);
        data.C.CopyTo(buffers.Colors); data.I.CopyTo(buffers.Indices);
        return new Mesh(name, buffers, data.V.Length, data.I.Length);
    }

    [Theory]
    [InlineData(10, 0, 0)]
    [InlineData(30000, 0, 0)]
    [InlineData(30000, 500, 999)]
    public void A_mesh_on_its_own_buffers_reads_as_the_same_mesh_on_arrays(int triangles, int spareVertices, int spareIndices)
    {
        var data = Fan(triangles);
        var arrays = new Mesh("arrays", data.V, data.N, data.UV, data.C, data.I);
        using var buffers = OnBuffers("buffers", data, spareVertices, spareIndices);
        // Room left over in the buffers is not part of the mesh.
        Assert.Equal(arrays.Vertices.ToArray(), buffers.Vertices.ToArray());
        Assert.Equal(arrays.Normals.ToArray(), buffers.Normals.ToArray());
        Assert.Equal(arrays.UV.ToArray(), buffers.UV.ToArray());
        Assert.Equal(arrays.Colors.ToArray(), buffers.Colors.ToArray());
        Assert.Equal(arrays.Indices.ToArray(), buffers.Indices.ToArray());
        // Bounds and triangle count are worked out from the data, so spare vertices taken into
        // account would change them.
        Assert.Equal((arrays.LocalBounds, arrays.TriangleCount), (buffers.LocalBounds, buffers.TriangleCount));
    }

    [Fact]
    public void A_mesh_on_buffers_is_checked_as_one_on_arrays()
    {
        var data = Fan(4);
        // The index array is cloned because the copied tuple would otherwise share it, and the
        // next line would spoil data for the checks that follow.
        var past = data with { I = (int[])data.I.Clone() };
        // Four triangles have 6 vertices, numbered 0 to 5, so index 6 is the first one out of
        // range.
        past.I[5] = data.V.Length;
        Assert.Throws<ArgumentException>(() => OnBuffers("past", past));
        Assert.Throws<ArgumentException>(() => new Mesh("past", data.V, data.N, data.UV, data.C, past.I));
        var buffers = new MeshBuffers(data.V.Length, data.I.Length);
        Assert.Throws<ArgumentException>(() => new Mesh("not triangles", buffers, data.V.Length, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Mesh("too many", buffers, data.V.Length + 1, 0));
        // 12 + 3 = 15 is still a whole number of triangles, so only the capacity of 12 can be the
        // reason for refusing it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Mesh("too many", buffers, 0, data.I.Length + 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Mesh("negative", buffers, -1, 0));
        // No mesh was built on these buffers, so the test has to free them itself.
        buffers.Dispose();
    }

    [Fact]
    public void Buffers_keep_what_was_written_when_they_grow_or_shrink()
    {
        var data = Fan(50);
        using var buffers = new MeshBuffers(10, 9);
        data.V.AsSpan(0, 10).CopyTo(buffers.Positions);
        data.C.AsSpan(0, 10).CopyTo(buffers.Colors);
        data.I.AsSpan(0, 9).CopyTo(buffers.Indices);
        buffers.Resize(40_000, 90_000);
        Assert.Equal((40_000, 90_000), (buffers.VertexCapacity, buffers.IndexCapacity));
        Assert.Equal(data.V[..10], buffers.Positions[..10].ToArray());
        Assert.Equal(data.C[..10], buffers.Colors[..10].ToArray());
        // Shrinking cuts off the end: the first 6 of the 10 written positions stay, and the 9
        // indices fit exactly.
        buffers.Resize(6, 9);
        Assert.Equal(data.V[..6], buffers.Positions.ToArray());
        Assert.Equal(data.I[..9], buffers.Indices.ToArray());
    }

    [Fact]
    public void A_disposed_mesh_has_no_data_left_to_read_and_its_buffers_go_back()
    {
        var data = Fan(30000);
        long before = MeshBuffers.BytesInUse;
        var onBuffers = OnBuffers("buffers", data);
        // The fan has 30,002 vertices and 90,000 indices, so at least 1,080,072 + 360,000 bytes
        // must be in use. More is allowed.
        Assert.True(MeshBuffers.BytesInUse >= before + data.V.Length * 36L + data.I.Length * 4L);
        var onArrays = new Mesh("arrays", data.V, data.N, data.UV, data.C, data.I);
        foreach (var mesh in new[] { onBuffers, onArrays })
        {
            // The bounds are taken before disposal, to be compared with what the mesh still
            // reports afterwards.
            var bounds = mesh.LocalBounds;
            mesh.Dispose();
            // Disposing twice must do no harm, neither throwing nor counting the buffers as
            // returned twice.
            mesh.Dispose();
            Assert.True(mesh.IsDisposed);
            Assert.Throws<ObjectDisposedException>(() => mesh.Vertices.Length);
            Assert.Throws<ObjectDisposedException>(() => mesh.Normals.Length);
            Assert.Throws<ObjectDisposedException>(() => mesh.UV.Length);
            Assert.Throws<ObjectDisposedException>(() => mesh.Colors.Length);
            Assert.Throws<ObjectDisposedException>(() => mesh.Indices.Length);
            // What the renderer keeps of it (its box, its size) stays.
            Assert.Equal((bounds, 30000), (mesh.LocalBounds, mesh.TriangleCount));
        }
        // Only this class makes buffers among the engine's tests, so the count is this mesh's alone.
        Assert.True(MeshBuffers.BytesInUse < before + data.V.Length * 36L);
    }
}

/*
 * Checks the geometry the mesh code produces by building real meshes and measuring them, with no
 * drawing involved. Most tests here follow one path: a Shapes call fills a MeshBuilder, Build
 * turns that into a mesh, and the assertions read its vertices, normals and indices. Others look
 * at outlines and surface points before any mesh exists, at the meshes of finished animals, and at
 * the cache that hands out one mesh per key. The tolerances allow for curved shapes being made of
 * flat facets.
 */
using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Models;

public class MeshKitTests
{
    private static readonly Paint Grey = Paint.Plain(Color.Gray);

    /// <summary>
    /// Each row holds a name for messages, a drawing action and a point inside the shape. That last
    /// point has to lie well within the solid, because the test takes the direction from it to a
    /// triangle as outward. When a shape here is moved or resized, its inside point must move with
    /// it.
    /// </summary>
    public static IEnumerable<object[]> ClosedShapes => new[]
    {
        new object[] { "ellipsoid", (Action<MeshBuilder>)(b => Shapes.Ellipsoid(b, new Vector3(1, 2, 3), new Vector3(0.5f, 1f, 2f), Grey, 10, 7, MathEx.Euler(20, 40, 10))), new Vector3(1, 2, 3) },
        new object[] { "tube", (Action<MeshBuilder>)(b => Shapes.Tube(b, new Vector3(0, 0, -1), new Vector3(0, 1, 1), 0.4f, 0.2f, Grey)), new Vector3(0, 0.5f, 0) },
        new object[] { "haunch", (Action<MeshBuilder>)(b => Shapes.Haunch(b, Vector3.Zero, new Vector3(0.3f, 0.4f, 0.35f), new Vector3(0, -1f, 0.05f), 0.25f, 0.2f, Grey)), new Vector3(0, -0.3f, 0) },
        new object[] { "spike", (Action<MeshBuilder>)(b => Shapes.Spike(b, Vector3.Zero, new Vector3(0, 1, 0), 0.3f, Grey)), new Vector3(0, 0.2f, 0) },
        new object[] { "rounded box", (Action<MeshBuilder>)(b => Shapes.RoundedBox(b, new Vector3(2, 0, 0), new Vector3(1, 0.5f, 0.7f), 0.4f, Grey)), new Vector3(2, 0, 0) },
        new object[] { "plate", (Action<MeshBuilder>)(b => Shapes.Plate(b, Vector3.Zero, MathEx.Right, MathEx.Up, Shapes.LeafOutline(1f, 1f), 0.1f, Grey)), new Vector3(0, 0.4f, 0) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Shapes_face_outward_with_normals_that_agree(string name, Action<MeshBuilder> draw, Vector3 inside)
    {
        var b = new MeshBuilder();
        draw(b);
        var mesh = b.Build(name);
        Assert.True(mesh.TriangleCount > 8);
        int outward = 0;
        // Three consecutive indices make one triangle. Its facing comes from the cross product of
        // two edges, so it depends on the order of the corners, while the stored normals are
        // separate data that could disagree with it.
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var pa = mesh.Vertices[mesh.Indices[i]]; var pb = mesh.Vertices[mesh.Indices[i + 1]]; var pc = mesh.Vertices[mesh.Indices[i + 2]];
            var face = Vector3.Cross(pb - pa, pc - pa);
            // A triangle with almost no area has no dependable direction, so neither check is made
            // on it. It still counts in TriangleCount, and so uses up some of the 3% allowance
            // below.
            if (face.LengthSquared() < 1e-12f) continue;
            var centroid = (pa + pb + pc) / 3f;
            if (Vector3.Dot(face, centroid - inside) > 0f) outward++;
            // The sum of the three corner normals has to lean the same way as the face. Unlike the
            // outward count, this has no allowance: one triangle that disagrees fails the test.
            var n = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(n, face) > 0f, $"the {name}'s normals point against its triangle at {centroid}");
        }
        // The inside point is an approximate guide for shapes that are not simple ovals, so a few
        // triangles may miss. The ellipsoid of 10 sides and 7 rings has 2 * 10 * 6 = 120
        // triangles, so at least 117 must face out.
        Assert.True(outward >= mesh.TriangleCount * 0.97f, $"only {outward} of {mesh.TriangleCount} triangles of the {name} face out");
    }

    [Theory]
    // told vertices and triangles; the sides and rings of the second of two shapes: 84 vertices and 160 triangles
    // in all, or 8,044 and 16,080, too many for plain arrays, which the builder moves to buffers of their own
    [InlineData(0, 0, 8, 6)]              // grown from empty
    [InlineData(84, 160, 8, 6)]           // told its sizes exactly
    [InlineData(100, 200, 8, 6)]          // told too much: the mesh keeps only what was made
    [InlineData(5, 3, 8, 6)]              // told too little: it grows
    [InlineData(0, 0, 100, 81)]           // grown from empty, out of arrays into buffers
    [InlineData(8044, 16080, 100, 81)]    // in buffers from the start
    [InlineData(20000, 40000, 100, 81)]   // buffers too large, cut to size
    [InlineData(500, 16080, 100, 81)]     // in buffers for the triangles, growing for the vertices
    public void A_builder_makes_the_same_mesh_whatever_sizes_it_was_told_and_is_empty_after(int vertices, int triangles, int sides, int rings)
    {
        // The first shape is whole, triangles and all, before the second may move the builder into buffers.
        void Draw(MeshBuilder b)
        {
            Shapes.Ellipsoid(b, new Vector3(-1, 0, 0), new Vector3(0.3f, 0.2f, 0.4f), Grey, 8, 6);
            Shapes.Ellipsoid(b, new Vector3(1, 2, 3), new Vector3(0.5f, 1f, 2f), Grey, sides, rings);
        }
        var plain = new MeshBuilder();
        Draw(plain);
        var expected = plain.Build("plain", 2f);
        // An ellipsoid has sides * (rings - 1) vertices plus its two poles, and 2 * sides * (rings
        // - 1) triangles. The first gives 8 * 5 + 2 = 42 and 80. A second of 100 sides and 81
        // rings adds 8,002 and 16,000, which makes 8,044 and 16,080.
        Assert.Equal((42 + sides * (rings - 1) + 2, 80 + 2 * sides * (rings - 1)), (expected.Vertices.Length, expected.TriangleCount));

        var told = new MeshBuilder(vertices, triangles);
        Draw(told);
        var mesh = told.Build("told", 2f);
        Assert.Equal(expected.Vertices, mesh.Vertices);
        Assert.Equal(expected.Normals, mesh.Normals);
        Assert.Equal(expected.Colors, mesh.Colors);
        Assert.Equal(expected.UV, mesh.UV);
        Assert.Equal(expected.Indices, mesh.Indices);
        Assert.Equal(expected.LocalBounds, mesh.LocalBounds);
        // The mesh owns its data: the builder starts again from nothing and cannot change it.
        Assert.Equal((0, 0), (told.VertexCount, told.TriangleCount));
        // The extra vertex comes first, so everything drawn after it lands one place later than
        // before. If the mesh still shared storage with the builder, its vertices and indices
        // would now differ from the expected ones.
        told.Vertex(Vector3.One, MathEx.Up, Color.Red);
        Draw(told);
        Assert.Equal(expected.Vertices, mesh.Vertices);
        Assert.Equal(expected.Indices, mesh.Indices);
    }

    [Fact]
    public void A_builder_with_room_to_spare_still_refuses_a_vertex_it_has_not_made()
    {
        var b = new MeshBuilder(10, 10);
        // With two vertices made, 0 and 1 are the usable indices. Index 2 lies within the room for
        // ten but must still be refused, so the limit is the count made and not the capacity.
        int a = b.Vertex(Vector3.Zero, MathEx.Up, Color.Red), c = b.Vertex(MathEx.Right, MathEx.Up, Color.Red);
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Position(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.SetNormal(-1, MathEx.Up));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Triangle(a, c, 2, MathEx.Up));
    }

    [Fact]
    public void A_haunch_is_round_and_wide_at_the_top_and_runs_on_as_its_leg_to_a_round_end()
    {
        var b = new MeshBuilder();
        Shapes.Haunch(b, Vector3.Zero, new Vector3(0.3f, 0.4f, 0.35f), new Vector3(0, -1f, 0), 0.25f, 0.2f, Grey);
        var v = b.Build("haunch").Vertices.ToArray();
        // Gives the largest distance from the middle plane among vertices in a band of heights.
        // Max throws on an empty sequence, so the band must contain at least one vertex.
        float Widest(float y0, float y1) => v.Where(p => p.Y >= y0 && p.Y <= y1).Max(p => MathF.Abs(p.X));
        Assert.Equal(0.4f, v.Max(p => p.Y), 3);
        // The leg ends at y = -1 and its round end adds the last radius, 0.2, which gives -1.2.
        Assert.Equal(-1.2f, v.Min(p => p.Y), 3);
        // Across and front to back it is as wide as its haunch, to within the facets of its nine sides.
        Assert.InRange(Widest(-0.05f, 0.05f), 0.28f, 0.301f);
        Assert.InRange(v.Where(p => MathF.Abs(p.Y) < 0.05f).Max(p => MathF.Abs(p.Z)), 0.33f, 0.351f);
        Assert.InRange(Widest(-1f, -0.6f), 0.19f, 0.23f);
    }

    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.5f)]
    [InlineData(1.0f)]
    public void Leaf_outlines_end_on_their_base_line(float pointiness)
    {
        var o = Shapes.LeafOutline(1f, 2f, 9, pointiness);
        Assert.All(o, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && p.Y >= 0f));
        Assert.Equal(0f, o[0].Y, 4);
        // Both ends of the outline must come back to y = 0, since that is where a leaf meets what
        // it grows from. The highest point must equal the second argument, here 2, whatever the
        // pointiness.
        Assert.Equal(0f, o[^1].Y, 4);
        Assert.Equal(2f, o.Max(p => p.Y), 3);
    }

    [Fact]
    public void Every_part_of_every_animal_has_finite_vertices_and_unit_normals()
    {
        _ = new World();
        foreach (var species in Species.All)
            foreach (var r in ModelCatalog.Create(species).GetComponentsInChildren<MeshRenderer>())
            {
                var m = r.Mesh!;
                // One test of the sum covers all three coordinates, because a NaN or an infinity
                // in any of them leaves the sum not finite.
                Assert.All(m.Vertices.ToArray(), v => Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"{m.Name} has a vertex at {v}"));
                Assert.All(m.Normals.ToArray(), n => Assert.InRange(n.Length(), 0.99f, 1.01f));
            }
    }

    [Fact]
    public void A_part_is_drawn_once_and_shared()
    {
        // The two calls pass separate delegates that both raise this count, so a count of 1 shows
        // that the key decides whether to draw. The key must stay unique to this test: if
        // something else had drawn under it, the count would be 0.
        int draws = 0;
        var first = MeshCache.Get("test/part", 2f, b => { draws++; Shapes.Sphere(b, Vector3.Zero, 1f, Grey); });
        var again = MeshCache.Get("test/part", 2f, b => { draws++; Shapes.Sphere(b, Vector3.Zero, 1f, Grey); });
        Assert.Same(first, again);
        Assert.Equal(1, draws);
        // A sphere of radius 1 with a scale of 2 reaches 2 from its centre.
        Assert.Equal(2f, first.LocalBounds.Extents.Y, 3);
    }

    [Fact]
    public void Markings_lie_on_the_body_surface()
    {
        var center = new Vector3(0, 1, 0); var radii = new Vector3(1, 0.5f, 2);
        foreach (var dir in new[] { new Vector3(1, 1, 0), new Vector3(0, 1, 0.3f), new Vector3(-1, 0.2f, -1) })
        {
            var (p, n) = Surface.On(center, radii, dir);
            // Dividing by the radii turns the ellipsoid into a unit sphere, so a point on the
            // surface has length 1. For example, (0, 1.5, 0) less the centre is (0, 0.5, 0), which
            // becomes (0, 1, 0).
            var q = (p - center) / radii;
            Assert.Equal(1f, q.Length(), 3);
            Assert.True(Vector3.Dot(n, p - center) > 0f);
        }
    }
}

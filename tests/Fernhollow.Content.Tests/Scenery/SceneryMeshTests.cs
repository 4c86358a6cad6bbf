using System.Numerics;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Scenery;

public class SceneryMeshTests
{
    public static IEnumerable<object[]> Meshes()
    {
        foreach (var kind in Enum.GetValues<TreeKind>())
            for (int v = 0; v < Trees.Variants; v++)
            {
                yield return new object[] { $"tree.{kind}.{v}", kind, v };
                if (Trees.MeshOf(kind, v).Far != null) yield return new object[] { $"tree.{kind}.{v}.far", kind, v };
            }
        for (int v = 0; v < 3; v++) yield return new object[] { $"fern.{v}", null!, v };
        for (int v = 0; v < 3; v++) yield return new object[] { $"bush.{v}", null!, v };
        for (int v = 0; v < 3; v++) yield return new object[] { $"flowers.{v}", null!, v };
        for (int v = 0; v < 3; v++) yield return new object[] { $"rock.{v}", null!, v };
    }

    private static Mesh Build(string name, TreeKind? kind, int v) => name.Split('.')[0] switch
    {
        "tree" => name.EndsWith(".far", StringComparison.Ordinal) ? Trees.MeshOf(kind!.Value, v).Far! : Trees.MeshOf(kind!.Value, v),
        "fern" => Plants.FernMesh(v),
        "bush" => Plants.BushMesh(v),
        "flowers" => Plants.FlowersMesh(new[] { Color.Hex("#FF6FA8"), Color.White }, v),
        _ => Plants.RockMesh(Color.Gray, v),
    };

    /// <summary>
    /// A tree seen from afar is drawn with a plainer crown: it must stand in for the near one, the same
    /// size and shape within a few centimetres, and save a good share of its triangles.
    /// </summary>
    [Theory]
    [InlineData(TreeKind.Round)]
    [InlineData(TreeKind.Tall)]
    [InlineData(TreeKind.Acacia)]
    public void A_far_tree_is_the_near_one_with_fewer_facets(TreeKind kind)
    {
        for (int v = 0; v < Trees.Variants; v++)
        {
            var near = Trees.MeshOf(kind, v);
            var far = near.Far;
            Assert.NotNull(far);
            Assert.Equal(Trees.FarFrom, near.FarFrom);
            Assert.True(far.TriangleCount <= near.TriangleCount * 0.7f, $"{kind} {v}: {far.TriangleCount} of {near.TriangleCount} triangles");
            var (a, b) = (near.LocalBounds, far.LocalBounds);
            Assert.True(Vector3.Distance(a.Min, b.Min) < 0.15f && Vector3.Distance(a.Max, b.Max) < 0.15f, $"{kind} {v}: {a.Min}-{a.Max} against {b.Min}-{b.Max}");
            Assert.Same(far, near.Seen(Trees.FarFrom + 1f));
        }
    }

    [Fact]
    public void Trees_whose_triangles_are_not_in_a_round_crown_have_no_far_version()
    {
        foreach (var kind in new[] { TreeKind.Pine, TreeKind.SnowPine, TreeKind.Palm, TreeKind.Mushroom, TreeKind.Bare, TreeKind.Cactus })
            Assert.Null(Trees.MeshOf(kind).Far);
    }

    /// <summary>
    /// The sun's depth picture is drawn from the faces turned toward the sun only, which gives the same
    /// shadow as both sides only for closed shapes: every edge, found by its two end points, must be
    /// crossed once each way, by the triangles on either side of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Meshes))]
    public void Scenery_is_closed_so_its_sun_facing_side_casts_its_whole_shadow(string name, TreeKind? kind, int variant)
    {
        var m = Build(name, kind, variant);
        Assert.True(m.TriangleCount > 0);
        (int, int, int) At(int i)
        {
            var p = m.Vertices[m.Indices[i]] * 1e4f;
            return ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
        }
        var edges = new Dictionary<((int, int, int) From, (int, int, int) To), int>();
        for (int t = 0; t < m.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var a = At(t + k); var b = At(t + (k + 1) % 3);
                if (a == b) continue;
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        var open = edges.Where(e => edges.GetValueOrDefault((e.Key.To, e.Key.From)) != e.Value).Select(e => e.Key.From).ToList();
        Assert.True(open.Count == 0, $"{name} has {open.Count} open edges, one near {(open.Count > 0 ? new Vector3(open[0].Item1, open[0].Item2, open[0].Item3) / 1e4f : Vector3.Zero)}");
    }
}

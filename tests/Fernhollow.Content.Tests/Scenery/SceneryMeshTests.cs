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
        for (int v = 0; v < 3; v++) yield return new object[] { $"fern.{v}.far", null!, v };
        for (int v = 0; v < 3; v++) yield return new object[] { $"bush.{v}", null!, v };
        for (int v = 0; v < 3; v++) yield return new object[] { $"bush.{v}.far", null!, v };
        for (int v = 0; v < 3; v++) yield return new object[] { $"flowers.{v}", null!, v };
        for (int v = 0; v < 3; v++) yield return new object[] { $"flowers.{v}.far", null!, v };
        for (int v = 0; v < 3; v++) yield return new object[] { $"rock.{v}", null!, v };
    }

    private static Mesh Build(string name, TreeKind? kind, int v)
    {
        var mesh = Near(name, kind, v);
        return name.EndsWith(".far", StringComparison.Ordinal) ? mesh.Far! : mesh;
    }

    private static Mesh Near(string name, TreeKind? kind, int v) => name.Split('.')[0] switch
    {
        "tree" => Trees.MeshOf(kind!.Value, v),
        "fern" => Plants.FernMesh(v),
        "bush" => Plants.BushMesh(v),
        "flowers" => Plants.FlowersMesh(new[] { Color.Hex("#FF6FA8"), Color.White }, v),
        _ => Plants.RockMesh(Color.Gray, v),
    };

    /// <summary>
    /// Scenery seen from afar is drawn with fewer facets: the far version must stand in for the near
    /// one, the same size and shape to within a few per cent, and save a good share of its triangles.
    /// </summary>
    [Theory]
    [MemberData(nameof(Meshes))]
    public void A_far_version_is_the_near_mesh_with_fewer_facets(string name, TreeKind? kind, int variant)
    {
        if (name.EndsWith(".far", StringComparison.Ordinal)) return;
        var near = Build(name, kind, variant);
        var far = near.Far;
        bool expected = name.Split('.')[0] is "fern" or "bush" or "flowers"
            || kind is TreeKind.Round or TreeKind.Tall or TreeKind.Acacia;
        Assert.Equal(expected, far != null);
        if (far == null) return;
        Assert.Equal(name.StartsWith("tree", StringComparison.Ordinal) ? Trees.FarFrom : Plants.FarFrom, near.FarFrom);
        Assert.True(far.TriangleCount <= near.TriangleCount * 0.7f, $"{name}: {far.TriangleCount} of {near.TriangleCount} triangles");
        var (a, b) = (near.LocalBounds, far.LocalBounds);
        float room = MathF.Max(0.02f, a.Size.Length() * 0.05f);
        Assert.True(Vector3.Distance(a.Min, b.Min) < room && Vector3.Distance(a.Max, b.Max) < room, $"{name}: {a.Min}-{a.Max} against {b.Min}-{b.Max}");
        Assert.Same(far, near.Seen(near.FarFrom + 1f));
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

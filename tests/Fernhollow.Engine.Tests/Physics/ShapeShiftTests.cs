using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Contacts;

/// <summary>
/// A path test moves a shape along its path: a box keeps its turn and size, a capsule its segment, and both
/// answer every question as the same shape built at the new place would (a box's axes and a capsule's segment share memory).
/// </summary>
public class ShapeShiftTests
{
    public static TheoryData<string> Kinds => new() { "turned box", "capsule", "sphere" };

    private static Shape3D Make(string kind, Vector3 at) => kind switch
    {
        "turned box" => Shape3D.Box(at, MathEx.Euler(new Vector3(20, 35, 50)), new Vector3(0.5f, 1f, 1.5f)),
        "capsule" => Shape3D.Capsule(at + new Vector3(0, -1, 0.5f), at + new Vector3(0, 1, -0.5f), 0.4f),
        _ => Shape3D.Capsule(at, at, 0.7f),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_shape_moved_along_its_path_is_the_shape_built_where_it_arrives(string kind)
    {
        var d = new Vector3(3.5f, -2f, 7f);
        var moved = Make(kind, Vector3.Zero).Shifted(d);
        var built = Make(kind, d);
        Assert.Equal(built.Min, moved.Min);
        Assert.Equal(built.Max, moved.Max);
        Assert.Equal(built.Center, moved.Center);
        Assert.Equal(built.Thinnest, moved.Thinnest, 5);
        var random = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            var p = d + new Vector3(random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3);
            Assert.Equal(built.Contains(p), moved.Contains(p));
        }
    }
}

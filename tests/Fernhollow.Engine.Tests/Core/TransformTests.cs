using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // a quarter turn about up takes forward to right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]   // pitching up by -90 about right points forward up
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_turns_forward_in_the_game_axes(float x, float y, float z, float fx, float fy, float fz)
        => Near(new Vector3(fx, fy, fz), Vector3.Transform(MathEx.Forward, MathEx.Euler(x, y, z)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathEx.Euler(x, y, z);
        var back = MathEx.Euler(MathEx.ToEuler(q));
        Assert.True(MathEx.Approximately(q, back), $"{MathEx.ToEuler(q)}");
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_pose()
    {
        _ = new World();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathEx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(MathEx.Right, child.Transform.Forward);

        var other = new GameObject("other");
        other.Transform.Position = new Vector3(0, 5, 0);
        child.Transform.SetParent(other.Transform, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(MathEx.Right, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Without keeping the world pose the local values carry over: (12,-5,0) under a parent turned a quarter and doubled.
        Near(new Vector3(12, -5, 0), child.Transform.LocalPosition);
        Near(new Vector3(10, -10, -24), child.Transform.Position);
        Near(parent.Transform.InverseTransformPoint(child.Transform.Position), child.Transform.LocalPosition);
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Move_and_rotate_toward_stop_exactly_on_target()
    {
        Near(new Vector3(1, 0, 0), MathEx.MoveTowards(Vector3.Zero, new Vector3(1, 0, 0), 5f));
        Near(new Vector3(0.25f, 0, 0), MathEx.MoveTowards(Vector3.Zero, new Vector3(1, 0, 0), 0.25f));
        var to = MathEx.Euler(0, 90, 0);
        var step = MathEx.RotateTowards(Quaternion.Identity, to, 30f);
        Assert.Equal(30f, MathEx.Angle(Quaternion.Identity, step), 2);
        Assert.True(MathEx.Approximately(to, MathEx.RotateTowards(step, to, 100f)));
        Near(MathEx.Right, Vector3.Transform(MathEx.Forward, MathEx.LookRotation(MathEx.Right)));
        Near(MathEx.Up, Vector3.Transform(MathEx.Forward, MathEx.LookRotation(MathEx.Up)));
        Assert.Equal(0.5f, MathEx.SmoothStep01(0.5f), 5);
        Assert.Equal(1f, MathEx.SmoothStep01(3f));
        Assert.Equal(-10f, MathEx.DeltaAngle(5, 355), 4);
    }
}

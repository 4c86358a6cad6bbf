/*
 * Checks the rotation helpers and the parent chain of transforms against two kinds of expected
 * value: numbers worked out by hand, and world values multiplied up afresh from local ones. The
 * hand-worked tests go through Near, which allows a small distance. The test of kept values
 * instead builds a chain of root, middle and leaf, reads some of the leaf, changes one link and
 * compares through SameAsFresh. The read has to come before the change, since only then can an
 * outdated world value show.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The comparison is strict and by distance, so a NaN in either vector fails it too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // a quarter turn about up takes forward to right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]   // pitching up by -90 about right points forward up
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_turns_forward_in_the_game_axes(float x, float y, float z, float fx, float fy, float fz)
        => Near(new Vector3(fx, fy, fz), Vector3.Transform(MathEx.Forward, MathEx.Euler(x, y, z)));

    /// <summary>
    /// The quaternions are compared and not the angles, because one rotation has several sets of
    /// angles: 350 about X may come back as -10, and 270 about Y as -90.
    /// </summary>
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
        // The child's local (0,0,1) is doubled to (0,0,2), turned a quarter about up to (2,0,0),
        // then moved by the parent's 10 to (12,0,0).
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(MathEx.Right, child.Transform.Forward);

        var other = new GameObject("other");
        other.Transform.Position = new Vector3(0, 5, 0);
        // Keeping the world pose rewrites the local one: under an unturned parent at (0,5,0) the
        // child's local position becomes (12,-5,0), and the scale of 2 and the quarter turn become
        // its own.
        child.Transform.SetParent(other.Transform, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(MathEx.Right, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Without keeping the world pose the local values carry over: (12,-5,0) under a parent turned a quarter and doubled.
        Near(new Vector3(12, -5, 0), child.Transform.LocalPosition);
        // Doubled, (12,-5,0) is (24,-10,0); the quarter turn takes +X to -Z, giving (0,-10,-24),
        // and the parent's 10 along X is added last.
        Near(new Vector3(10, -10, -24), child.Transform.Position);
        Near(parent.Transform.InverseTransformPoint(child.Transform.Position), child.Transform.LocalPosition);
        // The child is under the parent again at this point, so this call would close a loop in
        // the chain and must be refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Move_and_rotate_toward_stop_exactly_on_target()
    {
        Near(new Vector3(1, 0, 0), MathEx.MoveTowards(Vector3.Zero, new Vector3(1, 0, 0), 5f));
        Near(new Vector3(0.25f, 0, 0), MathEx.MoveTowards(Vector3.Zero, new Vector3(1, 0, 0), 0.25f));
        var to = MathEx.Euler(0, 90, 0);
        // The first step is limited to 30 of the 90 degrees. The second may turn 100 with only 60
        // left, and must end on the target without passing it.
        var step = MathEx.RotateTowards(Quaternion.Identity, to, 30f);
        Assert.Equal(30f, MathEx.Angle(Quaternion.Identity, step), 2);
        Assert.True(MathEx.Approximately(to, MathEx.RotateTowards(step, to, 100f)));
        Near(MathEx.Right, Vector3.Transform(MathEx.Forward, MathEx.LookRotation(MathEx.Right)));
        Near(MathEx.Up, Vector3.Transform(MathEx.Forward, MathEx.LookRotation(MathEx.Up)));
        Assert.Equal(0.5f, MathEx.SmoothStep01(0.5f), 5);
        Assert.Equal(1f, MathEx.SmoothStep01(3f));
        // From 5 to 355 is 350 the long way round, so the short way is -10.
        Assert.Equal(-10f, MathEx.DeltaAngle(5, 355), 4);
    }

    /// <summary>World values worked out afresh from the local values of the chain, for comparing with what a transform keeps.</summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale, Matrix4x4 Matrix) Fresh(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so the product reads in order of
        // use: scale, rotate, translate, and then the parent's matrix. Quaternions go the other
        // way round, with the parent's on the left.
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        if (t.Parent == null) return (t.LocalPosition, t.LocalRotation, t.LocalScale, m);
        var p = Fresh(t.Parent);
        return (Vector3.Transform(t.LocalPosition, p.Matrix), Quaternion.Normalize(p.Rotation * t.LocalRotation), p.Scale * t.LocalScale, m * p.Matrix);
    }

    private static void SameAsFresh(Transform t)
    {
        var f = Fresh(t);
        Near(f.Position, t.Position);
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.True(MathF.Abs(Quaternion.Dot(f.Rotation, t.Rotation)) > 0.99999f, $"rotation {t.Rotation}, expected {f.Rotation}");
        Near(f.Scale, t.LossyScale);
        Near(f.Matrix.Translation, t.LocalToWorld.Translation);
        // TransformNormal leaves out the translation, so this compares the turning and scaling
        // part, with the three axes summed into one vector.
        Near(Vector3.TransformNormal(Vector3.One, f.Matrix), Vector3.TransformNormal(Vector3.One, t.LocalToWorld));
    }

    [Theory]
    // What is read of the leaf before the change ("none", "position", "all"), and the change.
    [InlineData("none", "root moves")]
    [InlineData("position", "root moves")]
    [InlineData("position", "middle turns")]
    [InlineData("all", "middle turns")]
    [InlineData("all", "root grows")]
    [InlineData("position", "leaf posed")]
    [InlineData("all", "middle reparented")]
    [InlineData("position", "root moves twice")]
    public void Kept_world_values_follow_every_change_up_the_chain(string readBefore, string change)
    {
        new World();
        var root = new GameObject("root").Transform;
        var middle = new GameObject("middle", root).Transform;
        var leaf = new GameObject("leaf", middle).Transform;
        var other = new GameObject("other").Transform;
        root.LocalPosition = new Vector3(1, 2, 3);
        middle.LocalRotation = MathEx.Euler(0, 30, 0);
        middle.LocalScale = new Vector3(2, 1, 1);
        leaf.LocalPosition = new Vector3(0, 0, 4);
        other.LocalPosition = new Vector3(-5, 0, 0);
        other.LocalRotation = MathEx.Euler(0, 0, 45);
        // These reads are made for their effect alone: they give the leaf world values to keep,
        // which the change must then make outdated.
        if (readBefore != "none") _ = leaf.Position;
        if (readBefore == "all") { _ = leaf.Rotation; _ = leaf.LossyScale; _ = leaf.LocalToWorld; }
        int version = leaf.Version;

        switch (change)
        {
            case "root moves": root.LocalPosition += new Vector3(0, 5, 0); break;
            // Nothing is read between the two moves, so the second reaches a chain whose values
            // are already out of date.
            case "root moves twice": root.LocalPosition += Vector3.UnitX; root.LocalPosition += Vector3.UnitZ; break;
            case "middle turns": middle.Rotate(MathEx.Up, 60); break;
            case "root grows": root.LocalScale = new Vector3(1, 3, 1); break;
            case "leaf posed": leaf.SetLocalPose(new Vector3(1, 1, 1), MathEx.Euler(10, 0, 0), new Vector3(0.5f, 0.5f, 0.5f)); break;
            // The middle keeps its local pose, so it jumps to the other object's place and turn,
            // and the root drops out of the leaf's chain.
            case "middle reparented": middle.SetParent(other, worldPositionStays: false); break;
        }

        // A cache that read a world value of the leaf sees a new version.
        if (readBefore != "none") Assert.NotEqual(version, leaf.Version);
        SameAsFresh(leaf);
        SameAsFresh(middle);
        // And again after a second change, now that the values were read once more.
        root.LocalRotation = MathEx.Euler(0, 0, 20);
        // In the reparented case the root is no longer above the leaf, so this turn must leave the
        // leaf as it was; in the other cases it must reach it.
        SameAsFresh(leaf);
    }
}

using System.Numerics;

namespace Fernhollow.Engine.Tests.Contacts;

public class SweepAxisTests
{
    /// <summary>A line of touching spheres along one axis, with a sphere at each end that a mover walks through.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_line_of_volumes_along_any_axis_is_swept_along_that_axis_and_finds_every_contact(int axis)
    {
        var world = new World();
        var dir = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        for (int i = 0; i < 40; i++) PhysicsFixture.Sphere("post" + i, dir * (i * 3f));
        var mover = PhysicsFixture.Sphere("mover", -dir * 5f, 0.4f);
        var log = PhysicsFixture.Log(mover);
        world.Frames(2);
        Assert.Equal(axis, world.Contacts.SweepAxis3D);

        // Along the line in steps much smaller than a post: every post is entered, then left, in order.
        for (float d = -5f; d <= 125f; d += 0.5f)
        {
            mover.Transform.Position = dir * d;
            world.Frames();
        }
        var expected = Enumerable.Range(0, 40).SelectMany(i => new[] { "enter post" + i, "exit post" + i });
        Assert.Equal(expected, log.Events);
    }

    [Fact]
    public void Contacts_that_go_on_while_the_sweep_changes_axis_are_neither_ended_nor_begun_again()
    {
        var world = new World();
        // Pairs of overlapping spheres spread along x, then moved, still in their pairs, to lie along z.
        var pairs = Enumerable.Range(0, 20).Select(i => (A: PhysicsFixture.Sphere("a" + i, new Vector3(i * 4f, 0, 0)),
            B: PhysicsFixture.Sphere("b" + i, new Vector3(i * 4f + 0.5f, 0, 0)))).ToList();
        var logs = pairs.Select(p => PhysicsFixture.Log(p.A)).ToList();
        world.Frames(2);
        Assert.Equal(0, world.Contacts.SweepAxis3D);
        for (int i = 0; i < pairs.Count; i++)
        {
            pairs[i].A.Transform.Position = new Vector3(0, 0, i * 4f);
            pairs[i].B.Transform.Position = new Vector3(0.5f, 0, i * 4f);
        }
        world.Frames(3);
        Assert.Equal(2, world.Contacts.SweepAxis3D);
        for (int i = 0; i < pairs.Count; i++) Assert.Equal(new[] { "enter b" + i }, logs[i].Events);

        // And a pair pulled apart after the change ends as it should.
        pairs[7].B.Transform.Position = new Vector3(30, 0, 28);
        world.Frames();
        Assert.Equal(new[] { "enter b7", "exit b7" }, logs[7].Events);
    }

    [Fact]
    public void Volumes_that_stand_still_keep_their_contact_until_one_changes_how_it_takes_part()
    {
        var world = new World();
        var trigger = PhysicsFixture.Sphere("trigger", Vector3.Zero);
        var solid = PhysicsFixture.Sphere("solid", new Vector3(0.5f, 0, 0));
        solid.GetComponent<SphereCollider>()!.IsTrigger = false;
        var log = PhysicsFixture.Log(trigger);
        world.Frames(10);
        Assert.Equal(new[] { "enter solid" }, log.Events);

        // Two solid volumes never touch: the contact ends though neither moved.
        trigger.GetComponent<SphereCollider>()!.IsTrigger = false;
        world.Frames(2);
        Assert.Equal(new[] { "enter solid", "exit solid" }, log.Events);
        trigger.GetComponent<SphereCollider>()!.IsTrigger = true;
        world.Frames(2);
        // Switched off and on again where it stands: it leaves and comes back.
        solid.GetComponent<SphereCollider>()!.Enabled = false;
        world.Frames(2);
        solid.GetComponent<SphereCollider>()!.Enabled = true;
        world.Frames(2);
        // A bigger radius reaches a volume that stood just out of reach.
        var far = PhysicsFixture.Sphere("far", new Vector3(0, 1.2f, 0));
        world.Frames(2);
        trigger.GetComponent<SphereCollider>()!.Radius = 0.8f;
        world.Frames(2);
        Assert.Equal(new[] { "enter solid", "exit solid", "enter solid", "exit solid", "enter solid", "enter far" }, log.Events);
    }

    [Fact]
    public void A_contact_begun_along_a_path_and_then_held_standing_still_lasts()
    {
        var world = new World();
        PhysicsFixture.Sphere("post", Vector3.Zero, 0.3f);
        var mover = PhysicsFixture.Sphere("mover", new Vector3(-3, 0, 0), 0.3f);
        var log = PhysicsFixture.Log(mover);
        world.Frames(2);
        // Overshoots in one step (entered along its path), steps back onto the post, then stays there.
        mover.Transform.Position = new Vector3(3, 0, 0);
        world.Frames();
        mover.Transform.Position = new Vector3(0.1f, 0, 0);
        world.Frames(5);
        Assert.Equal(new[] { "enter post" }, log.Events);
        mover.Transform.Position = new Vector3(3, 0, 0);
        world.Frames(3);
        Assert.Equal(new[] { "enter post", "exit post" }, log.Events);
    }

    [Fact]
    public void A_column_of_areas_on_the_canvas_is_swept_along_y()
    {
        var world = new World();
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("slot" + i);
            go.Transform.Position = new Vector3(100, i * 50f, 0);
            go.AddComponent(new BoxCollider2D { Size = new Vector2(30, 30) });
        }
        var probe = new GameObject("probe");
        probe.AddComponent(new CircleCollider2D { Radius = 5 });
        var log = PhysicsFixture.Log(probe);
        probe.Transform.Position = new Vector3(100, 500, 0);
        world.Frames(2);
        Assert.Equal(1, world.Contacts.SweepAxis2D);
        Assert.Equal(new[] { "enter2D slot10" }, log.Events);
    }

    [Fact]
    public void Neighbouring_pair_keys_spread_over_distinct_hashes()
    {
        // Ids handed out one after another: pairs of neighbours, as a row of volumes makes them.
        var hashes = Enumerable.Range(1, 5000).Select(i => ContactPairKey.Hash(ContactPairKey.Of(i, i + 1))).ToHashSet();
        Assert.True(hashes.Count > 4990, $"{hashes.Count} distinct hashes for 5000 pairs");
        Assert.Equal(ContactPairKey.Of(3, 9), ContactPairKey.Of(9, 3));
    }
}

/*
 * Checks the flat colliders: when they enter and leave each other, how turn, scale and offset
 * place them, and which one a point finds. Slot makes a box and Probe a circle, and the tests move
 * the probe between calls to Frames, since contacts are worked out as the world runs. Results are
 * read from the logs of events or from AreTouching and OverlapPoint. Sizes and places are chosen
 * so that each answer can be worked out by hand.
 */
using System.Numerics;
using static Fernhollow.Engine.Tests.Contacts.PhysicsFixture;

namespace Fernhollow.Engine.Tests.Contacts;

public class Contact2DTests
{
    private static GameObject Slot(string name, Vector2 at, Vector2 size, float turn = 0f, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(at, 0);
        go.Transform.Rotation = MathEx.Euler(0, 0, turn);
        go.AddComponent(new BoxCollider2D { Size = size });
        return go;
    }

    private static GameObject Probe(Vector2 at, float radius = 10f)
    {
        var go = new GameObject("Probe");
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent(new CircleCollider2D { Radius = radius });
        return go;
    }

    [Fact]
    public void A_dragged_probe_enters_and_leaves_a_slot_once_each()
    {
        var world = new World();
        var slot = Slot("Piece3", new Vector2(400, 300), new Vector2(100, 100));
        var slotLog = Log(slot);
        var probe = Probe(new Vector2(100, 100));
        var probeLog = Log(probe);
        // The first frames run with the two apart, so the enter that follows comes from the move.
        world.Frames();

        // The slot reaches from 350 to 450 across. The probe, 10 in radius, first comes up to its
        // edge at 340 + 10 = 350, then moves about inside, which must not raise a second enter.
        foreach (var p in new[] { new Vector2(340, 300), new Vector2(400, 300), new Vector2(445, 340) })
        {
            probe.Transform.Position = new Vector3(p, 0);
            world.Frames();
        }
        Assert.Equal(new[] { "enter2D Piece3" }, probeLog.Events);
        Assert.Equal(new[] { "enter2D Probe" }, slotLog.Events);

        // The probe's near side is now at 470 - 10 = 460, past the slot's edge at 450.
        probe.Transform.Position = new Vector3(470, 300, 0);
        world.Frames();
        Assert.Equal(new[] { "enter2D Piece3", "exit2D Piece3" }, probeLog.Events);
        Assert.Equal(new[] { "enter2D Probe", "exit2D Probe" }, slotLog.Events);
    }

    [Fact]
    public void Flat_colliders_meet_only_flat_ones_and_two_solids_never_meet()
    {
        var world = new World();
        var slot = Slot("slot", Vector2.Zero, new Vector2(100, 100));
        slot.AddComponent(new BoxCollider { Size = new Vector3(100, 100, 100) });
        var log = Log(slot);
        var probe = Probe(Vector2.Zero);
        // Clearing IsTrigger makes the probe solid, as is done for the last slot below. The first
        // slot is left as it was made, so it can meet both of them.
        probe.GetComponent<Collider2D>()!.IsTrigger = false;
        var cube = new GameObject("cube");
        cube.AddComponent(new BoxCollider());
        var solidSlot = Slot("solid", Vector2.Zero, new Vector2(10, 10));
        solidSlot.GetComponent<Collider2D>()!.IsTrigger = false;
        // The events are sorted before comparing, so the test doesn't depend on the order in which
        // the pairs are found.
        world.Frames(2);
        // The slot's 2D box meets the probe and the solid slot; its 3D box meets the cube. The two solids meet nothing.
        Assert.Equal(new[] { "enter cube", "enter2D Probe", "enter2D solid" }, log.Events.OrderBy(e => e, StringComparer.Ordinal));
        Assert.False(world.Contacts.AreTouching(probe.GetComponent<Collider2D>()!, solidSlot.GetComponent<Collider2D>()!));
    }

    [Theory]
    // slot turn about z, probe position, touching; the slot is 100 wide and 20 high
    [InlineData(0, 40, 0, true)]
    [InlineData(0, 0, 40, false)]
    [InlineData(90, 40, 0, false)]
    [InlineData(90, 0, 48, true)]
    [InlineData(45, 30, 30, true)]
    [InlineData(45, 30, -30, false)]
    public void A_turned_slot_is_touched_where_it_lies(float turn, float x, float y, bool touching)
    {
        var world = new World();
        // The slot reaches 50 along its length and 10 across. Turned by 45, the point (30, 30)
        // lies 42.4 along it and is inside, while (30, -30) lies 42.4 across it and is far
        // outside.
        var slot = Slot("slot", Vector2.Zero, new Vector2(100, 20), turn);
        var probe = Probe(new Vector2(x, y), 5f);
        world.Frames();
        Assert.Equal(touching, world.Contacts.AreTouching(slot.GetComponent<Collider2D>()!, probe.GetComponent<Collider2D>()!));
        // The bare point must give the same answer as the circle of 5, so no row puts the probe
        // just outside an edge.
        Assert.Equal(touching, slot.GetComponent<Collider2D>()!.OverlapPoint(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(2f, 0f, 0f, 102f, true)]  // scaled twice by its canvas: 200 wide
    [InlineData(1f, 0f, 0f, 102f, false)]
    [InlineData(1f, 100f, 0f, 102f, true)] // the offset moves it
    [InlineData(-1f, 100f, 0f, -102f, true)] // a mirrored canvas mirrors the offset
    public void Canvas_scale_and_offset_place_the_collider(float canvasScale, float offsetX, float offsetY, float probeX, bool touching)
    {
        var world = new World();
        var canvas = new GameObject("Canvas");
        canvas.Transform.LocalScale = new Vector3(canvasScale, canvasScale, 1);
        var slot = new GameObject("slot", canvas.Transform);
        var box = slot.AddComponent(new BoxCollider2D { Size = new Vector2(100, 100), Offset = new Vector2(offsetX, offsetY) });
        // The probe's near side is at 102 - 5 = 97. A half width of 50 scaled by 2 reaches 100 and
        // touches; unscaled it falls short. An offset of 100 puts the box from 50 to 150, and
        // mirrored from -150 to -50.
        var probe = Probe(new Vector2(probeX, 0), 5f);
        world.Frames();
        Assert.Equal(touching, world.Contacts.AreTouching(box, probe.GetComponent<Collider2D>()!));
    }

    [Fact]
    public void A_fast_drag_across_a_slot_enters_it_and_then_leaves_it()
    {
        var world = new World();
        Slot("Piece1", new Vector2(500, 300), new Vector2(60, 60));
        var probe = Probe(new Vector2(0, 300), 5f);
        var log = Log(probe);
        world.Frames();
        // The slot covers 470 to 530, so the probe overlaps it neither before nor after the move.
        // The enter has to come from the path between the two places, and the exit follows on the
        // next call to Frames.
        probe.Transform.Position = new Vector3(1000, 300, 0);
        world.Frames();
        Assert.Equal(new[] { "enter2D Piece1" }, log.Events);
        world.Frames();
        Assert.Equal(new[] { "enter2D Piece1", "exit2D Piece1" }, log.Events);

        // Put away, brought back on the far side: no path across the slot in between.
        probe.SetActive(false);
        world.Frames();
        // Moved while inactive, so the old place must not be joined to the new one when it comes
        // back.
        probe.Transform.Position = new Vector3(0, 300, 0);
        probe.SetActive(true);
        world.Frames(2);
        Assert.Equal(new[] { "enter2D Piece1", "exit2D Piece1" }, log.Events);
    }

    [Fact]
    public void A_point_finds_the_collider_added_last_among_those_in_play()
    {
        var world = new World();
        var under = Slot("under", new Vector2(100, 100), new Vector2(100, 100));
        var over = Slot("over", new Vector2(120, 100), new Vector2(100, 100));
        var hidden = Slot("hidden", new Vector2(100, 100), new Vector2(100, 100));
        // This slot and the next were added after the one called over, so they would win the pick
        // if colliders out of play were counted.
        hidden.SetActive(false);
        var off = Slot("off", new Vector2(100, 100), new Vector2(100, 100));
        off.GetComponent<Collider2D>()!.Enabled = false;
        world.Frames(3); // steps reorder the colliders by position; the pick must not depend on that

        // At 110 both slots lie under the point, and the later one wins. At 60 only the first
        // does, since it starts at 50 and the other at 70.
        Assert.Same(over, Physics2D.OverlapPoint(new Vector2(110, 100))?.GameObject);
        Assert.Same(under, Physics2D.OverlapPoint(new Vector2(60, 100))?.GameObject);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(500, 500)));
    }
}

using System.Numerics;
using static Fernhollow.Engine.Tests.Contacts.PhysicsFixture;

namespace Fernhollow.Engine.Tests.Contacts;

public class ContactTests
{
    [Fact]
    public void Both_sides_hear_one_enter_while_overlapping_and_one_exit_when_apart()
    {
        var world = new World();
        var point = Box("3", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        var player = Sphere("Player", new Vector3(-5, 0, 0));
        var pointLog = Log(point);
        var playerLog = Log(player);
        world.Frames();

        player.Transform.Position = new Vector3(-0.8f, 0, 0);
        world.Frames(3);
        player.Transform.Position = new Vector3(0.5f, 0, 0);
        world.Frames(3);
        Assert.Equal(new[] { "enter Player" }, pointLog.Events);
        Assert.Equal(new[] { "enter 3" }, playerLog.Events);
        Assert.True(world.Contacts.AreTouching(point.GetComponent<Collider>()!, player.GetComponent<Collider>()!));

        player.Transform.Position = new Vector3(5, 0, 0);
        world.Frames(3);
        Assert.Equal(new[] { "enter Player", "exit Player" }, pointLog.Events);
        Assert.Equal(new[] { "enter 3", "exit 3" }, playerLog.Events);
        Assert.False(world.Contacts.AreTouching(point.GetComponent<Collider>()!, player.GetComponent<Collider>()!));
    }

    [Fact]
    public void Every_listening_behaviour_on_the_object_hears_the_contact()
    {
        var world = new World();
        var point = Box("point", Vector3.Zero);
        var first = point.AddComponent<ContactLog>();
        var second = point.AddComponent<ContactLog>();
        var mover = Box("mover", new Vector3(0.5f, 0, 0));
        world.Frames(2);
        Assert.Equal(new[] { "enter mover" }, first.Events);
        Assert.Equal(new[] { "enter mover" }, second.Events);
    }

    [Fact]
    public void Two_solid_colliders_never_touch_but_a_solid_one_touches_a_trigger()
    {
        var world = new World();
        var wall = Box("wall", Vector3.Zero);
        wall.GetComponent<Collider>()!.IsTrigger = false;
        var rock = Box("rock", new Vector3(0.5f, 0, 0));
        rock.GetComponent<Collider>()!.IsTrigger = false;
        var marker = Box("marker", new Vector3(-0.5f, 0, 0));
        var log = Log(wall);
        world.Frames(2);
        Assert.Equal(new[] { "enter marker" }, log.Events);
    }

    [Fact]
    public void Colliders_of_one_object_do_not_touch_each_other_but_each_touches_others()
    {
        var world = new World();
        var body = Box("body", Vector3.Zero);
        body.AddComponent(new SphereCollider { Radius = 0.4f });
        var bodyLog = Log(body);
        var point = Box("point", new Vector3(0.3f, 0, 0));
        var pointLog = Log(point);
        world.Frames(2);
        Assert.Equal(new[] { "enter point", "enter point" }, bodyLog.Events);
        Assert.Equal(new[] { "enter body", "enter body" }, pointLog.Events);
    }

    [Fact]
    public void Child_colliders_move_with_their_parent_and_touch_members_of_their_own_tree()
    {
        var world = new World();
        var level = new GameObject("Level");
        var points = new GameObject("Points", level.Transform);
        var point = Box("1", new Vector3(10, 0, 0), parent: points.Transform);
        var player = new GameObject("Player", level.Transform);
        var playerLog = player.AddComponent<ContactLog>();
        var feet = Box("Feet", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), parent: player.Transform);
        var feetLog = Log(feet);
        var levelLog = Log(level);
        world.Frames();

        player.Transform.Position = new Vector3(10, 0, 0);
        world.Frames();
        Assert.Equal(new[] { "enter 1" }, feetLog.Events);
        // Contacts belong to the object carrying the collider; its parents hear nothing.
        Assert.Empty(playerLog.Events);
        Assert.Empty(levelLog.Events);

        // Moving the whole level keeps the child where it stands relative to the point.
        level.Transform.Position = new Vector3(0, 50, 0);
        world.Frames();
        Assert.Equal(new[] { "enter 1" }, feetLog.Events);
    }

    [Theory]
    [InlineData("disable", true)]
    [InlineData("deactivate", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("destroy", false)]
    [InlineData("destroy collider", true)]
    public void Losing_one_side_ends_the_contact_once(string how, bool goneSideHearsExit)
    {
        var world = new World();
        var holder = new GameObject("holder");
        var gone = Box("gone", Vector3.Zero, parent: holder.Transform);
        var survivor = Box("survivor", new Vector3(0.5f, 0, 0));
        var goneLog = Log(gone);
        var survivorLog = Log(survivor);
        world.Frames(2);
        Assert.Equal(new[] { "enter survivor" }, goneLog.Events);

        var collider = gone.GetComponent<Collider>()!;
        switch (how)
        {
            case "disable": collider.Enabled = false; break;
            case "deactivate": gone.SetActive(false); break;
            case "deactivate parent": holder.SetActive(false); break;
            case "destroy": GameObject.Destroy(gone); break;
            case "destroy collider": GameObject.Destroy(collider); break;
        }
        world.Frames(3);
        Assert.Equal(new[] { "enter gone", "exit gone" }, survivorLog.Events);
        Assert.Equal(goneSideHearsExit ? new[] { "enter survivor", "exit survivor" } : new[] { "enter survivor" }, goneLog.Events);
    }

    [Fact]
    public void A_volume_switched_back_on_is_entered_again()
    {
        var world = new World();
        var point = Box("point", Vector3.Zero);
        var log = Log(Box("mover", new Vector3(0.5f, 0, 0)));
        world.Frames(2);
        point.SetActive(false);
        world.Frames();
        point.SetActive(true);
        world.Frames();
        point.GetComponent<Collider>()!.Enabled = false;
        world.Frames();
        point.GetComponent<Collider>()!.Enabled = true;
        world.Frames();
        Assert.Equal(new[] { "enter point", "exit point", "enter point", "exit point", "enter point" }, log.Events);
    }

    [Fact]
    public void A_pickup_that_removes_itself_on_contact_is_entered_once_and_left_once()
    {
        var world = new World();
        var player = Sphere("Player", new Vector3(-3, 0, 0));
        var playerLog = Log(player);
        var star = Sphere("Star", Vector3.Zero);
        star.AddComponent<SelfRemover>();
        world.Frames();
        player.Transform.Position = Vector3.Zero;
        world.Frames(4);
        Assert.True(star.IsDestroyed);
        Assert.Equal(new[] { "enter Star", "exit Star" }, playerLog.Events);
    }

    private sealed class SelfRemover : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => Destroy(GameObject);
    }

    [Fact]
    public void No_contact_reaches_a_behaviour_before_its_Start()
    {
        var world = new World();
        Box("point", Vector3.Zero);
        var mover = Box("mover", new Vector3(0.2f, 0, 0));
        var log = mover.AddComponent(new ContactLog { LogStart = true });
        world.Frames();
        Assert.Equal(new[] { "start" }, log.Events);
        world.Frames();
        Assert.Equal(new[] { "start", "enter point" }, log.Events);
    }

    [Theory]
    [InlineData("box", 0.2f)]
    [InlineData("sphere", 0.1f)]
    [InlineData("capsule", 0.1f)]
    public void A_fast_mover_that_passes_a_volume_within_one_step_still_enters_it(string kind, float size)
    {
        var world = new World();
        var point = Box("point", new Vector3(5, 0, 0));
        var pointLog = Log(point);
        var mover = kind switch
        {
            "box" => Box("mover", Vector3.Zero, new Vector3(size, size, size)),
            "sphere" => Sphere("mover", Vector3.Zero, size),
            _ => Capsule("mover", Vector3.Zero, direction: 2, radius: size, height: 1f),
        };
        var moverLog = Log(mover);
        world.Frames();

        mover.Transform.Position = new Vector3(10, 0, 0); // 10 units in one step, right through the 1-unit box
        world.Frames();
        Assert.Equal(new[] { "enter point" }, moverLog.Events);
        Assert.Equal(new[] { "enter mover" }, pointLog.Events);
        world.Frames();
        Assert.Equal(new[] { "enter point", "exit point" }, moverLog.Events);
    }

    [Fact]
    public void Two_fast_movers_crossing_each_other_within_one_step_touch()
    {
        var world = new World();
        var a = Box("a", new Vector3(0, 0, 0), new Vector3(0.2f, 0.2f, 0.2f));
        var b = Box("b", new Vector3(6, 0, 0), new Vector3(0.2f, 0.2f, 0.2f));
        var log = Log(a);
        world.Frames();
        a.Transform.Position = new Vector3(6, 0, 0);
        b.Transform.Position = new Vector3(0, 0, 0);
        world.Frames();
        Assert.Equal(new[] { "enter b" }, log.Events);
    }

    [Fact]
    public void Movers_passing_beside_a_volume_do_not_touch_it()
    {
        var world = new World();
        var log = Log(Box("point", new Vector3(5, 0, 0)));
        var mover = Box("mover", new Vector3(4.4f, 2, 0), new Vector3(0.2f, 0.2f, 0.2f));
        world.Frames();
        // A diagonal path past the box's corner: the swept bounds overlap the box, the path stays clear of it.
        mover.Transform.Position = new Vector3(7.4f, -1, 0);
        world.Frames();
        mover.Transform.Position = new Vector3(4.4f, 2, 0);
        world.Frames();
        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_collider_placed_after_creation_does_not_sweep_from_where_it_was_made()
    {
        var world = new World();
        var log = Log(Box("point", new Vector3(5, 0, 0)));
        world.Frames();
        var food = Box("Food", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        food.Transform.Position = new Vector3(10, 0, 0);
        world.Frames();
        // Switched off and moved across while off: switching on again starts a new path.
        food.SetActive(false);
        world.Frames();
        food.Transform.Position = Vector3.Zero;
        food.SetActive(true);
        world.Frames(2);
        Assert.Empty(log.Events);
    }

    [Theory]
    // kind A, A x, A z, A yaw, kind B, B x, B y, B z, B yaw, touching
    [InlineData("box", 0, 0, 0, "box", 0.99f, 0, 0, 0, true)]
    [InlineData("box", 0, 0, 0, "box", 1.01f, 0, 0, 0, false)]
    [InlineData("box", 0, 0, 45, "box", 1.2f, 0, 0, 0, true)]
    [InlineData("box", 0, 0, 45, "box", 1.22f, 0, 0, 0, false)]
    [InlineData("box", 0, 0, 45, "box", 0.8f, 0, 0.8f, 0, true)]
    [InlineData("box", 0, 0, 45, "box", 0.9f, 0, 0.9f, 0, false)] // bounds overlap, the turned box does not
    [InlineData("box", 0, 0, 45, "box", 0.7f, 0, 0.7f, 45, true)]
    [InlineData("box", 0, 0, 45, "box", 0.75f, 0, 0.75f, 45, false)]
    [InlineData("sphere", 0, 0, 0, "box", 0.8f, 0.8f, 0, 0, true)]
    [InlineData("sphere", 0, 0, 0, "box", 0.9f, 0.9f, 0, 0, false)] // near the corner but outside the ball
    [InlineData("sphere", 0, 0, 0, "sphere", 0.99f, 0, 0, 0, true)]
    [InlineData("sphere", 0, 0, 0, "sphere", 0.7f, 0.72f, 0, 0, false)]
    [InlineData("capsule", 0, 0, 0, "sphere", 0, 1.45f, 0, 0, true)]
    [InlineData("capsule", 0, 0, 0, "sphere", 0.75f, 1.2f, 0, 0, false)]
    [InlineData("capsule", 0, 0, 0, "sphere", 0.95f, 0.3f, 0, 0, true)]
    [InlineData("capsule", 0, 0, 0, "box", 0.8f, 0, 0.8f, 0, true)]
    [InlineData("capsule", 0, 0, 0, "box", 0.9f, 0, 0.9f, 0, false)]
    [InlineData("capsule", 0, 0, 0, "box", 1.0f, 0, 0, 45, true)] // a box corner pointing at the capsule's side
    [InlineData("capsule", 0, 0, 0, "capsuleX", 0, 0, 0.9f, 0, true)]
    [InlineData("capsule", 0, 0, 0, "capsuleX", 0, 0, 1.1f, 0, false)]
    [InlineData("capsuleX", 0, 0, 90, "sphere", 0, 0, 1.45f, 0, true)] // turned to lie along z
    [InlineData("capsuleX", 0, 0, 90, "sphere", 1.45f, 0, 0, 0, false)]
    public void Shapes_touch_exactly_when_they_overlap(string kindA, float ax, float az, float yawA, string kindB, float bx, float by, float bz, float yawB, bool touching)
    {
        var world = new World();
        var a = Shape(kindA, "a", new Vector3(ax, 0, az), yawA);
        var b = Shape(kindB, "b", new Vector3(bx, by, bz), yawB);
        world.Frames();
        Assert.Equal(touching, world.Contacts.AreTouching(a.GetComponent<Collider>()!, b.GetComponent<Collider>()!));
    }

    [Theory]
    [InlineData(1.3f, true)]
    [InlineData(1.6f, false)] // only the cross product of the two edges separates them
    public void Boxes_turned_about_different_axes_meet_edge_to_edge(float distance, bool touching)
    {
        var world = new World();
        // A's edge runs up, B's along z; the whole pair is turned so no world axis lines up with the gap.
        var common = MathEx.Euler(20, 30, 10);
        var a = Box("a", Vector3.Zero);
        a.Transform.Rotation = common * MathEx.Euler(0, 45, 0);
        var b = Box("b", Vector3.Transform(new Vector3(distance, 0, 0), common));
        b.Transform.Rotation = common * MathEx.Euler(0, 0, 45);
        world.Frames();
        Assert.True(a.GetComponent<Collider>()!.Bounds.Intersects(b.GetComponent<Collider>()!.Bounds));
        Assert.Equal(touching, world.Contacts.AreTouching(a.GetComponent<Collider>()!, b.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_collider_grows_with_its_world_scale()
    {
        var world = new World();
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(3, 1, 1);
        var box = Box("box", Vector3.Zero, parent: parent.Transform);
        var near = Sphere("near", new Vector3(1.9f, 0, 0), 0.5f);
        var far = Sphere("far", new Vector3(0, 1.1f, 0), 0.5f);
        world.Frames();
        var c = box.GetComponent<Collider>()!;
        Assert.True(world.Contacts.AreTouching(c, near.GetComponent<Collider>()!));
        Assert.False(world.Contacts.AreTouching(c, far.GetComponent<Collider>()!));
        Assert.Equal(new Vector3(1.5f, 0.5f, 0.5f), c.Bounds.Extents);
    }

    [Fact]
    public void Changing_a_collider_setting_takes_effect_at_the_next_step()
    {
        var world = new World();
        var box = Box("box", Vector3.Zero);
        var log = Log(Sphere("ball", new Vector3(2, 0, 0)));
        world.Frames();
        ((BoxCollider)box.GetComponent<Collider>()!).Size = new Vector3(4, 1, 1);
        world.Frames();
        ((BoxCollider)box.GetComponent<Collider>()!).Center = new Vector3(-3, 0, 0);
        world.Frames();
        Assert.Equal(new[] { "enter box", "exit box" }, log.Events);
    }

    [Fact]
    public void A_capsule_direction_outside_the_three_axes_is_refused()
    {
        var world = new World();
        var capsule = new CapsuleCollider();
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.Direction = 3);
        _ = world;
    }
}

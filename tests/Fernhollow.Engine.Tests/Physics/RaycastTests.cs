/*
 * Checks ray casts against colliders: where a ray enters a shape, which colliders it reports, and
 * how length, layer mask, removal and movement change the answer. Each cast test builds a World
 * first, then places objects through the fixture's helpers or by hand, and only then calls the
 * static Physics casts, which take no world argument. Raycast yields the nearest hit through its
 * out parameter, while RaycastAll returns the hits as an array. The expected distances rest on
 * unit-sized shapes, so a surface normally lies 0.5 in front of the object's centre.
 */
using System.Numerics;
using static Fernhollow.Engine.Tests.Contacts.PhysicsFixture;

namespace Fernhollow.Engine.Tests.Contacts;

public class RaycastTests
{
    /// <summary>
    /// The distances follow from the shape's half size. A box turned by 45 degrees reaches 0.7071
    /// towards the ray, so 10 - 0.7071 = 9.2929, and at x 0.6 only 0.7071 - 0.6 = 0.1071 of it is
    /// left, giving 9.8929. A sphere met at height 0.49 is entered sqrt(0.25 - 0.2401) = 0.0995
    /// before its centre, giving 9.9005. The last row is off by 0.3 in two directions: sqrt(0.25 -
    /// 0.18) = 0.2646, giving 9.7354.
    /// </summary>
    [Theory]
    // kind, position, yaw, ray origin, ray direction, expected distance (-1 = miss)
    [InlineData("box", 0, 0, 10, 0, 0, 0, 0, 0, 0, 1, 9.5f)]
    [InlineData("box", 0, 0, 10, 45, 0, 0, 0, 0, 0, 1, 9.2929f)]     // a turned box offers its edge
    [InlineData("box", 0, 0, 10, 45, 0.6f, 0, 0, 0, 0, 1, 9.8929f)]  // off-centre, the slanted face is further
    [InlineData("box", 0, 0, 10, 45, 0.75f, 0, 0, 0, 0, 1, -1)]     // beside the turned box's edge
    [InlineData("box", 0, 0, -10, 0, 0, 0, 0, 0, 0, 1, -1)]         // behind the ray
    [InlineData("box", 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, -1)]           // the origin inside does not hit
    [InlineData("sphere", 0, 0, 10, 0, 0, 0, 0, 0, 0, 1, 9.5f)]
    [InlineData("sphere", 0, 0.49f, 10, 0, 0, 0, 0, 0, 0, 1, 9.9005f)] // grazing the top
    [InlineData("sphere", 0, 0.51f, 10, 0, 0, 0, 0, 0, 0, 1, -1)]
    [InlineData("capsule", 0, 0, 10, 0, 0, 0.4f, 0, 0, 0, 1, 9.5f)]  // side of the cylinder
    [InlineData("capsule", 0, 0, 10, 0, 0, 0.8f, 0, 0, 0, 1, 9.6f)]  // the upper cap: y 0.8 is 0.3 above the segment
    [InlineData("capsule", 0, 0, 10, 0, 0, 10, 10, 0, -1, 0, 9f)]   // straight down onto the top cap
    [InlineData("capsule", 0, 0, 10, 0, 0.6f, 10, 10, 0, -1, 0, -1)] // parallel to the axis, outside the radius
    [InlineData("capsuleX", 0, 0, 10, 0, -10, 0, 10, 1, 0, 0, 9f)]  // along the axis onto the end cap
    [InlineData("capsuleX", 0, 0, 10, 0, 0.4f, 0, 0, 0, 0, 1, 9.5f)] // near one end, still the cylinder
    [InlineData("capsuleX", 0, 0, 10, 0, 0.8f, 0.3f, 0, 0, 0, 1, 9.7354f)] // the round end: 0.3 past the segment, 0.3 up
    public void A_ray_enters_each_shape_where_its_surface_is(string kind, float px, float py, float pz, float yaw,
        float ox, float oy, float oz, float dx, float dy, float dz, float expected)
    {
        var world = new World();
        var target = Shape(kind, "target", new Vector3(px, py, pz), yaw);
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        bool hitSomething = Physics.Raycast(ray, out var hit);
        // A negative distance marks a miss. The test returns here because the hit has no object to
        // compare.
        if (expected < 0) { Assert.False(hitSomething); return; }
        Assert.True(hitSomething);
        Assert.Same(target, hit.GameObject);
        // The tolerance covers expected values that were rounded to four decimals.
        Assert.Equal(expected, hit.Distance, 1e-3f);
        // Distance and Point must describe the same place, so the point is worked out again from
        // the ray.
        Assert.True(Vector3.Distance(ray.GetPoint(hit.Distance), hit.Point) < 1e-4f);
        Assert.True(Vector3.Dot(hit.Normal, ray.Direction) < 0f, "the normal faces back along the ray");
        _ = world;
    }

    [Fact]
    public void The_nearest_collider_is_hit_and_triggers_count()
    {
        var world = new World();
        var far = Box("far", new Vector3(0, 0, 20));
        // The far box is made solid while the near sphere stays the trigger the fixture makes it,
        // so a cast that skipped triggers would report "far".
        far.GetComponent<Collider>()!.IsTrigger = false;
        var near = Sphere("near", new Vector3(0, 0, 8));
        // Its centre is nearer in z than both others, but its side starts at x 2.5, so a ray along
        // x 0 passes it. Picking by depth alone would fail here.
        Box("aside", new Vector3(3, 0, 4));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.GameObject);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);

        // Hits come back nearest first. The far box was created first, so creation order would
        // give the opposite result.
        var all = Physics.RaycastAll(ray);
        Assert.Equal(new[] { "near", "far" }, all.Select(h => h.GameObject.Name));
        _ = world;
    }

    /// <summary>
    /// The sphere's surface is at 8 - 0.5 = 7.5 and the box's face at 12 - 0.5 = 11.5. A length of
    /// 7 reaches neither, 7.5 reaches the sphere because the limit is inclusive, and 15 reaches
    /// both.
    /// </summary>
    [Theory]
    [InlineData(7f, null, 0)]
    [InlineData(7.5f, "near", 1)]   // exactly at the surface
    [InlineData(15f, "near", 2)]
    public void A_ray_reaches_no_further_than_its_length(float maxDistance, string? expected, int hitsWithin)
    {
        var world = new World();
        Sphere("near", new Vector3(0, 0, 8));
        Box("far", new Vector3(0, 0, 12));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        bool found = Physics.Raycast(ray, out var hit, maxDistance);
        // A miss is turned into null so that one assertion serves the rows with and without a hit.
        Assert.Equal(expected, found ? hit.GameObject.Name : null);
        Assert.Equal(hitsWithin, Physics.RaycastAll(ray, maxDistance).Length);
        _ = world;
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("other layer")]
    public void Colliders_out_of_play_are_passed_through(string how)
    {
        var world = new World();
        var near = Sphere("near", new Vector3(0, 0, 5));
        Box("far", new Vector3(0, 0, 10));
        int mask = Physics.AllLayers;
        switch (how)
        {
            case "disable": near.GetComponent<Collider>()!.Enabled = false; break;
            case "deactivate": near.SetActive(false); break;
            // A set bit in the mask lets its layer be hit. Clearing bit 2 leaves out only the near
            // sphere, as the far box stays on its own layer.
            case "other layer": near.Layer = 2; mask = ~(1 << 2); break;
        }
        // The infinite length puts no limit on the ray; it is passed so that the mask can follow
        // it.
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, float.PositiveInfinity, mask));
        Assert.Equal("far", hit.GameObject.Name);
        _ = world;
    }

    [Fact]
    public void A_destroyed_collider_is_gone_from_casts_once_the_frame_ends()
    {
        var world = new World();
        var balloon = Sphere("Balloon", new Vector3(0, 0, 5));
        GameObject.Destroy(balloon);
        // Destroy only asks for the removal, which is carried out as the frame ends, so a frame
        // has to run before the cast.
        world.Frames();
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
    }

    [Fact]
    public void A_cast_follows_an_object_that_moved_since_the_last_step()
    {
        var world = new World();
        var target = Box("target", new Vector3(0, 0, 5));
        world.Frames();
        // No frame runs between the move and the cast, so the cast has to take the new position
        // itself: 9 - 0.5 = 8.5. A place remembered from the last step would give 4.5.
        target.Transform.Position = new Vector3(0, 0, 9);
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(8.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_scaled_child_box_is_hit_at_its_scaled_and_turned_face()
    {
        var world = new World();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.Rotation = MathEx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(4, 1, 1);
        var child = new GameObject("child", parent.Transform);
        child.AddComponent<BoxCollider>();
        // The parent's x (4 units wide) now lies along world z.
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        // The hit names the child that carries the collider, not the parent that gives it its
        // place and scale.
        Assert.Same(child, hit.GameObject);
        // Half of the 4 units lies in front of the centre: 10 - 2 = 8.
        Assert.Equal(8f, hit.Distance, 4);
        // Across world x the box is still 1 wide and ends at 0.5, so a ray at 0.6 misses. Had the
        // scale been applied without the turn, the box would reach x 2 and be hit.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0.6f, 0, 0), Vector3.UnitZ), out _));
        _ = world;
    }

    [Fact]
    public void A_zero_direction_hits_nothing()
    {
        var world = new World();
        Box("box", Vector3.Zero, new Vector3(10, 10, 10));
        var ray = new Ray(new Vector3(0, 0, -20), Vector3.Zero);
        // A zero vector has no length to divide by. The ray must keep it as zero, since a plain
        // normalisation would fill it with NaN.
        Assert.Equal(Vector3.Zero, ray.Direction);
        Assert.False(Physics.Raycast(ray, out _));
        Assert.Empty(Physics.RaycastAll(ray));
        _ = world;
    }

    [Fact]
    public void A_ray_keeps_a_unit_direction()
    {
        // The length of 5 is dropped, so GetPoint measures in world units: (1, 1, 1) plus 2 along
        // z is (1, 1, 3). With the direction left as given, z would be 11.
        var ray = new Ray(Vector3.One, new Vector3(0, 0, 5));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.Equal(new Vector3(1, 1, 3), ray.GetPoint(2));
    }
}

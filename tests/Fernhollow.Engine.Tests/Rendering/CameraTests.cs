/*
 * Checks how a camera maps between world and screen, and what it counts as visible. The tests
 * share one set-up: a camera at (0, 2, -10) looking along positive z, with a screen whose centre
 * is (640, 360). Points are projected to the screen, screen points are turned back into directions
 * or rays, and the two ways must agree, also when a ray is cast at a collider.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The world is made before the camera's object so that the object belongs to it. Each call
    /// starts a new world, so no colliders carry over from another test.
    /// </summary>
    private static Camera MakeCamera()
    {
        _ = new World();
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        go.Transform.Position = new Vector3(0, 2, -10);
        return cam;
    }

    [Fact]
    public void World_points_map_to_the_screen_with_the_origin_bottom_left()
    {
        var cam = MakeCamera();
        var centre = cam.WorldToScreenPoint(new Vector3(0, 2, 0));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        // Z is the depth in front of the camera: from z -10 to z 0 is 10. Behind the camera it
        // turns negative.
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 2, 0)).X > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 3, 0)).Y > 360f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, -20)).Z < 0);
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(1200, 650)]
    [InlineData(640, 360)]
    public void A_screen_point_direction_leads_back_to_the_same_screen_point(float x, float y)
    {
        var cam = MakeCamera();
        var dir = cam.ScreenPointDirection(new Vector2(x, y));
        // The 7 is an arbitrary distance, as each point along the direction must project to the
        // same pixel.
        var onRay = cam.Transform.Position + dir * 7f;
        var back = cam.WorldToScreenPoint(onRay);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
    }

    [Fact]
    public void A_tap_ray_hits_the_collider_under_the_pointer()
    {
        var cam = MakeCamera();
        var target = new GameObject("Food");
        target.AddComponent(new SphereCollider { Radius = 0.5f });
        target.Transform.Position = new Vector3(2, 2, 0);
        var screen = cam.WorldToScreenPoint(target.Transform.Position);
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit));
        Assert.Same(target, hit.GameObject);
        Assert.False(Physics.Raycast(cam.ScreenPointToRay(new Vector2(screen.X + 200, screen.Y)), out _));
    }

    [Fact]
    public void Visibility_follows_the_view()
    {
        var cam = MakeCamera();
        Assert.True(cam.CanSee(new Bounds(new Vector3(0, 2, 0), Vector3.One)));
        Assert.False(cam.CanSee(new Bounds(new Vector3(0, 2, -20), Vector3.One)));
        Assert.False(cam.CanSee(new Bounds(new Vector3(100, 2, 0), Vector3.One)));
        // This box surrounds the camera, so its centre is not in front of the view, yet it must
        // count as seen.
        Assert.True(cam.CanSee(new Bounds(new Vector3(0, 2, -10), new Vector3(50, 50, 50))));

        var go = new GameObject("box");
        var r = go.AddComponent(new MeshRenderer { Mesh = Primitives.Cube });
        go.Transform.Position = new Vector3(0, 2, 5);
        // No frame has run since the object was placed, so IsVisible has to work from the current
        // transform.
        Assert.True(r.IsVisible);
        go.Transform.Position = new Vector3(0, 2, -30);
        Assert.False(r.IsVisible);
    }
}

using System.Numerics;
using Fernhollow.Content.Effects;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;

namespace Fernhollow.Content.Props;

/// <summary>The invisible volumes and signs of a route: route points, the finish, the runner's "Jump" markers.</summary>
public static class Markers
{
    /// <summary>Default route-point volume: thin along the route, tall, and wide across it so no step passes beside it.</summary>
    public static readonly Vector3 RoutePointSize = new(1.5f, 4f, 8f);

    /// <summary>
    /// A route-point volume: a trigger box and nothing to draw. Its pivot is on the ground; the box rises
    /// from there. Wider than any single frame's step (the fastest walk covers well under 1 unit a frame).
    /// </summary>
    public static GameObject CreateRoutePoint(string name = "Point", Vector3? size = null, Transform? parent = null)
    {
        var s = size ?? RoutePointSize;
        var o = new GameObject(name, parent);
        o.AddComponent(new BoxCollider { Center = new Vector3(0, s.Y * 0.5f, 0), Size = s });
        return o;
    }

    public static ObjectTemplate RoutePoint { get; } = new("Point", () => CreateRoutePoint());

    private static readonly Color Pole = Color.Hex("#F4F1EA");
    private static readonly Color Flag = Color.Hex("#FF5A5F");

    /// <summary>A bright arch of two striped posts with flags, spanning the route (across z).</summary>
    public static Mesh FinishArchMesh => Look.Shared("finish arch", b =>
    {
        const float half = 3.2f, height = 4.6f;
        foreach (float z in new[] { -half, half })
        {
            for (int i = 0; i < 6; i++)
            {
                float y0 = i * height / 6f, y1 = (i + 1) * height / 6f;
                Facets.Cylinder(b, new Vector3(0, y0, z), new Vector3(0, y1, z), 0.18f, i % 2 == 0 ? Pole : Color.Hex("#3EC1D3"), Pole, 10);
            }
            Shapes.Sphere(b, new Vector3(0, height + 0.1f, z), 0.3f, Paint.Plain(Color.Hex("#FFD23F")), 10, 7);
        }
        // The banner across the top, in a rainbow of panels.
        var colors = new[] { "#FF5A5F", "#FFB400", "#FFE45C", "#7ED957", "#3EC1D3", "#B980F0" };
        for (int i = 0; i < colors.Length; i++)
        {
            float z0 = -half + 0.2f + i * (2 * half - 0.4f) / colors.Length, z1 = z0 + (2 * half - 0.4f) / colors.Length;
            Facets.Box(b, new Vector3(0, height - 0.5f, (z0 + z1) * 0.5f), new Vector3(0.08f, 0.45f, (z1 - z0) * 0.5f), Color.Hex(colors[i]));
        }
        foreach (float z in new[] { -half, half })
            Shapes.Plate(b, new Vector3(0, height + 0.4f, z), MathEx.Right, MathEx.Up,
                new[] { new Vector2(0, 0), new Vector2(0.9f, 0.3f), new Vector2(0, 0.6f) }, 0.04f, Paint.Plain(Flag));
    });

    /// <summary>
    /// The finish: an arch over the route with a trigger volume under it. Its first child is the fanfare
    /// (a particle system with the fanfare sound) that the finish point plays: put it in the point's slot 0.
    /// </summary>
    public static GameObject CreateFinish(Transform? parent = null)
    {
        var o = Look.Model("Finish", FinishArchMesh, parent, shadow: 0f);
        o.AddComponent(new BoxCollider { Center = new Vector3(0, 2f, 0), Size = new Vector3(1.5f, 4f, 8f) });
        var fanfare = Fx.Fanfare.Instantiate(o.Transform);
        fanfare.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        return o;
    }

    public static ObjectTemplate Finish { get; } = new("Finish", () => CreateFinish());

    /// <summary>The fanfare a finish carries.</summary>
    public static GameObject FanfareOf(GameObject finish) => finish.Transform.GetChild(0).GameObject;

    /// <summary>A yellow-and-black striped sign before a gap in the runner's level.</summary>
    public static Mesh JumpSignMesh => Look.Shared("jump sign", b =>
    {
        Facets.Cylinder(b, Vector3.Zero, new Vector3(0, 1.3f, 0), 0.07f, Color.Hex("#8B5A2B"), Color.Hex("#8B5A2B"), 8);
        Shapes.Plate(b, new Vector3(0, 1.55f, 0), MathEx.Forward, MathEx.Up,
            new[] { new Vector2(-0.5f, -0.4f), new Vector2(0.5f, -0.4f), new Vector2(0, 0.45f) }, 0.08f, Paint.Plain(Color.Hex("#FFD23F")), Paint.Plain(Color.Hex("#2A2233")));
        Shapes.Plate(b, new Vector3(-0.06f, 1.5f, 0), MathEx.Forward, MathEx.Up,
            new[] { new Vector2(-0.08f, -0.2f), new Vector2(0.08f, -0.2f), new Vector2(0.08f, 0.2f), new Vector2(-0.08f, 0.2f) }, 0.1f, Paint.Plain(Color.Hex("#2A2233")));
    });

    /// <summary>
    /// A "Jump" marker for the runner's level: a sign at the side and a trigger volume across the route.
    /// The object carries the tag "Jump" (the hint then shows on the forward button).
    /// </summary>
    public static GameObject CreateJump(Transform? parent = null)
    {
        var o = new GameObject("Jump", parent) { Tag = "Jump" };
        o.AddComponent(new BoxCollider { Center = new Vector3(0, 2f, 0), Size = new Vector3(1.5f, 4f, 8f) });
        var sign = Look.Model("Sign", JumpSignMesh, o.Transform, shadow: 0.3f);
        sign.Transform.LocalPosition = new Vector3(0, 0, 3.2f);
        return o;
    }

    public static ObjectTemplate Jump { get; } = new("Jump", () => CreateJump());
}

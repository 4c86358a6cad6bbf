using System.Numerics;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Content.Scenery;
using Fernhollow.Engine;

namespace Fernhollow.Content.Props;

/// <summary>
/// Balloons on strings, tagged "Balloon". The pivot is the bottom of the string, so a balloon made at a
/// food's place + (0, 0.85, 0) floats above it with the food hanging below.
/// </summary>
public static class Balloons
{
    public static readonly Color[] Colors =
    {
        Color.Hex("#FF5A5F"), Color.Hex("#FFB400"), Color.Hex("#3EC1D3"), Color.Hex("#7ED957"), Color.Hex("#B980F0"), Color.Hex("#FF8AD8"),
    };

    public const float StringLength = 1.3f, Radius = 0.75f;

    public static Mesh MeshOf(int color) => Look.Shared("balloon." + Mod(color), b =>
    {
        var c = Colors[Mod(color)];
        var top = new Vector3(0, StringLength + Radius * 1.1f, 0);
        Shapes.Ellipsoid(b, top, new Vector3(Radius, Radius * 1.15f, Radius), new Paint(c.Scaled(1.05f), c.Scaled(0.8f)), 14, 10);
        Shapes.Spot(b, top + new Vector3(-0.3f, 0.42f, 0.45f), Vector3.Normalize(new Vector3(-0.4f, 0.6f, 0.6f)), 0.12f, 0.2f, Color.Lerp(c, Color.White, 0.7f));
        Shapes.Spike(b, new Vector3(0, StringLength + 0.08f, 0), new Vector3(0, StringLength - 0.04f, 0), 0.1f, Paint.Plain(c.Scaled(0.85f)), 6);
        Shapes.Line(b, new[] { new Vector3(0, StringLength, 0), new Vector3(0.08f, StringLength * 0.6f, 0), new Vector3(-0.05f, StringLength * 0.3f, 0), Vector3.Zero }, 0.012f, Color.Hex("#F4F1EA"));
    });

    private static int Mod(int i) => ((i % Colors.Length) + Colors.Length) % Colors.Length;

    /// <summary>A balloon of colour <paramref name="color"/> with a sphere collider round the balloon itself.</summary>
    public static GameObject Create(int color = 0, Transform? parent = null)
    {
        var o = Look.Model("Balloon", MeshOf(color), parent);
        o.Tag = "Balloon";
        o.AddComponent(new SphereCollider { Center = new Vector3(0, StringLength + Radius * 1.1f, 0), Radius = Radius * 1.1f });
        return o;
    }

    /// <summary>One template per colour.</summary>
    public static IReadOnlyList<ObjectTemplate> Templates { get; } =
        Enumerable.Range(0, Colors.Length).Select(i => new ObjectTemplate("Balloon", () => Create(i))).ToArray();
}

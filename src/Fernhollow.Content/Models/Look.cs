using System.Numerics;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Models;

/// <summary>How an animal's hide is marked.</summary>
public enum Markings { None, Stripes, Spots, Patches }

/// <summary>A species' colours: back, belly, markings and the small touches (claws, horns, cheeks).</summary>
public sealed record Colors(Color Back, Color Belly, Color Mark, Color Accent, Color? Cheek = null, Color? Iris = null, Color? Beak = null)
{
    public Color BeakColor => Beak ?? Accent;
    public Paint Skin => new(Back, Belly);
    public Paint Plain => Paint.Plain(Back);
    public Paint AccentPaint => Paint.Plain(Accent);
    public static readonly Color Claw = Color.Hex("#FFF6E0");
    public static readonly Color Horn = Color.Hex("#F7E9C8");
    private static readonly Color Cream = Color.Hex("#FFF8E6");

    /// <summary>
    /// The species in another hide: the back in <paramref name="skin"/>, the belly a pale tint of it and the
    /// markings a deeper shade, while horns, claws, eyes and the accent stay the species' own.
    /// </summary>
    public Colors InSkin(Color skin) => this with { Back = skin, Belly = Color.Lerp(skin, Cream, 0.72f), Mark = skin.Scaled(0.72f) };

    /// <summary>A short name of the hide, to tell the meshes of two hides of one species apart.</summary>
    public string Key => string.Concat(new[] { Back, Belly, Mark, Accent }.Select(c => $"{c.R8:X2}{c.G8:X2}{c.B8:X2}"));
}

/// <summary>Placing things on the surface of an ellipsoid.</summary>
public static class Surface
{
    /// <summary>The point of the ellipsoid's surface in the direction <paramref name="dir"/> from its centre, and the normal there.</summary>
    public static (Vector3 point, Vector3 normal) On(Vector3 center, Vector3 radii, Vector3 dir)
    {
        var u = Vector3.Normalize(dir);
        var s = new Vector3(u.X / radii.X, u.Y / radii.Y, u.Z / radii.Z);
        float k = 1f / s.Length();
        var p = u * k;
        var n = Vector3.Normalize(new Vector3(p.X / (radii.X * radii.X), p.Y / (radii.Y * radii.Y), p.Z / (radii.Z * radii.Z)));
        return (center + p, n);
    }

    /// <summary>Markings over the upper half of a body ellipsoid: stripes across the back, or spots and patches over back and flanks.</summary>
    public static void Mark(MeshBuilder b, Vector3 center, Vector3 radii, Markings kind, Color color, float size, int count, float fromZ = -0.8f, float toZ = 0.7f)
    {
        switch (kind)
        {
            case Markings.Stripes:
                for (int i = 0; i < count; i++)
                {
                    float z = fromZ + (toZ - fromZ) * (i + 0.5f) / count;
                    foreach (float side in new[] { -1f, 1f })
                    {
                        var (p, n) = On(center, radii, new Vector3(side * 0.45f, 1f, z));
                        Shapes.Spot(b, p, n, size * 0.35f, size * 1.3f, color, new Vector3(side, -0.3f, 0f));
                    }
                }
                break;
            case Markings.Spots:
            case Markings.Patches:
                float big = kind == Markings.Patches ? 1.6f : 1f;
                for (int i = 0; i < count; i++)
                {
                    // A fixed scatter (golden angle) so every copy and every run looks the same.
                    float a = i * 2.39996f;
                    float z = fromZ + (toZ - fromZ) * ((i * 0.618034f) % 1f);
                    var dir = new Vector3(MathF.Cos(a) * 0.9f, 0.55f + 0.45f * MathF.Abs(MathF.Sin(a)), z);
                    var (p, n) = On(center, radii, dir);
                    float s = size * big * (0.75f + 0.35f * ((i * 0.3819f) % 1f));
                    Shapes.Spot(b, p, n, s, s * 0.85f, color);
                }
                break;
        }
    }
}

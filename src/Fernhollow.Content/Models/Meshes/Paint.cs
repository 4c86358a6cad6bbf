using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Models.Meshes;

/// <summary>
/// How a shape is coloured: its back colour, fading into a lighter belly colour where the surface
/// faces down, so every animal reads as lit from above even in flat light.
/// </summary>
public readonly record struct Paint(Color Back, Color Belly, float BellyFrom = 0.05f, float BellyTo = -0.55f)
{
    public static Paint Plain(Color c) => new(c, c);

    public Color At(Vector3 normal)
    {
        if (Back == Belly) return Back;
        float t = MathEx.SmoothStep01((normal.Y - BellyFrom) / (BellyTo - BellyFrom));
        return Color.Lerp(Back, Belly, t);
    }
}

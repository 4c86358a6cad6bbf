using Fernhollow.Engine;

namespace Fernhollow.Desktop;

/// <summary>The small formulas of the look, kept apart so they can be checked without a window.</summary>
internal static class LookMath
{
    /// <summary>How much of a surface's own colour survives the fog at a distance (1 = clear, 0 = all fog).</summary>
    public static float FogClearness(RenderSettings s, float distance)
    {
        if (!s.Fog) return 1f;
        float span = MathF.Max(s.FogEnd - s.FogStart, 1e-4f);
        return Math.Clamp((s.FogEnd - distance) / span, 0f, 1f);
    }

    /// <summary>Height (over the radius) at which a blob shadow has faded out completely.</summary>
    public const float ShadowFadeHeight = 4f;

    /// <summary>
    /// Darkness of an object's round shadow by its height above the ground: full on the ground,
    /// fading as it rises, none when it is under the ground or high in the air.
    /// </summary>
    public static float ShadowStrength(float height, float radius)
    {
        if (radius <= 0f || height < -0.05f) return 0f;
        float fade = ShadowFadeHeight * radius + 1f;
        float k = 1f - Math.Clamp(height / fade, 0f, 1f);
        return k * k;
    }

    /// <summary>A rising shadow spreads a little as it fades.</summary>
    public static float ShadowSize(float height, float radius) => radius * (1f + 0.25f * Math.Clamp(height / (ShadowFadeHeight * radius + 1f), 0f, 1f));

    /// <summary>Alpha of a soft round spot at a distance from its centre (0..1 of its radius).</summary>
    public static float SoftSpot(float r)
    {
        if (r >= 1f) return 0f;
        float k = 1f - r * r;
        return k * k;
    }
}

using System.Numerics;

namespace Fernhollow.Desktop;

/// <summary>
/// How many pixels the canvas is drawn with per unit of the game's screen: the display's own scale
/// (2 on a high-DPI screen), so the picture has the pixels the screen shows it with instead of being
/// stretched up from fewer, and at most <see cref="Max"/>, so a very dense screen does not cost four
/// times the work again. The game, the pointer and the letterbox keep working in screen units.
/// </summary>
internal static class CanvasResolution
{
    public const float Max = 2f;

    public static float Scale(Vector2 displayScale)
    {
        float s = MathF.Max(displayScale.X, displayScale.Y);
        return float.IsFinite(s) ? Math.Clamp(s, 1f, Max) : 1f;
    }

    /// <summary>The canvas's size in pixels for a game screen of <paramref name="width"/>×<paramref name="height"/> units.</summary>
    public static (int Width, int Height) Size(int width, int height, float scale)
        => ((int)MathF.Round(width * scale), (int)MathF.Round(height * scale));
}

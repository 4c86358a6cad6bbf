using System.Numerics;

namespace Fernhollow.Engine;

public enum UiDrawKind { Image, Text }

/// <summary>
/// One thing for the backend to draw, already placed in canvas pixels (origin bottom-left, y up).
/// Images: <see cref="Quad"/> is the area to cover (preserve-aspect and bar fills already applied)
/// and <see cref="UvMin"/>/<see cref="UvMax"/> the matching part of the sprite's texture (0..1,
/// origin top-left: the quad's top-left corner takes UvMin, its bottom-right corner UvMax); without a
/// sprite it is a plain rectangle. A radial fill comes with the whole quad and
/// <see cref="FillAmount"/>, to be drawn as a pie about <see cref="FillCenter"/> growing clockwise
/// from the top. Texts: <see cref="Text"/> holds the lines already broken ('\n'), to be drawn at
/// <see cref="FontSize"/> inside <see cref="LocalRect"/> with <see cref="Alignment"/>, carried to the
/// canvas by <see cref="LocalToCanvas"/>. <see cref="Color"/> already carries the inherited opacity.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public UiQuad Quad;
    public Color Color;
    /// <summary>Local pixels of the element to canvas pixels, as drawn (held buttons shrink).</summary>
    public Matrix3x2 LocalToCanvas;
    /// <summary>The graphic this came from (for tests, tools and the pilot); for the keyboard's ring, the ringed control's, and none round a thing in the scene.</summary>
    public Graphic? Source;

    public Sprite? Sprite;
    public Vector2 UvMin, UvMax;
    public FillMethod FillMethod;
    public float FillAmount;
    public Vector2 FillCenter;

    public string? Text;
    public float FontSize;
    public TextAlign Alignment;
    public Rect LocalRect;
    public Color Outline;
    public float OutlineWidth;
    public bool Bold;

    /// <summary>Rotation of the element on the screen, degrees counter-clockwise.</summary>
    public readonly float RotationDegrees => MathF.Atan2(LocalToCanvas.M12, LocalToCanvas.M11) * MathEx.Rad2Deg;

    /// <summary>Length of the element's local x and y axes on the screen (a local pixel's size).</summary>
    public readonly Vector2 Scale => new(
        new Vector2(LocalToCanvas.M11, LocalToCanvas.M12).Length(),
        new Vector2(LocalToCanvas.M21, LocalToCanvas.M22).Length());

    /// <summary>True when the element is drawn mirrored.</summary>
    public readonly bool Mirrored => LocalToCanvas.GetDeterminant() < 0f;

    public readonly Vector2 ToCanvas(Vector2 local) => Vector2.Transform(local, LocalToCanvas);
}

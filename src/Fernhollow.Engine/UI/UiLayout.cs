using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>Chainable layout and look settings for UI elements; each returns the element it was given.</summary>
public static class UiLayout
{
    private static RectTransform Rt(Component c) => c as RectTransform ?? c.GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{c.GameObject.Name} is not a UI element");

    /// <summary>Anchors at one point of the parent (0..1 each way), keeping the anchored position.</summary>
    public static T Anchor<T>(this T c, Vector2 point) where T : Component { Rt(c).SetAnchor(point); return c; }

    public static T Anchor<T>(this T c, Vector2 min, Vector2 max) where T : Component
    {
        var rt = Rt(c);
        rt.AnchorMin = min; rt.AnchorMax = max;
        return c;
    }

    public static T PivotAt<T>(this T c, Vector2 pivot) where T : Component { Rt(c).Pivot = pivot; return c; }

    /// <summary>Sets the anchored position.</summary>
    public static T At<T>(this T c, Vector2 position) where T : Component { Rt(c).AnchoredPosition = position; return c; }

    /// <summary>Sets the size (whatever the anchors).</summary>
    public static T Sized<T>(this T c, Vector2 size) where T : Component { Rt(c).Size = size; return c; }

    /// <summary>Fills the parent, less an inset on every side.</summary>
    public static T Stretched<T>(this T c, float inset = 0f) where T : Component
    {
        var rt = Rt(c);
        rt.Stretch();
        rt.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return c;
    }

    /// <summary>Turns the element in the screen plane, degrees counter-clockwise.</summary>
    public static T Rotated<T>(this T c, float degrees) where T : Component
    {
        c.Transform.LocalRotation = MathEx.AngleAxis(degrees, Vector3.UnitZ);
        return c;
    }

    public static T Scaled<T>(this T c, float scale) where T : Component
    {
        c.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return c;
    }

    /// <summary>Mirrors the element left to right.</summary>
    public static T Mirrored<T>(this T c) where T : Component
    {
        var s = c.Transform.LocalScale;
        c.Transform.LocalScale = new Vector3(-MathF.Abs(s.X), s.Y, s.Z);
        return c;
    }

    public static T Tinted<T>(this T g, Color color) where T : Graphic { g.Color = color; return g; }

    /// <summary>Lets the pointer pass through (hint pictures, decorations).</summary>
    public static T NoRaycast<T>(this T g) where T : Graphic { g.RaycastTarget = false; return g; }

    /// <summary>The element's canvas group, added if missing.</summary>
    public static CanvasGroup Group(this Component c, float alpha = 1f)
    {
        var group = c.GameObject.GetComponent<CanvasGroup>() ?? c.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        return group;
    }

    /// <summary>Draws the picture as a nine-slice frame, its frame at <paramref name="borderScale"/> canvas pixels per picture pixel.</summary>
    public static Image Sliced(this Image image, float borderScale = 1f)
    {
        image.Sliced = true;
        image.BorderScale = borderScale;
        return image;
    }

    public static Text Aligned(this Text t, TextAlign alignment) { t.Alignment = alignment; return t; }

    /// <summary>Shrinks the text to fit its box, never below <paramref name="minSize"/>.</summary>
    public static Text Fitted(this Text t, float minSize, float? maxSize = null)
    {
        t.BestFit = true;
        t.MinSize = minSize;
        t.MaxSize = maxSize ?? t.FontSize;
        return t;
    }

    public static Text Outlined(this Text t, Color outline) { t.Outline = outline; return t; }
    public static Text Bolded(this Text t) { t.Bold = true; return t; }

    public static Button WhenClicked(this Button b, Action action) { b.OnClick.AddListener(action); return b; }
    public static Button WhenPressed(this Button b, Action action) { b.OnPress.AddListener(action); return b; }
    public static Button WhenReleased(this Button b, Action action) { b.OnRelease.AddListener(action); return b; }
}

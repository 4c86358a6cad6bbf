using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// Builds UI so that content reads like a layout:
/// <code>
/// var controls = Ui.Canvas("Controls", 1);
/// Ui.Button(controls, "Forward", forwardSprite, new Vector2(500, -250), new Vector2(160, 160)).WhenPressed(walk);
/// Ui.Text(Ui.Panel(controls, "StarBox").Anchor(new Vector2(1, 1)).At(new Vector2(-90, -50)).Sized(new Vector2(140, 70)), "StarTxt", "0", 40);
/// </code>
/// Elements are anchored at the middle of their parent with a centred pivot unless told otherwise, so a
/// position is the offset of the element's centre from the parent's centre.
/// </summary>
public static class Ui
{
    public static readonly Color DarkOutline = new(0.12f, 0.1f, 0.16f, 1f);

    /// <summary>A top-level canvas covering the screen.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.FitToScreen();
        return canvas;
    }

    /// <summary>An empty box; the start of every element.</summary>
    public static RectTransform Element(Component parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An empty box that fills its parent.</summary>
    public static RectTransform Panel(Component parent, string name)
    {
        var rt = Element(parent, name, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static RectTransform Panel(Component parent, string name, Vector2 position, Vector2 size)
        => Element(parent, name, position, size);

    /// <summary>A picture; without a sprite, a plain rectangle of its colour.</summary>
    public static Image Image(Component parent, string name, Sprite? sprite, Vector2 position, Vector2 size)
    {
        var image = Element(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>White text with a dark outline filling its parent.</summary>
    public static Text Text(Component parent, string name, string value, float fontSize)
    {
        var rt = Panel(parent, name);
        return MakeText(rt, value, fontSize);
    }

    public static Text Text(Component parent, string name, string value, float fontSize, Vector2 position, Vector2 size)
        => MakeText(Element(parent, name, position, size), value, fontSize);

    private static Text MakeText(RectTransform rt, string value, float fontSize)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.MaxSize = fontSize;
        text.Outline = DarkOutline;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A picture that is a button; its picture is the hit area.</summary>
    public static Button Button(Component parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var image = Image(parent, name, sprite, position, size);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A bar: its object holds the widget, its first child "Fill" the horizontally filled picture.</summary>
    public static BarWidget Bar(Component parent, string name, Sprite? fillSprite, Vector2 position, Vector2 size, Color fillColor)
    {
        var rt = Element(parent, name, position, size);
        var fill = Image(rt, "Fill", fillSprite, Vector2.Zero, Vector2.Zero).Stretched();
        fill.Color = fillColor;
        fill.FillMethod = FillMethod.Horizontal;
        var bar = rt.GameObject.AddComponent<BarWidget>();
        bar.Fill = fill;
        return bar;
    }
}

using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// Flattens the shown UI into what the backend draws, in draw order: top-level canvases by sort
/// order, then hierarchy order. Only live, enabled graphics with some opacity left are listed.
/// Reuses the caller's list and allocates nothing for a UI that has not changed.
/// </summary>
public static class UiDrawList
{
    public static void Collect(World world, List<UiDrawItem> items)
    {
        items.Clear();
        var collector = new Collector(items);
        UiWalker.Walk(EventSystem.For(world), ref collector);
    }

    private readonly struct Collector : IUiVisitor
    {
        private readonly List<UiDrawItem> _items;

        public Collector(List<UiDrawItem> items) { _items = items; }

        public void Visit(Graphic graphic, in UiVisit visit)
        {
            float alpha = visit.Alpha * graphic.Color.A;
            if (alpha <= 0f) return;
            var color = graphic.Color with { A = alpha };
            switch (graphic)
            {
                case Image image: _items.Add(ImageItem(image, color, visit.DrawMatrix)); break;
                case Text text: _items.Add(TextItem(text, color, alpha, visit.DrawMatrix)); break;
            }
        }
    }

    private static UiDrawItem ImageItem(Image image, Color color, in Matrix3x2 m)
    {
        var area = image.DrawnRect();
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        var sprite = image.Sprite;
        if (sprite != null)
        {
            float tw = sprite.Texture.Width, th = sprite.Texture.Height;
            var a = sprite.Area;
            uvMin = new Vector2(a.X / tw, a.Y / th);
            uvMax = new Vector2((a.X + a.W) / tw, (a.Y + a.H) / th);
        }
        float fill = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                area = area with { Width = area.Width * fill };
                uvMax.X = uvMin.X + (uvMax.X - uvMin.X) * fill;
                break;
            case FillMethod.Vertical:
                area = area with { Height = area.Height * fill };
                uvMin.Y = uvMax.Y - (uvMax.Y - uvMin.Y) * fill;
                break;
        }
        var quad = UiQuad.FromRect(area, m);
        return new UiDrawItem
        {
            Kind = UiDrawKind.Image,
            Quad = quad,
            Color = color,
            LocalToCanvas = m,
            Source = image,
            Sprite = sprite,
            UvMin = uvMin,
            UvMax = uvMax,
            FillMethod = image.FillMethod,
            FillAmount = image.FillMethod == FillMethod.None ? 1f : fill,
            FillCenter = quad.Center,
            LocalRect = area,
        };
    }

    private static UiDrawItem TextItem(Text text, Color color, float alpha, in Matrix3x2 m)
    {
        var rect = text.RectTransform.Rect;
        return new UiDrawItem
        {
            Kind = UiDrawKind.Text,
            Quad = UiQuad.FromRect(rect, m),
            Color = color,
            LocalToCanvas = m,
            Source = text,
            Text = text.LaidOutText,
            FontSize = text.FinalFontSize,
            Alignment = text.Alignment,
            LocalRect = rect,
            // The outline fades with the text and the groups above it.
            Outline = text.Outline with { A = text.Outline.A * alpha },
            OutlineWidth = text.OutlineWidth,
            Bold = text.Bold,
        };
    }
}

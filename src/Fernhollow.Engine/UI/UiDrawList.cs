using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>
/// Flattens the shown UI into what the backend draws, in draw order: top-level canvases by sort
/// order, then hierarchy order; a sliced frame comes as its nine parts. Only live, enabled graphics with some opacity left are listed.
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
                case Image image when IsFrame(image): AddFrame(_items, image, color, visit.DrawMatrix); break;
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

    private static bool IsFrame(Image image)
        => image.Sliced && image.FillMethod == FillMethod.None && image.Sprite is { } s && !s.Border.IsEmpty;

    /// <summary>A sliced image as up to nine plain parts: corners at the frame's size, edges stretched one way, the middle both.</summary>
    private static void AddFrame(List<UiDrawItem> items, Image image, Color color, in Matrix3x2 m)
    {
        var sprite = image.Sprite!;
        var r = image.DrawnRect();
        var drawn = image.DrawnBorder();
        var b = sprite.Border;
        var a = sprite.Area;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // Local x and y (y up) of the cuts, and the matching texture u and v (v down).
        Span<float> xs = stackalloc float[] { r.X, r.X + drawn.Left, r.X + r.Width - drawn.Right, r.X + r.Width };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + drawn.Bottom, r.Y + r.Height - drawn.Top, r.Y + r.Height };
        Span<float> us = stackalloc float[] { a.X / tw, (a.X + b.Left) / tw, (a.X + a.W - b.Right) / tw, (a.X + a.W) / tw };
        Span<float> vs = stackalloc float[] { (a.Y + a.H) / th, (a.Y + a.H - b.Bottom) / th, (a.Y + b.Top) / th, a.Y / th };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var area = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                if (area.Width <= 0f || area.Height <= 0f) continue;
                var quad = UiQuad.FromRect(area, m);
                items.Add(new UiDrawItem
                {
                    Kind = UiDrawKind.Image,
                    Quad = quad,
                    Color = color,
                    LocalToCanvas = m,
                    Source = image,
                    Sprite = sprite,
                    UvMin = new Vector2(us[col], vs[row + 1]),
                    UvMax = new Vector2(us[col + 1], vs[row]),
                    FillAmount = 1f,
                    FillCenter = quad.Center,
                    LocalRect = area,
                });
            }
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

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
        var events = EventSystem.For(world);
        var collector = new Collector(items);
        UiWalker.Walk(events, ref collector);
        if (events.FocusRect is Rect ring && events.FocusedObject is { } focused)
        {
            int end = items.Count;
            AddFocusRing(items, ring, focused.GetComponentInChildren<Graphic>());
            MoveRingUnder(items, end, RingPlace(items, end, RootCanvasOf(focused)));
        }
    }

    /// <summary>The keyboard's focus: a thick gold frame with a dark rim round the focused control.</summary>
    private static void AddFocusRing(List<UiDrawItem> items, Rect around, Graphic? source)
    {
        Frame(items, around, 18f, 16f, new Color(0.23f, 0.16f, 0.29f, 1f), source);
        Frame(items, around, 14f, 8f, new Color(1f, 0.8f, 0.2f, 1f), source);
    }

    /// <summary>
    /// Where the ring goes in the draw order: just above the last thing drawn on its control's canvas, so
    /// it shows over its own screen while a canvas laid over that one (the loading curtain) covers it as it
    /// covers the control. A ring round a thing in the scene goes over every canvas.
    /// </summary>
    private static int RingPlace(List<UiDrawItem> items, int end, Canvas? root)
    {
        if (root == null) return end;
        for (int i = end - 1; i >= 0; i--)
            if (items[i].Source is { } g && RootCanvasOf(g.GameObject) == root) return i + 1;
        return end;
    }

    private static void MoveRingUnder(List<UiDrawItem> items, int end, int place)
    {
        if (place == end) return;
        int count = items.Count - end;
        for (int k = 0; k < count; k++)
        {
            var item = items[end + k];
            items.RemoveAt(end + k);
            items.Insert(place + k, item);
        }
    }

    private static Canvas? RootCanvasOf(GameObject o)
    {
        Canvas? root = null;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
        return root;
    }

    private static void Frame(List<UiDrawItem> items, Rect around, float gap, float width, Color color, Graphic? source)
    {
        float x0 = around.X - gap, y0 = around.Y - gap, x1 = around.X + around.Width + gap, y1 = around.Y + around.Height + gap;
        Bar(items, x0, y1 - width, x1, y1, color, source);
        Bar(items, x0, y0, x1, y0 + width, color, source);
        Bar(items, x0, y0 + width, x0 + width, y1 - width, color, source);
        Bar(items, x1 - width, y0 + width, x1, y1 - width, color, source);
    }

    private static void Bar(List<UiDrawItem> items, float x0, float y0, float x1, float y1, Color color, Graphic? source)
        => items.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Image,
            Quad = new UiQuad(new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0)),
            Color = color,
            LocalToCanvas = Matrix3x2.Identity,
            Source = source,
            UvMin = Vector2.Zero,
            UvMax = Vector2.One,
            FillAmount = 1f,
        });

    private readonly struct Collector : IUiVisitor
    {
        private readonly List<UiDrawItem> _items;

        public Collector(List<UiDrawItem> items) { _items = items; }

        public void Visit(Graphic graphic, in UiVisit visit)
        {
            float alpha = visit.Alpha * graphic.Color.A;
            if (alpha <= 0f) return;
            var color = graphic.Color with { A = alpha };
            int first = _items.Count;
            switch (graphic)
            {
                case Image image when IsFrame(image): AddFrame(_items, image, color, visit.DrawMatrix); break;
                case Image image: _items.Add(ImageItem(image, color, visit.DrawMatrix)); break;
                case Text text: _items.Add(TextItem(text, color, alpha, visit.DrawMatrix)); break;
            }
            if (visit.Clip is { } clip) ClipTo(_items, first, clip);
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
        return Part(image, color, m, area, uvMin, uvMax, image.FillMethod, image.FillMethod == FillMethod.None ? 1f : fill);
    }

    /// <summary>An image item covering <paramref name="area"/> (local pixels) with that part of the sprite.</summary>
    private static UiDrawItem Part(Image image, Color color, in Matrix3x2 m, Rect area, Vector2 uvMin, Vector2 uvMax, FillMethod fillMethod, float fill)
    {
        var quad = UiQuad.FromRect(area, m);
        return new UiDrawItem
        {
            Kind = UiDrawKind.Image,
            Quad = quad,
            Color = color,
            LocalToCanvas = m,
            Source = image,
            Sprite = image.Sprite,
            UvMin = uvMin,
            UvMax = uvMax,
            FillMethod = fillMethod,
            FillAmount = fill,
            FillCenter = quad.Center,
            LocalRect = area,
        };
    }

    /// <summary>
    /// Cuts the items from <paramref name="first"/> on to a canvas area: an upright picture loses what lies
    /// outside (with its texture coordinates), a turned one or a text shows only when wholly inside.
    /// </summary>
    private static void ClipTo(List<UiDrawItem> items, int first, Rect clip)
    {
        for (int i = items.Count - 1; i >= first; i--)
        {
            var item = items[i];
            var bounds = item.Quad.Bounds;
            bool inside = bounds.X >= clip.X && bounds.Y >= clip.Y && bounds.X + bounds.Width <= clip.X + clip.Width && bounds.Y + bounds.Height <= clip.Y + clip.Height;
            if (inside) continue;
            bool upright = item.Kind == UiDrawKind.Image && item.FillMethod != FillMethod.Radial360
                && MathF.Abs(item.LocalToCanvas.M12) < 1e-4f && MathF.Abs(item.LocalToCanvas.M21) < 1e-4f
                && item.LocalToCanvas.M11 > 0f && item.LocalToCanvas.M22 > 0f;
            if (!upright) { items.RemoveAt(i); continue; }
            // Canvas edges back into local pixels (upright: a scale and a shift), then the same share of the texture.
            var m = item.LocalToCanvas;
            var r = item.LocalRect;
            float lx0 = MathF.Max(r.X, (clip.X - m.M31) / m.M11), lx1 = MathF.Min(r.X + r.Width, (clip.X + clip.Width - m.M31) / m.M11);
            float ly0 = MathF.Max(r.Y, (clip.Y - m.M32) / m.M22), ly1 = MathF.Min(r.Y + r.Height, (clip.Y + clip.Height - m.M32) / m.M22);
            if (lx1 <= lx0 || ly1 <= ly0) { items.RemoveAt(i); continue; }
            float u(float x) => item.UvMin.X + (item.UvMax.X - item.UvMin.X) * (x - r.X) / r.Width;
            // v runs down from the top edge (UvMin) to the bottom edge (UvMax).
            float v(float y) => item.UvMin.Y + (item.UvMax.Y - item.UvMin.Y) * (r.Y + r.Height - y) / r.Height;
            var cut = new Rect(lx0, ly0, lx1 - lx0, ly1 - ly0);
            item.UvMin = new Vector2(u(lx0), v(ly1));
            item.UvMax = new Vector2(u(lx1), v(ly0));
            item.LocalRect = cut;
            item.Quad = UiQuad.FromRect(cut, m);
            item.FillCenter = item.Quad.Center;
            items[i] = item;
        }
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
                items.Add(Part(image, color, m, area, new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]), FillMethod.None, 1f));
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

/*
 * Turns the engine's list of UI items into rlgl vertices, one pass over the list per Paint call.
 * Paint collects the items, stores the canvas height that Vertex needs to flip y, and hands each
 * item to PaintImage or PaintText. An image ends as one quad or, when partly filled round a
 * circle, as the triangles of PaintPie. A text is laid out by TextPass once per outline copy and
 * fill, and PaintLine makes a quad of each glyph, staying in the element's local space until
 * LocalToCanvas places the corners.
 */
using System.Numerics;
using System.Text;
using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// Draws the UI over the 3D view, in the order the engine lists it: pictures and plain boxes as
/// quads from their four corners, bar and pie fills, and texts through the font atlas, outlined.
/// </summary>
internal sealed unsafe class UiPainter
{
    private readonly GpuTextures _textures;
    private readonly FontAtlas _atlas;
    private readonly List<UiDrawItem> _items = new();
    private readonly List<Vector2> _pie = new();
    /// <summary>
    /// Set by Paint before the first vertex; Vertex would flip y about a stale height otherwise.
    /// </summary>
    private float _height;

    public UiPainter(GpuTextures textures, FontAtlas atlas)
    {
        _textures = textures;
        _atlas = atlas;
    }

    public void Paint(World world, int canvasHeight, long frame)
    {
        UiDrawList.Collect(world, _items);
        if (_items.Count == 0) return;
        _height = canvasHeight;
        // rlgl queues vertices and draws them later, so what is already queued must go out before
        // the culling state changes; the flush after the loop does the same for the UI's own.
        Rlgl.DrawRenderBatchActive();
        // Mirrored elements turn their quads round; draw both sides.
        Rlgl.DisableBackfaceCulling();
        foreach (var item in _items)
        {
            if (item.Kind == UiDrawKind.Image) PaintImage(item, frame);
            else PaintText(item);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void PaintImage(in UiDrawItem item, long frame)
    {
        var tex = item.Sprite == null ? GpuTextures.White : _textures.Get(item.Sprite.Texture, frame);
        var q = item.Quad;
        var c = item.Color;
        // A full radial fill is the whole box, so it takes the plain quad below; other fill
        // methods are drawn with the quad and UVs just as the item brings them.
        if (item.FillMethod == FillMethod.Radial360 && item.FillAmount < 1f)
        {
            PaintPie(item, tex.Id);
            return;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Vertex(q.TopLeft, item.UvMin.X, item.UvMin.Y);
        Vertex(q.BottomLeft, item.UvMin.X, item.UvMax.Y);
        Vertex(q.BottomRight, item.UvMax.X, item.UvMax.Y);
        Vertex(q.TopRight, item.UvMax.X, item.UvMin.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void PaintPie(in UiDrawItem item, uint textureId)
    {
        RadialFill.Outline(item.FillAmount, _pie);
        // Fewer than three points enclose no area, and the vertex count below would be zero or
        // negative.
        if (_pie.Count < 3) return;
        var q = item.Quad;
        var c = item.Color;
        // A fan round point 0 has two triangles fewer than points: 6 points give 4 triangles, 12
        // vertices.
        Rlgl.CheckRenderBatchLimit((_pie.Count - 2) * 3);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        for (int i = 1; i + 1 < _pie.Count; i++)
        {
            BoxVertex(item, q, _pie[0]);
            BoxVertex(item, q, _pie[i]);
            BoxVertex(item, q, _pie[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // A point of the element's box (u right, v up, 0..1) with its matching texture coordinate.
    private void BoxVertex(in UiDrawItem item, in UiQuad q, Vector2 uv)
    {
        // Built from three corners, so a turned or skewed box works as long as it is a
        // parallelogram; TopRight is not read.
        var p = q.BottomLeft + (q.BottomRight - q.BottomLeft) * uv.X + (q.TopLeft - q.BottomLeft) * uv.Y;
        float tu = item.UvMin.X + (item.UvMax.X - item.UvMin.X) * uv.X;
        // Texture v runs down while box v runs up: with UvMin.Y 0 and UvMax.Y 1, a box v of 0.25
        // reads 0.75.
        float tv = item.UvMax.Y + (item.UvMin.Y - item.UvMax.Y) * uv.Y;
        Vertex(p, tu, tv);
    }

    private void PaintText(in UiDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f) return;
        var o = item.Outline;
        if (o.A > 0f && item.OutlineWidth > 0f)
        {
            float w = item.OutlineWidth;
            // Eight copies at 45 degree steps, all at distance w, go down first so the fill covers
            // their middles.
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                TextPass(item, new Vector2(MathF.Cos(a) * w, MathF.Sin(a) * w), o);
            }
        }
        TextPass(item, Vector2.Zero, item.Color);
        // The face is already bold; a bold text gets a second, slightly shifted pass to stand out more.
        if (item.Bold) TextPass(item, new Vector2(item.FontSize * 0.035f, 0f), item.Color);
    }

    private void TextPass(in UiDrawItem item, Vector2 shift, Engine.Color color)
    {
        float size = item.FontSize;
        float lineHeight = _atlas.LineHeight(size);
        var text = item.Text.AsSpan();
        int lines = 1;
        foreach (var ch in text) if (ch == '\n') lines++;
        var r = item.LocalRect;
        float block = lines * lineHeight;
        // The top edge of the block of lines, y up. Centred, a block of 40 in a box 100 high from
        // 0 starts at 70, leaving 30 on either side; a block taller than its box spills over
        // unclipped.
        float top = item.Alignment switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => r.Y + r.Height,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => r.Y + block,
            _ => r.Y + (r.Height + block) * 0.5f,
        };
        // Lines have room above the ascent; share it out so the letters sit in the middle of their line.
        float baselineDrop = (lineHeight - size) * 0.5f + _atlas.AscentShare * size;
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        for (int i = 0; i < lines; i++)
        {
            // Each turn cuts one line off the front; an empty line paints nothing but still takes
            // its row.
            int nl = text.IndexOf('\n');
            var line = nl < 0 ? text : text[..nl];
            text = nl < 0 ? ReadOnlySpan<char>.Empty : text[(nl + 1)..];
            float width = _atlas.LineWidth(line, size);
            float x = item.Alignment switch
            {
                TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => r.X,
                TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => r.X + r.Width - width,
                _ => r.X + (r.Width - width) * 0.5f,
            };
            float baseline = top - i * lineHeight - baselineDrop;
            PaintLine(item, line, new Vector2(x, baseline) + shift, size, color);
        }
    }

    private void PaintLine(in UiDrawItem item, ReadOnlySpan<char> line, Vector2 pen, float size, Engine.Color color)
    {
        while (!line.IsEmpty)
        {
            Rune.DecodeFromUtf16(line, out var rune, out int used);
            // A surrogate pair uses two chars; a broken one decodes to the replacement character,
            // and stepping at least one char guarantees the loop ends.
            line = line[Math.Max(used, 1)..];
            // Stray control characters (a '\r' from a text file) take no room and draw nothing.
            if (rune.Value < 0x20) continue;
            var g = _atlas.Find(rune.Value);
            if (g.Face == null) continue;
            var font = g.Face.Font;
            float scale = size / g.Face.BaseSize;
            var rec = font.Recs[g.Index];
            // A glyph without a picture, such as a space, skips the quad but still moves the pen
            // below.
            if (rec.Width > 0 && rec.Height > 0 && font.Texture.Id != 0)
            {
                var info = font.Glyphs[g.Index];
                float pad = font.GlyphPadding;
                float left = pen.X + (info.OffsetX - pad) * scale;
                // OffsetY counts down from the top of the face, the pen sits on the baseline:
                // ascent 40, offset 10, pad 4 at scale 0.5 puts the quad's top 17 above it.
                float glyphTop = pen.Y + (g.Face.AscentPx - info.OffsetY + pad) * scale;
                float w = (rec.Width + 2 * pad) * scale, h = (rec.Height + 2 * pad) * scale;
                float tw = font.Texture.Width, th = font.Texture.Height;
                // The texture rectangle grows by the same pad as the quad, so the glyph keeps its
                // size and place.
                float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                var m = item.LocalToCanvas;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(font.Texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
                Vertex(Vector2.Transform(new Vector2(left, glyphTop), m), u0, v0);
                Vertex(Vector2.Transform(new Vector2(left, glyphTop - h), m), u0, v1);
                Vertex(Vector2.Transform(new Vector2(left + w, glyphTop - h), m), u1, v1);
                Vertex(Vector2.Transform(new Vector2(left + w, glyphTop), m), u1, v0);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            pen.X += g.Advance * scale;
        }
    }

    // Canvas pixels have y up; the target's 2D drawing has y down from the top.
    private void Vertex(Vector2 canvas, float u, float v)
    {
        // The texture coordinate must come first, since rlgl stores the current one with each
        // vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(canvas.X, _height - canvas.Y);
    }
}

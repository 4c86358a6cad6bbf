using System.Numerics;
using Fernhollow.Content.Animation;
using Fernhollow.Content.Models;
using Fernhollow.Engine;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// Head-and-shoulders pictures of the animals on a see-through background. With a window the
/// species' own model is rendered, turned three-quarters toward the child; without one (headless
/// runs, tests) its friendly drawn face stands in, so every picture exists in every run.
/// </summary>
public static class Portraits
{
    /// <summary>Makes a fresh model of a species in the current world, or null for one it does not build.</summary>
    public static Func<string, GameObject?>? Models { get; set; } = species => ModelCatalog.Has(species) ? ModelCatalog.Create(species) : null;

    /// <summary>A portrait of <paramref name="species"/>, <paramref name="size"/> pixels square.</summary>
    public static Sprite Of(string species, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        bool canRender = World.HasCurrent && World.Current.Portraits != null && Models != null;
        // Kept for the world's life: the map, the eggs, the puzzles and the balloons are drawn from them, and
        // a rendered one costs a render of the model. One drawn before the window could render is drawn again once it can.
        return PictureCache.Current.Kept(("portrait", species, size, canRender), () =>
        {
            var name = $"portrait-{species}-{size}";
            return (canRender ? Rendered(species, size) : null) is Texture2D t ? new Sprite(t, name) : Drawn(species, size).ToSprite(name);
        });
    }

    /// <summary>The drawn face alone, whatever the host can do.</summary>
    public static Painter Drawn(string species, int size)
    {
        var p = new Painter(size, size);
        Faces.Draw(new Pen(p), species);
        return p;
    }

    private const int MaxRender = 2048;
    private const float FieldOfView = 30f;

    private static Texture2D? Rendered(string species, int size)
    {
        var model = Models!(species);
        if (model == null) return null;
        try
        {
            // Far below the scene, so no camera of the running scene catches it in the meantime.
            model.Transform.Position = new Vector3(0, -1000, 0);
            foreach (var r in model.GetComponents<MeshRenderer>()) r.Enabled = false;
            var forward = model.Transform.Forward;
            var right = Vector3.Cross(MathEx.Up, forward);
            var view = Vector3.Normalize(-forward * 0.85f - right * 0.55f - MathEx.Up * 0.3f);
            // Drawn at five times the size and averaged down, for smooth edges; only the head and
            // shoulders are rendered, not the whole body around them.
            int big = Math.Min(MaxRender, size * 5);
            var area = FindHead(model.Transform) is Transform head ? CloseUp(model, head, view, big) : null;
            var picture = World.Current.Portraits!.Render(model, big, big, view, Color.Clear, area);
            return Shrink(picture, 0, 0, picture.Width, size);
        }
        finally { World.Current.DestroyImmediate(model); }
    }

    /// <summary>
    /// The head-and-shoulders square of the whole-body picture, <paramref name="n"/> pixels a side. The
    /// renderer frames the drawn parts' bounding sphere from the view direction; the same framing tells
    /// where the head lands. Null for the whole picture.
    /// </summary>
    private static PixelArea? CloseUp(GameObject model, Transform head, Vector3 view, int n)
    {
        var all = Bounds(model.GetComponentsInChildren<MeshRenderer>());
        var headBox = Bounds(head.GameObject.GetComponentsInChildren<MeshRenderer>());
        if (all is not Bounds b || headBox is not Bounds h) return null;
        float half = FieldOfView * 0.5f * MathEx.Deg2Rad, tan = MathF.Tan(half);
        float radius = MathF.Max(b.Extents.Length(), 0.01f);
        var eye = b.Center - view * (radius / MathF.Sin(half) * 1.02f);
        var camRight = Vector3.Normalize(Vector3.Cross(MathEx.Up, view));
        var camUp = Vector3.Cross(view, camRight);
        var toHead = h.Center - eye;
        float depth = Vector3.Dot(toHead, view);
        float hx = (0.5f + 0.5f * Vector3.Dot(toHead, camRight) / (depth * tan)) * n;
        float hy = (0.5f - 0.5f * Vector3.Dot(toHead, camUp) / (depth * tan)) * n;
        float headPixels = h.Extents.Length() / (depth * tan) * 0.5f * n;
        int side = (int)Math.Clamp(headPixels * 1.8f, 16, n);
        int x0 = (int)Math.Clamp(hx - side * 0.45f, 0, n - side), y0 = (int)Math.Clamp(hy - side * 0.42f, 0, n - side);
        return new PixelArea(x0, y0, side, side);
    }

    private static Bounds? Bounds(List<MeshRenderer> renderers)
    {
        Bounds? all = null;
        foreach (var r in renderers)
        {
            if (!r.IsDrawn) continue;
            var w = r.WorldBounds;
            if (all is Bounds a) { a.Encapsulate(w.Min); a.Encapsulate(w.Max); all = a; }
            else all = w;
        }
        return all;
    }

    /// <summary>A square area of a picture averaged down to <paramref name="size"/> pixels (colours weighted by alpha).</summary>
    private static Texture2D Shrink(Texture2D src, int x0, int y0, int side, int size)
    {
        var t = new Texture2D(size, size, src.Name);
        float step = side / (float)size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int sx0 = x0 + (int)(x * step), sx1 = Math.Max(sx0 + 1, x0 + (int)((x + 1) * step));
                int sy0 = y0 + (int)(y * step), sy1 = Math.Max(sy0 + 1, y0 + (int)((y + 1) * step));
                float r = 0, g = 0, bl = 0, a = 0; int count = 0;
                for (int sy = sy0; sy < sy1 && sy < src.Height; sy++)
                    for (int sx = sx0; sx < sx1 && sx < src.Width; sx++)
                    {
                        int i = (sy * src.Width + sx) * 4;
                        float al = src.Pixels[i + 3] / 255f;
                        r += src.Pixels[i] * al; g += src.Pixels[i + 1] * al; bl += src.Pixels[i + 2] * al; a += al; count++;
                    }
                if (a <= 0f || count == 0) continue;
                int o = (y * size + x) * 4;
                t.Pixels[o] = (byte)Math.Clamp(r / a, 0, 255); t.Pixels[o + 1] = (byte)Math.Clamp(g / a, 0, 255);
                t.Pixels[o + 2] = (byte)Math.Clamp(bl / a, 0, 255); t.Pixels[o + 3] = (byte)Math.Clamp(a / count * 255f, 0, 255);
            }
        return t;
    }

    private static Transform? FindHead(Transform t)
    {
        if (t.GameObject.Name == Bones.Head) return t;
        foreach (var c in t.Children)
            if (FindHead(c) is Transform found) return found;
        return null;
    }
}

using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>What the walk knows about one graphic: its inherited opacity and input flags and its matrices.</summary>
internal readonly struct UiVisit
{
    public readonly float Alpha;
    public readonly bool BlocksRaycasts;
    /// <summary>Local pixels to canvas pixels as laid out (hit testing).</summary>
    public readonly Matrix3x2 HitMatrix;
    /// <summary>As drawn: includes the shrink of held buttons.</summary>
    public readonly Matrix3x2 DrawMatrix;
    /// <summary>The canvas area a <see cref="RectMask"/> above lets show, or null when nothing clips.</summary>
    public readonly Rect? Clip;

    public UiVisit(float alpha, bool blocks, in Matrix3x2 hit, in Matrix3x2 draw, Rect? clip)
    {
        Alpha = alpha; BlocksRaycasts = blocks; HitMatrix = hit; DrawMatrix = draw; Clip = clip;
    }
}

internal interface IUiVisitor
{
    void Visit(Graphic graphic, in UiVisit visit);
}

/// <summary>
/// Visits every live graphic of the shown canvases in draw order: top-level canvases by sort order
/// (then creation), inside a canvas parents before children and earlier siblings before later ones.
/// The last graphic visited is the top-most one. Generic over a struct visitor so a walk allocates nothing.
/// </summary>
internal static class UiWalker
{
    public static void Walk<T>(EventSystem events, ref T visitor) where T : struct, IUiVisitor
    {
        var roots = events.SortedRoots();
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            if (!canvas.IsShown) continue;
            var parent = canvas.Transform.Parent;
            var start = parent == null ? Matrix4x4.Identity : parent.LocalToWorld;
            float alpha = 1f;
            bool blocks = true;
            for (var t = parent; t != null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g == null) continue;
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
            Visit(canvas.Transform, start, start, alpha, blocks, null, ref visitor);
        }
    }

    private static void Visit<T>(Transform t, in Matrix4x4 parentHit, in Matrix4x4 parentDraw, float alpha, bool blocks, Rect? clip, ref T visitor)
        where T : struct, IUiVisitor
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var hit = local * parentHit;
        var draw = local * parentDraw;

        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when !g.IsDestroyed:
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    break;
                case Canvas c when !c.IsDestroyed && !c.Enabled:
                    return;
                case Button b when b.DrawScale != 1f && b.IsActiveAndEnabled:
                    draw = Matrix4x4.CreateScale(b.DrawScale, b.DrawScale, 1f) * draw;
                    break;
            }
        }

        var hit2 = RectTransform.Project(hit);
        var draw2 = RectTransform.Project(draw);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.Enabled && !g.IsDestroyed)
                visitor.Visit(g, new UiVisit(alpha, blocks, hit2, draw2, clip));
        }

        // A mask clips what lies below it to its own box, as laid out.
        var childClip = clip;
        if (obj.GetComponent<RectMask>() is { IsDestroyed: false } && obj.GetComponent<RectTransform>() is { } box)
            childClip = Intersect(clip, UiQuad.FromRect(box.Rect, hit2).Bounds);

        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], hit, draw, alpha, blocks, childClip, ref visitor);
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Max(r.X, b.X), y0 = MathF.Max(r.Y, b.Y);
        float x1 = MathF.Min(r.X + r.Width, b.X + b.Width), y1 = MathF.Min(r.Y + r.Height, b.Y + b.Height);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}

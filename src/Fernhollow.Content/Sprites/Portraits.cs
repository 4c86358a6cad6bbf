using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Sprites;

/// <summary>
/// Head-and-shoulders pictures of the animals on a see-through background. With a window the
/// species' own model is rendered, turned three-quarters toward the child; without one (headless
/// runs, tests) its friendly drawn face stands in, so every picture exists in every run.
/// </summary>
public static class Portraits
{
    private static readonly Dictionary<(string, int, bool), Sprite> Cache = new();

    /// <summary>Makes a fresh model of a species, or null for one it does not build; set by the model catalogue.</summary>
    public static Func<string, GameObject?>? Models { get; set; }

    /// <summary>A portrait of <paramref name="species"/>, <paramref name="size"/> pixels square.</summary>
    public static Sprite Of(string species, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        bool canRender = ModelPortraits.Current != null && Models != null && World.HasCurrent;
        var key = (species, size, canRender);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var cached)) return cached;
            var name = $"portrait-{species}-{size}";
            var sprite = (canRender ? Rendered(species, size) : null) is Texture2D t ? new Sprite(t, name) : Drawn(species, size).ToSprite(name);
            Cache[key] = sprite;
            return sprite;
        }
    }

    /// <summary>The drawn face alone, whatever the host can do.</summary>
    public static Painter Drawn(string species, int size)
    {
        var p = new Painter(size, size);
        Faces.Draw(new Pen(p), species);
        return p;
    }

    private static Texture2D? Rendered(string species, int size)
    {
        var model = Models!(species);
        if (model == null) return null;
        try
        {
            // Far below the scene, so no camera of the running scene catches it in the meantime.
            model.Transform.Position = new Vector3(0, -1000, 0);
            KeepHeadAndShoulders(model);
            var forward = model.Transform.Forward;
            var right = Vector3.Cross(MathEx.Up, forward);
            var view = Vector3.Normalize(-forward * 0.85f - right * 0.55f - MathEx.Up * 0.3f);
            return ModelPortraits.Current!.Render(model, size, size, view, Color.Clear);
        }
        finally { World.Current.DestroyImmediate(model); }
    }

    /// <summary>
    /// Switches off every part far from the head, so the framing closes in on the face; the root's
    /// own (see-through) outline goes too. A model without a head bone is shown whole.
    /// </summary>
    private static void KeepHeadAndShoulders(GameObject model)
    {
        var renderers = model.GetComponentsInChildren<MeshRenderer>();
        foreach (var r in renderers)
            if (r.GameObject == model) r.Enabled = false;
        var head = FindHead(model.Transform);
        if (head == null) return;
        var headParts = head.GameObject.GetComponentsInChildren<MeshRenderer>();
        float headSize = headParts.Count == 0 ? 1f : headParts.Max(r => r.WorldBounds.Extents.Length());
        float keep = headSize * 3f;
        foreach (var r in renderers)
            if (r.Enabled && Vector3.Distance(r.WorldBounds.Center, head.Position) > keep) r.Enabled = false;
    }

    private static Transform? FindHead(Transform t)
    {
        if (t.GameObject.Name.Contains("head", StringComparison.OrdinalIgnoreCase)) return t;
        foreach (var c in t.Children)
            if (FindHead(c) is Transform found) return found;
        return null;
    }
}

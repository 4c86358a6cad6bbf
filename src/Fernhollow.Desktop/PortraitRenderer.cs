/*
 * Draws a game object into an off-screen target and returns the pixels as an engine texture.
 * Render checks the sizes, asks Frame for a camera, has the shared SceneRenderer draw the model
 * with the given world, then reads the target back and unloads it. Frame depends only on the
 * model's drawn mesh renderers, the aspect and the direction, so it needs no GPU target.
 */
using System.Numerics;
using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>Renders models into pictures off screen, framed to fit, through the scene renderer.</summary>
internal sealed class PortraitRenderer : IModelPortraits
{
    private const float FieldOfView = 30f;
    public const int MaxSize = 2048;

    private readonly SceneRenderer _scene;
    private readonly World _world;

    public PortraitRenderer(SceneRenderer scene, World world)
    {
        _scene = scene;
        _world = world;
    }

    public Engine.Texture2D Render(GameObject model, int width, int height, Vector3 viewDirection, Engine.Color background, PixelArea? area = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (width <= 0 || height <= 0 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"a picture is 1 to {MaxSize} pixels a side");
        if (area is { } a && !a.FitsIn(width, height))
            throw new ArgumentOutOfRangeException(nameof(area), a, $"not within the {width}x{height} picture");
        // The aspect is the whole picture's even when only an area is wanted, so a 256x256 area of
        // a 1024x512 picture is framed at 2:1 while its target is just 256x256.
        var view = Frame(model, (float)width / height, viewDirection);
        var (w, h) = area is { } part ? (part.Width, part.Height) : (width, height);
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            Raylib.BeginTextureMode(target);
            _scene.RenderModel(model, view, background, _world, w, h, (width, height), area);
            Raylib.EndTextureMode();
            var pixels = CanvasCapture.ReadRgba(target, opaque: false);
            return new Engine.Texture2D(w, h, pixels, model.Name + " picture");
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    /// <summary>A view along the direction that holds the model's whole bounding sphere.</summary>
    internal static ViewSetup Frame(GameObject model, float aspect, Vector3 viewDirection)
    {
        Bounds? all = null;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.IsDrawn) continue;
            var b = r.WorldBounds;
            if (all is Bounds a) { a.Encapsulate(b.Min); a.Encapsulate(b.Max); all = a; }
            else all = b;
        }
        var bounds = all ?? new Bounds(model.Transform.Position, Vector3.One);
        // A near-zero direction cannot be normalised, so it falls back to forward.
        var dir = viewDirection.LengthSquared() < 1e-8f ? MathEx.Forward : Vector3.Normalize(viewDirection);
        float radius = MathF.Max(bounds.Extents.Length(), 0.01f);
        float half = FieldOfView * 0.5f * MathEx.Deg2Rad;
        // In a picture taller than wide the horizontal half-angle is the tighter one: aspect 0.5
        // turns 15° into about 7.6°, moving the camera from about 3.9 to 7.7 radii away.
        float narrowest = MathF.Min(half, MathF.Atan(MathF.Tan(half) * aspect));
        float distance = radius / MathF.Sin(narrowest) * 1.02f;
        // Within about 8° of vertical, the usual up is almost parallel to the view and would leave
        // the roll ill-defined.
        var up = MathF.Abs(Vector3.Dot(dir, MathEx.Up)) > 0.99f ? MathEx.Forward : MathEx.Up;
        var rotation = MathEx.LookRotation(dir, up);
        return new ViewSetup(bounds.Center - dir * distance, rotation, FieldOfView, MathF.Max(distance - radius * 1.5f, 0.01f), distance + radius * 1.5f, aspect);
    }
}

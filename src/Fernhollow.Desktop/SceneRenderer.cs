using System.Numerics;
using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// Draws the 3D world into whatever target is bound: sky or clear colour, opaque surfaces, round
/// shadows on the ground where the sun's own shadows do not reach (a model's picture, the far ground),
/// transparent surfaces from far to near, then particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float ShadowGroundY = 0.02f, ShadowDarkness = 0.42f;
    private const int CullFront = 0, CullBack = 1;
    /// <summary>GPU copies left undrawn this many frames go (a scene's worth of content after a switch).</summary>
    private const long IdleFrames = 900, SweepEvery = 300;

    private struct Item
    {
        public Engine.Mesh Mesh;
        public Engine.Material Material;
        public Matrix4x4 Matrix;
        public Bounds Bounds;
        public float Distance;
        public float ShadowRadius;
    }

    public GpuMeshes Meshes { get; } = new();
    public GpuTextures Textures { get; } = new();
    public long Frame { get; private set; }

    private readonly SurfaceShader _surface = new();
    private readonly SkyPainter _sky = new();
    private readonly SunShadows _shadows = new();
    private readonly DrawPacer _pacer = DrawPacer.ForCurrentContext();
    private readonly Engine.Texture2D _spot = MakeSpot(64);
    private readonly List<Item> _opaque = new(), _transparent = new();
    private readonly List<MeshRenderer> _portrait = new(), _loose = new();
    private readonly StaticBatches _batches;
    private long _sortedFrame = -1;
    private int _cull = CullBack;

    public SceneRenderer() { _batches = new StaticBatches(Meshes.Drop); }

    /// <summary>Sorts the world's renderers into merged scenery and loose ones, once for the frame about to be drawn.</summary>
    private void SortStatic(World world)
    {
        if (_sortedFrame == Frame + 1) return;
        _sortedFrame = Frame + 1;
        _batches.Update(world.Rendering.Renderers, _sortedFrame, _loose);
    }

    /// <summary>
    /// Draws what the sun's shadows need for the main camera's next view; call before binding the target
    /// <see cref="RenderWorld"/> draws into.
    /// </summary>
    public void CastShadows(World world, int width, int height)
    {
        SortStatic(world);
        var cam = Engine.Camera.Main;
        var reg = world.Rendering;
        if (cam == null || cam.Clear != CameraClear.Sky || Sunlight.Of(reg.Lights) is not { } sun) { _shadows.Forget(); return; }
        _shadows.Cast(ViewSetup.From(cam, (float)width / height), sun, _loose, _batches.Batches, Meshes, _pacer, Frame + 1);
    }

    /// <summary>The main camera's view of the world, into a target of this size.</summary>
    public void RenderWorld(World world, int width, int height)
    {
        SortStatic(world);
        Frame++;
        if (Frame % SweepEvery == 0) { Meshes.Sweep(Frame, IdleFrames); Textures.Sweep(Frame, IdleFrames); }
        var cam = Engine.Camera.Main;
        if (cam == null) { Raylib.ClearBackground(Raylib_cs.Color.Black); return; }
        var view = ViewSetup.From(cam, (float)width / height);
        var reg = world.Rendering;
        RenderView(view, cam.Clear, cam.Background, _loose, _batches.Batches, Sunlight.Of(reg.Lights), reg.Settings, reg.Particles, width, height, _shadows);
    }

    /// <summary>
    /// One model's renderers, seen from a direction, on a plain background (map icons, egg pictures), into a
    /// target of this size; with <paramref name="area"/>, that part of the view as framed at <paramref name="framed"/> pixels.
    /// </summary>
    public void RenderModel(GameObject model, in ViewSetup view, Engine.Color background, World world, int width, int height,
        (int Width, int Height) framed = default, PixelArea? area = null)
    {
        Frame++;
        _portrait.Clear();
        _portrait.AddRange(model.GetComponentsInChildren<MeshRenderer>());
        var s = world.Rendering.Settings;
        var settings = new RenderSettings { Ambient = s.Ambient, Fog = false };
        // Pictures made before any scene has a sun still get a friendly light from the upper left.
        var sun = Sunlight.Of(world.Rendering.Lights) ?? Sunlight.Default(view);
        RenderView(view, CameraClear.SolidColor, background, _portrait, Array.Empty<StaticBatches.Batch>(), sun, settings, null, width, height, null,
            area is { } a ? view.Part(framed.Width, framed.Height, a) : null);
    }

    private void RenderView(in ViewSetup view, CameraClear clear, Engine.Color background, IReadOnlyList<MeshRenderer> renderers,
        IReadOnlyList<StaticBatches.Batch> batches, Sunlight? sun, RenderSettings settings, IReadOnlyList<ParticleSystem>? particles, int width, int height, SunShadows? shadows,
        ViewSetup.Frustum? part = null)
    {
        Raylib.ClearBackground(ToRl(clear == CameraClear.Sky ? settings.SkyHorizon : background));

        Collect(view, renderers, batches);
        var eye = Handedness.ToGpu(view.Position);
        var camera = new Camera3D(eye, eye + Handedness.ToGpu(view.Forward), Handedness.ToGpu(view.Up), view.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(camera);
        if (part is { } f)
        {
            // A part of a larger picture: the same rays through the same pixels, on a smaller target.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Frustum(f.Left, f.Right, f.Bottom, f.Top, view.Near, view.Far);
            Rlgl.MatrixMode(MatrixMode.ModelView);
        }
        _surface.SetScene(settings, sun ?? Sunlight.None, view.Position);
        _surface.SetShadows(shadows);

        foreach (var item in _opaque) Draw(item, view, shadows);
        // The sky goes in behind the solid things already drawn, so its shading is paid only where it shows.
        if (clear == CameraClear.Sky) _sky.Paint(view, settings, width, height);
        DrawShadows(view, settings, shadows);
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent) Draw(item, view, shadows);
        if (particles != null) DrawParticles(view, settings, particles);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(_cull = CullBack);
        Raylib.EndMode3D();
    }

    private void Collect(in ViewSetup view, IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<StaticBatches.Batch> batches)
    {
        _opaque.Clear(); _transparent.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn) continue;
            var m = r.Transform.LocalToWorld;
            var bounds = r.Mesh!.LocalBounds.Transformed(m);
            if (!view.CanSee(bounds)) continue;
            float distance = Vector3.Distance(bounds.Center, view.Position);
            var item = new Item { Mesh = r.Mesh.Seen(distance), Material = r.Material, Matrix = m, Bounds = bounds, Distance = distance, ShadowRadius = r.ShadowRadius };
            (r.Material.Transparent ? _transparent : _opaque).Add(item);
        }
        // Merged scenery holds only opaque members placed in the world already.
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            var bounds = b.Bounds;
            if (!view.CanSee(bounds)) continue;
            float distance = Vector3.Distance(bounds.Center, view.Position);
            _opaque.Add(new Item { Mesh = b.Mesh!.Seen(distance), Material = b.Key.Material, Matrix = Matrix4x4.Identity, Bounds = bounds, Distance = distance });
        }
        // Near to far for the opaque, so hidden surfaces fail the depth test before they are shaded;
        // far to near for the see-through, so they blend over what is behind them.
        _opaque.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
    }

    private void Draw(in Item item, in ViewSetup view, SunShadows? shadows)
    {
        // A wholly clear material (a model's invisible hull, kept for its round shadow and for taps)
        // fails the alpha cut at every pixel: drawing it would shade its whole area for nothing.
        if (item.Material.Color.A <= 0f) return;
        var parts = Meshes.Get(item.Mesh, Frame);
        var texture = Textures.Get(item.Material.Texture, Frame);
        // The mirror keeps what the view shows, so the game's clockwise fronts stay clockwise on screen,
        // where the GPU calls them back faces: cull the other side, and flip again for mirrored objects.
        int cull = Handedness.TurnsInsideOut(item.Matrix) ? CullBack : CullFront;
        if (cull != _cull) Rlgl.SetCullFace(_cull = cull);
        var model = Handedness.ModelMatrix(item.Matrix);
        foreach (var part in parts)
        {
            // A mesh cut into squares (the ground) draws only the squares in view, each with the
            // cheaper program where the sun's depth picture does not reach.
            var bounds = parts.Length == 1 ? item.Bounds : part.Bounds.Transformed(item.Matrix);
            if (parts.Length > 1 && !view.CanSee(bounds)) continue;
            _surface.UseSunShadows(shadows != null && !shadows.Misses(bounds));
            _surface.SetMaterial(item.Material, texture);
            Raylib.DrawMesh(part.Mesh, _surface.Material, model);
            _pacer.Sent(part.Mesh.TriangleCount);
        }
    }

    private void DrawShadows(in ViewSetup view, RenderSettings settings, SunShadows? sunShadows)
    {
        var spot = Textures.Get(_spot, Frame);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(spot.Id);
        Rlgl.Begin(DrawMode.Quads);
        Shadows(_opaque, view, settings, sunShadows);
        Shadows(_transparent, view, settings, sunShadows);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Shadows(List<Item> items, in ViewSetup view, RenderSettings settings, SunShadows? sunShadows)
    {
        foreach (var item in items)
        {
            float radius = item.ShadowRadius;
            if (radius <= 0f) continue;
            var p = item.Matrix.Translation;
            float strength = LookMath.ShadowStrength(p.Y, radius);
            if (strength <= 0f) continue;
            var ground = new Vector3(p.X, ShadowGroundY, p.Z);
            // One shadow each: where the sun casts the real one, the round one would lie beside it.
            if (sunShadows != null && sunShadows.Covers(ground)) continue;
            float alpha = ShadowDarkness * strength * LookMath.FogClearness(settings, Vector3.Distance(ground, view.Position));
            if (alpha <= 0.004f) continue;
            float s = LookMath.ShadowSize(p.Y, radius);
            Rlgl.Color4ub(0, 0, 0, (byte)(alpha * 255f));
            Corner(ground, -s, -s, 0, 0); Corner(ground, -s, s, 0, 1); Corner(ground, s, s, 1, 1); Corner(ground, s, -s, 1, 0);
        }

        static void Corner(Vector3 c, float dx, float dz, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            var g = Handedness.ToGpu(c + new Vector3(dx, 0, dz));
            Rlgl.Vertex3f(g.X, g.Y, g.Z);
        }
    }

    private void DrawParticles(in ViewSetup view, RenderSettings settings, IReadOnlyList<ParticleSystem> systems)
    {
        var spot = Textures.Get(_spot, Frame);
        var right = view.Right; var up = view.Up;
        Rlgl.DisableBackfaceCulling();
        foreach (var ps in systems)
        {
            if (!ps.GameObject.ActiveInHierarchy) continue;
            var live = ps.Live;
            if (live.Length == 0) continue;
            if (ps.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(spot.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in live)
            {
                float clear = LookMath.FogClearness(settings, Vector3.Distance(p.Position, view.Position));
                var c = p.Color;
                if (ps.Additive) c = c.WithAlpha(c.A * clear);
                else if (settings.Fog) c = Engine.Color.Lerp(settings.FogColor.WithAlpha(c.A), c, clear);
                Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
                float h = p.Size * 0.5f;
                Corner(p.Position - right * h - up * h, 0, 1);
                Corner(p.Position + right * h - up * h, 1, 1);
                Corner(p.Position + right * h + up * h, 1, 0);
                Corner(p.Position - right * h + up * h, 0, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            if (ps.Additive) Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();

        static void Corner(Vector3 w, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            var g = Handedness.ToGpu(w);
            Rlgl.Vertex3f(g.X, g.Y, g.Z);
        }
    }

    internal static Raylib_cs.Color ToRl(Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>A white disc whose alpha falls off softly to the rim: shadows and particles.</summary>
    private static Engine.Texture2D MakeSpot(int size)
    {
        var t = new Engine.Texture2D(size, size, "soft spot");
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (c + 0.5f);
                t.SetPixel(x, y, new Engine.Color(1, 1, 1, LookMath.SoftSpot(r)));
            }
        return t;
    }

    public void Dispose()
    {
        Meshes.Dispose();
        Textures.Dispose();
        _surface.Dispose();
        _sky.Dispose();
        _shadows.Dispose();
        _pacer.Dispose();
    }
}

using System.Numerics;
using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// Shadows cast by the sun: before the view is drawn, the solid things near what the camera looks at
/// are drawn once more, seen from the sun, into a depth picture; the surface program then darkens
/// whatever lies behind them from the sun. Ground and water only receive (they are too big to matter
/// as casters, and drawing them twice would cost the most).
/// </summary>
internal sealed unsafe class SunShadows : IDisposable
{
    /// <summary>Depth picture size; its square covers <see cref="Span"/> units of ground.</summary>
    public const int Size = 1024;
    /// <summary>Width of ground the shadows cover, centred a little ahead of the camera where the action is.</summary>
    public const float Span = 56f;
    private const float Ahead = 15f, SunDistance = 70f, Depth = 150f;
    /// <summary>Things larger than this (ground, water, the sea floor) receive shadows but cast none.</summary>
    private const float LargestCaster = 24f;
    /// <summary>Things smaller than this (flowers, pebbles, grass tufts) cast none: their shadows would not be seen.</summary>
    private const float SmallestCaster = 0.4f;
    private const int RecastEvery = 3;
    private const int CullFront = 0, CullBack = 1;
    /// <summary>The rim of the depth picture, as a share of its half-width, where the surface program fades the shadows out.</summary>
    private const float FadedRim = 1f / 6f;

    private readonly uint _fbo;
    private readonly RenderTexture2D _target;
    private readonly Shader _depthShader;
    private Raylib_cs.Material _depthMaterial;
    private readonly List<(Engine.Mesh Mesh, Matrix4x4 Model)> _casters = new();
    /// <summary>The middle of the ground the depth picture covers, and its two axes across the sun's view.</summary>
    private Vector3 _center, _right, _top;

    /// <summary>Valid for the view the shadows were last cast for.</summary>
    public bool Ready { get; private set; }
    /// <summary>World (GPU axes) to the depth picture's clip space, as the surface program reads it.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    public Raylib_cs.Texture2D DepthTexture => _target.Depth;

    public SunShadows()
    {
        _fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo)) throw new InvalidOperationException("the shadow target could not be made");
        var picture = new Raylib_cs.Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        _target = new RenderTexture2D { Id = _fbo, Texture = picture, Depth = picture };
        _depthShader = Raylib.LoadShaderFromMemory(Shaders.PositionVertex, Shaders.DepthFragment);
        if (!Raylib.IsShaderValid(_depthShader)) throw new InvalidOperationException("the depth shader did not compile");
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
    }

    /// <summary>
    /// Draws the casters of a view into the depth picture. Call outside any other target: the depth
    /// picture is a target of its own.
    /// </summary>
    public void Cast(in ViewSetup view, in Sunlight sun, IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<StaticBatches.Batch> batches,
        GpuMeshes meshes, DrawPacer pacer, long frame)
    {
        // Every third frame is enough: the picture and the matrix it was drawn with stay together, so a
        // shadow only trails its caster by a frame or two, and the casters' second drawing costs a third.
        if (Ready && frame % RecastEvery != 0) return;
        Ready = false;
        if (sun.Color == Vector3.Zero) return;
        var forward = view.Forward;
        var ground = view.Position + new Vector3(forward.X, 0, forward.Z) * Ahead;
        var center = new Vector3(ground.X, 0, ground.Z);
        var light = Vector3.Normalize(sun.Direction);
        var up = MathF.Abs(light.Y) > 0.98f ? MathEx.Forward : MathEx.Up;
        _right = Vector3.Normalize(Vector3.Cross(up, light));
        _top = Vector3.Cross(light, _right);
        _center = center = Snap(center);

        _casters.Clear();
        float reach = Span * 0.75f;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn || !MaterialCasts(r.Material)) continue;
            var b = r.Mesh!.LocalBounds.Transformed(r.Transform.LocalToWorld);
            if (SizeCasts(b) && Near(b, view, center, reach)) _casters.Add((r.Mesh!, r.Transform.LocalToWorld));
        }
        // Merged scenery only holds members that would cast on their own when they cast at all.
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Key.CastsShadow && MaterialCasts(batch.Key.Material) && Near(batch.Bounds, view, center, reach)) _casters.Add((batch.Mesh!, Matrix4x4.Identity));
        }
        if (_casters.Count == 0) return;

        var eye = Handedness.ToGpu(center - light * SunDistance);
        var sunCamera = new Camera3D(eye, Handedness.ToGpu(center), Handedness.ToGpu(up), Span, CameraProjection.Orthographic);
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1.0, Depth);
        Raylib.BeginMode3D(sunCamera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Only the faces turned toward the sun. The models are closed shapes (thin parts such as wings,
        // sails and leaves are plates with two faces), and along a ray from the sun the nearest surface
        // of a closed shape is always a sun-facing face, so the picture comes out as with both sides
        // drawn, from half the triangles. The mirror makes the game's fronts the GPU's back faces, so the
        // GPU's fronts are the ones culled, as in the view, and the other side for mirrored objects.
        int cull = CullFront;
        Rlgl.SetCullFace(cull);
        foreach (var (mesh, model) in _casters)
        {
            int side = Handedness.TurnsInsideOut(model) ? CullBack : CullFront;
            if (side != cull) Rlgl.SetCullFace(cull = side);
            var gpu = Handedness.ModelMatrix(model);
            foreach (var part in meshes.Get(mesh, frame))
            {
                Raylib.DrawMesh(part.Mesh, _depthMaterial, gpu);
                pacer.Sent(part.Mesh.TriangleCount);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Ready = true;
    }

    public void Forget() => Ready = false;

    /// <summary>
    /// True when the shadows as last cast fall on this point of the ground in full: it lies inside the
    /// depth picture, short of the rim where they fade out.
    /// </summary>
    public bool Covers(Vector3 ground)
    {
        if (!Ready) return false;
        var d = ground - _center;
        float reach = Span * 0.5f * (1f - FadedRim);
        return MathF.Abs(Vector3.Dot(d, _right)) <= reach && MathF.Abs(Vector3.Dot(d, _top)) <= reach;
    }

    /// <summary>
    /// True when no point of the box lies under the depth picture as last cast (a texel of margin
    /// round it), so the surface program would find every pixel of it in full sun.
    /// </summary>
    public bool Misses(in Bounds b)
    {
        if (!Ready) return true;
        float half = Span * 0.5f + Span / Size;
        return Beyond(b, _right, half) || Beyond(b, _top, half);
    }

    /// <summary>The box lies wholly to one side of the square, along one of its axes across the sun's view.</summary>
    private bool Beyond(in Bounds b, Vector3 axis, float half)
    {
        var e = b.Extents;
        float reach = MathF.Abs(e.X * axis.X) + MathF.Abs(e.Y * axis.Y) + MathF.Abs(e.Z * axis.Z);
        return MathF.Abs(Vector3.Dot(b.Center - _center, axis)) - reach > half;
    }

    /// <summary>Neither too big (ground, water) nor too small (flowers, pebbles) to cast a shadow worth drawing.</summary>
    public static bool SizeCasts(in Bounds b)
    {
        var e = b.Extents;
        return e.X <= LargestCaster && e.Z <= LargestCaster && MathF.Max(e.X, MathF.Max(e.Y, e.Z)) >= SmallestCaster;
    }

    private static bool Near(in Bounds b, in ViewSetup view, Vector3 center, float reach)
    {
        var d = b.Center - center;
        return d.X * d.X + d.Z * d.Z <= reach * reach && view.CanSee(b);
    }

    private static bool MaterialCasts(Engine.Material m) => !m.Transparent && !m.Unlit && m.Color.A >= 0.5f;

    /// <summary>Moves the centre to whole depth-picture texels across the sun's view, so shadow edges stay still as the camera glides.</summary>
    private Vector3 Snap(Vector3 center)
    {
        float texel = Span / Size;
        float u = Vector3.Dot(center, _right), v = Vector3.Dot(center, _top);
        return center - _right * (u - MathF.Round(u / texel) * texel) - _top * (v - MathF.Round(v / texel) * texel);
    }

    public void Dispose()
    {
        _depthMaterial.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_depthMaterial);
        Raylib.UnloadShader(_depthShader);
        // Takes the depth picture attached to it along.
        Rlgl.UnloadFramebuffer(_fbo);
    }
}

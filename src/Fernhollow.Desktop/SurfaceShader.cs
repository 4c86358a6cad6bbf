using System.Numerics;
using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// The world surface program with its uniform locations, and the raylib material that carries it. It
/// comes in two builds: one that reads the sun's depth picture, and one for surfaces wholly outside
/// it, which skips the reads. Software GL runs every branch of a program for every pixel, so only a
/// program without the reads saves their cost.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    public Raylib_cs.Material Material;
    /// <summary>How dark the sun's shadows are where the sun is wholly hidden (the sky's fill still lights them).</summary>
    private const float ShadowDarkness = 0.45f;
    /// <summary>Depth, in the depth picture's range, a surface must lie behind a caster to be shaded by it.</summary>
    private const float ShadowBias = 0.0012f;
    private readonly Program _shadowed, _sunlit;
    private Program _current;

    /// <summary>One build of the program, and the material values last sent to it.</summary>
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly int Tint, Lit, Emission, AlphaCut, TexTransform;
        public readonly int SunDirection, SunColor, Ambient, SkyColor, CameraPosition, Fog, FogColor, LightVP, Shadow;
        public Vector4 LastTint, LastTexTransform;
        public int LastLit;
        public float LastEmission, LastAlphaCut;

        public Program(string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(Shaders.SurfaceVertex, fragment);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the surface shader did not compile");
            Tint = Loc("uTint"); Lit = Loc("uLit"); Emission = Loc("uEmission"); AlphaCut = Loc("uAlphaCut");
            TexTransform = Loc("uTexTransform"); SunDirection = Loc("uSunDirection"); SunColor = Loc("uSunColor");
            Ambient = Loc("uAmbient"); SkyColor = Loc("uSkyColor"); CameraPosition = Loc("uCameraPosition"); Fog = Loc("uFog"); FogColor = Loc("uFogColor");
            LightVP = Loc("uLightVP"); Shadow = Loc("uShadow");
            // The depth picture rides in the material's second map slot, which raylib binds with every draw.
            Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("uShadowMap");
            Forget();
        }

        private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

        public void Forget()
        {
            LastTint = LastTexTransform = new Vector4(float.NaN);
            LastLit = -1;
            LastEmission = LastAlphaCut = float.NaN;
        }
    }

    public SurfaceShader()
    {
        _shadowed = new Program(Shaders.SurfaceFragment);
        _sunlit = new Program(Shaders.SurfaceFragment.Replace(Shaders.Version, Shaders.Version + "\n#define OUTSIDE_SUN_SHADOWS", StringComparison.Ordinal));
        _current = _shadowed;
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = _shadowed.Shader;
    }

    /// <summary>The sun, ambient light, fog and eye of one view.</summary>
    public void SetScene(RenderSettings settings, in Sunlight sun, Vector3 cameraPosition)
    {
        ResetMaterial();
        SetScene(_shadowed, settings, sun, cameraPosition);
        SetScene(_sunlit, settings, sun, cameraPosition);
    }

    private static void SetScene(Program p, RenderSettings settings, in Sunlight sun, Vector3 cameraPosition)
    {
        Vec3(p, p.SunDirection, Handedness.ToGpu(sun.Direction));
        Vec3(p, p.SunColor, sun.Color);
        Vec3(p, p.Ambient, Rgb(settings.Ambient));
        Vec3(p, p.SkyColor, Rgb(settings.SkyTop));
        Vec3(p, p.CameraPosition, Handedness.ToGpu(cameraPosition));
        Vec3(p, p.Fog, new Vector3(settings.FogStart, settings.FogEnd, settings.Fog ? 1f : 0f));
        Vec3(p, p.FogColor, Rgb(settings.FogColor));
    }

    /// <summary>The sun's shadows for this view, or none (pictures of single models).</summary>
    public void SetShadows(SunShadows? shadows)
    {
        var map = (int)MaterialMapIndex.Metalness;
        var s = _shadowed.Shader;
        if (shadows is { Ready: true })
        {
            Material.Maps[map].Texture = shadows.DepthTexture;
            Raylib.SetShaderValueMatrix(s, _shadowed.LightVP, shadows.LightViewProjection);
            Raylib.SetShaderValue(s, _shadowed.Shadow, new Vector4(1f, SunShadows.Size, ShadowDarkness, ShadowBias), ShaderUniformDataType.Vec4);
        }
        else
        {
            Material.Maps[map].Texture = GpuTextures.White;
            Raylib.SetShaderValue(s, _shadowed.Shadow, Vector4.Zero, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>Draws what follows with the build that reads the sun's shadows, or with the one that leaves them out.</summary>
    public void UseSunShadows(bool reads)
    {
        var p = reads ? _shadowed : _sunlit;
        if (p == _current) return;
        _current = p;
        Material.Shader = p.Shader;
    }

    /// <summary>The look of one material; <paramref name="texture"/> is its GPU picture (white when it has none).</summary>
    public void SetMaterial(Engine.Material m, Raylib_cs.Texture2D texture)
    {
        var p = _current;
        var s = p.Shader;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // Each uniform is sent only when it changes: most neighbours in a frame share all but their colour.
        var c = m.Color;
        var tint = new Vector4(c.R, c.G, c.B, c.A);
        if (tint != p.LastTint) Raylib.SetShaderValue(s, p.Tint, p.LastTint = tint, ShaderUniformDataType.Vec4);
        int lit = m.Unlit ? 0 : 1;
        if (lit != p.LastLit) Raylib.SetShaderValue(s, p.Lit, p.LastLit = lit, ShaderUniformDataType.Int);
        if (m.Emission != p.LastEmission) Raylib.SetShaderValue(s, p.Emission, p.LastEmission = m.Emission, ShaderUniformDataType.Float);
        // Opaque surfaces keep hard cut-outs (leaves, fences); transparent ones blend every bit of alpha.
        float cut = m.Transparent ? 0.004f : 0.5f;
        if (cut != p.LastAlphaCut) Raylib.SetShaderValue(s, p.AlphaCut, p.LastAlphaCut = cut, ShaderUniformDataType.Float);
        var o = m.TextureOffset; var sc = m.TextureScale;
        var tex = new Vector4(o.X, o.Y, sc.X, sc.Y);
        if (tex != p.LastTexTransform) Raylib.SetShaderValue(s, p.TexTransform, p.LastTexTransform = tex, ShaderUniformDataType.Vec4);
    }

    /// <summary>Forgets what was sent, for a new view (another program may have run in between).</summary>
    public void ResetMaterial()
    {
        _shadowed.Forget();
        _sunlit.Forget();
    }

    private static void Vec3(Program p, int loc, Vector3 v) => Raylib.SetShaderValue(p.Shader, loc, v, ShaderUniformDataType.Vec3);
    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The material would free the shader and the last bound picture; hand it raylib's defaults first.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = GpuTextures.White;
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(Material);
        Raylib.UnloadShader(_shadowed.Shader);
        Raylib.UnloadShader(_sunlit.Shader);
    }
}

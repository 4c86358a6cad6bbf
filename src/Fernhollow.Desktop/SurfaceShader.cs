using System.Numerics;
using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>The world surface program with its uniform locations, and the raylib material that carries it.</summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    private readonly int _tint, _lit, _emission, _alphaCut, _texTransform;
    private readonly int _sunDirection, _sunColor, _ambient, _skyColor, _cameraPosition, _fog, _fogColor, _lightVP, _shadow;
    /// <summary>How dark the sun's shadows are where the sun is wholly hidden (the sky's fill still lights them).</summary>
    private const float ShadowDarkness = 0.45f;
    /// <summary>Depth, in the depth picture's range, a surface must lie behind a caster to be shaded by it.</summary>
    private const float ShadowBias = 0.0012f;
    private Vector4 _lastTint, _lastTexTransform;
    private int _lastLit;
    private float _lastEmission, _lastAlphaCut;

    public SurfaceShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Shaders.SurfaceVertex, Shaders.SurfaceFragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the surface shader did not compile");
        _tint = Loc("uTint"); _lit = Loc("uLit"); _emission = Loc("uEmission"); _alphaCut = Loc("uAlphaCut");
        _texTransform = Loc("uTexTransform"); _sunDirection = Loc("uSunDirection"); _sunColor = Loc("uSunColor");
        _ambient = Loc("uAmbient"); _skyColor = Loc("uSkyColor"); _cameraPosition = Loc("uCameraPosition"); _fog = Loc("uFog"); _fogColor = Loc("uFogColor");
        _lightVP = Loc("uLightVP"); _shadow = Loc("uShadow");
        // The depth picture rides in the material's second map slot, which raylib binds with every draw.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("uShadowMap");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        ResetMaterial();
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>The sun, ambient light, fog and eye of one view.</summary>
    public void SetScene(RenderSettings settings, in Sunlight sun, Vector3 cameraPosition)
    {
        ResetMaterial();
        Vec3(_sunDirection, Handedness.ToGpu(sun.Direction));
        Vec3(_sunColor, sun.Color);
        Vec3(_ambient, Rgb(settings.Ambient));
        Vec3(_skyColor, Rgb(settings.SkyTop));
        Vec3(_cameraPosition, Handedness.ToGpu(cameraPosition));
        Vec3(_fog, new Vector3(settings.FogStart, settings.FogEnd, settings.Fog ? 1f : 0f));
        Vec3(_fogColor, Rgb(settings.FogColor));
    }

    /// <summary>The sun's shadows for this view, or none (pictures of single models).</summary>
    public void SetShadows(SunShadows? shadows)
    {
        var map = (int)MaterialMapIndex.Metalness;
        if (shadows is { Ready: true })
        {
            Material.Maps[map].Texture = shadows.DepthTexture;
            Raylib.SetShaderValueMatrix(Shader, _lightVP, shadows.LightViewProjection);
            Raylib.SetShaderValue(Shader, _shadow, new Vector4(1f, SunShadows.Size, ShadowDarkness, ShadowBias), ShaderUniformDataType.Vec4);
        }
        else
        {
            Material.Maps[map].Texture = GpuTextures.White;
            Raylib.SetShaderValue(Shader, _shadow, Vector4.Zero, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>The look of one material; <paramref name="texture"/> is its GPU picture (white when it has none).</summary>
    public void SetMaterial(Engine.Material m, Raylib_cs.Texture2D texture)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // Each uniform is sent only when it changes: most neighbours in a frame share all but their colour.
        var c = m.Color;
        var tint = new Vector4(c.R, c.G, c.B, c.A);
        if (tint != _lastTint) Raylib.SetShaderValue(Shader, _tint, _lastTint = tint, ShaderUniformDataType.Vec4);
        int lit = m.Unlit ? 0 : 1;
        if (lit != _lastLit) Raylib.SetShaderValue(Shader, _lit, _lastLit = lit, ShaderUniformDataType.Int);
        if (m.Emission != _lastEmission) Raylib.SetShaderValue(Shader, _emission, _lastEmission = m.Emission, ShaderUniformDataType.Float);
        // Opaque surfaces keep hard cut-outs (leaves, fences); transparent ones blend every bit of alpha.
        float cut = m.Transparent ? 0.004f : 0.5f;
        if (cut != _lastAlphaCut) Raylib.SetShaderValue(Shader, _alphaCut, _lastAlphaCut = cut, ShaderUniformDataType.Float);
        var o = m.TextureOffset; var s = m.TextureScale;
        var tex = new Vector4(o.X, o.Y, s.X, s.Y);
        if (tex != _lastTexTransform) Raylib.SetShaderValue(Shader, _texTransform, _lastTexTransform = tex, ShaderUniformDataType.Vec4);
    }

    /// <summary>Forgets what was sent, for a new view (another program may have run in between).</summary>
    public void ResetMaterial()
    {
        _lastTint = _lastTexTransform = new Vector4(float.NaN);
        _lastLit = -1;
        _lastEmission = _lastAlphaCut = float.NaN;
    }

    private void Vec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The material would free the shader and the last bound picture; hand it raylib's defaults first.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = GpuTextures.White;
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(Material);
        Raylib.UnloadShader(Shader);
    }
}

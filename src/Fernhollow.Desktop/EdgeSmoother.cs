using System.Numerics;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// The 3D view is drawn into a target of its own and copied onto the canvas through an edge
/// smoothing pass (render targets get no multisampling), before the UI goes on top crisp.
/// </summary>
internal sealed class EdgeSmoother : IDisposable
{
    private readonly Shader _shader;
    private readonly int _texel;

    public RenderTexture2D View { get; }

    public EdgeSmoother(int width, int height)
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.CopyVertex, Shaders.EdgeSmoothFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the edge smoothing shader did not compile");
        _texel = Raylib.GetShaderLocation(_shader, "uTexel");
        View = Raylib.LoadRenderTexture(width, height);
        // The pass samples between pixels.
        Raylib.SetTextureFilter(View.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(View.Texture, TextureWrap.Clamp);
    }

    /// <summary>Covers the bound target with the smoothed view, replacing what was there.</summary>
    public void CopyOnto(int width, int height)
    {
        var tex = View.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / tex.Width, 1f / tex.Height), ShaderUniformDataType.Vec2);
        // Targets keep their bottom row first; a negative source height turns the copy upright.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(View);
        Raylib.UnloadShader(_shader);
    }
}

using System.Numerics;
using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>Paints the sky behind everything: a gradient that follows the view's tilt, with drifting clouds.</summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly Shader _shader;
    private readonly int _resolution, _right, _up, _forward, _horizon, _top, _time;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.PositionVertex, Shaders.SkyFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the sky shader did not compile");
        _resolution = Raylib.GetShaderLocation(_shader, "uResolution");
        _right = Raylib.GetShaderLocation(_shader, "uRight");
        _up = Raylib.GetShaderLocation(_shader, "uUp");
        _forward = Raylib.GetShaderLocation(_shader, "uForward");
        _horizon = Raylib.GetShaderLocation(_shader, "uHorizon");
        _top = Raylib.GetShaderLocation(_shader, "uTop");
        _time = Raylib.GetShaderLocation(_shader, "uTime");
    }

    /// <summary>
    /// Fills what the 3D pass has left empty: call inside it, after the solid things and before the
    /// see-through ones. The sky lies on the far plane, so the depth test leaves every pixel already
    /// drawn alone, and it writes no depth of its own.
    /// </summary>
    public void Paint(in ViewSetup view, RenderSettings settings, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        float th = view.TanHalf;
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _right, view.Right * (th * view.Aspect), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _up, view.Up * th, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _forward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, Rgb(settings.SkyHorizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _top, Rgb(settings.SkyTop), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _time, (float)Raylib.GetTime(), ShaderUniformDataType.Float);
        // Set outright rather than pushed: a pushed model-view applies to the vertices only, and the
        // camera's view would still be applied when the batch is drawn.
        var (modelView, projection) = (Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // The whole view in clip space, on the far plane (depth 1, which passes against a cleared depth).
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1, -1, 1);
        Rlgl.Vertex3f(1, -1, 1);
        Rlgl.Vertex3f(1, 1, 1);
        Rlgl.Vertex3f(-1, 1, 1);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.SetMatrixProjection(projection);
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(_shader);
}

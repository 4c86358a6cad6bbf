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

    /// <summary>Fills the whole target; call before the 3D pass, with nothing else drawn yet.</summary>
    public void Paint(in ViewSetup view, RenderSettings settings, int width, int height)
    {
        float th = view.TanHalf;
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _right, view.Right * (th * view.Aspect), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _up, view.Up * th, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _forward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, Rgb(settings.SkyHorizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _top, Rgb(settings.SkyTop), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _time, (float)Raylib.GetTime(), ShaderUniformDataType.Float);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(_shader);
}

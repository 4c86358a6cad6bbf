using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Desktop;

/// <summary>A perspective view in the game's axes: where it stands, how it is turned, how wide it sees.</summary>
internal readonly record struct ViewSetup(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, float Aspect)
{
    public static ViewSetup From(Engine.Camera camera, float aspect)
        => new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.Near, camera.Far, aspect);

    public Vector3 Forward => Vector3.Transform(MathEx.Forward, Rotation);
    public Vector3 Up => Vector3.Transform(MathEx.Up, Rotation);
    public Vector3 Right => Vector3.Transform(MathEx.Right, Rotation);
    public float TanHalf => MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);

    /// <summary>True unless the box lies wholly outside one side of the view.</summary>
    public bool CanSee(Bounds b) => Engine.Camera.CanSee(Position, Rotation, FieldOfView, Aspect, Near, Far, b);
}

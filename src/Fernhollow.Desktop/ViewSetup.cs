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

    /// <summary>The sides of a view's near plane, in the camera's own axes.</summary>
    public readonly record struct Frustum(double Left, double Right, double Bottom, double Top);

    /// <summary>
    /// The near plane of just <paramref name="area"/> of this view drawn at <paramref name="width"/>×<paramref name="height"/>
    /// pixels (top row first): drawn into a target of the area's size, each pixel sees what it would in the whole picture.
    /// </summary>
    public Frustum Part(int width, int height, PixelArea area)
    {
        if (!area.FitsIn(width, height)) throw new ArgumentOutOfRangeException(nameof(area), area, $"not within a {width}x{height} picture");
        // As raylib makes a whole view's near plane, in double from the target's float aspect.
        double top = Near * Math.Tan(FieldOfView * 0.5 * MathEx.Deg2Rad);
        double right = top * ((float)width / height);
        return new Frustum(
            -right + 2 * right * area.X / width,
            -right + 2 * right * (area.X + area.Width) / width,
            top - 2 * top * (area.Y + area.Height) / height,
            top - 2 * top * area.Y / height);
    }

    /// <summary>True unless the box lies wholly outside one side of the view.</summary>
    public bool CanSee(Bounds b) => Engine.Camera.CanSee(Position, Rotation, FieldOfView, Aspect, Near, Far, b);
}

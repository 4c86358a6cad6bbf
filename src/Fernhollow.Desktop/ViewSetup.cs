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
    public bool CanSee(Bounds b)
    {
        var min = b.Min; var max = b.Max;
        float th = TanHalf, ta = th * Aspect;
        var inverse = Quaternion.Inverse(Rotation);
        int outsideAll = 0b111111;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var q = Vector3.Transform(corner - Position, inverse);
            int outside = 0;
            if (q.Z < Near) outside |= 1;
            if (q.Z > Far) outside |= 2;
            if (q.X > q.Z * ta) outside |= 4;
            if (q.X < -q.Z * ta) outside |= 8;
            if (q.Y > q.Z * th) outside |= 16;
            if (q.Y < -q.Z * th) outside |= 32;
            outsideAll &= outside;
            if (outsideAll == 0) return true;
        }
        return false;
    }
}

using System.Numerics;

namespace Fernhollow.Engine;

public enum CameraClear { Sky, SolidColor }

/// <summary>
/// A perspective camera looking along its object's +z. Screen points are virtual-canvas pixels
/// with the origin at the bottom-left; viewport points run 0..1 the same way.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Enabled { get; set; } = true;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color Background { get; set; } = new(0.2f, 0.4f, 0.6f);
    /// <summary>Cameras draw in ascending depth; the highest is drawn last.</summary>
    public float Depth { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            if (!World.HasCurrent) return null;
            Camera? any = null;
            foreach (var c in World.Current.Rendering.Cameras)
            {
                if (!c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
                if (c.CompareTag(MainCameraTag)) return c;
                any ??= c;
            }
            return any;
        }
    }

    private static float Aspect => (float)Screen.Width / Screen.Height;
    private float TanHalf => MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);

    /// <summary>A world point in the camera's own axes (+z ahead, +x right, +y up).</summary>
    public Vector3 ToCameraSpace(Vector3 world)
        => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>Screen pixels (x, y) and the distance ahead of the camera (z; negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = ToCameraSpace(world);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float x = p.X / (z * TanHalf * Aspect);
        float y = p.Y / (z * TanHalf);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, p.Z);
    }

    /// <summary>The world point at a viewport point and a distance ahead of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float z = viewport.Z;
        var local = new Vector3((viewport.X * 2f - 1f) * TanHalf * Aspect * z, (viewport.Y * 2f - 1f) * TanHalf * z, z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
        => ViewportToWorldPoint(new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z));

    /// <summary>The direction from the camera through a screen point, in world axes.</summary>
    public Vector3 ScreenPointDirection(Vector2 screen)
    {
        var local = new Vector3((screen.X / Screen.Width * 2f - 1f) * TanHalf * Aspect, (screen.Y / Screen.Height * 2f - 1f) * TanHalf, 1f);
        return Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>The ray from the camera through a screen point, for taps.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => new(Transform.Position, ScreenPointDirection(screen));

    /// <summary>True unless the box lies wholly outside one side of this camera's view.</summary>
    public bool CanSee(Bounds b) => CanSee(Transform.Position, Transform.Rotation, FieldOfView, Aspect, Near, Far, b);

    /// <summary>True unless the box lies wholly outside one side of a perspective view (vertical field of view in degrees).</summary>
    public static bool CanSee(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far, Bounds b)
    {
        var min = b.Min; var max = b.Max;
        float th = MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad), ta = th * aspect;
        var inverse = Quaternion.Inverse(rotation);
        // One bit per side of the view; a side that every corner is outside of hides the box.
        int outsideAll = 0b111111;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var q = Vector3.Transform(corner - position, inverse);
            int outside = 0;
            if (q.Z < near) outside |= 1;
            if (q.Z > far) outside |= 2;
            if (q.X > q.Z * ta) outside |= 4;
            if (q.X < -q.Z * ta) outside |= 8;
            if (q.Y > q.Z * th) outside |= 16;
            if (q.Y < -q.Z * th) outside |= 32;
            outsideAll &= outside;
            if (outsideAll == 0) return true;
        }
        return false;
    }

    internal override void OnAddedInternal() => GameObject.World.Rendering.Cameras.Add(this);
    internal override void OnRemovedInternal() => GameObject.World.Rendering.Cameras.Remove(this);
}

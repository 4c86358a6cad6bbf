using System.Numerics;

namespace Fernhollow.Desktop;

/// <summary>
/// The game's world is left-handed (+z forward) and the GPU side is right-handed: every point,
/// direction and model matrix goes through a mirror of z on its way out. The view is mirrored with
/// the world, so the picture (and the winding of every triangle on screen) comes out as the game means it.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToGpu(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A game local-to-world matrix (row vectors) as the column-major model matrix the GPU side takes.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorZ);

    /// <summary>A mirrored object (negative scale) turns its triangles inside out; culling must flip for it.</summary>
    public static bool TurnsInsideOut(Matrix4x4 localToWorld) => localToWorld.GetDeterminant() < 0f;
}

using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Animation;

/// <summary>The pose of one moment with the species' bones and style at hand: the clips' working surface.</summary>
public readonly struct PoseWriter
{
    public readonly Pose Pose;
    public readonly BoneSet B;
    public readonly MotionStyle S;

    public PoseWriter(Pose pose, BoneSet bones, MotionStyle style) { Pose = pose; B = bones; S = style; }

    /// <summary>Height of the body above the feet at rest.</summary>
    public float H => B.HipHeight;

    /// <summary>Turns a bone by Euler degrees in its own axes (+x pitches its nose down, +y turns it right, +z rolls its right side up).</summary>
    public void Turn(int bone, float x, float y = 0f, float z = 0f)
    {
        if (bone < 0 || (x == 0f && y == 0f && z == 0f)) return;
        Pose.Turn(bone, MathEx.Euler(x, y, z));
    }

    public void Move(int bone, float x, float y, float z) { if (bone >= 0) Pose.Move(bone, new Vector3(x, y, z)); }

    /// <summary>Moves a bone along the body's own axes, in units of the body height.</summary>
    public void MoveBody(float x, float y, float z) => Move(B.Body, x * H, y * H, z * H);

    public void Scale(int bone, float x, float y, float z) { if (bone >= 0) Pose.ScaleBy(bone, new Vector3(x, y, z)); }
}

/// <summary>Small timing curves the clips are written with.</summary>
public static class Curve
{
    /// <summary>A sine wave of the given period, 0 at its start.</summary>
    public static float Wave(float t, float period, float phase = 0f) => MathF.Sin(MathF.Tau * (t / period + phase));

    /// <summary>0 before <paramref name="a"/>, 1 after <paramref name="b"/>, smooth between.</summary>
    public static float Ramp(float t, float a, float b) => b <= a ? (t >= a ? 1f : 0f) : MathEx.SmoothStep01((t - a) / (b - a));

    /// <summary>Rises from a to b, holds to c, falls back by d.</summary>
    public static float Hold(float t, float a, float b, float c, float d) => Ramp(t, a, b) * (1f - Ramp(t, c, d));

    /// <summary>A bump up from a to its peak and back down by b.</summary>
    public static float Bell(float t, float a, float peak, float b) => Hold(t, a, peak, peak, b);

    /// <summary>A quick rise and a springy settle (a squash that overshoots once).</summary>
    public static float Spring(float t, float a, float b)
    {
        float u = Math.Clamp((t - a) / (b - a), 0f, 1f);
        return MathF.Sin(u * MathF.PI) * (1f - u * 0.6f);
    }
}

using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.Mechanisms;

/// <summary>A timed straight move of a door or platform from A to B, placed each frame and exactly on B at the end.</summary>
public static class Glide
{
    public static IEnumerator Move(Transform mover, Vector3 from, Vector3 to, float seconds)
    {
        float t = 0f;
        while (t < seconds)
        {
            mover.Position = from + (to - from) * MathF.Min(1f, t / seconds);
            t += Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        mover.Position = to;
    }
}

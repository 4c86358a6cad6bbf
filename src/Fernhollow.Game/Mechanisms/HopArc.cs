using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.Mechanisms;

/// <summary>
/// The boat's hop: the target is fixed in x and z; its height rises 0.05 per frame until half the first
/// distance is left, then falls 0.05 per frame, while the jumper moves toward it at 10 units per second.
/// </summary>
public static class HopArc
{
    public const float Speed = 10f;

    public static IEnumerator Hop(Transform jumper, Vector3 target)
    {
        float d = Vector3.Distance(jumper.Position, target);
        float half = d * 0.5f;
        while (d > 0.05f && !jumper.GameObject.IsDestroyed)
        {
            target.Y += d > half ? 0.05f : -0.05f;
            d = Vector3.Distance(jumper.Position, target);
            jumper.Position = MathEx.MoveTowards(jumper.Position, target, Speed * Time.DeltaTime);
            yield return null;
        }
    }
}

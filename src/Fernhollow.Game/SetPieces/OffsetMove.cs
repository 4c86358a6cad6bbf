using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// The movement step that nearly every encounter and machine uses: wait, fix an end point from an offset,
/// step toward it once per frame, then act. The distance tested each frame is the one measured before the
/// previous step, so the mover always takes one more step after it first comes within the stop distance.
/// </summary>
public static class OffsetMove
{
    public const float StopDistance = 0.05f;

    /// <summary>
    /// Waits <paramref name="startDelay"/>, runs <paramref name="afterDelay"/>, fixes the end point at the
    /// mover's position plus <paramref name="offset"/> (world axes), approaches it, then runs <paramref name="endAction"/>.
    /// </summary>
    public static IEnumerator Run(Transform mover, float startDelay, Vector3 offset, float speed,
        float stopDistance = StopDistance, float turnRate = 0f, Action? afterDelay = null, Action? endAction = null)
    {
        if (startDelay > 0f) yield return WaitForSeconds.Of(startDelay);
        afterDelay?.Invoke();
        yield return Approach(mover, mover.Position + offset, speed, stopDistance, turnRate);
        endAction?.Invoke();
    }

    /// <summary>
    /// Steps the mover toward a fixed end point once per frame at <paramref name="speed"/> units per second,
    /// turning toward it at <paramref name="turnRate"/> degrees per second when that is above 0.
    /// <paramref name="afterStep"/> runs after each step (a tilt, say). A mover removed meanwhile ends the approach.
    /// </summary>
    public static IEnumerator Approach(Transform mover, Vector3 endPoint, float speed,
        float stopDistance = StopDistance, float turnRate = 0f, Action? afterStep = null)
    {
        float last = Vector3.Distance(mover.Position, endPoint);
        while (last > stopDistance && !mover.GameObject.IsDestroyed)
        {
            last = Vector3.Distance(mover.Position, endPoint);
            mover.Position = MathEx.MoveTowards(mover.Position, endPoint, speed * Time.DeltaTime);
            // Standing on the end point leaves no direction to face: keep the heading it arrived with.
            var ahead = endPoint - mover.Position;
            if (turnRate > 0f && ahead.LengthSquared() > 1e-12f)
                mover.Rotation = MathEx.RotateTowards(mover.Rotation, MathEx.LookRotation(ahead), turnRate * Time.DeltaTime);
            afterStep?.Invoke();
            yield return null;
        }
    }
}

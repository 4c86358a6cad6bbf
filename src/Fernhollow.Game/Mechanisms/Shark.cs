using System.Collections;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Mechanisms;

/// <summary>
/// A shark circling beside the route (named "Shark"). Tapped, it rears up for the player's bite;
/// roared at, it rises, rears, sinks back and swims 15 units away before circling again.
/// </summary>
public sealed class Shark : Behaviour
{
    public bool isAvailable;
    public ObjectTemplate? starFX;
    public ObjectTemplate? starFX2;

    private bool Circle = true;

    protected override void FixedUpdate()
    {
        if (!Circle) return;
        Transform.Rotate(MathEx.Up, 1.5f);
        Transform.Position += Transform.Forward * (2f * Time.DeltaTime);
    }

    public void Move()
    {
        Circle = false;
        StartCoroutine(Run2());
    }

    public void RunAway()
    {
        Circle = false;
        StartCoroutine(Run());
    }

    public void RunStars()
    {
        var p = Transform.Position;
        starFX?.Instantiate(p + new Vector3(0.1f, 1.5f, 0.5f), Quaternion.Identity);
        starFX2?.Instantiate(p + new Vector3(0.2f, 1.6f, 0.1f), Quaternion.Identity);
    }

    /// <summary>Rear-up: 60 frames of rising (at most 1 unit per second) and tipping the nose up a degree.</summary>
    private IEnumerator Run2()
    {
        var target = Transform.Position + new Vector3(0, 1.2f, 0);
        for (int i = 0; i < 60; i++)
        {
            Transform.Position = MathEx.MoveTowards(Transform.Position, target, 1f * Time.DeltaTime);
            TipNose(-1f);
            yield return WaitForEndOfFrame.Instance;
        }
    }

    private IEnumerator Run()
    {
        var s = Transform.Position;
        yield return OffsetMove.Approach(Transform, s + new Vector3(0, 1.2f, 0), 4f, afterStep: () => TipNose(-1f));
        yield return WaitForSeconds.Of(0.75f);
        yield return OffsetMove.Approach(Transform, s, 4f, afterStep: () => TipNose(1f));
        yield return OffsetMove.Approach(Transform, s + new Vector3(0, 0, 15), 4f, turnRate: 700f);
        Circle = true;
    }

    private void TipNose(float degrees) => Transform.Rotate(MathEx.Right, degrees);
}

/*
 * Start launches one coroutine that plays the sequence once, moving the transform itself beside
 * the animation.
 */
using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.App;

/// <summary>The little tyrannosaurus of the first screen: it waits, stomps two units forward and roars.</summary>
public sealed class Intro : Behaviour
{
    protected override void Start() => StartCoroutine(MoveDino());

    public IEnumerator MoveDino()
    {
        yield return WaitForSeconds.Of(10f);
        var anim = GetComponent<Animator>();
        anim?.Play("T Rex Stomp");
        // Read after the wait, so the slide begins wherever the object stands by then.
        var start = Transform.Position;
        var end = start + new Vector3(0, 0, 2);
        float t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime;
            float f = MathEx.SmoothStep01(t);
            // X and Y are rewritten from the start point each frame, undoing other moves
            // meanwhile.
            Transform.Position = new Vector3(start.X, start.Y, start.Z + (end.Z - start.Z) * f);
            yield return null;
        }
        yield return WaitForSeconds.Of(2f);
        anim?.Play("T Rex Roar");
    }
}

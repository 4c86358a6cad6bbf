using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A brachiosaurus that, struck by a tap, cries out, reels and walks 15 units along +z.</summary>
public sealed class BracHit : Behaviour
{
    public bool isAvailable;

    private Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    public void RunAway() => StartCoroutine(Run());

    /// <summary>The struck act; the tap handler starts it on this object.</summary>
    public IEnumerator Run()
    {
        GetComponent<AudioSource>()?.Play();
        yield return WaitForSeconds.Of(0.4f);
        anim?.Play("Brachiosaurus Damage Heavy");
        yield return WaitForSeconds.Of(1f);
        yield return OffsetMove.Run(Transform, 0f, new Vector3(0, 0, 15), 4f, turnRate: 700f);
        anim?.Play("Brachiosaurus Idle");
    }
}

using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A mammoth that roars, shakes itself when struck or roared at, and walks away.</summary>
public sealed class MamRun : Behaviour
{
    public bool isAvailable;

    private Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    public void Roar()
    {
        anim?.Play("Mammoth Roar");
        GetComponent<AudioSource>()?.Play();
    }

    /// <summary>The child tapped the mammoth: it walks off along +z.</summary>
    public void RunAway()
    {
        anim?.Play("Mammoth Shake");
        StartCoroutine(Run());
    }

    /// <summary>The player roared at the mammoth: it walks off along +x.</summary>
    public void RunAway2()
    {
        anim?.Play("Mammoth Shake");
        StartCoroutine(Run2());
    }

    private IEnumerator Run() => Walk(new Vector3(0, 0, 15));

    private IEnumerator Run2() => Walk(new Vector3(25, 0, 0));

    private IEnumerator Walk(Vector3 offset)
        => OffsetMove.Run(Transform, 1.5f, offset, 4f, turnRate: 700f, endAction: () => anim?.Play("Mammoth Idle"));
}

/*
 * Plays a roar on request and, separately, starts a walk that runs on as a coroutine after RunAway
 * returns.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A tyrannosaurus that roars and then walks off the route.</summary>
public sealed class Rexy2 : Behaviour
{
    private Animator? anim;
    private AudioSource? audioSource;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
    }

    public void Roar()
    {
        audioSource?.Play();
        anim?.Play("T Rex Roar");
    }

    public void RunAway()
    {
        anim?.Play("Walk");
        // The offset is about 20.6 units long, so the idle state follows after roughly 5 s at 4
        // per second.
        StartCoroutine(OffsetMove.Run(Transform, 0.1f, new Vector3(5, 0, -20), 4f, turnRate: 700f,
            endAction: () => anim?.Play("T Rex Idle")));
    }
}

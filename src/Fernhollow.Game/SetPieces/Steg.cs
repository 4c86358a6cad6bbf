/*
 * Plays a stegosaurus's clips and sounds on request. A roar sets isAvailable two seconds later,
 * and the ending is either the death clip or a run whose end action destroys the object.
 */
using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A stegosaurus that roars, becomes tappable, and either falls or runs off along +x and is gone.</summary>
public sealed class Steg : Behaviour
{
    public bool isAvailable;

    /// <summary>
    /// Filled by Start; while either is null, the calls through it are skipped without an error.
    /// </summary>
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
        anim?.Play("Stegosaurus Roar");
        Invoke(nameof(SetAvailable), 2f);
    }

    public void SetAvailable() => isAvailable = true;

    public void StegDie() => anim?.Play("Stegosaurus Die");

    public void StegRun()
    {
        anim?.Play("Stegosaurus Run");
        StartCoroutine(Run());
    }

    /// <summary>
    /// Destroy waits for the move's end, so the run is seen before the object goes.
    /// </summary>
    private IEnumerator Run()
        => OffsetMove.Run(Transform, 0f, new Vector3(50, 0, -5), 6f, turnRate: 500f, endAction: () => Destroy(GameObject));
}

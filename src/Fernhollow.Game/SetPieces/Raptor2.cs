using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// A velociraptor that steps up and claws at its partner, a flying reptile, which rises and is gone;
/// then it runs 20 units along +x and is gone itself.
/// </summary>
public sealed class Raptor2 : Behaviour
{
    /// <summary>The partner flying reptile, with its own animator.</summary>
    public GameObject? Bird;

    private Animator? anim;
    private AudioSource? audioSource;
    private Animator? birdAnim;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
        birdAnim = Bird?.GetComponent<Animator>();
    }

    public void RunAway()
    {
        anim?.Play("Velociraptor Run");
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        yield return OffsetMove.Run(Transform, 0f, new Vector3(-4.5f, 0, 0), 2f, turnRate: 500f);
        audioSource?.Play();
        anim?.Play("Velociraptor Claw");
        yield return WaitForSeconds.Of(0.5f);
        birdAnim?.Play("Pterodactyl Hover");
        StartCoroutine(BirdRun());
        yield return WaitForSeconds.Of(0.75f);
        yield return OffsetMove.Run(Transform, 0f, new Vector3(20, 0, 0), 6f, turnRate: 500f, endAction: () => Destroy(GameObject));
    }

    private IEnumerator BirdRun()
    {
        var bird = Bird;
        if (bird == null) yield break;
        yield return OffsetMove.Run(bird.Transform, 0f, new Vector3(0, 10, 0), 4f, endAction: () => Destroy(bird));
    }
}

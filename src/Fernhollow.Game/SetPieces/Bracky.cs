using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// A brachiosaurus that kicks a tree so that its food drops 8 units, or, tapped, steps 9 units aside.
/// </summary>
public sealed class Bracky : Behaviour
{
    /// <summary>The food in the tree.</summary>
    public GameObject? Food;
    public AudioClip? BrackSound;
    public bool isAvailable;

    private Animator? anim;
    private AudioSource? audioSource;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
    }

    public void HitTree() => StartCoroutine(Run());

    /// <summary>A hook for animation events: the step aside.</summary>
    public void MoveIt() => StartCoroutine(Run2());

    /// <summary>A hook for animation events.</summary>
    public void FootStep() => audioSource?.Play();

    private IEnumerator Run()
    {
        yield return WaitForSeconds.Of(1f);
        anim?.Play("Kick");
        yield return WaitForSeconds.Of(0.3f);
        audioSource?.PlayOneShot(BrackSound);
        LevelLink.Shake(200);
        yield return WaitForSeconds.Of(0.5f);
        yield return TreeFood.Drop(Food);
    }

    /// <summary>The step aside; the tap handler starts it on this object.</summary>
    public IEnumerator Run2()
    {
        anim?.Play("Run");
        yield return OffsetMove.Run(Transform, 0f, new Vector3(9, 0, 0), 5f);
        anim?.Play("Brachiosaurus Idle");
        audioSource?.PlayOneShot(BrackSound);
    }
}

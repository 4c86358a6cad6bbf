using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// A tyrannosaurus that charges 30 units along -z and then fights the player, biting or roaring every
/// few seconds, until <see cref="isFighting"/> is cleared (the platform ride does that).
/// </summary>
public sealed class Rexy3 : Behaviour
{
    /// <summary>0 the bite, 1 the roar, 2 the footstep.</summary>
    public AudioClip?[] RexSounds = new AudioClip?[3];
    public bool isFighting = true;

    private Animator? anim;
    private AudioSource? audioSource;
    private IPlayerDino? dinoController;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
        dinoController = LevelLink.Dino;
    }

    public void Roar()
    {
        audioSource?.PlayOneShot(Clip(1));
        anim?.Play("T Rex Roar");
        StartCoroutine(Run());
    }

    /// <summary>A hook for animation events.</summary>
    public void FootStep()
    {
        audioSource?.PlayOneShot(Clip(2));
        LevelLink.Shake(80);
    }

    private IEnumerator Run()
    {
        yield return WaitForSeconds.Of(2f);
        anim?.SetBool("isIdle", false);
        anim?.Play("Run");
        yield return OffsetMove.Run(Transform, 0f, new Vector3(0, 0, -30), 4f);
        anim?.SetBool("isIdle", true);
        audioSource?.PlayOneShot(Clip(1));
        anim?.Play("T Rex Roar");
        while (isFighting)
        {
            yield return WaitForSeconds.Of(4f);
            if (GameRandom.Range(0, 2) == 1)
            {
                audioSource?.PlayOneShot(Clip(0));
                anim?.Play("Bite");
                if (dinoController != null)
                {
                    yield return WaitForSeconds.Of(0.35f);
                    dinoController.HitMammoth(true);
                }
            }
            else
            {
                dinoController?.HitMammoth(false);
                audioSource?.PlayOneShot(Clip(1));
                anim?.Play("T Rex Roar");
            }
        }
    }

    private AudioClip? Clip(int i) => i < RexSounds.Length ? RexSounds[i] : null;
}

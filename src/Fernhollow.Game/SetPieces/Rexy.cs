using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// A tyrannosaurus that roars at the player; when the player roars back it plods up to where the player
/// stood, stops about 5 units short and stomps. Tapped (as "RexyClick"), it plays its hit state.
/// </summary>
public sealed class Rexy : Behaviour
{
    public AudioClip? stomp;
    public bool isAvailable = true;
    /// <summary>Read and cleared by the level manager: the encounter turns into a tap on this tyrannosaurus.</summary>
    public bool isPointSet;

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

    public void HitIt() => Invoke(nameof(PlayDeath), 0.3f);

    public void PlayDeath() => anim?.Play("Hit");

    public void RexyWalk(Vector3 GoToPos)
    {
        anim?.Play("Walk");
        StartCoroutine(WalkTo(GoToPos));
    }

    public IEnumerator WalkTo(Vector3 GoToPos)
    {
        yield return WaitForSeconds.Of(0.1f);
        yield return OffsetMove.Approach(Transform, GoToPos + new Vector3(0, 0, 1), 1f, stopDistance: 5f, turnRate: 700f);
        anim?.Play("T Rex Stomp");
        yield return WaitForSeconds.Of(0.6f);
        LevelLink.Shake(300);
        audioSource?.PlayOneShot(stomp);
    }
}

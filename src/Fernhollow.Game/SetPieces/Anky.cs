using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>An ankylosaurus that swings its tail into a tree so that the food in it drops 8 units.</summary>
public sealed class Anky : Behaviour
{
    /// <summary>The food in the tree.</summary>
    public GameObject? Food;
    /// <summary>0 the impact, 1 the swing.</summary>
    public AudioClip?[] AnkySounds = new AudioClip?[2];

    private Animator? anim;
    private AudioSource? audioSource;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
    }

    public void HitTree() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return WaitForSeconds.Of(1f);
        audioSource?.PlayOneShot(Clip(1));
        anim?.Play("Ankylosaurus Tail Spin");
        yield return WaitForSeconds.Of(0.3f);
        audioSource?.PlayOneShot(Clip(0));
        LevelLink.Shake(200);
        yield return WaitForSeconds.Of(0.5f);
        yield return TreeFood.Drop(Food);
    }

    private AudioClip? Clip(int i) => i < AnkySounds.Length ? AnkySounds[i] : null;
}

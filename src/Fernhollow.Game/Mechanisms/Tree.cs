using System.Collections;
using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Mechanisms;

/// <summary>A tree the child taps (its target named "TreeTouch"): the player strikes it and the food in its crown drops 8 units.</summary>
public sealed class Tree : Behaviour
{
    /// <summary>The food in the crown.</summary>
    public GameObject? Food;
    public AudioClip? ElephantSound;
    public bool isAvailable;

    private AudioSource? audioSource;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    public void HitTree() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return WaitForSeconds.Of(1.1f);
        audioSource?.PlayOneShot(ElephantSound);
        LevelLink.Shake(200);
        yield return WaitForSeconds.Of(0.5f);
        yield return TreeFood.Drop(Food);
    }
}

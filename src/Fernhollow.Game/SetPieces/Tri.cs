using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A triceratops that roars, and either falls where it stands or runs 50 units along +z and is gone.</summary>
public sealed class Tri : Behaviour
{
    public bool isAvailable;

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
        anim?.Play("Triceratops Roar");
    }

    public void RunAway() => Invoke(nameof(RunIt), 0.6f);

    public void RunIt() => anim?.Play("Triceratops Die");

    public void SetMovement2()
    {
        anim?.Play("Triceratops Run");
        StartCoroutine(Run());
    }

    /// <summary>A hook for animation events: the run without a change of state.</summary>
    public void SetMovement() => StartCoroutine(Run());

    public IEnumerator Run()
        => OffsetMove.Run(Transform, 0f, new Vector3(0, 0, 50), 6f, turnRate: 500f, endAction: () => Destroy(GameObject));
}

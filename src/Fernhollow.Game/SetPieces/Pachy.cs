/*
 * Plays the roar or the hit state at once; after a hit, a coroutine does the travelling.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A pachycephalosaurus that the child taps; hit, it reels 200 units along +x.</summary>
public sealed class Pachy : Behaviour
{
    public bool isAvailable;

    private Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    public void Roar()
    {
        anim?.Play("Pachycephalosaurus Roar");
        GetComponent<AudioSource>()?.Play();
    }

    public void RunAway()
    {
        anim?.Play("Pachycephalosaurus Damage Heavy");
        // The 1.15 s wait leaves the hit state time to show; 200 units at 4 per second then take
        // about 50 s.
        StartCoroutine(OffsetMove.Run(Transform, 1.15f, new Vector3(200, 0, 0), 4f, turnRate: 700f));
    }
}

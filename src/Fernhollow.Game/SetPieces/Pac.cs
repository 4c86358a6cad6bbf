using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A pachycephalosaurus that butts and charges far off the route, and is gone.</summary>
public sealed class Pac : Behaviour
{
    private Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    public void RunAway()
    {
        anim?.Play("Pachycephalosaurus Head Attack");
        StartCoroutine(OffsetMove.Run(Transform, 1.1f, new Vector3(100, 0, -20), 5f, turnRate: 700f,
            endAction: () => Destroy(GameObject)));
    }
}

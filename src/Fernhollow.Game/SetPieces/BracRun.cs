using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A brachiosaurus that runs 15 units along +z when the player acts.</summary>
public sealed class BracRun : Behaviour
{
    private Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    public void RunAway()
    {
        anim?.Play("Brachiosaurus Run");
        StartCoroutine(OffsetMove.Run(Transform, 0.1f, new Vector3(0, 0, 15), 4f, turnRate: 700f,
            endAction: () => anim?.Play("Brachiosaurus Idle")));
    }
}

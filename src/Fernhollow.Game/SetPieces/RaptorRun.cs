using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// A velociraptor that falls when tapped or shakes when roared at, then runs 50 units along +x and is gone.
/// It clears its own tap flag, so a tap shows the fall once.
/// </summary>
public sealed class RaptorRun : Behaviour
{
    public bool isAvailable;

    private Animator? anim;

    protected override void Start() => anim = GetComponent<Animator>();

    public void RunAway()
    {
        if (isAvailable)
        {
            isAvailable = false;
            anim?.Play("VDie");
        }
        else anim?.Play("Velociraptor Shake");
        StartCoroutine(OffsetMove.Run(Transform, 1f, new Vector3(50, 0, 0), 6f, turnRate: 500f,
            endAction: () => Destroy(GameObject)));
    }
}

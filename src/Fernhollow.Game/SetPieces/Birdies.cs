using System.Collections;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A flock of three flying reptiles that scatter one after another when the player roars.</summary>
public sealed class Birdies : Behaviour
{
    /// <summary>The flock; each member carries a <see cref="Pter"/> and its own animator.</summary>
    public GameObject?[] myChild = new GameObject?[3];

    protected override void Start() => Pack.SpreadSpeeds(myChild);

    public void RunAway()
    {
        for (int i = 0; i < 3; i++) StartCoroutine(RunIt(i));
    }

    public IEnumerator RunIt(int myID)
    {
        yield return WaitForSeconds.Between(0.1f, 0.75f);
        (myID < myChild.Length ? myChild[myID]?.GetComponent<Pter>() : null)?.RunAway2();
    }
}

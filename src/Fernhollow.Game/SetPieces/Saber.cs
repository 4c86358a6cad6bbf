using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A sabertooth that roars at the player and runs off 28 units along +x when the child acts.</summary>
public sealed class Saber : Behaviour
{
    public void Roar()
    {
        GetComponent<Animator>()?.Play("Sabertooth Roar");
        GetComponent<AudioSource>()?.Play();
    }

    public void RunAway()
    {
        StartCoroutine(OffsetMove.Run(Transform, 0.25f, new Vector3(28, 0, 0), 5f, stopDistance: 1f, turnRate: 500f,
            afterDelay: () => GetComponent<Animator>()?.Play("Sabertooth Run"),
            endAction: () => GetComponent<Animator>()?.Play("Sabertooth Idle")));
    }
}

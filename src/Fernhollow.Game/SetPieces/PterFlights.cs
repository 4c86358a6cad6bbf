using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>
/// The flights of a pterosaur leaving the route, shared by the perched one and the carrier. Each measures
/// its target from where it takes off, flies there at 4 units per second and then removes the flying
/// behaviour; the object stays where it stopped.
/// </summary>
public static class PterFlights
{
    public const float Speed = 4f;

    /// <summary>Roared at: a short hop up and aside.</summary>
    public static IEnumerator BirdRun(Behaviour flyer)
    {
        yield return WaitForSeconds.Of(0.05f);
        Hover(flyer);
        yield return FlyOff(flyer, new Vector3(-5, 10, 0));
    }

    /// <summary>Scattered with its flock: straight up to a random spot.</summary>
    public static IEnumerator BirdRun2(Behaviour flyer)
    {
        yield return WaitForSeconds.Of(0.5f);
        Hover(flyer);
        int a = GameRandom.Range(-5, 5);
        int b = GameRandom.Range(-5, 5);
        yield return FlyOff(flyer, new Vector3(a, 15, b));
    }

    /// <summary>Roared at from a cliff: it cries and glides off low toward -x.</summary>
    public static IEnumerator BirdRun3(Behaviour flyer)
    {
        flyer.GetComponent<AudioSource>()?.Play();
        yield return WaitForSeconds.Of(0.5f);
        Hover(flyer);
        yield return FlyOff(flyer, new Vector3(-20, -2, 0));
    }

    /// <summary>Struck by a tap: it falls still for a second, then rises away.</summary>
    public static IEnumerator BirdRun4(Behaviour flyer)
    {
        yield return WaitForSeconds.Of(0.5f);
        flyer.GetComponent<Animator>()?.Play("Die");
        yield return WaitForSeconds.Of(1f);
        yield return FlyOff(flyer, new Vector3(-8, 20, 0));
    }

    private static void Hover(Behaviour flyer) => flyer.GetComponent<Animator>()?.Play("Pterodactyl Hover");

    private static IEnumerator FlyOff(Behaviour flyer, Vector3 offset)
        => OffsetMove.Run(flyer.Transform, 0f, offset, Speed, endAction: () => GameObject.Destroy(flyer));
}

using System.Collections;
using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A pack of three dilophosaurs that roar and die one after another, each after its own random delay.</summary>
public sealed class Carnivors : Behaviour
{
    /// <summary>The pack; each member carries a <see cref="dilo"/> and its own animator.</summary>
    public GameObject?[] myChild = new GameObject?[3];

    private AudioSource? audioSource;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        Pack.SpreadSpeeds(myChild);
    }

    public void Roar()
    {
        for (int i = 0; i < 3; i++) StartCoroutine(RoarIt(i));
    }

    public void Die()
    {
        for (int i = 0; i < 3; i++) StartCoroutine(RunIt(i));
    }

    public IEnumerator RoarIt(int myID)
    {
        yield return WaitForSeconds.Between(0.1f, 0.75f);
        Member(myID)?.Roar();
    }

    public IEnumerator RunIt(int myID)
    {
        yield return WaitForSeconds.Between(1.75f, 2.25f);
        if (myID == 0)
        {
            audioSource?.Play();
            LevelLink.Shake(500);
        }
        Member(myID)?.HitIt();
    }

    private dilo? Member(int id) => id < myChild.Length ? myChild[id]?.GetComponent<dilo>() : null;
}

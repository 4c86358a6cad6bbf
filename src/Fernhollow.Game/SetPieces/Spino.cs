using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A spinosaurus that roars, becomes tappable a second later, and reels when struck.</summary>
public sealed class Spino : Behaviour
{
    public bool isAvailable;

    public void Roar()
    {
        GetComponent<Animator>()?.Play("Spinosaurus Roar");
        GetComponent<AudioSource>()?.Play();
        Invoke(nameof(SetAvailable), 1f);
    }

    public void HitIt(float delay) => Invoke(nameof(PlayDeath), delay);

    public void SetAvailable() => isAvailable = true;

    public void PlayDeath() => GetComponent<Animator>()?.Play("Spinosaurus Damage Light");
}

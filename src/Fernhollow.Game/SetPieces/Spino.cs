using Fernhollow.Engine;

namespace Fernhollow.Game.SetPieces;

/// <summary>A spinosaurus that roars, becomes tappable a second later, and reels when struck.</summary>
public sealed class Spino : Behaviour
{
    public bool isAvailable;
    /// <summary>How long after the strike the spinosaurus reels: a slow tail spin takes longer to land.</summary>
    public float ReelDelay = 0.25f;

    public void Roar()
    {
        GetComponent<Animator>()?.Play("Spinosaurus Roar");
        GetComponent<AudioSource>()?.Play();
        Invoke(nameof(SetAvailable), 1f);
    }

    public void HitIt() => Invoke(nameof(PlayDeath), ReelDelay);

    public void SetAvailable() => isAvailable = true;

    public void PlayDeath() => GetComponent<Animator>()?.Play("Spinosaurus Damage Light");
}

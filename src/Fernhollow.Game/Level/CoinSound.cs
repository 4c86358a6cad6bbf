using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>The coin sound of the result count, one step higher each time.</summary>
public sealed class CoinSound : Behaviour
{
    public AudioSource? audioSource;

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    public void SetPitch()
    {
        if (audioSource != null) audioSource.Pitch = 0.75f;
    }

    public void PlayCoin()
    {
        if (audioSource == null) return;
        audioSource.Play();
        audioSource.Pitch += 0.05f;
    }
}

using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>The coin sound of the result count, one step higher each time.</summary>
public sealed class CoinSound : Behaviour
{
    public AudioSource? audioSource;

    public void SetPitch() { }
    public void PlayCoin() { }
}

using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>The star counter (tag "Stars"): counts stars and plays a pickup sound that climbs in pitch.</summary>
public sealed class StarManager : Behaviour
{
    public const string StarsTag = "Stars";

    public AudioSource? audioSource;
    public GameObject? StarTxt;
    public int stars;

    public void PlayAudio() { }
}

using Fernhollow.Engine;
using Fernhollow.Game.SetPieces;

namespace Fernhollow.Game.Mechanisms;

/// <summary>Bricks that shake the camera and sound once when the player or a balloon runs into them.</summary>
public sealed class Bricks : Behaviour
{
    public bool isAvailable = true;

    private AudioSource? audioSource;

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isAvailable || !(other.CompareTag("Player") || other.CompareTag("Balloon"))) return;
        LevelLink.Shake(200);
        audioSource?.Play();
        isAvailable = false;
    }
}

using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>The level's main camera: shakes, and turns taps on the scene into actions by the touched object's name.</summary>
public sealed class CameraManager : Behaviour
{
    public GameObject? Dino;
    public DinoController? dinoController;
    public GameManager? gameManager;
    public Animator? anim;
    public GameObject? usable;
    public int GameID;
    public AudioSource? audioSource;
    public bool VibeOn = true;

    public void ShakeIt(int MS) { }
    public void StartFollow() { }
}

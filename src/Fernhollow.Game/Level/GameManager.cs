using System.Collections;
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>
/// The manager of the "Game" scene (tag "GameController"): creates the chosen level, owns the
/// controls and the hint pointer, pauses, switches sound and music, and counts the result.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string ControllerTag = "GameController";

    public AudioMixerGroup? mixerSound;
    public AudioMixerGroup? mixerMusic;
    public GameObject[] MenuButs = new GameObject[2];
    public Texture2D?[] OnOff = new Texture2D?[2];
    public ObjectTemplate?[] Levels = Array.Empty<ObjectTemplate?>();
    public GameObject? Dino;
    public DinoController? dinoController;
    public GameObject? mainCanvas;
    public GameObject? PauseGroup;
    public GameObject[] Buts = new GameObject[8];
    public bool[] ButsOn = new bool[4];
    public GameObject? pointerObj;
    public bool gameStarted;
    public bool GameOver;
    public GameObject? butAction;
    public Texture2D?[] butActionImg = Array.Empty<Texture2D?>();
    public int StarsAvail = 30;
    public int StarsCollected;
    public Animator? StarBG;
    public GameObject? StarTxt;
    public Animator? Victory;
    public Animator?[] animStar = new Animator?[3];
    public Transform? Filler;
    public AudioSource? audioSource;
    public AudioClip? TapSound;
    public int GameID;
    public bool AllowRoar = true;
    public CoinSound? Coins;
    public bool AllowBackBut;
    public bool FirstJump = true;

    public void Run(bool DinoRun) { }
    public void RunBack(bool DinoRun) { }
    public void Roar() { }
    public void PauseGame() { }
    public void SetSound() { }
    public void SetMusic() { }
    public void GoMap() { }
    public void GoMenu() { }
    public void GoBalloons() { }
    public void StartGame() { }
    public void SetUpPointer(int pointerID, bool turnOn) { }
    public void PointerToObj(GameObject theObject, int pointerIDtype) { }
    public void SetUpButs() { }
    public void HideButs() { }
    public void GameFinish() { }
    public void RunEnd() { }
    public Vector2 WorldToCanvasPosition(GameObject canvas, Camera camera, Vector3 position) => default;
    public IEnumerator GetScene(string SceneToGo, float delay) => App.SceneLoader.GetScene(SceneToGo, delay);
    public void NewMini() { }
    public IEnumerator ResetRoar() { yield break; }
    public IEnumerator FadeCanvas() { yield break; }
    public IEnumerator RunStars() { yield break; }
}

/*
 * Takes the choice of a picture, opens its board with the timer running, and counts placed pieces
 * until the board is full. PuzzleCollider supplies both numbers: its Start writes Pieces, and each
 * correct drop calls SetPiece. The last piece brings up the celebration and starts FinishIt, which
 * stops the timer and, after a pause, shows the finish screen and hides the back button.
 */
using System.Collections;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.MiniGames;

/// <summary>
/// The bone puzzle (tag "PuzzleManager"): the child picks a skeleton picture, drags its pieces into
/// their slots, and the timer bar keeps the best time under "Puzzle".
/// </summary>
public sealed class PuzzleManager : Behaviour
{
    public const string ManagerTag = "PuzzleManager";

    public GameObject? IntroScreen;
    public GameObject? PuzzleHolder;
    public GameObject? FinishScreen;
    public GameObject? butBack;
    public int Pieces;
    public int PieceCounter;
    public AudioSource? audioSource;
    public AudioClip? YaySound, TapSound;
    public bool AllowTap;
    public TimerBar? timerBar;
    public Text? BestTimes;
    /// <summary>The end of a solved picture: its dinosaur cheers, named below it.</summary>
    public Celebration? celebration;
    /// <summary>Per picture, its dinosaur's portrait and name for the celebration.</summary>
    public Sprite?[] heroes = Array.Empty<Sprite?>();
    public string[] heroNames = Array.Empty<string>();
    /// <summary>
    /// Index of the chosen picture in heroes and heroNames; the -1 before a choice keeps SetPiece
    /// from using it as an index.
    /// </summary>
    private int _picture = -1;

    protected override void Start()
    {
        // Stored in hundredths of a second; 0 means no best yet and leaves the text as it is.
        float best = Prefs.GetFloat(PrefKeys.PuzzleBest, 0f);
        if (best > 0f && BestTimes != null) BestTimes.Value = "Best: " + FormatTime(best / 100f);
        audioSource = GetComponent<AudioSource>();
        StartCoroutine(SetTap());
    }

    protected override void Update()
    {
        if (Input.BackPressed) GoMenu();
    }

    public IEnumerator SetTap()
    {
        yield return WaitForSeconds.Of(0.5f);
        AllowTap = true;
    }

    public void SetPuzzle(int PuzzleID)
    {
        if (!AllowTap) return;
        _picture = PuzzleID;
        StateLog.Note($"bone puzzle {PuzzleID} started");
        Play(TapSound);
        timerBar?.Transform.Parent?.GameObject.SetActive(true);
        timerBar?.StartCount(PrefKeys.PuzzleBest);
        IntroScreen?.SetActive(false);
        if (PuzzleHolder == null) return;
        // Child 0 is switched on for every picture and the pictures come after it, so PuzzleID 2
        // activates child 3.
        PuzzleHolder.Transform.GetChild(0).GameObject.SetActive(true);
        if (PuzzleID + 1 < PuzzleHolder.Transform.ChildCount) PuzzleHolder.Transform.GetChild(PuzzleID + 1).GameObject.SetActive(true);
    }

    public void SetPiece()
    {
        PieceCounter++;
        // The counter rises by one per placed piece and equals Pieces only once, so the ending
        // cannot start twice.
        if (PieceCounter != Pieces) return;
        Play(YaySound);
        if (_picture >= 0)
            celebration?.Show(_picture < heroes.Length ? heroes[_picture] : null, _picture < heroNames.Length ? heroNames[_picture] : "");
        StartCoroutine(FinishIt());
    }

    public IEnumerator FinishIt()
    {
        // Stopped before the wait, or the five seconds would count towards the best time.
        timerBar?.StopCount();
        yield return WaitForSeconds.Of(5f);
        FinishScreen?.SetActive(true);
        butBack?.SetActive(false);
    }

    public void Reload()
    {
        Play(TapSound);
        StartCoroutine(GetScene("Puzzle", 0.2f));
    }

    public void GoMenu()
    {
        Play(TapSound);
        StartCoroutine(GetScene("Menu", 0.2f));
    }

    public string FormatTime(float time) => MiniGameTime.Format(time);

    public IEnumerator GetScene(string SceneToGo, float delay) => SceneLoader.GetScene(SceneToGo, delay);

    private void Play(AudioClip? clip)
    {
        if (clip != null) audioSource?.PlayOneShot(clip);
    }
}

/*
 * Runs a pair-matching game from the choice of size to the finish screen. Half a second after the
 * start the choice opens; StartGame then deals shuffled pairs of picture ids onto a grid and
 * starts the timer. Each tap on an egg lands in CustomButton_onClick, which remembers the first
 * egg of a turn and hands the second to the SetTap coroutine. That coroutine rewards or closes the
 * pair, and after the last pair it stops the timer, shows the celebration and starts FinishIt.
 * TapCount, CurrentEgg, EggClose and AllowTap carry the turn between these steps and must stay in
 * agreement.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.MiniGames;

/// <summary>
/// The egg matching game: the child picks 6, 12 or 24 eggs, cracks them two at a time and finds the
/// pairs of hatchlings; the timer bar keeps the best time of each size.
/// </summary>
public sealed class EggManager : Behaviour
{
    public List<int> cardsInDeck = new();
    public ObjectTemplate? EggTemplate;
    public GameObject? IntroScreen;
    public GameObject? EggHolder;
    public GameObject? FinishScreen;
    public GameObject? BackBut;
    public GameObject?[] Eggs = new GameObject?[24];
    public List<Sprite> Dinos = new();
    public AudioClip? CrackSound, LoseSound, WinSound, YaySound, TapSound;
    public AudioSource? audioSource;
    public TimerBar? timerBar;
    public List<Text> BestTimes = new();
    /// <summary>
    /// True while one cracked egg waits for its partner; the next accepted tap then counts as the
    /// second of the pair.
    /// </summary>
    public bool TapCount;
    /// <summary>
    /// Picture id of the waiting egg, while EggClose holds its index in Eggs. 100 means that none
    /// waits: it lies above the ids 0 to 12 and the indices 0 to 23.
    /// </summary>
    public int CurrentEgg = 100;
    public int EggClose = 100;
    /// <summary>
    /// Shuts out taps on eggs during a pair check; TapAllowed guards only the choice of size.
    /// </summary>
    public bool AllowTap = true;
    public int WinCounter;
    public int toCounter = 3;
    public bool TapAllowed;
    /// <summary>The end of a won game: a hatchling cheers under confetti.</summary>
    public Celebration? celebration;

    /// <summary>
    /// The grid of each size: column x positions, row y positions and the eggs' scale. The rows of the
    /// bigger games stand far enough apart that whole eggs (175 units tall) never touch.
    /// </summary>
    public static (float[] Columns, float[] Rows, float Scale) Layout(int numEggs) => numEggs switch
    {
        6 => (new[] { -300f, 0f, 300f }, new[] { 50f, -160f }, 1f),
        12 => (new[] { -300f, -100f, 100f, 300f }, new[] { 150f, -15f, -180f }, 0.9f),
        24 => (new[] { -420f, -300f, -180f, -60f, 60f, 180f, 300f, 420f }, new[] { 150f, -15f, -180f }, 0.75f),
        _ => (Array.Empty<float>(), Array.Empty<float>(), 1f),
    };

    /// <summary>
    /// Sizes other than 6 and 12 fall to Match3; StartGame asks only after Layout has accepted the
    /// size, so there it means 24.
    /// </summary>
    public static string KeyFor(int numEggs) => numEggs switch { 6 => "Match1", 12 => "Match2", _ => "Match3" };

    protected override void Start()
    {
        string[] keys = { "Match1", "Match2", "Match3" };
        for (int i = 0; i < keys.Length && i < BestTimes.Count; i++)
        {
            // Best times are stored in hundredths of a second, with 0 for none yet: 4250 is
            // divided by 100 and shown as 00:42:50.
            float best = Prefs.GetFloat(keys[i], 0f);
            if (best > 0f) BestTimes[i].Value = (i == 2 ? "Best:  " : "Best: ") + FormatTime(best / 100f);
        }
        cardsInDeck.Clear();
        // Thirteen ids, 0 to 12: the largest game draws twelve pairs, so one id is left over.
        for (int i = 0; i <= 12; i++) cardsInDeck.Add(i);
        audioSource = GetComponent<AudioSource>();
        StartCoroutine(SetTap2());
    }

    protected override void Update()
    {
        if (Input.BackPressed) GoMenu();
    }

    public IEnumerator SetTap2()
    {
        yield return WaitForSeconds.Of(0.5f);
        TapAllowed = true;
    }

    public void StartGame(int NumEggs)
    {
        if (!TapAllowed) return;
        var (columns, rows, scale) = Layout(NumEggs);
        if (columns.Length == 0) return;
        StateLog.Note($"egg game started with {NumEggs} eggs");
        Play(TapSound);
        toCounter = NumEggs / 2;
        IntroScreen?.SetActive(false);
        EggHolder?.SetActive(true);
        timerBar?.Transform.Parent?.GameObject.SetActive(true);
        timerBar?.StartCount(KeyFor(NumEggs));

        var pictures = new List<int>();
        for (int i = 0; i < NumEggs / 2; i++)
        {
            // The drawn id goes in twice and then leaves the deck, so no picture can appear on
            // more than two eggs.
            int pick = GameRandom.Range(0, cardsInDeck.Count);
            pictures.Add(cardsInDeck[pick]);
            pictures.Add(cardsInDeck[pick]);
            cardsInDeck.RemoveAt(pick);
        }
        Shuffle(pictures);

        for (int i = 0; i < NumEggs; i++)
        {
            // Fills the grid row by row: 12 eggs have 4 columns, so i = 5 gives column 1 and row
            // 1, at x -100 and y -15.
            float x = columns[i % columns.Length], y = rows[i / columns.Length];
            var egg = EggTemplate!.Instantiate(EggHolder?.Transform);
            Eggs[i] = egg;
            egg.Transform.LocalPosition = new Vector3(x, y, 0f);
            egg.Transform.LocalScale = new Vector3(scale, scale, 0f);
            egg.GetComponent<Button>()?.OnClick.AddListener(CustomButton_onClick);
            // The name carries the index into Eggs; CustomButton_onClick parses it back to find
            // the tapped egg.
            egg.Name = i.ToString(CultureInfo.InvariantCulture);
            var e = egg.GetComponent<Egg>()!;
            e.EggID = pictures[i];
            var picture = egg.Transform.GetChild(0).GameObject.GetComponent<Image>();
            if (picture != null && e.EggID < Dinos.Count) picture.Sprite = Dinos[e.EggID];

        }
    }

    public void CustomButton_onClick()
    {
        if (!AllowTap) return;
        var selected = EventSystem.Current.SelectedObject;
        if (selected == null || !int.TryParse(selected.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)) return;
        if (index < 0 || index >= Eggs.Length || Eggs[index] == null) return;
        var egg = Eggs[index]!.GetComponent<Egg>()!;
        // Ignoring open eggs keeps the first egg from being matched with itself, and found pairs,
        // which stay open, out of play.
        if (egg.isOpen) return;

        if (TapCount)
        {
            TapCount = false;
            // Closing the gate now keeps a third egg shut while the pair is checked.
            AllowTap = false;
            StartCoroutine(SetTap(index, CurrentEgg == egg.EggID));
        }
        else
        {
            TapCount = true;
            CurrentEgg = egg.EggID;
            EggClose = index;
        }
        egg.isOpen = true;
        egg.GetComponent<Animator>()?.Play("EggCrack");
        Play(CrackSound);
    }

    public IEnumerator SetTap(int otherID, bool Correct)
    {
        AllowTap = false;
        yield return WaitForSeconds.Of(1f);
        var second = Eggs[otherID];
        // The bound check turns the idle value 100 into "no egg" instead of an index error.
        var first = EggClose < Eggs.Length ? Eggs[EggClose] : null;
        if (Correct)
        {
            StarsOn(second);
            StarsOn(first);
            Play(WinSound);
            WinCounter++;
            if (WinCounter == toCounter)
            {
                // Games of 6 or 12 leave the rest of the array null, hence the null check on each
                // entry.
                foreach (var egg in Eggs) egg?.GetComponent<Animator>()?.Play("EggWin");
                timerBar?.StopCount();
                Play(YaySound);
                // The hatchling of the last pair cheers for the whole clutch.
                int last = second?.GetComponent<Egg>()?.EggID ?? -1;
                celebration?.Show(last >= 0 && last < Dinos.Count ? Dinos[last] : null, "");
                StartCoroutine(FinishIt());
            }
        }
        else
        {
            Close(second);
            Close(first);
            Play(LoseSound);
        }
        // The pair is forgotten before taps are allowed again, so the next tap starts a fresh
        // turn.
        CurrentEgg = EggClose = 100;
        yield return WaitForSeconds.Of(0.1f);
        AllowTap = true;
    }

    private static void StarsOn(GameObject? egg)
    {
        if (egg == null || egg.Transform.ChildCount < 4) return;
        egg.Transform.GetChild(3).GameObject.GetComponent<Animator>()?.Play("StarOn");
    }

    private static void Close(GameObject? egg)
    {
        if (egg == null) return;
        egg.GetComponent<Animator>()?.Play("EggClose");
        // Without this the egg would look shut but refuse further taps.
        egg.GetComponent<Egg>()!.isOpen = false;
    }

    public IEnumerator FinishIt()
    {
        yield return WaitForSeconds.Of(5f);
        FinishScreen?.SetActive(true);
        BackBut?.SetActive(false);
    }

    public void Reload()
    {
        Play(TapSound);
        StartCoroutine(GetScene("Match", 0.2f));
    }

    public void GoMenu()
    {
        Play(TapSound);
        StartCoroutine(GetScene("Menu", 0.2f));
    }

    public string FormatTime(float time) => MiniGameTime.Format(time);

    /// <summary>Fisher–Yates, with its own generator seeded from the clock.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        var random = new System.Random(Environment.TickCount);
        int n = list.Count;
        while (n > 1)
        {
            // k can equal the last index, which leaves that element in place; after the swap,
            // position n is final.
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public IEnumerator GetScene(string SceneToGo, float delay) => SceneLoader.GetScene(SceneToGo, delay);

    private void Play(AudioClip? clip)
    {
        if (clip != null) audioSource?.PlayOneShot(clip);
    }
}

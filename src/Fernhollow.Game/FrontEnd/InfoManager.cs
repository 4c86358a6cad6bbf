using System.Collections;
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Game.FrontEnd;

/// <summary>
/// The dinosaur info cards: twelve cards in a ring, each a model on the stand with its name and
/// description, a talk button that plays the dinosaur's sound, and the way back to the menu.
/// </summary>
public sealed class InfoManager : Behaviour
{
    public const int Cards = 12;

    /// <summary>One card's name (before upper-casing) and how its model stands on the stand.</summary>
    public readonly record struct Card(string Name, WordIDs Description, float Lowered, float? Scale);

    public static readonly IReadOnlyList<Card> Table = new Card[]
    {
        new("tyrannosaurus rex", WordIDs.DinoTxt1, 0.75f, null),
        new("Triceratops", WordIDs.DinoTxt2, 0f, null),
        new("Velociraptor", WordIDs.DinoTxt3, 0f, 1.1f),
        new("Spinosaurus", WordIDs.DinoTxt4, 0f, null),
        new("Mosasaurus", WordIDs.DinoTxt5, 0f, 0.75f),
        new("Pterodactyl", WordIDs.DinoTxt6, 0f, null),
        new("Ankylosaurus", WordIDs.DinoTxt7, 0f, null),
        new("Brachiosaurus", WordIDs.DinoTxt8, 1.25f, 0.9f),
        new("Dilophosaurus", WordIDs.DinoTxt9, 0f, null),
        new("Pachycephalosaurus", WordIDs.DinoTxt10, 0f, null),
        new("Parasaurolophus", WordIDs.DinoTxt11, 0f, null),
        new("Stegosaurus", WordIDs.DinoTxt12, 0f, 0.9f),
    };

    public ObjectTemplate?[] Dinos = new ObjectTemplate?[Cards];
    /// <summary>The stand the model is created on.</summary>
    public GameObject? DinoHolder;
    /// <summary>The stand's animation ("MoveRight", "MoveLeft").</summary>
    public Animator? holderAnim;
    public string[] dinoNames = new string[Cards];
    public string[] dinoDesc = new string[Cards];
    public int CurrentDino;
    public GameObject? theDino;
    /// <summary>[0] the name, [1] the description.</summary>
    public Text?[] DinoTxt = new Text?[2];
    public AudioClip?[] diniSounds = new AudioClip?[Cards];
    public AudioClip? ButSound;
    /// <summary>[0] the talk button at rest, [1] while a sound plays.</summary>
    public Sprite?[] butTalk = new Sprite?[2];
    public Image? TalkBut;
    public AudioSource? audioSource;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (DinoTxt[1] is { } desc)
        {
            float? min = MinimumDescriptionSize((SupportedLanguages)Texts.CurrentLanguage);
            if (min is { } size) desc.MinSize = size;
        }
        for (int i = 0; i < Cards; i++)
        {
            dinoNames[i] = TextCase.Upper(Table[i].Name, Texts.CurrentLanguage);
            dinoDesc[i] = TextCase.Upper(Texts.Text((int)Table[i].Description), Texts.CurrentLanguage);
        }
        CurrentDino = 0;
        MoveDino(0);
    }

    /// <summary>The smallest size the description may shrink to in a language, or null to keep the scene's.</summary>
    public static float? MinimumDescriptionSize(SupportedLanguages language) => language switch
    {
        SupportedLanguages.Japanese or SupportedLanguages.ChineseSimplified or SupportedLanguages.ChineseTraditional => 21f,
        SupportedLanguages.Korean => 17f,
        _ => null,
    };

    /// <summary>The card after stepping <paramref name="movement"/> from <paramref name="current"/>; the cards form a ring.</summary>
    public static int Step(int current, int movement)
    {
        int next = current + movement;
        if (next == -1) next = Cards - 1;
        if (next == Cards) next = 0;
        return next;
    }

    /// <summary>The arrows (+1, -1); 0 shows the current card again, quietly.</summary>
    public void MoveDino(int Movement)
    {
        StopTalking();
        if (Movement != 0)
        {
            PlayTap();
            CurrentDino = Step(CurrentDino, Movement);
            holderAnim?.Play(Movement == 1 ? "MoveRight" : "MoveLeft");
        }
        if (DinoTxt[0] is { } name) name.Value = dinoNames[CurrentDino] ?? "";
        if (DinoTxt[1] is { } desc) desc.Value = dinoDesc[CurrentDino] ?? "";
        if (theDino != null) GameObject.Destroy(theDino);
        theDino = null;
        if (DinoHolder == null || CurrentDino >= Dinos.Length || Dinos[CurrentDino] is not { } template) return;

        var card = Table[CurrentDino];
        var stand = DinoHolder.Transform;
        theDino = template.Instantiate(stand.Position - new Vector3(0f, card.Lowered, 0f), stand.Rotation);
        theDino.Transform.SetParent(stand, true);
        if (card.Scale is { } s) theDino.Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>The talk button: play the card's sound once, or stop it when it is already playing.</summary>
    public void PlayDino()
    {
        if (Talking)
        {
            StopTalking();
            return;
        }
        if (TalkBut != null) TalkBut.Sprite = butTalk[1];
        if (CurrentDino < diniSounds.Length) audioSource?.PlayOneShot(diniSounds[CurrentDino]);
    }

    protected override void Update()
    {
        if (TalkBut != null && TalkBut.Sprite == butTalk[1] && audioSource is { IsPlaying: false }) TalkBut.Sprite = butTalk[0];
        if (Input.BackPressed) GoMenu();
    }

    public void GoMenu()
    {
        StopTalking();
        PlayTap();
        StartCoroutine(GetScene("Menu", 0.2f));
    }

    public IEnumerator GetScene(string SceneToGo, float delay) => SceneLoader.GetScene(SceneToGo, delay);

    /// <summary>
    /// A dinosaur sound is playing: the source sounds while the button shows its playing picture. The
    /// arrows' tap shares the source, and must not turn the next press of the talk button into a stop.
    /// </summary>
    private bool Talking => audioSource is { IsPlaying: true } && (TalkBut == null || TalkBut.Sprite == butTalk[1]);

    private void StopTalking()
    {
        if (audioSource != null && audioSource.IsPlaying) audioSource.Stop();
        if (TalkBut != null) TalkBut.Sprite = butTalk[0];
    }

    private void PlayTap()
    {
        if (ButSound != null) audioSource?.PlayOneShot(ButSound);
    }
}

using System.Numerics;
using Fernhollow.Content.Sounds;
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using Words = Fernhollow.Engine.Services.Texts;
using Fernhollow.Game.App;
using Fernhollow.Game.MiniGames;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// The "Match" scene: a meadow-green backdrop, the difficulty choice (6, 12 or 24 eggs with their best
/// times), the egg holder, the timer bar along the top, the finish screen and the home button.
/// </summary>
public sealed class MatchScene : ISceneBuilder
{
    public string Name => "Match";

    public const float EggWidth = 140f, EggHeight = 175f;

    /// <summary>
    /// An egg: a clear hit box holding the hatchling (child 0), the lower shell (1), the cap (2) and the
    /// stars of a found pair (3). Cracking lifts the cap and lets the hatchling pop up.
    /// </summary>
    public static ObjectTemplate Egg { get; } = new("Egg", CreateEgg);

    public void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent(new Camera { Clear = CameraClear.SolidColor, Background = Color.Hex("#BFE8A0") });

        var canvas = Ui.Canvas("Match Canvas");
        Ui.Image(canvas, "Backdrop", MiniGameUi.Meadow, Vector2.Zero, Vector2.Zero).Stretched().NoRaycast();

        var holder = Ui.Panel(canvas, "EggHolder", new Vector2(0, -20), new Vector2(1100, 520));
        holder.GameObject.SetActive(false);

        var timer = MiniGameUi.TimerBar(canvas);

        var intro = Ui.Panel(canvas, "IntroScreen");
        Ui.Text(intro, "TapEggs", Words.Text((int)WordIDs.TapEggs), 52, new Vector2(0, 250), new Vector2(1000, 90)).Bolded().Fitted(28);
        var bestTexts = new List<Text>();
        var buttons = new List<Button>();
        (WordIDs level, WordIDs eggs, int count, Sprite sprite)[] choices =
        {
            (WordIDs.EASY, WordIDs.EGGSA, 6, Pictures.GreenButton),
            (WordIDs.MEDIUM, WordIDs.EGGSB, 12, Pictures.BlueButton),
            (WordIDs.HARD, WordIDs.EGGSC, 24, Pictures.OrangeButton),
        };
        for (int i = 0; i < choices.Length; i++)
        {
            var (level, eggs, count, sprite) = choices[i];
            var at = new Vector2(-380 + 380 * i, 0);
            // The big numbered egg starts its game too: it is what a child taps first.
            var shell = Ui.Button(intro, "Eggs" + count, EggPictures.Shell(), at + new Vector2(0, 60), new Vector2(EggWidth * (1f + 0.15f * i), EggHeight * (1f + 0.15f * i)));
            Ui.Text(shell, "Count", count.ToString(System.Globalization.CultureInfo.InvariantCulture), 64).Bolded();
            buttons.Add(shell);
            if (i == 0) shell.GameObject.AddComponent<FirstFocus>();
            var button = Ui.Button(intro, "Start" + count, sprite, at + new Vector2(0, -120), new Vector2(300, 110));
            Ui.Text(button, "Label", Words.Text((int)level) + "\n" + Words.Text((int)eggs), 34).Bolded().Fitted(18);
            buttons.Add(button);
            bestTexts.Add(Ui.Text(intro, "Best" + count, "", 30, at + new Vector2(0, -215), new Vector2(320, 50)));
        }

        var party = MiniGameUi.Celebration(canvas, null, null);
        var finish = MiniGameUi.FinishScreen(canvas, out var replay);
        var back = MiniGameUi.HomeButton(canvas);

        var managerObj = new GameObject("EggManager");
        managerObj.AddComponent<AudioSource>();
        var manager = managerObj.AddComponent(new EggManager
        {
            EggTemplate = Egg,
            IntroScreen = intro.GameObject,
            EggHolder = holder.GameObject,
            FinishScreen = finish,
            BackBut = back.GameObject,
            Dinos = EggPictures.Dinos().ToList(),
            CrackSound = SoundBank.Default.Get("egg_crack"),
            LoseSound = SoundBank.Default.Get("pair_wrong"),
            WinSound = SoundBank.Default.Get("pair_right"),
            YaySound = SoundBank.Default.Get("yay"),
            TapSound = SoundBank.Default.Get("tap"),
            timerBar = timer,
            BestTimes = bestTexts,
            celebration = party,
        });
        for (int i = 0; i < buttons.Count; i++)
        {
            int count = choices[i / 2].count;
            buttons[i].WhenClicked(() => manager.StartGame(count));
        }
        replay.WhenClicked(manager.Reload);
        back.WhenClicked(manager.GoMenu);
    }

    private static GameObject CreateEgg()
    {
        var root = new GameObject("Egg");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(EggWidth, EggHeight);
        // The clear box is the egg's hit area; the pictures on it only show.
        root.AddComponent(new Image { Color = Color.Clear });
        root.AddComponent<Button>();
        var dino = Layer(root, "Dino", null);
        var cup = Layer(root, "Cup", EggPictures.ShellBottom());
        var cap = Layer(root, "Cap", EggPictures.ShellTop());
        var stars = Ui.Panel(root.GetComponent<RectTransform>()!, "Stars");
        for (int i = 0; i < 3; i++)
        {
            // Along the cup, under the hatchling's face.
            var at = new Vector2(-44 + 44 * i, -EggHeight * 0.5f + (i == 1 ? 34 : 26));
            Ui.Image(stars, "Star" + i, Pictures.Star, at, new Vector2(i == 1 ? 56 : 44, i == 1 ? 56 : 44)).NoRaycast();
        }
        var starAnim = stars.GameObject.AddComponent<Animator>();
        starAnim.Rig = new Rig(new[] { ("stars", stars.Transform) });
        starAnim.Controller = MiniGameUi.Controller("eggstars", "StarOff",
            ("StarOff", 0.1f, false, (_, pose, _) => pose.ScaleBy(0, Vector3.Zero)),
            ("StarOn", 0.5f, false, (_, pose, t) =>
            {
                float k = MathEx.Clamp01(t / 0.35f);
                pose.ScaleBy(0, Vector3.One * (k * 1.2f - MathF.Max(0f, t - 0.35f) * 1.3f));
                pose.Turn(0, MathEx.AngleAxis((1f - k) * 120f, Vector3.UnitZ));
            }));

        var anim = root.AddComponent<Animator>();
        anim.Rig = new Rig(new[] { ("dino", dino.Transform), ("cup", cup.Transform), ("cap", cap.Transform) });
        anim.Controller = EggController;
        root.AddComponent<Fernhollow.Game.MiniGames.Egg>();
        return root;
    }

    private static Image Layer(GameObject root, string name, Sprite? sprite)
    {
        var image = Ui.Image(root.GetComponent<RectTransform>()!, name, sprite, Vector2.Zero, new Vector2(EggWidth, EggHeight)).NoRaycast();
        image.PreserveAspect = true;
        return image;
    }

    private const int Dino = 0, Cup = 1, Cap = 2;

    private static readonly AnimatorController EggController = BuildEggController();

    private static AnimatorController BuildEggController()
    {
        var c = MiniGameUi.Controller("egg", "EggIdle",
            ("EggIdle", 2.4f, true, (_, pose, t) =>
            {
                Hidden(pose);
                Wobble(pose, 4f * MathF.Sin(t / 2.4f * MathF.Tau));
            }),
            ("EggCrack", 0.5f, false, (_, pose, t) => Open(pose, MathEx.SmoothStep01(t / 0.5f))),
            ("EggClose", 0.4f, false, (_, pose, t) => Open(pose, 1f - MathEx.SmoothStep01(t / 0.4f))),
            ("EggWin", 0.7f, true, (_, pose, t) =>
            {
                Open(pose, 1f);
                float hop = 22f * MathF.Abs(MathF.Sin(t / 0.7f * MathF.PI));
                for (int b = 0; b < 3; b++) pose.Move(b, new Vector3(0, hop, 0));
                Wobble(pose, 6f * MathF.Sin(t / 0.7f * MathF.Tau));
            }));
        c.AddTransition(new AnimatorTransition { From = "EggClose", To = "EggIdle", ExitTime = 1f, Duration = 0.1f });
        return c;
    }

    private static void Hidden(Pose pose) => pose.ScaleBy(Dino, Vector3.Zero);

    /// <summary>
    /// k = 0 closed, 1 open: the hatchling rises from the cup while the cap tips off to the side and
    /// shrinks away, so it stays within the egg's own row and never covers the egg above.
    /// </summary>
    private static void Open(Pose pose, float k)
    {
        float pop = k <= 0f ? 0f : 0.5f + 0.5f * k;
        pose.ScaleBy(Dino, new Vector3(pop, pop, 1f));
        pose.Move(Dino, new Vector3(0, 12f * k, 0));
        float cap = 1f - 0.5f * k;
        pose.ScaleBy(Cap, new Vector3(cap, cap, 1f));
        pose.Move(Cap, new Vector3(-36f * k, 22f * k, 0));
        pose.Turn(Cap, MathEx.AngleAxis(40f * k, Vector3.UnitZ));
    }

    private static void Wobble(Pose pose, float degrees)
    {
        var q = MathEx.AngleAxis(degrees, Vector3.UnitZ);
        for (int b = 0; b < 3; b++) pose.Turn(b, q);
    }
}

/// <summary>The pieces the egg game and the puzzle share: the timer bar, the finish screen, the home button.</summary>
internal static class MiniGameUi
{
    public static Sprite Meadow => _meadow ??= MakeMeadow();
    private static Sprite? _meadow;

    private static Sprite MakeMeadow()
    {
        var p = new Painter(64, 64);
        p.Draw(Painter.RoundedRect(new(0, 0), new(64, 64), 0), Painter.Vertical(Color.Hex("#9EDCFF"), Color.Hex("#C8F0A8"), 0, 64));
        return p.ToSprite("minigame-meadow");
    }

    /// <summary>
    /// The timer along the top: its holder (hidden until a game starts) carries the track; the timer's
    /// object holds the bar widget with the fill as child 0, the clock as child 1 and the best time as child 2.
    /// </summary>
    public static TimerBar TimerBar(Canvas canvas)
    {
        var holder = Ui.Image(canvas, "TimerHolder", Pictures.BarTrack, new Vector2(0, 305), new Vector2(460, 48));
        holder.NoRaycast();
        var bar = Ui.Bar(holder, "TimerBar", Pictures.BarFill, Vector2.Zero, new Vector2(440, 34), Color.White);
        bar.Fill!.NoRaycast();
        var clock = Ui.Text(bar, "Clock", "00:00:00", 34).Bolded();
        var best = Ui.Text(bar, "BestTime", "", 26, new Vector2(0, -44), new Vector2(440, 40));
        _ = best;
        var newBest = Ui.Text(holder, "NewBest", "★", 60, new Vector2(270, 0), new Vector2(80, 80));
        newBest.Color = Pictures.Gold;
        var anim = newBest.GameObject.AddComponent<Animator>();
        anim.Rig = new Rig(new[] { ("newbest", newBest.Transform) });
        anim.Controller = Controller("newbest", "idle",
            ("idle", 0.1f, false, (_, pose, _) => pose.ScaleBy(0, Vector3.Zero)),
            ("best", 0.8f, true, (_, pose, t) => pose.ScaleBy(0, Vector3.One * (1f + 0.2f * MathF.Sin(t / 0.8f * MathF.Tau)))));
        var timer = bar.GameObject.AddComponent(new TimerBar { Timer = clock, NewBest = anim });
        holder.GameObject.SetActive(false);
        return timer;
    }

    private static readonly Color[] ConfettiColours =
    {
        Color.Hex("#FF5A5F"), Color.Hex("#FFC83D"), Color.Hex("#4CD964"), Color.Hex("#3FA9F5"), Color.Hex("#B57BFF"), Color.Hex("#FF8FD1"),
    };

    /// <summary>
    /// The win: a cheering dinosaur (<paramref name="hero"/>, or the picture the game hands over) with a
    /// caption under confetti; hidden until the game is won. Build it before the finish screen, which comes over it.
    /// </summary>
    public static Celebration Celebration(Canvas canvas, Sprite? hero, AudioClip? cheer)
    {
        var host = Ui.Panel(canvas, "Celebration");
        var screen = Ui.Panel(host, "Party");
        var rain = Ui.Panel(screen, "Confetti");
        var pieces = new List<RectTransform>();
        var random = new Random(5);
        for (int i = 0; i < 44; i++)
        {
            var at = new Vector2(-620 + 1240f * i / 43f + random.Next(-12, 12), random.Next(-400, 400));
            var size = i % 3 == 0 ? new Vector2(16, 16) : new Vector2(12, 24);
            var piece = Ui.Image(rain, "Piece" + i, i % 4 == 0 ? Pictures.Star : null, at, size).NoRaycast().Tinted(i % 4 == 0 ? Color.White : ConfettiColours[i % ConfettiColours.Length]);
            pieces.Add(piece.RectTransform);
        }
        // The dinosaur stands in a card whose lower rim hides where its picture is cut off.
        var card = Ui.Image(screen, "Card", Pictures.Panel, Vector2.Zero, new Vector2(360, 340)).Sliced().NoRaycast();
        var picture = Ui.Image(card, "Hero", hero, new Vector2(0, 6), new Vector2(340, 328)).NoRaycast();
        picture.PreserveAspect = true;
        var caption = Ui.Text(screen, "Caption", "", 64, new Vector2(0, -190), new Vector2(760, 90)).Bolded().Fitted(32);
        caption.Color = Pictures.Gold;
        caption.OutlineWidth = 4f;
        var icon = Ui.Image(screen, "CaptionIcon", Pictures.IconButton(Pictures.Icon.Balloon), new Vector2(-95, -190), new Vector2(84, 84)).NoRaycast();
        screen.GameObject.SetActive(false);
        return host.GameObject.AddComponent(new Celebration
        {
            screen = screen.GameObject,
            hero = picture,
            card = card.RectTransform,
            caption = caption,
            captionIcon = icon,
            confetti = pieces,
            audioSource = host.GameObject.AddComponent<AudioSource>(),
            cheer = cheer,
        });
    }

    /// <summary>The end screen: a panel with "play again" and its replay button; hidden until the end.</summary>
    public static GameObject FinishScreen(Canvas canvas, out Button replay)
    {
        var screen = Ui.Image(canvas, "FinishScreen", null, Vector2.Zero, Vector2.Zero).Stretched();
        screen.Color = Color.Hex("#2B1E3A").WithAlpha(0.45f);
        var panel = Ui.Image(screen, "Panel", Pictures.Panel, new Vector2(0, 0), new Vector2(560, 380)).Sliced();
        Ui.Text(panel, "PlayAgain", Words.Text((int)WordIDs.PLAYAGAIN), 56, new Vector2(0, 100), new Vector2(480, 90)).Bolded().Fitted(28);
        replay = Ui.Button(panel, "ButReplay", Pictures.IconButton(Pictures.Icon.Replay), new Vector2(0, -60), new Vector2(170, 170));
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }

    public static Button HomeButton(Canvas canvas)
        => Ui.Button(canvas, "ButBack", Pictures.IconButton(Pictures.Icon.Home), new Vector2(75, -75), new Vector2(120, 120)).Anchor(new Vector2(0, 1));

    public static AnimatorController Controller(string name, string defaultState, params (string state, float length, bool loop, ClipSampler clip)[] states)
    {
        var c = new AnimatorController(name);
        foreach (var (state, length, loop, clip) in states) c.AddState(state, new AnimationClip(state, length, loop, clip));
        c.DefaultState = defaultState;
        return c;
    }
}

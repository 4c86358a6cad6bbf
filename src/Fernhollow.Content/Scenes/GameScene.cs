/*
 * Builds the whole level scene in code: camera rig, star and coin sounds, three canvases, and the
 * GameManager that is given references to them. BuildControls creates the shared buts array and
 * BuildEndScreen fills its last three slots, so the controls come first. Bind runs last and
 * connects the buttons to the manager's methods, finding them by their array positions.
 * UiController makes the small animators, and their off states keep the rings, the end title and
 * the result stars hidden. The canvases stack as controls 1, end screen 2 and pause screen 3.
 */
using System.Numerics;
using Fernhollow.Content.Effects;
using Fernhollow.Content.Levels;
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;
using Fernhollow.Game.Level;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// The "Game" scene: the camera rig with its opening move, the star counter, the controls canvas
/// (forward, mirrored back, action and pause buttons with their rings, the hint hand, the star box),
/// the pause screen with the sound and music switches, the end screen, and the level manager that
/// creates the chosen level.
/// </summary>
public sealed class GameScene : ISceneBuilder
{
    public const string ForwardName = "ButForward", BackName = "ButBack", ActionName = "ButAction", PauseName = "ButPause";
    public const string HandName = "HintHand";
    /// <summary>The hand picture's fingertip, as a fraction of the picture (x from the left, y from the bottom).</summary>
    public static readonly Vector2 HandTip = new(120f / 256f, 1f - 12f / 256f);
    /// <summary>Where the camera rig settles behind the start point.</summary>
    public static readonly Vector3 RigRest = new(1.5f, 4.2f, -11.5f);

    public string Name => "Game";

    public void Build()
    {
        var camera = BuildCameraRig();
        var stars = new GameObject("Stars") { Tag = StarManager.StarsTag };
        stars.AddComponent(new AudioSource { Clip = LevelSounds.Get("star") });
        stars.AddComponent<StarManager>();

        var coins = new GameObject("Coins");
        coins.AddComponent(new AudioSource { Clip = LevelSounds.Get("coin") });
        var coinSound = coins.AddComponent<CoinSound>();

        Fx.PrepareForLevel();
        var controls = BuildControls(out var buts, out var starBox);
        var pause = BuildPauseScreen(out var menuButs, out var pauseButtons);
        // Writes its three buttons into the array made by BuildControls, so it cannot run before
        // it.
        var end = BuildEndScreen(buts, out var victory, out var resultStars, out var filler);

        var gm = new GameObject("GameController") { Tag = GameManager.ControllerTag };
        gm.AddComponent<AudioSource>();
        // Array order matters here: MenuButs holds the sound switch and then the music switch,
        // OnOff holds the on picture and then the off picture, and butActionImg has one picture
        // for each index from 0 to 20.
        var manager = gm.AddComponent(new GameManager
        {
            MenuButs = menuButs,
            OnOff = new Sprite?[] { SwitchFace.On, SwitchFace.Off },
            Levels = LevelTemplates.All,
            mainCanvas = controls,
            PauseGroup = pause,
            Buts = buts,
            butAction = buts[GameManager.Action],
            butActionImg = Enumerable.Range(0, 21).Select(i => (Sprite?)Pictures.ActionFor(i)).ToArray(),
            StarBG = starBox,
            Victory = victory,
            animStar = resultStars,
            Filler = filler,
            TapSound = LevelSounds.Get("tap"),
            Coins = coinSound,
        });
        // The listeners call methods on the manager, so it has to exist by now.
        Bind(manager, buts, menuButs, pauseButtons);
        _ = camera;
        _ = end;
    }

    // Camera ------------------------------------------------------------------------------------------------

    /// <summary>The rig trails the player; its opening move swoops down from above the route and settles behind the start.</summary>
    private static GameObject BuildCameraRig()
    {
        var rig = new GameObject("CameraRig");
        // The opening clip's offset shrinks to zero, so this is where the rig stands when the move
        // ends.
        rig.Transform.Position = RigRest;
        var cam = new GameObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        cam.AddComponent(new Camera { FieldOfView = 55f, Far = 400f });
        cam.Transform.LocalRotation = MathEx.Euler(12f, 0, 0);
        cam.AddComponent(new AudioSource { Clip = LevelSounds.Get("shake") });
        // The shake moves the camera inside the rig, while the opening moves the rig itself. With
        // separate transforms, the two animators do not overwrite each other.
        var shake = cam.AddComponent<Animator>();
        shake.Rig = new Rig(new[] { ("camera", cam.Transform) });
        shake.Controller = UiController("cam", "Still",
            ("Still", 0.1f, (_, _, _) => { }),
            ("camShake", 0.35f, (_, pose, t) =>
            {
                // The shake is strongest at the start, up to 0.18 units on each axis, and fades
                // evenly to nothing: at 0.175 s half is left, 0.09. The different speeds, 90 and
                // 71, keep x and y out of step, so the camera does not just slide along one line.
                float fade = 1f - t / 0.35f;
                pose.Move(0, new Vector3(MathF.Sin(t * 90f), MathF.Sin(t * 71f + 1f), 0) * 0.18f * fade);
            }));
        cam.AddComponent<CameraManager>();

        var opening = rig.AddComponent<Animator>();
        opening.Rig = new Rig(new[] { ("rig", rig.Transform) });
        opening.Controller = UiController("opening", "Opening", ("Opening", 1.8f, (_, pose, t) =>
        {
            // k falls smoothly from 1 to 0. The rig starts at its rest position plus (18, 16, -6),
            // turned by 32 degrees. Halfway, at 0.9 s, the offset is (9, 8, -3) and the turn 16
            // degrees, and at 1.8 s both are gone.
            float k = 1f - MathEx.SmoothStep01(t / 1.8f);
            pose.Move(0, new Vector3(18f, 16f, -6f) * k);
            pose.Turn(0, MathEx.AngleAxis(32f * k, MathEx.Right));
        }));
        rig.AddComponent<CameraFollow>();
        return rig;
    }

    // Controls ------------------------------------------------------------------------------------------------

    private static Canvas BuildControls(out Image?[] buts, out Animator starBox)
    {
        var canvasObj = new GameObject("Controls");
        var canvas = canvasObj.AddComponent(new Canvas { SortOrder = 1 });
        // The controls start out invisible, until this group's Alpha is raised.
        canvasObj.AddComponent(new CanvasGroup { Alpha = 0f });

        // Five slots are filled here through GameManager's index constants. Slots 5 to 7 stay null
        // until BuildEndScreen puts its buttons there, so those constants must not use these
        // numbers.
        buts = new Image?[8];
        buts[GameManager.Forward] = ControlButton(canvasObj.Transform, ForwardName, Pictures.Forward, new Vector2(530, -250), 170);
        var back = ControlButton(canvasObj.Transform, BackName, Pictures.Forward, new Vector2(-530, -250), 170);
        // The negative x scale mirrors the forward arrow, so both directions share one picture.
        // Code that sets this scale has to keep the minus sign.
        back.Transform.LocalScale = new Vector3(-1, 1, 1);
        buts[GameManager.Back] = back;
        buts[GameManager.Action] = ControlButton(canvasObj.Transform, ActionName, Pictures.ActionFor(0), new Vector2(330, -250), 150);
        // The keyboard plays as the buttons do: forward and back held, action pressed.
        buts[GameManager.Forward]!.GameObject.AddComponent(new KeyBinding { Keys = new[] { Key.Right, Key.D, Key.Up, Key.W } });
        back.GameObject.AddComponent(new KeyBinding { Keys = new[] { Key.Left, Key.A } });
        buts[GameManager.Action]!.GameObject.AddComponent(new KeyBinding { Keys = new[] { Key.Space, Key.Enter } });
        var pause = UiImage(canvasObj.Transform, PauseName, Pictures.Pause, new Vector2(575, 295), new Vector2(90, 90));
        pause.Color = Color.White.WithAlpha(0.85f);
        // Pause gets a plain button without a ring, and Bind listens for its click instead of
        // press and release.
        pause.GameObject.AddComponent<Button>();
        buts[GameManager.Pause] = pause;

        var hand = UiImage(canvasObj.Transform, HandName, Pictures.Hand, Vector2.Zero, new Vector2(110, 110));
        // The hand is placed over the controls, so it must let taps through to the button it
        // points at.
        hand.RaycastTarget = false;
        // The fingertip is the point the hand stands for: everything that places the hand places its tip.
        hand.RectTransform.Pivot = HandTip;
        hand.GameObject.SetActive(false);
        buts[GameManager.Pointer] = hand;

        // The star box catches the pointer (it answers nothing) so a tap on it is not a tap on the scene behind.
        var box = UiImage(canvasObj.Transform, "StarBox", Pictures.Panel, new Vector2(-520, 290), new Vector2(190, 84)).Sliced();
        var icon = UiImage(box.Transform, "StarIcon", Pictures.Star, new Vector2(-50, 2), new Vector2(64, 64));
        // A tap on the icon goes through to the box, which is there to catch it.
        icon.RaycastTarget = false;
        var count = UiNode(box.Transform, "StarTxt", new Vector2(30, 0), new Vector2(100, 70)).AddComponent(new Text { Value = "0", FontSize = 44, Bold = true, Color = Color.Hex("#3B2A4A"), RaycastTarget = false });
        _ = count;
        starBox = box.GameObject.AddComponent<Animator>();
        starBox.Rig = new Rig(new[] { ("box", box.Transform) });
        starBox.Controller = UiController("starbox", "starbgoff",
            ("starbgoff", 0.1f, (_, _, _) => { }),
            ("starbgon", 0.5f, (_, pose, t) =>
            {
                // Brings the counter from the corner to the top centre: (-520, 290) plus (520,
                // -15) is (0, 275), at 1.5 times its size. Its lower edge is then at 275 - 63 =
                // 212, just above the end panel, whose top edge is at 200. Change one and the
                // other has to be checked.
                float k = MathEx.SmoothStep01(t / 0.5f);
                pose.Move(0, new Vector3(520f, -15f, 0) * k);
                pose.ScaleBy(0, Vector3.One * (1f + 0.5f * k));
            }));
        return canvas;
    }

    private static Image ControlButton(Transform parent, string name, Sprite sprite, Vector2 at, float size)
    {
        var img = UiImage(parent, name, sprite, at, new Vector2(size, size));
        img.Color = Color.White.WithAlpha(0.75f);
        // A press scale of 1 keeps the button at its own size while it is held down.
        img.GameObject.AddComponent(new Button { PressScale = 1f });
        // The ring is 1.3 times the button, so 221 across for a size of 170. It reaches past the
        // button's edge and covers it, so it must not catch the press.
        var ring = UiImage(img.Transform, "Ring", Pictures.Ring, Vector2.Zero, new Vector2(size * 1.3f, size * 1.3f));
        ring.RaycastTarget = false;
        var anim = ring.GameObject.AddComponent<Animator>();
        anim.Rig = new Rig(new[] { ("ring", ring.Transform) });
        // Off means scale zero, so the ring object stays active but cannot be seen. On swings
        // between 0.92 and 1.08 in one full sine wave over 0.9 s. It ends where it began, so the
        // loop has no jump.
        anim.Controller = UiController("ring", "CircOff",
            ("CircOff", 0.1f, (_, pose, _) => pose.ScaleBy(0, Vector3.Zero)),
            ("CircOn", 0.9f, (_, pose, t) => pose.ScaleBy(0, Vector3.One * (1f + 0.08f * MathF.Sin(t / 0.9f * MathF.Tau)))));
        return img;
    }

    // Pause screen ----------------------------------------------------------------------------------------------

    private static GameObject BuildPauseScreen(out Image?[] switches, out Image[] buttons)
    {
        var canvasObj = new GameObject("PauseCanvas");
        // Above the controls (1) and the end screen (2), so the pause screen covers both.
        canvasObj.AddComponent(new Canvas { SortOrder = 3 });
        var group = UiNode(canvasObj.Transform, "PauseGroup", Vector2.Zero, new Vector2(1280, 720));
        // Fills the whole 1280 by 720 area. It dims the level and, as its RaycastTarget is left
        // on, also catches taps meant for the controls behind it.
        group.AddComponent(new Image { Color = Color.Hex("#2B1E3A").WithAlpha(0.55f) });
        var panel = PanelBox(group.Transform, "Panel", new Vector2(0, 10), new Vector2(640, 460));
        var pausedTitle = UiNode(panel.Transform, "Title", new Vector2(0, 160), new Vector2(500, 80));
        pausedTitle.AddComponent(new Text { FontSize = 54, Bold = true, Color = Pictures.Outline }).Fitted(30);
        pausedTitle.AddComponent(new LocalizedText { word = WordIDs.PAUSED });
        // Sound is first and music second. Bind connects them by these positions, so the order
        // must not change.
        switches = new Image?[]
        {
            UiImage(panel.Transform, "SoundSwitch", SwitchFace.On, new Vector2(-100, 40), new Vector2(130, 130)),
            UiImage(panel.Transform, "MusicSwitch", SwitchFace.On, new Vector2(100, 40), new Vector2(130, 130)),
        };
        foreach (var s in switches) s!.GameObject.AddComponent<Button>();
        // Both switches take the same on and off pictures from the game; the music one shows its own symbol.
        switches[1]!.GameObject.AddComponent(new SwitchFace { OnFace = Pictures.IconButton(Pictures.Icon.Music), OffFace = Pictures.IconButton(Pictures.Icon.Music, off: true) });
        // Bind uses the positions: 0 resumes, 1 goes to the map, 2 goes to the menu.
        buttons = new[]
        {
            UiImage(panel.Transform, "Resume", Pictures.IconButton(Pictures.Icon.Play), new Vector2(-170, -135), new Vector2(130, 130)),
            UiImage(panel.Transform, "PauseMap", Pictures.IconButton(Pictures.Icon.Map), new Vector2(0, -135), new Vector2(130, 130)),
            UiImage(panel.Transform, "PauseMenu", Pictures.IconButton(Pictures.Icon.Home), new Vector2(170, -135), new Vector2(130, 130)),
        };
        foreach (var b in buttons) b.GameObject.AddComponent<Button>();
        // Only the group is switched off, not its canvas. The group is returned, and the manager
        // gets it as PauseGroup.
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// Shows a switch's own symbol: the game sets every switch to the sound switch's on or off picture,
    /// and this swaps in the matching picture of this switch before the frame is drawn.
    /// </summary>
    public sealed class SwitchFace : Behaviour
    {
        /// <summary>
        /// Swap finds out which state the game has set by comparing with these two, so
        /// Pictures.IconButton has to give an equal sprite each time it is asked for the same icon.
        /// </summary>
        public static Sprite On => Pictures.IconButton(Pictures.Icon.Sound);
        public static Sprite Off => Pictures.IconButton(Pictures.Icon.Sound, off: true);

        /// <summary>
        /// A face left null keeps the sound switch's picture for that state.
        /// </summary>
        public Sprite? OnFace, OffFace;
        private Image? _image;

        protected override void Awake() => _image = GetComponent<Image>();

        protected override void Start() => Swap();

        /// <summary>
        /// Runs after the Update calls, so a picture set there is replaced before the frame is
        /// drawn.
        /// </summary>
        protected override void LateUpdate() => Swap();

        /// <summary>
        /// After a swap the sprite is neither On nor Off, so further calls change nothing until the
        /// game sets one of them again. Without an Image on the object nothing happens at all.
        /// </summary>
        private void Swap()
        {
            if (_image == null) return;
            if (_image.Sprite == On && OnFace != null) _image.Sprite = OnFace;
            else if (_image.Sprite == Off && OffFace != null) _image.Sprite = OffFace;
        }
    }

    // End screen ----------------------------------------------------------------------------------------------------

    private static GameObject BuildEndScreen(Image?[] buts, out Animator victory, out Animator?[] stars, out Transform filler)
    {
        var canvasObj = new GameObject("EndCanvas");
        // Above the controls but below the pause screen.
        canvasObj.AddComponent(new Canvas { SortOrder = 2 });

        // The title carries the panel, the bar and the stars, so they stay hidden until it shows.
        var title = UiNode(canvasObj.Transform, "Victory", new Vector2(0, 150), new Vector2(700, 110));
        victory = title.AddComponent<Animator>();
        victory.Rig = new Rig(new[] { ("title", title.Transform) });
        victory.Controller = UiController("victory", "VictoryOff",
            ("VictoryOff", 0.1f, (_, pose, _) => pose.ScaleBy(0, Vector3.Zero)),
            ("VictoryOn", 0.6f, (_, pose, t) =>
            {
                // k reaches 1 at 0.4 s, while the sine adds a bump over the full 0.6 s. The title
                // is therefore about 1.10 times its size at 0.4 s and settles back to exactly 1 at
                // the end.
                float k = MathEx.SmoothStep01(t / 0.4f);
                pose.ScaleBy(0, Vector3.One * (k + 0.12f * MathF.Sin(MathEx.Clamp01(t / 0.6f) * MathF.PI)));
            }));
        // Below the star counter, which comes to the top of the screen when the level ends.
        PanelBox(title.Transform, "Panel", new Vector2(0, -195), new Vector2(760, 490));
        var victoryText = UiNode(title.Transform, "VictoryText", new Vector2(0, 10), new Vector2(700, 110));
        victoryText.AddComponent(new Text { FontSize = 80, Bold = true, Color = Pictures.Gold, Outline = Pictures.Outline, OutlineWidth = 4f, RaycastTarget = false }).Fitted(40);
        victoryText.AddComponent(new LocalizedText { word = WordIDs.WellDone });

        var barBack = UiImage(title.Transform, "ResultBar", Pictures.BarTrack, new Vector2(0, -225), new Vector2(540, 48));
        barBack.RaycastTarget = false;
        var fill = UiImage(barBack.Transform, "Filler", Pictures.BarFill, new Vector2(-270, 0), new Vector2(540, 48));
        // The pivot is on the left edge and the bar sits at -270, the left end of the 540 wide
        // track. Scaling x from 0 to 1 therefore fills it from left to right: 0.5 covers the left
        // 270 units.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.RaycastTarget = false;
        // Starts empty. The manager receives this transform as Filler.
        fill.Transform.LocalScale = new Vector3(0, 1, 1);
        filler = fill.Transform;

        stars = new Animator?[3];
        for (int i = 0; i < 3; i++)
        {
            // The stars stand at x = -190, 0 and 190, with the middle one 22 higher than its
            // neighbours.
            var at = new Vector2(-190 + 190 * i, -100 - (i == 1 ? 0 : 22));
            // The empty slot is made before the star at the same place, so it shows until the star
            // grows over it.
            UiImage(title.Transform, "StarSlot" + i, Pictures.StarEmpty, at, new Vector2(120, 120)).RaycastTarget = false;
            var star = UiImage(title.Transform, "ResultStar" + i, Pictures.Star, at, new Vector2(120, 120));
            star.RaycastTarget = false;
            var anim = star.GameObject.AddComponent<Animator>();
            anim.Rig = new Rig(new[] { ("star", star.Transform) });
            anim.Controller = UiController("star", "staroff",
                ("staroff", 0.1f, (_, pose, _) => pose.ScaleBy(0, Vector3.Zero)),
                ("staron", 0.45f, (_, pose, t) =>
                {
                    // The star grows to 1.25 times its size in 0.3 s while turning from 180
                    // degrees to upright. In the remaining 0.15 s it loses 0.15 * 1.6 = 0.24 and
                    // ends at 1.01, close to its normal size.
                    float k = MathEx.Clamp01(t / 0.3f);
                    pose.ScaleBy(0, Vector3.One * (k * 1.25f - MathF.Max(0f, t - 0.3f) * 1.6f));
                    pose.Turn(0, MathEx.AngleAxis((1f - k) * 180f, MathEx.Forward));
                }));
            stars[i] = anim;
        }

        string[] names = { "EndMap", "EndMenu", "EndBalloons" };
        Sprite[] pictures = { Pictures.IconButton(Pictures.Icon.Map), Pictures.IconButton(Pictures.Icon.Home), Pictures.IconButton(Pictures.Icon.Balloon) };
        for (int i = 0; i < 3; i++)
        {
            // These buttons are children of the canvas and not of the title, so the title's zero
            // scale does not hide them. That is why each one is switched off by itself.
            var b = UiImage(canvasObj.Transform, names[i], pictures[i], new Vector2(-190 + 190 * i, -195), new Vector2(140, 140));
            b.GameObject.AddComponent<Button>();
            b.GameObject.SetActive(false);
            // Slot 5 is the map, 6 the menu and 7 the balloons. Bind reads the same numbers, so
            // the names array and Bind must keep one order.
            buts[5 + i] = b;
        }
        return canvasObj;
    }

    // Wiring ------------------------------------------------------------------------------------------------------------

    private static void Bind(GameManager gm, Image?[] buts, Image?[] switches, Image[] pauseButtons)
    {
        // Running lasts as long as the button is held, so press and release each send a value.
        // Without the release listener the manager would not be told to stop.
        var forward = buts[GameManager.Forward]!.GameObject.GetComponent<Button>()!;
        forward.OnPress.AddListener(() => gm.Run(true));
        forward.OnRelease.AddListener(() => gm.Run(false));
        var back = buts[GameManager.Back]!.GameObject.GetComponent<Button>()!;
        back.OnPress.AddListener(() => gm.RunBack(true));
        back.OnRelease.AddListener(() => gm.RunBack(false));
        // Listens for the press, so the action starts on touch and does not wait for the finger to
        // lift.
        buts[GameManager.Action]!.GameObject.GetComponent<Button>()!.OnPress.AddListener(gm.Roar);
        buts[GameManager.Pause]!.GameObject.GetComponent<Button>()!.OnClick.AddListener(gm.PauseGame);
        switches[0]!.GameObject.GetComponent<Button>()!.OnClick.AddListener(gm.SetSound);
        switches[1]!.GameObject.GetComponent<Button>()!.OnClick.AddListener(gm.SetMusic);
        // Resume calls the same method as the pause button, so PauseGame has to work in both
        // directions.
        pauseButtons[0].GameObject.GetComponent<Button>()!.OnClick.AddListener(gm.PauseGame);
        pauseButtons[1].GameObject.GetComponent<Button>()!.OnClick.AddListener(gm.GoMap);
        pauseButtons[2].GameObject.GetComponent<Button>()!.OnClick.AddListener(gm.GoMenu);
        buts[5]!.GameObject.GetComponent<Button>()!.OnClick.AddListener(gm.GoMap);
        buts[6]!.GameObject.GetComponent<Button>()!.OnClick.AddListener(gm.GoMenu);
        buts[7]!.GameObject.GetComponent<Button>()!.OnClick.AddListener(gm.GoBalloons);
    }

    // Small UI helpers --------------------------------------------------------------------------------------------------

    private static GameObject UiNode(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var o = new GameObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        // The position is relative to the parent: the star icon at (-50, 2) in a box at (-520,
        // 290) appears at (-570, 292).
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o;
    }

    /// <summary>
    /// Images catch the pointer unless told otherwise, so callers turn RaycastTarget off for pure
    /// decoration.
    /// </summary>
    private static Image UiImage(Transform parent, string name, Sprite sprite, Vector2 at, Vector2 size)
        => UiNode(parent, name, at, size).AddComponent(new Image { Sprite = sprite });

    private static Image PanelBox(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var panel = UiImage(parent, name, Pictures.Panel, at, size).Sliced();
        // A panel lets taps through to what lies behind it. On the pause screen that is the dimmed
        // backdrop, which still stops them.
        panel.RaycastTarget = false;
        return panel;
    }

    /// <summary>A small state machine of procedural clips, for UI and camera moves.</summary>
    private static AnimatorController UiController(string name, string defaultState, params (string state, float length, ClipSampler clip)[] states)
    {
        // The length given for a state must match the number its sampler divides by, as with 0.35
        // in "camShake", or the motion is cut short or runs past its end. Looping is decided by
        // the name "CircOn", so another clip that should repeat needs a change to that test.
        var c = new AnimatorController(name);
        // The ring's glow is the one clip that keeps going until it is switched off.
        foreach (var (state, length, clip) in states) c.AddState(state, new AnimationClip(state, length, state == "CircOn", clip));
        // The animator begins in this state, so passing an off state here keeps the part hidden or
        // still at first.
        c.DefaultState = defaultState;
        return c;
    }
}

/*
 * Builds the level map: a meadow canvas with two page containers inside a swipe area, an icon for
 * each slot, arrows, a home button and a hidden loading screen. Slots feeds both the icon
 * positions and the painted trail, so the two stay aligned when a slot moves. Build makes the
 * pages, arrows and loading screen first because MapManager is handed them on creation, then wires
 * the swiper, icons and buttons, whose handlers need that manager. Pictures are painted in code
 * and fetched by name through PictureCache.
 */
using System.Globalization;
using System.Numerics;
using Fernhollow.Content.Sounds;
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;
using static Fernhollow.Content.Sprites.Painter;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// The "Map" scene: a sunny meadow with two pages of level icons strung along a sandy trail (levels
/// 1 to 13, then 14 to 21), each icon with its best stars; arrows and a swipe turn the page, the home
/// button leads back to the menu, and a loading screen covers the map once a level is chosen.
/// </summary>
public sealed class MapScene : ISceneBuilder
{
    public const string SwipeName = "SwipeArea", LoadName = "LoadBG", HomeName = "ButHome";
    /// <summary>
    /// Index 0 turns forward and index 1 turns back; Build picks the names by index, so the order
    /// matters.
    /// </summary>
    public static readonly string[] PageButtonNames = { "ButNextPage", "ButLastPage" };
    /// <summary>
    /// The badge, star row offset and number plate follow this size, but the star sizes and the
    /// spacing in Slots are fixed numbers. The first page's rows are 170 apart, so a much larger
    /// icon would run into the next row.
    /// </summary>
    public const float IconSize = 150f;

    /// <summary>Icon centres on each page, in the order of their GameIDs, along a winding trail.</summary>
    public static readonly IReadOnlyList<Vector2[]> Slots = new[]
    {
        Row(165, 5, 225, leftToRight: true).Concat(Row(-5, 4, 230, leftToRight: false)).Concat(Row(-175, 4, 230, leftToRight: true)).ToArray(),
        Row(110, 4, 240, leftToRight: true).Concat(Row(-110, 4, 240, leftToRight: false)).ToArray(),
    };

    public string Name => "Map";

    public void Build()
    {
        var canvas = Ui.Canvas("Map Canvas");
        Ui.Image(canvas, "Backdrop", Meadow, Vector2.Zero, Vector2.Zero).Stretched().NoRaycast();

        var swipe = Ui.Panel(canvas, SwipeName);
        // A clear picture over the whole screen catches the swipes that start between the icons.
        swipe.GameObject.AddComponent(new Image { Color = Color.Clear });

        var pages = new GameObject[2];
        for (int page = 0; page < 2; page++)
        {
            var container = Ui.Image(swipe, "Map" + page, Trail(page), Vector2.Zero, new Vector2(1280, 720)).NoRaycast();
            // Page 0 starts at the shown position, while page 1 starts MapManager.Parked to the
            // side of it. Both use the manager's own constants, so the layout agrees with the
            // places it works with.
            container.Transform.LocalPosition = new Vector3(MapManager.Shown + new Vector2(page == 0 ? 0 : MapManager.Parked, 0), 0);
            pages[page] = container.GameObject;
        }

        var home = Ui.Button(canvas, HomeName, Pictures.IconButton(Pictures.Icon.Home), new Vector2(-560, 285), new Vector2(120, 120));
        var title = Ui.Image(canvas, "TitlePlate", InfoStand.NamePlate(), new Vector2(0, 300), new Vector2(420, 100)).NoRaycast();
        Ui.Text(title, "Title", Word(WordIDs.MAP), 54).Bolded().Fitted(30).Tinted(Pictures.Outline).Outline = Color.Clear;
        var next = Ui.Button(canvas, PageButtonNames[0], Pictures.Forward, new Vector2(575, -20), new Vector2(120, 120));
        var last = Ui.Button(canvas, PageButtonNames[1], Pictures.Forward, new Vector2(-575, -20), new Vector2(120, 120)).Mirrored();
        // Page 0 is showing at the start, so there is no earlier page to go back to.
        last.GameObject.SetActive(false);

        var load = BuildLoadingScreen();

        var managerObj = new GameObject("MapManager");
        managerObj.AddComponent(new AudioSource { OutputGroup = AudioMixer.SoundGroup });
        // Buts keeps the order of PageButtonNames, forward then back, and Map is indexed by page
        // number.
        var manager = managerObj.AddComponent(new MapManager
        {
            ButSound = new AudioClip?[] { SoundBank.Default.Get("tap") },
            LoadBG = load,
            Buts = new GameObject?[] { next.GameObject, last.GameObject },
            Map = pages,
        });
        // Sits on the same object as the clear picture above, and has to wait until the manager
        // exists.
        swipe.GameObject.AddComponent(new PageSwiper { mapManager = manager });

        for (int page = 0; page < 2; page++)
            for (int slot = 0; slot < Slots[page].Length; slot++)
            {
                // Declared inside the loop so that each click handler captures its own id; a
                // variable shared by the loop would send all the icons to the last level.
                int gameId = LevelCatalog.GameIdAt(page, slot);
                Icon(pages[page].Transform, gameId, Slots[page][slot]).OnClick.AddListener(() => manager.GoGame(gameId));
            }
        home.OnClick.AddListener(manager.GoMenu);
        next.OnClick.AddListener(() => manager.MoveScreen(1));
        last.OnClick.AddListener(() => manager.MoveScreen(-1));
    }

    /// <summary>
    /// A level icon: the button with its star states; its first child holds the badge picture (with
    /// "IconOn"), then the star row and the level's number.
    /// </summary>
    private static Button Icon(Transform page, int gameId, Vector2 at)
    {
        // The object's name carries the id counted from 0, so "Level0" is the icon labelled 1.
        var root = Ui.Element(page.GameObject.GetComponent<RectTransform>()!, "Level" + gameId.ToString(CultureInfo.InvariantCulture), at, new Vector2(IconSize, IconSize));
        var button = root.GameObject.AddComponent<Button>();
        // The keyboard's focus starts on the first trail, where a child begins.
        if (gameId == 0) root.GameObject.AddComponent<FirstFocus>();

        var holder = Ui.Element(root, "Badge", Vector2.Zero, new Vector2(IconSize, IconSize));
        // The badge picture keeps its raycasts while the star images and number plate give theirs
        // up, so those decorations don't take taps meant for the badge.
        var picture = Ui.Image(holder, "Picture", MapIcons.For(gameId), Vector2.Zero, new Vector2(IconSize, IconSize));
        var pop = picture.GameObject.AddComponent<Animator>();
        pop.Rig = new Rig(new[] { ("picture", picture.Transform) });
        pop.Controller = Controller("icon", "IconOff",
            ("IconOff", 0.1f, (_, pose, _) => pose.ScaleBy(0, new Vector3(0.85f, 0.85f, 1f))),
            ("IconOn", 0.45f, (_, pose, t) =>
            {
                // Starts at 0.85, the size IconOff holds, so the change has no jump. Halfway, at
                // 0.225 s, the scale is 0.925 + 0.12 = 1.045, and it settles at exactly 1.
                float k = MathEx.Clamp01(t / 0.45f);
                float s = 0.85f + 0.15f * k + 0.12f * MathF.Sin(k * MathF.PI);
                pose.ScaleBy(0, new Vector3(s, s, 1f));
            }));

        // With an icon size of 150 the row's centre is at -79, just 4 below the badge's bottom
        // edge at -75.
        var row = Ui.Element(root, "Stars", new Vector2(0, -IconSize * 0.5f - 4), new Vector2(IconSize, 50));
        var bones = new (string, Transform)[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star sits a little higher, like a crown under the badge.
            var spot = new Vector2((i - 1) * 44f, i == 1 ? -2f : 6f);
            // The empty star is left out of the rig, so it stays visible when the earned star over
            // it is scaled to nothing.
            Ui.Image(row, "Slot" + i, Pictures.StarEmpty, spot, new Vector2(46, 46)).NoRaycast();
            var star = Ui.Image(row, "Star" + i, Pictures.Star, spot, new Vector2(50, 50)).NoRaycast();
            // The position in this array is the bone index that StarState scales, so bone i must
            // be star i.
            bones[i] = ("star" + i, star.Transform);
        }
        // Puts the plate at (-54, 54) from the icon's centre, near the badge's upper left corner.
        var plate = Ui.Image(root, "Number", Pictures.IconButton(Pictures.Icon.Play), new Vector2(-IconSize * 0.36f, IconSize * 0.36f), new Vector2(52, 52)).NoRaycast();
        plate.Sprite = NumberDisc;
        // Ids count from 0 but players see levels from 1, so id 12 reads "13".
        Ui.Text(plate, "Label", (gameId + 1).ToString(CultureInfo.InvariantCulture), 30).Bolded();

        var stars = root.GameObject.AddComponent<Animator>();
        stars.Rig = new Rig(bones);
        // Range(0, 4) gives the states star0 to star3; star0 is the default, so no earned star
        // shows until another state is played.
        stars.Controller = Controller("stars", "star0", Enumerable.Range(0, 4).Select(StarState).ToArray());
        return button;
    }

    /// <summary>The state that shows <paramref name="earned"/> of the three stars, popping them in one after another.</summary>
    public static (string, float, ClipSampler) StarState(int earned) => ("star" + earned.ToString(CultureInfo.InvariantCulture), 0.6f, (_, pose, t) =>
    {
        for (int i = 0; i < 3; i++)
        {
            // Unearned stars are set to zero in each sample, which leaves only the empty slot
            // behind them.
            if (i >= earned) { pose.ScaleBy(i, Vector3.Zero); continue; }
            // Stars start 0.12 s apart and grow for 0.25 s each; the clamp keeps a star at zero
            // until its turn. At t = 0.24 the first has k = 0.96, the second 0.48 and the third 0.
            // The third ends at 0.49 s, inside the 0.6 s clip.
            float k = MathEx.Clamp01((t - 0.12f * i) / 0.25f);
            // The sine term speeds up the early growth, giving 0.75 at k = 0.5, yet the scale
            // never passes 1.
            float s = k + 0.25f * MathF.Sin(k * MathF.PI);
            pose.ScaleBy(i, new Vector3(s, s, 1f));
        }
    });

    private static GameObject BuildLoadingScreen()
    {
        var canvas = Ui.Canvas("Loading Canvas", 5);
        // Unlike the stars, this picture keeps its raycasts, so while it shows it can take taps
        // that would otherwise reach the map.
        var screen = Ui.Image(canvas, LoadName, LoadingPicture, Vector2.Zero, Vector2.Zero).Stretched();
        Ui.Text(screen, "Loading", Word(WordIDs.LOADING), 80, new Vector2(0, -40), new Vector2(900, 140)).Bolded().Fitted(40);
        for (int i = 0; i < 3; i++)
            Ui.Image(screen, "Star" + i, Pictures.Star, new Vector2((i - 1) * 130, 110 + (i == 1 ? 20 : 0)), new Vector2(110, 110)).NoRaycast();
        // Only the picture is switched off and returned, not its canvas; the word and stars are
        // its children and appear with it.
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }

    /// <summary>
    /// Reads the text once, while the scene is being built, so World.Current and its localization
    /// service must be ready before Build runs.
    /// </summary>
    private static string Word(WordIDs id) => World.Current.Services.Localization.Text((int)id);

    /// <summary>
    /// Centres the row on x = 0 and lists the points in trail order. Five points 225 apart run from
    /// -450 to 450; four points 230 apart, right to left, begin at 345 and end at -345, which makes
    /// the trail wind back.
    /// </summary>
    private static Vector2[] Row(float y, int count, float step, bool leftToRight)
        => Enumerable.Range(0, count).Select(i => new Vector2((leftToRight ? i : count - 1 - i) * step - (count - 1) * step * 0.5f, y)).ToArray();

    /// <summary>
    /// Each state shares its name with its clip. Nothing here checks defaultState against the list,
    /// so it must be spelled like one of the states.
    /// </summary>
    private static AnimatorController Controller(string name, string defaultState, params (string state, float length, ClipSampler clip)[] states)
    {
        var c = new AnimatorController(name);
        foreach (var (state, length, clip) in states) c.AddState(state, new AnimationClip(state, length, false, clip));
        c.DefaultState = defaultState;
        return c;
    }

    // Pictures --------------------------------------------------------------------------------------------

    private static Sprite Cached(string name, Func<Sprite> make) => PictureCache.Current.ForScene(name, make);

    /// <summary>Sky, sun, clouds and rolling green hills with a few round trees, at half the screen's size.</summary>
    public static Sprite Meadow => Cached("map-meadow", () =>
    {
        // Painted from back to front, with y growing downwards: sky, sun, clouds, far hills, near
        // hills, trees, flowers.
        var p = new Painter(640, 360);
        // The rectangle overshoots the picture by 10 on each side, which keeps its edges out of
        // sight.
        p.Draw(RoundedRect(new(-10, -10), new(650, 370), 0), Vertical(Color.Hex("#7CCBF5"), Color.Hex("#DDF4FF"), 0, 150));
        foreach (var (r, a) in new[] { (70f, 0.18f), (54f, 0.3f) }) p.Draw(Circle(new(570, 52), r), Color.Hex("#FFF3A0").WithAlpha(a));
        p.Draw(Circle(new(570, 52), 38), Radial(Color.Hex("#FFF7B0"), Color.Hex("#FFC83D"), new(562, 44), 44));
        foreach (var (x, y, s) in new[] { (120f, 46f, 1f), (330f, 30f, 0.8f), (455f, 70f, 0.6f) })
            p.Draw(Union(Union(Ellipse(new(x, y), new Vector2(34, 13) * s), Ellipse(new(x + 16 * s, y - 9 * s), new Vector2(20, 13) * s)), Ellipse(new(x - 14 * s, y - 5 * s), new Vector2(14, 10) * s)), Color.White.WithAlpha(0.92f));
        // The far hills peak at y = 110 and 140 (560 - 450 and 620 - 480); the near ones below
        // peak at 200 and 220, so a band of the far hills stays visible.
        p.Draw(Union(Circle(new(90, 560), 450), Circle(new(560, 620), 480)), Vertical(Color.Hex("#B5E38A"), Color.Hex("#8ACD62"), 110, 360));
        p.Draw(Union(Circle(new(320, 760), 560), Circle(new(-60, 520), 300)), Vertical(Color.Hex("#9FDB74"), Color.Hex("#6FBF4F"), 150, 360));
        foreach (var (x, y, s) in new[] { (30f, 128f, 1f), (612f, 140f, 0.9f), (200f, 118f, 0.7f), (470f, 124f, 0.75f) })
        {
            p.Draw(RoundedRect(new(x - 4 * s, y), new(x + 4 * s, y + 26 * s), 3), Color.Hex("#8A5A3C"));
            p.Draw(Union(Circle(new(x, y - 4 * s), 17 * s), Circle(new(x + 11 * s, y + 6 * s), 12 * s)), Color.Hex("#4FA84A"));
            p.Draw(Circle(new(x - 5 * s, y - 10 * s), 6 * s), Color.White.WithAlpha(0.2f));
        }
        foreach (var (x, y) in new[] { (70f, 300f), (560f, 320f), (330f, 345f), (610f, 250f), (20f, 220f) })
            for (int i = 0; i < 3; i++)
                p.Draw(Circle(new(x + i * 9, y - (i == 1 ? 4 : 0)), 4), i == 1 ? Color.Hex("#FFE066") : Color.Hex("#FF8FB1"));
        return p.ToSprite("map-meadow");
    });

    /// <summary>A page's sandy trail from icon to icon, at half the screen's size (the page's own picture).</summary>
    public static Sprite Trail(int page) => Cached("map-trail-" + page, () =>
    {
        var p = new Painter(640, 360);
        var slots = Slots[page];
        // Turns a slot, measured from the page's centre with y up, into picture pixels from the
        // top left with y down, at half size: (-450, 165) becomes (95, 97.5). It relies on the
        // page being 1280 by 720.
        static Vector2 Px(Vector2 at) => new((at.X + 640f) * 0.5f, (360f - at.Y) * 0.5f);
        Shape? path = null;
        // Joins each slot to the next, so 13 icons give 12 segments, including the bends between
        // rows.
        for (int i = 0; i + 1 < slots.Length; i++)
        {
            var seg = Capsule(Px(slots[i]), Px(slots[i + 1]), 13);
            path = path == null ? seg : Union(path, seg);
        }
        // A page with fewer than two slots has no segment to draw and gets an empty picture.
        if (path == null) return p.ToSprite("map-trail-" + page);
        // The darker, wider shape goes first so that 3 pixels of it remain as a rim. Merging the
        // segments beforehand keeps that rim from crossing the path at the joints.
        p.Draw(Grow(path, 3), Color.Hex("#C99A5B"));
        p.Draw(path, Color.Hex("#F3D9A0"));
        for (int i = 0; i + 1 < slots.Length; i++)
        {
            var a = Px(slots[i]);
            var b = Px(slots[i + 1]);
            // Gives five dots, at 0.2, 0.35, 0.5, 0.65 and 0.8. The limit lies well between 0.8
            // and the next step, 0.95, so float rounding can't change the count.
            for (float f = 0.2f; f < 0.85f; f += 0.15f)
            {
                var at = Vector2.Lerp(a, b, f);
                p.Draw(Circle(at, 2.5f), Color.Hex("#D9B57A"));
            }
        }
        return p.ToSprite("map-trail-" + page);
    });

    /// <summary>The disc the level's number stands on.</summary>
    private static Sprite NumberDisc => Cached("map-number", () =>
    {
        var p = new Painter(128, 128);
        // The shadow's centre is 4 lower than the disc's, so it shows mostly along the bottom
        // edge.
        p.Draw(Circle(new(64, 66), 60), Color.Black.WithAlpha(0.2f));
        p.Draw(Circle(new(64, 62), 58), Pictures.Outline);
        p.Draw(Circle(new(64, 62), 50), Vertical(Color.Hex("#FF9F6E"), Color.Hex("#F0603A"), 12, 112));
        return p.ToSprite("map-number");
    });

    private static Sprite LoadingPicture => Cached("map-loading", () =>
    {
        // A quarter of 1280 by 720 in each direction, which keeps the shape of the screen it is
        // stretched over.
        var p = new Painter(320, 180);
        p.Draw(RoundedRect(new(-5, -5), new(325, 185), 0), Vertical(Color.Hex("#FFE9A8"), Color.Hex("#FFC46B"), 0, 180));
        p.Draw(Circle(new(160, 250), 170), Color.Hex("#9FDB74"));
        return p.ToSprite("map-loading");
    });
}

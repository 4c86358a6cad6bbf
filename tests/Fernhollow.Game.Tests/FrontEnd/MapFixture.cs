/*
 * Builds a two-page level map in a world of its own, with the MapManager and the PageSwiper under
 * test wired to it. The constructor stores results and rearranges icons before it creates the
 * manager, so that the manager finds them in place. It runs no frame itself: a test calls Step,
 * Run or Swipe to move the world and the sound output on, and then reads icon states and page
 * positions through the helpers.
 */
using System.Numerics;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Game.Tests.FrontEnd;

/// <summary>A small map: two page containers of icons with the star and "IconOn" states, two page buttons, a loading screen.</summary>
internal sealed class MapFixture
{
    public const double Frame = 1 / 30.0;

    public readonly World World;
    public readonly MemoryPreferences Prefs = new();
    public readonly MapManager Manager;
    /// <summary>
    /// Index 0 is the page shown first, index 1 the one that waits at MapManager.Parked.
    /// </summary>
    public readonly GameObject[] Pages = new GameObject[2];
    public readonly GameObject Load;
    public readonly GameObject[] PageButtons;
    public readonly PageSwiper Swiper;

    public MapFixture(Action<MemoryPreferences>? stored = null, Action<GameObject[]>? arrange = null)
    {
        World = new World(ServiceSet.Offline() with { Prefs = Prefs });
        World.Scenes.Register("Game", () => new GameObject("GameThing"));
        World.Scenes.Register("Menu", () => new GameObject("MenuThing"));
        // Results must be stored before the manager's first frame, since the icons are checked
        // against them as soon as one frame has run.
        stored?.Invoke(Prefs);
        var canvasObj = new GameObject("Canvas");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>();
        var swipe = new GameObject("SwipeArea", canvasObj.Transform);
        swipe.AddComponent<RectTransform>().SizeDelta = new Vector2(1280, 720);
        swipe.AddComponent(new Image { Color = Color.Clear });
        for (int page = 0; page < 2; page++)
        {
            var container = new GameObject("Map" + page, swipe.Transform);
            container.AddComponent<RectTransform>();
            container.Transform.LocalPosition = new Vector3(page == 0 ? 0 : MapManager.Parked, -20, 0);
            // Thirteen icons stand for levels 0 to 12 and eight for levels 13 to 20. The level
            // tests count on these numbers.
            for (int i = 0; i < (page == 0 ? 13 : 8); i++) Icon(container.Transform, i);
            Pages[page] = container;
        }
        // The pages are complete here and the manager does not exist yet, so a callback can hide
        // icons before they are given their levels.
        arrange?.Invoke(Pages);
        Load = new GameObject("LoadBG");
        Load.SetActive(false);
        PageButtons = new[] { new GameObject("Next"), new GameObject("Last") };
        // Matches page 0, where only the button to the next page is of use.
        PageButtons[1].SetActive(false);
        var obj = new GameObject("MapManager");
        obj.AddComponent<AudioSource>();
        Manager = obj.AddComponent(new MapManager
        {
            ButSound = new AudioClip?[] { new AudioClip("tap", new float[4410]) },
            LoadBG = Load,
            Buts = PageButtons,
            Map = Pages,
        });
        // The swiper gets the same manager that the page buttons use, so both ways of turning
        // share one page count.
        Swiper = swipe.AddComponent(new PageSwiper { mapManager = Manager });
    }

    /// <summary>
    /// The nesting matters: the star animator sits on the icon and the picture's animator two
    /// levels below, as the first child of the first child. PictureState walks the same path. Both
    /// start in a state of their own, star0 and IconOff, so an icon that the manager has skipped
    /// can be told from one it has switched on.
    /// </summary>
    private static void Icon(Transform page, int index)
    {
        var icon = new GameObject("Icon" + index, page);
        icon.AddComponent<RectTransform>();
        var stars = new AnimatorController("stars");
        for (int n = 0; n < 4; n++) stars.AddState("star" + n, new AnimationClip("star" + n, 0.5f, false, (_, _, _) => { }));
        stars.DefaultState = "star0";
        icon.AddComponent(new Animator { Controller = stars });
        var holder = new GameObject("Holder", icon.Transform);
        var picture = new GameObject("Picture", holder.Transform);
        var on = new AnimatorController("picture").AddState("IconOff", new AnimationClip("IconOff", 0.1f, false, (_, _, _) => { }))
            .AddState("IconOn", new AnimationClip("IconOn", 0.3f, false, (_, _, _) => { }));
        on.DefaultState = "IconOff";
        picture.AddComponent(new Animator { Controller = on });
    }

    public string StarState(int page, int index) => Pages[page].Transform.GetChild(index).GameObject.GetComponent<Animator>()!.CurrentStateName;

    public string PictureState(int page, int index)
        => Pages[page].Transform.GetChild(index).GetChild(0).GetChild(0).GameObject.GetComponent<Animator>()!.CurrentStateName;

    /// <summary>
    /// The position is local to the swipe area, so dragging the area does not change it; only a
    /// page turn does.
    /// </summary>
    public Vector2 PagePosition(int page) => new(Pages[page].Transform.LocalPosition.X, Pages[page].Transform.LocalPosition.Y);

    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Step();
    }

    public void Step()
    {
        World.RunFrame(Frame);
        // Comes after the frame, so a sound started in that frame already moves on by one frame's
        // length.
        World.Mixer.Output.AdvanceHeadless(Frame);
    }

    /// <summary>Presses at one point, drags to another over a few frames and lets go.</summary>
    public void Swipe(float fromX, float toX, float y = 360f)
    {
        World.Input.MovePointer(new Vector2(fromX, y));
        World.Input.SetPointerDown(true);
        // The press gets a frame of its own at the starting point, so that the drag is measured
        // from there.
        Step();
        for (int i = 1; i <= 6; i++)
        {
            // Six equal parts, the last exactly at toX: from 1000 to 500 the pointer passes about
            // 917 and 833 and ends at 500. With the press and the release a swipe takes eight
            // frames.
            World.Input.MovePointer(new Vector2(fromX + (toX - fromX) * i / 6f, y));
            Step();
        }
        World.Input.SetPointerDown(false);
        Step();
    }
}

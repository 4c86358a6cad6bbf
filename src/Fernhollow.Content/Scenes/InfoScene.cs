using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Sounds;
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using Fernhollow.Game.FrontEnd;
using static Fernhollow.Content.Sprites.Painter;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// The "Info" scene: the info cards' stage (a sky backdrop with a spotlit podium) seen by a camera,
/// the stand on the podium that carries the card's dinosaur, the name plate, the description panel,
/// the arrows, the talk button and the home button.
/// </summary>
public sealed class InfoScene : ISceneBuilder
{
    public const string LeftName = "ButLeft", RightName = "ButRight", TalkName = "ButTalk", HomeName = "ButHome";
    public const string StandName = "DinoHolder";

    /// <summary>The card species in card order, with their calls from the sound bank.</summary>
    public static readonly IReadOnlyList<(string Species, string Sound)> CardAnimals = new[]
    {
        (Species.Tyrannosaurus, "roar_rex"), (Species.Triceratops, "roar_tri"), (Species.Velociraptor, "roar_raptor"),
        (Species.Spinosaurus, "roar_spino"), (Species.Mosasaurus, "roar_marine"), (Species.Pterodactyl, "roar_ptero"),
        (Species.Ankylosaurus, "roar_anky"), (Species.Brachiosaurus, "roar_brachio"), (Species.Dilophosaurus, "roar_dilo"),
        (Species.Pachycephalosaurus, "roar_pachy"), (Species.Parasaurolophus, "roar_para"), (Species.Stegosaurus, "roar_stego"),
    };

    /// <summary>The longest side (height or length) a card's dinosaur is fitted to before the card's own scale.</summary>
    public const float ModelSize = 3.6f;

    private static readonly Vector3 CameraAt = new(0f, 1.6f, -8f);
    private const float FieldOfView = 40f;
    /// <summary>Where the painted podium's top shows on the screen (0..1 from the left, from the top).</summary>
    private static readonly Vector2 PodiumOnScreen = new(0.43f, 0.72f);

    public string Name => "Info";

    public void Build()
    {
        var sun = new GameObject("Sun");
        sun.AddComponent(new Light { Intensity = 1.1f });
        sun.Transform.Rotation = MathEx.Euler(45, -35, 0);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent(new Camera { FieldOfView = FieldOfView, Far = 100f, Clear = CameraClear.SolidColor, Background = Color.Hex("#CDEBFA") });
        cam.Transform.Position = CameraAt;

        BuildBackdrop();
        var stand = BuildStand(out var standAnim);

        var canvas = Ui.Canvas("Info Canvas");
        var home = Ui.Button(canvas, HomeName, Pictures.IconButton(Pictures.Icon.Home), new Vector2(-565, 285), new Vector2(120, 120));
        var plate = Ui.Image(canvas, "NamePlate", InfoStand.NamePlate(), new Vector2(-90, 285), new Vector2(600, 120)).NoRaycast();
        var name = Ui.Text(plate, "Name", "", 52, new Vector2(0, 4), new Vector2(560, 90)).Bolded().Fitted(26).Tinted(Pictures.Outline);
        name.Outline = Color.Clear;
        var panel = Ui.Image(canvas, "DescPanel", Pictures.Panel, new Vector2(425, 30), new Vector2(400, 480)).Sliced().NoRaycast();
        var desc = Ui.Text(panel, "Description", "", 34, Vector2.Zero, new Vector2(320, 400)).Fitted(16).Tinted(Pictures.Outline);
        desc.Outline = Color.Clear;
        var left = Ui.Button(canvas, LeftName, Pictures.Forward, new Vector2(-565, -215), new Vector2(130, 130)).Mirrored();
        var right = Ui.Button(canvas, RightName, Pictures.Forward, new Vector2(215, -215), new Vector2(130, 130));
        right.GameObject.AddComponent<FirstFocus>();
        var talk = Ui.Button(canvas, TalkName, TalkRest, new Vector2(425, -285), new Vector2(130, 130));

        var managerObj = new GameObject("InfoManager");
        managerObj.AddComponent(new AudioSource { OutputGroup = AudioMixer.SoundGroup });
        var manager = managerObj.AddComponent(new InfoManager
        {
            Dinos = CardAnimals.Select((a, i) => (ObjectTemplate?)CardTemplate(i, a.Species)).ToArray(),
            DinoHolder = stand,
            holderAnim = standAnim,
            DinoTxt = new Text?[] { name, desc },
            diniSounds = CardAnimals.Select(a => (AudioClip?)SoundBank.Default.Get(a.Sound)).ToArray(),
            ButSound = SoundBank.Default.Get("tap"),
            butTalk = new Sprite?[] { TalkRest, TalkPlaying },
            TalkBut = talk.GameObject.GetComponent<Image>(),
        });
        left.OnClick.AddListener(() => manager.MoveDino(-1));
        right.OnClick.AddListener(() => manager.MoveDino(1));
        talk.OnClick.AddListener(manager.PlayDino);
        home.OnClick.AddListener(manager.GoMenu);
    }

    /// <summary>The stand, on the podium painted in the backdrop; it slides the new card in from the side it turned to.</summary>
    private static GameObject BuildStand(out Animator anim)
    {
        var stand = new GameObject(StandName);
        stand.Transform.Position = OnScreen(PodiumOnScreen, CameraAt.Z * -1f);
        stand.Transform.Rotation = MathEx.Euler(0, 125, 0);
        anim = stand.AddComponent<Animator>();
        anim.Rig = new Rig(new[] { ("stand", stand.Transform) });
        var c = new AnimatorController("stand");
        c.AddState("Still", new AnimationClip("Still", 0.1f, false, (_, _, _) => { }));
        c.AddState("MoveRight", new AnimationClip("MoveRight", 0.5f, false, (_, pose, t) => Slide(pose, t, from: -1f)));
        c.AddState("MoveLeft", new AnimationClip("MoveLeft", 0.5f, false, (_, pose, t) => Slide(pose, t, from: 1f)));
        c.DefaultState = "Still";
        anim.Controller = c;
        return stand;
    }

    /// <summary>Slides in from one side with a little hop and a quarter turn that settles.</summary>
    private static void Slide(Pose pose, float t, float from)
    {
        float k = MathEx.SmoothStep01(t / 0.5f);
        pose.Move(0, new Vector3(from * 3.5f * (1f - k), 0.6f * MathF.Sin(k * MathF.PI), 0f));
        pose.Turn(0, MathEx.AngleAxis(from * 60f * (1f - k), MathEx.Up));
    }

    /// <summary>How much bigger than the others a card's dinosaur is shown: the sea giant fills the stand.</summary>
    private static float Grandeur(string species) => species == Species.Mosasaurus ? 2.1f : 1f;

    /// <summary>
    /// A card's dinosaur: the catalogue's model fitted to <see cref="ModelSize"/> (the sea giant larger)
    /// under a root of scale 1, its lowest point on the stand. The first card and the brachiosaurus are
    /// lowered on the stand, so their models stand that much higher inside the root, feet on the podium.
    /// </summary>
    public static ObjectTemplate CardTemplate(int card, string species) => new("Info " + species, () =>
    {
        var root = new GameObject(species);
        var model = ModelCatalog.Create(species);
        var (low, size) = Extent(model);
        float fit = ModelSize / MathF.Max(1e-3f, MathF.Max(size.Y, MathF.Max(size.X, size.Z))) * Grandeur(species);
        var info = InfoManager.Table[card];
        float scale = info.Scale ?? 1f;
        model.Transform.SetParent(root.Transform, false);
        model.Transform.LocalScale = new Vector3(fit, fit, fit);
        model.Transform.LocalPosition = new Vector3(0f, info.Lowered / scale - low * fit, 0f);
        return root;
    });

    /// <summary>The model's lowest point and its size, as built (scale 1, at the origin).</summary>
    private static (float Low, Vector3 Size) Extent(GameObject model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Material.Color.A == 0f) continue;
            var b = r.WorldBounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return max.X >= min.X ? (min.Y, max - min) : (0f, Vector3.One);
    }

    /// <summary>The stage picture on a big upright card far behind the stand, larger than the view so its podium sits left of centre.</summary>
    private static void BuildBackdrop()
    {
        const float distance = 20f, grow = 1.15f;
        float viewHeight = 2f * distance * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float viewWidth = viewHeight * 16f / 9f;
        // The podium is painted in the middle, 104/144 of the way down.
        var centre = new Vector2((PodiumOnScreen.X - 0.5f) * viewWidth, -((PodiumOnScreen.Y - 0.5f) - (104f / 144f - 0.5f) * grow) * viewHeight);
        var card = new GameObject("Backdrop");
        card.AddComponent(new MeshRenderer
        {
            Mesh = Primitives.Plane,
            Material = new Material("info-backdrop") { Texture = InfoStand.Backdrop().Texture, Unlit = true },
        });
        card.Transform.Position = new Vector3(CameraAt.X + centre.X, CameraAt.Y + centre.Y, CameraAt.Z + distance);
        card.Transform.Rotation = MathEx.Euler(-90, 0, 0);
        card.Transform.LocalScale = new Vector3(viewWidth * grow, 1f, viewHeight * grow);
    }

    /// <summary>The world point <paramref name="distance"/> ahead of the camera that shows at a screen point (0..1, from the top).</summary>
    private static Vector3 OnScreen(Vector2 screen, float distance)
    {
        float h = 2f * distance * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float w = h * 16f / 9f;
        return CameraAt + new Vector3((screen.X - 0.5f) * w, -(screen.Y - 0.5f) * h, distance);
    }

    // Talk button pictures ------------------------------------------------------------------------------

    private static Sprite? _rest, _playing;

    public static Sprite TalkRest => _rest ??= Talk("talk-rest", Color.Hex("#7FD3FF"), Color.Hex("#2F8FE0"), waves: 1);
    public static Sprite TalkPlaying => _playing ??= Talk("talk-playing", Color.Hex("#FFD36B"), Color.Hex("#F08A24"), waves: 3);

    /// <summary>A round button with a loudspeaker; the playing one glows warm and sends out more waves.</summary>
    private static Sprite Talk(string name, Color top, Color bottom, int waves)
    {
        var p = new Painter(256, 256);
        var mid = new Vector2(128, 128);
        p.Draw(Circle(mid + new Vector2(0, 8), 118), Color.Black.WithAlpha(0.25f));
        p.Draw(Circle(mid, 118), Pictures.Outline);
        p.Draw(Circle(mid, 108), Vertical(top, bottom, 20, 236));
        p.Draw(Ellipse(mid + new Vector2(-10, -52), new Vector2(70, 34)), Pictures.White.WithAlpha(0.35f));
        var speaker = Polygon(new[] { new Vector2(56, 104), new Vector2(90, 104), new Vector2(128, 70), new Vector2(128, 186), new Vector2(90, 152), new Vector2(56, 152) }, 6);
        Shape shape = speaker;
        for (int i = 0; i < waves; i++)
        {
            float r = 34 + 26 * i;
            var arc = Intersect(Ring(new(128, 128), r, 12), Polygon(new[] { new Vector2(128, 128), new Vector2(250, 40), new Vector2(250, 216) }));
            shape = Union(shape, arc);
        }
        p.Draw(Grow(shape, 9), Pictures.Outline);
        p.Draw(shape, Pictures.White);
        return p.ToSprite(name);
    }
}

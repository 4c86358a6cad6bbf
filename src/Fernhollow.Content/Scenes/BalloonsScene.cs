using System.Numerics;
using Fernhollow.Content.Effects;
using Fernhollow.Content.Models;
using Fernhollow.Content.Scenery;
using Fernhollow.Content.Sounds;
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using Fernhollow.Game.MiniGames;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// The "Balloons" scene: a sunny sky with a few clouds in front of the camera, balloons that rise from
/// just below the screen, and a home button in the top-left corner for a child who came from the menu.
/// </summary>
public sealed class BalloonsScene : ISceneBuilder
{
    public string Name => "Balloons";

    /// <summary>The balloon's skin is a white sphere its behaviour tints; the knot shares that material.</summary>
    public static ObjectTemplate Balloon { get; } = new("Balloon", CreateBalloon);

    public void Build()
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathEx.Euler(40, -20, 0);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent(new Camera { FieldOfView = 55f, Clear = CameraClear.Sky });
        cam.Transform.Position = new Vector3(0, 1.5f, -10f);

        for (int i = 0; i < 5; i++)
        {
            var cloud = Sky.Cloud(i);
            cloud.Transform.Position = new Vector3(-14f + 7f * i, 5f + 1.5f * (i % 2), 22f + 3f * (i % 3));
            cloud.Transform.LocalScale = Vector3.One * 1.6f;
        }

        var canvas = Ui.Canvas("Balloon Canvas", 1);
        var back = Ui.Button(canvas, "ButBack", Pictures.IconButton(Pictures.Icon.Home), new Vector2(70, -70), new Vector2(120, 120))
            .Anchor(new Vector2(0, 1));

        var spawnerObj = new GameObject("BalloonSpawner");
        spawnerObj.AddComponent(new AudioSource { Clip = SoundBank.Default.Get("tap") });
        var spawner = spawnerObj.AddComponent(new BalloonSpawner
        {
            balloon = Balloon,
            ButBack = back.GameObject,
            TapSound = SoundBank.Default.Get("tap"),
            // The child's tyrannosaurus cheers with the number of balloons popped.
            celebration = MiniGameUi.Celebration(Ui.Canvas("Party Canvas", 2), Portraits.Of(Species.Tyrannosaurus, 320), SoundBank.Default.Get("yay")),
        });
        back.WhenClicked(spawner.GoScene);
    }

    private static GameObject CreateBalloon()
    {
        var root = new GameObject("Balloon");
        root.AddComponent(new BoxCollider { Size = new Vector3(1.7f, 2f, 1.7f) });
        root.AddComponent(new AudioSource { Clip = SoundBank.Default.Get("pop") });
        // The keys ring the balloons (before the home button), and Enter or Space pops the ringed one.
        root.AddComponent<SceneTarget>();

        var skinMaterial = new Material("balloon skin") { Emission = 0.1f };
        var skin = Part(root, "Skin", Primitives.Sphere, skinMaterial, Vector3.Zero, new Vector3(1.5f, 1.75f, 1.5f));
        var knot = Part(root, "Knot", Primitives.Sphere, skinMaterial, new Vector3(0, -0.9f, 0), new Vector3(0.25f, 0.2f, 0.25f));
        var line = Part(root, "String", Primitives.Cube, new Material("balloon string", Color.Hex("#F4F1EA")), new Vector3(0, -1.75f, 0), new Vector3(0.04f, 1.6f, 0.04f));

        root.AddComponent(new Ballon
        {
            vfx = Fx.BalloonPop,
            mat = skin,
            rend = new List<MeshRenderer> { skin, knot, line },
        });
        return root;
    }

    private static MeshRenderer Part(GameObject root, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        var o = new GameObject(name, root.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        return o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}

using System.Numerics;
using Fernhollow.Content.Sounds;
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using Fernhollow.Game.App;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// The first scene: the start-up object (first-run values, frame rate, mixer switches, on to the menu
/// after 4 s), the music that plays for the whole run, and a lit meadow while the game gets ready.
/// </summary>
public sealed class BootScene : ISceneBuilder
{
    public string Name => "Boot";

    public void Build()
    {
        // The sounds take a moment to synthesize: start now so they are ready when the menu opens.
        _ = SoundBank.Preload();

        var init = new GameObject("InitGame") { Tag = InitGame.InitTag };
        init.AddComponent(new InitGame { mixerSound = World.Current.Mixer.FindGroup(AudioMixer.SoundGroup), mixerMusic = World.Current.Mixer.FindGroup(AudioMixer.MusicGroup) });

        var music = new GameObject("Music") { Tag = MusicController.MusicTag };
        music.AddComponent(new AudioSource { Clip = SoundBank.Default.Get(MusicTracks.Menu.Name), Loop = true, OutputGroup = AudioMixer.MusicGroup, PlayOnAwake = true });
        music.AddComponent<MusicController>();

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathEx.Euler(50, -30, 0);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 3, -8);
        cam.Transform.LookAt(new Vector3(0, 1, 0));

        var ground = new GameObject("Ground");
        ground.AddComponent(new MeshRenderer { Mesh = Primitives.Plane, Material = new Material("grass", Color.Hex("#7BC96F")) });
        ground.Transform.LocalScale = new Vector3(40, 1, 40);

        var toy = new GameObject("Toy");
        toy.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = new Material("toy", Color.Hex("#F6A03C")), ShadowRadius = 0.9f });
        toy.Transform.Position = new Vector3(0, 1, 0);
        var body = new GameObject("Body", toy.Transform);
        body.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere, Material = new Material("toy-head", Color.Hex("#5DB6E8")) });
        body.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        body.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        var animator = toy.AddComponent<Animator>();
        animator.Rig = new Rig(new[] { ("head", body.Transform) });
        animator.Controller = new AnimatorController("toy").AddState("Bob", new AnimationClip("Bob", 1.6f, true, (rig, pose, t) =>
        {
            float s = MathF.Sin(t / 1.6f * MathF.Tau);
            pose.Move(0, new Vector3(0, 0.25f * s, 0));
            pose.Turn(0, MathEx.AngleAxis(25f * s, MathEx.Up));
        }));
        toy.AddComponent<Spin>();

        var canvas = Ui.Canvas("Boot Canvas");
        Ui.Text(canvas, "Title", "Fernhollow Trails", 84, new Vector2(0, 250), new Vector2(1100, 130)).Bolded();
        var play = Ui.Button(canvas, "Play", Pictures.GreenButton, new Vector2(0, -260), new Vector2(300, 130), GoToMenu);
        Ui.Text(play, "Label", "Play", 54);
    }

    /// <summary>The play button skips the wait for the menu.</summary>
    private static void GoToMenu()
    {
        if (SceneManager.IsRegistered("Menu")) World.Current.Scenes.LoadScene("Menu");
    }

    /// <summary>Turns the toy slowly so the boot screen is alive.</summary>
    private sealed class Spin : Behaviour
    {
        protected override void Update() => Transform.Rotate(MathEx.Up, 40f * Time.DeltaTime);
    }
}

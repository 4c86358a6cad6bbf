using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Scenery;
using Fernhollow.Content.Sounds;
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// The first scene: the start-up object (first-run values, frame rate, mixer switches, on to the menu
/// after 4 s), the music that plays for the whole run, and a fern meadow with a dinosaur while the game gets ready.
/// </summary>
public sealed class BootScene : ISceneBuilder
{
    public string Name => "Boot";

    public void Build()
    {
        // The sounds are made on background threads while this screen shows: the tune, and beside it
        // every effect, so they are ready when the menu opens; so are the menu's pictures. They start
        // once the first frame is on screen, so its drawing has the machine to itself.
        var shown = new TaskCompletionSource();
        var tune = shown.Task.ContinueWith(_ => SoundBank.Default.GetLater(MusicTracks.Menu.Name), TaskScheduler.Default).Unwrap();

        var init = new GameObject("InitGame") { Tag = InitGame.InitTag };
        init.AddComponent(new InitGame { mixerSound = World.Current.Mixer.FindGroup(AudioMixer.SoundGroup), mixerMusic = World.Current.Mixer.FindGroup(AudioMixer.MusicGroup) });

        new GameObject("PlayClock") { Tag = PlayClock.ClockTag }.AddComponent<PlayClock>();

        var music = new GameObject("Music") { Tag = MusicController.MusicTag };
        music.AddComponent(new AudioSource { Loop = true, OutputGroup = AudioMixer.MusicGroup, PlayOnAwake = true });
        music.AddComponent(new MusicController { Tune = tune });
        music.AddComponent(new MenuAfterFirstFrame { Shown = shown });

        BuildMeadow(seed: 11);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 50f;
        cam.Transform.Position = new Vector3(0, 2.6f, -9);
        cam.Transform.LookAt(new Vector3(0, 1.6f, 0));

        // A young tyrannosaurus greets the player, turning slowly on the spot while the game gets ready.
        var rex = ModelCatalog.Create(Species.Tyrannosaurus);
        rex.Transform.Rotation = MathEx.Euler(0, 200, 0);
        rex.GetComponent<Animator>()?.Play("T Rex Idle");
        rex.AddComponent<Spin>();

        var canvas = Ui.Canvas("Boot Canvas");
        Ui.Text(canvas, "Title", "Fernhollow Trails", 84, new Vector2(0, 250), new Vector2(1100, 130)).Bolded();
        var play = Ui.Button(canvas, "Play", Pictures.GreenButton, new Vector2(0, -260), new Vector2(300, 130), GoToMenu);
        var label = Ui.Text(play, "Label", "", 54).Fitted(28);
        label.GameObject.AddComponent(new LocalizedText { word = WordIDs.PLAYGAME });
    }

    /// <summary>A fern meadow with a clearing in front of the camera, for a dinosaur to stand in.</summary>
    internal static void BuildMeadow(int seed)
    {
        var land = Landscapes.Of(LandscapeKind.FernValley);
        land.Apply();
        var meadow = new Corridor(-30f, 30f, 10f);
        // The ground's one big mesh is made on another thread while the plants and trees are put out.
        var ground = Task.Run(() => Ground.BuildMesh(land, meadow, seed));
        Scatter.Dress(land, meadow, seed, keepClear: new[] { new Corridor(-12f, 12f, 12f, ZCenter: -6f) });
        Look.Model("Ground", ground.GetAwaiter().GetResult(), ownsMesh: true);
    }

    /// <summary>The play button skips the wait for the menu.</summary>
    private static void GoToMenu()
    {
        if (!World.Current.Scenes.IsRegistered("Menu")) return;
        InitGame.CancelGotoMenu(World.Current);
        World.Current.Scenes.LoadScene(PlayClock.Next(World.Current, "Menu"));
    }

    /// <summary>Starts making the menu's sounds and pictures in the frame after the first, which is on screen by then.</summary>
    private sealed class MenuAfterFirstFrame : Behaviour
    {
        public required TaskCompletionSource Shown;
        private bool _first = true;

        protected override void Update()
        {
            if (_first) { _first = false; return; }
            Shown.TrySetResult();
            _ = SoundBank.Default.WarmUp();
            _ = World.Current.Pictures.DrawAhead(MenuScene.DrawPictures);
            Enabled = false;
        }
    }

    /// <summary>Turns the greeting dinosaur slowly so the first screen is alive.</summary>
    private sealed class Spin : Behaviour
    {
        protected override void Update() => Transform.Rotate(MathEx.Up, 20f * Time.DeltaTime);
    }
}

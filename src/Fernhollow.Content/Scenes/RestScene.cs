/*
 * Builds the bedtime scene in one pass of Build: meadow, camera, sleeping dinosaur, looping music,
 * then the canvas and its gate. Nothing built is kept in a field; what happens later is left to
 * the attached components, such as RestMusic for the tune and LocalizedText for the words. The
 * parents' button drives a ParentalManager, which holds the inactive WakeUp object as its settings
 * window.
 */
using System.Numerics;
using Fernhollow.Content.Models;
using Fernhollow.Content.Sounds;
using Fernhollow.Content.Sprites;
using Fernhollow.Engine;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// The rest screen the day's play time ends on: the valley at dusk, the tyrannosaurus asleep with its
/// eyes shut and head down, breathing slowly, a lullaby in place of the run's music, and a quiet word for the child.
/// Only the parents' gate leads on.
/// </summary>
public sealed class RestScene : ISceneBuilder
{
    /// <summary>
    /// Taken from PlayClock, so the scene's name is defined in one place and the two cannot drift
    /// apart.
    /// </summary>
    public string Name => PlayClock.RestScene;

    private static readonly Color Dusk = Color.Hex("#1E2A5A").WithAlpha(0.5f);

    public void Build()
    {
        BootScene.BuildMeadow(seed: 5);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 50f;
        cam.Transform.Position = new Vector3(0, 2.2f, -9);
        cam.Transform.LookAt(new Vector3(0, 1.0f, 0));

        // Curled down on the grass: sunk a little, head bowed, its idle breathing slowed to sleep.
        var rex = ModelCatalog.Create(Species.Tyrannosaurus, asleep: true);
        rex.Name = "Sleeper";
        rex.Transform.Position = new Vector3(0.6f, -0.9f, 0f);
        rex.Transform.Rotation = MathEx.Euler(24f, 250f, 0f);
        // A model with no Animator is left still rather than failing. At speed 0.35 a breath takes
        // 1 / 0.35, about 2.9 times its usual length.
        if (rex.GetComponent<Animator>() is { } breathing)
        {
            breathing.Play("T Rex Idle");
            breathing.Speed = 0.35f;
        }

        var lullaby = new GameObject("Lullaby");
        lullaby.AddComponent(new AudioSource { OutputGroup = AudioMixer.MusicGroup, Loop = true });
        lullaby.AddComponent(new RestMusic { Tune = SoundBank.Default.GetLater(MusicTracks.Rest.Name) });

        var canvas = Ui.Canvas("Rest Canvas");
        var snore = Ui.Text(canvas, "Snore", "", 54, new Vector2(-200, 60), new Vector2(240, 80)).Bolded();
        snore.Color = Color.White.WithAlpha(0.85f);
        snore.GameObject.AddComponent(new LocalizedText { word = WordIDs.Snore });
        // Stretched sets the extent, so no size is given; NoRaycast keeps the full-screen tint
        // from catching presses meant for the Parents button.
        Ui.Image(canvas, "Dusk", null, Vector2.Zero, Vector2.Zero).Stretched().Tinted(Dusk).NoRaycast();
        var title = Ui.Text(canvas, "Title", "", 76, new Vector2(0, 250), new Vector2(1000, 110)).Bolded().Fitted(36);
        title.Color = Pictures.Gold;
        title.WholeWords = true;
        title.GameObject.AddComponent(new LocalizedText { word = WordIDs.TimeToRest });
        var line = Ui.Text(canvas, "Line", "", 38, new Vector2(0, -250), new Vector2(900, 110)).Fitted(24);
        line.WholeWords = true;
        line.GameObject.AddComponent(new LocalizedText { word = WordIDs.RestText });

        var gateObj = new GameObject("ParentalManager");
        gateObj.AddComponent(new AudioSource { Clip = SoundBank.Default.Get("gate"), OutputGroup = AudioMixer.SoundGroup });
        var wake = new GameObject("WakeUp");
        // Switched off before RestWakeUp is added, so the component joins an inactive object and
        // waits for it to be activated.
        wake.SetActive(false);
        wake.AddComponent<RestWakeUp>();
        var gate = gateObj.AddComponent(new ParentalManager { ParentGate = MenuScene.BuildGate(), SettingsWindow = wake });

        // Press and release send different requests: "Settings" going down, "Off" on letting go.
        // Both lambdas capture the gate, so it is built first.
        var parents = Ui.Button(canvas, "Parents", Pictures.IconButton(Pictures.Icon.Lock), new Vector2(560, 290), new Vector2(96, 96))
            .WhenPressed(() => gate.OpenParent("Settings"))
            .WhenReleased(() => gate.OpenParent("Off"));
        var label = Ui.Text(parents, "Label", "", 24, new Vector2(-10, -76), new Vector2(180, 50)).Fitted(20);
        label.WholeWords = true;
        label.GameObject.AddComponent(new LocalizedText { word = WordIDs.ForParents });
    }
}

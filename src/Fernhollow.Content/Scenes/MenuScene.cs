using System.Collections;
using System.Globalization;
using System.Numerics;
using Fernhollow.Content.Levels;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;

namespace Fernhollow.Content.Scenes;

/// <summary>
/// A plain "Menu" for now: one button per level, each choosing its level as the map will, and the
/// little tyrannosaurus that stomps and roars after a while.
/// </summary>
public sealed class MenuScene : ISceneBuilder
{
    public string Name => "Menu";

    public void Build()
    {
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathEx.Euler(50, -30, 0);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 3, -9);
        cam.Transform.LookAt(new Vector3(0, 1.5f, 0));

        var ground = Cast.Prop("Ground", Primitives.Plane, Color.Hex("#8BC86B"), new Vector3(60, 1, 60));
        ground.Transform.Position = new Vector3(0, 0, 10);

        var rex = Encounters.Player(0, Color.Hex("#6DBE45"), 1.1f, new[] { "T Rex Stomp" });
        rex.Transform.Position = new Vector3(-3.5f, 0, 1);
        rex.Transform.Rotation = MathEx.Euler(0, 150, 0);
        rex.AddComponent<Intro>();

        var chooser = new GameObject("MenuManager").AddComponent<LevelChooser>();
        var canvas = Ui.Canvas("Menu Canvas");
        Ui.Text(canvas, "Title", "Choose a level", 56, new Vector2(0, 300), new Vector2(900, 90)).Bolded();
        for (int id = 0; id < LevelCatalog.Count; id++)
        {
            int gameId = id;
            var at = new Vector2(-450 + 150 * (id % 7), 170 - 150 * (id / 7));
            var button = Ui.Button(canvas, "Level" + id, GameScenePictures.Play, at, new Vector2(120, 120), () => chooser.Choose(gameId));
            Ui.Text(button, "Number", (id + 1).ToString(CultureInfo.InvariantCulture), 44);
        }
    }

    /// <summary>Stores the chosen level as the map does and opens the "Game" scene.</summary>
    private sealed class LevelChooser : Behaviour
    {
        private bool _chosen;

        public void Choose(int gameId)
        {
            if (_chosen) return;
            _chosen = true;
            Prefs.SetInt("StarsAvail", LevelCatalog.StarsAvailable(gameId));
            Prefs.SetInt("GameID", gameId);
            StartCoroutine(Go());
        }

        private static IEnumerator Go() => SceneLoader.GetScene("Game", 0.2f);
    }
}

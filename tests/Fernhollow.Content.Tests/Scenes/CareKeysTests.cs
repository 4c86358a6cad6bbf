using Fernhollow.Content.Scenes;
using Fernhollow.Content.Texts;
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Content.Tests.Scenes;

/// <summary>The parents' care window, the progress page and the rest screen, played with keys and a pad only, through the engine's input state.</summary>
public class CareKeysTests
{
    private sealed class FakePad : IGamepad
    {
        public readonly HashSet<PadButton> Down = new();
        public bool Connected => true;
        public float StickX => 0f;
        public float StickY => 0f;
        public bool IsDown(PadButton button) => Down.Contains(button);
    }

    private sealed class Screen
    {
        public readonly World World;
        public readonly MemoryPreferences Prefs = new();
        private readonly GamepadKeys _padKeys = new();
        private readonly FakePad _pad = new();
        private readonly HashSet<Key> _keysHeld = new();

        public Screen(string scene, ISceneBuilder builder)
        {
            World = new World(ServiceSet.Offline() with { Prefs = Prefs });
            TextTables.RegisterWith(World.Services.Localization);
            foreach (var other in new[] { "Map", "Match", MenuScene.InfoScene })
                if (other != scene) World.Scenes.Register(other, () => new GameObject(other + "Stand-in"));
            // The menu the rest screen wakes up to is the real one.
            World.Scenes.Register("Menu", new MenuScene().Build);
            World.Scenes.Register(scene, builder.Build);
            World.Scenes.LoadScene(scene);
            Run(2);
        }

        /// <summary>Frames as the window host runs them: the keyboard reported first, then the pad on top.</summary>
        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                foreach (var key in Enum.GetValues<Key>()) World.Input.SetKeyDown(key, _keysHeld.Contains(key));
                _padKeys.Apply(_pad, World.Input);
                World.RunFrame(1 / 30.0);
            }
        }

        /// <summary>An object of the scene by name, shown or not.</summary>
        public GameObject Find(string name)
            => World.FindAll<Transform>(includeInactive: true).FirstOrDefault(t => t.GameObject.Name == name)?.GameObject
               ?? throw new InvalidOperationException("no " + name);

        public void Key(Key key, int heldFrames = 1)
        {
            World.Input.PressKey(key);
            _keysHeld.Add(key);
            Run(heldFrames);
            _keysHeld.Remove(key);
            Run(2);
        }

        public void Pad(PadButton button, int heldFrames = 1)
        {
            _pad.Down.Add(button);
            Run(heldFrames);
            _pad.Down.Remove(button);
            Run(2);
        }

        /// <summary>The ringed control, named with the window it sits in ("Close@ProgressWindow"); null while no ring shows.</summary>
        public string? Ringed
        {
            get
            {
                var target = EventSystem.For(World).FocusedObject;
                if (target == null) return null;
                for (var t = target.Transform.Parent; t != null; t = t.Parent)
                    if (t.GameObject.Name.EndsWith("Window", StringComparison.Ordinal) || t.GameObject.Name.EndsWith("Confirm", StringComparison.Ordinal))
                        return target.Name + "@" + t.GameObject.Name;
                return target.Name;
            }
        }

        /// <summary>Every control Tab rings, from the first ring round to the first again.</summary>
        public List<string> TabRound()
        {
            Key(Engine.Key.Tab);
            var seen = new List<string> { Ringed! };
            for (int i = 0; i < 40; i++)
            {
                Key(Engine.Key.Tab);
                if (Ringed == seen[0]) return seen;
                seen.Add(Ringed!);
            }
            throw new InvalidOperationException("Tab never came round: " + string.Join(", ", seen));
        }

        public void TabTo(string control)
        {
            for (int i = 0; i < 40 && Ringed != control; i++) Key(Engine.Key.Tab);
            Assert.Equal(control, Ringed);
        }

        /// <summary>
        /// Every control the pad's d-pad can ring starting from where the ring first shows: each path of
        /// moves is played from a freshly opened window, so a move is tried from every control reached.
        /// </summary>
        public HashSet<string> PadReach(Action reopen)
        {
            PadButton[] moves = { PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight };
            var reached = new HashSet<string>();
            var paths = new Queue<PadButton[]>();
            paths.Enqueue(Array.Empty<PadButton>());
            while (paths.Count > 0)
            {
                var path = paths.Dequeue();
                foreach (var move in moves)
                {
                    reopen();
                    Pad(PadButton.DPadDown);
                    if (reached.Count == 0) reached.Add(Ringed!);
                    foreach (var step in path.Append(move)) Pad(step);
                    if (reached.Add(Ringed!)) paths.Enqueue(path.Append(move).ToArray());
                }
            }
            return reached;
        }
    }

    private static readonly string[] CareControls =
    {
        "Close@CareWindow", "NetworkSwitch@CareWindow", "CalmSwitch@CareWindow", "Limit0@CareWindow", "Limit15@CareWindow",
        "Limit30@CareWindow", "Limit45@CareWindow", "Limit60@CareWindow", "ProgressButton@CareWindow",
    };

    private static Screen MenuWithSettingsOpen()
    {
        var s = new Screen("Menu", new MenuScene());
        s.Prefs.SetInt(PrefKeys.LevelResult(0), 3);
        s.Find("SettingsWindow").SetActive(true);
        s.Run(2);
        return s;
    }

    [Fact]
    public void The_keys_reach_every_control_of_the_care_window_and_the_progress_page_and_back_closes_the_topmost_window()
    {
        var s = MenuWithSettingsOpen();
        s.TabTo("CareButton@SettingsWindow");
        s.Key(Key.Enter);
        Assert.True(s.Find("CareWindow").ActiveInHierarchy);

        // The ring comes back on the window's first choice, not on the close button in its corner.
        Assert.Null(s.Ringed);
        s.Key(Key.Down);
        Assert.Equal("NetworkSwitch@CareWindow", s.Ringed);
        Assert.Equal(CareControls.Order(), s.TabRound().Order());

        s.TabTo("CalmSwitch@CareWindow");
        s.Key(Key.Enter);
        s.TabTo("Limit45@CareWindow");
        s.Key(Key.Space);
        Assert.Equal((1, 45), (s.Prefs.GetInt(PrefKeys.CalmMode), s.Prefs.GetInt(PrefKeys.PlayLimit)));

        s.TabTo("ProgressButton@CareWindow");
        s.Key(Key.Enter);
        s.Key(Key.Tab);
        Assert.Equal(new[] { "Close@ProgressWindow", "StartAgain@ProgressWindow" }, s.TabRound().Order());
        s.TabTo("StartAgain@ProgressWindow");
        s.Key(Key.Enter);
        s.Key(Key.Tab);
        Assert.Equal(new[] { "Clear@StartAgainConfirm", "Keep@StartAgainConfirm" }, s.TabRound().Order());

        // Back closes the question, then the page, then the care window, one at a time, and keeps the progress.
        var layers = new[] { "StartAgainConfirm", "ProgressWindow", "CareWindow", "SettingsWindow" };
        for (int open = layers.Length; open > 0; open--)
        {
            Assert.Equal(layers.Select((name, i) => i >= layers.Length - open), layers.Select(name => s.Find(name).ActiveInHierarchy));
            s.Key(Key.Escape);
        }
        Assert.False(s.Find("SettingsWindow").ActiveInHierarchy);
        Assert.False(s.Find("ExitBG").ActiveSelf);
        Assert.Equal(3, s.Prefs.GetInt(PrefKeys.LevelResult(0)));
    }

    [Fact]
    public void The_pad_reaches_every_control_of_the_care_window_and_starting_again_needs_its_second_yes()
    {
        var s = MenuWithSettingsOpen();
        var care = s.Find("CareWindow");
        void Reopen()
        {
            care.SetActive(false);
            s.Run(1);
            care.SetActive(true);
            s.Run(1);
        }
        Assert.Equal(CareControls.Order(), s.PadReach(Reopen).Order());

        // Down the window to the progress button, in, to the start-again button and its question: A presses, B steps back.
        Reopen();
        s.Pad(PadButton.DPadDown);
        while (s.Ringed != "ProgressButton@CareWindow") s.Pad(PadButton.DPadDown);
        s.Pad(PadButton.South);
        s.Pad(PadButton.DPadDown);
        s.Pad(PadButton.DPadDown);
        Assert.Equal("StartAgain@ProgressWindow", s.Ringed);
        s.Pad(PadButton.South);
        Assert.True(s.Find("StartAgainConfirm").ActiveInHierarchy);
        s.Pad(PadButton.East);
        Assert.False(s.Find("StartAgainConfirm").ActiveInHierarchy);
        Assert.True(s.Find("ProgressWindow").ActiveInHierarchy);
        Assert.Equal(3, s.Prefs.GetInt(PrefKeys.LevelResult(0)));

        // The ring shows again on the page's close button, then goes down to the question again and on to its yes.
        s.Pad(PadButton.DPadDown);
        Assert.Equal("Close@ProgressWindow", s.Ringed);
        s.Pad(PadButton.DPadDown);
        s.Pad(PadButton.South);
        s.Pad(PadButton.DPadRight);
        Assert.Equal("Keep@StartAgainConfirm", s.Ringed);
        s.Pad(PadButton.DPadRight);
        Assert.Equal("Clear@StartAgainConfirm", s.Ringed);
        s.Pad(PadButton.South);
        Assert.Equal(0, s.Prefs.GetInt(PrefKeys.LevelResult(0)));
        Assert.False(s.Find("StartAgainConfirm").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rest_screen_is_left_only_by_holding_its_parents_button_with_a_key_or_the_pad(bool pad)
    {
        var s = new Screen(PlayClock.RestScene, new RestScene());
        void Press(int frames)
        {
            if (pad) s.Pad(PadButton.South, frames);
            else s.Key(Key.Enter, frames);
        }

        // A child pressing everything, again and again, stays asleep.
        for (int i = 0; i < 10; i++)
        {
            Press(1);
            if (pad) s.Pad(PadButton.East);
            else s.Key(Key.Escape);
            s.Key(Key.Space);
        }
        s.Run(60);
        Assert.Equal(PlayClock.RestScene, s.World.Scenes.ActiveSceneName);
        Assert.Equal("Parents", s.Ringed);

        Press(4 * 30);
        s.Run(30);
        Assert.Equal("Menu", s.World.Scenes.ActiveSceneName);
    }
}

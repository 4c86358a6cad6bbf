/*
 * Checks what calm play changes: camera shake, vibration, the level and overlap of loud sounds,
 * and the speed of the hint glow. The choice is stored in preferences or switched in the care
 * window, and its effect on sound is measured by mixing real samples and taking their peak. The
 * clips hold constant values, so sounds playing together simply add up and the expected peaks can
 * be worked out by hand.
 */
using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Game.FrontEnd;
using Fernhollow.Game.Level;
using Fernhollow.Testing;

namespace Fernhollow.Game.Tests.Level;

public class CalmPlayTests
{
    // The game's calls and rumbles are made in the loud group, as the sound bank makes them.
    private static readonly AudioClip Bump = new("bump", Enumerable.Repeat(0.5f, 4800).ToArray()) { Group = AudioMixer.LoudGroup };
    private static readonly AudioClip Call = new("call", Enumerable.Repeat(0.4f, 48000).ToArray()) { Group = AudioMixer.LoudGroup };
    /// <summary>
    /// The tap is given no loud group, which makes it the control: calm play must leave its 0.1
    /// unchanged.
    /// </summary>
    private static readonly AudioClip Tap = new("tap", Enumerable.Repeat(0.1f, 48000).ToArray());

    /// <summary>
    /// Inside this test class the name Camera means this helper, so the engine's component has to
    /// be written Engine.Camera.
    /// </summary>
    private sealed class Camera
    {
        public readonly World World;
        public readonly RecordingVibration Vibration = new();
        public readonly StatesAsked Asked;
        public readonly CameraManager Manager;

        public Camera(bool calm)
        {
            var prefs = new MemoryPreferences();
            if (calm) prefs.SetInt(PrefKeys.CalmMode, 1);
            World = new World(ServiceSet.Offline() with { Prefs = prefs, Vibration = Vibration });
            // This world has no start-up object or care window, so the stored choice is applied to
            // the mixer by hand, after the preference is set.
            ParentsChoices.ApplyCalm(World.Mixer);
            Asked = new StatesAsked(World);
            var cam = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
            cam.AddComponent<Engine.Camera>();
            cam.AddComponent<Animator>();
            cam.AddComponent(new AudioSource { Clip = Bump });
            Manager = cam.AddComponent<CameraManager>();
            World.RunFrame(1 / 30.0);
        }

        public float Peak() => CalmPlayTests.Peak(World);
    }

    /// <summary>The loudest sample of the next hundredth of a second of sound, once a block has let gain changes settle.</summary>
    private static float Peak(World world)
    {
        var buffer = new float[480 * 2];
        world.Mixer.Output.Mix(buffer, 2);
        world.Mixer.Output.Mix(buffer, 2);
        return buffer.Max(MathF.Abs);
    }

    /// <summary>
    /// The bump's samples are 0.5. Calm play brings the loud group down to about 0.35 of its level,
    /// giving 0.175, inside the second range.
    /// </summary>
    [Theory]
    [InlineData(false, 0.45f, 0.55f)]
    [InlineData(true, 0.15f, 0.19f)]
    public void A_bump_shakes_the_picture_and_the_device_only_outside_calm_play_and_rumbles_softer_in_it(bool calm, float quietest, float loudest)
    {
        var camera = new Camera(calm);
        camera.Manager.ShakeIt(200);
        Assert.Equal(calm ? Array.Empty<int>() : new[] { 200 }, camera.Vibration.Requests);
        Assert.Equal(!calm, camera.Asked.Played(camera.Manager, "camShake"));
        Assert.InRange(camera.Peak(), quietest, loudest);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Calm_play_chosen_in_the_care_window_or_at_start_up_makes_the_loud_sounds_softer_and_one_at_a_time(bool atStartUp)
    {
        var prefs = new MemoryPreferences();
        if (atStartUp) prefs.SetInt(PrefKeys.CalmMode, 1);
        var world = new World(ServiceSet.Offline() with { Prefs = prefs });
        new GameObject("InitGame") { Tag = InitGame.InitTag }.AddComponent<InitGame>();
        var care = new GameObject("Care").AddComponent<ParentsCare>();
        var roarer = new GameObject("Roarer").AddComponent<AudioSource>();
        var other = new GameObject("Other").AddComponent<AudioSource>();
        world.RunFrame(1 / 30.0);
        InitGame.CancelGotoMenu(world);
        // SetCalm flips the choice: here it switches calm play on, and the call further down
        // switches it off again. In the start-up case the stored choice alone must already be in
        // force.
        if (!atStartUp) care.SetCalm();

        roarer.PlayOneShot(Call);
        other.PlayOneShot(Call);
        other.PlayOneShot(Tap);
        // Three sounds were asked for but two voices play: one call and the tap. The second call
        // is not added to the first.
        Assert.Equal(2, world.Mixer.Output.ActiveVoiceCount);
        // A third as loud, the tap as it was.
        Assert.InRange(Peak(world), 0.1f + 0.4f * 0.33f, 0.1f + 0.4f * 0.37f);

        care.SetCalm();
        roarer.Stop();
        other.Stop();
        roarer.PlayOneShot(Call);
        other.PlayOneShot(Call);
        Assert.Equal(2, world.Mixer.Output.ActiveVoiceCount);
        // With calm play off both calls sound at full level, 0.4 + 0.4 = 0.8.
        Assert.InRange(Peak(world), 0.75f, 0.98f);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.5f)]
    public void The_hint_glow_on_a_button_pulses_slower_in_calm_play(bool calm, float speed)
    {
        var route = new Route(0, 0, 1);
        var controls = new Controls(route);
        // The glow ring is the button's first child, as the level's controls are built.
        var ring = new GameObject("Ring", controls.Forward.Transform).AddComponent<Animator>();
        // The button may already have children, so the ring is moved to the front to be found as
        // the first.
        ring.Transform.SetAsFirstSibling();
        // The choice is stored after the controls are built, so it has to take effect when the
        // pointer is set up.
        if (calm) route.World.Services.Prefs.SetInt(PrefKeys.CalmMode, 1);

        controls.Manager.SetUpPointer(HintPointer.Forward, true);
        Assert.True(route.Played(ring, "CircOn"));
        Assert.Equal(speed, ring.Speed);
    }
}

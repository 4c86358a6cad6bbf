using Fernhollow.Engine;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Game.Level;
using Fernhollow.Testing;

namespace Fernhollow.Game.Tests.Level;

public class CalmPlayTests
{
    private static readonly AudioClip Bump = new("bump", Enumerable.Repeat(0.5f, 4800).ToArray());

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
            Asked = new StatesAsked(World);
            var cam = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
            cam.AddComponent<Engine.Camera>();
            cam.AddComponent<Animator>();
            cam.AddComponent(new AudioSource { Clip = Bump });
            Manager = cam.AddComponent<CameraManager>();
            World.RunFrame(1 / 30.0);
        }

        /// <summary>The loudest sample of the next hundredth of a second of sound.</summary>
        public float Peak()
        {
            var buffer = new float[480 * 2];
            World.Mixer.Output.Mix(buffer, 2);
            return buffer.Max(MathF.Abs);
        }
    }

    [Theory]
    [InlineData(false, 0.4f, 0.6f)]
    [InlineData(true, 0.05f, 0.25f)]
    public void A_bump_shakes_the_picture_and_the_device_only_outside_calm_play_and_sounds_softer_in_it(bool calm, float quietest, float loudest)
    {
        var camera = new Camera(calm);
        camera.Manager.ShakeIt(200);
        Assert.Equal(calm ? Array.Empty<int>() : new[] { 200 }, camera.Vibration.Requests);
        Assert.Equal(!calm, camera.Asked.Played(camera.Manager, "camShake"));
        Assert.InRange(camera.Peak(), quietest, loudest);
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
        ring.Transform.SetAsFirstSibling();
        if (calm) route.World.Services.Prefs.SetInt(PrefKeys.CalmMode, 1);

        controls.Manager.SetUpPointer(HintPointer.Forward, true);
        Assert.True(route.Played(ring, "CircOn"));
        Assert.Equal(speed, ring.Speed);
    }
}

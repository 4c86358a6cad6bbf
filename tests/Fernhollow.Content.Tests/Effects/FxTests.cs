/*
 * Plays the particle effects of Fx in a fresh world and watches them frame by frame. Each test
 * makes the world first, instantiates a template into it, then steps time with RunFrame and looks
 * at particles, scale or lifetime. Bursts must start unasked and destroy themselves, while fire
 * must keep burning until its root particle system is stopped. Durations are counted in frames of
 * a thirtieth of a second, so changing Frame changes how much time the loops cover.
 */
using Fernhollow.Content.Effects;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Effects;

public class FxTests
{
    private const double Frame = 1 / 30.0;

    public static TheoryData<string> Bursts => new() { "StarBurst", "FoodSparkles", "Splash", "Dust", "BalloonPop", "Confetti" };

    /// <summary>
    /// Theory rows carry names rather than templates; a name added to Bursts needs an arm here, or
    /// its row throws.
    /// </summary>
    private static ObjectTemplate ByName(string name) => name switch
    {
        "StarBurst" => Fx.StarBurst,
        "FoodSparkles" => Fx.FoodSparkles,
        "Splash" => Fx.Splash,
        "Dust" => Fx.Dust,
        "BalloonPop" => Fx.BalloonPop,
        "Confetti" => Fx.Confetti,
        _ => throw new ArgumentException(name),
    };

    [Theory, MemberData(nameof(Bursts))]
    public void A_burst_goes_off_as_it_is_made_and_clears_itself_away(string name)
    {
        var world = new World();
        var fx = ByName(name).Instantiate();
        world.RunFrame(Frame);
        var systems = fx.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);
        // Counted over the whole hierarchy after a single frame, so a burst may spread its
        // particles over several systems.
        Assert.True(systems.Sum(s => s.Live.Length) > 5);
        // 30 × 6 frames at 1/30 s are six seconds, the longest a burst may stay before its root
        // object must be gone.
        for (int i = 0; i < 30 * 6; i++) world.RunFrame(Frame);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void A_picked_up_star_stretches_squashes_and_shrinks_away_then_hides()
    {
        var world = new World();
        var burst = Fx.StarBurst.Instantiate();
        var star = burst.Transform.Find("PoppingStar")!;
        var renderer = star.GameObject.GetComponent<MeshRenderer>()!;
        float start = star.Position.Y, tallest = 0f, widest = 0f;
        bool stretched = false, squashed = false;
        // Fifteen frames are half a second. The extremes are gathered along the way because the
        // star ends hidden and almost at zero scale, where stretch and squash can no longer be
        // seen.
        for (int i = 0; i < 15; i++)
        {
            world.RunFrame(Frame);
            var s = star.LocalScale;
            stretched |= s.Y > s.X * 1.15f;
            squashed |= s.X > s.Y * 1.1f;
            tallest = MathF.Max(tallest, s.Y);
            widest = MathF.Max(widest, s.X);
        }
        Assert.True(stretched && squashed, "the pop should stretch tall and squash wide");
        Assert.True(tallest > 1.2f && widest > 1.1f, "it swells before it goes");
        Assert.True(star.Position.Y > start + 0.3f, "it rises as it pops");
        Assert.False(renderer.Enabled);
        Assert.True(star.LocalScale.Length() < 0.01f);
    }

    [Fact]
    public void Fire_burns_until_its_flames_are_stopped_and_takes_its_embers_with_it()
    {
        var world = new World();
        var fire = Fx.Fire.Instantiate();
        // Three seconds, long enough to tell a looping fire from a burst that dies out.
        for (int i = 0; i < 90; i++) world.RunFrame(Frame);
        var systems = fire.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(2, systems.Count);
        Assert.All(systems, s => Assert.True(s.IsPlaying && s.Live.Length > 0));
        Assert.True(fire.GetComponent<AudioSource>() is { Loop: true, Clip: not null });
        // Stops just the system on the root object; the loop over both systems a frame later shows
        // that the child system follows it.
        fire.GetComponent<ParticleSystem>()!.Stop();
        world.RunFrame(Frame);
        Assert.All(systems, s => Assert.False(s.IsPlaying));
        Assert.False(fire.IsDestroyed);
    }

    [Fact]
    public void A_fire_made_inactive_starts_burning_when_switched_on()
    {
        var world = new World();
        var holder = new GameObject("Log");
        var fire = Fx.Fire.Instantiate(holder.Transform);
        // Switched off before the first frame runs, so the fire has had no frame in which to
        // start; it must do so after the later SetActive(true).
        fire.SetActive(false);
        world.RunFrame(Frame);
        fire.SetActive(true);
        for (int i = 0; i < 10; i++) world.RunFrame(Frame);
        Assert.True(fire.GetComponent<ParticleSystem>()!.Live.Length > 0);
    }
}

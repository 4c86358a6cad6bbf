/*
 * Steps a small world at 30 frames a second to check how StarManager drives the AudioSource beside
 * it and the StarTxt counter. Two pickups half a second apart raise the pitch and show as a count,
 * and a full second without another drops the pitch back to its base.
 */
using Fernhollow.Engine;
using Fernhollow.Game.Level;

namespace Fernhollow.Game.Tests.Level;

public class StarPickupSoundTests
{
    [Fact]
    public void Quick_pickups_climb_in_pitch_and_the_counter_shows_them_until_a_second_after_the_last()
    {
        var world = new World();
        var counter = new GameObject("StarTxt").AddComponent(new Text { Value = "0" });
        var o = new GameObject("Stars");
        var sound = o.AddComponent<AudioSource>();
        var stars = o.AddComponent<StarManager>();
        world.RunFrame(1 / 30.0);
        Assert.Equal(StarManager.BasePitch, sound.Pitch, 3);

        stars.PlayAudio();
        for (int i = 0; i < 15; i++) world.RunFrame(1 / 30.0);
        stars.PlayAudio();
        Assert.Equal(StarManager.BasePitch + 0.3f, sound.Pitch, 3);
        Assert.Equal("2", counter.Value);

        // The hold starts again at the second pickup: the first one's second has passed and the pitch stays up.
        for (int i = 0; i < 29; i++) world.RunFrame(1 / 30.0);
        Assert.Equal(StarManager.BasePitch + 0.3f, sound.Pitch, 3);
        // The 29 frames above end 0.97 s after the second pickup, and these two reach 1.03 s, so
        // the reset falls between the two checks.
        world.RunFrame(1 / 30.0);
        world.RunFrame(1 / 30.0);
        Assert.Equal(StarManager.BasePitch, sound.Pitch, 3);
    }
}

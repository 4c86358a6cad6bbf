/*
 * Checks what losing and regaining focus does to sound and behaviours. The test flips the focus on
 * the world's input, runs frames, and compares the music group's effective gain and the calls that
 * an active and a switched-off behaviour received.
 */
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Core;

public class FocusTests
{
    private sealed class FocusLog : Behaviour
    {
        public readonly List<bool> Seen = new();
        protected override void OnApplicationFocus(bool hasFocus) => Seen.Add(hasFocus);
    }

    [Fact]
    public void The_background_mutes_everything_once_tells_live_behaviours_and_coming_back_restores_the_set_volumes()
    {
        var world = new World();
        World.Current = world;
        var live = new GameObject("Live").AddComponent<FocusLog>();
        var hidden = new GameObject("Hidden").AddComponent<FocusLog>();
        hidden.GameObject.SetActive(false);
        world.Mixer.SetFloat(AudioMixer.MusicGroup, -6f);
        var music = world.Mixer.FindGroup(AudioMixer.MusicGroup)!;
        float before = music.EffectiveGain;
        world.RunFrame(1 / 30.0);

        world.Input.SetFocus(false);
        world.RunFrame(1 / 30.0);
        world.RunFrame(1 / 30.0);
        // Two frames passed in the background but only one call came: the change is told, not the
        // state.
        Assert.Equal(new[] { false }, live.Seen);
        Assert.Equal(0f, music.EffectiveGain);
        Assert.False(world.Input.HasFocus);

        world.Input.SetFocus(true);
        world.RunFrame(1 / 30.0);
        Assert.Equal(new[] { false, true }, live.Seen);
        Assert.Empty(hidden.Seen);
        Assert.Equal(before, music.EffectiveGain);
        // Muting brought the effective gain to 0 without touching the set level, which is why it
        // can come back exactly.
        Assert.Equal(-6f, music.VolumeDb);
    }
}

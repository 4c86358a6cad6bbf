/*
 * Checks how the mixer stores volumes in decibels and turns them into linear gains. A name such as
 * "Sound" or "Music" sets the parameter that drives the group of that name, and a group's
 * effective gain also carries that of its parent, the master. Each test makes its own mixer, so
 * settings do not leak between them.
 */
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(-79.9f, 0.00010116f)]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    [InlineData(60f, 10f)]
    public void Decibels_become_linear_gain_with_minus_80_exactly_silent(float db, float gain)
    {
        // The gain is 10^(dB/20): -20 gives 0.1 and 20 gives 10, where it is capped, so 60 gives
        // 10 as well. At -79.9 a trace is left, but from -80 down it must be exactly 0.
        float g = AudioMixer.DecibelsToGain(db);
        if (gain == 0f) Assert.Equal(0f, g);
        else Assert.Equal(gain, g, gain * 1e-3f);
    }

    [Fact]
    public void The_sound_switch_mutes_its_group_and_turns_it_back_to_full()
    {
        var mixer = new AudioMixer();
        var sound = mixer.FindGroup("Sound")!;

        Assert.True(mixer.SetFloat("Sound", -80f));
        Assert.Equal(0f, sound.EffectiveGain);
        Assert.True(mixer.GetFloat("Sound", out float db));
        Assert.Equal(-80f, db);

        Assert.True(mixer.SetFloat("Sound", 0f));
        Assert.Equal(1f, sound.EffectiveGain);
        Assert.True(mixer.GetFloat("Sound", out db));
        Assert.Equal(0f, db);
    }

    [Fact]
    public void Each_parameter_drives_its_own_group_and_master_drives_both()
    {
        var mixer = new AudioMixer();
        var sound = mixer.FindGroup("Sound")!;
        var music = mixer.FindGroup("Music")!;

        mixer.SetFloat("Music", -80f);
        Assert.Equal(0f, music.EffectiveGain);
        Assert.Equal(1f, sound.EffectiveGain);

        mixer.SetFloat("Music", 0f);
        // Music is back at full by now, so the half heard in both groups comes from the master
        // alone.
        mixer.SetFloat("Master", -6.0206f);
        Assert.Equal(0.5f, sound.EffectiveGain, 1e-4f);
        Assert.Equal(0.5f, music.EffectiveGain, 1e-4f);
        Assert.Same(mixer, sound.Mixer);
        Assert.Same(mixer.Master, music.Parent);
    }

    [Fact]
    public void Unknown_parameters_and_non_numbers_change_nothing()
    {
        var mixer = new AudioMixer();
        mixer.SetFloat("Sound", -10f);

        Assert.False(mixer.SetFloat("Effects", -80f));
        Assert.False(mixer.GetFloat("Effects", out _));
        // NaN is refused with false and the stored -10 stays, unlike a number out of range, which
        // is accepted and clamped.
        Assert.False(mixer.SetFloat("Sound", float.NaN));
        Assert.True(mixer.GetFloat("Sound", out float db));
        Assert.Equal(-10f, db);
    }

    [Theory]
    [InlineData(-500f, -80f)]
    [InlineData(99f, 20f)]
    public void Settings_are_kept_within_the_mixer_range(float set, float stored)
    {
        var mixer = new AudioMixer();
        mixer.SetFloat("Music", set);
        mixer.GetFloat("Music", out float db);
        Assert.Equal(stored, db);
    }
}

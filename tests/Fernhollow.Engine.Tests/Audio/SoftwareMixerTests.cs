/*
 * Checks the samples and voices of the software mixer: gains, groups, resampling, the limiter and
 * the voice limits. Mix fills a buffer as a sound device would and moves the voices on; Advance
 * moves them without giving samples. Most clips hold one constant level, so an output sample shows
 * the total gain directly. Gain changes are spread over a block, so tests of steady levels read
 * their samples through MixSettled. A world must be made before its sources, which join the
 * current one.
 */
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Audio;

public class SoftwareMixerTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private static AudioClip Level(float level, float seconds = 1f)
        => new("dc", Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray());

    /// <summary>A level as a clip holds it: the nearest 16-bit step.</summary>
    private static float Held(float level) => AudioClip.ToPcm(level) / AudioClip.FullScale;

    /// <summary>
    /// The source joins the world made last and is not started; the caller chooses between Play and
    /// PlayOneShot.
    /// </summary>
    private static AudioSource Source(AudioClip clip, string group = "Sound", float volume = 1f)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.Clip = clip;
        s.OutputGroup = group;
        s.Volume = volume;
        return s;
    }

    /// <summary>Mixes a settling block first, so gain ramps from earlier changes are over.</summary>
    private static float[] MixSettled(World world, int frames = 256, int channels = 2)
    {
        var buf = new float[frames * channels];
        world.Mixer.Output.Mix(buf, channels);
        // The second block replaces the first in the buffer. Voices move on by twice the frames
        // asked for, which matters to tests that read the time afterwards.
        world.Mixer.Output.Mix(buf, channels);
        return buf;
    }

    [Fact]
    public void Output_is_the_clip_times_source_volume_one_shot_scale_and_group_gain_on_every_channel()
    {
        var world = new World();
        Source(Level(0.5f), volume: 0.5f).Play();
        // Only the one-shot plays here, at 0.4 * 0.5 = 0.2. With 0.5 * 0.5 = 0.25 from the first
        // source the sum is 0.45, which the group halves to 0.225.
        Source(Level(0.4f)).PlayOneShot(Level(0.4f), 0.5f);
        world.Mixer.SetFloat("Sound", -6.0206f);

        var buf = MixSettled(world);
        Assert.All(buf, s => Assert.Equal((0.25f + 0.2f) * 0.5f, s, 1e-4f));
    }

    [Fact]
    public void The_music_switch_silences_music_sources_only()
    {
        var world = new World();
        Source(Level(0.3f), "Sound").Play();
        Source(Level(0.2f), "Music").Play();

        world.Mixer.SetFloat("Music", -80f);
        // The tolerance is finer than a 16-bit step, so the level must be compared as the clip
        // holds it and not as it was given.
        Assert.All(MixSettled(world), s => Assert.Equal(Held(0.3f), s, 1e-6f));

        world.Mixer.SetFloat("Sound", -80f);
        Assert.All(MixSettled(world), s => Assert.Equal(0f, s));

        world.Mixer.SetFloat("Music", 0f);
        Assert.All(MixSettled(world), s => Assert.Equal(Held(0.2f), s, 1e-6f));
    }

    [Fact]
    public void A_clip_that_names_a_group_plays_through_it_from_any_source_and_stays_there_when_the_source_moves()
    {
        var world = new World();
        var loud = new AudioClip("roar", Enumerable.Repeat(0.4f, Rate).ToArray()) { Group = AudioMixer.LoudGroup };
        var source = Source(Level(0.2f), "Sound");
        source.Play();
        source.PlayOneShot(loud);

        // Halves the loud clip from 0.4 to 0.2; the source's own 0.2 goes through "Sound" and is
        // untouched.
        world.Mixer.SetFloat(AudioMixer.LoudGroup, -6.0206f);
        Assert.All(MixSettled(world), s => Assert.Equal(0.2f + 0.2f, s, 1e-4f));

        // Moved to the music, the source's own clip follows; the loud clip keeps to its group, which sits under "Sound".
        source.OutputGroup = "Music";
        // Muting the music takes away the own clip, so the 0.2 left is the loud one.
        world.Mixer.SetFloat("Music", -80f);
        Assert.All(MixSettled(world), s => Assert.Equal(0.2f, s, 1e-4f));
        world.Mixer.SetFloat("Sound", -80f);
        Assert.All(MixSettled(world), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_group_with_a_voice_limit_starts_nothing_more_until_a_voice_ends()
    {
        var world = new World();
        var group = world.Mixer.FindGroup(AudioMixer.LoudGroup)!;
        group.VoiceLimit = 1;
        var roar = new AudioClip("roar", Enumerable.Repeat(0.3f, Rate / 10).ToArray()) { Group = AudioMixer.LoudGroup };
        var first = Source(Level(0.1f));
        var second = Source(Level(0.1f));

        // The first roar fills the group's single place and the second is dropped, not queued. The
        // own clip of the second source plays through "Sound", which the limit does not touch, so
        // two voices remain.
        first.PlayOneShot(roar);
        second.PlayOneShot(roar);
        second.Play();
        Assert.Equal(2, world.Mixer.Output.ActiveVoiceCount);
        Assert.All(MixSettled(world), s => Assert.Equal(0.3f + 0.1f, s, 1e-4f));

        // 0.2 s outlasts the 0.1 s roar and frees its place, while the one-second own clip plays
        // on; the new roar makes two again.
        world.Mixer.Output.Advance(0.2);
        second.PlayOneShot(roar);
        Assert.Equal(2, world.Mixer.Output.ActiveVoiceCount);

        // A limit of 0 means no limit, so a second roar may now join the first.
        group.VoiceLimit = 0;
        first.PlayOneShot(roar);
        Assert.Equal(3, world.Mixer.Output.ActiveVoiceCount);
    }

    [Fact]
    public void A_muted_group_keeps_its_voices_going_so_music_resumes_where_it_is()
    {
        var world = new World();
        var music = Source(Level(0.2f, 2f), "Music");
        music.Play();
        world.Mixer.SetFloat("Music", -80f);
        world.Mixer.Output.Advance(0.5);
        // The two settling blocks of 441 frames add about 0.02 s to the 0.5 s, so a muted voice
        // still moves on while samples are pulled.
        MixSettled(world, 441);
        Assert.Equal(0.52f, music.Time, 1e-3f);
    }

    [Fact]
    public void A_gain_change_ramps_over_one_block_instead_of_jumping()
    {
        var world = new World();
        Source(Level(0.5f)).Play();
        // A first block at full gain gives the ramp a settled start; the next block then falls
        // from about 0.5 to 0 by its last sample.
        MixSettled(world, 100, 1);

        world.Mixer.SetFloat("Sound", -80f);
        var ramp = new float[100];
        world.Mixer.Output.Mix(ramp, 1);
        for (int i = 1; i < ramp.Length; i++) Assert.True(ramp[i] <= ramp[i - 1]);
        Assert.InRange(ramp[0], 0.49f, 0.5f);
        Assert.Equal(0f, ramp[^1], 1e-6f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Pulling_samples_ends_a_voice_at_its_last_sample(float pitch)
    {
        var world = new World();
        var clip = Level(0.5f, 0.1f);
        var source = Source(clip);
        source.Pitch = pitch;
        source.Play();

        const int block = 64;
        var buf = new float[block];
        int frames = 0;
        // The bound on frames ends the loop if the voice never does.
        while (source.IsPlaying && frames < Rate) { world.Mixer.Output.Mix(buf, 1); frames += block; }

        // A higher pitch uses up the samples faster; a part of a frame at the end counts as a
        // whole one.
        int expected = (int)Math.Ceiling(clip.SampleCount / pitch);
        Assert.InRange(frames, expected, expected + block - 1);
        // The loop counts whole blocks, so the voice ends somewhere inside the last. If 2205
        // frames are expected, 35 blocks make 2240 and the last holds 2205 - 2176 = 29 heard
        // frames; everything from index 29 on must be silent.
        int heardInLast = expected - (frames - block);
        Assert.True(buf[heardInLast - 1] > 0.2f);
        Assert.All(buf[heardInLast..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Resampling_interpolates_between_samples_and_loops_wrap_to_the_start()
    {
        var world = new World();
        var ramp = new AudioClip("ramp", new[] { 0f, 0.2f, 0.4f, 0.6f });
        var source = Source(ramp);
        // Each output frame moves half a sample, so eight frames go once round the four samples
        // and the last two begin the next round.
        source.Pitch = 0.5f;
        source.Loop = true;
        source.Play();

        var buf = new float[10];
        world.Mixer.Output.Mix(buf, 1);
        // Half way between held samples at half pitch; the last runs back toward the first.
        float a = Held(0f), b = Held(0.2f), c = Held(0.4f), d = Held(0.6f);
        float[] expected = { a, (a + b) / 2, b, (b + c) / 2, c, (c + d) / 2, d, (d + a) / 2, a, (a + b) / 2 };
        for (int i = 0; i < buf.Length; i++) Assert.Equal(expected[i], buf[i], 1e-6f);
    }

    [Fact]
    public void A_clip_holds_its_sound_as_16_bit_steps_and_alone_at_full_volume_plays_them_back_unchanged()
    {
        // A made sound off the 16-bit grid, up to the limiter's knee, with a NaN and overshoots the clip must tame.
        var made = Enumerable.Range(0, 512).Select(i => 0.74f * MathF.Sin(i * 0.37f) + 1e-6f * (i % 5)).ToArray();
        made[10] = float.NaN; made[20] = 1.7f; made[30] = -3f;
        var clip = new AudioClip("made", made);
        // The three spoilt samples sit at multiples of ten, which the loop leaves out; the others
        // must lie within half a 16-bit step of what was given.
        for (int i = 0; i < made.Length; i++)
            if (i % 10 != 0) Assert.InRange(clip.Pcm[i] - Math.Clamp(made[i], -1f, 1f) * AudioClip.FullScale, -0.5f, 0.5f);
        // NaN becomes silence and overshoots are clamped to full scale, evenly on both sides: -3
        // gives -32767 and not -32768.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue }, new[] { clip.Pcm[10], clip.Pcm[20], clip.Pcm[30] });
        Assert.Equal(clip.Pcm.ToArray().Select(p => p / AudioClip.FullScale), clip.ToSamples());

        // At 0.74 and below the limiter changes nothing, so any difference heard would come from
        // the mixing itself.
        var tame = new AudioClip("tame", made.Select(m => float.IsNaN(m) ? 0f : Math.Clamp(m, -0.74f, 0.74f)).ToArray());
        var world = new World();
        Source(tame).Play();
        var heard = new short[made.Length];
        // No settling block here: a new voice must start at its full gain, or the first samples
        // would differ.
        world.Mixer.Output.Mix(heard, 1);
        Assert.Equal(tame.Pcm.ToArray(), heard);
    }

    [Fact]
    public void Advancing_by_uneven_frames_carries_the_remainder()
    {
        var world = new World();
        var source = Source(Level(0.5f, 1f));
        source.Play();
        // A frame of 1/144 s need not hold a whole number of samples: at 44100 a second it is
        // 306.25. Dropping the quarter each time would lose 36 samples over 144 calls, and the
        // voice would still be playing at the end.
        for (int i = 0; i < 143; i++) world.Mixer.Output.Advance(1 / 144.0);
        Assert.True(source.IsPlaying);
        world.Mixer.Output.Advance(1 / 144.0);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Frames_advance_the_voices_only_while_no_device_pulls_them()
    {
        var world = new World();
        var source = Source(Level(0.5f, 0.1f));
        source.Play();

        // An attached device moves the voices by pulling samples, so the headless advance must do
        // nothing then, or time would pass twice.
        world.Mixer.Output.DeviceAttached = true;
        world.Mixer.Output.AdvanceHeadless(1.0);
        Assert.True(source.IsPlaying);

        world.Mixer.Output.DeviceAttached = false;
        world.Mixer.Output.AdvanceHeadless(1.0);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Many_loud_voices_are_limited_below_full_scale()
    {
        var world = new World();
        // Twenty voices at full level add up to about 20, far above the knee, so the limiter must
        // bring every sample into its upper range.
        for (int i = 0; i < 20; i++) Source(Level(1f)).Play();
        var shorts = new short[512];
        world.Mixer.Output.Mix(shorts, 2);
        var floats = MixSettled(world);
        Assert.All(floats, s => Assert.InRange(s, SoftwareMixer.LimiterKnee, SoftwareMixer.LimiterCeiling));
        Assert.All(shorts, s => Assert.InRange(s, (short)24000, (short)(SoftwareMixer.LimiterCeiling * short.MaxValue + 1)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.75f, -0.75f)]
    public void The_limiter_leaves_quiet_samples_alone(float x, float y) => Assert.Equal(y, SoftwareMixer.SoftClip(x));

    [Fact]
    public void The_limiter_is_smooth_odd_and_rising_above_the_knee()
    {
        // Starts below the knee and climbs in steps of one percent, comparing neighbours: the
        // curve must not fall, pass the ceiling or rise faster than its input, and negative input
        // must mirror it.
        float lastX = 0.7f, last = SoftwareMixer.SoftClip(lastX);
        for (float x = 0.71f; x < 1000f; x *= 1.01f)
        {
            float y = SoftwareMixer.SoftClip(x);
            Assert.True(y >= last && y <= SoftwareMixer.LimiterCeiling, $"at {x}");
            Assert.True(y - last <= (x - lastX) + 1e-6f, $"slope above 1 at {x}");
            Assert.Equal(-y, SoftwareMixer.SoftClip(-x));
            (lastX, last) = (x, y);
        }
    }

    [Fact]
    public void When_every_voice_is_taken_the_oldest_one_shot_makes_room_and_loops_are_kept()
    {
        var world = new World();
        var output = world.Mixer.Output;
        var music = Source(Level(0.1f), "Music");
        music.Loop = true;
        music.Play();
        // With the music holding one voice, this many one-shots is one too many. The first of them
        // gives way, although the looping music is older.
        var sources = Enumerable.Range(0, output.MaxVoices).Select(_ => Source(Level(0.1f))).ToList();
        foreach (var s in sources) s.PlayOneShot(s.Clip);

        Assert.Equal(output.MaxVoices, output.ActiveVoiceCount);
        Assert.True(music.IsPlaying);
        Assert.False(sources[0].IsPlaying);
        Assert.True(sources[1].IsPlaying);
        Assert.True(sources[^1].IsPlaying);
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(4, 0)]
    [InlineData(4, -1)]
    public void A_buffer_must_hold_whole_frames(int length, int channels)
    {
        var output = new SoftwareMixer();
        // Five samples cannot be split into stereo frames. The channel count must be checked
        // before it is used as a divisor, as dividing by 0 would raise an exception that is not an
        // ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => output.Mix(new float[length], channels));
    }
}

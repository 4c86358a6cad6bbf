/*
 * Checks when an AudioSource counts as playing: how long its own clip and its one-shots last, and
 * what stops them. No sound device is involved; the tests move time by calling Advance on the
 * mixer's output, or by running world frames where awakening or removal matters. IsPlaying covers
 * the source's own clip and its one-shots together, while Time follows its own clip, so several
 * tests read both to tell the two apart.
 */
using Fernhollow.Engine;

namespace Fernhollow.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// A constant level is enough, as these tests look at length and not at sound. Rounding keeps a
    /// float such as 0.1f from losing a sample.
    /// </summary>
    private static AudioClip Clip(float seconds, float level = 0.5f)
        => new("test", Enumerable.Repeat(level, (int)Math.Round(seconds * Rate)).ToArray());

    /// <summary>
    /// Makes the world before the source, which joins the current world. No frame is run, so
    /// sources made here must play without one.
    /// </summary>
    private static (World world, AudioSource source) MakeSource(AudioClip? clip = null)
    {
        var world = new World();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return (world, source);
    }

    [Fact]
    public void A_one_shot_ends_by_itself_after_its_length()
    {
        var (world, source) = MakeSource();
        source.PlayOneShot(Clip(0.1f));
        Assert.True(source.IsPlaying);

        world.Mixer.Output.Advance(0.09);
        Assert.True(source.IsPlaying);
        world.Mixer.Output.Advance(0.02);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, world.Mixer.Output.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(1.15f)]
    public void Pitch_scales_the_duration(float pitch)
    {
        var (world, source) = MakeSource(Clip(0.2f));
        source.Pitch = pitch;
        source.Play();
        // Duration is length divided by pitch: 0.4 s at pitch 0.5 and 0.1 s at pitch 2. The checks
        // sit 2 ms to either side of that end.
        double heard = 0.2 / pitch;

        world.Mixer.Output.Advance(heard - 0.002);
        Assert.True(source.IsPlaying);
        world.Mixer.Output.Advance(0.004);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_voice_keeps_the_pitch_it_started_with()
    {
        var (world, source) = MakeSource();
        var clip = Clip(0.2f);
        source.PlayOneShot(clip);
        source.Pitch = 2f; // the next sound goes higher, this one does not

        world.Mixer.Output.Advance(0.15);
        Assert.True(source.IsPlaying);
        source.PlayOneShot(clip);
        // The first sound has now had 0.21 s and is over, so what still plays is the second, 0.06
        // s into its 0.1 s.
        world.Mixer.Output.Advance(0.06);
        Assert.True(source.IsPlaying);   // the second, at pitch 2, lasts 0.1 s
        world.Mixer.Output.Advance(0.05);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_goes_round_until_loop_is_cleared()
    {
        var (world, source) = MakeSource(Clip(0.1f));
        source.Loop = true;
        source.Play();

        // 0.35 s is three rounds of the 0.1 s clip and 0.05 s of a fourth.
        world.Mixer.Output.Advance(0.35);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.Time, 1e-3f);

        // Clearing the loop lets the current round finish: from 0.05 the clip reaches 0.09, still
        // playing, and then passes its end at 0.1.
        source.Loop = false;
        world.Mixer.Output.Advance(0.04);
        Assert.True(source.IsPlaying);
        world.Mixer.Output.Advance(0.02);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_own_clip_and_stop_ends_it_with_the_one_shots()
    {
        var (world, source) = MakeSource(Clip(0.1f));
        source.Play();
        world.Mixer.Output.Advance(0.08);
        // The second Play starts the same clip over in place of adding a voice, so with the
        // one-shot there are two voices and not three.
        source.Play();
        Assert.Equal(0f, source.Time);
        source.PlayOneShot(Clip(1f));
        Assert.Equal(2, world.Mixer.Output.ActiveVoiceCount);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, world.Mixer.Output.ActiveVoiceCount);
    }

    [Fact]
    public void Changing_the_clip_stops_the_own_clip_but_not_the_one_shots()
    {
        var (_, source) = MakeSource(Clip(1f));
        source.Play();
        source.PlayOneShot(Clip(1f));

        source.Clip = Clip(1f);
        // The one-shot alone keeps this true; the zero Time below shows that the own clip has
        // stopped and the new one has not begun.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Seeking_moves_the_end_of_the_clip_closer()
    {
        var (world, source) = MakeSource(Clip(0.1f));
        source.Play();
        // From 0.08 only 0.02 s is left, so 0.03 s runs past the end.
        source.Time = 0.08f;
        world.Mixer.Output.Advance(0.03);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The ways a source can leave play: through its object, through the parent, or by itself.
    /// </summary>
    public enum Removal { DestroyObject, DestroyParent, Deactivate, DeactivateParent, DisableSource, DestroySource }

    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyParent)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DisableSource)]
    [InlineData(Removal.DestroySource)]
    public void A_source_that_goes_away_stops_everything_it_plays(Removal how)
    {
        var world = new World();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var source = child.AddComponent<AudioSource>();
        // Five seconds, and looping, so no voice can run out by itself within the two frames;
        // silence must come from the removal.
        source.Clip = Clip(5f);
        source.Loop = true;
        world.RunFrame(1 / 30.0);
        source.Play();
        source.PlayOneShot(Clip(5f));

        switch (how)
        {
            case Removal.DestroyObject: GameObject.Destroy(child); break;
            case Removal.DestroyParent: GameObject.Destroy(parent); break;
            case Removal.Deactivate: child.SetActive(false); break;
            case Removal.DeactivateParent: parent.SetActive(false); break;
            case Removal.DisableSource: source.Enabled = false; break;
            case Removal.DestroySource: GameObject.Destroy(source); break;
        }
        // A frame passes before the checks, so a removal that takes effect only during a frame
        // counts as well.
        world.RunFrame(1 / 30.0);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, world.Mixer.Output.ActiveVoiceCount);
        // A source that is gone must also refuse new sounds, or a late call would leave a voice
        // with nothing to stop it.
        source.Play();
        source.PlayOneShot(Clip(1f));
        Assert.Equal(0, world.Mixer.Output.ActiveVoiceCount);
    }

    [Fact]
    public void Play_on_awake_starts_on_the_first_frame_and_again_after_reactivation()
    {
        var world = new World();
        var go = new GameObject("music");
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip(5f);
        source.Loop = true;
        source.PlayOnAwake = true;
        // Setting PlayOnAwake starts nothing by itself; the first frame does. Later, switching the
        // object off and on acts at once, with no frame between.
        Assert.False(source.IsPlaying);

        world.RunFrame(1 / 30.0);
        Assert.True(source.IsPlaying);

        go.SetActive(false);
        Assert.False(source.IsPlaying);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_play_on_awake_a_source_waits_to_be_played()
    {
        var world = new World();
        var source = new GameObject("roar").AddComponent<AudioSource>();
        source.Clip = Clip(1f);
        world.RunFrame(1 / 30.0);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_stays_quiet()
    {
        var (world, source) = MakeSource();
        source.Play();
        // A missing clip is ignored, for Play and for a one-shot alike, and takes no voice.
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, world.Mixer.Output.ActiveVoiceCount);
    }

    [Fact]
    public void An_unknown_output_group_fails_loudly()
    {
        var (_, source) = MakeSource(Clip(1f));
        // The name is accepted here and looked up on playing, so the exception comes from Play.
        source.OutputGroup = "Voices";
        Assert.Throws<InvalidOperationException>(() => source.Play());
    }
}

/*
 * Checks the building blocks of the sounds: envelopes, pitch contours, filters, echo, tones,
 * plucked strings, random numbers and levelling. The tests feed in signals whose result can be
 * worked out by hand, such as a sine or a single non-zero sample, and measure what comes back. Two
 * helpers estimate pitch: ToneHz counts cycles in clean tones, and PeriodHz compares a decaying
 * sound with itself shifted. Filters, echo and levelling change the array they are given, so a
 * test that needs the input again copies it first.
 */
using Fernhollow.Content.Sounds;

namespace Fernhollow.Content.Tests.Sounds;

public class SynthTests
{
    private const int Rate = Synth.Rate;

    private static float[] SineWave(double hz, double seconds)
        => Enumerable.Range(0, (int)(seconds * Rate)).Select(i => (float)Math.Sin(2 * Math.PI * hz * i / Rate)).ToArray();

    /// <summary>The pitch from the strongest self-similarity between half and twice the expected period.</summary>
    private static double PeriodHz(float[] s, double expectedHz)
    {
        int expected = (int)(Rate / expectedHz), best = expected;
        double bestScore = double.MinValue;
        // Starting at half the period keeps out lag 0, where a signal matches itself best of all.
        // Lags are whole samples, so the answer comes in steps: around a period of 200 samples,
        // one step is half a percent.
        for (int lag = expected / 2; lag <= expected * 2; lag++)
        {
            double sum = 0;
            for (int i = 0; i + lag < s.Length; i++) sum += s[i] * s[i + lag];
            if (sum > bestScore) (bestScore, best) = (sum, lag);
        }
        return Rate / (double)best;
    }

    /// <summary>
    /// Only upward crossings count, which gives one for each cycle, and dividing by the length in
    /// seconds turns the count into hertz.
    /// </summary>
    private static double ToneHz(float[] s)
    {
        int crossings = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        return crossings / (s.Length / (double)Rate);
    }

    /// <summary>
    /// Each row gives the four envelope arguments and then the time held. The second row has no
    /// sustain level, and the last has neither attack nor decay time, where a division by the
    /// duration would go wrong.
    /// </summary>
    public static TheoryData<double, double, double, double, double> Envelopes => new()
    {
        { 0.01, 0.2, 0.5, 0.1, 0.3 },
        { 0.002, 0.4, 0, 0.01, 0.5 },
        { 0.3, 0.05, 1, 0.5, 0.1 },   // let go during the attack
        { 0, 0, 0.7, 0.2, 0.2 },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void The_envelope_walker_follows_the_envelope_and_ends_silent(double a, double d, double s, double r, double held)
    {
        var env = new Envelope(a, d, s, r);
        var walker = env.Walk(held);
        // Ten samples past the end of the release check that the walker stays at zero once it has
        // finished.
        int n = Synth.Samples(held + r) + 10;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            Assert.Equal(env.At(t, held), walker.Next(), 2e-3);
        }
        Assert.Equal(0, env.At(held + r, held));
        Assert.Equal(0, env.At(-0.1, held));
    }

    [Fact]
    public void A_struck_envelope_peaks_after_its_attack_and_dies_away()
    {
        var env = Envelope.Struck(0.5, 0.01);
        // The attack climbs in a straight line, so half of its 0.01 seconds gives half the level.
        Assert.Equal(0.5, env.At(0.005, 1), 1e-9);
        Assert.Equal(1, env.At(0.01, 1), 1e-9);
        Assert.True(env.At(0.2, 1) < env.At(0.1, 1));
        Assert.Equal(0, env.At(0.6, 1), 1e-9);
    }

    [Fact]
    public void A_contour_moves_in_equal_ratios_between_its_points()
    {
        var c = Contour.Of((0, 100), (0.5, 400), (1, 100));
        Assert.Equal(100, c.At(-1));
        // Halfway from 100 to 400 is 200, twice the start and half the end, where a straight line
        // would give 250. Outside its points the contour keeps the nearest value. Zero is refused
        // because no ratio leads from it, and so are points that go back in time.
        Assert.Equal(200, c.At(0.25), 1e-9);
        Assert.Equal(400, c.At(0.5), 1e-9);
        Assert.Equal(100, c.At(2));
        Assert.Equal(800, c.Times(2).At(0.5), 1e-9);
        Assert.Throws<ArgumentOutOfRangeException>(() => Contour.Of((0, 0)));
        Assert.Throws<ArgumentException>(() => Contour.Of((0.5, 1), (0.2, 1)));
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 1000, 200, true)]
    [InlineData(FilterKind.LowPass, 1000, 8000, false)]
    [InlineData(FilterKind.HighPass, 1000, 8000, true)]
    [InlineData(FilterKind.HighPass, 1000, 100, false)]
    [InlineData(FilterKind.BandPass, 1000, 1000, true)]
    [InlineData(FilterKind.BandPass, 1000, 6000, false)]
    public void Filters_pass_their_band_and_cut_the_rest(FilterKind kind, double cutoff, double toneHz, bool passes)
    {
        var wave = SineWave(toneHz, 0.5);
        Filter.Apply(wave, kind, Contour.Flat(cutoff), kind == FilterKind.BandPass ? 3 : 0.707);
        // The first tenth of a second is skipped while the filter settles. A sine's RMS is its
        // amplitude divided by the root of 2, so multiplying back makes 1 mean that the tone
        // passed unchanged.
        double level = Synth.Rms(wave.AsSpan(Rate / 10)) * Math.Sqrt(2);
        if (passes) Assert.InRange(level, 0.85, 1.1);
        else Assert.True(level < 0.1, $"{toneHz} Hz came through at {level:0.000}");
    }

    [Fact]
    public void An_echo_repeats_the_sound_and_in_a_loop_runs_on_round_the_start()
    {
        int d = Synth.Samples(0.1);
        var line = new float[Rate];
        // A single sample makes the repeats easy to find: 0.5 after one delay, and 0.5 * 0.5 =
        // 0.25 after two.
        line[10] = 1;
        Filter.Echo(line, 0.1, 0.5, 0.5);
        Assert.Equal(0.5f, line[10 + d], 1e-6f);
        Assert.Equal(0.25f, line[10 + 2 * d], 1e-6f);

        var loop = new float[Rate];
        loop[Rate - 10] = 1;
        Filter.Echo(loop, 0.1, 0.5, 0.5, loop: true);
        // The sample sits 10 before the end, so its repeat runs past the end and lands at d - 10
        // from the start.
        Assert.Equal(0.5f, loop[d - 10], 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_echo_worked_out_in_a_lent_buffer_is_the_same_and_hands_the_buffer_back_silent(bool loop)
    {
        var sound = SineWave(330, 0.3);
        for (int i = 0; i < sound.Length; i += 7) sound[i] *= 0.5f;
        // Echo writes over its input, so the run without a lent buffer needs its own copy.
        var alone = (float[])sound.Clone();
        Filter.Echo(alone, 0.05, 0.4, 0.3, loop);
        // Longer than the sound, and holding leftovers the echo must not hear.
        var work = new float[sound.Length + 100];
        Array.Fill(work, 0.75f);
        Filter.Echo(sound, 0.05, 0.4, 0.3, loop, work: work);
        Assert.Equal(alone, sound);
        // Only the stretch as long as the sound must come back silent. A buffer even one sample
        // shorter than the sound is refused.
        Assert.All(work.AsSpan(0, sound.Length).ToArray(), s => Assert.Equal(0f, s));
        Assert.Throws<ArgumentException>(() => Filter.Echo(sound, 0.05, 0.4, 0.3, loop, work: new float[sound.Length - 1]));
    }

    [Fact]
    public void A_looped_filter_continues_its_end_into_its_start()
    {
        var wave = SineWave(441, 0.1); // a whole number of cycles
        Filter.LowPass(wave, 800, 0.707, loop: true);
        float predicted = 2 * wave[^1] - wave[^2];
        Assert.Equal(predicted, wave[0], 2e-3f);
    }

    [Theory]
    [InlineData(Wave.Sine, 440)]
    [InlineData(Wave.Triangle, 220)]
    [InlineData(Wave.Square, 330)]
    [InlineData(Wave.Saw, 110)]
    public void Tones_sound_at_their_pitch_and_stay_in_range(Wave wave, double hz)
    {
        // The envelope has no attack, decay or release and full sustain, so the level stays even
        // and the peak shows the wave alone.
        var s = new Tone { Wave = wave, Pitch = Contour.Flat(hz), Seconds = 1, Envelope = new Envelope(0, 0, 1, 0) }.Render(new SynthRandom(7));
        // Counting whole cycles over one second can be out by one, hence 1 Hz on top of the one
        // percent.
        Assert.Equal(hz, ToneHz(s), hz * 0.01 + 1);
        Assert.InRange(Synth.Peak(s), 0.8f, 1.15f);
    }

    [Theory]
    [InlineData(55)]
    [InlineData(110)]
    [InlineData(220)]
    public void A_plucked_string_rings_in_tune(double hz)
    {
        var buf = new float[Rate];
        Synth.Pluck(buf, 0, hz, 1, 0.6, 1, new SynthRandom(3));
        // Measured from 0.1 to 0.5 seconds, after the strike and while the string still rings.
        Assert.Equal(hz, PeriodHz(buf[(Rate / 10)..(Rate / 2)], hz), hz * 0.01);
    }

    [Fact]
    public void Random_numbers_repeat_per_name_and_differ_between_names()
    {
        // The same name must start the same sequence, which is what lets a sound be made again
        // with identical samples.
        var a = SynthRandom.ForName("roar_rex");
        var b = SynthRandom.ForName("roar_rex");
        var c = SynthRandom.ForName("roar_tri");
        var first = Enumerable.Range(0, 8).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => b.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => c.NextUInt()));
        var r = new SynthRandom(0);
        for (int i = 0; i < 1000; i++)
        {
            // The upper bounds matter: Next01 stays below 1, and Next(5) gives 0 to 4 and never 5.
            Assert.InRange(r.Next01(), 0, 0.9999999);
            Assert.InRange(r.NextSigned(), -1, 1);
            Assert.InRange(r.Next(5), 0, 4);
        }
    }

    [Fact]
    public void Levelling_sets_the_peak_and_refuses_silence()
    {
        var s = new[] { 0.1f, -0.4f, 0.2f };
        // -6.0206 dB is a factor of 0.5. The loudest sample is -0.4, so the whole array is scaled
        // by 1.25 and that sample becomes -0.5 with its sign kept. Silence has no peak to scale
        // from.
        Synth.Normalize(s, -6.0206);
        Assert.Equal(-0.5f, s[1], 1e-4f);
        Assert.Throws<InvalidOperationException>(() => Synth.Normalize(new float[4], -3));
    }
}

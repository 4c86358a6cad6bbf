/*
 * Synthesises the game's sound effects as sample buffers, one public method per sound. A recipe
 * mixes layers into a buffer at offsets given in seconds: Swept for gliding tones, NoiseBand for
 * filtered noise, Bell and Synth.Fm for struck tones. Finish then fades and levels the result,
 * except for the two loops, Fire and Hum, which are levelled without a fade. The class holds no
 * state; chance comes from the SynthRandom passed in, so adding, removing or reordering draws
 * changes whatever is drawn after them.
 */
namespace Fernhollow.Content.Sounds;

/// <summary>
/// The game's sound effects, one recipe each. Every one ends levelled to its own peak, well under
/// full scale: the quiet ones (steps, taps) sit lower so they never tire the ear.
/// </summary>
public static class Effects
{
    /// <summary>
    /// Turns seconds into a sample count, used both as a buffer length and as an offset into one.
    /// </summary>
    private static int At(double seconds) => Synth.Samples(seconds);

    /// <summary>
    /// The glide is geometric, so its midpoint is the geometric mean: 900 to 180 Hz passes about
    /// 402 Hz halfway, not 540. Both ends must be above 0 or Contour throws.
    /// </summary>
    private static float[] Swept(Wave wave, double from, double to, double held, Envelope env, SynthRandom r, double gain = 1, double duty = 0.5)
        => new Tone { Wave = wave, Pitch = Contour.Sweep(from, to), Seconds = held, Envelope = env, Gain = gain, Duty = duty }.Render(r);

    /// <summary>
    /// The envelope shapes the noise before the band-pass runs over the same array in place, so the
    /// filter's ringing is not cut by the envelope.
    /// </summary>
    private static float[] NoiseBand(double held, Envelope env, Contour band, double q, SynthRandom r, double gain = 1)
    {
        var n = Synth.Noise(held, env, r, gain);
        Filter.BandPass(n, band, q);
        return n;
    }

    /// <summary>
    /// Levelling comes last, so peakDb sets the final loudness and the gains inside a recipe matter
    /// just relative to one another.
    /// </summary>
    private static float[] Finish(float[] buf, double peakDb) => Synth.Normalize(Synth.Fade(buf), peakDb);

    public static float[] Bite(SynthRandom r)
    {
        var buf = Synth.Silence(0.34);
        // Two crunches 0.13 s apart. The noise is let go at 0.03 s, before its 0.04 s decay is
        // over: the level is then about 0.04, and the 0.01 s release takes it to 0.
        foreach (var t in new[] { 0.0, 0.13 })
        {
            int o = At(t);
            Synth.Add(buf, NoiseBand(0.03, Envelope.Struck(0.04, 0.001), Contour.Flat(1800), 1.5, r), o, 0.8);
            Synth.Fm(buf, o, 300, 0.06, Envelope.Struck(0.06, 0.001), 1.4, 2, 0.03, 0.6);
            Synth.Add(buf, Swept(Wave.Sine, 150, 70, 0.08, Envelope.Struck(0.09), r), o, 0.7);
        }
        return Finish(buf, -4);
    }

    public static float[] Claw(SynthRandom r)
    {
        var buf = Synth.Silence(0.4);
        // Three overlapping scratches, with a fresh starting band drawn for each. The last starts
        // at 0.12 s and its envelope is over by 0.37 s, inside the 0.4 s buffer.
        foreach (var t in new[] { 0.0, 0.06, 0.12 })
            Synth.Add(buf, NoiseBand(0.2, new Envelope(0.02, 0.15, 0, 0.05), Contour.Sweep(r.Range(3600, 4400), 1200), 2, r), At(t), 0.8);
        return Finish(buf, -6);
    }

    /// <summary>
    /// The noise band rises to the middle and falls back, which gives the sense of something
    /// passing. Whoosh has the same shape with a longer swell.
    /// </summary>
    public static float[] Swing(SynthRandom r)
        => Finish(NoiseBand(0.3, Envelope.Soft(0.15, 0.18), Contour.Of((0, 400), (0.5, 1600), (1, 500)), 1.5, r), -6);

    public static float[] Whoosh(SynthRandom r)
        => Finish(NoiseBand(0.4, Envelope.Soft(0.22, 0.3), Contour.Of((0, 500), (0.5, 1800), (1, 600)), 1.2, r), -8);

    /// <summary>
    /// The three foot sounds differ in pitch, length, scuff and level. The peaks of -3, -6 and -12
    /// dB are about 0.71, 0.5 and 0.25 of full scale.
    /// </summary>
    public static float[] Stomp(SynthRandom r) => Thump(95, 35, 0.45, 0.25, 0.5, 300, -3, r);
    public static float[] Footstep(SynthRandom r) => Thump(140, 70, 0.1, 0.05, 0.3, 800, -12, r);
    public static float[] FootstepBig(SynthRandom r) => Thump(90, 40, 0.25, 0.12, 0.4, 400, -6, r);

    /// <summary>A falling low thud under a muffled scuff: the weight of a foot, from a hop to a stomp.</summary>
    private static float[] Thump(double fromHz, double toHz, double seconds, double scuffSeconds, double scuffGain, double scuffCutoff, double peakDb, SynthRandom r)
    {
        var buf = Swept(Wave.Sine, fromHz, toHz, seconds, Envelope.Struck(seconds), r);
        var scuff = Synth.Noise(scuffSeconds, Envelope.Struck(scuffSeconds), r, scuffGain);
        Filter.LowPass(scuff, scuffCutoff);
        // The scuff is filtered before mixing, so the low-pass leaves the thud alone. In the three
        // callers the scuff is shorter than the thud, so it lies within the thud's length.
        Synth.Add(buf, scuff);
        return Finish(buf, peakDb);
    }

    public static float[] WingFlap(SynthRandom r)
    {
        var buf = Synth.Silence(0.28);
        foreach (var t in new[] { 0.0, 0.12 })
        {
            // The decay reaches 0 at 0.02 + 0.08 = 0.1 s, just as the note is let go, so the beat
            // has died away before the next one at 0.12 s.
            var w = Synth.Noise(0.1, new Envelope(0.02, 0.08, 0, 0.03), r);
            Filter.LowPass(w, 900);
            Filter.BandPass(w, Contour.Flat(500), 0.8);
            Synth.Add(buf, w, At(t));
        }
        return Finish(buf, -9);
    }

    /// <summary>
    /// Mixes count short rising blips into the caller's buffer, starting at random times between
    /// from and to, in seconds. Each takes about 0.04 s, so the buffer must run at least that far
    /// past to.
    /// </summary>
    private static void Bubbles(float[] into, int count, double from, double to, SynthRandom r, double gain)
    {
        for (int i = 0; i < count; i++)
        {
            double f = r.Range(500, 1200);
            var b = Swept(Wave.Sine, f, f * 1.8, 0.03, Envelope.Struck(0.035), r, gain * r.Range(0.5, 1));
            Synth.Add(into, b, At(r.Range(from, to)));
        }
    }

    /// <summary>
    /// Returns an unlevelled buffer, which the callers pass to Finish. Times scale with seconds, so
    /// the small splash is the same shape in half the time.
    /// </summary>
    private static float[] SplashOf(double seconds, int bubbles, SynthRandom r)
    {
        var buf = Synth.Noise(seconds * 0.7, new Envelope(0.005, seconds * 0.7, 0, seconds * 0.2), r);
        Filter.HighPass(buf, 600);
        Filter.BandPass(buf, Contour.Sweep(3000, 900), 0.9);
        // Lengthens the noise with silence to the full duration. The latest bubble may start at
        // 0.85 of it: for 0.8 s that is 0.68 s, over by 0.72 s. Bubbles go in after the filters
        // and so keep their own tone.
        Array.Resize(ref buf, At(seconds));
        Bubbles(buf, bubbles, seconds * 0.15, seconds * 0.85, r, 0.3);
        return buf;
    }

    public static float[] Splash(SynthRandom r) => Finish(SplashOf(0.8, 10, r), -5);
    public static float[] SplashSmall(SynthRandom r) => Finish(SplashOf(0.4, 4, r), -9);

    public static float[] BubbleTrail(SynthRandom r)
    {
        var buf = Synth.Silence(0.9);
        // Starts stop at 0.8 s, which leaves the last bubble room to finish inside 0.9 s.
        Bubbles(buf, 14, 0, 0.8, r, 1);
        return Finish(buf, -9);
    }

    public static float[] Tap(SynthRandom r)
    {
        var buf = Synth.Silence(0.08);
        Synth.Fm(buf, 0, 1200, 0.05, Envelope.Struck(0.05, 0.001), 2, 1, 0.01, 1);
        var click = Synth.Noise(0.004, Envelope.Struck(0.005, 0.0005), r, 0.3);
        // Filtered on its own before mixing, so the high-pass thins the click and not the body of
        // the tap.
        Filter.HighPass(click, 3000);
        Synth.Add(buf, click);
        return Finish(buf, -8);
    }

    public static float[] Coin(SynthRandom r)
    {
        var buf = Synth.Silence(0.4);
        Synth.Add(buf, new Tone { Wave = Wave.Square, Pitch = Contour.Flat(988), Seconds = 0.07, Envelope = new(0.002, 0.05, 0.7, 0.01), Gain = 0.5 }.Render(r));
        // Starts at 0.075 s while the first note, held 0.07 s with a 0.01 s release, is still
        // fading, so no gap is heard between them.
        Synth.Add(buf, new Tone { Wave = Wave.Square, Pitch = Contour.Flat(1319), Seconds = 0.28, Envelope = Envelope.Struck(0.28), Gain = 0.5 }.Render(r), At(0.075));
        Filter.LowPass(buf, 6000);
        // An octave above the second note (2 x 1319). It is added after the low-pass, so that
        // filter softens the square waves without dulling it.
        Synth.Fm(buf, At(0.075), 2638, 0.2, Envelope.Struck(0.2), 4, 0.6, 0.05, 0.12);
        return Finish(buf, -6);
    }

    /// <summary>A small bell; high ones get a gentler strike so their overtones stay sweet.</summary>
    private static void Bell(float[] into, double at, double hz, double decay, double gain)
        => Synth.Fm(into, At(at), hz, decay, Envelope.Struck(decay, 0.002), 4, 1.1 * Math.Min(1, 1500 / hz), 0.1, gain);

    public static float[] Star(SynthRandom r)
    {
        var buf = Synth.Silence(0.7);
        double[] notes = { 1047, 1319, 1568, 2093 };
        // Bells enter 0.06 s apart and ring over one another. Above 1500 Hz the strike weakens:
        // 2093 Hz gets 1.1 x 1500 / 2093, about 0.79, while 1047 Hz keeps the full 1.1.
        for (int i = 0; i < notes.Length; i++) Bell(buf, i * 0.06, notes[i], 0.45, 0.6);
        var shimmer = Synth.Noise(0.3, Envelope.Struck(0.3), r, 0.05);
        Filter.HighPass(shimmer, 8000);
        Synth.Add(buf, shimmer);
        return Finish(buf, -6);
    }

    public static float[] Pop(SynthRandom r)
    {
        var buf = Swept(Wave.Sine, 900, 180, 0.07, Envelope.Struck(0.07, 0.001), r);
        // Resizing pads the short tone with silence to 0.12 s and swaps in a new array, hence the
        // ref.
        Array.Resize(ref buf, At(0.12));
        var click = Synth.Noise(0.008, Envelope.Struck(0.01, 0.0005), r, 0.5);
        Filter.HighPass(click, 2000);
        Synth.Add(buf, click);
        return Finish(buf, -5);
    }

    public static float[] EggCrack(SynthRandom r)
    {
        var buf = Synth.Silence(0.36);
        double[] times = { 0, 0.04, 0.07, 0.12, 0.16, 0.22 };
        // Six snaps at uneven times, each in its own random band and weaker than the last: the
        // gain falls from 1 to 0.4.
        for (int i = 0; i < times.Length; i++)
            Synth.Add(buf, NoiseBand(0.012, Envelope.Struck(0.015, 0.0005), Contour.Flat(r.Range(2000, 4000)), 3, r), At(times[i]), 1 - i * 0.12);
        Synth.Fm(buf, 0, 600, 0.05, Envelope.Struck(0.06, 0.001), 1.3, 1.5, 0.02, 0.3);
        return Finish(buf, -6);
    }

    public static float[] PairRight(SynthRandom r)
    {
        var buf = Synth.Silence(0.9);
        Bell(buf, 0, 784, 0.6, 0.7);
        Bell(buf, 0.11, 1047, 0.7, 0.8);
        // A faint octave over the second bell, struck at the same moment so that it colours the
        // note and is not heard as a third one.
        Bell(buf, 0.11, 2093, 0.4, 0.15);
        return Finish(buf, -5);
    }

    public static float[] PairWrong(SynthRandom r)
    {
        var buf = Synth.Silence(0.5);
        var soft = new Envelope(0.015, 0.1, 0.6, 0.08);
        Synth.Add(buf, Swept(Wave.Triangle, 330, 300, 0.14, soft, r));
        // The second, lower tone enters at 0.2 s, while the first (0.14 s held, 0.08 s release)
        // has 0.02 s left to fade.
        Synth.Add(buf, Swept(Wave.Triangle, 262, 220, 0.2, soft, r), At(0.2));
        Filter.LowPass(buf, 1200);
        return Finish(buf, -9);
    }

    public static float[] Yay(SynthRandom r)
    {
        var buf = Synth.Silence(1.5);
        double[] notes = { 523, 659, 784, 1047, 1319 };
        // The run climbs in steps of 0.07 s, its last note starting at 0.28 s; the chord of bells
        // follows at 0.38 s.
        for (int i = 0; i < notes.Length; i++)
            Synth.Fm(buf, At(i * 0.07), notes[i], 0.35, Envelope.Struck(0.35), 4, 1.6, 0.035, 0.7);
        foreach (var hz in new[] { 1047.0, 1319, 1568 }) Bell(buf, 0.38, hz, 1.0, 0.35);
        var sparkle = Synth.Noise(0.8, Envelope.Soft(0.1, 0.4), r, 0.04);
        Filter.HighPass(sparkle, 7000);
        Synth.Add(buf, sparkle, At(0.35));
        return Finish(buf, -4);
    }

    public static float[] PiecePlace(SynthRandom r)
    {
        var buf = Synth.Silence(0.4);
        Synth.Fm(buf, 0, 880, 0.06, Envelope.Struck(0.06, 0.001), 1.5, 1.5, 0.02, 0.6);
        Bell(buf, 0.04, 1319, 0.3, 0.5);
        return Finish(buf, -6);
    }

    public static float[] PieceBack(SynthRandom r)
    {
        var buf = Swept(Wave.Triangle, 500, 300, 0.14, new Envelope(0.01, 0.1, 0.5, 0.05), r);
        Filter.LowPass(buf, 1500);
        return Finish(buf, -9);
    }

    /// <summary>The finish: a little trumpet tune rising to a long note, with twinkles over it.</summary>
    public static float[] Fanfare(SynthRandom r)
    {
        var buf = Synth.Silence(2.8);
        (double at, double hz, double held)[] tune =
        {
            (0, 392, 0.13), (0.15, 523, 0.13), (0.3, 659, 0.13), (0.45, 784, 0.33), (0.85, 659, 0.13), (1.0, 784, 0.85),
        };
        foreach (var (at, hz, held) in tune)
        {
            var env = new Envelope(0.02, 0.1, 0.8, 0.12);
            Synth.Fm(buf, At(at), hz, held, env, 1, 2.2, 0.6, 0.7);
            // Notes held longer than 0.3 s, here the two at 784 Hz, gain a quieter second voice at
            // 0.8 of the pitch, about 627 Hz. The short notes stay single.
            if (held > 0.3) Synth.Fm(buf, At(at), hz * 0.8, held, env, 1, 1.8, 0.6, 0.35);
        }
        double[] twinkles = { 2093, 2637, 3136, 2637, 3136, 4186 };
        // Twinkles begin just after the long note does at 1.0 s, and a random delay of up to 0.03
        // s loosens their timing.
        for (int i = 0; i < twinkles.Length; i++) Bell(buf, 1.05 + i * 0.12 + r.Range(0, 0.03), twinkles[i], 0.5, 0.18);
        // The echo runs before the low-pass, so the repeats are softened too; the 2.8 s buffer
        // leaves room for them after the last twinkle.
        Filter.Echo(buf, 0.16, 0.25, 0.2);
        Filter.LowPass(buf, 9000);
        return Finish(buf, -4);
    }

    /// <summary>A burning log, looping: a soft roar of flame with crackles all round the loop.</summary>
    public static float[] Fire(SynthRandom r)
    {
        int n = At(3);
        var buf = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Synth.Rate;
            // Flicker at whole cycles per loop, so the loop joins.
            double flicker = 0.75 + 0.15 * SineTable.Sin(t / 3 * 2) + 0.1 * SineTable.Sin(t / 3 * 5 + 0.3);
            buf[i] = (float)(r.NextSigned() * flicker * 0.5);
        }
        // Filters the roar before the crackles are mixed in, so they stay bright. The flicker
        // above keeps the noise between 0.5 and 1 times its level.
        Filter.LowPass(buf, 500, 0.7, loop: true);
        for (int i = 0; i < 45; i++)
        {
            var crack = NoiseBand(0.004, Envelope.Struck(r.Range(0.004, 0.012), 0.0003), Contour.Flat(r.Range(2000, 5000)), 2, r, r.Range(0.3, 1));
            // A crackle may start at any sample, even close to the end, so it is mixed with
            // AddLooped rather than Add to carry over the join.
            Synth.AddLooped(buf, crack, r.Next(n), 1.5);
        }
        for (int i = 0; i < 6; i++)
            Synth.AddLooped(buf, Swept(Wave.Sine, 300, 120, 0.015, Envelope.Struck(0.02), r, 0.4), r.Next(n));
        Filter.HighPass(buf, 40, 0.7, loop: true);
        // Levelled without Finish, because its fade would put a dip in the sound at every pass of
        // the loop.
        return Synth.Normalize(buf, -6);
    }

    public static float[] FireIgnite(SynthRandom r)
    {
        var buf = NoiseBand(0.5, Envelope.Soft(0.15, 0.35), Contour.Sweep(300, 2000), 1, r);
        // Crackles start between 0.2 and 0.75 s, once the flame has swelled; the swell's envelope
        // lasts until 0.5 + 0.35 = 0.85 s.
        for (int i = 0; i < 10; i++)
            Synth.Add(buf, NoiseBand(0.004, Envelope.Struck(0.008, 0.0003), Contour.Flat(r.Range(2000, 5000)), 2, r), At(r.Range(0.2, 0.75)), 0.8);
        return Finish(buf, -5);
    }

    public static float[] Shatter(SynthRandom r)
    {
        var buf = Swept(Wave.Sine, 80, 40, 0.3, Envelope.Struck(0.3), r);
        // The thud lasts about 0.3 s, but shards may start as late as 0.7 s, so the buffer is
        // extended before they are mixed.
        Array.Resize(ref buf, At(0.95));
        var burst = Synth.Noise(0.5, Envelope.Struck(0.5, 0.001), r, 0.8);
        Filter.LowPass(burst, Contour.Sweep(3000, 400));
        Synth.Add(buf, burst);
        for (int i = 0; i < 12; i++)
        {
            // The power crowds shards towards the start: a draw of 0.5 gives 0.05 + 0.65 x 0.354,
            // about 0.28 s. The gain falls with time as well, from 0.57 at 0.05 s towards 0.18 at
            // 0.7 s.
            double t = 0.05 + 0.65 * Math.Pow(r.Next01(), 1.5);
            Synth.Add(buf, NoiseBand(0.01, Envelope.Struck(0.02, 0.0005), Contour.Flat(r.Range(1000, 3000)), 2.5, r), At(t), 0.6 * (1 - t));
        }
        return Finish(buf, -3);
    }

    public static float[] CrateBreak(SynthRandom r)
    {
        var buf = NoiseBand(0.06, Envelope.Struck(0.08, 0.001), Contour.Flat(1200), 1.2, r);
        Array.Resize(ref buf, At(0.7));
        (double at, double hz)[] knocks = { (0, 320), (0.05, 450), (0.12, 380), (0.2, 300), (0.3, 420) };
        // Later knocks are softer: the gain is 0.5 for the first and 0.35 for the one at 0.3 s.
        foreach (var (at, hz) in knocks) Synth.Fm(buf, At(at), hz, 0.12, Envelope.Struck(0.12, 0.001), 1.4, 2.5, 0.03, 0.5 * (1 - at));
        for (int i = 0; i < 8; i++)
            Synth.Add(buf, NoiseBand(0.006, Envelope.Struck(0.012, 0.0005), Contour.Flat(r.Range(1500, 3500)), 2, r), At(r.Range(0.05, 0.5)), 0.4);
        return Finish(buf, -4);
    }

    /// <summary>A machine's soft hum while a door or platform moves, looping: every partial fits the loop in whole cycles.</summary>
    public static float[] Hum(SynthRandom r)
    {
        const double seconds = 2;
        int n = At(seconds);
        var buf = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Synth.Rate;
            // In 2 s these make 110, 220, 330 and 660 cycles, and the slow swell below makes 4. A
            // new pitch or length must keep the counts whole, or the loop clicks at its join.
            double s = 0.6 * SineTable.Sin(55 * t) + 0.3 * SineTable.Sin(110 * t) + 0.12 * SineTable.Sin(165 * t) + 0.05 * SineTable.Sin(330 * t);
            s *= 0.85 + 0.15 * SineTable.Sin(2 * t);
            buf[i] = (float)s;
        }
        return Synth.Normalize(buf, -10);
    }

    public static float[] Handle(SynthRandom r)
    {
        var buf = Synth.Silence(0.5);
        // Six ratchet clicks 0.025 s apart, the last at 0.125 s, lead into the heavy clunk at 0.16
        // s.
        for (int i = 0; i < 6; i++)
            Synth.Add(buf, NoiseBand(0.004, Envelope.Struck(0.01, 0.0005), Contour.Flat(3000), 3, r), At(i * 0.025), 0.5);
        Synth.Fm(buf, At(0.16), 200, 0.15, Envelope.Struck(0.18, 0.001), 1.5, 3, 0.04, 1);
        return Finish(buf, -5);
    }

    public static float[] Shake(SynthRandom r)
    {
        var buf = Synth.Noise(0.4, new Envelope(0.02, 0.4, 0, 0.1), r);
        Filter.LowPass(buf, 150);
        // The low tone has the same envelope as the rumble, so the two swell and die together.
        Synth.Add(buf, Swept(Wave.Sine, 55, 45, 0.4, new Envelope(0.02, 0.4, 0, 0.1), r), 0, 0.3);
        return Finish(buf, -6);
    }

    public static float[] TreeHit(SynthRandom r)
    {
        var buf = Synth.Silence(0.95);
        Synth.Fm(buf, 0, 180, 0.2, Envelope.Struck(0.22, 0.001), 1.3, 2.5, 0.04, 1);
        var leaves = Synth.Noise(0.5, Envelope.Soft(0.06, 0.35), r, 0.5);
        Filter.HighPass(leaves, 2000);
        Filter.BandPass(leaves, Contour.Flat(5000), 0.7);
        // Makes the leaves rustle by swinging their level between 0.2 and 1, 18 times a second.
        // The last of them fade out at 0.04 + 0.5 + 0.35 = 0.89 s, inside the buffer.
        for (int i = 0; i < leaves.Length; i++) leaves[i] *= (float)(0.6 + 0.4 * SineTable.Sin(18 * i / (double)Synth.Rate));
        Synth.Add(buf, leaves, At(0.04));
        return Finish(buf, -4);
    }

    public static float[] BrickBump(SynthRandom r)
    {
        var buf = Synth.Silence(0.4);
        Synth.Fm(buf, 0, 250, 0.15, Envelope.Struck(0.16, 0.001), 2.76, 2, 0.03, 1);
        var grit = Synth.Noise(0.1, Envelope.Struck(0.1, 0.001), r, 0.4);
        Filter.LowPass(grit, 1500);
        Synth.Add(buf, grit);
        return Finish(buf, -5);
    }

    public static float[] Birds(SynthRandom r)
    {
        var buf = Synth.Silence(1.0);
        for (int i = 0; i < 7; i++)
        {
            double f = r.Range(2300, 2900);
            // Pitch jumps up and settles part of the way back: from 2500 Hz to 3375, then 2750.
            var chirp = new Tone { Wave = Wave.Sine, Pitch = Contour.Of((0, f), (0.6, f * 1.35), (1, f * 1.1)), Seconds = 0.04, Envelope = Envelope.Struck(0.05, 0.003), VibratoHz = 40, VibratoSemitones = 0.4, Gain = 0.6 }.Render(r);
            Synth.Add(buf, chirp, At(r.Range(0, 0.85)));
        }
        var flutter = Synth.Noise(0.6, Envelope.Soft(0.05, 0.3), r, 0.4);
        Filter.LowPass(flutter, 1200);
        // Wing beats: the noise drops to silence and returns 20 times a second, deeper than the
        // leaves in TreeHit, which never fall below 0.2.
        for (int i = 0; i < flutter.Length; i++) flutter[i] *= (float)(0.5 + 0.5 * SineTable.Sin(20 * i / (double)Synth.Rate));
        Synth.Add(buf, flutter);
        return Finish(buf, -8);
    }

    public static float[] Gate(SynthRandom r)
    {
        var buf = Synth.Silence(0.6);
        Bell(buf, 0, 659, 0.4, 0.6);
        // The second bell sounds half as high again as the first and enters while that one still
        // rings.
        Bell(buf, 0.09, 988, 0.45, 0.6);
        return Finish(buf, -8);
    }

    public static float[] Boing(SynthRandom r)
    {
        // The pitch springs from 180 to 520 Hz over the first 0.6 of the sweep, then sags to 480;
        // the vibrato adds the wobble.
        var buf = new Tone { Wave = Wave.Triangle, Pitch = Contour.Of((0, 180), (0.6, 520), (1, 480)), Seconds = 0.28, Envelope = new(0.005, 0.25, 0.3, 0.06), VibratoHz = 12, VibratoSemitones = 0.5 }.Render(r);
        Filter.LowPass(buf, 2500);
        return Finish(buf, -7);
    }
}

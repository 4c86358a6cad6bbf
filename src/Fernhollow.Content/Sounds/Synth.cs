namespace Fernhollow.Content.Sounds;

/// <summary>Instrument voices and buffer helpers shared by the effects and the music.</summary>
public static class Synth
{
    public const int Rate = Fernhollow.Engine.AudioClip.DefaultSampleRate;

    public static int Samples(double seconds) => (int)Math.Ceiling(seconds * Rate);

    public static float[] Silence(double seconds) => new float[Samples(seconds)];

    public static double MidiToHz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>
    /// A two-operator FM note: a sine carrier whose phase a sine at <paramref name="ratio"/> times
    /// the pitch bends by an index that fades with <paramref name="indexDecay"/> seconds, so the
    /// strike is bright and the tail pure. Ratio 4 gives music-box and marimba tones, 1 soft keys.
    /// </summary>
    public static void Fm(Span<float> into, int offset, double hz, double held, Envelope env, double ratio, double index, double indexDecay, double gain)
    {
        int n = Samples(held + env.Release);
        double fm = hz * ratio, depth = index / (2 * Math.PI), fade = Math.Exp(-1.0 / (indexDecay * Rate));
        var level = env.Walk(held);
        for (int i = 0; i < n; i++)
        {
            int o = offset + i;
            if (o >= into.Length) break;
            double t = i / (double)Rate;
            double s = SineTable.Sin(hz * t + depth * SineTable.Sin(fm * t));
            depth *= fade;
            double amp = level.Next();
            if (o >= 0) into[o] += (float)(s * gain * amp);
        }
    }

    /// <summary>
    /// A plucked string (Karplus-Strong): a burst of noise circulating in a delay as long as one
    /// period, softened a little each time round. <paramref name="sustain"/> 0..1 sets how long
    /// it rings. Best below about 400 Hz, where the whole-sample period keeps it in tune.
    /// </summary>
    public static void Pluck(Span<float> into, int offset, double hz, double seconds, double sustain, double gain, SynthRandom random)
    {
        int period = Math.Max(2, (int)Math.Round(Rate / hz));
        var ring = new double[period];
        double prev = 0;
        for (int i = 0; i < period; i++)
        {
            // Low-passed noise makes a rounder, less twangy start.
            prev = prev * 0.5 + random.NextSigned() * 0.5;
            ring[i] = prev;
        }
        int n = Samples(seconds);
        int fade = Samples(0.03);
        double keep = 0.5 * (0.985 + 0.0149 * Math.Clamp(sustain, 0, 1));
        for (int i = 0, p = 0; i < n; i++)
        {
            int o = offset + i;
            if (o >= into.Length) break;
            double s = ring[p];
            int next = p + 1 == period ? 0 : p + 1;
            ring[p] = (s + ring[next]) * keep;
            p = next;
            double tail = i >= n - fade ? (n - i) / (double)fade : 1;
            if (o >= 0) into[o] += (float)(s * gain * tail);
        }
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="into"/> at a sample offset; what falls past the end is dropped.</summary>
    public static void Add(Span<float> into, ReadOnlySpan<float> source, int offset = 0, double gain = 1)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int o = offset + i;
            if (o >= into.Length) break;
            if (o >= 0) into[o] += (float)(source[i] * gain);
        }
    }

    /// <summary>Adds <paramref name="source"/> round a loop of <paramref name="into"/>'s length: what runs past the end sounds from the start.</summary>
    public static void AddLooped(float[] into, float[] source, int offset = 0, double gain = 1)
    {
        int n = into.Length;
        for (int i = 0; i < source.Length; i++)
            into[((offset + i) % n + n) % n] += (float)(source[i] * gain);
    }

    public static void Scale(Span<float> buf, double gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = (float)(buf[i] * gain);
    }

    public static float Peak(ReadOnlySpan<float> buf)
    {
        float p = 0;
        foreach (var s in buf) p = Math.Max(p, Math.Abs(s));
        return p;
    }

    public static double Rms(ReadOnlySpan<float> buf)
    {
        if (buf.Length == 0) return 0;
        double sum = 0;
        foreach (var s in buf) sum += s * (double)s;
        return Math.Sqrt(sum / buf.Length);
    }

    /// <summary>Scales the sound so its loudest sample sits at <paramref name="peakDb"/> dB below full scale.</summary>
    public static float[] Normalize(float[] buf, double peakDb)
    {
        Normalize(buf.AsSpan(), peakDb);
        return buf;
    }

    /// <inheritdoc cref="Normalize(float[], double)"/>
    public static void Normalize(Span<float> buf, double peakDb)
    {
        float peak = Peak(buf);
        if (peak <= 0) throw new InvalidOperationException("a silent sound cannot be levelled");
        Scale(buf, Math.Pow(10, peakDb / 20) / peak);
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public static float[] Fade(float[] buf, double inSeconds = 0.002, double outSeconds = 0.01)
    {
        int fi = Math.Min(Samples(inSeconds), buf.Length), fo = Math.Min(Samples(outSeconds), buf.Length);
        for (int i = 0; i < fi; i++) buf[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) buf[buf.Length - 1 - i] *= i / (float)fo;
        return buf;
    }

    /// <summary>White noise with its own envelope; filter it to taste.</summary>
    public static float[] Noise(double held, Envelope env, SynthRandom random, double gain = 1)
        => new Tone { Wave = Wave.Noise, Seconds = held, Envelope = env, Gain = gain }.Render(random);
}

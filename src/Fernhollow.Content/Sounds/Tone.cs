namespace Fernhollow.Content.Sounds;

/// <summary>
/// A single synthesized note: a wave at a pitch that may sweep, with vibrato, a tremolo flutter
/// (the rattle in a growl), an optional detuned twin for warmth, shaped by an envelope.
/// </summary>
public sealed record Tone
{
    public Wave Wave { get; init; } = Wave.Sine;
    /// <summary>Frequency in Hz over the whole sound, release included.</summary>
    public Contour Pitch { get; init; } = Contour.Flat(440);
    /// <summary>How long the note is held; the envelope's release comes after.</summary>
    public double Seconds { get; init; } = 0.5;
    public Envelope Envelope { get; init; } = Envelope.Struck(0.4);
    public double Gain { get; init; } = 1;
    public double Duty { get; init; } = 0.5;
    public double VibratoHz { get; init; }
    public double VibratoSemitones { get; init; }
    public double TremoloHz { get; init; }
    /// <summary>0..1: how deep the tremolo dips.</summary>
    public double TremoloDepth { get; init; }
    /// <summary>A second oscillator this many cents sharp, at equal level; 0 for none.</summary>
    public double DetuneCents { get; init; }

    public double TotalSeconds => Seconds + Envelope.Release;

    public int Length(int rate) => (int)Math.Ceiling(TotalSeconds * rate);

    public float[] Render(SynthRandom random, int rate = Synth.Rate)
    {
        var buf = new float[Length(rate)];
        AddTo(buf, 0, random, rate);
        return buf;
    }

    /// <summary>Adds the note into <paramref name="into"/> from sample <paramref name="offset"/>; what falls past the end is dropped.</summary>
    public void AddTo(Span<float> into, int offset, SynthRandom random, int rate = Synth.Rate)
    {
        int n = Length(rate);
        double total = TotalSeconds, phase = 0, phase2 = 0;
        double detune = Math.Pow(2, DetuneCents / 1200);
        double flat = Pitch.IsFlat ? Pitch.At(0) : 0;
        bool twin = DetuneCents != 0;
        double norm = twin ? 0.5 : 1;
        var level = Envelope.Walk(Seconds, rate);
        for (int i = 0; i < n; i++)
        {
            int o = offset + i;
            if (o >= into.Length) break;
            double t = i / (double)rate;
            double f = flat > 0 ? flat : Pitch.At(t / total);
            if (VibratoSemitones != 0) f *= Math.Pow(2, VibratoSemitones / 12 * SineTable.Sin(VibratoHz * t));
            double step = f / rate;
            double s = Oscillator.Sample(Wave, phase, step, Duty, random);
            phase = Oscillator.Wrap(phase + step);
            if (twin)
            {
                s += Oscillator.Sample(Wave, phase2, step * detune, Duty, random);
                phase2 = Oscillator.Wrap(phase2 + step * detune);
            }
            double amp = Gain * norm * level.Next();
            if (TremoloDepth > 0) amp *= 1 - TremoloDepth * 0.5 * (1 - SineTable.Sin(TremoloHz * t + 0.25));
            if (o >= 0) into[o] += (float)(s * amp);
        }
    }
}

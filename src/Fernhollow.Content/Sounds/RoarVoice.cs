namespace Fernhollow.Content.Sounds;

/// <summary>
/// An animal call built like a voice: a buzzing source (a wave at a sweeping pitch, with breath
/// noise, a flutter for the rattle of a growl) shaped by two vowel-like formant bands that open
/// and close as the mouth would. Calls rise and fall like a cartoon "rawr", never a scream.
/// </summary>
public sealed record RoarVoice
{
    public required string Name { get; init; }
    /// <summary>Length of one call; <see cref="Calls"/> of them come one after another.</summary>
    public double Seconds { get; init; } = 1;
    public int Calls { get; init; } = 1;
    public double Gap { get; init; } = 0.08;
    /// <summary>Frequency over one call, in Hz.</summary>
    public required Contour Pitch { get; init; }
    public Wave Wave { get; init; } = Wave.Saw;
    public double Duty { get; init; } = 0.5;
    /// <summary>Level of a sine at the pitch under the formants, for chest.</summary>
    public double Body { get; init; } = 0.3;
    /// <summary>Level of the breath noise.</summary>
    public double Breath { get; init; } = 0.2;
    /// <summary>The first formant's centre over one call; the second sits <see cref="FormantRatio"/> above it.</summary>
    public required Contour Formant { get; init; }
    public double FormantRatio { get; init; } = 2.2;
    public double FormantQ { get; init; } = 3;
    public double FlutterHz { get; init; }
    public double FlutterDepth { get; init; }
    public double VibratoHz { get; init; }
    public double VibratoSemitones { get; init; }
    /// <summary>A second voice at this ratio of the pitch (1.5 a fifth up, for a horn-like honk); 0 for none.</summary>
    public double Harmony { get; init; }
    /// <summary>Low-pass cutoff that keeps the call rounded.</summary>
    public double Brightness { get; init; } = 3000;
    public double EchoWet { get; init; }
    public Envelope Envelope { get; init; } = new(0.06, 0.3, 0.8, 0.25);
    public double PeakDb { get; init; } = -4;

    public float[] Render(SynthRandom random)
    {
        double tail = EchoWet > 0 ? 0.6 : 0.05;
        var output = Synth.Silence(Calls * Seconds + (Calls - 1) * Gap + tail);
        for (int c = 0; c < Calls; c++)
        {
            // Repeated calls wobble a little, as a real animal's would.
            double wobble = c == 0 ? 1 : random.Range(0.94, 1.06);
            Synth.Add(output, Call(random, wobble, c == Calls - 1 ? 1 : 0.85), Synth.Samples(c * (Seconds + Gap)));
        }
        Filter.LowPass(output, Brightness, 0.6);
        if (EchoWet > 0) Filter.Echo(output, 0.18, 0.3, EchoWet);
        return Synth.Normalize(Synth.Fade(output), PeakDb);
    }

    private float[] Call(SynthRandom random, double wobble, double gain)
    {
        double held = Math.Max(Seconds - Envelope.Release, 0.01);
        var pitch = Pitch.Times(wobble);
        var source = new Tone
        {
            Wave = Wave, Duty = Duty, Pitch = pitch, Seconds = held, Envelope = Envelope,
            VibratoHz = VibratoHz, VibratoSemitones = VibratoSemitones, TremoloHz = FlutterHz, TremoloDepth = FlutterDepth,
        }.Render(random);
        if (Harmony > 0)
            new Tone { Wave = Wave, Duty = Duty, Pitch = pitch.Times(Harmony), Seconds = held, Envelope = Envelope, VibratoHz = VibratoHz, VibratoSemitones = VibratoSemitones, Gain = 0.6 }
                .AddTo(source, 0, random);
        if (Breath > 0)
        {
            var breath = Synth.Noise(held, Envelope, random, Breath);
            if (FlutterDepth > 0)
                for (int i = 0; i < breath.Length; i++)
                    breath[i] *= (float)(1 - FlutterDepth * 0.5 * (1 - SineTable.Sin(FlutterHz * i / (double)Synth.Rate + 0.25)));
            Synth.Add(source, breath);
        }

        var formant = Formant.Times(wobble);
        var voiced = Filter.Band(source, formant, FormantQ);
        Synth.Add(voiced, Filter.Band(source, formant.Times(FormantRatio), FormantQ), 0, 0.6);
        Filter.LowPass(source, formant.At(0.5), 0.7);
        Synth.Add(voiced, source, 0, 0.25);
        if (Body > 0)
            new Tone { Wave = Wave.Sine, Pitch = pitch, Seconds = held, Envelope = Envelope, Gain = Body, TremoloHz = FlutterHz, TremoloDepth = FlutterDepth * 0.5 }
                .AddTo(voiced, 0, random);
        Synth.Scale(voiced, gain);
        return voiced;
    }
}

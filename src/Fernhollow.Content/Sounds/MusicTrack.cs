namespace Fernhollow.Content.Sounds;

/// <summary>
/// A looping tune written as data: tempo and metre, a melody and a chord progression in
/// <see cref="Score"/> notation, a bass pattern over the chords and a soft drum pattern per bar.
/// </summary>
public sealed record MusicTrack
{
    public required string Name { get; init; }
    public required double Bpm { get; init; }
    public int BeatsPerBar { get; init; } = 4;
    public required string Melody { get; init; }
    public required string Chords { get; init; }
    public Lead Lead { get; init; } = Lead.MusicBox;
    /// <summary>
    /// One bar of bass, in equal steps: <c>1</c> the chord's root, <c>3</c> its third, <c>5</c> its fifth,
    /// <c>8</c> the root an octave up, <c>.</c> lets the last note ring on, <c>-</c> a rest.
    /// </summary>
    public string Bass { get; init; } = "1 . . . 5 . . .";
    /// <summary>One bar per drum, in equal steps: <c>x</c> a hit, <c>o</c> a softer one, <c>.</c> nothing.</summary>
    public IReadOnlyList<(Drum drum, string steps)> Drums { get; init; } = Array.Empty<(Drum, string)>();
    public double MelodyLevel { get; init; } = 0.5;
    public double BassLevel { get; init; } = 0.32;
    public double PadLevel { get; init; } = 0.05;
    public double DrumLevel { get; init; } = 0.18;
    /// <summary>Echo of the melody, in beats (0 for none).</summary>
    public double EchoBeats { get; init; } = 0.75;
    public double PeakDb { get; init; } = -6;

    public int SamplesPerBeat
    {
        get
        {
            double spb = Synth.Rate * 60.0 / Bpm;
            if (Math.Abs(spb - Math.Round(spb)) > 1e-9) throw new InvalidOperationException($"{Name}: {Bpm} bpm is not a whole number of samples per beat");
            return (int)Math.Round(spb);
        }
    }

    public int TotalBeats
    {
        get
        {
            double melody = Score.TotalBeats(Score.Melody(Melody, BeatsPerBar));
            double chords = Score.TotalBeats(Score.Chords(Chords, BeatsPerBar));
            if (Math.Abs(melody - chords) > 1e-9) throw new InvalidOperationException($"{Name}: the melody lasts {melody} beats and the chords {chords}");
            if (Math.Abs(melody - Math.Round(melody)) > 1e-9 || melody % BeatsPerBar != 0) throw new InvalidOperationException($"{Name}: {melody} beats is not a whole number of bars");
            return (int)melody;
        }
    }

    /// <summary>
    /// Plays the tune into a buffer exactly as long as its bars; ringing notes and echoes that run
    /// past the end are folded back onto the start, so the loop joins without a seam. The four
    /// parts are played one after another through one working buffer into the mix, each with
    /// random numbers seeded from the tune and the part. A tune costs about four times its size
    /// as 16-bit sound to make, all of it outside the collected heap and given back when the
    /// caller disposes the mix.
    /// </summary>
    public SampleBuffer Render()
    {
        int spb = SamplesPerBeat, beats = TotalBeats, n = beats * spb;
        var melody = Score.Melody(Melody, BeatsPerBar);
        var chords = Score.Chords(Chords, BeatsPerBar);
        double beatSeconds = 60.0 / Bpm;
        using var working = new SampleBuffer(n + Synth.Samples(3));
        var output = new SampleBuffer(n);
        try
        {
            Span<float> played = working.Span, mix = output.Span;
            var random = SynthRandom.ForName(Name + "/melody");
            foreach (var note in melody)
            {
                if (note.IsRest) continue;
                double accent = note.Beat % BeatsPerBar == 0 ? 1 : 0.85 + 0.1 * random.Next01();
                Instruments.PlayLead(Lead, played, (int)Math.Round(note.Beat * spb), Synth.MidiToHz(note.Midi), note.Beats * beatSeconds, accent);
            }
            var lead = Fold(played, n);
            // The mix is still silent: it lends the echo its working room.
            if (EchoBeats > 0) Filter.Echo(lead, EchoBeats * beatSeconds, 0.3, 0.28, loop: true, work: mix);
            MixIn(lead, MelodyLevel, mix, played);

            random = SynthRandom.ForName(Name + "/chords");
            foreach (var chord in chords)
            {
                var hz = chord.Intervals.Select(i => Synth.MidiToHz(chord.Root + 12 + i));
                Instruments.PlayPad(played, (int)Math.Round(chord.Beat * spb), hz, chord.Beats * beatSeconds, 1, random);
            }
            var pad = Fold(played, n);
            Filter.LowPass(pad, 1400, 0.7, loop: true);
            MixIn(pad, PadLevel, mix, played);

            PlayBass(chords, beats, spb, beatSeconds, played, SynthRandom.ForName(Name + "/bass"));
            var bass = Fold(played, n);
            Filter.LowPass(bass, 900, 0.7, loop: true);
            MixIn(bass, BassLevel, mix, played);

            PlayDrums(beats, spb, played, SynthRandom.ForName(Name + "/drums"));
            MixIn(Fold(played, n), DrumLevel, mix, played);

            Filter.HighPass(mix, 30, 0.7, loop: true);
            Synth.Normalize(mix, PeakDb);
            return output;
        }
        catch
        {
            output.Dispose();
            throw;
        }
    }

    /// <summary>Adds a part, folded out of the working buffer, into the mix at its level, and silences the working buffer for the next.</summary>
    private static void MixIn(Span<float> part, double level, Span<float> mix, Span<float> played)
    {
        Synth.Scale(part, level);
        Synth.Add(mix, part);
        played.Clear();
    }

    private void PlayBass(List<ScoreChord> chords, int beats, int spb, double beatSeconds, Span<float> into, SynthRandom random)
    {
        var steps = Bass.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double stepBeats = BeatsPerBar / (double)steps.Length;
        for (int bar = 0; bar < beats / BeatsPerBar; bar++)
        {
            for (int s = 0; s < steps.Length; s++)
            {
                if (steps[s] is "." or "-") continue;
                int held = 1;
                while (s + held < steps.Length && steps[s + held] == ".") held++;
                double beat = bar * BeatsPerBar + s * stepBeats;
                var chord = Score.At(chords, beat);
                int midi = chord.Root - 12 + steps[s] switch
                {
                    "1" => 0,
                    "3" => chord.Intervals[1],
                    "5" => chord.Intervals[2],
                    "8" => 12,
                    _ => throw new FormatException($"{Name}: unknown bass step \"{steps[s]}\""),
                };
                Instruments.PlayBass(into, (int)Math.Round(beat * spb), Synth.MidiToHz(midi), held * stepBeats * beatSeconds * 0.9, 1, random);
            }
        }
    }

    private void PlayDrums(int beats, int spb, Span<float> into, SynthRandom random)
    {
        foreach (var (drum, pattern) in Drums)
        {
            var steps = pattern.Replace(" ", "");
            double stepBeats = BeatsPerBar / (double)steps.Length;
            for (int bar = 0; bar < beats / BeatsPerBar; bar++)
                for (int s = 0; s < steps.Length; s++)
                {
                    double level = steps[s] switch { 'x' => 1, 'o' => 0.55, '.' => 0, _ => throw new FormatException($"{Name}: unknown drum step '{steps[s]}'") };
                    if (level == 0) continue;
                    level *= 0.9 + 0.1 * random.Next01();
                    Instruments.PlayDrum(drum, into, (int)Math.Round((bar * BeatsPerBar + s * stepBeats) * spb), level, random);
                }
        }
    }

    /// <summary>Adds what rang on past <paramref name="length"/> back round onto the start; returns the loop.</summary>
    private static Span<float> Fold(Span<float> longer, int length)
    {
        for (int i = length; i < longer.Length; i++) longer[i % length] += longer[i];
        return longer[..length];
    }
}

using System.Globalization;

namespace Fernhollow.Content.Sounds;

/// <summary>A note of a score: when it starts and how long it lasts, in beats, and its MIDI pitch (-1 for a rest).</summary>
public readonly record struct ScoreNote(double Beat, double Beats, int Midi)
{
    public bool IsRest => Midi < 0;
}

/// <summary>A chord of a progression: its root's MIDI pitch and the intervals above it.</summary>
public readonly record struct ScoreChord(double Beat, double Beats, int Root, int[] Intervals);

/// <summary>
/// The little text notation the music is written in. A melody is notes like <c>E5</c>, <c>F#4:0.5</c>
/// or rests <c>r:2</c> (the number after the colon is beats, 1 if left out); a progression is chords
/// like <c>C</c>, <c>Am:2</c>, <c>G7</c>; <c>|</c> marks bar lines, and every bar must add up to
/// the metre, so a slip in the score fails the build instead of putting the tune out of step.
/// </summary>
public static class Score
{
    private static readonly Dictionary<char, int> Steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    private static readonly (string suffix, int[] intervals)[] Qualities =
    {
        ("maj7", new[] { 0, 4, 7, 11 }), ("sus4", new[] { 0, 5, 7 }), ("m7", new[] { 0, 3, 7, 10 }),
        ("m", new[] { 0, 3, 7 }), ("7", new[] { 0, 4, 7, 10 }), ("", new[] { 0, 4, 7 }),
    };

    public static List<ScoreNote> Melody(string text, int beatsPerBar)
    {
        var notes = new List<ScoreNote>();
        double total = 0;
        foreach (var (token, beats) in Tokens(text, beatsPerBar))
        {
            int midi = token is "r" or "R" ? -1 : Pitch(token);
            notes.Add(new ScoreNote(total, beats, midi));
            total += beats;
        }
        return notes;
    }

    /// <summary>Chords with roots in the octave of MIDI 48 (C3) to 59.</summary>
    public static List<ScoreChord> Chords(string text, int beatsPerBar)
    {
        var chords = new List<ScoreChord>();
        double total = 0;
        foreach (var (token, beats) in Tokens(text, beatsPerBar))
        {
            int len = token.Length > 1 && token[1] is '#' or 'b' ? 2 : 1;
            int root = 48 + PitchClass(token[..len]);
            string quality = token[len..];
            var q = Qualities.FirstOrDefault(x => x.suffix == quality);
            if (q.intervals == null) throw new FormatException($"unknown chord \"{token}\"");
            chords.Add(new ScoreChord(total, beats, root, q.intervals));
            total += beats;
        }
        return chords;
    }

    public static double TotalBeats(IEnumerable<ScoreNote> notes) => notes.Sum(n => n.Beats);
    public static double TotalBeats(IEnumerable<ScoreChord> chords) => chords.Sum(c => c.Beats);

    /// <summary>The chord sounding at a beat.</summary>
    public static ScoreChord At(IReadOnlyList<ScoreChord> chords, double beat)
    {
        foreach (var c in chords)
            if (beat >= c.Beat - 1e-9 && beat < c.Beat + c.Beats - 1e-9) return c;
        return chords[^1];
    }

    /// <summary>MIDI pitch of a note name such as <c>C4</c> (60), <c>F#5</c> or <c>Bb3</c>.</summary>
    public static int Pitch(string name)
    {
        int len = name.Length > 2 && name[1] is '#' or 'b' ? 2 : 1;
        if (name.Length <= len || !int.TryParse(name.AsSpan(len), NumberStyles.None, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"\"{name}\" is not a note");
        // Cb5 is the B just below C5, B#3 is C4: the letter sets the octave, the sign moves off it.
        return 12 * (octave + 1) + Step(name[..len]);
    }

    private static int PitchClass(string name) => (Step(name) + 12) % 12;

    private static int Step(string name)
    {
        if (name.Length == 0 || !Steps.TryGetValue(char.ToUpperInvariant(name[0]), out int step))
            throw new FormatException($"\"{name}\" is not a note name");
        if (name.Length > 1) step += name[1] == '#' ? 1 : -1;
        return step;
    }

    private static IEnumerable<(string token, double beats)> Tokens(string text, int beatsPerBar)
    {
        double bar = 0;
        int barNumber = 1;
        foreach (var raw in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|")
            {
                if (Math.Abs(bar - beatsPerBar) > 1e-9)
                    throw new FormatException($"bar {barNumber} has {bar} beats instead of {beatsPerBar}");
                bar = 0;
                barNumber++;
                continue;
            }
            int colon = raw.IndexOf(':');
            string token = colon < 0 ? raw : raw[..colon];
            double beats = 1;
            if (colon >= 0 && !double.TryParse(raw.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats))
                throw new FormatException($"\"{raw}\" has no length in beats");
            if (beats <= 0) throw new FormatException($"\"{raw}\" lasts no time");
            bar += beats;
            yield return (token, beats);
        }
        if (bar > 1e-9 && Math.Abs(bar - beatsPerBar) > 1e-9)
            throw new FormatException($"bar {barNumber} has {bar} beats instead of {beatsPerBar}");
    }
}

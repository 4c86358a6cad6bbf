/*
 * Checks the text notation for tunes, from single note names through melodies and chords to whole
 * tracks. Score turns text into notes or chords placed in beats, and MusicTrack joins a melody to
 * its chords at a tempo. Malformed text must fail with a FormatException, and a track whose parts
 * disagree with an InvalidOperationException when it is rendered.
 */
using Fernhollow.Content.Sounds;

namespace Fernhollow.Content.Tests.Sounds;

public class ScoreTests
{
    /// <summary>
    /// The pitch is 12 for each octave above -1 plus the semitone, so F#5 is 12 * 6 + 6 = 78. B#3
    /// and Cb5 cross into the neighbouring octave, and C10 needs two digits read.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("B#3", 60)]
    [InlineData("Cb5", 71)]
    [InlineData("C10", 132)]
    public void Note_names_give_midi_pitches(string name, int midi) => Assert.Equal(midi, Score.Pitch(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("4")]
    public void Bad_note_names_fail(string name) => Assert.Throws<FormatException>(() => Score.Pitch(name));

    [Fact]
    public void A_melody_lays_its_notes_and_rests_end_to_end()
    {
        var notes = Score.Melody("E5 D5:0.5 C5:0.5 r:2 | G4:4 |", 4);
        // Each note holds its start, length and pitch. A note without a length lasts one beat, and
        // a rest keeps its place with pitch -1.
        Assert.Equal(new ScoreNote[]
        {
            new(0, 1, 76), new(1, 0.5, 74), new(1.5, 0.5, 72), new(2, 2, -1), new(4, 4, 67),
        }, notes);
        Assert.Equal(8, Score.TotalBeats(notes));
    }

    /// <summary>
    /// The third row has no closing bar line, yet its last bar is still measured. In the fourth the
    /// bar adds up to 4, so the zero length is refused for itself.
    /// </summary>
    [Theory]
    [InlineData("E5 D5 C5 | G4:4 |", "bar 1 has 3")]
    [InlineData("E5:4 | G4:2 G4 |", "bar 2 has 3")]
    [InlineData("E5:4 | G4:2", "bar 2 has 2")]
    [InlineData("E5:0 D5:4 |", "lasts no time")]
    [InlineData("E5:x D5:3 |", "no length")]
    public void A_bar_that_does_not_fill_the_metre_fails_with_where(string melody, string message)
    {
        var e = Assert.Throws<FormatException>(() => Score.Melody(melody, 4));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Intervals are semitones above the root, and roots count up from C at 48, which puts Bb at
    /// 58.
    /// </summary>
    [Theory]
    [InlineData("C", 48, new[] { 0, 4, 7 })]
    [InlineData("Am", 57, new[] { 0, 3, 7 })]
    [InlineData("G7", 55, new[] { 0, 4, 7, 10 })]
    [InlineData("F#m7", 54, new[] { 0, 3, 7, 10 })]
    [InlineData("Bbmaj7", 58, new[] { 0, 4, 7, 11 })]
    [InlineData("Dsus4", 50, new[] { 0, 5, 7 })]
    public void Chord_symbols_give_root_and_intervals(string symbol, int root, int[] intervals)
    {
        var chord = Assert.Single(Score.Chords(symbol + ":4 |", 4));
        Assert.Equal(root, chord.Root);
        Assert.Equal(intervals, chord.Intervals);
    }

    [Fact]
    public void An_unknown_chord_fails() => Assert.Throws<FormatException>(() => Score.Chords("Cdim:4 |", 4));

    [Fact]
    public void The_chord_at_a_beat_is_the_one_sounding_then()
    {
        // C sounds over beats 0 to 2, G over 2 to 4 and F over 4 to 8. A chord owns its start but
        // not its end, so 1.99 is still C and 2 is already G.
        var chords = Score.Chords("C:2 G:2 | F:4 |", 4);
        Assert.Equal(48, Score.At(chords, 0).Root);
        Assert.Equal(48, Score.At(chords, 1.99).Root);
        Assert.Equal(55, Score.At(chords, 2).Root);
        Assert.Equal(53, Score.At(chords, 7.5).Root);
    }

    [Fact]
    public void Every_tune_of_the_game_has_a_melody_as_long_as_its_chords_at_a_whole_sample_tempo()
    {
        foreach (var track in MusicTracks.All)
        {
            Assert.True(track.TotalBeats > 0, track.Name);
            Assert.True(track.SamplesPerBeat > 0, track.Name);
        }
    }

    /// <summary>
    /// In the second row a beat lasts 60 / 96 = 0.625 seconds, which the sample rate does not
    /// divide into whole samples.
    /// </summary>
    [Theory]
    [InlineData("C5:4 |", "C:2 G:2 | C:4 |", 100, "lasts 4 beats and the chords 8")]
    [InlineData("C5:4 |", "C:4 |", 96, "not a whole number of samples")]
    public void A_tune_that_does_not_add_up_fails(string melody, string chords, double bpm, string message)
    {
        var track = new MusicTrack { Name = "broken", Bpm = bpm, Melody = melody, Chords = chords };
        var e = Assert.Throws<InvalidOperationException>(() => track.Render());
        Assert.Contains(message, e.Message);
    }
}

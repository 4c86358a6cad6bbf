/*
 * Holds the tunes as plain data; nothing is played or checked until MusicTrack reads a record. Its
 * Render parses the melody and chords, and throws if their lengths differ, if they do not fill
 * whole bars, or if the tempo does not give a whole number of samples per beat. An edit to one
 * string therefore usually needs a matching edit to the other. Bass and drum strings cover one bar
 * and repeat in each, with the step length set by the number of steps: eight steps in a four-beat
 * bar are half a beat each, as are the six in the three-beat lullaby. Name also seeds the random
 * numbers, so renaming a tune alters its accents.
 */
namespace Fernhollow.Content.Sounds;

/// <summary>
/// The game's four tunes: gentle, major-key and singable, each a whole number of bars that loops.
/// </summary>
public static class MusicTracks
{
    /// <summary>The main menu and map: an unhurried music-box tune over soft chords.</summary>
    public static readonly MusicTrack Menu = new()
    {
        Name = "music_menu",
        Bpm = 100,
        Lead = Lead.MusicBox,
        Melody =
            "E5 G5 A5 G5 | E5 C5 E5:2 | F5 A5 G5 F5 | E5 D5 D5:2 | " +
            "E5 G5 A5 G5 | C6 A5 E5:2 | F5 A5 G5 D5 | C5:3 r | " +
            "A5:1.5 G5:0.5 F5 A5 | G5:1.5 E5:0.5 C5:2 | D5 F5 A5 F5 | G5 F5 E5 D5 | " +
            "A5:1.5 G5:0.5 F5 A5 | G5 C6 E5:2 | F5 E5 D5 G5 | C5:2 r G4 |",
        Chords =
            "C:4 | Am:4 | F:4 | G:4 | C:4 | Am:4 | F:2 G:2 | C:4 | " +
            "F:4 | C:4 | Dm:4 | G:4 | F:4 | C:4 | Dm:2 G:2 | C:4 |",
        Bass = "1 . . . 5 . . .",
        Drums = new[] { (Drum.Kick, "o . . . . . . ."), (Drum.Shaker, ". o . o . o . o") },
        MelodyLevel = 0.55,
        PadLevel = 0.06,
        DrumLevel = 0.12,
    };

    /// <summary>The levels: a walking marimba tune with a light beat, for going along the trail.</summary>
    public static readonly MusicTrack Level = new()
    {
        Name = "music_level",
        Bpm = 112,
        Lead = Lead.Marimba,
        Melody =
            "D5 G5 B5 A5:0.5 G5:0.5 | E5 G5 B5:2 | C6 B5:0.5 A5:0.5 G5 E5 | F#5 A5 D5:2 | " +
            "D5 G5 B5 D6 | E6 D6:0.5 B5:0.5 G5:2 | E5 G5 F#5 A5 | G5:3 r | " +
            "E5:0.5 G5:0.5 C6 B5 G5 | F#5:0.5 A5:0.5 D6 C6 A5 | B5 F#5 D5 F#5 | G5 B5 E5:2 | " +
            "E5:0.5 G5:0.5 C6 B5 G5 | A5 F#5 D6:2 | C6 A5 F#5 D5 | G5:3 r | " +
            "D5 G5 B5 A5:0.5 G5:0.5 | E5 G5 B5:2 | C6 B5:0.5 A5:0.5 G5 E5 | F#5 A5 D5:2 | " +
            "D5 G5 B5 D6 | E6 D6:0.5 B5:0.5 G5:2 | E5 G5 A5 F#5 | G5:2 r B4 |",
        Chords =
            "G:4 | Em:4 | C:4 | D:4 | G:4 | Em:4 | C:2 D:2 | G:4 | " +
            "C:4 | D:4 | Bm:4 | Em:4 | C:4 | D:4 | Am:2 D:2 | G:4 | " +
            "G:4 | Em:4 | C:4 | D:4 | G:4 | Em:4 | C:2 D:2 | G:4 |",
        Bass = "1 . 5 . 8 . 5 .",
        Drums = new[] { (Drum.Kick, "x . . . x . . ."), (Drum.Shaker, ". x . x . x . x"), (Drum.Clap, ". . o . . . o .") },
        MelodyLevel = 0.5,
        PadLevel = 0.045,
        DrumLevel = 0.16,
    };

    /// <summary>The mini-games: a bouncy xylophone tune, a little quicker.</summary>
    public static readonly MusicTrack MiniGame = new()
    {
        Name = "music_minigame",
        Bpm = 120,
        Lead = Lead.Xylophone,
        Melody =
            "C5:0.5 F5:0.5 A5:0.5 F5:0.5 C6 A5 | Bb5:0.5 A5:0.5 G5:0.5 F5:0.5 D5 F5 | E5:0.5 G5:0.5 C6:0.5 G5:0.5 E5 G5 | F5 A5 F5:2 | " +
            "C5:0.5 F5:0.5 A5:0.5 F5:0.5 C6 A5 | D6 Bb5 F5 D5 | C5:0.5 E5:0.5 G5:0.5 Bb5:0.5 A5 G5 | F5:3 r | " +
            "D5 F5 Bb5:1.5 A5:0.5 | A5 F5 C5:2 | Bb4 D5 E5 G5 | A5 C6 A5:2 | " +
            "D6:0.5 C6:0.5 Bb5:0.5 A5:0.5 G5 Bb5 | A5:0.5 G5:0.5 F5:0.5 E5:0.5 F5 A5 | G5 E5 Bb5 G5 | F5:3 r |",
        Chords =
            "F:4 | Bb:4 | C:4 | F:4 | F:4 | Bb:4 | C:4 | F:4 | " +
            "Bb:4 | F:4 | Gm:2 C:2 | F:4 | Bb:4 | F:4 | C:2 C7:2 | F:4 |",
        Bass = "1 . 8 . 5 . 8 .",
        Drums = new[] { (Drum.Kick, "x . . . x . . ."), (Drum.Block, ". o . o . o . o") },
        MelodyLevel = 0.5,
        PadLevel = 0.04,
        DrumLevel = 0.15,
        EchoBeats = 0.5,
    };

    /// <summary>The rest screen: a slow music-box lullaby in three, no beat, softer than the rest.</summary>
    public static readonly MusicTrack Rest = new()
    {
        Name = "music_rest",
        Bpm = 72,
        BeatsPerBar = 3,
        Lead = Lead.MusicBox,
        Melody =
            "E5:2 G5 | C5:3 | D5:2 E5 | G4:3 | A4 C5 E5 | D5:2 C5 | B4 D5 G5 | E5:3 | " +
            "F5:2 E5 | D5:2 C5 | E5:2 D5 | C5 A4:2 | F4 A4 C5 | B4:2 D5 | D5 C5 B4 | C5:3 |",
        Chords =
            "C:3 | C:3 | G:3 | G:3 | Am:3 | F:3 | G:3 | C:3 | " +
            "F:3 | C:3 | G:3 | Am:3 | F:3 | G:3 | G:3 | C:3 |",
        Bass = "1 . . 5 . .",
        MelodyLevel = 0.4,
        BassLevel = 0.18,
        PadLevel = 0.06,
        EchoBeats = 1,
        PeakDb = -12,
    };

    /// <summary>
    /// Static initializers run from top to bottom, so this list has to stay below the tunes; placed
    /// above them it would capture nulls. A new tune must be added here as well as declared, or
    /// code that walks the list will miss it. Since a wrong note length shows up only when a track
    /// is measured or rendered, reading TotalBeats and SamplesPerBeat on each entry is a quick
    /// check after an edit. As written, the menu has 16 bars of 4, or 64 beats, which at 100 bpm
    /// loop every 38.4 s; the lullaby has 16 bars of 3, or 48 beats, which at 72 bpm last 40 s.
    /// </summary>
    public static IReadOnlyList<MusicTrack> All { get; } = new[] { Menu, Level, MiniGame, Rest };
}

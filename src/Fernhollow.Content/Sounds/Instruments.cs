/*
 * Turns one note, chord or drum hit into samples added on top of what a buffer already holds.
 * Offsets are in samples, lengths in seconds and pitches in Hz. MusicTrack plays one part at a
 * time through these voices into a working buffer with three seconds of room past the loop's end,
 * then folds the ringing tails back onto the start. The voices neither clear the buffer nor apply
 * the track's part levels, so the caller does both.
 */
namespace Fernhollow.Content.Sounds;

/// <summary>Lead voices for the tunes: all struck and soft, so melodies sound like toys and mallets.</summary>
public enum Lead { MusicBox, Marimba, Xylophone, SoftKeys }

/// <summary>The soft kit of the music: nothing louder than a tap.</summary>
public enum Drum { Kick, Shaker, Block, Clap }

/// <summary>The voices the music is played on, each adding one note into a buffer.</summary>
public static class Instruments
{
    /// <summary>
    /// The music box rings 0.6 s past the written length, so its notes overlap; a longer tail must
    /// still fit the caller's spare room after the last note.
    /// </summary>
    public static void PlayLead(Lead lead, Span<float> into, int offset, double hz, double seconds, double gain)
    {
        switch (lead)
        {
            case Lead.MusicBox:
                Synth.Fm(into, offset, hz, seconds + 0.6, Envelope.Struck(1.4, 0.003), 4, 1.1, 0.12, gain * 0.8);
                Synth.Fm(into, offset, hz * 2, seconds + 0.2, Envelope.Struck(0.5, 0.002), 3, 0.4, 0.05, gain * 0.12);
                break;
            case Lead.Marimba:
                Synth.Fm(into, offset, hz, seconds + 0.3, Envelope.Struck(0.7, 0.002), 4, 1.6, 0.035, gain * 0.9);
                Synth.Fm(into, offset, hz * 4, 0.08, Envelope.Struck(0.08, 0.001), 1, 0.5, 0.02, gain * 0.08);
                break;
            case Lead.Xylophone:
                // The written length counts only up to 0.25 s: a one-second note gets 0.25 + 0.2 =
                // 0.45 s, the same as a half-second one.
                Synth.Fm(into, offset, hz, Math.Min(seconds, 0.25) + 0.2, Envelope.Struck(0.45, 0.001), 3, 1.4, 0.03, gain * 0.85);
                break;
            default:
                Synth.Fm(into, offset, hz, seconds, new Envelope(0.01, 0.8, 0.35, 0.3), 1, 1.2, 0.4, gain * 0.8);
                break;
        }
    }

    /// <summary>A round plucked bass with a little sine underneath for body.</summary>
    public static void PlayBass(Span<float> into, int offset, double hz, double seconds, double gain, SynthRandom random)
    {
        Synth.Pluck(into, offset, hz, seconds + 0.05, 0.6, gain * 0.7, random);
        new Tone { Wave = Wave.Sine, Pitch = Contour.Flat(hz), Seconds = seconds, Envelope = new Envelope(0.01, 0.3, 0.5, 0.08), Gain = gain * 0.5 }
            .AddTo(into, offset, random);
    }

    /// <summary>A warm held chord: detuned triangles swelling in, low-passed by the track.</summary>
    public static void PlayPad(Span<float> into, int offset, IEnumerable<double> hz, double seconds, double gain, SynthRandom random)
    {
        // Each chord note plays at the full gain, so a four-note chord goes in with more total
        // level than a triad.
        foreach (var f in hz)
            new Tone { Wave = Wave.Triangle, Pitch = Contour.Flat(f), Seconds = seconds, Envelope = Envelope.Soft(0.35, 0.5), Gain = gain, DetuneCents = 7 }
                .AddTo(into, offset, random);
    }

    public static void PlayDrum(Drum drum, Span<float> into, int offset, double gain, SynthRandom random)
    {
        switch (drum)
        {
            case Drum.Kick:
                new Tone { Wave = Wave.Sine, Pitch = Contour.Of((0, 130), (0.25, 60), (1, 45)), Seconds = 0.22, Envelope = new Envelope(0.002, 0.2, 0, 0.03), Gain = gain }
                    .AddTo(into, offset, random);
                break;
            case Drum.Shaker:
            {
                // The noise is filtered in its own buffer before it is added, because filtering
                // the shared buffer would also change the hits already in it.
                var n = Synth.Noise(0.05, new Envelope(0.008, 0.04, 0, 0.02), random, gain);
                Filter.HighPass(n, 5500);
                Filter.LowPass(n, 10000);
                Synth.Add(into, n, offset);
                break;
            }
            case Drum.Block:
                Synth.Fm(into, offset, 880, 0.06, Envelope.Struck(0.06, 0.001), 1.5, 1.5, 0.02, gain);
                break;
            default:
            {
                // The band-pass strips much of the noise's energy, so the clap is added at 1.6 to
                // bring its level back up.
                var n = Synth.Noise(0.09, new Envelope(0.003, 0.08, 0, 0.03), random, gain);
                Filter.BandPass(n, Contour.Flat(1600), 1.1);
                Synth.Add(into, n, offset, 1.6);
                break;
            }
        }
    }
}

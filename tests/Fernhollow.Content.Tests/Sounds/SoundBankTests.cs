/*
 * Checks the catalogue of synthesised sounds against the clips made from it: repeatable, at a
 * sensible level, free of clicks and seams, and sent to the right mixer group. Most tests share
 * one default bank, so a clip made for one can serve the next, while tests about when clips are
 * made build a bank of their own. The theory data comes from the catalogue, so a new entry is held
 * to the same limits at once.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Fernhollow.Content.Sounds;
using Fernhollow.Engine;

namespace Fernhollow.Content.Tests.Sounds;

public class SoundBankTests
{
    private static readonly SoundBank Bank = SoundBank.Default;

    /// <summary>
    /// Hashes the bytes of the samples alone, so equal hashes mean the same audio bit for bit,
    /// whatever the clip's name or group.
    /// </summary>
    private static string Hash(AudioClip clip) => Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(clip.Pcm)));

    public static TheoryData<string> Names => new(SoundBank.Catalog.Select(i => i.Name));

    public static TheoryData<string> OneShots => new(SoundBank.Catalog.Where(i => !i.Loops).Select(i => i.Name));

    public static TheoryData<string> Loops => new(SoundBank.Catalog.Where(i => i.Loops).Select(i => i.Name));

    [Fact]
    public void Building_again_gives_the_same_samples_whatever_the_order()
    {
        var again = new SoundBank();
        Assert.Equal(Bank.All.Select(Hash), again.All.Select(Hash));
        // These three are made singly and out of catalogue order; random state carried over from
        // one sound to the next would change their hashes.
        foreach (var name in new[] { "tap", "roar_raptor", "fire" })
            Assert.Equal(Hash(Bank.Get(name)), Hash(SoundBank.Make(name)));
    }

    [Fact]
    public async Task The_warm_up_makes_every_effect_and_leaves_the_tunes_until_they_are_asked_for()
    {
        var bank = new SoundBank();
        Assert.DoesNotContain(SoundBank.Catalog, i => bank.IsMade(i.Name));
        await bank.WarmUp();
        // An entry without a track is an effect and must be made by now; one with a track is a
        // tune and must still be waiting.
        Assert.All(SoundBank.Catalog, i => Assert.Equal(i.Track == null, bank.IsMade(i.Name)));

        // Asking for one tune makes and keeps that one only: Get hands back the same object, and
        // the other tune stays unmade.
        var tune = await bank.GetLater("music_menu");
        Assert.Same(tune, bank.Get("music_menu"));
        Assert.False(bank.IsMade("music_level"));
        Assert.Same(bank.Get("tap"), await bank.GetLater("tap"));
        await Assert.ThrowsAsync<KeyNotFoundException>(() => bank.GetLater("roar_dodo"));
    }

    [Fact]
    public async Task Callers_asking_at_once_share_one_clip()
    {
        var bank = new SoundBank();
        // Even asks call Get on pool threads and odd ones GetLater. The sequence is lazy, so the
        // asks start when WhenAll walks through it, before any result is awaited.
        var asks = Enumerable.Range(0, 8).Select(i => i % 2 == 0 ? Task.Run(() => bank.Get("roar_rex")) : bank.GetLater("roar_rex"));
        Assert.Single((await Task.WhenAll(asks)).Distinct());
    }

    [Fact]
    public void Every_catalogued_sound_is_in_the_bank_under_a_file_safe_name()
    {
        var names = SoundBank.Catalog.Select(i => i.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // The name also becomes the file name when sounds are dumped, hence only lower-case
        // letters, digits and underscores.
        Assert.All(names, n => Assert.Matches(new Regex("^[a-z][a-z0-9_]*$"), n));
        Assert.Equal(names, Bank.All.Select(c => c.Name));
        Assert.All(SoundBank.Catalog, i => Assert.False(string.IsNullOrWhiteSpace(i.Use)));
        Assert.Throws<KeyNotFoundException>(() => Bank.Get("roar_dodo"));
        Assert.False(Bank.TryGet("roar_dodo", out _));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_and_peaks_well_below_full_scale(string name)
    {
        var clip = Bank.Get(name);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 60f);
        var samples = clip.ToSamples();
        // This comes before the levels, because a NaN or infinite sample would make the figures
        // below meaningless.
        foreach (var s in samples) Assert.True(float.IsFinite(s));
        float peakDb = 20 * MathF.Log10(Synth.Peak(samples));
        double rmsDb = 20 * Math.Log10(Synth.Rms(samples));
        // In linear terms the peak lies between about 0.2 and 0.71 of full scale, and the RMS
        // limit below is 0.01.
        Assert.InRange(peakDb, -14f, -2.99f);
        Assert.True(rmsDb > -40, $"{name} is nearly silent: {rmsDb:0.0} dB RMS");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_start_and_end_at_silence_so_they_never_click(string name)
    {
        var s = Bank.Get(name).ToSamples();
        Assert.True(Math.Abs(s[0]) < 1e-3 && Math.Abs(s[^1]) < 1e-3, $"{name} starts at {s[0]} and ends at {s[^1]}");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_without_a_seam(string name)
    {
        // The last two samples, carried on in a straight line, land on the first one.
        var s = Bank.Get(name).ToSamples();
        // If the last two samples are 0.10 and 0.12, the line carries on to 0.14, and the first
        // sample must lie within 0.005 of that.
        float predicted = 2 * s[^1] - s[^2];
        Assert.True(Math.Abs(s[0] - predicted) < 0.005f, $"{name} jumps by {s[0] - predicted} at its loop point");
    }

    [Fact]
    public void Every_tune_loops_in_whole_bars_and_runs_half_a_minute_to_a_minute()
    {
        var tunes = SoundBank.Catalog.Where(i => i.Track != null).ToList();
        Assert.Equal(4, tunes.Count);
        foreach (var info in tunes)
        {
            var track = info.Track!;
            var clip = Bank.Get(info.Name);
            Assert.True(info.Loops);
            Assert.Equal(0, track.TotalBeats % track.BeatsPerBar);
            // The clip holds exactly its beats and no tail, as extra samples would make the tune
            // stumble each time it comes round.
            Assert.Equal(track.TotalBeats * track.SamplesPerBeat, clip.SampleCount);
            Assert.InRange(clip.Length, 30f, 60f);
        }
    }

    [Fact]
    public void The_rest_screen_s_lullaby_is_slower_and_softer_than_every_other_tune()
    {
        static float Peak(AudioClip clip) => clip.ToSamples().Max(MathF.Abs);
        var lullaby = Bank.Get(MusicTracks.Rest.Name);
        foreach (var other in MusicTracks.All.Where(t => t != MusicTracks.Rest))
        {
            Assert.True(MusicTracks.Rest.Bpm < other.Bpm, other.Name);
            // A factor of 0.6 puts the lullaby's peak at least 4.4 dB below that of each other
            // tune.
            Assert.True(Peak(lullaby) < 0.6f * Peak(Bank.Get(other.Name)), other.Name);
        }
    }

    [Fact]
    public void The_calls_stomps_and_the_rumble_play_through_the_loud_group_and_nothing_else_does()
    {
        var loud = SoundBank.Catalog.Where(i => i.Name.StartsWith("roar_", StringComparison.Ordinal))
            .Select(i => i.Name).Concat(new[] { "stomp", "footstep_big", "shake" }).ToHashSet();
        // The count guards the name prefix: a call renamed or dropped from the catalogue would
        // otherwise slip out of the set unnoticed.
        Assert.Equal(17 + 3, loud.Count);
        Assert.All(SoundBank.Catalog, i => Assert.Equal(loud.Contains(i.Name) ? AudioMixer.LoudGroup : null, Bank.Get(i.Name).Group));
    }

    [Fact]
    public void No_sound_is_shrill()
    {
        foreach (var clip in Bank.All)
        {
            // The filter works in place, so the full level is measured below on samples fetched
            // afresh. Filtering twice makes the cut below 6 kHz steeper.
            var high = clip.ToSamples();
            Filter.HighPass(high, 6000);
            Filter.HighPass(high, 6000);
            double share = Synth.Rms(high) / Synth.Rms(clip.ToSamples());
            Assert.True(share < 0.45, $"{clip.Name} has {share:P0} of its level above 6 kHz");
        }
    }

    [Fact]
    public void The_big_animals_sound_deeper_than_the_small_ones()
    {
        // Counts changes of sign per second as a rough measure of pitch; a pure 100 Hz tone gives
        // about 200. Zero counts as positive, and the two >= comparisons are worked out before the
        // !=.
        static double Crossings(AudioClip c)
        {
            var s = c.Pcm;
            int n = 0;
            for (int i = 1; i < s.Length; i++) if (s[i] >= 0 != s[i - 1] >= 0) n++;
            return n / (double)c.Length;
        }
        string[] lowToHigh = { "roar_rex", "roar_para", "roar_mammoth", "roar_ptero" };
        var rates = lowToHigh.Select(n => Crossings(Bank.Get(n))).ToArray();
        Assert.Equal(rates.OrderBy(r => r), rates);
    }

    [Fact]
    public void Dumping_writes_one_wav_per_sound()
    {
        // Neither the unique folder nor the "out" folder inside it exists yet, so the dump has to
        // create both. The clean-up removes the outer one.
        var dir = Path.Combine(Path.GetTempPath(), "fernhollow-sounds-" + Guid.NewGuid().ToString("N"), "out");
        try
        {
            var files = Bank.DumpSounds(dir);
            Assert.Equal(Bank.All.Count, files.Count);
            foreach (var clip in Bank.All)
            {
                var path = Path.Combine(dir, clip.Name + ".wav");
                Assert.Contains(path, files);
                // A header of 44 bytes and two bytes for each sample: 1000 samples make a file of
                // 2044 bytes.
                Assert.Equal(44 + 2L * clip.SampleCount, new FileInfo(path).Length);
            }
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }
}

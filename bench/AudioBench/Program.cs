using System.Diagnostics;
using Fernhollow.Content.Sounds;
using Fernhollow.Engine;

// Audio costs: making the sounds (what the start-up warm-up makes, each tune, the whole bank) with
// the memory it takes and keeps, and mixing a busy moment of a level (the music loop plus 31
// effects at odd pitches) in the device's 2048-frame stereo blocks. Goals: making a sound costs a
// few times what it keeps, the steady-state mix allocates nothing, and a block costs a small
// fraction of the time it plays.
const int BlockFrames = 2048, Channels = 2, Measured = 4000;

var bank = new SoundBank();
var effects = SoundBank.Catalog.Where(i => i.Track == null).Select(i => i.Name).ToArray();
Measure("warm-up (every effect)", () => bank.WarmUp().Wait(), () => effects.Select(bank.Get));
foreach (var info in SoundBank.Catalog.Where(i => i.Track != null))
    Measure(info.Name, () => bank.Get(info.Name), () => new[] { bank.Get(info.Name) });
Measure("whole bank, afresh", () => _ = new SoundBank().All, () => bank.All);

static void Measure(string what, Action make, Func<IEnumerable<AudioClip>> made)
{
    long before = GC.GetTotalAllocatedBytes(precise: true);
    var time = Stopwatch.StartNew();
    make();
    time.Stop();
    double allocated = (GC.GetTotalAllocatedBytes(precise: true) - before) / 1048576.0;
    var clips = made().ToArray();
    double kept = clips.Sum(c => c.SampleCount * (double)sizeof(short)) / 1048576.0;
    Console.WriteLine($"{what}: {clips.Length} sounds, {time.Elapsed.TotalMilliseconds:0} ms, {allocated:0.0} MiB allocated for {kept:0.0} MiB kept");
}

var world = new World();
var output = world.Mixer.Output;
var music = new GameObject("music").AddComponent<AudioSource>();
music.Clip = bank.Get("music_level");
music.Loop = true;
music.OutputGroup = AudioMixer.MusicGroup;
music.Play();

var effectClips = effects.Select(bank.Get).ToArray();
var speakers = Enumerable.Range(0, 31).Select(i => new GameObject("speaker" + i).AddComponent<AudioSource>()).ToArray();
int next = 0;
void KeepBusy()
{
    foreach (var s in speakers)
    {
        if (s.IsPlaying) continue;
        s.Pitch = 0.8f + next % 7 * 0.1f;
        s.PlayOneShot(effectClips[next++ % effectClips.Length]);
    }
}

var block = new short[BlockFrames * Channels];
// Warm up long enough for the runtime to finish recompiling the hot paths.
for (var warm = Stopwatch.StartNew(); warm.Elapsed.TotalSeconds < 2;) { KeepBusy(); output.Mix(block, Channels); }

long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
long started = Stopwatch.GetTimestamp();
for (int i = 0; i < Measured; i++) { KeepBusy(); output.Mix(block, Channels); }
var elapsed = Stopwatch.GetElapsedTime(started);
long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

double blockMs = BlockFrames * 1000.0 / output.SampleRate;
double costMs = elapsed.TotalMilliseconds / Measured;
Console.WriteLine($"mix: {output.ActiveVoiceCount} voices, {costMs * 1000:0.0} us per {blockMs:0.0} ms block ({costMs / blockMs:P2} of real time)");
Console.WriteLine($"allocated while mixing: {bytes} bytes in {Measured} blocks");

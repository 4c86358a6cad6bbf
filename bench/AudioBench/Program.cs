using System.Diagnostics;
using Fernhollow.Content.Sounds;
using Fernhollow.Engine;

// Audio costs: building every sound at start-up, and mixing a busy moment of a level (the music
// loop plus 31 effects at odd pitches) in the device's 2048-frame stereo blocks. Goals: the
// steady-state mix allocates nothing, and a block costs a small fraction of the time it plays.
const int BlockFrames = 2048, Channels = 2, Measured = 4000;

var build = Stopwatch.StartNew();
var bank = SoundBank.Build();
build.Stop();
Console.WriteLine($"sound bank: {bank.All.Count} sounds, {bank.All.Sum(c => (double)c.Length):0.0} s of audio, built in {build.Elapsed.TotalMilliseconds:0} ms");

var world = new World();
var output = world.Mixer.Output;
var music = new GameObject("music").AddComponent<AudioSource>();
music.Clip = bank.Get("music_level");
music.Loop = true;
music.OutputGroup = AudioMixer.MusicGroup;
music.Play();

var effects = bank.All.Where(c => !c.Name.StartsWith("music_")).ToArray();
var speakers = Enumerable.Range(0, 31).Select(i => new GameObject("speaker" + i).AddComponent<AudioSource>()).ToArray();
int next = 0;
void KeepBusy()
{
    foreach (var s in speakers)
    {
        if (s.IsPlaying) continue;
        s.Pitch = 0.8f + next % 7 * 0.1f;
        s.PlayOneShot(effects[next++ % effects.Length]);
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

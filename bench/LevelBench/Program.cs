using System.Diagnostics;
using System.Globalization;
using Fernhollow.Content;
using Fernhollow.Content.Texts;
using Fernhollow.Engine;
using Fernhollow.Engine.Hosting;
using Fernhollow.Engine.Services;
using Fernhollow.Game.App;
using Fernhollow.Pilot;

// Plays every level headless as the game does (1/30 s frames, preferences saved to a real folder),
// once left alone for a while and once by the level pilot to the end, and prints per level the cost
// of the game's frame (the pilot's own thinking is timed apart), the bytes the frame allocates once
// the level has settled, and the collections of each generation while it plays, and of gen 2 while it loads.
//   dotnet run -c Release --project bench/LevelBench [-- --idle-seconds 20 --levels 0,3,7]

double idleSeconds = 20;
int[] levels = Enumerable.Range(0, LevelCatalog.Count).ToArray();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--idle-seconds" && i + 1 < args.Length) idleSeconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--levels" && i + 1 < args.Length) levels = args[++i].Split(',').Select(int.Parse).ToArray();
}

// The first second of a level is its set-up (first Start calls, first sounds); steady play follows.
const int SettleFrames = 30;
const double WarmupSeconds = 3;

string dataDir = Path.Combine(Path.GetTempPath(), "fernhollow-levelbench-" + Environment.ProcessId);
Directory.CreateDirectory(dataDir);
try
{
    ContentSetup.RegisterAll();
    var services = ServiceSet.Desktop(dataDir);
    var world = new World(services);
    services.Attach(world);
    TextTables.RegisterWith(services.Localization);
    world.Scenes.LoadSceneNow("Boot");
    world.RunFrame(0);
    InitGame.CancelGotoMenu(world);
    // Plays each level briefly first so the measured runs see compiled, not start-up, code.
    foreach (int level in levels) PlayIdle(world, level, WarmupSeconds);
    int gen2AtStart = GC.CollectionCount(2);

    Console.WriteLine("level  mode   frames  game us/frame  pilot us/frame  steady B/frame  play: gen0 gen1 gen2  load: gen2  stars");
    var idle = new List<Sample>();
    var piloted = new List<Sample>();
    foreach (int level in levels)
    {
        idle.Add(PlayIdle(world, level, idleSeconds));
        Print(idle[^1]);
        piloted.Add(PlayPiloted(world, level));
        Print(piloted[^1]);
    }
    Summary("idle", idle);
    Summary("pilot", piloted);
    Console.WriteLine($"gen-2 collections after start-up: {GC.CollectionCount(2) - gen2AtStart}");
    return piloted.All(s => s.Finished) ? 0 : 1;
}
finally
{
    Directory.Delete(dataDir, recursive: true);
}

static Sample PlayIdle(World world, int level, double seconds)
{
    var meter = new Meter();
    OpenLevel(world, level);
    meter.Loaded();
    int frames = (int)Math.Round(seconds / HeadlessHost.FrameLength);
    for (int f = 0; f < frames; f++) meter.Frame(world, f >= SettleFrames);
    return meter.Result(level, "idle", pilotTicks: 0, stars: null, finished: true);
}

static Sample PlayPiloted(World world, int level)
{
    var pilot = new LevelPilot(new[] { level });
    var meter = new Meter();
    long pilotTicks = 0;
    int frame = -1; // the pilot opens the level before the first frame it counts
    while (!pilot.Finished)
    {
        long t0 = Stopwatch.GetTimestamp();
        pilot.BeforeFrame(world);
        pilotTicks += Stopwatch.GetTimestamp() - t0;
        if (frame < 0) meter.Loaded();
        if (pilot.Finished) break;
        meter.Frame(world, ++frame >= SettleFrames);
    }
    world.QuitRequested = false;
    var r = pilot.Results[0];
    return meter.Result(level, "pilot", pilotTicks, r.Stars, r.Finished);
}

static void OpenLevel(World world, int level)
{
    world.Services.Prefs.SetInt("GameID", level);
    world.Services.Prefs.SetInt("StarsAvail", LevelCatalog.StarsAvailable(level));
    world.Clock.TimeScale = 1f;
    world.Scenes.LoadSceneNow("Game");
}

static void Print(Sample s)
    => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{s.Level,5}  {s.Mode,-5} {s.Frames,7}  {s.GameMicros,13:0.0}  {s.PilotMicros,14:0.0}  {s.SteadyBytes,14:0.0}  {s.Gen0,10} {s.Gen1,4} {s.Gen2,4}  {s.LoadGen2,10}  {(s.Stars is int n ? n.ToString(CultureInfo.InvariantCulture) : "-"),5}{(s.Finished ? "" : "  NOT FINISHED")}"));

static void Summary(string mode, List<Sample> samples)
{
    long frames = samples.Sum(s => (long)s.Frames);
    double micros = samples.Sum(s => s.GameMicros * s.Frames) / frames;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{mode}: {frames} frames, {micros:0.0} us of game per frame ({HeadlessHost.FrameLength * 1e6 / micros:0}x real time), " +
        $"worst steady level {samples.Max(s => s.SteadyBytes):0.0} B/frame, in play gen0 {samples.Sum(s => s.Gen0)} gen1 {samples.Sum(s => s.Gen1)} gen2 {samples.Sum(s => s.Gen2)}, gen2 in level loads {samples.Sum(s => s.LoadGen2)}"));
}

sealed record Sample(int Level, string Mode, int Frames, double GameMicros, double PilotMicros, double SteadyBytes, int Gen0, int Gen1, int Gen2, int LoadGen2, int? Stars, bool Finished);

/// <summary>Times the game's frames and counts what steady frames allocate and what the collector does.</summary>
sealed class Meter
{
    private readonly int _gen2AtStart = GC.CollectionCount(2);
    private int _gen0, _gen1, _gen2;

    /// <summary>The level is built: collections from here on are the play's own.</summary>
    public void Loaded() => (_gen0, _gen1, _gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
    private long _ticks, _steadyBytes;
    private int _frames, _steadyFrames;

    public void Frame(World world, bool steady)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        world.RunFrame(HeadlessHost.FrameLength);
        world.Mixer.Output.AdvanceHeadless(HeadlessHost.FrameLength);
        _ticks += Stopwatch.GetTimestamp() - t0;
        _frames++;
        if (!steady) return;
        _steadyBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        _steadyFrames++;
    }

    public Sample Result(int level, string mode, long pilotTicks, int? stars, bool finished)
        => new(level, mode, _frames, Micros(_ticks) / Math.Max(1, _frames), Micros(pilotTicks) / Math.Max(1, _frames),
            _steadyFrames == 0 ? 0 : (double)_steadyBytes / _steadyFrames,
            GC.CollectionCount(0) - _gen0, GC.CollectionCount(1) - _gen1, GC.CollectionCount(2) - _gen2, _gen2 - _gen2AtStart, stars, finished);

    private static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}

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
// With --again each level is played by the pilot a second time right after, as "again": what the first play
// allocates and the second does not is made once in a process (caches filled, first effects), not in every play.
// With --alloc-frames it lists the steady frames that allocated (frame number and bytes), which tells a
// once-per-level cost from one that comes back. With --gc-events it tells the runtime's reason for each gen-2
// collection and samples the large objects made (which count against gen 2's budget), by type and size.
// The bench's collector is set as the game's (LevelBench.csproj), so the collections it counts are the game's.
//   dotnet run -c Release --project bench/LevelBench [-- --idle-seconds 20 --levels 0,3,7 --again --alloc-types --alloc-frames --gc-events]

double idleSeconds = 20;
int[] levels = Enumerable.Range(0, LevelCatalog.Count).ToArray();
bool allocTypes = false, allocFrames = false, gcEvents = false, again = false;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--idle-seconds" && i + 1 < args.Length) idleSeconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--levels" && i + 1 < args.Length) levels = args[++i].Split(',').Select(int.Parse).ToArray();
    else if (args[i] == "--alloc-types") allocTypes = true;
    else if (args[i] == "--alloc-frames") allocFrames = true;
    else if (args[i] == "--gc-events") gcEvents = true;
    else if (args[i] == "--again") again = true;
}

// The first second of a level is its set-up (first Start calls, first sounds); steady play follows. What the
// set-up allocates is printed beside the steady figure, so nothing allocated is left out of sight.
const int SettleFrames = 30;
const double WarmupSeconds = 3;
const int WarmupRounds = 4;
var WarmupPause = TimeSpan.FromMilliseconds(300);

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
    // Plays each level briefly first so the measured runs see the code a player meets after the first
    // seconds of play. Headless frames run far faster than real time, and the runtime only starts
    // counting calls for its optimised compile once no new code has been compiled for a moment, and then
    // compiles in the background: so the levels are played again after pauses until that is done.
    for (int round = 0; round < WarmupRounds; round++)
    {
        foreach (int level in levels) PlayIdle(world, level, WarmupSeconds);
        Thread.Sleep(WarmupPause);
    }
    int gen2AtStart = GC.CollectionCount(2);
    Meter.ListAllocatingFrames = allocFrames;
    using var sampler = allocTypes ? new AllocationSampler() : null;
    using var gcLog = gcEvents ? new GcReasonListener() : null;

    Console.WriteLine("level  mode   frames  game us/frame  pilot us/frame  steady B/frame  set-up KB  play: gen0 gen1 gen2  load: gen2  stars");
    var idle = new List<Sample>();
    var piloted = new List<Sample>();
    var repeated = new List<Sample>();
    foreach (int level in levels)
    {
        idle.Add(PlayIdle(world, level, idleSeconds));
        Print(idle[^1]);
        piloted.Add(PlayPiloted(world, level, "pilot"));
        Print(piloted[^1]);
        if (!again) continue;
        repeated.Add(PlayPiloted(world, level, "again"));
        Print(repeated[^1]);
    }
    Summary("idle", idle);
    Summary("pilot", piloted);
    if (again) Summary("again", repeated);
    Console.WriteLine($"gen-2 collections after start-up: {GC.CollectionCount(2) - gen2AtStart}");
    // Only the level still open should hold large meshes: the others' went with them.
    Console.WriteLine($"large mesh buffers held with the last level open: {MeshBuffers.BytesInUse / 1024} KB");
    sampler?.Print();
    gcLog?.Print();
    // The last frame's save may still be on its worker: the folder goes only once it is written.
    services.Prefs.Save();
    return piloted.Concat(repeated).All(s => s.Finished) ? 0 : 1;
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

static Sample PlayPiloted(World world, int level, string mode)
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
    return meter.Result(level, mode, pilotTicks, r.Stars, r.Finished);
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
        $"{s.Level,5}  {s.Mode,-5} {s.Frames,7}  {s.GameMicros,13:0.0}  {s.PilotMicros,14:0.0}  {s.SteadyBytes,14:0.0}  {s.SetUpBytes / 1024.0,9:0.0}  {s.Gen0,10} {s.Gen1,4} {s.Gen2,4}  {s.LoadGen2,10}  {(s.Stars is int n ? n.ToString(CultureInfo.InvariantCulture) : "-"),5}{(s.Finished ? "" : "  NOT FINISHED")}{(s.AllocatingFrames.Length > 0 ? "\n         allocating frames: " + s.AllocatingFrames : "")}"));

static void Summary(string mode, List<Sample> samples)
{
    long frames = samples.Sum(s => (long)s.Frames);
    double micros = samples.Sum(s => s.GameMicros * s.Frames) / frames;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{mode}: {frames} frames, {micros:0.0} us of game per frame ({HeadlessHost.FrameLength * 1e6 / micros:0}x real time), " +
        $"worst steady level {samples.Max(s => s.SteadyBytes):0.0} B/frame, in play gen0 {samples.Sum(s => s.Gen0)} gen1 {samples.Sum(s => s.Gen1)} gen2 {samples.Sum(s => s.Gen2)}, gen2 in level loads {samples.Sum(s => s.LoadGen2)}"));
}

sealed record Sample(int Level, string Mode, int Frames, double GameMicros, double PilotMicros, double SteadyBytes, long SetUpBytes, int Gen0, int Gen1, int Gen2, int LoadGen2, int? Stars, bool Finished, string AllocatingFrames);

/// <summary>Times the game's frames and counts what steady frames allocate and what the collector does.</summary>
sealed class Meter
{
    /// <summary>Print each steady frame that allocated, with its bytes, when the level's line is printed.</summary>
    public static bool ListAllocatingFrames;

    private readonly int _gen2AtStart = GC.CollectionCount(2);
    private int _gen0, _gen1, _gen2;
    private readonly List<(int Frame, long Bytes)> _allocating = new();

    /// <summary>The level is built: collections from here on are the play's own.</summary>
    public void Loaded() => (_gen0, _gen1, _gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
    private long _ticks, _steadyBytes, _setUpBytes;
    private int _frames, _steadyFrames;

    public void Frame(World world, bool steady)
    {
        var from = DateTime.UtcNow;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        world.RunFrame(HeadlessHost.FrameLength);
        world.Mixer.Output.AdvanceHeadless(HeadlessHost.FrameLength);
        _ticks += Stopwatch.GetTimestamp() - t0;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        _frames++;
        if (!steady) { _setUpBytes += bytes; return; }
        if (bytes == 0) { _steadyFrames++; return; }
        // Only a frame that allocated can hold a sampled allocation: the sampler is told of these frames alone.
        AllocationSampler.Current?.SteadyFrame(from, DateTime.UtcNow);
        if (ListAllocatingFrames) _allocating.Add((_frames - 1, bytes));
        _steadyBytes += bytes;
        _steadyFrames++;
    }

    /// <summary>The steady frames that allocated, as "frame:bytes".</summary>
    public string AllocatingFrames
        => string.Join(" ", _allocating.Select(a => string.Create(CultureInfo.InvariantCulture, $"{a.Frame}:{a.Bytes}")));

    public Sample Result(int level, string mode, long pilotTicks, int? stars, bool finished)
        => new(level, mode, _frames, Micros(_ticks) / Math.Max(1, _frames), Micros(pilotTicks) / Math.Max(1, _frames),
            _steadyFrames == 0 ? 0 : (double)_steadyBytes / _steadyFrames, _setUpBytes,
            GC.CollectionCount(0) - _gen0, GC.CollectionCount(1) - _gen1, GC.CollectionCount(2) - _gen2, _gen2 - _gen2AtStart, stars, finished,
            AllocatingFrames);

    private static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}

/// <summary>
/// Names what the steady frames allocate (with --alloc-types): the runtime samples objects at random, about
/// one per 100 KB allocated, and tells their type, so the types that show up most make the garbage. Only
/// objects made inside the game's steady frames count, not the pilot's own thinking between them.
/// </summary>
sealed class AllocationSampler : System.Diagnostics.Tracing.EventListener
{
    private const System.Diagnostics.Tracing.EventKeywords AllocationSampling = (System.Diagnostics.Tracing.EventKeywords)0x80000000000;

    public static AllocationSampler? Current { get; private set; }
    public AllocationSampler() => Current = this;

    private readonly Dictionary<string, int> _ticks = new();
    private readonly List<(DateTime From, DateTime To)> _steady = new();

    /// <summary>
    /// A steady frame that allocated ran between these times. Events arrive late, on another thread, so they
    /// are matched to the frames by their time stamps.
    /// </summary>
    public void SteadyFrame(DateTime from, DateTime to)
    {
        lock (_steady) _steady.Add((from, to));
    }

    private bool InSteadyPlay(DateTime at)
    {
        at = at.ToUniversalTime();
        lock (_steady)
        {
            // Frames are added in time order: find the last one that began before the event.
            int lo = 0, hi = _steady.Count - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (_steady[mid].From <= at) lo = mid + 1; else hi = mid - 1;
            }
            return hi >= 0 && at <= _steady[hi].To;
        }
    }

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, AllocationSampling);
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (e.EventName != "AllocationSampled" || e.Payload is null || !InSteadyPlay(e.TimeStamp)) return;
        int at = e.PayloadNames!.IndexOf("TypeName");
        string type = at >= 0 ? e.Payload[at] as string ?? "?" : "?";
        lock (_ticks) _ticks[type] = _ticks.GetValueOrDefault(type) + 1;
    }

    /// <summary>Compiler-made closures carry no outer name in the event: these are the classes that hold one so named.</summary>
    private static string Owners(string type)
    {
        if (!type.StartsWith("<>", StringComparison.Ordinal)) return "";
        var owners = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name!.StartsWith("Fernhollow", StringComparison.Ordinal))
            .SelectMany(a => a.GetTypes())
            .Where(t => t.Name == type && t.DeclaringType != null)
            .Select(t => t.DeclaringType!.Name + "{" + string.Join(",", t.GetFields().Select(f => f.Name)) + "}");
        return string.Join(" ", owners);
    }

    public void Print()
    {
        Console.WriteLine("types allocated in steady frames, objects sampled:");
        lock (_ticks)
            foreach (var (type, n) in _ticks.OrderByDescending(p => p.Value).Take(30)) Console.WriteLine($"{n,6}  {type}  {Owners(type)}");
    }
}

/// <summary>
/// Tells why the runtime ran each gen-2 collection (with --gc-events): the reason the runtime gives at its
/// start (small or large-object budget, low memory, induced...) and the heap sizes around it.
/// </summary>
sealed class GcReasonListener : System.Diagnostics.Tracing.EventListener
{
    private readonly List<string> _lines = new();

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }

    private readonly Dictionary<string, long> _large = new();

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (e.Payload is null || e.PayloadNames is null) return;
        object? Get(string name) { int i = e.PayloadNames.IndexOf(name); return i >= 0 ? e.Payload[i] : null; }
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) == true && Convert.ToInt32(Get("AllocationKind"), CultureInfo.InvariantCulture) == 1)
        {
            string key = (Get("TypeName") as string ?? "?") + " " + Get("ObjectSize");
            lock (_large) _large[key] = _large.GetValueOrDefault(key) + 1;
        }
        if (e.EventName?.StartsWith("GCStart", StringComparison.Ordinal) == true && Convert.ToInt32(Get("Depth"), CultureInfo.InvariantCulture) >= 2)
        {
            var info = GC.GetGCMemoryInfo(GCKind.Any);
            lock (_lines) _lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"gen-2 collection #{Get("Count")}: reason {ReasonName(Convert.ToInt32(Get("Reason"), CultureInfo.InvariantCulture))}, type {Get("Type")}, " +
                $"heap after the one before {info.HeapSizeBytes / 1024 / 1024} MB, committed {info.TotalCommittedBytes / 1024 / 1024} MB"));
        }
    }

    private static string ReasonName(int reason) => reason switch
    {
        0 => "AllocSmall",
        1 => "Induced",
        2 => "LowMemory",
        3 => "Empty",
        4 => "AllocLarge",
        5 => "OutOfSpaceSOH",
        6 => "OutOfSpaceLOH",
        7 => "InducedNotForced",
        8 => "Internal",
        9 => "InducedLowMemory",
        10 => "InducedCompacting",
        11 => "LowMemoryHost",
        12 => "PMFullGC",
        13 => "LowMemoryHostBlocking",
        _ => reason.ToString(CultureInfo.InvariantCulture),
    };

    public void Print()
    {
        Console.WriteLine("gen-2 collections after start-up, by reason:");
        lock (_lines) foreach (var line in _lines) Console.WriteLine("  " + line);
        Console.WriteLine("large objects sampled (about one per 100 KB of the large-object heap), type and size:");
        lock (_large) foreach (var (key, n) in _large.OrderByDescending(p => p.Value).Take(30)) Console.WriteLine($"{n,6}  {key}");
    }
}

// Headless frame cost at three sizes, in one run: 500, 5,000 and 50,000 objects that move every frame
// and every physics step, carry trigger volumes that touch each other as they pass, run routines and
// delayed calls, and draw nothing. Prints per size the cost per frame, per object, and the bytes
// allocated per frame once warmed up; the cost per object should stay about the same.
// The sizes take turns in several rounds and each figure is the median of its rounds: on a shared machine
// the load changes from one second to the next, and sizes timed one after the other would each meet another load.
// A turn lasts whole seconds of play, as every walker's routine and call come due in the same frames.
//   dotnet run -c Release --project bench/FrameBench [-- 500 5000 50000] [--rounds 3]
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Fernhollow.Engine;

var sizeArgs = new List<int>();
int rounds = 3;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else sizeArgs.Add(int.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture));
}
int[] sizes = sizeArgs.Count > 0 ? sizeArgs.ToArray() : new[] { 500, 5_000, 50_000 };
// Fewer frames for the larger worlds, so each size takes about as long.
const long ObjectFrames = 1_500_000;
// Frames run untimed before each turn, so a world starts its turn as it would have gone on from its last one.
const int Rewarm = 3;
const int FramesPerSecond = 30;

var worlds = sizes.Select(objects => Build(objects)).ToArray();
var timings = sizes.Select(_ => new List<double>()).ToArray();
var bytes = new long[sizes.Length];
var gen0 = new int[sizes.Length];
var frames = new int[sizes.Length];
for (int s = 0; s < sizes.Length; s++)
    for (int i = 0, warmup = (int)Math.Max(30, ObjectFrames / 5 / sizes[s]); i < warmup; i++) worlds[s].RunFrame(1.0 / FramesPerSecond);
for (int round = 0; round < rounds; round++)
{
    for (int s = 0; s < sizes.Length; s++)
    {
        var world = worlds[s];
        for (int i = 0; i < Rewarm; i++) world.RunFrame(1.0 / FramesPerSecond);
        int seconds = (int)Math.Max(1, Math.Round((double)ObjectFrames / rounds / sizes[s] / FramesPerSecond));
        int measured = seconds * FramesPerSecond;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        // A timestamp, not a stopwatch object, so the bytes counted are the frames' own.
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < measured; i++) world.RunFrame(1.0 / FramesPerSecond);
        var elapsed = Stopwatch.GetElapsedTime(started);
        bytes[s] += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        gen0[s] += GC.CollectionCount(0) - gcBefore;
        frames[s] += measured;
        timings[s].Add(elapsed.TotalMilliseconds * 1000 / measured);
    }
}

var perObject = new List<double>();
for (int s = 0; s < sizes.Length; s++)
{
    int objects = sizes[s];
    var sorted = timings[s].Order().ToArray();
    double micros = sorted[sorted.Length / 2];
    perObject.Add(micros / objects);
    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"objects {objects,6}: {micros,9:0.0} us per frame, {micros * 1000 / objects,6:0} ns per object " +
        $"(rounds {sorted[0] * 1000 / objects:0}-{sorted[^1] * 1000 / objects:0}), " +
        $"allocated {(double)bytes[s] / frames[s]:0.##} B per frame, {gen0[s]} gen-0 collections ({frames[s]} frames)"));
}
Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
    $"per-object cost, largest / smallest: {perObject.Max() / perObject.Min():0.00}"));
Console.WriteLine($"contacts seen {Walker.Contacts}, routine wake-ups {Walker.Wakes}, delayed calls {Walker.Calls}");

static World Build(int objects)
{
    var world = new World();
    world.Random.Seed(7);
    for (int i = 0; i < objects; i++)
    {
        var go = new GameObject("walker" + i);
        go.Transform.Position = new Vector3(i % 25 * 2f, 0, i / 25 * 2f);
        go.AddComponent(new SphereCollider { Radius = 0.6f, IsTrigger = true });
        var w = go.AddComponent<Walker>();
        w.Phase = i * 1.7f;
    }
    return world;
}

/// <summary>Sways back and forth, counts its contacts, wakes a routine twice a second and calls itself by name.</summary>
sealed class Walker : Behaviour
{
    public static long Contacts, Wakes, Calls;
    public float Phase;
    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private Vector3 _home;

    protected override void Start()
    {
        _home = Transform.Position;
        StartCoroutine(Tick());
        InvokeRepeating(nameof(Ping), 0.1f, 1f);
    }

    protected override void Update()
        => Transform.Position = _home + new Vector3(MathF.Sin(Time.GameTime * 2f + Phase) * 1.5f, 0, 0);

    protected override void FixedUpdate() => Transform.Rotate(MathEx.Up, 90f * Time.DeltaTime);

    protected override void OnTriggerEnter(Collider other) => Contacts++;

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return HalfSecond;
            Wakes++;
            yield return null;
        }
    }

    private void Ping() => Calls++;
}

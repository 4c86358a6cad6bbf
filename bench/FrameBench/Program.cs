using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Fernhollow.Engine;

// Headless frame cost at three sizes, in one run: 500, 5,000 and 50,000 objects that move every frame
// and every physics step, carry trigger volumes that touch each other as they pass, run routines and
// delayed calls, and draw nothing. Prints per size the cost per frame, per object, and the bytes
// allocated per frame once warmed up; the cost per object should stay about the same.
//   dotnet run -c Release --project bench/FrameBench [-- 500 5000 50000]
int[] sizes = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 500, 5_000, 50_000 };
// Fewer frames for the larger worlds, so each size takes about as long.
const long ObjectFrames = 1_500_000;

var perObject = new List<double>();
foreach (int objects in sizes)
{
    int warmup = (int)Math.Max(30, ObjectFrames / 5 / objects), measured = (int)Math.Max(60, ObjectFrames / objects);
    var (micros, bytes, gen0) = Measure(objects, warmup, measured);
    perObject.Add(micros / objects);
    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"objects {objects,6}: {micros,9:0.0} us per frame, {micros * 1000 / objects,6:0} ns per object, " +
        $"allocated {(double)bytes / measured:0.##} B per frame, {gen0} gen-0 collections ({measured} frames)"));
}
Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
    $"per-object cost, largest / smallest: {perObject.Max() / perObject.Min():0.00}"));
Console.WriteLine($"contacts seen {Walker.Contacts}, routine wake-ups {Walker.Wakes}, delayed calls {Walker.Calls}");

static (double Micros, long Bytes, int Gen0) Measure(int objects, int warmup, int measured)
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

    for (int i = 0; i < warmup; i++) world.RunFrame(1 / 30.0);

    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    int gcBefore = GC.CollectionCount(0);
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < measured; i++) world.RunFrame(1 / 30.0);
    sw.Stop();
    return (sw.Elapsed.TotalMilliseconds * 1000 / measured, GC.GetAllocatedBytesForCurrentThread() - bytesBefore, GC.CollectionCount(0) - gcBefore);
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

using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Fernhollow.Engine;

// Headless frame cost: 500 objects that move every frame and every physics step, carry trigger
// volumes that touch each other as they pass, run routines and delayed calls, and draw nothing.
// Prints the cost per frame and the bytes allocated per frame once warmed up.
const int Objects = 500;
const int Warmup = 300;
const int Measured = 3000;

var world = new World();
world.Random.Seed(7);
for (int i = 0; i < Objects; i++)
{
    var go = new GameObject("walker" + i);
    go.Transform.Position = new Vector3(i % 25 * 2f, 0, i / 25 * 2f);
    go.AddComponent(new SphereCollider { Radius = 0.6f, IsTrigger = true });
    var w = go.AddComponent<Walker>();
    w.Phase = i * 1.7f;
}

for (int i = 0; i < Warmup; i++) world.RunFrame(1 / 30.0);

long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
int gcBefore = GC.CollectionCount(0);
var sw = Stopwatch.StartNew();
for (int i = 0; i < Measured; i++) world.RunFrame(1 / 30.0);
sw.Stop();
long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

Console.WriteLine($"objects {Objects}, frames {Measured}, fixed steps per frame ~{1 / 30.0 / 0.02:0.0}");
Console.WriteLine($"cost per frame {sw.Elapsed.TotalMilliseconds * 1000 / Measured:0.0} us");
Console.WriteLine($"allocated per frame {(double)bytes / Measured:0.##} bytes ({bytes} bytes in all, {GC.CollectionCount(0) - gcBefore} gen-0 collections)");
Console.WriteLine($"contacts seen {Walker.Contacts}, routine wake-ups {Walker.Wakes}, delayed calls {Walker.Calls}");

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

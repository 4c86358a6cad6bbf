using System.Numerics;

namespace Fernhollow.Engine.Tests.Contacts;

public class ContactCostTests
{
    private sealed class Shuttle : Behaviour
    {
        public Vector3 From, To;
        public float Phase;
        public int Enters, Exits;

        protected override void FixedUpdate()
        {
            Phase += 0.013f;
            float t = 0.5f - 0.5f * MathF.Cos(Phase);
            Transform.Position = Vector3.Lerp(From, To, t);
        }

        protected override void OnTriggerEnter(Collider other) => Enters++;
        protected override void OnTriggerExit(Collider other) => Exits++;
        protected override void OnTriggerEnter2D(Collider2D other) => Enters++;
        protected override void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    [Fact]
    public void Five_hundred_colliders_step_without_allocating_once_warmed_up()
    {
        var world = new World();
        var shuttles = new List<Shuttle>();
        for (int i = 0; i < 450; i++)
        {
            var go = new GameObject("v" + i);
            go.Transform.Position = new Vector3(i % 30 * 3f, 0, i / 30 * 3f);
            if (i % 3 == 0) go.AddComponent(new SphereCollider { Radius = 0.6f });
            else if (i % 3 == 1) go.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 1.2f) });
            else go.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.5f, Direction = i % 2 });
        }
        for (int i = 0; i < 20; i++)
        {
            // Each shuttle runs along a row of volumes and back, entering and leaving them all the time.
            var go = new GameObject("shuttle" + i);
            go.AddComponent(new SphereCollider { Radius = 0.3f });
            shuttles.Add(go.AddComponent(new Shuttle { From = new Vector3(-2, 0, i * 3f), To = new Vector3(92, 0, i * 3f), Phase = i }));
        }
        for (int i = 0; i < 25; i++)
        {
            var go = new GameObject("slot" + i);
            go.Transform.Position = new Vector3(100 + i * 40, 300, 0);
            go.AddComponent(new BoxCollider2D { Size = new Vector2(30, 30) });
        }
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject("probe" + i);
            go.AddComponent(new CircleCollider2D { Radius = 8 });
            shuttles.Add(go.AddComponent(new Shuttle { From = new Vector3(80, 300 + i * 5, 0), To = new Vector3(1100, 300 + i * 5, 0), Phase = i }));
        }
        Assert.Equal(500, world.Contacts.Colliders.Count + world.Contacts.Colliders2D.Count);

        // Warm-up lets every list and pair table reach the size the scene needs.
        for (int i = 0; i < 300; i++) world.RunFrame(0.02);
        int before = shuttles.Sum(s => s.Enters + s.Exits);

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) world.RunFrame(0.02);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.True(shuttles.Sum(s => s.Enters + s.Exits) > before + 100, "the measured steps must include contact changes");
        Assert.Equal(0, allocated);
    }
}

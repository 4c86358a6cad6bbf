using System.Numerics;

namespace Fernhollow.Engine.Tests.Contacts;

/// <summary>Writes down every contact change its object hears, as "enter name" / "exit name".</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    public bool LogStart;

    protected override void Start() { if (LogStart) Events.Add("start"); }
    protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    protected override void OnTriggerEnter2D(Collider2D other) => Events.Add("enter2D " + other.Name);
    protected override void OnTriggerExit2D(Collider2D other) => Events.Add("exit2D " + other.Name);
}

internal static class PhysicsFixture
{
    public const double Step = 0.02;

    public static GameObject Box(string name, Vector3 position, Vector3? size = null, float yaw = 0f, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.Transform.Rotation = MathEx.Euler(0, yaw, 0);
        go.AddComponent(new BoxCollider { Size = size ?? Vector3.One });
        return go;
    }

    public static GameObject Sphere(string name, Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent(new SphereCollider { Radius = radius });
        return go;
    }

    public static GameObject Capsule(string name, Vector3 position, int direction = 1, float radius = 0.5f, float height = 2f, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = MathEx.Euler(0, yaw, 0);
        go.AddComponent(new CapsuleCollider { Direction = direction, Radius = radius, Height = height });
        return go;
    }

    /// <summary>A shape by kind: "box" (1 unit), "sphere" (radius 0.5), "capsule" / "capsuleX" (radius 0.5, height 2, along y / x).</summary>
    public static GameObject Shape(string kind, string name, Vector3 position, float yaw = 0f) => kind switch
    {
        "box" => Box(name, position, yaw: yaw),
        "sphere" => Sphere(name, position),
        "capsule" => Capsule(name, position, 1, yaw: yaw),
        "capsuleX" => Capsule(name, position, 0, yaw: yaw),
        _ => throw new ArgumentException(kind),
    };

    public static ContactLog Log(GameObject go) => go.GetComponent<ContactLog>() ?? go.AddComponent<ContactLog>();

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public static void Frames(this World world, int count = 1)
    {
        for (int i = 0; i < count; i++) world.RunFrame(Step);
    }
}

using System.Numerics;

namespace Fernhollow.Engine.Tests.Facilities;

/// <summary>Small scene pieces for the facility tests, run in game time with the headless world.</summary>
internal static class Props
{
    public static readonly Color Stone = new(0.5f, 0.4f, 0.3f);

    /// <summary>A box at <paramref name="position"/> with a collider and a mesh, a child that has both too, and an inactive child with a mesh.</summary>
    public static GameObject Block(string name, Vector3 position, Vector3 size)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        obj.AddComponent<BoxCollider>();
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.Material = new Material("stone", Stone);
        var top = new GameObject(name + " top", obj.Transform);
        top.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        top.AddComponent<BoxCollider>();
        top.AddComponent<MeshRenderer>().Mesh = Primitives.Cube;
        // A part switched off for now must not reappear once the object has broken.
        var spare = new GameObject(name + " spare", obj.Transform);
        spare.AddComponent<MeshRenderer>().Mesh = Primitives.Cube;
        spare.SetActive(false);
        return obj;
    }

    public static void Run(World world, float seconds)
    {
        int frames = (int)MathF.Round(seconds * 30f);
        for (int i = 0; i < frames; i++) world.RunFrame(1 / 30.0);
    }

    public static List<FlyingPiece> Pieces(World world) => world.FindAll<FlyingPiece>();

    public static bool AllHidden(GameObject obj)
        => obj.GetComponentsInChildren<MeshRenderer>(true).All(r => !r.Enabled)
        && obj.GetComponentsInChildren<Collider>(true).All(c => !c.Enabled);
}

using Fernhollow.Engine;

namespace Fernhollow.Content.Models.Meshes;

/// <summary>
/// Part meshes are made once per species and part, then shared by every copy of the animal
/// (the renderer uploads each mesh once).
/// </summary>
public static class MeshCache
{
    private static readonly Dictionary<string, Mesh> Meshes = new();

    public static Mesh Get(string key, float scale, Action<MeshBuilder> draw)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue(key, out var m)) return m;
            var b = new MeshBuilder();
            draw(b);
            return Meshes[key] = b.Build(key, scale);
        }
    }

    public static int Count { get { lock (Meshes) return Meshes.Count; } }
}

using System.Collections.Concurrent;
using Fernhollow.Content.Models.Meshes;
using Fernhollow.Engine;

namespace Fernhollow.Content.Scenery;

/// <summary>
/// How scenery and props are put on screen: vertex-coloured meshes built once and shared, under a
/// white material, so a thousand ferns cost one mesh.
/// </summary>
public static class Look
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new();

    /// <summary>The lit material every vertex-coloured prop shares; never change it, clone it.</summary>
    public static Material Painted { get; } = new("painted", Color.White);

    /// <summary>A shared lit material that also glows a little (stars, embers, the volcano's lava).</summary>
    public static Material Glowing { get; } = new("glowing", Color.White) { Emission = 0.55f };

    /// <summary>A shared see-through material that ignores the sun, for light itself (shafts of light under the sea).</summary>
    public static Material Light { get; } = new("light", Color.White) { Unlit = true, Transparent = true };

    /// <summary>The mesh called <paramref name="key"/>, built by <paramref name="build"/> the first time it is asked for.</summary>
    public static Mesh Shared(string key, Action<MeshBuilder> build)
        => Meshes.GetOrAdd(key, k => new Lazy<Mesh>(() => Built(k, build))).Value;

    /// <summary>
    /// As <see cref="Shared(string, Action{MeshBuilder})"/>, with a plainer version built by
    /// <paramref name="far"/> that is drawn instead when the mesh is seen from beyond <paramref name="farFrom"/> units.
    /// </summary>
    public static Mesh Shared(string key, Action<MeshBuilder> build, Action<MeshBuilder> far, float farFrom)
        => Meshes.GetOrAdd(key, k => new Lazy<Mesh>(() => Built(k, build).WithFar(Built(k + " far", far), farFrom))).Value;

    private static Mesh Built(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }

    /// <summary>
    /// An object drawing <paramref name="mesh"/>, with a round shadow of <paramref name="shadow"/> where it stands.
    /// A mesh made for this object alone (<paramref name="ownsMesh"/>) is freed with it.
    /// </summary>
    public static GameObject Model(string name, Mesh mesh, Transform? parent = null, float shadow = 0f, Material? material = null, bool ownsMesh = false)
    {
        var o = new GameObject(name, parent);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material ?? Painted, ShadowRadius = shadow, OwnsMesh = ownsMesh });
        return o;
    }
}

using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Content.Levels;

/// <summary>Props of the level routes made of one shape in one colour.</summary>
public static class Cast
{
    /// <summary>A prop of one shape and colour, its renderer on the root.</summary>
    public static GameObject Prop(string name, Mesh mesh, Color color, Vector3 scale, float shadow = 0f)
    {
        var o = new GameObject(name);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(name, color), ShadowRadius = shadow });
        o.Transform.LocalScale = scale;
        return o;
    }
}

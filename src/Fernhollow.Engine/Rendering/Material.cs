using System.Numerics;

namespace Fernhollow.Engine;

/// <summary>How a mesh looks: a tint over its vertex colours, an optional texture with an offset, lit or not.</summary>
public sealed class Material
{
    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }
    /// <summary>Shift of the texture coordinates; scrolling water animates it.</summary>
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Ignore the sun and fog (effects, sky).</summary>
    public bool Unlit { get; set; }
    /// <summary>Blend by alpha and draw after the opaque objects.</summary>
    public bool Transparent { get; set; }
    /// <summary>Extra light the surface gives off by itself (fire, stars).</summary>
    public float Emission { get; set; }

    public Material(string name = "material") { Name = name; }

    public Material(string name, Color color) : this(name) { Color = color; }

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color, Texture = Texture, TextureOffset = TextureOffset, TextureScale = TextureScale,
        Unlit = Unlit, Transparent = Transparent, Emission = Emission,
    };
}

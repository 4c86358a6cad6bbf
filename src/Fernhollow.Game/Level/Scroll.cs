/*
 * Slides a texture diagonally by setting its offset from game time each update, on the material
 * found at start.
 */
using System.Numerics;
using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>Scrolls the object's texture with game time (moving water).</summary>
public sealed class Scroll : Behaviour
{
    public float speed = 1f;
    public Material? mat;

    protected override void Start() => mat = GetComponent<MeshRenderer>()?.Material;

    protected override void Update()
    {
        if (mat == null) return;
        // Computed afresh, not accumulated: speed 0.5 at time 4 gives offset (2, 2).
        float s = Time.GameTime * speed;
        mat.TextureOffset = new Vector2(s, s);
    }
}

using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>Scrolls the object's texture with game time (moving water).</summary>
public sealed class Scroll : Behaviour
{
    public float speed = 1f;
    public Material? mat;
}

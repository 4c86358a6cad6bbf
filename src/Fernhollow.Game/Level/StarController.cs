using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>A spinning star pickup: one star when the player walks through it.</summary>
public sealed class StarController : Behaviour
{
    public bool isAvailable = true;
    public ObjectTemplate? StarFX;
    public StarManager? starManager;
}

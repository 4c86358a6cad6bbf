using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>The "Points" object: numbers its route points by child order.</summary>
public sealed class PointsManager : Behaviour
{
    protected override void Awake() { }
}

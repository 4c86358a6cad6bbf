using Fernhollow.Engine;

namespace Fernhollow.Game.Mechanisms;

/// <summary>How far (along world x) and how often the player hops when it acts at this marker's route point.</summary>
public sealed class Jumper : Behaviour
{
    public float Distance = 2f;
    public int Jumps = 1;
}

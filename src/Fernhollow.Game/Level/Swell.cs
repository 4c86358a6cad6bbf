using Fernhollow.Engine;

namespace Fernhollow.Game.Level;

/// <summary>Lifts and lowers the object a little, slowly, as a water surface breathes against its shore.</summary>
public sealed class Swell : Behaviour
{
    /// <summary>How far above and below its place the object goes.</summary>
    public float height = 0.04f;
    /// <summary>Seconds of game time for one rise and fall.</summary>
    public float period = 5f;

    private float _rest;

    protected override void Start() => _rest = Transform.LocalPosition.Y;

    protected override void Update()
    {
        float lift = height * MathF.Sin(Time.GameTime / period * MathF.Tau);
        Transform.LocalPosition = Transform.LocalPosition with { Y = _rest + lift };
    }
}

namespace Fernhollow.Engine.Services;

/// <summary>Vibrates the device once.</summary>
public interface IVibration
{
    void Vibrate(int milliseconds);
}

/// <summary>The desktop has no vibrator: every request is accepted and does nothing.</summary>
public sealed class NoVibration : IVibration
{
    public void Vibrate(int milliseconds) { }
}

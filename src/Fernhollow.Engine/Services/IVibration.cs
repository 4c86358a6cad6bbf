namespace Fernhollow.Engine.Services;

/// <summary>Vibrates the device once.</summary>
public interface IVibration
{
    void Vibrate(int milliseconds);
}

/// <summary>No vibrator (a run without a window): every request is accepted and does nothing.</summary>
public sealed class NoVibration : IVibration
{
    public void Vibrate(int milliseconds) { }
}

/// <summary>
/// The desktop's vibrator is the gamepad's rumble: a request shakes the pad the window host hands over,
/// when one is plugged in, and does nothing otherwise.
/// </summary>
public sealed class GamepadVibration : IVibration
{
    /// <summary>The pad to shake; the window host sets it when the window opens.</summary>
    public IGamepad? Pad { get; set; }

    public void Vibrate(int milliseconds)
    {
        if (milliseconds > 0 && Pad is { Connected: true } pad) pad.Rumble(milliseconds / 1000f);
    }
}

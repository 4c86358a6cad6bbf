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

/// <summary>A vibrator for tests: remembers each length asked for.</summary>
public sealed class RecordingVibration : IVibration
{
    private readonly List<int> _requests = new();
    public IReadOnlyList<int> Requests => _requests;
    public void Vibrate(int milliseconds) => _requests.Add(milliseconds);
}

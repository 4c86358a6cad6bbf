using Fernhollow.Engine.Services;

namespace Fernhollow.Testing;

/// <summary>A vibrator for tests: remembers each length asked for.</summary>
public sealed class RecordingVibration : IVibration
{
    private readonly List<int> _requests = new();
    public IReadOnlyList<int> Requests => _requests;
    public void Vibrate(int milliseconds) => _requests.Add(milliseconds);
}

using Fernhollow.Engine.Services;

namespace Fernhollow.Testing;

/// <summary>A share sheet for tests: records each request and reports the picture as saved.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    private readonly List<(string FilePath, string Subject, string Text)> _shares = new();

    public IReadOnlyList<(string FilePath, string Subject, string Text)> Shares => _shares;

    public ShareResult Share(string filePath, string subject, string text)
    {
        _shares.Add((filePath, subject, text));
        return ShareResult.SavedAt(filePath);
    }
}

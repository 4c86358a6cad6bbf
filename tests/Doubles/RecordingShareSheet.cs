using Fernhollow.Engine.Services;

namespace Fernhollow.Testing;

/// <summary>A share sheet for tests: records each request and reports the picture as saved, or as handed to a mail helper.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    private readonly List<(string FilePath, string Subject, string Text)> _shares = new();

    public IReadOnlyList<(string FilePath, string Subject, string Text)> Shares => _shares;

    /// <summary>Report the picture as handed to a mail helper instead of saved.</summary>
    public bool HasHelper { get; set; }

    public ShareResult Share(string filePath, string subject, string text)
    {
        _shares.Add((filePath, subject, text));
        return HasHelper ? ShareResult.ToHelper(filePath) : ShareResult.SavedAt(filePath);
    }
}

using Fernhollow.Engine.Services;

namespace Fernhollow.Testing;

/// <summary>A URL opener for tests: applies the same scheme rules and records what it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _asked = new();
    private readonly List<string> _opened = new();

    /// <summary>Every address asked for, allowed or not.</summary>
    public IReadOnlyList<string> Asked => _asked;
    /// <summary>The addresses that would have been handed to the system.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        _asked.Add(url);
        var checkedUrl = UrlPolicy.Check(url);
        if (checkedUrl == null) return false;
        _opened.Add(checkedUrl);
        return true;
    }
}

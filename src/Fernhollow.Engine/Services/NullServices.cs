namespace Fernhollow.Engine.Services;

/// <summary>
/// Says once, on first use, that a run goes without a service, so a silent no-op never passes unnoticed.
/// Once per place it is said to: a process whose many worlds (the content check, tests) share stderr hears it once.
/// </summary>
internal sealed class OnceNotice(string message, TextWriter? log)
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<TextWriter, HashSet<string>> Said = new();

    public void Say()
    {
        var to = log ?? Console.Error;
        var said = Said.GetValue(to, _ => new HashSet<string>());
        lock (said)
            if (!said.Add(message)) return;
        to.WriteLine(message);
    }
}

/// <summary>A run without a network: every request fails as when offline.</summary>
public sealed class NoNetwork(TextWriter? log = null) : HttpServiceBase
{
    private readonly OnceNotice _notice = new("this run has no network: requests fail as when offline", log);

    private protected override void Start(HttpRequest request, Uri uri, TimeSpan timeout, int maxBytes)
    {
        _notice.Say();
        Finish(request, HttpOutcome.Failed($"no connection to {uri.Host}"));
    }
}

/// <summary>A run without the system's URL handler: nothing is opened.</summary>
public sealed class NoUrlOpener(TextWriter? log = null) : IUrlOpener
{
    private readonly OnceNotice _notice = new("this run opens no web pages or mail forms", log);

    public bool Open(string url)
    {
        _notice.Say();
        return false;
    }
}

/// <summary>A run without a share helper: the picture stays where it was saved, and the player is told so.</summary>
public sealed class NoShareSheet(TextWriter? log = null) : IShareSheet
{
    private readonly OnceNotice _notice = new("this run has no share helper: pictures stay where they were saved", log);

    public ShareResult Share(string filePath, string subject, string text)
    {
        _notice.Say();
        return ShareResult.SavedAt(filePath);
    }
}

using System.Collections.Concurrent;
using System.Net;

namespace Fernhollow.Engine.Services;

/// <summary>
/// What every HTTP service shares: address checks, the queue of finished requests and publishing
/// them on the main thread.
/// </summary>
public abstract class HttpServiceBase : IHttpService
{
    private readonly ConcurrentQueue<(HttpRequest request, HttpOutcome outcome)> _finished = new();
    private World? _attached;

    public HttpRequest Get(string url, TimeSpan timeout, int maxBytes, AddressPolicy? reach = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(timeout, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        if (_attached == null && World.HasCurrent) Attach(World.Current);

        var request = new HttpRequest(url) { Reach = reach ?? AddressPolicy.Anywhere };
        if (!TryParseWebAddress(url, out var uri))
            Finish(request, HttpOutcome.Failed($"not an http or https address: {url}"));
        // An address written as numbers needs no name look-up to be refused; names are checked when connecting.
        else if (IPAddress.TryParse(uri.DnsSafeHost, out var literal) && request.Reach.Refuses(uri.DnsSafeHost, literal) is { } why)
            Finish(request, HttpOutcome.Failed(why));
        else
            Start(request, uri, timeout, maxBytes);
        return request;
    }

    /// <summary>Finished requests not yet published.</summary>
    internal int FinishedWaiting => _finished.Count;

    public void Pump()
    {
        while (_finished.TryDequeue(out var done)) done.request.Publish(done.outcome);
    }

    public void Attach(World world)
    {
        if (_attached == world) return;
        if (_attached != null) _attached.AfterInput -= Pump;
        world.AfterInput += Pump;
        _attached = world;
    }

    /// <summary>
    /// Begins the exchange; must end, on any thread, with exactly one <see cref="Finish"/>. A service
    /// that resolves names holds every address it connects to to the request's <see cref="HttpRequest.Reach"/>.
    /// </summary>
    private protected abstract void Start(HttpRequest request, Uri uri, TimeSpan timeout, int maxBytes);

    private protected void Finish(HttpRequest request, HttpOutcome outcome) => _finished.Enqueue((request, outcome));

    public static bool TryParseWebAddress(string url, out Uri uri)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(parsed.Host))
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        return false;
    }
}

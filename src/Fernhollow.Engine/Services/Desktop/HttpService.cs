/*
 * Performs GET requests on the thread pool and hands each result back through Finish as an
 * HttpOutcome. Start picks a client for the request's address policy, and FetchAsync sends, caps
 * the body and turns failures into outcomes. Clients made for a public-only policy open their
 * connections through ConnectWithin, which tests each resolved address before using it. The
 * clients are shared between requests and live until Dispose.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Fernhollow.Engine.Services.Desktop;

/// <summary>
/// The desktop HTTP service: a shared client per address policy (connections are pooled per client,
/// so one made for a trusted host is never reused under a stricter policy), each request on the
/// thread pool.
/// </summary>
public sealed class HttpService : HttpServiceBase, IDisposable
{
    /// <summary>
    /// Past the fifth hop the handler returns the redirect response itself, so the caller receives
    /// a 3xx status, not an exception.
    /// </summary>
    private const int MaxRedirects = 5;
    private readonly HttpClient _anywhere = MakeClient(null);
    /// <summary>
    /// Keyed by trusted host, ignoring case as host names do. The first policy seen for a host is
    /// the one its client keeps, so a further policy setting that affects connecting must become
    /// part of the key.
    /// </summary>
    private readonly ConcurrentDictionary<string, HttpClient> _publicOnly = new(StringComparer.OrdinalIgnoreCase);

    private static HttpClient MakeClient(AddressPolicy? publicOnly)
    {
        var handler = new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = MaxRedirects };
        if (publicOnly != null)
        {
            // Runs for every new connection, including those opened to follow a redirect, so a
            // redirect target is tested too.
            handler.ConnectCallback = (context, token) => ConnectWithin(publicOnly, context.DnsEndPoint, token);
            // A proxy would make the connection on our behalf, out of reach of the check.
            handler.UseProxy = false;
        }
        // Each request carries its own deadline instead.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private HttpClient ClientFor(AddressPolicy reach)
        => reach.PublicOnly ? _publicOnly.GetOrAdd(reach.TrustedHost ?? "", _ => MakeClient(reach)) : _anywhere;

    /// <summary>Resolves the host and connects to the first of its addresses the policy allows.</summary>
    private static async ValueTask<Stream> ConnectWithin(AddressPolicy policy, DnsEndPoint endPoint, CancellationToken token)
    {
        // An IPv6 literal may come in brackets: "[::1]" is parsed as "::1" without a DNS lookup.
        // The addresses found here are the ones connected to, so no second lookup can give a
        // different answer.
        var addresses = IPAddress.TryParse(endPoint.Host.Trim('[', ']'), out var literal)
            ? new[] { literal }
            : await Dns.GetHostAddressesAsync(endPoint.Host, token).ConfigureAwait(false);
        string? refused = null;
        Exception? lastFailure = null;
        foreach (var address in addresses)
        {
            if (policy.Refuses(endPoint.Host, address) is { } why) { refused ??= why; continue; }
            var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                await socket.ConnectAsync(new IPEndPoint(address, endPoint.Port), token).ConfigureAwait(false);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch (SocketException e)
            {
                socket.Dispose();
                lastFailure = e;
            }
        }
        // A failed connection outranks a refusal: with one address refused and another
        // unreachable, the socket error is thrown.
        if (lastFailure != null) throw lastFailure;
        throw new HttpRequestException(refused ?? $"{endPoint.Host} has no address");
    }

    private protected override void Start(HttpRequest request, Uri uri, TimeSpan timeout, int maxBytes)
    {
        var abort = request.AbortToken;
        var client = ClientFor(request.Reach);
        // Nobody awaits this task, so FetchAsync reports failures as an outcome for Finish to
        // deliver.
        _ = Task.Run(async () => Finish(request, await FetchAsync(client, uri, timeout, maxBytes, abort).ConfigureAwait(false)));
    }

    private static async Task<HttpOutcome> FetchAsync(HttpClient client, Uri uri, TimeSpan timeout, int maxBytes, CancellationToken abort)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(abort);
        // One deadline spans connecting, redirects, headers and body.
        deadline.CancelAfter(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // A missing length is null and compares false, leaving the limit to ReadCappedAsync.
            if (response.Content.Headers.ContentLength > maxBytes)
                return HttpOutcome.Failed($"the response is larger than {maxBytes} bytes", status);

            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            var bytes = await ReadCappedAsync(body, maxBytes, deadline.Token).ConfigureAwait(false);
            return bytes == null
                ? HttpOutcome.Failed($"the response is larger than {maxBytes} bytes", status)
                : HttpOutcome.Received(status, bytes);
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            // The linked token fires for both causes, so the caller's own abort is tested first.
            return HttpOutcome.Failed("the request was given up");
        }
        catch (OperationCanceledException)
        {
            return HttpOutcome.Failed($"no complete response within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            // Whatever goes wrong, the waiting routine must hear of it.
            return HttpOutcome.Failed(e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message);
        }
    }

    /// <summary>The whole stream, or null as soon as it passes <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream body, int maxBytes, CancellationToken token)
    {
        using var collected = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await body.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) return collected.ToArray();
            // Tested before storing: with a limit of 20000, reads of 16384 and 3616 pass, and one
            // more byte gives null.
            if (collected.Length + n > maxBytes) return null;
            collected.Write(buffer, 0, n);
        }
    }

    public void Dispose()
    {
        _anywhere.Dispose();
        foreach (var client in _publicOnly.Values) client.Dispose();
    }
}

/*
 * Runs GET requests in the background and turns each response or caught failure into an
 * `HttpOutcome`. `Get` in the base class checks the address and calls `Start`, which returns at
 * once while `FetchAsync` does the exchange. The outcome then goes through `Finish` into the base
 * class's queue, and `Pump` publishes it, so the background work leaves the request's fields
 * alone.
 */
namespace Fernhollow.Engine.Services;

/// <summary>The desktop HTTP service: one shared client, each request on the thread pool.</summary>
public sealed class HttpService : HttpServiceBase, IDisposable
{
    private const int MaxRedirects = 5;
    private readonly HttpClient _client;

    public HttpService()
    {
        var handler = new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = MaxRedirects };
        // Each request carries its own deadline instead.
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    private protected override void Start(HttpRequest request, Uri uri, TimeSpan timeout, int maxBytes)
    {
        var abort = request.AbortToken;
        _ = Task.Run(async () => Finish(request, await FetchAsync(uri, timeout, maxBytes, abort).ConfigureAwait(false)));
    }

    private async Task<HttpOutcome> FetchAsync(Uri uri, TimeSpan timeout, int maxBytes, CancellationToken abort)
    {
        // Links the caller's abort and the timeout into one token, which covers the body reads as
        // well as the headers.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(abort);
        deadline.CancelAfter(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            // Returning at the headers lets the size be checked before the body is buffered.
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // A missing length is null and compares false, so such a body is left to the counted
            // read below.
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
            // Tested first, so an abort wins even when the deadline has passed too.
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
            // Checked before storing: with a cap of 20000, reads of 16384 and 4000 make 20384 and
            // give null, while exactly 20000 passes.
            if (collected.Length + n > maxBytes) return null;
            collected.Write(buffer, 0, n);
        }
    }

    public void Dispose() => _client.Dispose();
}

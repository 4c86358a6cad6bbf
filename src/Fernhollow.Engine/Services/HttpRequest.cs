using System.Text;

namespace Fernhollow.Engine.Services;

/// <summary>
/// One GET request. Its fields change only on the main thread, when the service publishes the result,
/// so game code can read them between frames without locking.
/// </summary>
public sealed class HttpRequest : IDisposable
{
    private readonly CancellationTokenSource _abort = new();
    private string? _text;

    internal HttpRequest(string url) { Url = url; }

    public string Url { get; }

    /// <summary>Which machines this request may reach.</summary>
    public AddressPolicy Reach { get; internal init; } = AddressPolicy.Anywhere;
    public bool IsDone { get; private set; }

    /// <summary>No complete response arrived: bad address, no connection, name or TLS failure, timeout, body over the cap.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>A response arrived with a status outside 200-299; its body is still kept.</summary>
    public bool IsHttpError => IsDone && !IsNetworkError && StatusCode is < 200 or > 299;

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>What went wrong, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The body; empty until done and after a network error.</summary>
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The body read as UTF-8 (a leading byte-order mark dropped).</summary>
    public string Text => _text ??= DecodeText(Bytes);

    internal CancellationToken AbortToken => _abort.Token;

    internal void Publish(HttpOutcome outcome)
    {
        if (IsDone) return;
        StatusCode = outcome.StatusCode;
        IsNetworkError = outcome.NetworkError;
        Bytes = outcome.NetworkError ? Array.Empty<byte>() : outcome.Body ?? Array.Empty<byte>();
        Error = outcome.Error ?? (StatusCode is < 200 or > 299 ? $"HTTP {StatusCode}" : null);
        _text = null;
        IsDone = true;
        _abort.Dispose();
    }

    /// <summary>Gives the request up: a pending one is cancelled and finishes as a network error.</summary>
    public void Dispose()
    {
        if (IsDone) return;
        try { _abort.Cancel(); } catch (ObjectDisposedException) { }
    }

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}

/// <summary>The result of a request as the background work hands it to the main thread.</summary>
internal readonly record struct HttpOutcome(int StatusCode, byte[]? Body, string? Error, bool NetworkError)
{
    public static HttpOutcome Received(int status, byte[] body) => new(status, body, null, false);
    public static HttpOutcome Failed(string error, int status = 0) => new(status, null, error, true);
}

using Fernhollow.Engine.Services;

namespace Fernhollow.Testing;

/// <summary>
/// An HTTP service for tests: answers from canned responses, records what was asked, and publishes
/// each answer at the next <see cref="HttpServiceBase.Pump"/> like the real one. Addresses without
/// an answer fail as network errors, as when offline.
/// </summary>
public sealed class MemoryHttpService : HttpServiceBase
{
    private readonly Dictionary<string, HttpOutcome> _answers = new(StringComparer.Ordinal);
    private readonly List<string> _requested = new();

    /// <summary>Every http or https address asked for, in order.</summary>
    public IReadOnlyList<string> Requested => _requested;

    public void Respond(string url, string body, int status = 200) => Respond(url, System.Text.Encoding.UTF8.GetBytes(body), status);
    public void Respond(string url, byte[] body, int status = 200) => _answers[url] = HttpOutcome.Received(status, body);
    public void Fail(string url, string error) => _answers[url] = HttpOutcome.Failed(error);

    private protected override void Start(HttpRequest request, Uri uri, TimeSpan timeout, int maxBytes)
    {
        _requested.Add(request.Url);
        if (!_answers.TryGetValue(request.Url, out var answer))
            answer = HttpOutcome.Failed($"no connection to {uri.Host}");
        else if (answer.Body is { } body && body.Length > maxBytes)
            answer = HttpOutcome.Failed($"the response is larger than {maxBytes} bytes", answer.StatusCode);
        Finish(request, answer);
    }
}

namespace Fernhollow.Engine.Services;

/// <summary>
/// HTTP GET for the game. Requests run in the background; their results become visible on the
/// main thread in <see cref="Pump"/>, so a routine waits with <c>yield return new WaitUntil(() => req.IsDone)</c>.
/// </summary>
public interface IHttpService
{
    /// <summary>Starts a GET of an http or https address; any other address fails as a network error.</summary>
    /// <param name="timeout">For the whole exchange, headers and body.</param>
    /// <param name="maxBytes">A longer body fails the request; no part of it is kept.</param>
    /// <param name="reach">Which machines the request may reach; anywhere when null.</param>
    HttpRequest Get(string url, TimeSpan timeout, int maxBytes, AddressPolicy? reach = null);

    /// <summary>Publishes finished requests. Main thread; the world runs it once per frame after input.</summary>
    void Pump();

    /// <summary>Has <paramref name="world"/> pump this service every frame (done on the first request otherwise).</summary>
    void Attach(World world);
}

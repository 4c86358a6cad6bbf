/*
 * Checks how an HTTP request ends, using HttpService against a loopback TinyHttpServer and
 * MemoryHttpService for cases that need no socket. Get returns a request at once and the transfer
 * runs in the background, but the request turns done when the thread that owns the service calls
 * Pump. Tests therefore either wait on FinishedWaiting without pumping, or alternate short sleeps
 * with Pump, and read the result after IsDone. A run that hangs is cut off by a deadline, so it
 * shows up as a failed assertion.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow.Engine.Tests.Services;

public class HttpServiceTests
{
    /// <summary>
    /// Serves both as the request timeout and as the bound of the waiting loops. It is long so that
    /// a slow machine does not fail a test; a passing test leaves its loop as soon as the result is
    /// there.
    /// </summary>
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(20);

    /// <summary>Pumps like the frame loop does until the request is done, within a bound.</summary>
    private static void PumpUntilDone(IHttpService http, HttpRequest request)
    {
        var deadline = DateTime.UtcNow + Generous;
        while (!request.IsDone)
        {
            // Checked on every turn, so a request that is lost fails here with a message instead
            // of looping forever.
            Assert.True(DateTime.UtcNow < deadline, "the request never finished");
            Thread.Sleep(5);
            http.Pump();
        }
    }

    /// <summary>
    /// Waits for background work without pumping, by watching the count of finished results that no
    /// Pump has delivered yet. PumpUntilDone cannot show that state, because it delivers as it
    /// waits.
    /// </summary>
    private static void WaitQueued(HttpServiceBase http, int count)
    {
        var deadline = DateTime.UtcNow + Generous;
        while (http.FinishedWaiting < count)
        {
            Assert.True(DateTime.UtcNow < deadline, "the background work never finished");
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_body_arrives_whole_and_only_when_the_main_thread_pumps()
    {
        // The ü takes two bytes in UTF-8, so Bytes is one longer than Text has characters, and a
        // wrong decoding would show.
        var body = "icon<SPLIT>x<SPLIT>dino<SPLAT>ü";
        using var server = new TinyHttpServer((line, s, _) => TinyHttpServer.Respond(s, 200, Encoding.UTF8.GetBytes(body)));
        using var http = new HttpService();
        var request = http.Get(server.Url("/games/list.php?SHOWTYPE=2"), Generous, 1 << 20);

        // The answer must already be in before IsDone is checked; otherwise the next assertion
        // would hold merely because the server had not replied yet.
        WaitQueued(http, 1);
        Assert.False(request.IsDone);
        http.Pump();

        Assert.True(request.IsDone);
        Assert.False(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal(body, request.Text);
        Assert.Equal(Encoding.UTF8.GetBytes(body), request.Bytes);
    }

    [Fact]
    public void A_routine_waiting_on_a_request_resumes_in_a_frame_without_any_wiring()
    {
        using var server = new TinyHttpServer((line, s, _) => TinyHttpServer.Respond(s, 200, Encoding.UTF8.GetBytes(line)));
        using var http = new HttpService();
        // The service is handed to the world and this test makes no Pump call of its own, so the
        // request can finish only through RunFrame.
        var world = new World(ServiceSet.Offline() with { Prefs = new MemoryPreferences(), Http = http });
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        // Start launches the coroutine that reads Url, so the address has to be in place before
        // the first frame runs.
        fetcher.Url = server.Url("/catalogue");
        world.RunFrame(1 / 30.0);

        var deadline = DateTime.UtcNow + Generous;
        while (fetcher.Result == null)
        {
            Assert.True(DateTime.UtcNow < deadline, "the routine never resumed");
            Thread.Sleep(5);
            world.RunFrame(1 / 30.0);
        }
        // The server sends the request line back as the body, which proves both the method and the
        // path that went out.
        Assert.Equal("GET /catalogue HTTP/1.1", fetcher.Result);
        // Code after the yield must run on the thread that calls RunFrame, not on the one that did
        // the transfer.
        Assert.Equal(Environment.CurrentManagedThreadId, fetcher.ResumedOnThread);
    }

    private sealed class Fetcher : Behaviour
    {
        public string Url = "";
        public string? Result;
        public int ResumedOnThread;
        protected override void Start() => StartCoroutine(Run());
        private IEnumerator Run()
        {
            var request = Http.Get(Url, Generous, 4096);
            yield return new WaitUntil(() => request.IsDone);
            ResumedOnThread = Environment.CurrentManagedThreadId;
            // Either outcome sets Result to a text, so the test's loop ends on a failure too and
            // the comparison then prints the error.
            Result = request.IsNetworkError ? "error: " + request.Error : request.Text;
        }
    }

    [Fact]
    public void An_error_status_keeps_its_body_and_is_not_a_network_error()
    {
        using var server = new TinyHttpServer((line, s, _) => TinyHttpServer.Respond(s, 404, Encoding.UTF8.GetBytes("<html>gone</html>")));
        using var http = new HttpService();
        var request = http.Get(server.Url("/missing"), Generous, 4096);
        PumpUntilDone(http, request);
        Assert.False(request.IsNetworkError);
        Assert.True(request.IsHttpError);
        Assert.Equal(404, request.StatusCode);
        Assert.Equal("<html>gone</html>", request.Text);
        // Error is filled for an HTTP error as well, so a non-null Error does not by itself mean
        // the network failed; IsNetworkError tells the two apart.
        Assert.Equal("HTTP 404", request.Error);
    }

    /// <summary>
    /// With an announced length the excess can be seen from the headers; without one it shows only
    /// while the body is being read. Both ways must end alike.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_over_the_cap_fails_and_keeps_nothing(bool announcedLength)
    {
        var big = new byte[100_000];
        using var server = new TinyHttpServer((line, s, _) => TinyHttpServer.Respond(s, 200, big, withLength: announcedLength));
        using var http = new HttpService();
        // The cap is one byte below the body's 100,000, the smallest excess there is.
        var request = http.Get(server.Url("/big"), Generous, 99_999);
        PumpUntilDone(http, request);
        Assert.True(request.IsNetworkError);
        Assert.Contains("larger than 99999", request.Error);
        Assert.Empty(request.Bytes);
        Assert.Equal("", request.Text);

        // A cap equal to the body's size lets it through, so the limit is inclusive.
        var exact = http.Get(server.Url("/big"), Generous, 100_000);
        PumpUntilDone(http, exact);
        Assert.False(exact.IsNetworkError);
        Assert.Equal(100_000, exact.Bytes.Length);
    }

    [Fact]
    public void A_server_that_never_finishes_runs_into_the_timeout()
    {
        using var server = new TinyHttpServer(async (line, s, stop) =>
        {
            // Headers and the first bytes come, the rest never does: the deadline covers the body too.
            await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\nabc"), stop);
            // Holds the connection open until the server stops. Three of the 1000 promised bytes
            // were sent, so the client keeps waiting for 997 more.
            await Task.Delay(Timeout.Infinite, stop);
        });
        using var http = new HttpService();
        var started = DateTime.UtcNow;
        var request = http.Get(server.Url("/slow"), TimeSpan.FromMilliseconds(300), 4096);
        PumpUntilDone(http, request);
        Assert.True(request.IsNetworkError);
        Assert.Contains("within 0.3 s", request.Error);
        Assert.Empty(request.Bytes);
        // Shows that the request waited for its 300 ms rather than failing at once; the 50 ms of
        // slack allows for coarse clocks and timers.
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromMilliseconds(250));
    }

    [Fact]
    public void A_refused_connection_is_a_network_error()
    {
        // Port 0 makes the system pick a free port. Stopping the listener then leaves a port
        // number on which nothing listens, so connecting to it is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        using var http = new HttpService();
        var request = http.Get($"http://127.0.0.1:{port}/", Generous, 4096);
        PumpUntilDone(http, request);
        Assert.True(request.IsNetworkError);
        Assert.False(string.IsNullOrEmpty(request.Error));
        // No response line arrived, so there is no status to report and the code stays 0.
        Assert.Equal(0, request.StatusCode);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.example")]
    [InlineData("games/list.php")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var http = new MemoryHttpService();
        // An answer is registered for the bad address on purpose: the refusal then has to come
        // from the address check and not from a missing answer.
        http.Respond(url, "should not be served");
        var request = http.Get(url, Generous, 4096);
        http.Pump();
        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Contains("not an http or https address", request.Error);
        // A refused address is not recorded as requested, although the request object still
        // finishes with an error.
        Assert.Empty(http.Requested);
    }

    [Fact]
    public void Giving_up_a_pending_request_finishes_it_as_a_network_error()
    {
        using var server = new TinyHttpServer((line, s, stop) => Task.Delay(Timeout.Infinite, stop));
        using var http = new HttpService();
        var request = http.Get(server.Url("/never"), Generous, 4096);
        // Giving up does not leave the request pending for good: it still becomes done, with a
        // message of its own, so a routine waiting on IsDone gets to resume.
        request.Dispose();
        PumpUntilDone(http, request);
        Assert.True(request.IsNetworkError);
        Assert.Equal("the request was given up", request.Error);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_cap_or_timeout_that_cannot_hold_a_body_is_a_programming_error(int value)
    {
        var http = new MemoryHttpService();
        // These throw from Get itself instead of returning a failed request. The same value is
        // tried as a byte cap and as a timeout in seconds.
        Assert.Throws<ArgumentOutOfRangeException>(() => http.Get("https://example.org/", Generous, value));
        Assert.Throws<ArgumentOutOfRangeException>(() => http.Get("https://example.org/", TimeSpan.FromSeconds(value), 10));
    }

    [Fact]
    public void The_double_serves_canned_answers_at_the_next_pump_and_is_offline_otherwise()
    {
        var http = new MemoryHttpService();
        http.Respond("https://example.org/list", "a<SPLAT>");
        // Eleven bytes against the cap of 10 below: the double applies the cap too. The list
        // answer has 8 bytes and fits.
        http.Respond("https://example.org/big", new byte[11]);
        http.Fail("https://example.org/tls", "TLS failure");
        var ok = http.Get("https://example.org/list", Generous, 10);
        var big = http.Get("https://example.org/big", Generous, 10);
        var tls = http.Get("https://example.org/tls", Generous, 10);
        var offline = http.Get("https://example.org/other", Generous, 10);
        Assert.False(ok.IsDone);

        http.Pump();
        Assert.Equal("a<SPLAT>", ok.Text);
        Assert.True(big.IsNetworkError);
        Assert.Equal("TLS failure", tls.Error);
        Assert.True(offline.IsNetworkError);
        // Addresses are kept in the order of the Get calls, including those that failed or had no
        // answer.
        Assert.Equal(new[] { "https://example.org/list", "https://example.org/big", "https://example.org/tls", "https://example.org/other" }, http.Requested);
    }

    [Fact]
    public void A_byte_order_mark_is_not_part_of_the_text()
    {
        var http = new MemoryHttpService();
        // The first three bytes are the UTF-8 byte order mark. Text drops them, while Bytes keeps
        // all 3 + 2 = 5.
        http.Respond("https://example.org/bom", new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' });
        var request = http.Get("https://example.org/bom", Generous, 100);
        http.Pump();
        Assert.Equal("hi", request.Text);
        Assert.Equal(5, request.Bytes.Length);
    }
}

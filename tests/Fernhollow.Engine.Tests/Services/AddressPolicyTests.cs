/*
 * Tests which addresses the policy calls public and how the HTTP service applies that policy to
 * real requests. The first two tests ask the policy directly, with no network. The last one runs a
 * loopback server and counts the requests that reach it, so a refusal is shown to happen before
 * the server is contacted and not just reported afterwards.
 */
using System.Net;
using System.Text;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;

namespace Fernhollow.Engine.Tests.Services;

public class AddressPolicyTests
{
    [Theory]
    [InlineData("8.8.8.8", null)]
    [InlineData("172.32.0.1", null)]
    [InlineData("2606:4700::1111", null)]
    [InlineData("127.0.0.1", "a loopback address")]
    [InlineData("127.255.0.9", "a loopback address")]
    [InlineData("0.0.0.0", "a local address")]
    [InlineData("10.20.30.40", "a private address")]
    [InlineData("172.16.0.1", "a private address")]
    [InlineData("172.31.255.255", "a private address")]
    [InlineData("192.168.1.1", "a private address")]
    [InlineData("100.64.0.1", "a carrier's private address")]
    [InlineData("169.254.169.254", "a link-local address (metadata services live there)")]
    [InlineData("224.0.0.251", "a multicast or reserved address")]
    [InlineData("255.255.255.255", "a multicast or reserved address")]
    [InlineData("::1", "a loopback address")]
    [InlineData("::", "a local address")]
    [InlineData("fe80::1", "a link-local address")]
    [InlineData("fd00:ec2::254", "a private address")]
    [InlineData("ff02::1", "a multicast address")]
    [InlineData("::ffff:127.0.0.1", "a loopback address")]
    [InlineData("::ffff:192.168.0.1", "a private address")]
    [InlineData("64:ff9b::a00:1", "a private address")]
    [InlineData("2001:db8::1", "a reserved address")]
    public void Every_address_of_the_machine_its_networks_and_metadata_services_is_told_from_a_public_one(string address, string? kind)
        => Assert.Equal(kind, AddressPolicy.KindOf(IPAddress.Parse(address)));

    [Fact]
    public void Only_the_trusted_host_is_let_through_and_an_open_policy_lets_everything_through()
    {
        // The capitals differ from the host asked for below, so the match must ignore case.
        var policy = AddressPolicy.PublicOnlyExcept("Lists.Example");
        Assert.Null(policy.Refuses("lists.example", IPAddress.Loopback));
        Assert.Contains("icons.example is at 10.0.0.1, a private address", policy.Refuses("icons.example", IPAddress.Parse("10.0.0.1")));
        Assert.Null(policy.Refuses("icons.example", IPAddress.Parse("8.8.4.4")));
        Assert.Null(AddressPolicy.Anywhere.Refuses("icons.example", IPAddress.Loopback));
    }

    [Fact]
    public void A_loopback_server_is_reached_only_as_the_trusted_host_not_by_another_name_nor_by_a_redirect()
    {
        int served = 0;
        using var server = new TinyHttpServer((line, s, _) =>
        {
            // The handler may run on another thread than the test, hence the interlocked count.
            Interlocked.Increment(ref served);
            return line.Contains("/hop")
                ? s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 302 X\r\nLocation: http://localhost:{PortOf(line)}/icon\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), CancellationToken.None).AsTask()
                : TinyHttpServer.Respond(s, 200, Encoding.ASCII.GetBytes("icon"));
        });
        using var http = new HttpService();
        var trusted = AddressPolicy.PublicOnlyExcept("127.0.0.1");

        HttpRequest Fetch(string url, AddressPolicy reach)
        {
            var request = http.Get(url, TimeSpan.FromSeconds(20), 1024, reach);
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            // No frame loop runs here, so the test pumps the service itself until the request is
            // done or the deadline passes.
            while (!request.IsDone && DateTime.UtcNow < deadline) { Thread.Sleep(5); http.Pump(); }
            Assert.True(request.IsDone);
            return request;
        }

        Assert.Equal("icon", Fetch(server.Url("/icon"), trusted).Text);
        Assert.Equal(1, served);

        var byNumber = Fetch(server.Url("/icon"), AddressPolicy.PublicOnlyExcept("lists.example"));
        Assert.True(byNumber.IsNetworkError);
        Assert.Contains("127.0.0.1, a loopback address", byNumber.Error);

        // "localhost" is only known to be the machine itself once it is resolved.
        var byName = Fetch($"http://localhost:{server.Port}/icon", trusted);
        Assert.True(byName.IsNetworkError);
        Assert.Contains("localhost is at", byName.Error);
        Assert.Contains("a loopback address", byName.Error);

        var redirected = Fetch(server.Url($"/hop?{server.Port}"), trusted);
        Assert.True(redirected.IsNetworkError);
        Assert.Contains("localhost is at", redirected.Error);
        // The count rose only for the hop: the two refused requests and the redirect's target
        // never reached the handler.
        Assert.Equal(2, served);
    }

    /// <summary>
    /// The handler cannot use the server variable inside its own initializer, so the port travels
    /// in the query. "GET /hop?8080 HTTP/1.1" splits into GET, /hop, 8080 and HTTP/1.1, and index 2
    /// is the port.
    /// </summary>
    private static string PortOf(string requestLine) => requestLine.Split('?', ' ')[2];
}

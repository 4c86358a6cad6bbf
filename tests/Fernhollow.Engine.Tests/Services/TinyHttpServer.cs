/*
 * Accepts connections in a background loop and serves each on its own task, so a handler that
 * stalls holds up only its own client. The constructor starts listening before it returns, which
 * makes Port and Url usable at once. One cancellation token ties Dispose to the accept loop and
 * the handlers; a handler that waits must observe it to end at shutdown.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Fernhollow.Engine.Tests.Services;

/// <summary>
/// A loopback HTTP server for tests: each connection's request line goes to a handler that writes the
/// raw response (or stalls). Runs until disposed.
/// </summary>
internal sealed class TinyHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 makes the system choose a free port, so servers running side by side do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, Stream, CancellationToken, Task> _handle;

    public TinyHttpServer(Func<string, Stream, CancellationToken, Task> handle)
    {
        _handle = handle;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// With withLength false the client gets no Content-Length and can tell the end of the body
    /// only by the connection closing, which happens once the handler returns.
    /// </summary>
    public static async Task Respond(Stream s, int status, byte[] body, bool withLength = true)
    {
        var head = $"HTTP/1.1 {status} X\r\nContent-Type: text/plain\r\nConnection: close\r\n" + (withLength ? $"Content-Length: {body.Length}\r\n" : "") + "\r\n";
        await s.WriteAsync(Encoding.ASCII.GetBytes(head));
        await s.WriteAsync(body);
        await s.FlushAsync();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes this throw, which is how the
            // loop normally ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try
                    {
                        var stream = client.GetStream();
                        var requestLine = await ReadHead(stream);
                        await _handle(requestLine, stream, _stop.Token);
                    }
                    catch (Exception) { /* the client went away or the server stops */ }
                }
            });
        }
    }

    /// <summary>
    /// Reads byte by byte so that nothing after the blank line is consumed; a request body stays in
    /// the stream for the handler. If the client closes early, the result is whatever part of the
    /// first line arrived, possibly empty.
    /// </summary>
    private static async Task<string> ReadHead(Stream s)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await s.ReadAsync(one) == 0) break;
            head.Append((char)one[0]);
        }
        return head.ToString().Split("\r\n")[0];
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}

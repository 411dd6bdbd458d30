using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Curbside.Sdk.Tests;

/// <summary>An HTTP server on 127.0.0.1 and a free port that answers every request with one canned reply
/// (with a Location header when one is given, for redirects).</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly int status;
    private readonly string body;
    private readonly TimeSpan delay;
    private readonly string? location;

    public LoopbackServer(int status, string body, TimeSpan delay = default, string? location = null)
    {
        this.status = status;
        this.body = body;
        this.delay = delay;
        this.location = location;
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    /// <summary>Path and query of each request received.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>A port nothing listens on (the connection is refused).</summary>
    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                try
                {
                    Requests.Enqueue(ctx.Request.Url!.PathAndQuery);
                    if (delay > TimeSpan.Zero) await Task.Delay(delay, stop.Token);
                    var bytes = Encoding.UTF8.GetBytes(body);
                    ctx.Response.StatusCode = status;
                    ctx.Response.ContentType = "application/json";
                    if (location != null) ctx.Response.RedirectLocation = location;
                    ctx.Response.ContentLength64 = bytes.Length;
                    await ctx.Response.OutputStream.WriteAsync(bytes, stop.Token);
                    ctx.Response.Close();
                }
                catch (Exception) { /* the client gave up or the test ended */ }
            });
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
    }
}

/// <summary>A TCP port on 127.0.0.1 that accepts connections, counts them and closes them at once: it
/// shows that a client came, whatever it spoke (an HTTPS handshake fails there).</summary>
public sealed class ConnectionCounter : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private int connections;

    public ConnectionCounter()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(async () =>
        {
            while (true)
            {
                try
                {
                    using var c = await listener.AcceptTcpClientAsync();
                    Interlocked.Increment(ref connections);
                }
                catch (Exception) { return; }
            }
        });
    }

    public int Port { get; }
    public int Connections => Volatile.Read(ref connections);

    public void Dispose() => listener.Stop();
}

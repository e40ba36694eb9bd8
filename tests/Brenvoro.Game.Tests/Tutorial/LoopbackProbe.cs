/*
 * Runs an HTTP listener on a free loopback port from construction until disposal, with one
 * background loop that replies to requests in turn.
 */
using System.Net;
using System.Net.Sockets;

namespace Brenvoro.Game.Tests.Tutorial;

/// <summary>A connectivity probe target on the loopback address that answers every request with 204.</summary>
internal sealed class LoopbackProbe : IDisposable
{
    private readonly HttpListener listener = new();

    public LoopbackProbe()
    {
        var port = FreePort();
        Url = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        _ = Serve();
    }

    public string Url { get; }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener fails the pending accept with one of these exceptions, which is
            // how Dispose ends the loop.
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            context.Response.StatusCode = 204;
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        // Port 0 makes the system pick an unused port, readable only once the listener has
        // started.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose() => listener.Close();
}

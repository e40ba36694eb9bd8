/*
 * Listens on a loopback port from construction on, while a background loop hands each accepted
 * connection to its own task. That task reads up to the blank line ending the request headers,
 * raises the shared count and replies with the current Status, whatever the path or method.
 * Disposal ends the loop without waiting for answers already running.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brenvoro.Engine.Testing;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that answers every request with <see cref="Status"/> and counts
/// them: the connection check of tests, benchmarks and tours answers here, never on the network.
/// </summary>
public sealed class LoopbackStatusServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Url reads back once the listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private int requests;

    public LoopbackStatusServer(int status = 204)
    {
        Status = status;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// Volatile because answer tasks read it on other threads; a change affects only replies built
    /// afterwards.
    /// </summary>
    public volatile int Status;
    public int Requests => Volatile.Read(ref requests);
    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/generate_204";

    /// <summary>An address on loopback where nothing listens: the connection is refused.</summary>
    public static string RefusedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/generate_204";
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var head = new StringBuilder();
            // Searches all text received so far, since the blank line can be split between two
            // reads.
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var read = await stream.ReadAsync(buffer);
                if (read == 0) return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            // Counted before the reply is sent, so a client that has its answer is already
            // included in Requests.
            Interlocked.Increment(ref requests);
            var reply = $"HTTP/1.1 {Status} Probe\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
